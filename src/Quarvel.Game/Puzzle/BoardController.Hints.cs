using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Puzzle;

public sealed partial class BoardController
{
    /// <summary>
    /// The fit rule: does <paramref name="BlockToPlace"/> fit with <paramref name="TileToCheck"/> as the square
    /// under its collider cell? Every cell must land on an existing, empty square; hint squares do not matter.
    /// </summary>
    public bool CheckForEmptyTiles(GameObject? TileToCheck, Block BlockToPlace)
    {
        ArgumentNullException.ThrowIfNull(BlockToPlace);
        return TryGetAnchor(TileToCheck, out var anchor) && Fits(anchor, BlockToPlace);
    }

    /// <summary>The fit rule with a tile as the anchor square.</summary>
    public bool CheckForEmptyTiles(Tile? TileToCheck, Block BlockToPlace) => CheckForEmptyTiles(TileToCheck?.GameObject, BlockToPlace);

    /// <summary>
    /// Rebuilds the drag hint for <paramref name="SeletctedBlock"/> anchored at <paramref name="TileToCheck"/>:
    /// ghost cells on the squares it would cover, and lit borders on the lines and boxes the drop would complete.
    /// </summary>
    public void CheckForHintBlocks(Block SeletctedBlock, GameObject? TileToCheck)
    {
        ArgumentNullException.ThrowIfNull(SeletctedBlock);
        ResetBlockHint();
        if (!TryGetAnchor(TileToCheck, out var anchor) || anchor.isFilled)
        {
            return;
        }

        var details = SeletctedBlock.ObjectDetails.BlockShapeDetails;
        var covers = true;
        for (var k = 0; k < details.Count; k++)
        {
            var d = details[k];
            var tile = TileAt(anchor.rowId + d.rowID, anchor.columnId + d.columnID);
            if (tile is null || tile.isFilled || d.BlockCell is null)
            {
                hintTilesList.Clear();
                cellCanScoreList.Clear();
                covers = false;
                break;
            }

            hintTilesList.Add(tile);
            cellCanScoreList.Add(d.BlockCell);
        }

        if (covers)
        {
            for (var k = 0; k < hintTilesList.Count; k++)
            {
                var tile = hintTilesList[k];
                AddGhost(tile);
                tile.isCanScore = true;
            }
        }

        var rules = ModeRules.Current;
        if (rules.LinesClear)
        {
            LightLines(SeletctedBlock, anchor, rows: true);
            LightLines(SeletctedBlock, anchor, rows: false);
        }

        if (rules.BoxesClear)
        {
            foreach (var (r, c) in rules.Boxes)
            {
                HighLightCell99(r, c, r + ModeRules.BoxSide, c + ModeRules.BoxSide, SeletctedBlock, anchor.rowId, anchor.columnId);
            }
        }
    }

    /// <summary>Removes the hint: the hint squares stop counting, the ghosts go and every lit border goes out.</summary>
    public void ResetBlockHint()
    {
        var rules = ModeRules.Current;
        if (rules.LinesClear)
        {
            UnlightLines(rows: true);
            UnlightLines(rows: false);
        }

        if (rules.BoxesClear)
        {
            foreach (var (r, c) in rules.Boxes)
            {
                UnHighLightCell99(r, c, r + ModeRules.BoxSide, c + ModeRules.BoxSide);
            }
        }

        for (var k = 0; k < hintTilesList.Count; k++)
        {
            hintTilesList[k].isCanScore = false;
        }

        hintTilesList.Clear();
        if (HintTiles is not null)
        {
            var ghosts = HintTiles.ChildList;
            for (var k = ghosts.Count - 1; k >= 0; k--)
            {
                var ghost = ghosts[k].GameObject;
                if (!ghost.IsDestroyPending && !ghost.IsDestroyed)
                {
                    PutAwayGhost(ghost);
                }
            }
        }

        for (var k = 0; k < cellCanScoreList.Count; k++)
        {
            cellCanScoreList[k].UnHighLightCell();
        }

        cellCanScoreList.Clear();
    }

    /// <summary>
    /// Lights the box (<paramref name="minRow"/>, <paramref name="minCol"/>) to (<paramref name="maxRow"/>,
    /// <paramref name="maxCol"/>), exclusive, when every square in it counts: the board's cells, and the
    /// piece's cells that would land in it.
    /// </summary>
    public void HighLightCell99(int minRow, int minCol, int maxRow, int maxCol, Block SeletctedBlock, int rowIdToCheck, int columnIdToCheck)
    {
        ArgumentNullException.ThrowIfNull(SeletctedBlock);
        var any = false;
        for (var r = minRow; r < maxRow; r++)
        {
            for (var c = minCol; c < maxCol; c++)
            {
                if (TileAt(r, c) is { } tile)
                {
                    if (!tile.isCanScore)
                    {
                        return;
                    }

                    any = true;
                }
            }
        }

        if (!any)
        {
            return;
        }

        for (var r = minRow; r < maxRow; r++)
        {
            for (var c = minCol; c < maxCol; c++)
            {
                if (TileAt(r, c) is { } tile)
                {
                    LightSquare(tile, SeletctedBlock, rowIdToCheck, columnIdToCheck, growCell: false);
                }
            }
        }
    }

