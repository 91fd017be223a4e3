using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Microsoft.Data.Sqlite;
using Quarvel.Engine.Storage;
using Quarvel.Game.Puzzle;

namespace Quarvel.Bench.Harnesses;

/// <summary>
/// The kill harness: the real program in a window on a virtual display, played through its input layer with the X
/// server's own pointer (xdotool), killed with SIGKILL at random moments and started again on the same data folder.
/// After every kill the store must be intact and hold the board, waiting pieces, score and best score of the last
/// completed move or of the one before; after every restart the game must resume exactly that.
/// The moves are legal moves picked at random: a headless copy of the stored game (<see cref="ClassicMirror"/>) finds
/// them, tells where to press and release, and what the store must hold once the move has played out.
/// </summary>
internal sealed class KillHarness
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const float CanvasWidth = 720;
    private const float CanvasHeight = 1280;

    private readonly string program;
    private readonly string display;
    private readonly string folder;
    private readonly Random random;
    private readonly TextWriter log;
    private readonly List<string> failures = new();
    private Process? game;
    private string window = "";

    private KillHarness(string program, string display, string folder, int seed, TextWriter log)
    {
        this.program = program;
        this.display = display;
        this.folder = folder;
        random = new Random(seed);
        this.log = log;
    }

    /// <summary>The outcome of a run: kills made, moves played, clears and game overs seen, and what went wrong.</summary>
    public sealed record Report(int Kills, int Moves, int Clears, int GameOvers, int MissedMoves, IReadOnlyList<string> Failures)
    {
        public override string ToString() =>
            $"{Kills} kills, {Moves} moves ({Clears} clearing, {GameOvers} ending the game, {MissedMoves} missed), {Failures.Count} failures";
    }

    /// <summary>
    /// "kills [--kills N] [--seed N] [--display :N]": the command line of the longer run. The game plays on an X server of
    /// its own, started on the display given (or on the first free one from :99) unless one runs there already.
    /// </summary>
    public static int Run(string[] args)
    {
        var kills = 200;
        var seed = Environment.TickCount;
        var display = Environment.GetEnvironmentVariable("QUARVEL_KILL_DISPLAY");
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--kills" when int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k > 0:
                    kills = k;
                    break;
                case "--seed" when int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "--display":
                    display = args[i + 1];
                    break;
                default:
                    Console.Error.WriteLine($"kills: unknown option {args[i]} (--kills N, --seed N, --display :N)");
                    return 2;
            }
        }

        if (VirtualDisplay.WhyUnavailable(display) is { } reason)
        {
            Console.Error.WriteLine($"kills: {reason}");
            return 2;
        }

        var report = Play(kills, seed, Path.Combine(AppContext.BaseDirectory, "Quarvel.dll"), display, Console.Out);
        Console.WriteLine($"seed {seed}: {report}");
        return report.Failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Runs the harness until <paramref name="kills"/> kills have been made and checked.</summary>
    public static Report Play(int kills, int seed, string program, string? display, TextWriter log)
    {
        using var screen = VirtualDisplay.Open(display);
        var folder = Directory.CreateTempSubdirectory("quarvel-kills-").FullName;
        var harness = new KillHarness(program, screen.Name, folder, seed, log);
        try
        {
            return harness.Loop(kills);
        }
        finally
        {
            harness.Stop();
            Directory.Delete(folder, true);
        }
    }

    private Report Loop(int kills)
    {
        var moves = 0;
        var clears = 0;
        var overs = 0;
        var missed = 0;
        NewGame();
        for (var kill = 1; kill <= kills && failures.Count == 0; kill++)
        {
            if (StoredPlay.From(ReadStore()) is { HasGame: false } ended)
            {
                NewGame(ended.Best);
            }

            Start();
            var settled = WaitForStoredGame();
            if (settled is null)
            {
                Fail(kill, "the game did not resume the stored game within 15 s");
                break;
            }

            // A few moves played out, then one more with the kill somewhere in it.
            var missedInARow = 0;
            var playOut = random.Next(0, 4);
            string? outcome = null;
            for (var move = 0; ; move++)
            {
                var values = ReadStore();
                var stored = StoredPlay.From(values);
                if (!stored.HasGame || stored.Tray.All(t => t.Length == 0))
                {
                    // Nothing to play from the store alone: the kill comes while the game waits.
                    outcome = KillAndCheck(kill, stored, null, "waiting");
                    break;
                }

                using var mirror = new ClassicMirror(values);
                var played = mirror.PlayRandomMove(random);
                if (played is not { } m)
                {
                    outcome = KillAndCheck(kill, stored, null, "with no move left");
                    break;
                }

                var after = mirror.Shown();
                var dealt = m.Kept.All(k => k.Length == 0);
                var mayEnd = dealt || mirror.Ended;
                moves++;
                clears += CountFilled(after) < CountFilled(stored) ? 1 : 0;
                if (move >= playOut)
                {
                    var midDrag = random.Next(6) == 0;
                    Drag(m.From, m.To, release: !midDrag);
                    // Most kills come in the first moments after the drop, while the move is scored and saved.
                    Thread.Sleep(TimeSpan.FromSeconds(midDrag ? 0 : random.Next(3) > 0 ? random.NextDouble() * 0.35 : 0.35 + random.NextDouble() * 0.8));
                    outcome = KillAndCheck(kill, stored, new Expected(after, m.Kept, mayEnd), midDrag ? "during a drag" : "after a drop");
                    break;
                }

                Drag(m.From, m.To, release: true);
                Thread.Sleep(TimeSpan.FromSeconds(ClassicMirror.SettleSeconds));
                var now = StoredPlay.From(ReadStore());
                if (!new Expected(after, m.Kept, mayEnd).Holds(now))
                {
                    if (now.Matches(stored, stored.Tray) && ++missedInARow < 3)
                    {
                        // The window did not take the drag; it is played again.
                        missed++;
                        continue;
                    }

                    Fail(kill, $"after a move the store holds {now}, expected {after}" + (missedInARow >= 3 ? " (the window takes no drags)" : ""));
                    break;
                }

                missedInARow = 0;

                if (!now.HasGame)
                {
                    overs++;
                    if (mirror.Ended && mirror.RetryButton() is { } retry)
                    {
                        Click(retry);
                    }

                    Thread.Sleep(TimeSpan.FromSeconds(random.NextDouble()));
                    outcome = KillAndCheck(kill, now, null, "after a game over");
                    NewGame(now.Best);
                    break;
                }
            }

            if (outcome is not null)
            {
                log.WriteLine($"kill {kill}: {outcome}");
            }

        }

        return new Report(kills, moves, clears, overs, missed, failures);
    }

    /// <summary>Kills the game and checks the store: intact, and at <paramref name="before"/> or at what <paramref name="after"/> expects; then restarts on it.</summary>
    private string? KillAndCheck(int kill, StoredPlay before, Expected? after, string when)
    {
        KillGame();
        if (Intact() is { } damage)
        {
            Fail(kill, $"the store is damaged after a kill {when}: {damage}");
            return null;
        }

        var stored = StoredPlay.From(ReadStore());
        var atBefore = stored.Matches(before, before.Tray);
        var atAfter = after is not null && after.Holds(stored);
        if (!atBefore && !atAfter)
        {
            Fail(kill, $"killed {when}, the store holds {stored}; expected {before}" + (after is null ? "" : $" or {after.Shown}"));
            return null;
        }

        // Started again, the game shows what the store holds, and stores it again before the first move.
        if (stored.HasGame)
        {
            Start();
            var resumed = WaitForStoredGame();
            KillGame();
            if (resumed is null || !resumed.Matches(stored, stored.Tray.All(t => t.Length == 0) ? ["", "", ""] : stored.Tray))
            {
                Fail(kill, $"killed {when}, the store held {stored}, and the game resumed {resumed?.ToString() ?? "nothing"}");
                return null;
            }
        }

        return $"killed {when}: {(atAfter && !atBefore ? "the move had landed" : "the move before")}, {stored}";
    }

    /// <summary>
    /// What the store may hold once a move has played out: what the mirror shows, with any piece in a slot the move
    /// emptied or dealt anew; or no game at all, with the best score kept, when the game may have ended (a fresh deal
    /// is random, so the window's may leave no room where the mirror's did).
    /// </summary>
    private sealed record Expected(StoredPlay Shown, string[] Kept, bool MayEnd)
    {
        public bool Holds(StoredPlay stored) =>
            stored.Matches(Shown, Kept) || (MayEnd && !stored.HasGame && stored.Best == Shown.Best);
    }

    /// <summary>Stores a fresh, crowded classic game to play next, so that moves clear lines and games end often.</summary>
    private void NewGame(int best = 0)
    {
        // Scattered squares, and a few rows and columns one or two squares short of clearing.
        var filled = new HashSet<(int, int)>();
        var density = 0.2 + random.NextDouble() * 0.3;
        for (var r = 0; r < 10; r++)
        {
            for (var c = 0; c < 10; c++)
            {
                if (random.NextDouble() < density)
                {
                    filled.Add((r, c));
                }
            }
        }

        for (var line = random.Next(2, 5); line > 0; line--)
        {
            var index = random.Next(10);
            var row = random.Next(2) == 0;
            var gap = random.Next(10);
            for (var i = 0; i < 10; i++)
            {
                if (i != gap && (i != (gap + 1) % 10 || random.Next(2) == 0))
                {
                    filled.Add(row ? (index, i) : (i, index));
                }
            }
        }

        var tray = Enumerable.Range(0, 3).Select(_ => BlockTrayController.PieceName(random.Next(0, 19))).ToArray();
        // Most games start at their best score, so that each move that scores is a new best.
        var atBest = random.Next(4) > 0;
        var score = Math.Max(random.Next(1, 400), atBest ? best : 0);
        using var store = new SqliteSettingsStore(folder);
        store.SetInt("Classic_playedBefore", 1);
        store.SetInt("intro_change_theme", 1);
        store.SetInt("HasReviewedApp", 1);
        store.SetInt("currentMode", 0);
        store.SetInt(StoredPlay.BestKey, Math.Max(best, score + (atBest ? 0 : random.Next(0, 300))));
        store.SetString("GameData", StoredPlay.Document(filled, tray, score));
        store.DeleteKey("lastMoveData");
        store.Commit();
    }

    private void Start()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { program, "--data-dir", folder, "--mode", "classic", "--window", $"{WindowWidth}x{WindowHeight}" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        window = "";
        var deadline = Stopwatch.StartNew();
        while (window.Length == 0 && deadline.Elapsed < TimeSpan.FromSeconds(15) && !game.HasExited)
        {
            window = Xdotool("search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
            if (window.Length == 0)
            {
                Thread.Sleep(100);
            }
        }

        if (window.Length > 0)
        {
            Xdotool("windowfocus", "--sync", window);
        }
    }

    /// <summary>Waits until the started game has stored its game again (it does before the first move); null when it did not.</summary>
    private StoredPlay? WaitForStoredGame()
    {
        var deadline = Stopwatch.StartNew();
        StoredPlay? last = null;
        while (deadline.Elapsed < TimeSpan.FromSeconds(15) && game is { HasExited: false })
        {
            Thread.Sleep(250);
            var now = StoredPlay.From(ReadStore());
            if (now.HasGame && now.Tray.Any(t => t.Length > 0) && last is not null && now.Matches(last, last.Tray) && now.Tray.SequenceEqual(last.Tray)
                && deadline.Elapsed > TimeSpan.FromSeconds(1.5))
            {
                return now;
            }

            last = now;
        }

        return null;
    }

    /// <summary>Presses at <paramref name="from"/>, holds, drags to <paramref name="to"/> and, unless told not to, lets go.</summary>
    private void Drag(Vector2 from, Vector2 to, bool release)
    {
        var (x0, y0) = ToWindow(from);
        var arguments = new List<string> { "mousemove", "--window", window, x0, y0, "mousedown", "1", "sleep", ClassicMirror.HoldSeconds.ToString(CultureInfo.InvariantCulture) };
        for (var i = 1; i <= RandomPlayer.DragSteps; i++)
        {
            var (x, y) = ToWindow(Vector2.Lerp(from, to, i / (float)RandomPlayer.DragSteps));
            arguments.AddRange(["mousemove", "--window", window, x, y, "sleep", "0.03"]);
        }

        // Without the release the piece is still in the hand when the kill comes: the move never lands.
        Xdotool(release ? [.. arguments, "sleep", "0.05", "mouseup", "1"] : [.. arguments]);
    }

    private void Click(Vector2 at)
    {
        var (x, y) = ToWindow(at);
        Xdotool("mousemove", "--window", window, x, y, "sleep", "0.05", "click", "1");
    }

    /// <summary>Screen pixels of the 720 × 1280 canvas (y up) to the window's pixels (y down); the window has the canvas's shape.</summary>
    private static (string X, string Y) ToWindow(Vector2 canvas) =>
        (((int)MathF.Round(canvas.X * WindowWidth / CanvasWidth)).ToString(CultureInfo.InvariantCulture),
         ((int)MathF.Round((CanvasHeight - canvas.Y) * WindowHeight / CanvasHeight)).ToString(CultureInfo.InvariantCulture));

    private void KillGame()
    {
        if (game is null)
        {
            return;
        }

        if (!game.HasExited)
        {
            // SIGKILL: no focus loss, no quit, nothing saved on the way out.
            game.Kill();
        }

        game.WaitForExit();
        game.Dispose();
        game = null;

        // A kill during a drag leaves the button held on the server; the next start must not begin with it down.
        Xdotool("mouseup", "1");
    }

    private void Stop() => KillGame();

    private string? Intact()
    {
        try
        {
            using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteSettingsStore.FileName)};Pooling=False");
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            var result = Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture);
            return result == "ok" ? null : result;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    private Dictionary<string, SettingValue> ReadStore() => SqliteSettingsStore.ReadSaved(folder) ?? new Dictionary<string, SettingValue>();

    private static int CountFilled(StoredPlay play) => play.Board.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    private void Fail(int kill, string what)
    {
        failures.Add($"kill {kill}: {what}");
        log.WriteLine($"kill {kill}: FAILED: {what}");
    }

    private string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output;
    }

}
