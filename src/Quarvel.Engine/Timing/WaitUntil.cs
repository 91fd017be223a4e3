namespace Quarvel.Engine.Timing;

/// <summary>Waits until a condition holds; the condition is checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(TimeState time) => !condition();
}