    /// <summary>Puts out the borders of the board's cells in one box (bounds as in <see cref="HighLightCell99"/>).</summary>
    public void UnHighLightCell99(int minRow, int minCol, int maxRow, int maxCol)
    {
        for (var r = minRow; r < maxRow; r++)
        {
            for (var c = minCol; c < maxCol; c++)
            {
                if (TileAt(r, c) is { isCanScore: true, isFilled: true } tile)
                {
                    tile.Cell?.UnHighLightCell();
                }
            }
        }
    }

    /// <summary>
    /// A ghost cell over <paramref name="tile"/>, made under <paramref name="parent"/> as the drag's ghosts are made,
    /// for a landing shown by someone else (the hint); it is the caller's to remove. Null without a cell template.
    /// </summary>
    public BlockCell? GhostOver(Tile tile, RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(tile);
        ArgumentNullException.ThrowIfNull(parent);
        if (blockCellSample is null)
        {
            return null;
        }

        var ghost = Assets.Clone(blockCellSample);
        ghost.Transform.SetParent(parent, false);
        ghost.GameObject.SetActive(true);
        ghost.Transform.LocalScale = PlacedCellScale;
        ghost.Transform.Position = tile.Transform.Position;
        ghost.SetGhostCell();
        return ghost;
    }

    private bool TryGetAnchor(GameObject? tileObject, out Tile anchor) => BoardGrid.TryGetAnchor(grid, tileObject, out anchor);

    private bool Fits(Tile anchor, Block piece) => BoardGrid.Fits(grid, anchor, piece);

    private void AddGhost(Tile tile)
    {
        if (blockCellSample is null || HintTiles is null)
        {
            return;
        }

        BlockCell? ghost = null;
        while (ghost is null && idleGhosts.Count > 0)
        {
            var idle = idleGhosts.Pop();
            ghost = Exists(idle) ? idle : null;
        }

        ghost ??= Assets.Clone(blockCellSample);
        ghost.Transform.SetParent(HintTiles, false);
        ghost.GameObject.SetActive(true);
        ghost.Transform.LocalScale = PlacedCellScale;
        ghost.Transform.Position = tile.Transform.Position;
        ghost.SetGhostCell();
    }

    /// <summary>
    /// Ghosts come and go each time a dragged piece crosses onto another square; instead of being made anew
    /// they wait, switched off, under the board (among its squares but no square) until the next hint.
    /// </summary>
    private void PutAwayGhost(GameObject ghost)
    {
        if (ghost.GetComponent<BlockCell>() is not { } cell)
        {
            Assets.Destroy(ghost);
            return;
        }

        ghost.SetActive(false);
        ghost.Transform.SetParent(Transform, false);
        idleGhosts.Push(cell);
    }

    /// <summary>Lights each row (or column) whose every square counts.</summary>
    private void LightLines(Block piece, Tile anchor, bool rows)
    {
        var lines = rows ? TotalRows : TotalColumns;
        var length = rows ? TotalColumns : TotalRows;
        for (var i = 0; i < lines; i++)
        {
            var any = false;
            var complete = true;
            for (var j = 0; j < length && complete; j++)
            {
                if ((rows ? TileAt(i, j) : TileAt(j, i)) is { } tile)
                {
                    any = true;
                    complete = tile.isCanScore;
                }
            }

            if (!any || !complete)
            {
                continue;
            }

            for (var j = 0; j < length; j++)
            {
                if ((rows ? TileAt(i, j) : TileAt(j, i)) is { } tile)
                {
                    // Only the row pass grows the board's cells to full size; they keep it until cleared.
                    LightSquare(tile, piece, anchor.rowId, anchor.columnId, growCell: rows);
                }
            }
        }
    }

    /// <summary>Puts out the lit cells of each row (or column) that the hint had completed.</summary>
    private void UnlightLines(bool rows)
    {
        var lines = rows ? TotalRows : TotalColumns;
        var length = rows ? TotalColumns : TotalRows;
        for (var i = 0; i < lines; i++)
        {
            var anyFilled = false;
            var complete = true;
            for (var j = 0; j < length && complete; j++)
            {
                if ((rows ? TileAt(i, j) : TileAt(j, i)) is { } tile)
                {
                    complete = tile.isCanScore;
                    anyFilled |= tile.isFilled;
                }
            }

            if (!anyFilled || !complete)
            {
                continue;
            }

            for (var j = 0; j < length; j++)
            {
                if ((rows ? TileAt(i, j) : TileAt(j, i)) is { isFilled: true } tile)
                {
                    tile.Cell?.UnHighLightCell();
                }
            }
        }
    }

    private static void LightSquare(Tile tile, Block piece, int anchorRow, int anchorColumn, bool growCell)
    {
        if (tile.isFilled)
        {
            if (tile.Cell is { } cell)
            {
                if (growCell)
                {
                    cell.Transform.LocalScale = Vector3.One;
                }

                cell.HighLightCell();
            }

            return;
        }

        var dr = tile.rowId - anchorRow;
        var dc = tile.columnId - anchorColumn;
        var details = piece.ObjectDetails.BlockShapeDetails;
        for (var k = 0; k < details.Count; k++)
        {
            var d = details[k];
            if (d.rowID == dr && d.columnID == dc)
            {
                d.BlockCell?.HighLightCell();
            }
        }
    }
}
