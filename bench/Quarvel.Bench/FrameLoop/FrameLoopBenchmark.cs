/*
 * Measures the cost of a frame for two scenes, first headless in the parent process, then in
 * windows run by child processes, and prints a table with draw-time ratios. Run tells parent from
 * child by the "--child" argument. For each scene the window child writes a captured frame that
 * the bare child then reads, so a scene whose window run fails gets no bare run. Results come back
 * as text lines on standard output, and the parent renames the bare ones so that Print can pair
 * them with their scenes.
 */
using System.Diagnostics;
using System.Globalization;
using Quarvel.Desktop.Hosting;
using Quarvel.Desktop.Rendering;
using Quarvel.Desktop.Showcase;
using Quarvel.Engine.Hosting;

namespace Quarvel.Bench.FrameLoop;

/// <summary>
/// The frame-loop benchmark: the showcase and a scene of 121 tiles, headless (update only) and in the window
/// (update and draw apart, every frame drawn), beside a bare MonoGame window drawing the quads of one of its
/// frames. Each window runs in a process of its own, since a process has one engine runtime and one window at a
/// time.
/// </summary>
internal static class FrameLoopBenchmark
{
    /// <summary>
    /// Frames run before measuring starts. The window run also counts back from it, to frames 110
    /// and 112, to capture its picture, so it must stay above 10.
    /// </summary>
    private const int WarmUp = 120;
    private const int Measured = 600;
    /// <summary>
    /// Fixed simulated step for the headless ticks, independent of how long a tick really takes.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Names used to load the scenes, to label results and to build capture file names, so they
    /// have to be valid in a file name.
    /// </summary>
    private static readonly string[] Scenes = [ShowcaseScene.Name, TileGridScene.Name];

