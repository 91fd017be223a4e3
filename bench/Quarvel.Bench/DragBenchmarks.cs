using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quarvel.Bench.FrameLoop;
using Quarvel.Desktop.Hosting;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;

namespace Quarvel.Bench;

/// <summary>
/// A scripted drag across a classic board with 60 squares filled: a two-cell bar is lifted from the tray and
/// carried in loops over the board for the whole measured stretch, so that the square under it, and with it
/// the drag hint, keeps changing. Measured headless (update only) and in the window (update and draw apart),
/// beside a bare MonoGame window drawing as many sprites in the same run. Each window runs in a process of its
/// own. Run with <c>dotnet run -c Release --project bench/Quarvel.Bench -- drag</c>.
/// </summary>
internal static class DragBenchmarks
{
    private const int WarmUp = 180;
    private const int Measured = 600;
    private const float FrameSeconds = 1f / 60f;

    // Frames before the piece is lifted: the scene starts, the tray slides in and its touch lock runs out.
    private const int SetUpFrames = 60;
    private const string ResultPrefix = "DRAG-RESULT ";

    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--child")
        {
            var result = args[1] == "bare" ? RunBare(int.Parse(args[2], CultureInfo.InvariantCulture)) : RunWindow();
            Console.WriteLine(ResultPrefix + result.ToLine());
            return 0;
        }

