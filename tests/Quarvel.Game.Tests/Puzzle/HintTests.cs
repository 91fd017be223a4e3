/*
 * Checks what the board shows while a tray piece is held over a tile: ghost cells under HintTiles,
 * lit cells in rows or boxes the drop would complete, and nothing where the piece does not fit.
 * Each test builds a PlayFixture for one mode, gives a piece, fills squares and steps the host
 * before it asks for a hint. CheckForHintBlocks draws the hint and ResetBlockHint takes it away;
 * LitCells and AssertNoHint read the state they leave on the tiles, the board's cells and the held
 * piece.
 */
using System.Numerics;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Tests.Puzzle;

public sealed class HintTests
{
    /// <summary>
    /// Looks at the board's cells and the held piece's own together, since a hint lights both.
    /// OfType also drops the null of a tile that holds no cell.
    /// </summary>
    private static IEnumerable<BlockCell> LitCells(PlayFixture game, Block piece) =>
        game.Board.TileList.Select(t => t.Cell).OfType<BlockCell>()
            .Concat(piece.ObjectDetails.BlockShapeDetails.Select(d => d.BlockCell!))
            .Where(c => c.IsHighlighted);

    private static void AssertNoHint(PlayFixture game, Block piece)
    {
        // A hint sets isCanScore on the empty squares the piece would cover, so with no hint the
        // two flags must agree on every tile; a leftover mark shows up as a difference.
        Assert.All(game.Board.TileList, t => Assert.Equal(t.isFilled, t.isCanScore));
        Assert.Empty(LitCells(game, piece));
        Assert.Equal(0, game.Board.HintTiles!.ChildCount);
    }

    [Fact]
    public void A_piece_that_does_not_fit_shows_nothing()
    {
        using var game = new PlayFixture(GameMode.classic);
        // block_02 is a bar of three anchored at its middle cell: at (0, 9) it would need column
        // 10, at (4, 5) the filled (4, 4), while at (0, 8) it covers columns 7 to 9 and fits.
        var bar = game.Give(0, "block_02");
        game.Fill((4, 4));
        game.Host.Step();

        // Anchor filled; one cell off the board; a name that is no square.
        Assert.False(game.Board.CheckForEmptyTiles(game.Tile(4, 4).GameObject, bar));
        Assert.False(game.Board.CheckForEmptyTiles(game.Tile(0, 9).GameObject, bar));
        Assert.False(game.Board.CheckForEmptyTiles(game.Tile(4, 5).GameObject, bar));
        game.Board.CheckForHintBlocks(bar, game.Tile(4, 4).GameObject);
        game.Board.CheckForHintBlocks(bar, game.Tile(0, 9).GameObject);
        game.Host.Step();
        AssertNoHint(game, bar);
        // The row part of this name is not a number, and the answer must be a plain false rather
        // than an exception.
        var stranger = new Quarvel.Engine.Objects.GameObject("Tile_x_3");
        Assert.False(game.Board.CheckForEmptyTiles(stranger, bar));
        Assert.True(game.Board.CheckForEmptyTiles(game.Tile(0, 8).GameObject, bar));
    }

