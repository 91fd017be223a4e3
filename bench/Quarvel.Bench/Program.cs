using BenchmarkDotNet.Running;

namespace Quarvel.Bench;

internal static class Program
{
    /// <summary>
    /// "frames" runs the frame-loop benchmark, "drag" the drag session, "desktop" the process figures beside a bare
    /// window, "bot" whole games of the computer player, "soak" the many-games soak, "kills" the kill harness on a
    /// virtual display; anything else goes to BenchmarkDotNet (e.g. --filter *).
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
        {
            return FrameLoop.FrameLoopBenchmark.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "desktop")
        {
            return Desktop.DesktopBenchmark.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "drag")
        {
            return DragBenchmarks.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "bot")
        {
            return BotBenchmark.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "kills")
        {
            return Harnesses.KillHarness.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "soak")
        {
            return Harnesses.SoakBenchmark.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
