using Quarvel.Engine.Audio;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Storage;

namespace Quarvel.Engine.Hosting;

public sealed class EngineOptions
{
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Headless;

    public string ContentPath { get; init; } = "";

    /// <summary>The writable data folder; empty for none.</summary>
    public string DataPath { get; init; } = "";

    public int ScreenWidth { get; init; } = 720;

    public int ScreenHeight { get; init; } = 1280;

    /// <summary>The seed of the random generator; null for a time-based seed.</summary>
    public int? Seed { get; init; }

    /// <summary>The settings store; null for an in-memory one.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>The sound output; null for silence.</summary>
    public IAudioBackend? Audio { get; init; }

    public IPlatformServices? PlatformServices { get; init; }

    /// <summary>The wall clock; null for the system's.</summary>
    public TimeProvider? Clock { get; init; }
}
