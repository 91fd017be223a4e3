using Quarvel.Engine.Objects;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// The square grid every board is made of, shared by the play board and the tutorial's: the tiles found among
/// a board object's children by their names, the lookup of a square by row and column, and the fit rule.
/// </summary>
public static class BoardGrid
{
    /// <summary>
    /// Finds the tiles named "Tile_" row "_" column among the direct children of <paramref name="board"/> for a
    /// grid of <paramref name="rows"/> × <paramref name="columns"/>, gives each its coordinates and lists them
    /// in row-major order in <paramref name="tileList"/> (emptied first). Returns the grid: null where the
    /// board has no square. Children on their way out and duplicate names (the first counts) are passed over.
    /// </summary>
    public static Tile?[,] Collect(RectTransform board, int rows, int columns, List<Tile> tileList)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(tileList);
        tileList.Clear();
        var grid = new Tile?[Math.Max(rows, 0), Math.Max(columns, 0)];
        var byName = new Dictionary<string, Tile>(StringComparer.Ordinal);
        var children = board.ChildList;
        for (var k = 0; k < children.Count; k++)
        {
            var child = children[k].GameObject;
            if (!child.IsDestroyPending && child.GetComponent<Tile>() is { } t)
            {
                byName.TryAdd(child.Name, t);
            }
        }

        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                if (!byName.TryGetValue(Tile.NameOf(i, j), out var tile))
                {
                    continue;
                }

                tile.rowId = i;
                tile.columnId = j;
                grid[i, j] = tile;
                tileList.Add(tile);
            }
        }

        return grid;
    }

    /// <summary>The tile at (<paramref name="row"/>, <paramref name="column"/>) of <paramref name="grid"/>, or null where there is none.</summary>
    public static Tile? TileAt(Tile?[,] grid, int row, int column)
    {
        ArgumentNullException.ThrowIfNull(grid);
        return (uint)row < (uint)grid.GetLength(0) && (uint)column < (uint)grid.GetLength(1) ? grid[row, column] : null;
    }

    /// <summary>The square of <paramref name="grid"/> that a tile object names: its name gives the row and column.</summary>
    public static bool TryGetAnchor(Tile?[,] grid, GameObject? tileObject, out Tile anchor)
    {
        anchor = null!;
        if (!Tile.TryReadName(tileObject, out var row, out var column) || TileAt(grid, row, column) is not { } tile)
        {
            return false;
        }

        anchor = tile;
        return true;
    }

    /// <summary>
    /// The fit rule: with its collider cell on <paramref name="anchor"/>, every cell of <paramref name="piece"/>
    /// lands on an existing square that is not filled.
    /// </summary>
    public static bool Fits(Tile?[,] grid, Tile anchor, Block piece)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        ArgumentNullException.ThrowIfNull(piece);
        if (anchor.isFilled)
        {
            return false;
        }

        var details = piece.ObjectDetails.BlockShapeDetails;
        for (var k = 0; k < details.Count; k++)
        {
            var d = details[k];
            if (TileAt(grid, anchor.rowId + d.rowID, anchor.columnId + d.columnID) is not { isFilled: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Appends to <paramref name="result"/> every row (or column) of <paramref name="grid"/> whose existing
    /// squares all pass <paramref name="counts"/>, as the list of those squares in order; a line without any
    /// square is not a line. The play board counts filled squares, the tutorial's the squares that score.
    /// </summary>
    public static void CollectLines(Tile?[,] grid, List<List<Tile>> result, bool rows, Func<Tile, bool> counts)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(counts);
        var lines = grid.GetLength(rows ? 0 : 1);
        var length = grid.GetLength(rows ? 1 : 0);
        for (var i = 0; i < lines; i++)
        {
            List<Tile>? line = null;
            var complete = true;
            for (var j = 0; j < length; j++)
            {
                if ((rows ? grid[i, j] : grid[j, i]) is not { } tile)
                {
                    continue;
                }

                if (!counts(tile))
                {
                    complete = false;
                    break;
                }

                (line ??= new List<Tile>(length)).Add(tile);
            }

            if (complete && line is not null)
            {
                result.Add(line);
            }
        }
    }
}
