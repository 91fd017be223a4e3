using Quarvel.Desktop.Platform;
using Quarvel.Desktop.Services;
using Quarvel.Desktop.Showcase;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Storage;
using Quarvel.Game;

namespace Quarvel.Desktop.Hosting;

/// <summary>
/// Starts the game in a window: the log, the settings store, the runtime, the game's registration with the desktop's
/// services, the first scene.
/// </summary>
internal static class DesktopHost
{
    /// <summary>Runs the game until the window closes; returns the process exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        if (options.Screenshot is { } shot && ScreenshotFile.Prepare(shot) is { } problem)
        {
            Console.Error.WriteLine($"quarvel: {problem}");
            return 2;
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        var dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        var file = OpenLogFile(dataDir);
        try
        {
            using var runtime = CreateRuntime(options, dataDir);
            var platform = new DesktopGamePlatform();
            GameSetup.Register(runtime, platform);
            ShowcaseScene.Register(runtime);
            if (options.Scene is { } scene && !runtime.Scenes.IsRegistered(scene))
            {
                Console.Error.WriteLine($"quarvel: there is no scene '{scene}'");
                return 2;
            }

            if (options.DailyDay is { } day && day > Game.Play.DailyChallenge.Today)
            {
                Console.Error.WriteLine($"quarvel: there is no daily challenge for {day:yyyy-MM-dd} yet");
                return 2;
            }

            DefaultFonts.Apply(runtime);
            using var game = new DesktopGame(runtime, new WindowSettings
            {
                Size = options.WindowSize,
                FullScreen = options.FullScreen,
                Screenshot = options.Screenshot,
                Frames = options.Frames,
                Started = () => OpenFirstScene(runtime, options),
            });
            platform.Renderer = () => game.Renderer;
            game.Run();
            return game.ScreenshotFailed ? 1 : 0;
        }
#pragma warning disable CA1031 // The last stop before the process ends: whatever went wrong is logged, not thrown at the player.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error($"Quarvel stopped: {e}");
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
        }
    }

    /// <summary>Makes the runtime of a desktop run: the store in the data folder, the 720 × 1280 screen, the desktop's services.</summary>
    internal static EngineRuntime CreateRuntime(DesktopOptions options, string dataDir) => new(new EngineOptions
    {
        Platform = RuntimePlatform.Desktop,
        ContentPath = ContentLocator.Find(),
        DataPath = dataDir,
        ScreenWidth = DesktopGame.TargetWidth,
        ScreenHeight = DesktopGame.TargetHeight,
        Seed = options.Seed,
        // Opened while the window is made; the first scene is the first to need it.
        Settings = SettingsStoreFactory.OpenInBackground(dataDir, GameSetup.StoredTables),
        PlatformServices = new DesktopPlatformServices(),
    });

    /// <summary>
    /// Opens what the command line asks for: the computer playing a game to watch; the scene it names, in the mode
    /// it names; the mode's game; or the game's first scene (see <see cref="GameStart.Begin"/>).
    /// </summary>
    internal static void OpenFirstScene(EngineRuntime runtime, DesktopOptions options)
    {
        var scene = options.Demo
            ? GameStart.Watch(runtime, options.Mode)
            : (options.Code is not null || options.Daily ? GameStart.BeginGame(runtime, options.Code, options.Daily, options.DailyDay, options.Mode) : null)
                ?? GameStart.Begin(runtime, options.Scene, options.Mode);
        Log.Info($"Opening {scene}");
        runtime.Scenes.LoadNow(scene);
    }

    private static FileLogSink? OpenLogFile(string dataDir)
    {
        var sink = FileLogSink.TryOpenInFolder(dataDir);
        if (sink is not null)
        {
            Log.AddSink(sink);
        }

        return sink;
    }
}
