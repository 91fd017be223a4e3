using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quarvel.Bench.FrameLoop;
using Quarvel.Desktop.Hosting;
using Quarvel.Desktop.Rendering;
using Quarvel.Engine.Hosting;
using Quarvel.Game;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;

namespace Quarvel.Bench.Desktop;

/// <summary>
/// The game as a desktop program, side by side with a bare MonoGame window in one run: the CPU the whole process
/// burns at the game's 60 frames a second, idle on the home screen and on a classic board, while a piece is dragged
/// and while a line clears; the peak memory; the managed bytes per frame; and the time from starting the program to
/// its first frame in the window. Each window runs in a process of its own. The bare window draws the quads of one
/// frame of the same session (captured from the game's painter), so each ratio compares like with like.
/// Run with <c>dotnet run -c Release --project bench/Quarvel.Bench -- desktop</c> under a display.
/// </summary>
internal static class DesktopBenchmark
{
    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 480;
    private const int CaptureFrame = 200;
    private const string ResultPrefix = "DESKTOP-RESULT ";
    private const string BareFirstFrame = "BARE-FIRST-FRAME";
    private const string GameFirstFrame = "First frame shown";

    private static readonly (string Name, string What, double Goal)[] Sessions =
    [
        ("home", "idle on the home screen", 0.2),
        ("classic", "idle on a classic board", 0.2),
        ("drag", "a piece dragged over 60 squares", 1.2),
        ("clear", "a line dropped and cleared, again and again", 1.2),
    ];

    public static int Run(string[] args)
    {
        switch (args)
        {
            case ["--child", "game", var session]:
                return Report(RunGame(session, null));
            case ["--child", "capture", var session, var capture]:
                return Report(RunGame(session, capture));
            case ["--child", "bare", var capture]:
                return Report(RunBare(capture));
            case ["--child", "bare-start", var background, var logo]:
                return RunBareStart(background, logo);
        }

        var repeats = Option(args, "--repeat", 3);
        var starts = Option(args, "--starts", 7);
        var program = OptionText(args, "--game") ?? DefaultPublished();
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("No display: set DISPLAY, e.g. to an Xvfb server.");
            return 2;
        }