    [Fact]
    public void Classic_lights_the_row_a_drop_would_complete_and_the_reset_removes_it_all()
    {
        using var game = new PlayFixture(GameMode.classic);
        var bar = game.Give(0, "block_02");
        // Fills columns 0 to 3 and 7 to 9 of row 2, seven squares, so the bar dropped at (2, 5)
        // completes the row with columns 4 to 6.
        game.Fill(Enumerable.Range(0, 10).Where(c => c is < 4 or > 6).Select(c => (2, c)).ToArray());
        // Filled squares in the bar's column but outside the completed row; (3, 5) must stay unlit
        // below.
        game.Fill((3, 5), (5, 5));
        game.Host.Step();

        game.Board.CheckForHintBlocks(bar, game.Tile(2, 5).GameObject);

        Assert.Equal(3, game.Board.HintTiles!.ChildCount);
        // The ghosts follow the order of the bar's cells, so child 1 is the middle one and stands
        // on the anchor square.
        var ghost = game.Board.HintTiles.GetChild(1);
        Assert.True(Vector3.Distance(ghost.Position, game.Tile(2, 5).Transform.Position) < 0.01f);
        Assert.Equal(0.3f, ghost.GameObject.GetComponent<BlockCell>()!.BlockTexture!.Alpha, 3);
        Assert.All(Enumerable.Range(4, 3), c => Assert.True(game.Tile(2, c).isCanScore && !game.Tile(2, c).isFilled));
        var row2 = Enumerable.Range(0, 10).Where(c => c is < 4 or > 6).Select(c => game.Tile(2, c).Cell!).ToList();
        Assert.All(row2, c => Assert.True(c.IsHighlighted));
        Assert.All(row2, c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
        Assert.All(bar.ObjectDetails.BlockShapeDetails, d => Assert.True(d.BlockCell!.IsHighlighted));
        Assert.False(game.Tile(3, 5).Cell!.IsHighlighted);
        // Seven filled cells of the row and three of the held bar; the exact count shows that
        // nothing else is lit.
        Assert.Equal(7 + 3, LitCells(game, bar).Count());

        game.Board.ResetBlockHint();
        Assert.Empty(LitCells(game, bar));
        // The ghosts are put away at once, to be shown again by the next hint.
        Assert.Equal(0, game.Board.HintTiles.ChildCount);
        game.Board.CheckForHintBlocks(bar, game.Tile(2, 5).GameObject);
        Assert.Same(ghost, game.Board.HintTiles.GetChild(1));
        game.Board.ResetBlockHint();
        game.Host.Step();
        AssertNoHint(game, bar);
    }

    [Fact]
    public void Sudoku_lights_all_nine_cells_of_a_box_the_drop_would_complete()
    {
        using var game = new PlayFixture(GameMode.sudoku);
        var corner = game.Give(0, "block_12");
        // Six squares of the middle box, leaving (4, 5), (5, 4) and (5, 5), which the corner piece
        // covers when anchored at (5, 5).
        game.Fill((3, 3), (3, 4), (3, 5), (4, 3), (4, 4), (5, 3));
        game.Host.Step();

        game.Board.CheckForHintBlocks(corner, game.Tile(5, 5).GameObject);

        var box = game.Board.TileList.Where(t => t.rowId is >= 3 and <= 5 && t.columnId is >= 3 and <= 5).ToList();
        Assert.All(box.Where(t => t.isFilled), t => Assert.True(t.Cell!.IsHighlighted));
        Assert.All(corner.ObjectDetails.BlockShapeDetails, d => Assert.True(d.BlockCell!.IsHighlighted));
        // Counted over the whole board: six box cells and three of the piece, so no cell outside
        // the box is lit.
        Assert.Equal(9, LitCells(game, corner).Count());

        game.Board.ResetBlockHint();
        game.Host.Step();
        AssertNoHint(game, corner);
    }

    [Fact]
    public void Mode88_ignores_rows_and_columns_when_hinting()
    {
        using var game = new PlayFixture(GameMode.mode88);
        // Slot 1 is the active slot in this mode; slot 0 only previews.
        var bar = game.Give(1, "block_02");
        // Row 0 has no squares at columns 3 and 7, so the bar on columns 4 to 6 would fill the
        // whole row. The box it lands in would hold only three of nine, so ghosts appear but
        // nothing lights.
        game.Fill((0, 0), (0, 1), (0, 2), (0, 8), (0, 9), (0, 10));
        game.Host.Step();

        game.Board.CheckForHintBlocks(bar, game.Tile(0, 5).GameObject);
        Assert.Equal(3, game.Board.HintTiles!.ChildCount);
        Assert.Empty(LitCells(game, bar));

        // Over the gap between two boxes the bar does not fit.
        game.Board.CheckForHintBlocks(bar, game.Tile(1, 2).GameObject);
        Assert.False(game.Board.CheckForEmptyTiles(game.Tile(1, 2).GameObject, bar));
        game.Host.Step();
        // ResetBlockHint was not called, so asking for a hint where the piece does not fit must
        // itself remove the three ghosts of the hint before.
        AssertNoHint(game, bar);
    }
}
