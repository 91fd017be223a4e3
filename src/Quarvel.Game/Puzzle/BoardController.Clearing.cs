using System.Collections;
using Quarvel.Engine.Timing;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Puzzle;

public sealed partial class BoardController
{
    /// <summary>
    /// The complete lines: every full column in ascending order, then every full row; each column lists its
    /// tiles top to bottom, each row left to right. Only placed cells count, not hint squares.
    /// </summary>
    public List<List<Tile>> CheckForRowColumn()
    {
        var result = new List<List<Tile>>();
        BoardGrid.CollectLines(grid, result, rows: false, static t => t.isFilled);
        BoardGrid.CollectLines(grid, result, rows: true, static t => t.isFilled);
        return result;
    }

    /// <summary>
    /// The complete 3 × 3 boxes of the mode's board, in the order of its box origins, each listing its nine tiles
    /// row by row. The classic board is tested too; its boxes are found but never cleared.
    /// </summary>
    public List<List<Tile>> CheckFor99()
    {
        var result = new List<List<Tile>>();
        foreach (var (r, c) in ModeRules.Current.Boxes)
        {
            AddIfComplete(result, r, c);
        }

        return result;
    }

    /// <summary>
    /// The filled tiles of the box with origin (<paramref name="rowId"/>, <paramref name="columnId"/>), row by row,
    /// up to the first square that is missing or empty: nine tiles exactly when the box is complete.
    /// </summary>
    public List<Tile> ValidateTile33(int rowId, int columnId)
    {
        var result = new List<Tile>(ModeRules.BoxSide * ModeRules.BoxSide);
        for (var i = 0; i < ModeRules.BoxSide; i++)
        {
            for (var j = 0; j < ModeRules.BoxSide; j++)
            {
                if (TileAt(rowId + i, columnId + j) is not { isFilled: true } tile)
                {
                    return result;
                }

                result.Add(tile);
            }
        }

        return result;
    }

    /// <summary>
    /// Starts the clear effect on tile number <paramref name="row"/> of each of the first <paramref name="combo"/>
    /// lists: one step of the wave that runs along the lines. Lists too short for that position are passed over.
    /// </summary>
    public void ClearBlockCellInBoard(List<List<Tile>> BlocksToDestroy, int row, int combo)
    {
        ArgumentNullException.ThrowIfNull(BlocksToDestroy);
        var count = Math.Min(combo, BlocksToDestroy.Count);
        for (var k = 0; k < count; k++)
        {
            var line = BlocksToDestroy[k];
            if (row >= 0 && row < line.Count)
            {
                StartCoroutine(EffectToClearBlockOnTile(line[row]));
            }
        }
    }

    /// <summary>Starts the clear effect on every tile of every list, lists in order, tiles in order.</summary>
    public void ClearBlockCellInBoard99(List<List<Tile>> BlocksToDestroy)
    {
        ArgumentNullException.ThrowIfNull(BlocksToDestroy);
        foreach (var box in BlocksToDestroy)
        {
            foreach (var tile in box)
            {
                StartCoroutine(EffectToClearBlockOnTile(tile));
            }
        }
    }

    /// <summary>
    /// The clear effect of one square: the square is empty at once and its cell plays the clear animation; one
    /// <see cref="animationTime"/> later the empty square is recorded and, on a box centre of a mode with bonus
    /// pieces, the bonus piece sets off. A square that is already empty (or being cleared) is left alone, so a
    /// square shared by two cleared lines is cleared once.
    /// </summary>
    public IEnumerator EffectToClearBlockOnTile(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (!tile.isFilled || tile.Cell is not { } cell)
        {
            yield break;
        }

        tile.isFilled = false;
        tile.isCanScore = false;
        cell.EnableExplosion();
        yield return new WaitForSeconds(animationTime);

        if (ModeRules.Current is { BonusPieceAtBoxCentres: true } rules && rules.IsBoxCentre(tile.rowId, tile.columnId))
        {
            BlockTrayController.instance?.SpawnBlock00(tile);
        }

        // A piece dropped here during the wait has already recorded the square as filled again.
        if (!tile.isFilled)
        {
            GameDataManager.instance?.createBlockElement(tile.rowId, tile.columnId, "false");
        }
    }

    private void AddIfComplete(List<List<Tile>> result, int r, int c)
    {
        if (TileAt(r, c) is { isFilled: true })
        {
            var box = ValidateTile33(r, c);
            if (box.Count == ModeRules.BoxSide * ModeRules.BoxSide)
            {
                result.Add(box);
            }
        }
    }
}
