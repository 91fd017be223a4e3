using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;

namespace Quarvel.Game.Tutorial;

public sealed partial class TutorialScene
{
    /// <summary>
    /// Lays the current step's preset on the tutorial board (see <see cref="TutorialPresets"/>). Squares the
    /// preset leaves alone keep what they have. Laying the Step2 board also puts up Step2's text.
    /// </summary>
    public void SetUpContentTutorial()
    {
        var board = BoardControllerHelp.instance;
        var tutorial = ModeRules.Current.Tutorial;
        var preset = helpMode switch
        {
            Step1 => tutorial.Step1Board,
            Step2 => tutorial.Step2Board,
            _ => null,
        };
        if (board is null || preset is null)
        {
            return;
        }

        foreach (var tile in board.TileList)
        {
            if (helpMode == Step2)
            {
                ShowText(HelpText3, false);
                ShowText(HelpText4, true);
            }

            var mark = TutorialPresets.MarkAt(preset, tile.rowId, tile.columnId);
            if (mark == TutorialPresets.Untouched)
            {
                continue;
            }

            // A cell left from the step before (one not already clearing) would show through the new board.
            RemoveCells(tile);
            switch (mark)
            {
                case TutorialPresets.Filled:
                    SetFlags(tile, filled: true, counting: true);
                    BuildBlockCell(tile);
                    break;
                case TutorialPresets.FilledAtOnce:
                    SetFlags(tile, filled: true, counting: true);
                    if (Assets.Instantiate<BlockCell>(PieceTemplates.CellPath) is { } cell)
                    {
                        PutOnTile(cell, tile, 1f);
                    }

                    break;
                case TutorialPresets.FilledNotCounting:
                    SetFlags(tile, filled: true, counting: true);
                    BuildBlockCell(tile);
                    tile.isCanScore = false;
                    break;
                case TutorialPresets.Blocked:
                    SetFlags(tile, filled: true, counting: false);
                    break;
                default:
                    SetFlags(tile, filled: false, counting: false);
                    break;
            }
        }
    }

    /// <summary>
    /// Whether the current step lets <paramref name="piece"/>, which fits there, be placed with its collider cell
    /// on <paramref name="square"/>. Only the sudoku steps say no: there the piece must go into the step's gap.
    /// </summary>
    public bool AllowsPlacement(RectTransform square, Block piece)
    {
        ArgumentNullException.ThrowIfNull(square);
        ArgumentNullException.ThrowIfNull(piece);
        if (Script != SudokuScript || (helpMode != Step1 && helpMode != Step2))
        {
            return true;
        }

        // In Step1 every other free square of the board is the only free one of its 3 × 3 box, so a piece there
        // would complete a box of blocked squares, and that extra box would carry the counter past the value at
        // which Step2's box is reported: the tutorial could never end. In Step2 a piece on another free square of
        // row 4 completes nothing and uses up the only piece that can be lifted. A piece anywhere but the gap is
        // therefore sent back like one that does not fit, which leaves the move into the gap exactly as it was.
        if (!Tile.TryReadName(square.GameObject, out var row, out var column))
        {
            return false;
        }

        var gap = StepGap();
        return piece.ObjectDetails.BlockShapeDetails.All(c => gap.Contains((row + c.rowID, column + c.columnID)));
    }

    /// <summary>Puts a pre-filled cell on <paramref name="tile"/>: it starts at scale 0 and grows in.</summary>
    public void BuildBlockCell(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (Assets.Instantiate<BlockCell>(PieceTemplates.CellPath) is not { } cell)
        {
            return;
        }

        PutOnTile(cell, tile, 0f);
        cell.AppendBlockCell();
    }

    private static void PutOnTile(BlockCell cell, Tile tile, float scale)
    {
        cell.Transform.SetParent(tile.Transform, false);
        cell.Transform.AnchoredPosition3D = Vector3.Zero;
        cell.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    private static void SetFlags(Tile tile, bool filled, bool counting)
    {
        tile.isFilled = filled;
        tile.isCanScore = counting;
    }

    private static void RemoveCells(Tile tile)
    {
        var children = tile.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].GameObject.GetComponent<BlockCell>() is { IsClearing: false } old && !old.GameObject.IsDestroyPending)
            {
                old.DestroyObject();
            }
        }
    }
}
