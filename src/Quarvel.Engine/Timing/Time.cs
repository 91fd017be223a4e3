using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Timing;

/// <summary>Frame time of the running game.</summary>
public static class Time
{
    private static TimeState S => EngineRuntime.Current.TimeState;

    /// <summary>Seconds of game time this frame: the real frame time (capped) times <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => S.DeltaTime;

    /// <summary>Seconds of real time this frame, capped like <see cref="DeltaTime"/> but not scaled.</summary>
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    /// <summary>Game time since start, in seconds.</summary>
    public static float Elapsed => (float)S.Time;

    /// <summary>Real time since start, in seconds: the sum of <see cref="UnscaledDeltaTime"/>.</summary>
    public static float UnscaledElapsed => (float)S.UnscaledTime;

    /// <summary>How fast game time runs: 1 normal, 0 stopped (waits and tweens on game time stop too).</summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0 ? 0 : value;
    }

    public static int FrameCount => S.FrameCount;

    /// <summary>The longest frame that counts: longer frames (a stall, a debugger) are cut to this.</summary>
    public static float MaximumDeltaTime
    {
        get => S.MaximumDeltaTime;
        set => S.MaximumDeltaTime = value;
    }
}
