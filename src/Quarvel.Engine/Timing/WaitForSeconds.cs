namespace Quarvel.Engine.Timing;

/// <summary>Waits a number of seconds of game time (stopped while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private double until;

    public float Seconds { get; } = seconds;

    internal override void Begin(TimeState time) => until = time.Time + Seconds;

    internal override bool KeepWaiting(TimeState time) => time.Time < until - 1e-7;
}
