/*
 * Turns each frame's real duration into a scaled and an unscaled running total, which the
 * scheduler compares with due times.
 */
namespace Quarvel.Engine.Timing;

/// <summary>The clock values of one runtime; <see cref="Time"/> reads them.</summary>
public sealed class TimeState
{
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; private set; }

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal void Advance(float realSeconds)
    {
        // With the default cap and TimeScale 0.5, a 2 s stall adds 1/3 s to UnscaledTime and 1/6 s
        // to Time.
        var dt = realSeconds < 0 ? 0 : realSeconds > MaximumDeltaTime ? MaximumDeltaTime : realSeconds;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        Time += DeltaTime;
        UnscaledTime += dt;
        // CoroutineRunner.Resume skips sequences already stepped under this number.
        FrameCount++;
    }
}
