using Quarvel.Engine.Tweens;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Tutorial;

public sealed partial class TutorialScene
{
    /// <summary>How long after the scene starts, or the tray is emptied for the next step, the hand first shows.</summary>
    public const float HandDelaySeconds = 1f;

    /// <summary>How long the hand rests on the piece before it moves.</summary>
    public const float HandWaitSeconds = 1f;

    /// <summary>How long the hand takes from the piece to the target.</summary>
    public const float HandMoveSeconds = 1.5f;

    /// <summary>How long the hand rests on the target.</summary>
    public const float HandHoldSeconds = 0.5f;

    /// <summary>
    /// Starts the hand for the current step: from the piece's collider cell it moves to where the finger must
    /// be for the lifted piece to fill the gap, over and over, until a touch. The classic hand goes back and
    /// forth; the others start again from the piece.
    /// </summary>
    public void HandAnimation()
    {
        if (handImage is not { } hand)
        {
            return;
        }

        mySequence?.Kill();
        var sequence = Tween.Sequence().SetTarget(hand);
        mySequence = sequence;
        hand.LocalPosition = HandRest;
        if (!TryHandRoute(out var slot, out var loop)
            || PieceAt(slot) is not { ObjectDetails.ColliderObject: { } collider } piece
            || AnchorSquare(piece) is not { } target
            || GetComponent<GamePlayHelp>() is not { } drag)
        {
            sequence.Kill();
            mySequence = null;
            return;
        }

        // The piece jumps to the finger when lifted, so any point of the slot would do; its collider cell is the
        // one whose square decides the drop, and the finger's end below follows from it.
        blockPosition = collider.Position with { Z = 0 };
        targetPosition = drag.FingerPointFor(piece, target.Transform.Position) with { Z = 0 };
        hand.Position = blockPosition;
        hand.GameObject.SetActive(true);

        sequence.AppendInterval(HandWaitSeconds)
            .Append(hand.MoveTo(targetPosition, HandMoveSeconds))
            .AppendInterval(HandHoldSeconds)
            .SetLoops(-1, loop);
    }

    /// <summary>
    /// The squares the current step's move fills: the gap the hand shows, and in sudoku Step1 the only squares
    /// a piece is let onto. Empty outside a script's two steps.
    /// </summary>
    public (int Row, int Column)[] StepGap()
    {
        var second = helpMode == Step2;
        if (!second && helpMode != Step1)
        {
            return [];
        }

        return Script switch
        {
            ClassicScript => second ? [(3, 5), (4, 4), (4, 5)] : [(2, 3), (2, 4), (2, 5)],
            SudokuScript => second ? [(4, 4)] : [(2, 4)],
            Mode88Script => second ? [(0, 0), (0, 1), (1, 0)] : [(1, 5)],
            _ => [],
        };
    }

    /// <summary>
    /// The square that <paramref name="piece"/>'s collider cell must cover for its cells to lie exactly on the
    /// step's gap, or null when the piece does not match the gap.
    /// </summary>
    private Tile? AnchorSquare(Block piece)
    {
        var gap = StepGap();
        var cells = piece.ObjectDetails.BlockShapeDetails;
        if (cells.Count != gap.Length)
        {
            return null;
        }

        foreach (var (row, column) in gap)
        {
            if (cells.All(c => gap.Contains((row + c.rowID, column + c.columnID))))
            {
                return BoardControllerHelp.instance?.TileAt(row, column);
            }
        }

        return null;
    }

    /// <summary>The slot the hand starts from and how it repeats, for the current script and step.</summary>
    private bool TryHandRoute(out int slot, out LoopType loop)
    {
        (slot, loop) = (0, LoopType.Restart);
        if (StepGap().Length == 0)
        {
            return false;
        }

        switch (Script)
        {
            case ClassicScript:
                loop = LoopType.Yoyo;
                return true;
            case SudokuScript:
                return true;
            case Mode88Script:
                slot = 1;
                return true;
            default:
                return false;
        }
    }
}