    /// <summary>
    /// Expects the arguments without the leading "frames" that RunChild adds. The child cases
    /// return early, so a child runs just the one window asked for.
    /// </summary>
    public static int Run(string[] args)
    {
        switch (args)
        {
            case ["--child", "window", var scene, var capture]:
                Console.WriteLine(RunWindow(scene, capture).ToLine());
                return 0;
            case ["--child", "bare", var capture]:
                Console.WriteLine(RunBare(capture).ToLine());
                return 0;
        }

        var results = new List<FrameResult>();
        foreach (var scene in Scenes)
        {
            results.Add(RunHeadless(scene, pointer: false));
        }

        // The pointer run is a separate row, so the cost of input can be read against the same
        // scene left alone.
        results.Add(RunHeadless(ShowcaseScene.Name, pointer: true));

        if (HasDisplay())
        {
            // One folder holds the captures of both scenes and is removed with its contents in the
            // finally block, even when a child fails.
            var folder = Directory.CreateTempSubdirectory("quarvel-frames-").FullName;
            try
            {
                foreach (var scene in Scenes)
                {
                    var capture = Path.Combine(folder, scene + ".frame");
                    if (RunChild("window", scene, capture) is { } r)
                    {
                        results.Add(r);
                        if (RunChild("bare", capture) is { } bare)
                        {
                            // The child only knows the capture's path and reports its scene as
                            // "bare". The new name ties the row to its scene for the ratio in
                            // Print.
                            results.Add(bare with { Scene = $"bare:{scene}" });
                        }
                    }
                }
            }
            finally
            {
                Directory.Delete(folder, true);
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
        // Warm-up uses frames 0 to 119 and the measured loop 120 to 719, so the pointer's circle
        // continues without a break.
        for (var i = 0; i < WarmUp; i++)
        {
            MovePointer(runtime, pointer, i);
            runtime.Tick(FrameSeconds);
        }

        var ticks = new long[Measured];
        // Read after the tick array is allocated, so that array is not counted. Only this thread's
        // allocations are included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            MovePointer(runtime, pointer, WarmUp + i);
            // The pointer is moved before the clock starts, so the time covers Tick alone.
            var t = Stopwatch.GetTimestamp();
            runtime.Tick(FrameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - t;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
        // Draw time and draw bytes are NaN and quads 0 because nothing is drawn; Print turns them
        // into "-". The same byte figure serves for update and for the whole loop.
        return new FrameResult(pointer ? scene + "+pointer" : scene, "headless", FrameResult.MedianMicros(ticks), double.NaN, bytes, double.NaN, bytes, 0);
    }

    /// <summary>
    /// Does nothing without the pointer flag, so both kinds of headless run share their loops.
    /// </summary>
    private static void MovePointer(EngineRuntime runtime, bool pointer, int frame)
    {
        if (pointer)
        {
            // A circle through the button, the panels and the texts; held for one second out of every two.
            var angle = frame * 0.05f;
            // Stays within x 100 to 620 and y 140 to 1140. At 0.05 radians a frame, one turn takes
            // about 126 frames.
            var position = new System.Numerics.Vector2(360 + 260 * MathF.Cos(angle), 640 + 500 * MathF.Sin(angle));
            // Integer division gives the simulated second: frames 0 to 59 are released, 60 to 119
            // held, 120 to 179 released again. The 600 measured frames hold five seconds of each.
            runtime.Input.SetPointer(position, frame / 60 % 2 == 1);
        }
    }

    /// <summary>
    /// The scene in the window, drawn every frame: each frame is marked as changed, as a frame where something moves
    /// would be (the renderer may still start it from its layer). One frame is written to <paramref name="capturePath"/>
    /// for the bare window.
    /// </summary>
    private static FrameResult RunWindow(string scene, string capturePath)
    {
        // The runtime gets an empty data folder of its own, deleted only after the using block has
        // disposed the runtime.
        var data = Directory.CreateTempSubdirectory("quarvel-bench-").FullName;
        try
        {
            var recorder = new FrameRecorder(WarmUp, Measured);
            List<PaintedQuad>? captured = null;
            using (var runtime = DesktopHost.CreateRuntime(new DesktopOptions { Seed = 1 }, data))
            {
                Register(runtime);
                DefaultFonts.Apply(runtime);
                DesktopGame? game = null;
                // Declared before it is assigned because the ScriptedInput lambda inside the
                // constructor call uses it.
                game = new DesktopGame(runtime, new WindowSettings
                {
                    Size = (540, 960),
                    FixedTimeStep = false,
                    Recorder = recorder,
                    Started = () => runtime.Scenes.LoadNow(scene),
                    ScriptedInput = frame =>
                    {
                        // Comes first on every scripted frame, so a scene that stands still is
                        // measured as one that changes.
                        runtime.Ui.MarkPictureChanged();
                        if (frame == WarmUp - 10)
                        {
                            // The renderer and the local variable share one list. It is written
                            // out two frames later, still before frame 120, so capturing does not
                            // weigh on the measured frames.
                            game!.Renderer!.Capture = captured = new List<PaintedQuad>();
                        }
                        else if (frame == WarmUp - 8)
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

            return Result(scene, "window", recorder, recorder.Quads);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Runs without a fixed time step, as RunWindow does, and reports the captured quad count,
    /// which is what the bare window draws each frame.
    /// </summary>
    private static FrameResult RunBare(string capturePath)
    {
        var recorder = new FrameRecorder(WarmUp, Measured);
        var picture = FramePicture.Read(capturePath);
        using (var game = new BareSpriteGame(picture, recorder, fixedTimeStep: false))
        {
            game.Run();
        }

        return Result("bare", "window", recorder, picture.Quads.Count);
    }

    /// <summary>
    /// The divisor is at least 1, so a window closed before any recorded frame gives no division by
    /// zero.
    /// </summary>
    private static FrameResult Result(string scene, string where, FrameRecorder r, int quads) => new(
        scene, where, FrameResult.MedianMicros(r.UpdateTicks), FrameResult.MedianMicros(r.DrawTicks),
        r.UpdateBytes / (double)Math.Max(r.Recorded, 1), r.DrawBytes / (double)Math.Max(r.Recorded, 1),
        r.LoopBytes / (double)Math.Max(r.Recorded, 1), quads);

    /// <summary>
    /// Parent and children both call this: each process builds its own runtime, and scenes are
    /// loaded there by name.
    /// </summary>
    private static void Register(EngineRuntime runtime)
    {
        ShowcaseScene.Register(runtime);
        TileGridScene.Register(runtime);
    }

    /// <summary>
    /// Only Linux is checked, through DISPLAY; on other systems the window runs are tried without a
    /// test.
    /// </summary>
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Starts this program again with the given child arguments and returns its result, or null
    /// after printing the exit code.
    /// </summary>
    private static FrameResult? RunChild(params string[] arguments)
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

        foreach (var a in new[] { "frames", "--child" }.Concat(arguments))
        {
            start.ArgumentList.Add(a);
        }

        // Picks OpenAL Soft's null output unless the environment already names a driver, so a
        // machine without sound can run the child.
        start.Environment.TryAdd("ALSOFT_DRIVERS", "null");
        using var process = Process.Start(start)!;
        FrameResult? result = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // Keeps the first line that parses; after that, lines are read without parsing, only
            // to keep the pipe from filling and blocking the child.
            result ??= FrameResult.FromLine(line);
        }

        process.WaitForExit();
        if (result is null)
        {
            Console.WriteLine($"The {string.Join(' ', arguments)} run gave no result (exit code {process.ExitCode}).");
        }

        return result;
    }

    private static void Print(List<FrameResult> results)
    {
        // Shows a value that was not measured as "-" and formats the rest the same way on machines
        // of any culture.
        static string F(double v, string format) => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
        Console.WriteLine();
        Console.WriteLine($"Frame loop: {Measured} frames after {WarmUp} warm-up frames. Times are medians in µs; bytes are managed bytes allocated per frame.");
        Console.WriteLine($"{"scene",-18} {"where",-9} {"update µs",10} {"draw µs",9} {"update B",9} {"draw B",8} {"loop B",8} {"quads",6}");
        foreach (var r in results)
        {
            Console.WriteLine($"{r.Scene,-18} {r.Where,-9} {F(r.UpdateMicros, "0.0"),10} {F(r.DrawMicros, "0.0"),9} {F(r.UpdateBytes, "0.#"),9} {F(r.DrawBytes, "0.#"),8} {F(r.LoopBytes, "0.#"),8} {(r.Quads > 0 ? r.Quads.ToString(CultureInfo.InvariantCulture) : "-"),6}");
        }

        // Takes only window rows of real scenes; headless rows have no draw time, and bare rows
        // serve as the divisor.
        foreach (var r in results.Where(r => r.Where == "window" && !r.Scene.StartsWith("bare", StringComparison.Ordinal)))
        {
            // A scene whose bare run is missing, or whose bare draw time is 0 or NaN, gets no
            // ratio line.
            if (results.FirstOrDefault(b => b.Scene == $"bare:{r.Scene}") is { } bare && bare.DrawMicros > 0)
            {
                Console.WriteLine($"draw time of {r.Scene} / bare MonoGame drawing its {bare.Quads} quads: {r.DrawMicros / bare.DrawMicros:0.00}×");
            }
        }
    }
}
