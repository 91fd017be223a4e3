using System.Diagnostics;
using System.Globalization;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Mathematics;
using Quarvel.Game;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Autoplay;
using Quarvel.Game.Puzzle.Model;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Bench;

/// <summary>
/// Whole games of the computer player, headless and as fast as it can play: each on the model, dealt by the
/// tray's own pool and draw with the engine's seeded generator (game k of a run from seed S is seeded S + k),
/// until no piece fits or the cap is reached (a capped game counts as reaching the cap). Prints the moves per
/// game (median, 10th and 90th percentile), the median score and the time per decision (one question to the
/// player: a whole tray in classic and sudoku, one piece with its look-ahead in mode88). Run with
/// <c>dotnet run -c Release --project bench/Quarvel.Bench -- bot --mode classic --games 200 --seed 1 --cap 20000</c>;
/// <c>--threads T</c> plays T games at a time (1 by default), <c>--beam K</c> sets the player's beam and
/// <c>--weights Room=1,Perimeter=0.5</c> replaces some of its evaluation weights, for tuning. Each thread
/// first plays a short game that is not counted, so that the code is compiled before anything is timed.
/// </summary>
internal static class BotBenchmark
{
    private const int WarmUpMoves = 500;

    private const string Usage = "bot --mode classic|sudoku|mode88 --games N --seed S [--cap C] [--threads T] [--beam K] [--weights Name=x,...]";

