/*
 * Follows a clear from finding full lines or boxes to the last write into the document.
 * CheckForRowColumn and CheckFor99 only report lists of tiles, which the tests pass on to one of
 * the two clearing methods. The effects then come in stages: the tile stops being filled, its cell
 * object is destroyed, and about a second after the start the document records it as empty. The
 * tests step the host to moments between these stages, so their times depend on one another.
 */
using System.Numerics;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Tests.Puzzle;

public sealed class ClearingTests
{
    private static (int, int)[] Squares(IEnumerable<Tile> tiles) => tiles.Select(t => (t.rowId, t.columnId)).ToArray();

    [Fact]
    public void Full_lines_are_reported_columns_first_each_in_board_order()
    {
        using var game = new PlayFixture(GameMode.classic);
        // Two columns and a row make 28 filled squares. The crossings (7, 2) and (7, 5) each
        // belong to two lines and must appear in both lists.
        game.Fill(game.Board.TileList.Where(t => t.columnId is 2 or 5 || t.rowId == 7).Select(t => (t.rowId, t.columnId)).ToArray());

        var lines = game.Board.CheckForRowColumn();

        Assert.Equal(3, lines.Count);
        Assert.Equal(Enumerable.Range(0, 10).Select(r => (r, 2)), Squares(lines[0]));
        Assert.Equal(Enumerable.Range(0, 10).Select(r => (r, 5)), Squares(lines[1]));
        Assert.Equal(Enumerable.Range(0, 10).Select(c => (7, c)), Squares(lines[2]));
        Assert.Empty(game.Board.CheckFor99());
    }

    [Fact]
    public void A_square_where_a_cleared_row_and_column_cross_is_cleared_and_recorded_once()
    {
        using var game = new PlayFixture(GameMode.classic);
        // The row and the column share (7, 2), so 10 + 10 - 1 = 19 squares are cleared; the
        // distinct count below relies on this.
        game.Fill(game.Board.TileList.Where(t => t.columnId == 2 || t.rowId == 7).Select(t => (t.rowId, t.columnId)).ToArray());
        var crossing = game.Tile(7, 2).Cell!;
        var lines = game.Board.CheckForRowColumn();
        Assert.Equal(2, lines.Count);

        // The classic wave: position p of every line, 0.045 s apart. The row reaches the crossing at p = 2, the column at p = 7.
        for (var p = 0; p < 10; p++)
        {
            // Each call handles one position of all the lines, so the caller supplies the wave's
            // timing by stepping between calls. Ten steps of 0.045 s end at 0.45 s.
            game.Board.ClearBlockCellInBoard(lines, p, lines.Count);
            if (p == 2)
            {
                Assert.True(crossing.IsClearing);
            }

            game.Host.StepSeconds(ModeRules.Of(GameMode.classic).WaveStepSeconds);
        }

        Assert.All(lines.SelectMany(l => l), t => Assert.False(t.isFilled || t.isCanScore));
        Assert.Equal(19, lines.SelectMany(l => l).Distinct().Count());
        // Started at 0.09 s: a second start at 0.315 s would keep it alive until about 0.8 s.
        game.Host.StepSeconds(0.6f - 0.45f);
        Assert.True(crossing.IsDestroyed);
        // The cell is gone at 0.6 s, yet the document still has the square as filled, because the
        // record is written later than the cell is destroyed.
        Assert.Equal("true", game.Recorded(7, 2));
        game.Host.StepSeconds(0.5f);
        Assert.Equal("false", game.Recorded(7, 2));
        // Recording changes the square's existing entry; a second one for the same square would
        // make the stored game ambiguous.
        Assert.Single(game.Root.Elements("block"), b => (string?)b.Attribute("row") == "7" && (string?)b.Attribute("col") == "2");
        // Square (7, 9) began at p = 9, that is at 0.405 s against 0.09 s for the crossing. At 1.1
        // s only the crossing's second has passed; the further 0.35 s takes this one past its own.
        Assert.Equal("true", game.Recorded(7, 9));
        game.Host.StepSeconds(0.35f);
        Assert.Equal("false", game.Recorded(7, 9));
        Assert.All(game.Board.TileList, t => Assert.Equal(0, t.Transform.ChildCount));
    }

    [Fact]
    public void A_cleared_square_filled_again_before_it_is_recorded_stays_recorded_filled()
    {
        using var game = new PlayFixture(GameMode.sudoku);
        game.FillRows(4);
        game.Board.ClearBlockCellInBoard99(game.Board.CheckForRowColumn());
        // At 0.7 s the clear has begun but its record is still to come, which is the interval in
        // which a player can fill the square again.
        game.Host.StepSeconds(0.7f);
        game.Fill((4, 4));

        game.Host.WaitUntilIdle();
        // The late write must respect the tile's present state. Writing false regardless would
        // lose the new cell on resume, while (4, 3), left empty, does have to become false.
        Assert.Equal("true", game.Recorded(4, 4));
        Assert.Equal("false", game.Recorded(4, 3));
        Assert.True(game.Tile(4, 4).isFilled);
        Assert.NotNull(game.Tile(4, 4).Cell);
    }

