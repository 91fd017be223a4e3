/*
 * Holds plain mutable values with no checks or change events; Application and Screen fetch the
 * instance through EngineRuntime.Current on each access, so a new value shows at their next read.
 */
namespace Quarvel.Engine.Platform;

/// <summary>The application values of one runtime; <see cref="Application"/> reads and writes them.</summary>
public sealed class ApplicationState
{
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Headless;

    public int TargetFrameRate { get; set; } = 60;

    public bool IsFocused { get; internal set; } = true;

    public bool QuitRequested { get; internal set; }

    public string DataPath { get; set; } = "";

    public string ContentPath { get; set; } = "";

    public string Version { get; set; } = "1.0.0";

    public string Identifier { get; set; } = "com.quarvel.game";

    public bool VSync { get; set; }

    public bool MultiTouch { get; set; }

    public int ScreenWidth { get; set; } = 720;

    public int ScreenHeight { get; set; } = 1280;

    /// <summary>
    /// Starts different from Screen.NeverSleep (-1), so keeping the screen awake has to be
    /// requested.
    /// </summary>
    public int SleepTimeout { get; set; } = -2;

    public bool FullScreen { get; set; }

    /// <summary>
    /// Until replaced, Application.OpenUrl only records the address and still returns true.
    /// </summary>
    public IPlatformServices Services { get; set; } = new NullPlatformServices();
}
