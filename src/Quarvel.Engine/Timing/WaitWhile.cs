namespace Quarvel.Engine.Timing;

/// <summary>Waits while a condition holds; the condition is checked once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(TimeState time) => condition();
}
