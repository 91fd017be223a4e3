/*
 * Plays games to their end in a headless host and compares what GameHistory.All() then holds with
 * the moves, score and time of the play. The first tests drive a PlaySession through drags and
 * popup buttons; the later ones close the host or go round it and look at the SQLite file itself.
 * Tests that need data to outlive a session pass the shared folder field, and each session or
 * store on it is disposed before the next one relies on the file, except where a test reads the
 * disk beside a running host.
 */
using Microsoft.Data.Sqlite;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Play;

/// <summary>The history of finished games: what a game that ends leaves in it, and what it never holds.</summary>
public sealed class HistoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder, and Dispose runs after the test method has disposed its own sessions.
    /// </summary>
    private readonly ScratchPath folder = new("quarvel-history-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_game_that_ends_leaves_its_row_in_the_frame_that_discards_its_saved_game()
    {
        // The first argument is the score the game ends with: play starts one point below it and
        // the single square dropped at (0, 0) adds the last point, giving 1234. The second is the
        // best score, kept higher.
        using var s = PlaySession.AtLastMove(1234, 5000);
        var code = GamePlay.CurrentGame!.Code.ToString();
        Assert.Empty(GameHistory.All());

        s.DragTo(0, 0, 0);
        // A single step, with no wait for the popup, pins the order: the row is there and GameData
        // is gone while the game-over sequence is still running.
        s.Host.Step();
        Assert.True(s.Play.IsGameOverRunning);
        Assert.False(s.Host.Store.HasKey("GameData"));
        var game = Assert.Single(GameHistory.All());
        // Moves is 1 although the score is 1234, because the squares and points the game was set
        // up with count as no moves.
        Assert.Equal((GameMode.classic, code, 1234, 1, 0, 0, DailyPlay.None, (DateOnly?)null), (game.Mode, game.Code, game.Score, game.Moves, game.LinesCleared, game.BoxesCleared, game.Daily, game.Day));
        Assert.Matches("^C-[0-9A-Z]{4}-[0-9A-Z]{4}$", code);
        Assert.InRange(game.SecondsPlayed, 0, 5);
        Assert.InRange((WallClock.UtcNow - game.EndedAtUtc).TotalSeconds, -1, 5);

        // The popup that follows, and Retry, add nothing: the game ended once.
        s.WaitFor<GameOverPopup>(3);
        s.WaitForPressLock();
        s.TapIn<GameOverPopup>("RetryButton");
        s.Host.Step();
        Assert.Single(GameHistory.All());
    }

    [Fact]
    public void A_game_the_computer_played_a_part_of_stays_out_of_the_history()
    {
        using var s = PlaySession.AtLastMove(1234, 5000);
        s.Play.ComputerPlayed = true;
        s.DragTo(0, 0, 0);
        s.Host.Step();
        // Shows that the game really ended, so the empty history below comes from ComputerPlayed
        // and not from a game still going on.
        Assert.True(s.Play.IsGameOverRunning);
        Assert.Empty(GameHistory.All());
    }

    [Theory]
    [InlineData("RestartButton", typeof(ResetConfirmPlayPopup), "OkButton")]
    [InlineData("HomeButton", typeof(QuitConfirmPlayPopup), "YesButton")]
    public void A_game_abandoned_from_the_pause_popup_leaves_no_row(string button, Type confirmation, string yes)
    {
        using var s = new PlaySession(GameMode.classic);
        s.Give(0, "block_09");
        s.DragTo(0, 4, 4);
        // The move must have been saved first, or the missing GameData at the end would prove
        // nothing about abandoning the game.
        s.Host.WaitForSave();

        s.Tap(s.ControllerPath + "/TopBar/MenuButton");
        s.WaitFor<GamePausePopup>();
        s.WaitForPressLock();
        s.TapIn<GamePausePopup>(button);
        // The confirmation's type is known only at run time, so the generic WaitFor cannot be
        // used; the top of the popup stack is checked for the component instead.
        s.Host.WaitUntil(() => s.Play.currentPopups.TryPeek(out var top) && top.GetComponent(confirmation) is not null, "the confirmation");
        s.WaitForPressLock();
        var popup = (Popup)s.Play.currentPopups.Peek().GetComponent(confirmation)!;
        var target = popup.Transform.Find("Card")!.GameObject.GetComponentsInChildren<Engine.UI.Button>().First(b => b.GameObject.Name == yes);
        s.Host.Tap(HeadlessHost.ScreenPointOf(target.GameObject));
        s.Host.StepSeconds(1.5f);

        Assert.False(s.Host.Store.HasKey("GameData"));
        Assert.Empty(GameHistory.All());
    }

    [Fact]
    public void A_continued_game_counts_once_with_the_end_it_finally_reaches()
    {
        var ads = new FakeAds { RewardReady = true, Shows = true };
        using var s = PlaySession.AtLastMove(4500, 5000, host =>
        {
            host.Store.SetInt(GamePlay.GameOverCountKey, 4);
            host.Services.IsNetworkReachable = true;
            RemoteConfigService.Current = new RemoteConfigService();
            RemoteConfigService.Current.ActivateValues(new Dictionary<string, string> { ["use_rewarded"] = "true" });
            Ads.Controller = ads;
        });
        s.DragTo(0, 0, 0);
        var offer = s.WaitFor<ContinueGamePopup>(3);
        s.Host.WaitForPopIn(offer);
        // The row is already written while the offer to continue is still open.
        Assert.Single(GameHistory.All());

        s.TapIn<ContinueGamePopup>("YesButton");
        s.Host.WaitUntilGone(offer);
        ads.FinishVideo(watched: true);
        s.Host.WaitUntilStill();
        // Continuing takes the row back out, so that the later end can add it again without
        // counting the game twice.
        Assert.Empty(GameHistory.All());

        // One more cell placed, then only pieces that fit nowhere: the game ends again, for good.
        s.DragTo(0, 0, 3);
        s.WaitUntilSettled();
        s.Give(0, "block_02");
        s.Give(1, "block_02");
        s.Give(2, "block_09");
        // The pieces were swapped by hand after the move had settled, so the check for a lost game
        // is called by hand too.
        s.Play.CheckGameOver();
        s.Host.Step();
        var game = Assert.Single(GameHistory.All());
        // The score is 4500 from the first end plus 1 for the extra square; the moves are the one
        // before the offer and the one after it.
        Assert.Equal((4501, 2), (game.Score, game.Moves));
    }

    [Fact]
    public void The_tally_counts_moves_boxes_and_the_longest_run_of_clearing_moves()
    {
        using var s = new PlaySession(GameMode.mode88);
        (int, int)[] rest = [(0, 0), (0, 1), (0, 2), (1, 0), (2, 0)];
        for (var i = 0; i < 3; i++)
        {
            s.Give(1, "block_09");
            s.Game.Fill(rest);
            s.DragTo(1, 1, 1);
            s.WaitUntilSettled();
        }

        s.Give(1, "block_09");
        // The fourth move clears nothing and ends the run: moves reach 4 while boxes stay at 3,
        // and BestCombo must keep the 3 it had reached.
        s.DragTo(1, 5, 0);
        s.WaitUntilSettled();
        var tally = s.Play.Tally;
        Assert.Equal((4, 0, 3, 3), (tally.Moves, tally.LinesCleared, tally.BoxesCleared, tally.BestCombo));
        Assert.True(tally.Seconds > 0);
    }

    [Fact]
    public void A_game_resumed_in_a_later_run_counts_its_moves_clears_and_time_from_its_start()
    {
        string stored;
        using (var first = new PlaySession(GameMode.classic, dataPath: folder))
        {
            first.Give(0, "block_00");
            // Row 9 lacks only column 0, which the next drag fills: one line cleared. The second
            // drag, to (0, 0), clears nothing, hence 2 moves and 1 line.
            first.Game.Fill(Enumerable.Range(1, 9).Select(c => (9, c)).ToArray());
            first.DragTo(0, 9, 0);
            first.WaitUntilSettled();
            first.Give(0, "block_00");
            first.DragTo(0, 0, 0);
            first.Host.WaitForSave();
            first.Host.StepSeconds(5);
            // The five seconds pass after the save that was waited for, so the game is read only
            // once the loss of focus has given it a chance to store the time.
            first.Host.SetFocus(false);
            stored = first.Host.Store.GetString("GameData");
        }

        using var later = new PlaySession(GameMode.classic, storedGame: stored, dataPath: folder);
        var tally = later.Play.Tally;
        Assert.Equal((2, 1), (tally.Moves, tally.LinesCleared));
        Assert.InRange(tally.Seconds, 5, 30);
    }

    [Fact]
    public void A_row_that_cannot_be_written_lets_the_game_end_says_so_once_and_is_written_by_the_next_save()
    {
        using var s = PlaySession.AtLastMove(300, 5000, dataPath: folder);
        s.Host.Step();
        Directory.Delete(folder, recursive: true);
        // A plain file under the folder's name keeps the folder from being created again, so the
        // database cannot be written until the file is deleted.
        File.WriteAllText(folder, "in the way");

        s.DragTo(0, 0, 0);
        s.WaitFor<GameOverPopup>(3);
        Assert.Single(s.Host.LogLines.Lines, l => l.Level == LogLevel.Error);
        // The row can be read in the running game although it never reached the disk.
        Assert.Single(GameHistory.All());

        File.Delete(folder);
        s.WaitForPressLock();
        s.TapIn<GameOverPopup>("RetryButton");
        s.Host.Step();
        Assert.Single(s.Host.LogLines.Lines, l => l.Level == LogLevel.Error);
        // A second store reads what is on disk, whereas GameHistory.All() would also show a row
        // held only in memory.
        using var peek = new SqliteSettingsStore(folder, [GameHistory.Table]);
        Assert.Equal([300L], peek.Rows(GameHistory.Table.Name).Select(r => r.Integer(GameHistory.Table.IndexOf("score"))));
        // The earlier database went with the deleted folder, so this value can only be here
        // because the save wrote the settings anew along with the row.
        Assert.Equal(5000, peek.GetInt("bestscore_classic"));
    }

    [Fact]
    public void A_store_of_an_older_version_keeps_every_value_and_gains_the_table()
    {
        Directory.CreateDirectory(folder);
        // Opened without a list of tables, the store makes a file that has settings but no history
        // table.
        using (var old = new SqliteSettingsStore(folder))
        {
            old.SetInt("bestscore_sudoku", 812);
            old.SetFloat("volume", 0.25f);
            old.SetString("GameData", PlaySession.StoredGame(GameMode.sudoku, 40, (0, 0)));
            old.SetString("CurrentLanguage", "de-DE");
        }

        var before = Dump(folder);
        using (var host = new HeadlessHost(new HeadlessOptions { DataPath = folder, PersistentStore = true }, GameSetup.Register))
        {
            host.Step();
            Assert.DoesNotContain(host.LogLines.Lines, l => l.Level >= LogLevel.Warning);
        }

        Assert.Equal(before, Dump(folder));
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        using var c = Open(folder);
        // The schema is asked directly, since an empty history would look the same to GameHistory
        // whether the table existed or not.
        Assert.Equal(1L, Scalar(c, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'history'"));
    }

    [Fact]
    public void A_damaged_history_table_is_moved_aside_and_the_settings_are_kept()
    {
        Directory.CreateDirectory(folder);
        using (var old = new SqliteSettingsStore(folder))
        {
            old.SetInt("bestscore_classic", 4242);
            old.SetString("CurrentLanguage", "fr");
        }

        using (var c = Open(folder))
        {
            // The table has the right name but lacks expected columns and holds text as a score,
            // so it cannot serve as the history.
            Execute(c, "CREATE TABLE history (id INTEGER PRIMARY KEY, score TEXT); INSERT INTO history VALUES (1, 'lots')");
        }

        using (var host = new HeadlessHost(new HeadlessOptions { DataPath = folder, PersistentStore = true }, GameSetup.Register))
        {
            var line = Assert.Single(host.LogLines.Lines, l => l.Level >= LogLevel.Warning);
            Assert.Contains("\"history\"", line.Message, StringComparison.Ordinal);
            Assert.Equal(4242, host.Store.GetInt("bestscore_classic"));
            Assert.Empty(GameHistory.All());
        }

        Assert.Single(Directory.GetFiles(folder, "settings.db.damaged-*"));
        // Opened again after the host has closed, to show that the settings were carried into the
        // new file on disk and not just kept in memory.
        using var reopened = new SqliteSettingsStore(folder, [GameHistory.Table]);
        Assert.Equal(4242, reopened.GetInt("bestscore_classic"));
        Assert.Equal("fr", reopened.GetString("CurrentLanguage"));
    }

    /// <summary>
    /// Reads the settings in a form that can be compared before and after. SQLite's quote() turns
    /// each value into its SQL literal, so a number and the same digits as text stay distinct, and
    /// the order by key makes the order of rows on disk irrelevant.
    /// </summary>
    private static List<(string, long, string)> Dump(string folder)
    {
        using var c = Open(folder);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, type, quote(value) FROM settings ORDER BY key";
        using var r = cmd.ExecuteReader();
        var rows = new List<(string, long, string)>();
        while (r.Read())
        {
            rows.Add((r.GetString(0), r.GetInt64(1), r.GetString(2)));
        }

        return rows;
    }

    /// <summary>
    /// Returns an open connection that the caller must dispose. With pooling off, disposing it
    /// really closes the file, so that a store can move it or the folder can be deleted afterwards.
    /// </summary>
    private static SqliteConnection Open(string folder)
    {
        var c = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteSettingsStore.FileName)};Pooling=False");
        c.Open();
        return c;
    }

    private static long Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs all the statements in the text, so a table can be created and filled in one call.
    /// </summary>
    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
