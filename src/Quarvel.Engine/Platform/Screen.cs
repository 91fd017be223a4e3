using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Platform;

/// <summary>The game's screen: the surface it draws on, in pixels.</summary>
public static class Screen
{
    /// <summary>The value of <see cref="SleepTimeout"/> that keeps the screen awake.</summary>
    public const int NeverSleep = -1;

    private static ApplicationState S => EngineRuntime.Current.App;

    public static int Width => S.ScreenWidth;

    public static int Height => S.ScreenHeight;

    public static int SleepTimeout
    {
        get => S.SleepTimeout;
        set => S.SleepTimeout = value;
    }

    public static bool FullScreen
    {
        get => S.FullScreen;
        set => S.FullScreen = value;
    }
}