        var folder = Directory.CreateTempSubdirectory("quarvel-desktop-bench-").FullName;
        try
        {
            var runs = new List<(string Session, Figures Game, Figures Bare)>();
            var only = OptionText(args, "--session");
            foreach (var (name, _, _) in repeats > 0 ? Sessions : [])
            {
                if (only is not null && only != name)
                {
                    continue;
                }

                // The frame for the bare window comes from a run of its own: reading textures back costs memory.
                var capture = Path.Combine(folder, name + ".frame");
                if (RunChild(["capture", name, capture]) is null)
                {
                    continue;
                }

                for (var r = 0; r < repeats; r++)
                {
                    // Alternating, so that whatever else the machine does weighs on both alike.
                    var game = RunChild(["game", name]);
                    var bare = game is null ? null : RunChild(["bare", capture]);
                    if (game is not null && bare is not null)
                    {
                        runs.Add((name, game, bare));
                    }
                }
            }

            var startUps = MeasureStartUps(program, starts, folder);
            Print(runs, startUps, program, repeats);
            return 0;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>The published program that tools/publish.sh makes for this machine.</summary>
    private static string DefaultPublished()
    {
        var root = AppContext.BaseDirectory;
        for (var d = new DirectoryInfo(root); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Quarvel.sln")))
            {
                return Path.Combine(d.FullName, "out", "publish", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, OperatingSystem.IsWindows() ? "Quarvel.exe" : "Quarvel");
            }
        }

        return "Quarvel";
    }

    /// <summary>One session of the game; with <paramref name="capturePath"/>, one frame is written there for the bare window and the run ends.</summary>
    private static Figures RunGame(string session, string? capturePath)
    {
        var data = Directory.CreateTempSubdirectory("quarvel-bench-").FullName;
        try
        {
            var recorder = new FrameRecorder(WarmUpFrames, MeasuredFrames);
            var meter = new CpuMeter();
            var drawnBefore = 0;
            var drawn = 0;
            List<PaintedQuad>? captured = null;
            using (var runtime = DesktopHost.CreateRuntime(new DesktopOptions { Seed = 1 }, data))
            {
                GameSetup.Register(runtime);
                DefaultFonts.Apply(runtime);
                runtime.Settings.SetInt(GamePlay.IntroChangeThemeKey, 1);
                foreach (var mode in Enum.GetValues<GameMode>())
                {
                    // No greeting of a new mode on the home screen: the session is the screen at rest.
                    runtime.Settings.SetInt(HomeScene.PlayedBeforeKey(mode), 1);
                }

                DesktopGame? game = null;
                var piece = Vector2.Zero;
                var target = Vector2.Zero;
                game = new DesktopGame(runtime, new WindowSettings
                {
                    Size = (540, 960),
                    FixedTimeStep = true,
                    Recorder = recorder,
                    Started = () =>
                    {
                        GameDataManager.GamePlayMode = GameMode.classic;
                        runtime.Scenes.LoadNow(session == "home" ? HomeSceneBuilder.SceneName : GameDataManager.SceneName(GameMode.classic));
                    },
                    ScriptedInput = frame =>
                    {
                        Play(runtime, session, frame, ref piece, ref target);
                        if (capturePath is not null && frame == CaptureFrame)
                        {
                            // The next frame is drawn whole and kept, even on a screen at rest.
                            game!.Renderer!.Capture = captured = new List<PaintedQuad>();
                            runtime.Ui.MarkPictureChanged();
                        }
                        else if (capturePath is not null && frame == CaptureFrame + 2)
                        {
                            FramePicture.Write(captured!, capturePath);
                            runtime.RequestQuit();
                        }

                        if (frame == WarmUpFrames)
                        {
                            drawnBefore = game!.SceneDraws;
                            meter.Start();
                        }
                        else if (frame == WarmUpFrames + MeasuredFrames - 1)
                        {
                            meter.Stop();
                            drawn = game!.SceneDraws - drawnBefore;
                        }
                    },
                });
                using (game)
                {
                    game.Run();
                }
            }

            return meter.Figures(recorder, drawn);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static void Play(EngineRuntime runtime, string session, int frame, ref Vector2 piece, ref Vector2 target)
    {
        switch (session)
        {
            case "drag":
                ClassicBoard.PlayDrag(runtime, frame, ref piece);
                if (frame == WarmUpFrames)
                {
                    ClassicBoard.CheckDragging();
                }

                break;
            case "clear":
                ClassicBoard.PlayClear(runtime, frame, ref piece, ref target);
                break;
        }
    }

    private static Figures RunBare(string capturePath)
    {
        var recorder = new FrameRecorder(WarmUpFrames, MeasuredFrames);
        var meter = new CpuMeter();
        var picture = FramePicture.Read(capturePath);
        using (var game = new BareSpriteGame(picture, recorder, fixedTimeStep: true, onFrame: frame =>
        {
            if (frame == WarmUpFrames)
            {
                meter.Start();
            }
            else if (frame == WarmUpFrames + MeasuredFrames - 1)
            {
                meter.Stop();
            }
        }))
        {
            game.Run();
        }

        return meter.Figures(recorder, MeasuredFrames - 1);
    }

    /// <summary>Shows the start-up scene's two pictures in a bare window, says so on standard output once they are in it, and quits.</summary>
    private static int RunBareStart(string background, string logo)
    {
        var picture = FramePicture.OfPictures(background, logo);
        using var game = new BareSpriteGame(picture, new FrameRecorder(0, 1), fixedTimeStep: true, firstFrame: () =>
        {
            Console.WriteLine(BareFirstFrame);
            Console.Out.Flush();
        });
        game.Run();
        return 0;
    }

    private static int Report(Figures figures)
    {
        Console.WriteLine(ResultPrefix + figures.ToLine());
        return 0;
    }

    private static Figures? RunChild(string[] arguments)
    {
        using var process = Process.Start(ChildStart(arguments))!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        Figures? result = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ResultPrefix, StringComparison.Ordinal))
            {
                result = Figures.FromLine(line[ResultPrefix.Length..]);
            }
        }

        process.WaitForExit();
        if (result is null)
        {
            Console.WriteLine($"The {string.Join(' ', arguments)} run gave no result (exit code {process.ExitCode}).");
        }

        return result;
    }