        var results = new List<(FrameResult Frame, long PeakBytes)> { RunHeadless() };
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (RunChild("window") is { } window)
            {
                results.Add(window);
                if (RunChild("bare", window.Frame.Quads.ToString(CultureInfo.InvariantCulture)) is { } bare)
                {
                    results.Add(bare);
                }
            }
        }
        else
        {
            Console.WriteLine("No display: the window runs are left out (set DISPLAY, e.g. to an Xvfb server).");
        }

        Print(results);
        return 0;
    }

    /// <summary>The scene of the session: classic, 60 squares filled in a scattered pattern, a square piece in the first slot.</summary>
    private static void Arrange()
    {
        var board = BoardController.instance!;
        var tray = BlockTrayController.instance!;
        foreach (var tile in board.TileList)
        {
            // Three squares filled, two left free, along every row, shifted by one from row to row: no line is
            // full, and the bar fits on every pair of free squares.
            if ((tile.rowId + tile.columnId) % 5 < 3)
            {
                var cell = tray.InstantiateBlock(null, BlockTrayController.Block00)!;
                board.PlaceBlock(tile.GameObject, cell);
                EngineObject.Destroy(cell.GameObject);
            }
        }

        var slot = tray.SlotAt(0)!;
        for (var c = slot.ChildCount - 1; c >= 0; c--)
        {
            EngineObject.Destroy(slot.GetChild(c).GameObject);
        }

        var piece = tray.InstantiateBlock(null, "block_01")!;
        piece.Transform.SetParent(slot, false);
        piece.Transform.AnchoredPosition3D = BlockTrayController.WaitingPosition;
        piece.Transform.LocalScale = new Vector3(GamePlay.TrayScale, GamePlay.TrayScale, 1);
    }

    /// <summary>
    /// The pointer on frame <paramref name="frame"/> of the session: at rest until the piece is lifted, then
    /// pressed on it and carried in loops over the board, never let go.
    /// </summary>
    private static (Vector2 Position, bool Held) Pointer(int frame, Vector2 piece)
    {
        if (frame < SetUpFrames)
        {
            return (piece, false);
        }

        var t = (frame - SetUpFrames) / 60f;
        var entry = Math.Clamp(t / 0.5f, 0f, 1f);
        // A loop over the board's middle (the held piece floats 80 pixels above the pointer).
        var loop = new Vector2(360 + 240 * MathF.Sin(t * 1.3f), 580 + 230 * MathF.Sin(t * 2.1f));
        return (Vector2.Lerp(piece, loop, entry), true);
    }

    private static Vector2 PieceOnScreen()
    {
        var p = BlockTrayController.instance!.PieceAt(0)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private static (FrameResult Frame, long PeakBytes) RunHeadless()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 1 }, GameSetup.Register);
        host.Store.SetInt(GamePlay.IntroChangeThemeKey, 1);
        GameDataManager.GamePlayMode = GameMode.classic;
        host.LoadScene("ClassicMode");
        Arrange();
        var runtime = host.Runtime;
        runtime.Tick(FrameSeconds);
        var piece = PieceOnScreen();
        // Headless frames run back to back; the warm-up also lasts long enough in real time for the runtime to
        // finish compiling the drag path's hot methods, as it has in the window's paced frames.
        var warm = Stopwatch.StartNew();
        var frame = 0;
        for (; frame < WarmUp || warm.Elapsed.TotalSeconds < 2; frame++)
        {
            var (at, held) = Pointer(frame, piece);
            runtime.Input.SetPointer(at, held);
            runtime.Tick(FrameSeconds);
        }

        Check();
        var ticks = new long[Measured];
        var play = GamePlay.instance!;
        var hints = BoardController.instance!.HintTiles!;
        var last = play.LastCheckedBlock;
        int crossed = 0, hinted = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            var (at, held) = Pointer(frame + i, piece);
            runtime.Input.SetPointer(at, held);
            var t = Stopwatch.GetTimestamp();
            runtime.Tick(FrameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - t;
            crossed += play.LastCheckedBlock != last ? 1 : 0;
            last = play.LastCheckedBlock;
            hinted += hints.ChildCount > 0 ? 1 : 0;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
        Check();
        Console.WriteLine($"Headless session: the piece crossed onto another square {crossed} times and showed where it would land on {hinted} of {Measured} frames.");
        using var self = Process.GetCurrentProcess();
        return (new FrameResult("drag", "headless", FrameResult.MedianMicros(ticks), double.NaN, bytes, double.NaN, bytes, 0), self.PeakWorkingSet64);
    }

    private static (FrameResult Frame, long PeakBytes) RunWindow()
    {
        var data = Directory.CreateTempSubdirectory("quarvel-bench-").FullName;
        try
        {
            var recorder = new FrameRecorder(SetUpFrames + WarmUp, Measured);
            using (var runtime = DesktopHost.CreateRuntime(new DesktopOptions { Seed = 1 }, data))
            {
                GameSetup.Register(runtime);
                DefaultFonts.Apply(runtime);
                runtime.Settings.SetInt(GamePlay.IntroChangeThemeKey, 1);
                var piece = Vector2.Zero;
                using var game = new DesktopGame(runtime, new WindowSettings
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
                        // The board knows its squares once the scene has run its first frame.
                        if (frame == 1)
                        {
                            Arrange();
                        }
                        else if (frame == 2)
                        {
                            piece = PieceOnScreen();
                        }

                        if (frame >= 2)
                        {
                            var (at, held) = Pointer(frame - 2, piece);
                            runtime.Input.SetPointer(at, held);
                        }

                        if (frame == SetUpFrames + WarmUp || recorder.Done)
                        {
                            Check();
                        }
                    },
                });
                game.Run();
            }

            using var self = Process.GetCurrentProcess();
            return (Result("drag", recorder, recorder.Quads), self.PeakWorkingSet64);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static (FrameResult Frame, long PeakBytes) RunBare(int sprites)
    {
        var recorder = new FrameRecorder(SetUpFrames + WarmUp, Measured);
        using (var game = new BareSpriteGame(sprites, recorder, Path.Combine(ContentLocator.Find(), "Blocks", "block_cell.png")))
        {
            game.Run();
        }

        using var self = Process.GetCurrentProcess();
        return (Result("bare", recorder, sprites), self.PeakWorkingSet64);
    }

    /// <summary>The session must really be dragging: a piece held, on a board of 60 squares.</summary>
    private static void Check()
    {
        var play = GamePlay.instance;
        var filled = BoardController.instance?.TileList.Count(t => t.isFilled);
        if (play is not { blockSelected: true, SelectedObject: not null } || filled != 60)
        {
            throw new InvalidOperationException($"The drag session is not the one described (held: {play?.blockSelected}, filled: {filled}).");
        }
    }

    private static FrameResult Result(string scene, FrameRecorder r, int quads) => new(
        scene, "window", FrameResult.MedianMicros(r.UpdateTicks), FrameResult.MedianMicros(r.DrawTicks),
        r.UpdateBytes / (double)Math.Max(r.Recorded, 1), r.DrawBytes / (double)Math.Max(r.Recorded, 1),
        r.LoopBytes / (double)Math.Max(r.Recorded, 1), quads);

    private static string ToLine(this (FrameResult Frame, long Peak) r) =>
        r.Frame.ToLine() + " " + r.Peak.ToString(CultureInfo.InvariantCulture);

    private static (FrameResult Frame, long PeakBytes)? RunChild(string kind, string? argument = null)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(DragBenchmarks).Assembly.Location);
        }

        foreach (var a in new[] { "drag", "--child", kind, argument ?? "" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.TryAdd("ALSOFT_DRIVERS", "null");
        using var process = Process.Start(start)!;
        (FrameResult Frame, long PeakBytes)? result = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ResultPrefix, StringComparison.Ordinal))
            {
                var body = line[ResultPrefix.Length..];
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

        var drag = results.FirstOrDefault(r => r.Frame.Scene == "drag" && r.Frame.Where == "window").Frame;
        var bare = results.FirstOrDefault(r => r.Frame.Scene == "bare").Frame;
        if (drag is not null && bare is not null && bare.DrawMicros > 0)
        {
            Console.WriteLine($"draw / bare MonoGame with {drag.Quads} sprites: {drag.DrawMicros / bare.DrawMicros:0.00}×; update + draw / bare: {(drag.UpdateMicros + drag.DrawMicros) / (bare.UpdateMicros + bare.DrawMicros):0.00}×");
        }
    }
}
