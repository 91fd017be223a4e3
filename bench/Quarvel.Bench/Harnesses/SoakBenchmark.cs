using System.Diagnostics;
using System.Globalization;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Game;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Bench.Harnesses;

/// <summary>
/// The soak: many games of every mode, one after another in one process, played by <see cref="RandomPlayer"/>
/// through the headless host. It reports the exceptions (thrown, or caught and logged by the engine), the managed
/// heap after a warm-up against the heap at the end, and the objects in the scene graph at the start of each game.
/// Exit code 1 when an exception happened, the heap grew by more than a tenth, or objects were left behind.
/// </summary>
internal static class SoakBenchmark
{
    private const int WarmUpGames = 10;

    // Longer than a drop, its clearing wave and the deal that follows take.
    private const float AfterMove = 0.9f;

    public static int Run(string[] args)
    {
        var games = 1000;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--games" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > WarmUpGames)
            {
                games = n;
            }
            else
            {
                Console.Error.WriteLine($"soak: unknown option {args[i]} (--games N, N > {WarmUpGames})");
                return 2;
            }
        }

        var failed = false;
        foreach (var mode in new[] { GameMode.classic, GameMode.sudoku, GameMode.mode88 })
        {
            failed |= !Soak(mode, games);
        }

        return failed ? 1 : 0;
    }

    private static bool Soak(GameMode mode, int games)
    {
        RemoteConfigService.Current = null;
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 20 + (int)mode, FrameSeconds = 1f / 30f }, GameSetup.Register);
        // The first-game tips and the rating prompt are not what the soak is about; the game-over popups are.
        StoredKeys.IntroChangeTheme.Write(1);
        StoredKeys.HasReviewedApp.Write(1);
        GameDataManager.GamePlayMode = mode;
        host.LoadScene(GameDataManager.SceneName(mode));
        host.StepSeconds(0.6f);

        var player = new RandomPlayer(host, new Random(7 + (int)mode));
        var exceptions = 0;
        var moves = 0L;
        var logLines = 0L;
        var sounds = 0L;
        var starts = new List<int>(games);
        long warmHeap = 0;
        var clock = Stopwatch.StartNew();
        for (var game = 0; game < games; game++)
        {
            // The host keeps every log line and every sound played for tests to read; here they are counted and let go,
            // so that they do not weigh in the heap.
            exceptions += TakeErrors(host, mode, ref logLines);
            sounds += host.Audio.Played.Count;
            host.Audio.Played.Clear();
            if (game == WarmUpGames)
            {
                warmHeap = GC.GetTotalMemory(forceFullCollection: true);
            }

            // Counted once the deal has settled and the effects of the game before have played out.
            host.StepSeconds(1.5f);
            starts.Add(RandomPlayer.CountObjects(host.Runtime));
            try
            {
                while (player.PlayMove())
                {
                    moves++;
                    host.StepSeconds(AfterMove);
                }

                if (!player.StartNextGame())
                {
                    Console.Error.WriteLine($"soak {mode}: game {game + 1} did not end in a new game");
                    exceptions++;
                    break;
                }
            }
#pragma warning disable CA1031 // The soak counts whatever escapes a frame; it must not stop at the first.
            catch (Exception e)
#pragma warning restore CA1031
            {
                exceptions++;
                Console.Error.WriteLine($"soak {mode}: game {game + 1}: {e}");
            }
        }

        exceptions += TakeErrors(host, mode, ref logLines);
        var endHeap = GC.GetTotalMemory(forceFullCollection: true);
        var growth = warmHeap > 0 ? (double)(endHeap - warmHeap) / warmHeap : 0;

        // The first games make what is kept for later (pooled pieces, popups' pictures); after them a game starts with
        // as many objects as the one before.
        var warm = starts.Skip(WarmUpGames).ToList();
        var leftBehind = warm.Count > 0 ? warm.Max() - warm[0] : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{mode,-8} games {starts.Count,5}  moves {moves,7}  sounds {sounds,6}  log lines {logLines,4}  exceptions {exceptions}  heap after {WarmUpGames} games {warmHeap / 1024.0:0} KiB, at the end {endHeap / 1024.0:0} KiB ({growth:+0.0%;-0.0%;0.0%})  objects at a game's start: first game {starts[0]}, after warm-up {warm.FirstOrDefault()}, last {starts[^1]}, most {warm.DefaultIfEmpty().Max()}  ({clock.Elapsed.TotalSeconds:0} s)"));
        return exceptions == 0 && growth <= 0.10 && leftBehind <= 0;
    }

    /// <summary>Counts the errors logged since the last call (an exception a component threw is logged as one), and forgets the lines.</summary>
    private static int TakeErrors(HeadlessHost host, GameMode mode, ref long logLines)
    {
        var lines = host.LogLines.Lines;
        host.LogLines.Clear();
        logLines += lines.Count;
        var errors = 0;
        foreach (var line in lines)
        {
            if (line.Level == LogLevel.Error && ++errors <= 3)
            {
                Console.Error.WriteLine($"soak {mode}: {line.Message}");
            }
        }

        return errors;
    }
}