    /// <summary>This benchmark again, as a child running one window.</summary>
    private static ProcessStartInfo ChildStart(string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started through the dotnet host, the child needs the assembly to run.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(DesktopBenchmark).Assembly.Location);
        }

        foreach (var a in new[] { "desktop", "--child" }.Concat(arguments))
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.TryAdd("ALSOFT_DRIVERS", "null");
        return start;
    }

    /// <summary>The published game, started on its first scene and quitting after its second frame.</summary>
    private static ProcessStartInfo GameStart(string program, string data)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--data-dir", data, "--frames", "2" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.TryAdd("ALSOFT_DRIVERS", "null");
        return start;
    }

    /// <summary>Seconds from starting each program to its first frame in the window, alternating between the two.</summary>
    private static (List<double> Game, List<double> Bare) MeasureStartUps(string program, int count, string folder)
    {
        var game = new List<double>();
        var bare = new List<double>();
        if (!File.Exists(program))
        {
            Console.WriteLine($"No published program at {program} (make it with tools/publish.sh, or name it with --game): start-up left out.");
            return (game, bare);
        }

        var content = ContentLocator.Find();
        // The start-up scene shows the stored theme's background, on a fresh folder the first theme's.
        var background = Path.Combine(content, "Sprites", "Themes", "deep_ocean.png");
        var logo = Path.Combine(content, "Sprites", "Splash", "logo.png");
        var data = Path.Combine(folder, "start-data");
        // One start of each first, so that both find their files in the system's cache and the game its data folder.
        for (var i = -1; i < count; i++)
        {
            var g = TimeToLine(GameStart(program, data), GameFirstFrame);
            var b = TimeToLine(ChildStart(["bare-start", background, logo]), BareFirstFrame);
            if (i >= 0 && g is { } gs && b is { } bs)
            {
                game.Add(gs);
                bare.Add(bs);
            }
        }

        if (game.Count == 0)
        {
            Console.WriteLine($"No start of {program} and of the bare window both reached a first frame: start-up left out.");
        }

        return (game, bare);
    }

    /// <summary>The seconds from starting a process until a line holding <paramref name="marker"/> arrives on either of its outputs.</summary>
    private static double? TimeToLine(ProcessStartInfo start, string marker)
    {
        double? seen = null;
        var gate = new object();
        var clock = new Stopwatch();
        void Look(string? line)
        {
            lock (gate)
            {
                if (seen is null && line is not null && line.Contains(marker, StringComparison.Ordinal))
                {
                    seen = clock.Elapsed.TotalSeconds;
                }
            }
        }

        clock.Start();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => Look(e.Data);
        process.ErrorDataReceived += (_, e) => Look(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        lock (gate)
        {
            return seen;
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    private static string? OptionText(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static void Print(List<(string Session, Figures Game, Figures Bare)> runs, (List<double> Game, List<double> Bare) startUps, string program, int repeats)
    {
        static string F(double v, string format) => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
        Console.WriteLine();
        Console.WriteLine($"Desktop figures: {MeasuredFrames} frames at 60 a second after {WarmUpFrames} warm-up frames, each session run {repeats} times alternating with the bare window; medians.");
        Console.WriteLine("CPU is the whole process's CPU seconds per second of wall time; peak is the peak working set; bytes are managed bytes allocated on the game's thread per frame.");
        Console.WriteLine($"{"session",-8} {"game CPU",9} {"bare CPU",9} {"ratio",6} {"goal",5}  {"game MB",8} {"bare MB",8} {"ratio",6}  {"drawn",6} {"B/frame",8} {"quads",6}");
        foreach (var (name, what, goal) in Sessions)
        {
            var mine = runs.Where(r => r.Session == name).ToList();
            if (mine.Count == 0)
            {
                continue;
            }

            var gameCpu = Median(mine.Select(r => r.Game.CpuPerSecond));
            var bareCpu = Median(mine.Select(r => r.Bare.CpuPerSecond));
            var ratio = Median(mine.Select(r => r.Game.CpuPerSecond / r.Bare.CpuPerSecond));
            var gamePeak = Median(mine.Select(r => r.Game.PeakBytes / 1048576.0));
            var barePeak = Median(mine.Select(r => r.Bare.PeakBytes / 1048576.0));
            var peakRatio = Median(mine.Select(r => r.Game.PeakBytes / (double)r.Bare.PeakBytes));
            Console.WriteLine(
                $"{name,-8} {F(gameCpu, "0.000"),9} {F(bareCpu, "0.000"),9} {F(ratio, "0.00"),6} {F(goal, "0.0"),5}  {F(gamePeak, "0.0"),8} {F(barePeak, "0.0"),8} {F(peakRatio, "0.00"),6}  " +
                $"{F(Median(mine.Select(r => (double)r.Game.Drawn)), "0"),6} {F(Median(mine.Select(r => r.Game.BytesPerFrame)), "0.#"),8} {mine[0].Bare.Quads,6}   {what}");
        }

        if (startUps.Game.Count > 0)
        {
            var g = Median(startUps.Game);
            var b = Median(startUps.Bare);
            Console.WriteLine($"start to first frame: {program} {F(g, "0.000")} s, bare window {F(b, "0.000")} s, ratio {F(g / b, "0.00")} (goal 1.2), medians of {startUps.Game.Count} starts each");
        }
    }
}
