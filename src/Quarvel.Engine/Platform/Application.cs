using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Platform;

/// <summary>The application as a whole: platform, focus, frame rate, quitting and the data folder.</summary>
public static class Application
{
    private static ApplicationState S => EngineRuntime.Current.App;

    public static RuntimePlatform Platform => S.Platform;

    /// <summary>The frame rate the host aims for.</summary>
    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    public static bool VSync
    {
        get => S.VSync;
        set => S.VSync = value;
    }

    public static bool MultiTouchEnabled
    {
        get => S.MultiTouch;
        set => S.MultiTouch = value;
    }

    public static bool IsFocused => S.IsFocused;

    /// <summary>The writable folder for the player's data (settings, log, analytics).</summary>
    public static string DataPath => S.DataPath;

    public static string ContentPath => S.ContentPath;

    public static string Version => S.Version;

    /// <summary>The application identifier, as used in store links.</summary>
    public static string Identifier => S.Identifier;

    public static IPlatformServices Services => S.Services;

    /// <summary>Asks the host to end the application after this frame.</summary>
    public static void Quit() => EngineRuntime.Current.RequestQuit();

    public static bool OpenUrl(string url) => S.Services.OpenUrl(url);
}