    public static int Run(string[] args)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("usage: " + Usage);
            return 2;
        }

        using var host = new HeadlessHost(new HeadlessOptions { Seed = options.Seed }, GameSetup.Register);
        var rules = ModeRules.Of(options.Mode);
        var catalogue = PieceCatalogue.Current;
        var (easy, hard) = BlockTrayController.StartWeights();
        // The player judges boards by the pieces of the whole game: the start table and the later pieces.
        var odds = new PiecePool();
        odds.StartTable(rules, easy, hard);
        odds.AddAdvanced(rules);
        foreach (var name in odds.Weights.Keys.Append(BlockTrayController.Block00))
        {
            // Loaded here, on the main thread; the games only read the catalogue.
            catalogue.Get(name).On(BoardGeometry.Of(rules));
        }

        var weights = Weights(new ComputerPlayer(rules, catalogue, odds.Weights).Weights, options.Weights)!;
        var results = new GameResult[options.Games];
        var next = -1;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, options.Threads).Select(_ => new Thread(() =>
        {
            var player = new ComputerPlayer(rules, catalogue, odds.Weights, weights, options.Beam);
            // The code is compiled on the way through the first games of a process: a short game first, not counted.
            Play(rules, catalogue, player, options.Seed - 1, easy, hard, WarmUpMoves);
            for (var g = Interlocked.Increment(ref next); g < options.Games; g = Interlocked.Increment(ref next))
            {
                results[g] = Play(rules, catalogue, player, options.Seed + g, easy, hard, options.Cap);
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        clock.Stop();

        Print(options, weights, results, clock.Elapsed);
        return 0;
    }

    private static GameResult Play(ModeRules rules, PieceCatalogue catalogue, ComputerPlayer player, int seed, int easy, int hard, int cap)
    {
        var game = new ModelGame(rules, catalogue, new RandomSource(seed), easy, hard);
        var slots = new PieceShape?[rules.Slots.Length];
        var decisions = new List<float>();
        var fromQueue = rules.SlotOf(SlotRole.Active) >= 0;
        while (game.Moves < cap && game.CanMove)
        {
            for (var s = 0; s < slots.Length; s++)
            {
                slots[s] = game.PieceIn(s);
            }

            var start = Stopwatch.GetTimestamp();
            var plan = player.Plan(game.Filled, game.Combo, slots, game.QueuedBehindActive);
            decisions.Add((float)Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (plan.Count == 0)
            {
                throw new InvalidOperationException($"Game {seed}: the player found no move although a piece fits.");
            }

            // In mode88 only the active piece is played; the rest of the plan was the look-ahead.
            foreach (var move in fromQueue ? plan.Take(1) : plan)
            {
                if (game.Moves >= cap)
                {
                    break;
                }

                game.Play(move.Slot, game.Geometry.Index(move.Row, move.Column));
            }
        }

        return new GameResult(game.Moves, game.Score, game.Moves >= cap, decisions.ToArray());
    }

    private static void Print(Options options, EvaluationWeights weights, GameResult[] results, TimeSpan elapsed)
    {
        var moves = results.Select(r => (double)r.Moves).Order().ToArray();
        var scores = results.Select(r => (double)r.Score).Order().ToArray();
        var times = results.SelectMany(r => r.Decisions).Select(t => (double)t).Order().ToArray();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{options.Mode}: {options.Games} games from seed {options.Seed}, cap {options.Cap}, beam {options.Beam}, {options.Threads} thread(s), {elapsed.TotalSeconds:0.0} s"));
        Console.WriteLine(weights);
        Console.WriteLine(string.Create(inv, $"moves per game: median {Percentile(moves, 50):0}, 10th percentile {Percentile(moves, 10):0}, 90th percentile {Percentile(moves, 90):0} ({results.Count(r => r.Capped)} games reached the cap)"));
        Console.WriteLine(string.Create(inv, $"median score: {Percentile(scores, 50):0}"));
        Console.WriteLine(string.Create(inv, $"time per decision: median {Percentile(times, 50):0.000} ms, 99th percentile {Percentile(times, 99):0.000} ms, 99.9th percentile {Percentile(times, 99.9):0.000} ms, slowest {times.LastOrDefault():0.000} ms ({times.Length} decisions)"));
    }

    /// <summary>The <paramref name="p"/>th percentile of sorted <paramref name="sorted"/>, interpolated between neighbours.</summary>
    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        var at = (sorted.Length - 1) * p / 100;
        var below = (int)Math.Floor(at);
        var above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (at - below);
    }

    private static bool TryParse(string[] args, out Options options, out string problem)
    {
        options = new Options();
        problem = "";
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            int Number()
            {
                i++;
                return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : int.MinValue;
            }

            switch (args[i])
            {
                case "--mode":
                    i++;
                    var mode = ModeRules.All.FirstOrDefault(r => r.SettingsName == value || r.ReportName == value);
                    if (mode is null)
                    {
                        problem = $"Unknown mode {value}.";
                        return false;
                    }

                    options = options with { Mode = mode.Mode };
                    break;
                case "--games":
                    options = options with { Games = Number() };
                    break;
                case "--seed":
                    options = options with { Seed = Number() };
                    break;
                case "--cap":
                    options = options with { Cap = Number() };
                    break;
                case "--threads":
                    options = options with { Threads = Number() };
                    break;
                case "--beam":
                    options = options with { Beam = Number() };
                    break;
                case "--weights":
                    i++;
                    if (Weights(EvaluationWeights.Open, value) is null)
                    {
                        problem = $"Weights are name=number pairs separated by commas, not {value}.";
                        return false;
                    }

                    options = options with { Weights = value ?? "" };
                    break;
                default:
                    problem = $"Unknown argument {args[i]}.";
                    return false;
            }
        }

        if (options.Games < 1 || options.Cap < 1 || options.Threads < 1 || options.Beam < 1 || options.Seed == int.MinValue)
        {
            problem = "The games, cap, threads and beam must be positive whole numbers, the seed a whole number.";
            return false;
        }

        return true;
    }

    /// <summary><paramref name="weights"/> with some of them replaced as <paramref name="text"/> says: "Perimeter=0.7,Lonely=4".</summary>
    private static EvaluationWeights? Weights(EvaluationWeights weights, string? text)
    {
        foreach (var pair in (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = pair.Split('=');
            var property = typeof(EvaluationWeights).GetProperty(parts[0]);
            if (parts.Length != 2 || property?.PropertyType != typeof(double)
                || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            {
                return null;
            }

            weights = weights with { };
            property.SetValue(weights, number);
        }

        return weights;
    }

    private sealed record Options
    {
        public string Weights { get; init; } = "";

        public GameMode Mode { get; init; } = GameMode.classic;

        public int Games { get; init; } = 200;

        public int Seed { get; init; } = 1;

        public int Cap { get; init; } = int.MaxValue;

        public int Threads { get; init; } = 1;

        public int Beam { get; init; } = ComputerPlayer.DefaultBeamWidth;
    }

    private sealed record GameResult(int Moves, int Score, bool Capped, float[] Decisions);
}
