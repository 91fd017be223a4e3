using System.Diagnostics;
using System.Globalization;
using Quarvel.Desktop.Hosting;
using Quarvel.Desktop.Showcase;
using Quarvel.Engine.Hosting;

namespace Quarvel.Bench.FrameLoop;

/// <summary>
/// The frame-loop benchmark: the showcase and a scene of 121 tiles, headless (update only) and in the window
/// (update and draw apart), beside a bare MonoGame window drawing as many sprites. Each window runs in a
/// process of its own, since a process has one engine runtime and one window at a time.
/// </summary>
internal static class FrameLoopBenchmark
{
    private const int WarmUp = 120;
    private const int Measured = 600;
    private const float FrameSeconds = 1f / 60f;

    private static readonly string[] Scenes = [ShowcaseScene.Name, TileGridScene.Name];

    public static int Run(string[] args)
    {
        if (args.Length >= 3 && args[0] == "--child")
        {
            var result = args[1] == "bare" ? RunBare(int.Parse(args[2], CultureInfo.InvariantCulture)) : RunWindow(args[2]);
            Console.WriteLine(result.ToLine());
            return 0;
        }

        var results = new List<FrameResult>();
        foreach (var scene in Scenes)
        {
            results.Add(RunHeadless(scene, pointer: false));
        }

        results.Add(RunHeadless(ShowcaseScene.Name, pointer: true));

        if (HasDisplay())
        {
            foreach (var scene in Scenes)
            {
                if (RunChild("window", scene) is { } r)
                {
                    results.Add(r);
                    if (RunChild("bare", r.Quads.ToString(CultureInfo.InvariantCulture)) is { } bare)
                    {
                        results.Add(bare with { Scene = $"bare:{scene}" });
                    }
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

    /// <summary>With <paramref name="pointer"/>, the pointer circles over the scene, pressing and dragging half the time.</summary>
    private static FrameResult RunHeadless(string scene, bool pointer)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 1 }, Register);
        host.LoadScene(scene);
        var runtime = host.Runtime;
        for (var i = 0; i < WarmUp; i++)
        {
            MovePointer(runtime, pointer, i);
            runtime.Tick(FrameSeconds);
        }

        var ticks = new long[Measured];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            MovePointer(runtime, pointer, WarmUp + i);
            var t = Stopwatch.GetTimestamp();
            runtime.Tick(FrameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - t;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
        return new FrameResult(pointer ? scene + "+pointer" : scene, "headless", FrameResult.MedianMicros(ticks), double.NaN, bytes, double.NaN, bytes, 0);
    }

    private static void MovePointer(EngineRuntime runtime, bool pointer, int frame)
    {
        if (pointer)
        {
            // A circle through the button, the panels and the texts; held for one second out of every two.
            var angle = frame * 0.05f;
            var position = new System.Numerics.Vector2(360 + 260 * MathF.Cos(angle), 640 + 500 * MathF.Sin(angle));
            runtime.Input.SetPointer(position, frame / 60 % 2 == 1);
        }
    }

    private static FrameResult RunWindow(string scene)
    {
        var data = Directory.CreateTempSubdirectory("quarvel-bench-").FullName;
        try
        {
            var recorder = new FrameRecorder(WarmUp, Measured);
            using (var runtime = DesktopHost.CreateRuntime(new DesktopOptions { Seed = 1 }, data))
            {
                Register(runtime);
                DefaultFonts.Apply(runtime);
                using var game = new DesktopGame(runtime, new WindowSettings
                {
                    Size = (540, 960),
                    FixedTimeStep = false,
                    Recorder = recorder,
                    Started = () => runtime.Scenes.LoadNow(scene),
                });
                game.Run();
            }

            return Result(scene, "window", recorder, recorder.Quads);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static FrameResult RunBare(int sprites)
    {
        var recorder = new FrameRecorder(WarmUp, Measured);
        var picture = Path.Combine(ContentLocator.Find(), "Blocks", "block_cell.png");
        using (var game = new BareSpriteGame(sprites, recorder, picture))
        {
            game.Run();
        }

        return Result("bare", "window", recorder, sprites);
    }

    private static FrameResult Result(string scene, string where, FrameRecorder r, int quads) => new(
        scene, where, FrameResult.MedianMicros(r.UpdateTicks), FrameResult.MedianMicros(r.DrawTicks),
        r.UpdateBytes / (double)Math.Max(r.Recorded, 1), r.DrawBytes / (double)Math.Max(r.Recorded, 1),
        r.LoopBytes / (double)Math.Max(r.Recorded, 1), quads);

    private static void Register(EngineRuntime runtime)
    {
        ShowcaseScene.Register(runtime);
        TileGridScene.Register(runtime);
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static FrameResult? RunChild(string kind, string argument)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Started through the dotnet host, the child needs the assembly to run.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(FrameLoopBenchmark).Assembly.Location);
        }

        foreach (var a in new[] { "frames", "--child", kind, argument })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.TryAdd("ALSOFT_DRIVERS", "null");
        using var process = Process.Start(start)!;
        FrameResult? result = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            result ??= FrameResult.FromLine(line);
        }

        process.WaitForExit();
        if (result is null)
        {
            Console.WriteLine($"The {kind} run of {argument} gave no result (exit code {process.ExitCode}).");
        }

        return result;
    }

    private static void Print(List<FrameResult> results)
    {
        static string F(double v, string format) => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
        Console.WriteLine();
        Console.WriteLine($"Frame loop: {Measured} frames after {WarmUp} warm-up frames. Times are medians in µs; bytes are managed bytes allocated per frame.");
        Console.WriteLine($"{"scene",-18} {"where",-9} {"update µs",10} {"draw µs",9} {"update B",9} {"draw B",8} {"loop B",8} {"quads",6}");
        foreach (var r in results)
        {
            Console.WriteLine($"{r.Scene,-18} {r.Where,-9} {F(r.UpdateMicros, "0.0"),10} {F(r.DrawMicros, "0.0"),9} {F(r.UpdateBytes, "0.#"),9} {F(r.DrawBytes, "0.#"),8} {F(r.LoopBytes, "0.#"),8} {(r.Quads > 0 ? r.Quads.ToString(CultureInfo.InvariantCulture) : "-"),6}");
        }

        foreach (var r in results.Where(r => r.Where == "window" && !r.Scene.StartsWith("bare", StringComparison.Ordinal)))
        {
            if (results.FirstOrDefault(b => b.Scene == $"bare:{r.Scene}") is { } bare && bare.DrawMicros > 0)
            {
                Console.WriteLine($"draw time of {r.Scene} / bare MonoGame with {r.Quads} sprites: {r.DrawMicros / bare.DrawMicros:0.00}×");
            }
        }
    }
}
