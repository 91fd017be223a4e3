/*
 * Drives the play scene's board through a fixture and compares the places where a game is kept:
 * the tiles, the XML document with its block records, and the piece names in the tray. The resume
 * tests put text under the GameData key first and then call Resume, which rebuilds the board from
 * it or falls back to a fresh game. Other tests cover the layout of each mode and a restart inside
 * the running scene, where the new pieces arrive only after a delay.
 */
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Tests.Puzzle;

public sealed class BoardTests
{
    /// <summary>
    /// The mode88 grid is 11 by 11 but has 72 tiles, so 49 of its 121 positions are gaps. In the
    /// other two modes the tile count is size times size.
    /// </summary>
    [Theory]
    [InlineData(GameMode.classic, 10, 100)]
    [InlineData(GameMode.sudoku, 9, 81)]
    [InlineData(GameMode.mode88, 11, 72)]
    public void A_new_game_lays_out_and_records_every_square_in_row_major_order(GameMode mode, int size, int tiles)
    {
        using var game = new PlayFixture(mode);
        var board = game.Board;

        Assert.Equal((size, size), (board.TotalRows, board.TotalColumns));
        Assert.Equal(tiles, board.TileList.Count);
        // Row times 100 plus column turns a position into one sortable number, (4, 7) into 407. As
        // columns stay below 100, a list equal to its sorted self is in row-major order.
        var order = board.TileList.Select(t => t.rowId * 100 + t.columnId).ToList();
        Assert.Equal(order.Order(), order);
        Assert.All(board.TileList, t => Assert.Equal($"Tile_{t.rowId}_{t.columnId}", t.GameObject.Name));
        if (mode == GameMode.mode88)
        {
            // These names sample a gap row (3 and 7), the middle of the grid and a gap column (3).
            // A tile created there would give pieces a square to land on that the mode does not
            // have.
            foreach (var gap in (string[])["Tile_3_5", "Tile_7_0", "Tile_5_5", "Tile_10_3"])
            {
                Assert.Null(board.Transform.Find(gap));
            }
        }

        var blocks = game.Root.Elements("block").ToList();
        Assert.Equal(board.TileList.Select(t => (t.rowId.ToString(), t.columnId.ToString(), "false")),
            blocks.Select(b => ((string)b.Attribute("row")!, (string)b.Attribute("col")!, (string)b.Element("isTileFilled")!.Attribute("isFilled")!)));

        // The board copies the document before the first deal; the dealt names follow into the copy a second later.
        Assert.DoesNotContain("block_", game.Manager.currentMoveData.Split("<block ")[0]);
        game.Host.WaitUntilIdle();
        Assert.Equal(GameDataManager.DocumentText(game.Manager.GameDoc), game.Manager.currentMoveData);
    }

    [Fact]
    public void Resuming_rebuilds_the_filled_squares_the_score_and_the_pieces()
    {
        using var game = new PlayFixture(GameMode.sudoku);
        game.Fill((0, 0), (4, 5), (8, 8));
        game.Manager.SetRootAttribute("currentScore", "score", "42");
        // The suffix must not keep the piece from being found: the slot ends up holding block_08.
        game.Manager.SetRootAttribute("suggestedObject1", "objectName", "block_08(Clone)");
        game.Manager.SetRootAttribute("suggestedObject2", "objectName", "block_99");
        game.Manager.SetRootAttribute("suggestedObject3", "objectName", "block_23");
        // The text is a snapshot, so it has to be stored after the squares, the score and the
        // names have been set.
        game.Host.Store.SetString("GameData", GameDataManager.DocumentText(game.Manager.GameDoc));

        game.Resume();

        var filled = game.Board.TileList.Where(t => t.isFilled).Select(t => (t.rowId, t.columnId)).ToList();
        Assert.Equal([(0, 0), (4, 5), (8, 8)], filled);
        Assert.All(game.Board.TileList, t =>
        {
            // A restored square must also count for scoring and hold exactly one cell. With
            // isFilled alone set, the board would look occupied to the rules but show nothing.
            Assert.Equal(t.isFilled, t.isCanScore);
            Assert.Equal(t.isFilled ? 1 : 0, t.Transform.ChildCount);
        });
        Assert.Equal(0.95f, game.Tile(4, 5).Cell!.Transform.LocalScale.X, 3);
        Assert.Equal(42, game.Play.Score);
        Assert.Equal("42", game.Play.txtScore!.Value);
        // After a successful resume the key still exists with an empty text; a missing key would
        // have returned "absent". Unusable text is handled differently: there the key itself is
        // removed.
        Assert.Equal("", game.Host.Store.GetString("GameData", "absent"));
        Assert.False(game.Manager.PlayFromLastStatus);
        // A never-drawn sudoku name is still restored; an unknown one leaves its slot empty, and nothing is dealt.
        Assert.Equal(["block_08", "", "block_23"], game.TrayNames());
    }

