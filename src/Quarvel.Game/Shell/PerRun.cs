using Quarvel.Engine.Hosting;

namespace Quarvel.Game.Shell;

/// <summary>
/// A static value that belongs to one engine runtime. The game keeps singletons and flags in statics, and a
/// process may run one game after another (every test does); a value set while an earlier runtime ran reads
/// as the default in the next one instead of leaking into it.
/// </summary>
/// <typeparam name="T">The value's type.</typeparam>
public sealed class PerRun<T>
{
    private readonly T initial;
    private EngineRuntime? owner;
    private T value;

    /// <summary>Creates the slot with the value every new runtime starts from.</summary>
    public PerRun(T initial)
    {
        this.initial = initial;
        value = initial;
    }

    /// <summary>The value for the running game; the initial value when it was set in another runtime or never.</summary>
    public T Value
    {
        get => ReferenceEquals(owner, EngineRuntime.CurrentOrNull) ? value : initial;
        set
        {
            owner = EngineRuntime.CurrentOrNull;
            this.value = value;
        }
    }

    /// <summary>Puts the initial value back.</summary>
    public void Reset() => Value = initial;
}
