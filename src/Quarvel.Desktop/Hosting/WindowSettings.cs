namespace Quarvel.Desktop.Hosting;

/// <summary>How the window runs: its size, when it stops by itself, and what it measures.</summary>
internal sealed class WindowSettings
{
    /// <summary>The initial client size; null to fit the display.</summary>
    public (int Width, int Height)? Size { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>Save a PNG of the render target here once the scene has settled, then quit.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Quit after this many frames (and take the screenshot at the last one).</summary>
    public int? Frames { get; init; }

    /// <summary>How much game time passes before the screenshot when no frame count is given.</summary>
    public double SettleSeconds { get; init; } = 1.5;

    /// <summary>Frames at a steady 60 a second; off runs as fast as the machine allows (benchmarks).</summary>
    public bool FixedTimeStep { get; init; } = true;

    public FrameRecorder? Recorder { get; init; }

    /// <summary>When set, the window reads no mouse or keys: this is called each frame instead, with the frame's number (a benchmark scripts the pointer).</summary>
    public Action<int>? ScriptedInput { get; init; }

    /// <summary>Called once the window, its graphics and the sound exist, to load the first scene.</summary>
    public Action? Started { get; init; }
}
