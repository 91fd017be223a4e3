/*
 * Checks what the settings store holds after a move and what a later start makes of it. Most tests
 * play through a HeadlessHost whose store is a file in a scratch folder: StartInMode opens a game,
 * Drop plays a single cell, WaitForSave lets the delayed save happen, and a second host on the
 * same folder stands for the next run. The game's controllers are reached through static
 * instances, so they must be read again after each start. Tests that need no second run use
 * PlaySession instead.
 */
using System.Xml.Linq;
using Quarvel.Engine.Hosting;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Play;

public sealed class SaveAndResumeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so hosts within one test share
    /// this folder while separate tests start with an empty one.
    /// </summary>
    private readonly ScratchPath folder = new("quarvel-play-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_move_is_saved_a_fifth_of_a_second_after_the_drop_with_the_move_before_kept()
    {
        using var s = new PlaySession(GameMode.sudoku);
        s.Give(0, "block_09");
        s.DragTo(0, 4, 4);
        // The clock counts from the release that ends DragTo: at 0.15 s nothing may be stored yet,
        // and the further 0.1 s makes 0.25 s, past the save at 0.2 s.
        s.Host.StepSeconds(0.15f);
        Assert.False(s.Host.Store.HasKey("GameData"));

        s.Host.StepSeconds(0.1f);
        var first = s.Host.Store.GetString("GameData");
        var doc = XDocument.Parse(first).Root!;
        // The four-cell piece clears nothing and so scores one point a cell; with no earlier best,
        // the total score is the same 4.
        Assert.Equal("4", (string?)doc.Element("currentScore")?.Attribute("score"));
        Assert.Equal("4", (string?)doc.Element("totalScore")?.Attribute("score"));
        Assert.Equal((int)GameMode.sudoku, s.Host.Store.GetInt("currentMode", -1));

        s.Give(1, "block_00");
        s.DragTo(1, 0, 0);
        s.Host.StepSeconds(0.25f);
        // The single cell adds 1 to the 4 already scored. The earlier document must now sit under
        // lastMoveData character for character, which is why its whole text was kept above.
        Assert.Contains("score=\"5\"", s.Host.Store.GetString("GameData"), StringComparison.Ordinal);
        Assert.Equal(first, s.Host.Store.GetString("lastMoveData"));
    }

    [Fact]
    public void A_game_cut_off_mid_play_is_resumed_when_its_mode_is_started_again()
    {
        string[] pieces;
        int score;
        // The block form disposes the first host before the second opens the same folder; a plain
        // using declaration would keep both alive to the end of the test.
        using (var first = StartInMode("classic"))
        {
            var tray = BlockTrayController.instance!;
            // The names are read before the drop. Drop swaps the piece in slot 2 for a single cell
            // and plays it, so that entry is blanked afterwards while the other two must come back
            // unchanged.
            pieces = Enumerable.Range(0, 3).Select(i => tray.PieceAt(i)?.Name ?? "").ToArray();
            Drop(first, 2, 9, 9);
            first.WaitForSave();
            score = GamePlay.instance!.Score;
            pieces[2] = "";
            // The process ends here without a word: no focus loss, no quit.
        }

        using var second = StartInMode("classic");
        Assert.Equal(score, GamePlay.instance!.Score);
        Assert.Equal(pieces, Enumerable.Range(0, 3).Select(i => BlockTrayController.instance!.PieceAt(i)?.Name ?? "").ToArray());
        Assert.True(BoardController.instance!.TileList.Count(t => t.isFilled) > 0);
        Assert.Contains($"score=\"{score}\"", second.Store.GetString("GameData"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("classic")]
    [InlineData("88")]
    public void A_game_cut_off_while_a_move_clears_resumes_as_the_move_leaves_it(string mode)
    {
        string[] waiting;
        int score;
        using (var first = StartInMode(mode))
        {
            var classic = mode == "classic";
            var board = BoardController.instance!;
            var tray = BlockTrayController.instance!;
            // A full row but one square in classic; in mode88 the first box but one square.
            (int, int)[] arranged = classic
                ? Enumerable.Range(1, 9).Select(c => (9, c)).ToArray()
                : [(0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2), (2, 0), (2, 1)];
            // These squares are filled through the board directly, which leaves the score and the
            // save timer to the one real move that follows. The cell is only a means of placement
            // and is destroyed once its square is filled.
            foreach (var (r, c) in arranged)
            {
                var cell = tray.InstantiateBlock(null, BlockTrayController.Block00)!;
                board.PlaceBlock(board.TileAt(r, c)!.GameObject, cell);
                Engine.Objects.EngineObject.Destroy(cell.GameObject);
            }

            Drop(first, classic ? 0 : 1, classic ? 9 : 2, classic ? 0 : 2);
            // Saved a fifth of a second in, while the line or box is still clearing; then the process is gone.
            first.WaitForSave();
            // In classic this proves that the cut-off falls in the middle of clearing, since
            // squares of the row are still filled; for mode88 the condition holds whatever the
            // board shows.
            Assert.True(board.TileList.Any(t => t.isFilled) || !classic);
            score = GamePlay.instance!.Score;
            waiting = Enumerable.Range(0, BlockTrayController.SlotsUsed(GameDataManager.GamePlayMode)).Select(i => tray.PieceAt(i)?.Name ?? "").ToArray();
        }

        using var second = StartInMode(mode);
        Assert.Equal(score, GamePlay.instance!.Score);
        // Squares still filled at the cut-off must come back empty, because the save records the
        // board as it will be once the clearing is over.
        Assert.DoesNotContain(BoardController.instance!.TileList, t => t.isFilled);
        var resumed = Enumerable.Range(0, waiting.Length).Select(i => BlockTrayController.instance!.PieceAt(i)?.Name ?? "").ToArray();
        if (mode == "classic")
        {
            // The piece placed is not given back.
            Assert.Equal(waiting, resumed);
            Assert.Equal("", resumed[0]);
        }
        else
        {
            // The bonus piece of the cleared box waits in the active slot.
            Assert.Equal([waiting[0], BlockTrayController.Block00], resumed);
        }
    }

    [Fact]
    public void A_move_that_clears_commits_its_best_score_in_the_same_commit_as_its_saved_game()
    {
        using var host = StartInMode("classic");
        var board = BoardController.instance!;
        var tray = BlockTrayController.instance!;
        // Columns 1 to 9 of the bottom row are filled, so the single cell dropped on (9, 0)
        // completes the line.
        foreach (var c in Enumerable.Range(1, 9))
        {
            var cell = tray.InstantiateBlock(null, BlockTrayController.Block00)!;
            board.PlaceBlock(board.TileAt(9, c)!.GameObject, cell);
            Engine.Objects.EngineObject.Destroy(cell.GameObject);
        }

        Drop(host, 0, 9, 0);

        // Whenever the process might be killed, what the file holds agrees with itself: the best score is the one
        // of the saved game beside it (none before the first save).
        for (var frame = 0; frame < 30; frame++)
        {
            host.Step();
            // A second store opened on the same folder sees what has been committed to the file,
            // not what the running game holds in memory. It is opened anew for each frame, so a
            // state that lasts a single frame between two commits would be caught.
            using var committed = new Engine.Storage.SqliteSettingsStore(folder);
            var game = committed.GetString("GameData");
            var savedBest = game.Length == 0 ? 0 : int.Parse((string)XDocument.Parse(game).Root!.Element("totalScore")!.Attribute("score")!, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(savedBest == committed.GetInt("bestscore_classic"), $"frame {frame}: best {committed.GetInt("bestscore_classic")} beside a saved game whose best is {savedBest}");
        }

        // One cell and one cleared line give 1 + 10 = 11, so a score above 10 shows that the line
        // did clear and the loop watched the intended move.
        Assert.True(GamePlay.instance!.Score > 10);
        using var end = new Engine.Storage.SqliteSettingsStore(folder);
        Assert.Equal(GamePlay.instance.Score, end.GetInt("bestscore_classic"));
    }

    [Fact]
    public void A_move_that_ends_the_game_leaves_no_game_stored_and_the_best_score_kept()
    {
        // The game resumes at 499 and the last cell brings it to 500, which beats the stored best
        // of 100.
        using var s = PlaySession.AtLastMove(score: 500, best: 100);
        s.DragTo(0, 0, 0);

        // The save the drop scheduled comes while the game-over banner shows: it must not store the ended game again.
        s.Host.StepSeconds(0.5f);

        Assert.True(s.Play.IsGameOverRunning);
        Assert.False(s.Host.Store.HasKey("GameData"));
        Assert.Equal(500, s.Host.Store.GetInt("bestscore_classic"));
    }

    [Fact]
    public void A_resumed_game_is_stored_again_before_the_first_move()
    {
        using (var first = StartInMode("sudoku"))
        {
            Drop(first, 0, 4, 4);
            first.WaitForSave();
        }

        // The second run makes no move. The third can therefore find the square filled only if the
        // game is still in the store after being resumed, which a resume that used up the saved
        // game would break.
        using (var second = StartInMode("sudoku"))
        {
            Assert.True(BoardController.instance!.TileAt(4, 4)!.isFilled);
        }

        using var third = StartInMode("sudoku");
        Assert.True(BoardController.instance!.TileAt(4, 4)!.isFilled);
        Assert.Equal(1, GamePlay.instance!.Score);
    }

    [Theory]
    [InlineData("sudoku", "SudokuMode")]
    [InlineData("88", "88Mode")]
    public void Starting_another_mode_starts_it_fresh(string mode, string scene)
    {
        // The classic game has to be in the store first, or a fresh start in the other mode would
        // prove nothing.
        using (var first = StartInMode("classic"))
        {
            Drop(first, 0, 5, 5);
            first.WaitForSave();
            Assert.True(first.Store.HasKey("GameData"));
        }

        using var second = StartInMode(mode);
        Assert.Equal(scene, second.Runtime.Scenes.Active.Name);
        Assert.Equal(0, GamePlay.instance!.Score);
        Assert.DoesNotContain(BoardController.instance!.TileList, t => t.isFilled);
    }

    [Fact]
    public void An_unknown_mode_is_refused_by_the_game()
    {
        using var host = new HeadlessHost(new HeadlessOptions(), GameSetup.Register);
        Assert.Null(GameStart.StartInMode(host.Runtime, "tetris"));
    }

    [Fact]
    public void A_stored_best_score_that_is_no_number_reads_as_none()
    {
        // The text is written before the scene loads, because the best score is read as the game
        // starts. It counts as 0, so the first point beats it and the save replaces the text with
        // the number 1.
        using var s = new PlaySession(GameMode.mode88, host => host.Store.SetString("bestscore_mode88", "lots"));
        Assert.Equal(0, s.Play.BestScore);
        Assert.Equal("0", s.Play.txtBestScore!.Value);
        s.Give(1, "block_00");
        s.DragTo(1, 0, 0);
        s.Host.StepPast(GamePlay.SaveDelaySeconds);
        Assert.Equal(1, s.Host.Store.GetInt("bestscore_mode88"));
    }

    [Fact]
    public void A_save_that_cannot_reach_the_disk_is_logged_once_and_play_goes_on()
    {
        using var host = Host();
        GameDataManager.GamePlayMode = GameMode.classic;
        host.LoadScene("ClassicMode");
        // Past the first deal, whose touch lock would swallow the first press.
        host.WaitUntilIdle();

        // The data folder goes, and a file takes its place: nothing can be written there any more.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "");
        // The cells go from slots 0, 1 and 2 to columns 0, 3 and 6 of the bottom row. No line is
        // completed, so three filled squares remain to be counted.
        for (var move = 0; move < 3; move++)
        {
            Drop(host, move, 9, 3 * move);
            host.WaitForSave();
        }

        // Three saves are attempted and fail, yet a single log line is expected.
        Assert.Single(host.LogLines.Lines, l => l.Message.Contains("could not be saved", StringComparison.Ordinal));
        Assert.True(GamePlay.instance!.Score > 0);
        Assert.Equal(3, BoardController.instance!.TileList.Count(t => t.isFilled));
    }

    private HeadlessHost Host()
    {
        // This is static and outlives a host, so it is cleared to keep a configuration set by an
        // earlier test out of this one.
        RemoteConfigService.Current = null;
        var host = new HeadlessHost(new HeadlessOptions { DataPath = folder, PersistentStore = true }, GameSetup.Register);
        host.Store.SetInt(GamePlay.IntroChangeThemeKey, 1);
        return host;
    }

    /// <summary>Starts the game as the desktop does for "--mode": the game prepares the mode, the host loads the scene it names.</summary>
    private HeadlessHost StartInMode(string mode)
    {
        var host = Host();
        var scene = GameStart.StartInMode(host.Runtime, mode) ?? throw new InvalidOperationException("No scene for " + mode);
        host.LoadScene(scene);
        // A press made while the first deal still locks touches would be lost, so callers get the
        // host only when it is idle.
        host.WaitUntilIdle();
        return host;
    }

    /// <summary>Drops a single cell from <paramref name="slot"/> on a square, as a player would.</summary>
    private static void Drop(HeadlessHost host, int slot, int row, int column)
    {
        var tray = BlockTrayController.instance!;
        var holder = tray.SlotAt(slot)!;
        foreach (var child in holder.ChildList.ToArray())
        {
            Engine.Objects.EngineObject.Destroy(child.GameObject);
        }

        var piece = tray.InstantiateBlock(null, BlockTrayController.Block00)!;
        piece.Transform.SetParent(holder, false);
        piece.Transform.AnchoredPosition3D = GameDataManager.GamePlayMode == GameMode.mode88 ? BlockTrayController.ActivePosition : BlockTrayController.WaitingPosition;
        piece.Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1);
        // Destroyed pieces leave at the end of the frame; without this step the old piece would
        // still lie in the slot when the pointer goes down.
        host.Step();

        var at = new System.Numerics.Vector2(piece.Transform.Position.X, piece.Transform.Position.Y);
        host.PointerDown(at);
        var anchor = piece.ObjectDetails.ColliderObject!.Position;
        var square = BoardController.instance!.TileAt(row, column)!.Transform.Position;
        // The pointer stops short of or beyond the square by the anchor's offset from the grab
        // point. With the grab at (100, 50), the anchor at (90, 60) and the square at (200, 300),
        // it goes to (210, 290). The anchor is read after the press, so any change the press makes
        // to the piece is included.
        var to = new System.Numerics.Vector2(square.X - (anchor.X - at.X), square.Y - (anchor.Y - at.Y));
        for (var i = 1; i <= 6; i++)
        {
            host.PointerMove(System.Numerics.Vector2.Lerp(at, to, i / 6f));
        }

        host.PointerUp(to);
    }
}