    /// <summary>
    /// The cases are an empty text, XML that breaks off, a score of zero, a score that is no
    /// number, a game without block records and one without a score. Zero is refused even though
    /// its document is well formed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<resources><currentScore score=\"12\"/><block row=\"0\" col=\"0\">")]
    [InlineData("<resources><currentScore score=\"0\"/><block row=\"0\" col=\"0\"/></resources>")]
    [InlineData("<resources><currentScore score=\"twelve\"/><block row=\"0\" col=\"0\"/></resources>")]
    [InlineData("<resources><currentScore score=\"12\"/></resources>")]
    [InlineData("<resources><block row=\"0\" col=\"0\"/></resources>")]
    public void A_stored_game_that_is_not_usable_starts_a_fresh_game(string stored)
    {
        using var game = new PlayFixture(GameMode.classic);
        game.Host.Store.SetString("GameData", stored);
        game.Host.Store.SetString("lastMoveData", "old");

        // Asked directly, the manager already refuses the text; Resume must then still lead to a
        // complete new game, with 100 block records and a full tray.
        Assert.False(game.Manager.PrepareLastStatus());
        game.Resume();

        Assert.False(game.Host.Store.HasKey("GameData"));
        Assert.False(game.Host.Store.HasKey("lastMoveData"));
        Assert.Equal("", game.Manager.lastMoveData);
        Assert.DoesNotContain(game.Board.TileList, t => t.isFilled);
        Assert.Equal(100, game.Root.Elements("block").Count());
        Assert.All(game.TrayNames(), n => Assert.StartsWith("block_", n));
    }

    [Fact]
    public void Damaged_square_records_resume_as_empty_squares()
    {
        using var game = new PlayFixture(GameMode.classic);
        // Only (1, 1) and (6, 6) survive. For the doubled square the first record wins, "TRUE"
        // does not count as true, a record without isTileFilled is empty, row "x" matches nothing,
        // and "05" is not taken for column 5.
        game.Host.Store.SetString("GameData", """
            <resources>
              <currentScore score="7" />
              <block row="1" col="1"><isTileFilled isFilled="true" /></block>
              <block row="1" col="1"><isTileFilled isFilled="false" /></block>
              <block row="2" col="2"><isTileFilled isFilled="TRUE" /></block>
              <block row="3" col="3" />
              <block row="x" col="4"><isTileFilled isFilled="true" /></block>
              <block row="5" col="05"><isTileFilled isFilled="true" /></block>
              <block row="6" col="6"><isTileFilled isFilled="true" /></block>
            </resources>
            """);

        game.Resume();

        Assert.Equal([(1, 1), (6, 6)], game.Board.TileList.Where(t => t.isFilled).Select(t => (t.rowId, t.columnId)));
        Assert.Equal(7, game.Play.Score);
        // Without piece names the tray deals afresh and writes the names it dealt.
        Assert.All(game.TrayNames(), n => Assert.StartsWith("block_", n));
        Assert.Equal(game.TrayNames(), game.SavedNames());
    }

    [Fact]
    public void A_new_game_in_the_scene_empties_the_board_and_deals_again()
    {
        using var game = new PlayFixture(GameMode.classic);
        game.FillRows(0, 5);
        game.Host.Store.SetString("GameData", "stored");
        game.Play.Score = 90;

        game.Tray.ResetGame();
        // Destroyed cells stay under their tiles until the frame ends, so the child counts below
        // are right only after a step.
        game.Host.Step();

        Assert.All(game.Board.TileList, t => Assert.Equal((false, false, 0), (t.isFilled, t.isCanScore, t.Transform.ChildCount)));
        // The header elements must precede the block records, in this order, after a restart too.
        Assert.Equal(["totalScore", "currentScore", "currentMode", "timerValue", "suggestedObject1", "suggestedObject2", "suggestedObject3"],
            game.Root.Elements().Take(7).Select(e => e.Name.LocalName));
        Assert.All(game.Root.Elements("block"), b => Assert.Equal("false", (string?)b.Element("isTileFilled")?.Attribute("isFilled")));
        Assert.Equal(100, game.Root.Elements("block").Count());
        Assert.False(game.Host.Store.HasKey("GameData"));
        Assert.Equal((0, "0"), (game.Play.Score, game.Play.txtScore!.Value));
        // The tray is empty between the reset and the delayed deal, so code that runs in this
        // interval must cope with slots that have no piece.
        Assert.Equal(["", "", ""], game.TrayNames());

        game.Host.StepPast(BlockTrayController.NewGameDealSeconds);
        Assert.All(game.TrayNames(), n => Assert.StartsWith("block_", n));
        // The deal writes its names into the document as well; otherwise a later resume would
        // bring back other pieces than those on show.
        Assert.Equal(game.TrayNames(), game.SavedNames());
    }
}
