/*
 * Measures what dragging a piece costs per frame, headless and in a window, and sets the game's
 * draw time against a bare window drawing the same quads. Run acts as parent or child: without
 * "--child" it measures headless in its own process, then starts its own executable again for each
 * window. The window child writes a captured frame to a temporary file that the bare child reads,
 * so that order is fixed. Children report through one prefixed line on standard output, which
 * ToLine builds and RunChild takes apart; the two have to change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quarvel.Bench.FrameLoop;
using Quarvel.Bench.Desktop;
using Quarvel.Desktop.Hosting;
using Quarvel.Desktop.Rendering;
using Quarvel.Engine.Hosting;
using Quarvel.Game;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;

namespace Quarvel.Bench;

/// <summary>
/// A scripted drag across a classic board with 60 squares filled: a two-cell bar is lifted from the tray and
/// carried in loops over the board for the whole measured stretch, so that the square under it, and with it
/// the drag hint, keeps changing. Measured headless (update only) and in the window (update and draw apart),
/// beside a bare MonoGame window drawing the quads of one of its frames in the same run. Each window runs in a process of its
/// own. Run with <c>dotnet run -c Release --project bench/Quarvel.Bench -- drag</c>.
/// </summary>
internal static class DragBenchmarks
{
    /// <summary>
    /// Headless this is only a minimum, since two real seconds must pass as well. In the window it
    /// is added to ClassicBoard.SetUpFrames to give the recorder's start, and the capture frames
    /// are counted back from that sum.
    /// </summary>
    private const int WarmUp = 180;
    private const int Measured = 600;
    /// <summary>
    /// Simulated time handed to Tick, however long the tick really takes, so a headless frame
    /// advances the game as far as one at 60 frames a second.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Marks the one line RunChild parses, so that other text the child prints is passed over.
    /// </summary>
    private const string ResultPrefix = "DRAG-RESULT ";

    /// <summary>
    /// The patterns expect the arguments without the leading "drag" that RunChild puts on the
    /// command line. A child prints its result and returns before the headless part, so it starts
    /// no children itself.
    /// </summary>
    public static int Run(string[] args)
    {
        switch (args)
        {
            case ["--child", "window", var capture]:
                Console.WriteLine(ResultPrefix + RunWindow(capture).ToLine());
                return 0;
            case ["--child", "bare", var capture]:
                Console.WriteLine(ResultPrefix + RunBare(capture).ToLine());
                return 0;
        }

        var results = new List<(FrameResult Frame, long PeakBytes)> { RunHeadless() };
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // The process id keeps the captures of two benchmarks running at once apart.
            var capture = Path.Combine(Path.GetTempPath(), $"quarvel-drag-{Environment.ProcessId}.frame");
            try
            {
                if (RunChild("window", capture) is { } window)
                {
                    results.Add(window);
                    if (RunChild("bare", capture) is { } bare)
                    {
                        results.Add(bare);
                    }
                }
            }
            finally
            {
                // File.Delete accepts a missing file, so this also works when the window child
                // ended before writing its capture.
                File.Delete(capture);
            }
        }
        else
        {
            Console.WriteLine("No display: the window runs are left out (set DISPLAY, e.g. to an Xvfb server).");
        }

        Print(results);
        return 0;
    }

    /// <summary>
    /// Steps the game by hand, with no drawing, and times only Tick. The frame number runs on from
    /// warm-up into the measured loop, so the pointer's path has no jump where measuring starts.
    /// </summary>
    private static (FrameResult Frame, long PeakBytes) RunHeadless()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 1 }, GameSetup.Register);
        host.Store.SetInt(GamePlay.IntroChangeThemeKey, 1);
        GameDataManager.GamePlayMode = GameMode.classic;
        host.LoadScene("ClassicMode");
        ClassicBoard.ArrangeDrag();
        var runtime = host.Runtime;
        // The piece's position is read after one tick on the arranged board and then stays the
        // fixed base for DragPointer in both loops.
        runtime.Tick(FrameSeconds);
        var piece = ClassicBoard.PieceOnScreen();
        // Headless frames run back to back; the warm-up also lasts long enough in real time for the runtime to
        // finish compiling the drag path's hot methods, as it has in the window's paced frames.
        var warm = Stopwatch.StartNew();
        var frame = 0;
        // Both conditions have to be met: a fast machine goes far past 180 frames before two
        // seconds are over, a slow one still completes 180.
        for (; frame < WarmUp || warm.Elapsed.TotalSeconds < 2; frame++)
        {
            var (at, held) = ClassicBoard.DragPointer(frame, piece);
            runtime.Input.SetPointer(at, held);
            runtime.Tick(FrameSeconds);
        }

        ClassicBoard.CheckDragging();
        // Allocated before the byte count is read, so the array itself is not charged to the
        // frames.
        var ticks = new long[Measured];
        var play = GamePlay.instance!;
        var hints = BoardController.instance!.HintTiles!;
        // Starts from the square reached in warm-up, so the first measured frame counts as a
        // crossing only if the square changes in it.
        var last = play.LastCheckedBlock;
        int crossed = 0, hinted = 0;
        // Counts the current thread's allocations only. SetPointer lies inside this count but
        // outside the timestamps below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            var (at, held) = ClassicBoard.DragPointer(frame + i, piece);
            runtime.Input.SetPointer(at, held);
            var t = Stopwatch.GetTimestamp();
            runtime.Tick(FrameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - t;
            crossed += play.LastCheckedBlock != last ? 1 : 0;
            last = play.LastCheckedBlock;
            hinted += hints.ChildCount > 0 ? 1 : 0;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
        ClassicBoard.CheckDragging();
        Console.WriteLine($"Headless session: the piece crossed onto another square {crossed} times and showed where it would land on {hinted} of {Measured} frames.");
        using var self = Process.GetCurrentProcess();
        // NaN marks the draw columns as not measured and 0 quads does the same for that column;
        // Print shows both as "-". With no drawing, update bytes and loop bytes are the same
        // figure.
        return (new FrameResult("drag", "headless", FrameResult.MedianMicros(ticks), double.NaN, bytes, double.NaN, bytes, 0), self.PeakWorkingSet64);
    }

    /// <summary>The session in the window; one frame of it, drawn whole, is written to <paramref name="capturePath"/> for the bare window.</summary>
    private static (FrameResult Frame, long PeakBytes) RunWindow(string capturePath)
    {
        // A fresh data folder per run keeps saved settings from carrying over. It is deleted in
        // the finally block, after the inner using has disposed the runtime.
        var data = Directory.CreateTempSubdirectory("quarvel-bench-").FullName;
        try
        {
            var recorder = new FrameRecorder(ClassicBoard.SetUpFrames + WarmUp, Measured);
            using (var runtime = DesktopHost.CreateRuntime(new DesktopOptions { Seed = 1 }, data))
            {
                GameSetup.Register(runtime);
                DefaultFonts.Apply(runtime);
                runtime.Settings.SetInt(GamePlay.IntroChangeThemeKey, 1);
                var piece = Vector2.Zero;
                List<PaintedQuad>? captured = null;
                DesktopGame? game = null;
                // The variable is declared first because the ScriptedInput lambda, itself a
                // constructor argument, refers to the game; it is assigned by the time Run plays
                // frames.
                game = new DesktopGame(runtime, new WindowSettings
                {
                    Size = (540, 960),
                    // At the game's own 60 frames a second, so that the script's frames are the game's.
                    FixedTimeStep = true,
                    Recorder = recorder,
                    Started = () =>
                    {
                        GameDataManager.GamePlayMode = GameMode.classic;
                        runtime.Scenes.LoadNow("ClassicMode");
                    },
                    ScriptedInput = frame =>
                    {
                        // The piece's position lives outside the lambda and goes in by reference,
                        // so what one frame stores is there for the next.
                        ClassicBoard.PlayDrag(runtime, frame, ref piece);

                        if (frame == ClassicBoard.SetUpFrames + WarmUp || recorder.Done)
                        {
                            ClassicBoard.CheckDragging();
                        }

                        // Capturing starts 10 frames before the recorder's start and the file is
                        // written 2 frames later, which keeps both the list's growth and the disk
                        // write out of the measured stretch.
                        if (frame == ClassicBoard.SetUpFrames + WarmUp - 10)
                        {
                            game!.Renderer!.Capture = captured = new List<PaintedQuad>();
                        }
                        else if (frame == ClassicBoard.SetUpFrames + WarmUp - 8)
                        {
                            FramePicture.Write(captured!, capturePath);
                        }
                    },
                });
                using (game)
                {
                    game.Run();
                }
            }

            using var self = Process.GetCurrentProcess();
            return (Result("drag", recorder, recorder.Quads), self.PeakWorkingSet64);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Uses the same start frame, frame count and fixed time step as RunWindow, so the two draw
    /// times can be compared. The file must already have been written by the window child.
    /// </summary>
    private static (FrameResult Frame, long PeakBytes) RunBare(string capturePath)
    {
        var recorder = new FrameRecorder(ClassicBoard.SetUpFrames + WarmUp, Measured);
        var picture = FramePicture.Read(capturePath);
        using (var game = new BareSpriteGame(picture, recorder, fixedTimeStep: true))
        {
            game.Run();
        }

        using var self = Process.GetCurrentProcess();
        return (Result("bare", recorder, picture.Quads.Count), self.PeakWorkingSet64);
    }

    /// <summary>
    /// Turns the recorder's totals into per-frame values. Dividing by at least 1 avoids NaN or
    /// infinity when no frame was recorded.
    /// </summary>
    private static FrameResult Result(string scene, FrameRecorder r, int quads) => new(
        scene, "window", FrameResult.MedianMicros(r.UpdateTicks), FrameResult.MedianMicros(r.DrawTicks),
        r.UpdateBytes / (double)Math.Max(r.Recorded, 1), r.DrawBytes / (double)Math.Max(r.Recorded, 1),
        r.LoopBytes / (double)Math.Max(r.Recorded, 1), quads);

    /// <summary>
    /// The peak goes last, after a space, because RunChild cuts the line at its last space.
    /// </summary>
    private static string ToLine(this (FrameResult Frame, long Peak) r) =>
        r.Frame.ToLine() + " " + r.Peak.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs this program again as a child and waits for it. Returns null when no result line could
    /// be read, which makes Run leave that row out.
    /// </summary>
    private static (FrameResult Frame, long PeakBytes)? RunChild(string kind, string argument)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under the dotnet host the process path is the host itself, so the assembly has to come
        // first among the arguments.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(DragBenchmarks).Assembly.Location);
        }

        foreach (var a in new[] { "drag", "--child", kind, argument })
        {
            start.ArgumentList.Add(a);
        }

        // Selects OpenAL Soft's null output, so no sound device is needed; TryAdd leaves a value
        // already set in the environment alone.
        start.Environment.TryAdd("ALSOFT_DRIVERS", "null");
        using var process = Process.Start(start)!;
        (FrameResult Frame, long PeakBytes)? result = null;
        // Reads to the end of the output before waiting for exit; a child blocked on a full pipe
        // would otherwise never finish.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ResultPrefix, StringComparison.Ordinal))
            {
                var body = line[ResultPrefix.Length..];
                // For a body ending in " 104857600", the part before the last space goes to
                // FrameResult and 104857600 becomes the peak, printed as 100.0 MB.
                var cut = body.LastIndexOf(' ');
                if (FrameResult.FromLine(body[..cut]) is { } frame)
                {
                    result = (frame, long.Parse(body[(cut + 1)..], CultureInfo.InvariantCulture));
                }
            }
        }

        process.WaitForExit();
        if (result is null)
        {
            Console.WriteLine($"The {kind} run gave no result (exit code {process.ExitCode}).");
        }

        return result;
    }

    private static void Print(List<(FrameResult Frame, long PeakBytes)> results)
    {
        static string F(double v, string format) => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
        Console.WriteLine();
        Console.WriteLine($"Drag session: {Measured} frames of a held piece carried over a classic board with 60 squares filled, after at least {WarmUp} warm-up frames.");
        Console.WriteLine("Times are medians in µs per frame; bytes are managed bytes allocated per frame; peak is the process's peak working set.");
        Console.WriteLine($"{"run",-6} {"where",-9} {"update µs",10} {"draw µs",9} {"update B",9} {"draw B",8} {"loop B",8} {"peak MB",8} {"quads",6}");
        foreach (var (r, peak) in results)
        {
            Console.WriteLine($"{r.Scene,-6} {r.Where,-9} {F(r.UpdateMicros, "0.0"),10} {F(r.DrawMicros, "0.0"),9} {F(r.UpdateBytes, "0.#"),9} {F(r.DrawBytes, "0.#"),8} {F(r.LoopBytes, "0.#"),8} {peak / 1048576.0,8:0.0} {(r.Quads > 0 ? r.Quads.ToString(CultureInfo.InvariantCulture) : "-"),6}");
        }

        // When nothing matches, FirstOrDefault gives a default tuple whose Frame is null, which
        // the check below relies on to skip the ratio.
        var drag = results.FirstOrDefault(r => r.Frame.Scene == "drag" && r.Frame.Where == "window").Frame;
        var bare = results.FirstOrDefault(r => r.Frame.Scene == "bare").Frame;
        if (drag is not null && bare is not null && bare.DrawMicros > 0)
        {
            // A game draw of 300 µs against a bare draw of 150 µs prints as 2.00×.
            Console.WriteLine($"draw / bare MonoGame drawing its {bare.Quads} quads: {drag.DrawMicros / bare.DrawMicros:0.00}×; update + draw / bare: {(drag.UpdateMicros + drag.DrawMicros) / (bare.UpdateMicros + bare.DrawMicros):0.00}×");
        }
    }
}
