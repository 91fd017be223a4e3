/*
 * Ends six running games in six different ways and checks that each exits with code 0 and has
 * stored its usage time. The games run side by side, and the steps go in phases over all of them:
 * start, wait for windows, let run, end, then collect results. Games, windows and ways are matched
 * by index, so the three lists must keep the same order.
 */
using System.Diagnostics;
using System.Globalization;
using Quarvel.Engine.Storage;

namespace Quarvel.Desktop.Tests;

public sealed class WindowEndingTests : IDisposable
{
    private const int SigHup = 1;
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // How long each game runs before it is ended; its usage clock, which it stores only on losing focus and on
    // quitting, must hold nearly that much afterwards.
    private static readonly TimeSpan Running = TimeSpan.FromSeconds(3);

    private readonly string folder = Directory.CreateTempSubdirectory("quarvel-ending-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [DisplayFact]
    public void Every_way_the_window_can_end_saves_first_and_leaves_with_exit_code_0()
    {
        (string Way, Action<GameProcess, X11Session, ulong> End)[] ways =
        [
            ("close button", (_, x, window) => x.RequestClose(window)),
            ("window destroyed", (_, x, window) => x.Destroy(window)),
            ("client killed", (_, x, window) => x.KillClient(window)),
            ("SIGTERM", (game, _, _) => game.Signal(SigTerm)),
            ("SIGINT", (game, _, _) => game.Signal(SigInt)),
            ("SIGHUP", (game, _, _) => game.Signal(SigHup)),
        ];
        using var x = new X11Session();

        // All at once, each with its own data folder, so that the test takes the time of one.
        var games = ways.Select((w, i) => new GameProcess(Path.Combine(folder, i.ToString(CultureInfo.InvariantCulture)), "--mode", "classic")).ToList();
        try
        {
            // Waiting for all the windows before the pause means that each game has been up for at
            // least Running when it is ended.
            var windows = games.Select(g => x.WaitForWindowOf(g.Id, Patience)).ToList();
            for (var i = 0; i < ways.Length; i++)
            {
                Assert.True(windows[i] != 0, $"{ways[i].Way}: the game opened no window:\n{games[i].Output}");
            }

            var clock = Stopwatch.StartNew();
            Thread.Sleep(Running);
            for (var i = 0; i < ways.Length; i++)
            {
                // No waiting between these calls, so the games shut down at the same time.
                ways[i].End(games[i], x, windows[i]);
            }

            // Failures are gathered instead of asserted one by one, so a single run reports each
            // way that went wrong.
            var failures = new List<string>();
            for (var i = 0; i < ways.Length; i++)
            {
                // The exit is awaited before the store is opened, since the usage is written on
                // quitting.
                var exit = games[i].WaitForExit(Patience);
                var usage = StoredUsage(games[i].DataDir);
                // Half a second of slack: with Running at 3 s, a stored 2.5 passes and 2.4 fails.
                // A missing value fails the pattern and counts as a failure too.
                if (exit != 0 || usage is not { } seconds || seconds < Running.TotalSeconds - 0.5)
                {
                    failures.Add($"{ways[i].Way}: exit code {exit}, usage stored {usage?.ToString("0.0", CultureInfo.InvariantCulture) ?? "none"} s after {clock.Elapsed.TotalSeconds:0.0} s\n{games[i].Output}");
                }
            }

            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            // Runs even when a window never opened, so no game is left behind.
            foreach (var game in games)
            {
                game.Dispose();
            }
        }
    }

    /// <summary>
    /// Null means the key was never stored, which the failure message shows as "none" rather than
    /// as 0.0.
    /// </summary>
    private static float? StoredUsage(string dataDir)
    {
        var store = SettingsStoreFactory.Open(dataDir);
        try
        {
            return store.HasKey("totalDuration") ? store.GetFloat("totalDuration") : null;
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }
}
