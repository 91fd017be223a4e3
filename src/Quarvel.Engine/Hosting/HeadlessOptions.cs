namespace Quarvel.Engine.Hosting;

public sealed class HeadlessOptions
{
    /// <summary>The content folder; null to look for "content" beside the binaries and then upward.</summary>
    public string? ContentPath { get; init; }

    /// <summary>The data folder; null for none (the store then lives in memory).</summary>
    public string? DataPath { get; init; }

    /// <summary>Keep settings in a database in the data folder instead of memory.</summary>
    public bool PersistentStore { get; init; }

    public int Seed { get; init; } = 12345;

    public int ScreenWidth { get; init; } = 720;

    public int ScreenHeight { get; init; } = 1280;

    /// <summary>The length of one frame of the manual clock.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>The wall clock (dates, cooldowns); null for the system's.</summary>
    public TimeProvider? Clock { get; init; }

    public bool LogToConsole { get; init; }

    /// <summary>Stands in for the desktop or a phone in tests of platform-specific rules.</summary>
    public Quarvel.Engine.Platform.RuntimePlatform Platform { get; init; } = Quarvel.Engine.Platform.RuntimePlatform.Headless;
}
