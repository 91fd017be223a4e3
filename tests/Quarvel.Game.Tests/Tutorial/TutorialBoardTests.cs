/*
 * Plays the tutorial in its three modes through TutorialSession and checks the boards laid, which
 * pieces can be lifted, where they may be dropped and when the step counter and texts move on. A
 * session begins at step 1; PlayStep1 makes the right move, and WaitForStep2 or WaitForTray has to
 * pass before the second board or its pieces are used. Wrong drops send the piece back under a
 * touch lock, so tests call WaitForPressLock before they look at it or press again.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Shell;
using Quarvel.Game.Tutorial;

namespace Quarvel.Game.Tests.Tutorial;

/// <summary>The tutorial's boards, tray and drag rules, seen through the moves of a player.</summary>
public sealed class TutorialBoardTests
{
    /// <summary>
    /// The 11 by 11 board with its middle box left out. Rows and columns 3 and 7 are the gaps
    /// between boxes, so the right-hand box starts at column 8.
    /// </summary>
    private static readonly string[] Mode88Blank = ["xxx xxx xxx", "xxx xxx xxx", "xxx xxx xxx", "           ", "xxx     xxx", "xxx     xxx", "xxx     xxx", "           ", "xxx xxx xxx", "xxx xxx xxx", "xxx xxx xxx"];

    /// <summary>
    /// For each mode: the board of step 1, the same board after its clear, and the board of step 2,
    /// one string per row. A dot is a free square, and o is one that was cleared but still counts
    /// as taken. In classic, the three dots of row 2 are the gap to fill, after which the whole row
    /// reads o.
    /// </summary>
    public static TheoryData<GameMode, string[], string[], string[]> Boards => new()
    {
        {
            GameMode.classic,
            [".xx.xx.xxx", "xxxxxxxxxx", "###...####", ".xxxx..xxx", "xxxx..xxxx", "xxxxx.xxxx", ".xx.xx.xxx", "xxxxxxxxxx", "xxxxxxxxxx", "xxxxxxxxxx"],
            [".xx.xx.xxx", "xxxxxxxxxx", "oooooooooo", ".xxxx..xxx", "xxxx..xxxx", "xxxxx.xxxx", ".xx.xx.xxx", "xxxxxxxxxx", "xxxxxxxxxx", "xxxxxxxxxx"],
            [".xx.##.xxx", "xxxx##xxxx", "xxxx##xxxx", ".xxx#..xxx", "xxxx..xxxx", "xxxx##xxxx", ".xx.##.xxx", "xxxx##xxxx", "xxxx##xxxx", "xxxx##xxxx"]
        },
        {
            GameMode.sudoku,
            [".xx.xx.xx", "xxxxxxxxx", "####.####", ".xxxxx.xx", "xxxx.xxxx", "xxxxxxxxx", ".xx.xx.xx", "xxxxxxxxx", "xxxxxxxxx"],
            [".xx.xx.xx", "xxxxxxxxx", "ooooooooo", ".xxxxx.xx", "xxxx.xxxx", "xxxxxxxxx", ".xx.xx.xx", "xxxxxxxxx", "xxxxxxxxx"],
            ["xxxxxxxxx", "xxxxxxxxx", "xxxxxxxxx", "xxx%%%xxx", "...#.#...", "xxx%%%xxx", "xxxxxxxxx", "xxxxxxxxx", "xxxxxxxxx"]
        },
        {
            GameMode.mode88,
            With(Mode88Blank, (0, "xxx ### xxx"), (1, "xxx #.# xxx"), (2, "xxx ### xxx")),
            With(Mode88Blank, (0, "xxx ooo xxx"), (1, "xxx ooo xxx"), (2, "xxx ooo xxx")),
            With(Mode88Blank, (0, "..# xxx xxx"), (1, ".## xxx xxx"), (2, "### xxx xxx"), (4, "xxx     ###"), (5, "xxx     #.#"), (6, "xxx     ###"), (8, "### xxx xxx"), (9, "### xxx xxx"), (10, "##. xxx xxx"))
        },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Each_step_lays_its_board_and_cleared_squares_stay_taken_until_the_next(GameMode mode, string[] step1, string[] cleared, string[] step2)
    {
        using var game = new TutorialSession(mode);
        Assert.Equal(step1, game.Marks());

        game.PlayStep1();
        // The cleared squares must still read as taken half a second later, not just in the frame
        // of the clear.
        game.Host.StepSeconds(0.5f);
        Assert.Equal(cleared, game.Marks());

        game.WaitForStep2();
        Assert.Equal(step2, game.Marks());
    }

    [Fact]
    public void Sudoku_cells_are_there_at_once_while_classic_cells_grow_in()
    {
        // Skipping the wait for the fade catches the cells as they first appear; later, grown
        // classic cells would look the same as sudoku's. The block also disposes this session
        // before the classic one opens.
        using (var sudoku = new TutorialSession(GameMode.sudoku, throughFade: false))
        {
            sudoku.WaitForBoard();
            Assert.Equal(Vector3.One, sudoku.Tile(2, 0).Cell!.Transform.LocalScale);
        }

        using var classic = new TutorialSession(GameMode.classic, throughFade: false);
        classic.WaitForBoard();
        var cell = classic.Tile(2, 0).Cell!;
        Assert.Equal(Vector3.Zero, classic.Tile(2, 0).Cell!.Transform.LocalScale);
        classic.Host.WaitUntil(() => !cell.IsAnimating, "the cell to grow in");
        Assert.Equal(Vector3.One, classic.Tile(2, 0).Cell!.Transform.LocalScale);
    }

    /// <summary>
    /// The last value is the slot that can be lifted. In mode88 that is slot 1, as slot 0 holds
    /// only the preview.
    /// </summary>
    [Theory]
    [InlineData(GameMode.classic, new[] { "block_02", "block_01", "block_00" }, 0)]
    [InlineData(GameMode.sudoku, new[] { "block_00", "block_00", "block_00" }, 0)]
    [InlineData(GameMode.mode88, new[] { "block_00", "block_00" }, 1)]
    public void Only_the_piece_to_play_can_be_lifted(GameMode mode, string[] tray, int playable)
    {
        using var game = new TutorialSession(mode);
        Assert.Equal(tray, game.TrayNames());
        for (var slot = 0; slot < tray.Length; slot++)
        {
            var held = game.Press(slot);
            Assert.Equal(slot == playable, held is not null);
            game.Host.PointerUp(game.Host.Pointer);
            // A lock left from this press would refuse the next one too, and a null there would
            // then prove nothing about the slot.
            game.Host.WaitForPressLock();
        }

        if (mode == GameMode.mode88)
        {
            // The preview sits small and faint beside the piece to play.
            Assert.Equal(new Vector3(0.3f, 0.3f, 1), game.Scene.PieceAt(0)!.Transform.LocalScale);
            var previewCell = game.Scene.PieceAt(0)!.ObjectDetails.BlockShapeDetails[0].BlockCell!.BlockTexture!;
            Assert.Same(Assets.GetAsset<Sprite>(BlockCell.ColouredSprite), previewCell.Sprite);
            Assert.Equal(BlockCell.PreviewAlpha, previewCell.Alpha, 3);
        }
    }

    [Theory]
    [InlineData(GameMode.classic, 80)]
    [InlineData(GameMode.sudoku, 80)]
    [InlineData(GameMode.mode88, 60)]
    public void A_held_piece_floats_above_the_finger(GameMode mode, float raise)
    {
        using var game = new TutorialSession(mode);
        var slot = mode == GameMode.mode88 ? 1 : 0;
        var piece = game.Press(slot)!;
        game.Host.PointerMove(new Vector2(300, 700));

        // Only the height changes: with the finger at (300, 700), a classic piece is at (300, 780)
        // and a mode88 piece at (300, 760).
        Assert.Equal(new Vector2(300, 700 + raise), new Vector2(piece.Transform.Position.X, piece.Transform.Position.Y));
        Assert.Equal(new Vector3(0.9f, 0.9f, 0.9f), piece.Transform.LocalScale);
    }

    [Fact]
    public void A_piece_dropped_off_the_board_flies_back_to_where_it_was_lifted_with_touches_locked()
    {
        using var game = new TutorialSession(GameMode.classic);
        var piece = game.Scene.PieceAt(0)!;
        var lifted = piece.Transform.Position;
        game.DropAt(0, new Vector2(360, 1240));

        // The lock holds while the piece flies and opens once PutBackSeconds have passed. The
        // piece is back at its tray scale from the start of the flight.
        Assert.False(InputManager.isTouchAvailable);
        Assert.Contains(game.Host.Audio.Played, p => p.Clip == "wrong_place");
        Assert.Equal(new Vector3(0.6f, 0.6f, 1), piece.Transform.LocalScale);
        game.Host.StepPast(GamePlayHelp.PutBackSeconds);
        Assert.True(InputManager.isTouchAvailable);
        Assert.Equal(lifted, piece.Transform.Position);
        // A refused drop is no progress: the first text and step 1 remain.
        Assert.Equal([TutorialScene.HelpText1], game.ShownTexts());
        Assert.Equal(1, game.Board.Step);
    }

    [Fact]
    public void A_sudoku_step1_piece_off_the_gap_flies_back_and_the_tutorial_still_ends()
    {
        using var game = new TutorialSession(GameMode.sudoku);
        var piece = game.Scene.PieceAt(0)!;
        var lifted = piece.Transform.Position;
        // (4,4) is the only free square of the middle box, (0,0) of the first: either would complete a box.
        foreach (var (row, column) in (ReadOnlySpan<(int, int)>)[(4, 4), (0, 0)])
        {
            // Clearing the list makes sure the sound found below belongs to this drop and not to
            // the previous one.
            game.Host.Audio.Played.Clear();
            game.Drop(0, row, column);
            Assert.Contains(game.Host.Audio.Played, p => p.Clip == "wrong_place");
            // The position is compared only after the flight, when the lock has opened.
            game.Host.WaitForPressLock();
            Assert.Same(piece, game.Scene.PieceAt(0));
            Assert.Equal(lifted, piece.Transform.Position);
            Assert.False(game.Tile(row, column).isFilled);
            Assert.Equal(1, game.Board.Step);
            Assert.Equal([TutorialScene.HelpText1], game.ShownTexts());
        }

        // The refused drops must not have used up the piece or upset the step, so the tutorial is
        // now played through to its end.
        game.PlayStep1();
        Assert.Equal([TutorialScene.HelpText3], game.ShownTexts());
        game.PlayStep2();
        Assert.True(game.Host.RunUntil(() => game.Host.Find("Canvas/TutorialComplete") is not null, 1.5f), "the completion popup did not open");
        Assert.Equal([TutorialScene.HelpText5], game.ShownTexts());
    }

    [Fact]
    public void A_sudoku_step2_piece_off_the_gap_flies_back_and_the_step_can_still_be_done()
    {
        using var game = new TutorialSession(GameMode.sudoku);
        game.PlayStep1();
        Assert.Equal([TutorialScene.HelpText3], game.ShownTexts());
        game.WaitForTray("block_00", "block_00", "block_00");
        // Column 4 of row 4 is the gap this step wants. The other free squares are columns 0, 1,
        // 2, 6, 7 and 8, so the drop below goes to column 0.
        var free = Enumerable.Range(0, 9).Where(c => c != 4 && !game.Tile(4, c).isFilled).ToList();
        Assert.NotEmpty(free);
        var texts = game.ShownTexts();
        var step = game.Board.Step;

        game.Host.Audio.Played.Clear();
        game.Drop(0, 4, free[0]);
        Assert.Contains(game.Host.Audio.Played, p => p.Clip == "wrong_place");
        game.Host.WaitForPressLock();
        Assert.False(game.Tile(4, free[0]).isFilled);
        Assert.Equal(step, game.Board.Step);
        Assert.Equal(texts, game.ShownTexts());

        // The same piece must still work in the right place after it was refused.
        game.PlayStep2();
        Assert.True(game.Host.RunUntil(() => game.Host.Find("Canvas/TutorialComplete") is not null, 1.5f), "the completion popup did not open");
    }

    [Fact]
    public void Mode88_counts_each_box_placement_once_and_a_cleared_box_refuses_its_delivered_piece()
    {
        using var game = new TutorialSession(GameMode.mode88);
        game.PlayStep1();
        // Besides the box filled here, the blocked boxes count as full; the counter still moves by one.
        Assert.Equal(2, game.Board.Step);

        game.WaitForTray("block_01", "block_10");
        // Slot 1 holds the piece to play. Dropped here it fills the three free squares of the
        // first box, and the counter goes from 2 to 3.
        game.Drop(1, 1, 0);
        Assert.Equal(3, game.Board.Step);
        game.WaitForDelivery();

        // The square the delivery came from was cleared but stays taken until the next board.
        var delivered = game.Scene.PieceAt(1)!;
        game.Drop(1, 1, 1);
        game.Host.WaitForPressLock();
        Assert.Same(delivered, game.Scene.PieceAt(1));
        Assert.Equal(3, game.Board.Step);

        // Square (5, 9) is the hole in the right-hand box of the middle row, so the piece refused
        // above is accepted here and the counter reaches 4.
        game.Drop(1, 5, 9);
        Assert.Equal(4, game.Board.Step);
        Assert.Equal([TutorialScene.HelpText4], game.ShownTexts());
    }

    [Fact]
    public void A_line_through_a_blocked_square_never_completes()
    {
        using var game = new TutorialSession(GameMode.classic);
        // Row 3 filled wherever it is free: every square is taken, three of them by blocked squares.
        foreach (var column in (int[])[0, 5, 6])
        {
            game.Tile(3, column).isFilled = true;
            game.Tile(3, column).isCanScore = true;
        }

        Assert.All(game.Board.TileList.Where(t => t.rowId == 3), t => Assert.True(t.isFilled));
        Assert.Empty(game.Board.CheckForRowColumn());
    }

    [Fact]
    public void A_touch_anywhere_puts_the_hand_away_for_the_rest_of_the_step()
    {
        using var game = new TutorialSession(GameMode.sudoku);
        Assert.True(game.Host.RunUntil(() => game.HandShown, 1));
        // The hand is given time to move off, so that the tap also has to send it back to its
        // resting place.
        game.Host.StepSeconds(1.5f);
        game.Host.Tap(new Vector2(650, 1200));

        Assert.False(game.HandShown);
        Assert.Equal(TutorialScene.HandRest, game.Hand.LocalPosition);
        // A long wait shows that the hand doesn't come back by itself during the step.
        game.Host.StepSeconds(4f);
        Assert.False(game.HandShown);
    }

    /// <summary>
    /// Works on a copy because Mode88Blank is shared by all three mode88 boards. A change replaces
    /// its whole row, so the text must be as long as the row it takes over.
    /// </summary>
    private static string[] With(string[] rows, params (int Row, string Text)[] changes)
    {
        var result = (string[])rows.Clone();
        foreach (var (row, text) in changes)
        {
            result[row] = text;
        }

        return result;
    }
}
