/*
 * Checks the daily challenge from its code through play, saving and results to the streak. Most
 * tests open a SeededGameHost through Run, start a game with StartDaily or StartMode, play moves,
 * and then compare the stored keys or DailyResults with what the screen shows. The hosts write
 * into temporary folders, which Dispose deletes after the test. CrowdedGame supplies a stored game
 * that one move can end, and the streak test works on the in-memory Results instead of a host.
 */
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Play;

public sealed class DailyChallengeTests : IDisposable
{
    /// <summary>
    /// The day the tests count from. Past and coming days are made from it with AddDays, so no
    /// result depends on the real calendar.
    /// </summary>
    private static readonly DateOnly Today = SeededGameHost.Day;

    /// <summary>
    /// Each folder handed to a host, kept so that Dispose can delete it. A test may open several
    /// hosts.
    /// </summary>
    private readonly List<string> folders = new();

    /// <summary>
    /// xUnit calls this after the test method has returned, when the hosts held by a using
    /// declaration are already disposed and no longer work in the folders.
    /// </summary>
    public void Dispose()
    {
        // A folder that was never created is passed over, since Directory.Delete would throw on
        // it.
        foreach (var folder in folders.Where(Directory.Exists))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Opens a host on an empty store of its own. Two calls within one test share nothing on disk,
    /// so what they have in common must come from the day and the mode.
    /// </summary>
    private SeededGameHost Run(int runSeed = 1, DateOnly? today = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quarvel-daily-" + Guid.NewGuid().ToString("N"));
        folders.Add(folder);
        return new SeededGameHost(folder, runSeed, today);
    }

    /// <summary>The text of a saved game of <paramref name="game"/> at <paramref name="score"/> on a crowded classic board, one single cell from its end.</summary>
    private static string CrowdedGame(GameSeed game, int score)
    {
        // Cells with (row + column) % 3 == 0 stay empty: 34 of the 100. A step along a row or
        // column changes the sum by one, so no two empty cells share an edge and just a single
        // cell fits. Row 0, for example, is open at columns 0, 3, 6 and 9. Filling one cell
        // completes no row or column, because each has at least three gaps.
        var crowded = Enumerable.Range(0, 100).Select(i => (i / 10, i % 10)).Where(p => (p.Item1 + p.Item2) % 3 != 0).ToArray();
        var doc = System.Xml.Linq.XDocument.Parse(PlaySession.StoredGame(GameMode.classic, score, crowded));
        // The seed element ties the stored game to its day and mode. Without it the text would be
        // an ordinary saved game.
        doc.Root!.Add(game.ToElement());
        return GameDataManager.DocumentText(doc);
    }

    [Fact]
    public void A_days_challenge_has_one_code_per_day_and_mode_the_same_in_every_run()
    {
        // 400 days back from today times the modes. With three modes that makes 1200 codes, and
        // one clash among them fails the count below.
        var codes = Enumerable.Range(0, 400).SelectMany(d => ModeRules.All.Select(r => DailyChallenge.CodeOf(Today.AddDays(-d), r.Mode))).ToList();
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.All(ModeRules.All, r => Assert.Equal(r.Mode, DailyChallenge.CodeOf(Today, r.Mode).Mode));
        // Written out, so that a change of the mixing (which would give every player other challenges) shows here.
        Assert.Equal("C-ZKYP-XZXZ", DailyChallenge.CodeOf(new DateOnly(2026, 12, 24), GameMode.classic).ToString());
    }

    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.mode88)]
    public void Two_runs_of_the_same_days_challenge_deal_the_same_pieces_and_another_day_or_mode_other_ones(GameMode mode)
    {
        // Plays one challenge in a fresh host and returns the first tray followed by what ten
        // moves report, so two lists are equal only if the whole course of the game was.
        List<string> Deals(GameMode m, DateOnly? day, int runSeed)
        {
            using var run = Run(runSeed).StartDaily(m, day);
            // A null day stands for today's challenge. The seed must match the one DailyOf works
            // out for that day.
            Assert.Equal(GameSeed.DailyOf(day ?? Today, m, Today), run.Game);
            return [run.TrayNames(), .. run.PlayMoves(10)];
        }

        var today = Deals(mode, null, 1);
        // The run seeds differ (1 and 2), so equal deals show that the run's own randomness does
        // not reach the challenge.
        Assert.Equal(today, Deals(mode, null, 2));
        // Here the run seed is 1 again, so the difference can only come from the day.
        Assert.NotEqual(today, Deals(mode, Today.AddDays(-1), 1));
        var other = mode == GameMode.classic ? GameMode.sudoku : GameMode.classic;
        // Between modes the codes are compared, not the dealt pieces.
        Assert.NotEqual(DailyChallenge.CodeOf(Today, mode), DailyChallenge.CodeOf(Today, other));
    }

    [Fact]
    public void The_daily_challenge_is_saved_apart_and_never_touches_the_ordinary_saved_game_nor_the_reverse()
    {
        using var run = Run();
        run.StartMode(GameMode.sudoku);
        run.PlayMoves(2);
        // The move is stored with a delay, so the keys are read only after this wait. Read
        // earlier, they could still hold the state before the move.
        run.WaitForStoredMove();
        var ordinary = StoredKeys.GameData.Read();
        var lastMove = StoredKeys.LastMoveData.Read();
        Assert.Equal((int)GameMode.sudoku, StoredKeys.CurrentMode.Read());

        run.StartDaily(GameMode.classic);
        Assert.Equal(GameOrigin.Daily, run.Game.Origin);
        run.PlayMoves(2);
        run.WaitForStoredMove();
        var daily = StoredKeys.DailyGame(GameMode.classic).Read();
        Assert.Contains(DailyChallenge.CodeOf(Today, GameMode.classic).ToString(), daily, StringComparison.Ordinal);
        // All three ordinary keys must be as they were before the challenge, the current mode
        // included: it still says sudoku although classic was just played.
        Assert.Equal((ordinary, lastMove, (int)GameMode.sudoku), (StoredKeys.GameData.Read(), StoredKeys.LastMoveData.Read(), StoredKeys.CurrentMode.Read()));

        // Back to the ordinary game: it resumes as it was; its moves and its end leave the daily game alone.
        run.StartMode(GameMode.sudoku);
        Assert.Equal(GameOrigin.Fresh, run.Game.Origin);
        Assert.True(run.Play.Score > 0);
        run.PlayMoves(1);
        run.WaitForStoredMove();
        // Discards the ordinary game while it is the one in play. The daily game has its own key
        // for each mode and must survive this.
        GameDataManager.instance!.ResetGameData();
        Assert.Equal("", StoredKeys.GameData.Read());
        Assert.Equal(daily, StoredKeys.DailyGame(GameMode.classic).Read());

        // Today's challenge resumes where it was; the ordinary one stays discarded.
        run.StartDaily(GameMode.classic);
        // The text was read before the switch to sudoku, so finding the present score in it shows
        // that the challenge resumed from that save and did not start again at 0.
        Assert.Contains($"score=\"{run.Play.Score}\"", daily, StringComparison.Ordinal);
        Assert.True(run.Play.Score > 0);
        Assert.Equal("", StoredKeys.GameData.Read());
    }

    [Fact]
    public void A_stored_challenge_of_another_day_is_not_resumed_as_todays()
    {
        using var run = Run();
        // Yesterday is passed both as the day and as today, so the stored game is a real challenge
        // of its own day and not practice. Its score of 50 would show below if it were resumed.
        StoredKeys.DailyGame(GameMode.classic).Write(CrowdedGame(GameSeed.DailyOf(Today.AddDays(-1), GameMode.classic, Today.AddDays(-1)), 50));
        run.StartDaily(GameMode.classic);
        Assert.Equal(0, run.Play.Score);
        Assert.Equal(DailyChallenge.CodeOf(Today, GameMode.classic), run.Game.Code);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_days_challenge_ending_counts_for_its_day_and_not_for_the_modes_best_and_practice_counts_for_nothing(bool practice)
    {
        using var run = Run();
        var day = practice ? Today.AddDays(-3) : Today;
        var game = GameSeed.DailyOf(day, GameMode.classic, Today);
        // Two different bests are set, 5000 for the mode and 20 for the day, so that each later
        // check shows which one was used or changed.
        StoredKeys.Classic.BestScore.Write(5000);
        DailyResults.Current.Record(day, GameMode.classic, 20);
        (practice ? StoredKeys.PracticeGame(GameMode.classic) : StoredKeys.DailyGame(GameMode.classic)).Write(CrowdedGame(game, 99));

        run.StartDaily(GameMode.classic, practice ? day : null);
        Assert.Equal(game, run.Game);
        // The screen shows the best of the day, 20, not the 5000 of the mode. Practice shows the
        // best of the day it practises.
        Assert.Equal(20, run.Play.BestScore);
        var shown = run.Play.txtGameKind!;
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.Equal(practice ? "Practice · 2026-12-21" : "Daily challenge · 2026-12-24", shown.Value);

        // The single cell on (0, 0) ends the game with 100 points: nothing else fits on the crowded board.
        run.Give(0, BlockTrayController.Block00);
        // This piece covers three squares in a row and the next one a square of four. Neither
        // finds room where no two empty cells touch, so the game ends once the single cell is
        // used.
        run.Give(1, "block_02");
        run.Give(2, "block_09");
        run.Drop(0, 0, 0);
        run.Host.WaitUntil(() => run.Play.IsGameOverRunning, "the game to end");
        // The move brings 99 to 100. The challenge replaces the day's 20 with it, while practice
        // leaves the 20 alone.
        Assert.Equal(practice ? 20 : 100, DailyResults.Current.Best(day, GameMode.classic));
        Assert.Equal(5000, StoredKeys.Classic.BestScore.Read());
        Assert.Equal(0, StoredKeys.Classic.LastScore.Read());
    }

    [Fact]
    public void A_game_the_command_line_cannot_play_opens_nothing_a_code_that_is_none_a_day_to_come_or_a_mode_that_is_none()
    {
        using var run = Run();
        var runtime = run.Host.Runtime;
        // The character 0 is not in the code alphabet, so this code cannot be read. A null result
        // means that no scene is to be opened.
        Assert.Null(GameStart.BeginGame(runtime, "C-7F0K-92QD", false, null, null));
        // Tomorrow's challenge is refused, whereas a day 400 days back is accepted below.
        Assert.Null(GameStart.BeginGame(runtime, null, true, Today.AddDays(1), null));
        Assert.Null(GameStart.BeginGame(runtime, null, true, null, "tetris"));
        // A mode alone, with neither a code nor the daily flag, names no game to start.
        Assert.Null(GameStart.BeginGame(runtime, null, false, null, "classic"));
        // On success the result is the name of the scene to open. The game itself waits in the
        // GameDataManager, which hands it out through TakeStartingGame.
        Assert.Equal("SudokuMode", GameStart.BeginGame(runtime, null, true, Today.AddDays(-400), "sudoku"));
        Assert.Equal(GameSeed.DailyOf(Today.AddDays(-400), GameMode.sudoku, Today), GameDataManager.instance!.TakeStartingGame(GameMode.sudoku).Game);
    }

    /// <summary>
    /// Each row holds the days played, the expected streak and the number of the mode played. In
    /// [1, 2, 4, 5, 6] today is still open, so counting starts at yesterday and stops at the gap on
    /// day 3, which gives 2. In [2, 3, 4] both today and yesterday are missing, so the streak is 0.
    /// </summary>
    public static TheoryData<int[], int, int> Streaks => new()
    {
        // Days played, counted back from today (0), and the streak in classic.
        { [], 0, 0 },
        { [0], 1, 0 },
        { [0, 1, 2], 3, 0 },
        { [1, 2, 3], 3, 0 },
        { [0, 2, 3], 1, 0 },
        { [2, 3, 4], 0, 0 },
        { [1, 2, 4, 5, 6], 2, 0 },
        { [.. Enumerable.Range(0, 45)], 45, 0 },
        // Another mode's days do not make a classic streak.
        { [0, 1], 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void The_streak_counts_the_days_in_a_row_played_back_from_today_or_from_yesterday_while_today_is_still_open(int[] played, int streak, int mode)
    {
        var results = new Results();
        foreach (var back in played)
        {
            results.Record(Today.AddDays(-back), (GameMode)mode, 10);
        }

        // The streak is asked for in classic whatever mode was recorded, which is why the last row
        // expects 0.
        Assert.Equal(streak, DailyChallenge.Streak(results, GameMode.classic, Today));
    }

    [Fact]
    public void The_results_in_the_history_keep_the_best_of_each_day_and_mode_and_know_the_days_not_played()
    {
        using var run = Run();
        var results = DailyResults.Current;
        results.Record(Today, GameMode.sudoku, 120);
        results.Record(Today, GameMode.sudoku, 80);
        // A score of 0 still counts as a day played: Best gives 0 for it and null for a day
        // without a result.
        results.Record(Today, GameMode.classic, 0);
        Assert.Equal((120, 0, null), (results.Best(Today, GameMode.sudoku), results.Best(Today, GameMode.classic), results.Best(Today, GameMode.mode88)));
        Assert.Null(results.Best(Today.AddDays(-1), GameMode.sudoku));

        // They are the history's rows of the day's challenge, which the statistics count as well; practice counts for nothing.
        Assert.Equal([120, 80], GameHistory.All().Where(g => g.Mode == GameMode.sudoku && g.Day == Today).Select(g => g.Score));
        // The practice row carries today's date and a high score, so only its practice mark can
        // keep it out of the results.
        GameHistory.Record(new FinishedGame(GameMode.mode88, "", 500, 0, 0, 0, 0, 0, DateTime.UnixEpoch, DailyPlay.Practice, Today));
        Assert.Null(results.Best(Today, GameMode.mode88));
    }

    /// <summary>Results in memory, as another keeper of them would hold them.</summary>
    private sealed class Results : IDailyResults
    {
        private readonly Dictionary<(DateOnly, GameMode), int> best = new();

        public int? Best(DateOnly day, GameMode mode) => best.TryGetValue((day, mode), out var score) ? score : null;

        /// <summary>
        /// The first result of a day is compared with itself and stored. After that the higher one
        /// stays: 20 and then 10 leaves 20.
        /// </summary>
        public void Record(DateOnly day, GameMode mode, int score) => best[(day, mode)] = Math.Max(score, Best(day, mode) ?? score);
    }
}
