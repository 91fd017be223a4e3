using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Timing;

/// <summary>A call that runs once, on the main thread, after a delay.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component? owner, double due, bool unscaled, Action action)
    {
        Owner = owner;
        Due = due;
        Unscaled = unscaled;
        Action = action;
    }

    public Component? Owner { get; }

    internal double Due { get; }

    internal bool Unscaled { get; }

    internal Action Action { get; }

    /// <summary>True once the call ran or was cancelled.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Prevents the call if it has not run yet.</summary>
    public void Cancel() => IsDone = true;
}
