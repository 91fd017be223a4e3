namespace Quarvel.Engine.Timing;

/// <summary>Something a step sequence can wait for. The runner asks it every frame whether to go on waiting.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called when the sequence starts waiting on this instruction.</summary>
    internal virtual void Begin(TimeState time)
    {
    }

    internal abstract bool KeepWaiting(TimeState time);
}