    [Fact]
    public void A_box_stops_counting_at_its_first_gap()
    {
        using var game = new PlayFixture(GameMode.sudoku);
        // Eight of the nine squares are filled and (4, 5) is missing. The walk goes row by row, so
        // it stops after five tiles and leaves out the filled row 5.
        game.Fill((3, 3), (3, 4), (3, 5), (4, 3), (4, 4), (5, 3), (5, 4), (5, 5));
        Assert.Equal([(3, 3), (3, 4), (3, 5), (4, 3), (4, 4)], Squares(game.Board.ValidateTile33(3, 3)));
        Assert.Empty(game.Board.CheckFor99());

        // A box whose origin is empty is not reported, whatever else it holds.
        game.Fill((4, 5), (6, 1), (6, 2), (7, 0), (7, 1), (7, 2), (8, 0), (8, 1), (8, 2));
        // Filling (4, 5) completes the box at (3, 3). The one at (6, 0) now has eight squares but
        // lacks its origin, so a single box is reported.
        var box = Assert.Single(game.Board.CheckFor99());
        Assert.Equal(Squares(game.Board.ValidateTile33(3, 3)), Squares(box));
    }

    [Fact]
    public void Mode88_lists_a_full_first_box_once_and_reports_full_rows_it_never_clears()
    {
        using var game = new PlayFixture(GameMode.mode88);
        game.Fill(game.Board.TileList.Where(t => t.rowId < 3 && t.columnId < 3).Select(t => (t.rowId, t.columnId)).ToArray());
        Assert.Single(game.Board.CheckFor99());

        game.FillRows(9);
        var row = Assert.Single(game.Board.CheckForRowColumn());
        // Nine and not eleven: columns 3 and 7 have no tiles, and a row is full when the tiles it
        // does have are filled.
        Assert.Equal(9, row.Count);
        Assert.All(row, t => Assert.Equal(9, t.rowId));
        // Row 9 fills just the middle row of each of the bottom boxes, so the first box remains
        // the only full one.
        Assert.Single(game.Board.CheckFor99());
    }

    [Fact]
    public void Mode88_clearing_a_box_centre_delivers_block_00_into_the_active_slot()
    {
        using var game = new PlayFixture(GameMode.mode88);
        var active = game.Tray.SlotAt(1)!;
        var before = active.ChildCount;
        game.Fill(game.Board.TileList.Where(t => t.rowId >= 8 && t.columnId is >= 4 and <= 6).Select(t => (t.rowId, t.columnId)).ToArray());
        var boxes = game.Board.CheckFor99();
        Assert.Equal([(8, 4), (8, 5), (8, 6), (9, 4), (9, 5), (9, 6), (10, 4), (10, 5), (10, 6)], Squares(Assert.Single(boxes)));

        game.Board.ClearBlockCellInBoard99(boxes);
        // Stops just short of one second: the centre's cell is gone, but neither the record nor
        // the bonus piece has arrived. The next 0.03 s crosses that point.
        game.Host.StepSeconds(0.98f);
        var centre = game.Tile(9, 5);
        Assert.Equal(0, centre.Transform.ChildCount);
        Assert.Equal("true", game.Recorded(9, 5));

        game.Host.StepSeconds(0.03f);
        var bonus = Assert.Single(centre.Transform.ChildList).GameObject.GetComponent<Block>()!;
        Assert.Equal("block_00", bonus.Name);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1), bonus.Transform.LocalScale);
        // The bonus piece hangs under the centre tile for a while, but it is not a cell of the
        // board, so the square is recorded as empty.
        Assert.Equal("false", game.Recorded(9, 5));

        // Each flight may end a frame after its time.
        game.Host.StepSeconds(BlockTrayController.BonusFlightLegSeconds + 1 / 60f);
        // After the first leg the piece belongs to the slot, and the second leg brings it to its
        // resting position there.
        Assert.Same(active, bonus.Transform.Parent);
        Assert.Equal(before + 1, active.ChildCount);
        // The piece already waiting stays the first of the slot, and the document names it.
        Assert.Equal(game.Tray.PieceAt(1)!.Name, game.SavedNames()[1]);
        Assert.NotSame(bonus, game.Tray.PieceAt(1));
        game.Host.StepSeconds(BlockTrayController.BonusFlightLegSeconds + 1 / 60f);
        Assert.Equal(new Vector3(0, -63, 0), bonus.Transform.AnchoredPosition3D);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1), bonus.Transform.LocalScale);
    }

    [Fact]
    public void Mode88_clearing_two_boxes_brings_two_pieces_and_names_the_first_of_the_slot()
    {
        using var game = new PlayFixture(GameMode.mode88);
        // The active piece is placed, so the slot waits for the bonus pieces.
        Assert.True(game.Drop(1, 5, 9));
        game.Host.Step();
        // Columns 0 to 2 and 8 to 10 fill two boxes. The top middle box stays empty, so no row is
        // complete and two bonus pieces are due.
        game.Fill(game.Board.TileList.Where(t => t.rowId < 3 && (t.columnId < 3 || t.columnId > 7)).Select(t => (t.rowId, t.columnId)).ToArray());

        game.Board.ClearBlockCellInBoard99(game.Board.CheckFor99());
        game.Host.WaitUntilIdle();

        var slot = game.Tray.SlotAt(1)!;
        Assert.Equal(2, slot.ChildCount);
        Assert.All(slot.ChildList, c => Assert.Equal("block_00", c.GameObject.Name));
        // With two pieces in one slot the document has room for one name, that of the first child.
        Assert.Equal("block_00", game.SavedNames()[1]);
    }
}
