using Quarvel.Engine.Hosting;

namespace Quarvel.Game.Tests;

/// <summary>Waits on a headless game for what worker threads (fetches, service start-up) hand back to it.</summary>
public static class HostWaits
{
    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, giving worker threads real time between frames;
    /// false after <paramref name="seconds"/> of real time.
    /// </summary>
    public static bool WaitFor(this HeadlessHost host, Func<bool> condition, double seconds = 5)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }

            host.Step();
            Thread.Sleep(1);
        }

        return condition();
    }
}
