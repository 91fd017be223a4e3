namespace Quarvel.Engine.Timing;

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private double until;

    public float Seconds { get; } = seconds;

    internal override void Begin(TimeState time) => until = time.UnscaledTime + Seconds;

    internal override bool KeepWaiting(TimeState time) => time.UnscaledTime < until - 1e-7;
}
