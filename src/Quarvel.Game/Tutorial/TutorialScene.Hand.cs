using System.Numerics;
using Quarvel.Engine.Tweens;

namespace Quarvel.Game.Tutorial;

public sealed partial class TutorialScene
{
    /// <summary>How long the hand rests on the piece before it moves.</summary>
    public const float HandWaitSeconds = 1f;

    /// <summary>How long the hand takes from the piece to the target.</summary>
    public const float HandMoveSeconds = 1.5f;

    /// <summary>How long the hand rests on the target.</summary>
    public const float HandHoldSeconds = 0.5f;

    /// <summary>
    /// Starts the hand for the current step: from the piece to play it moves to the square the finger must go
    /// to (one row below the gap, since a held piece floats above the finger), over and over, until a touch.
    /// The classic hand goes back and forth; the others start again from the piece.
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
        if (!TryHandRoute(out var row, out var column, out var slot, out var loop)
            || BoardControllerHelp.instance?.TileAt(row, column) is not { } target
            || PieceAt(slot) is not { } piece)
        {
            sequence.Kill();
            mySequence = null;
            return;
        }

        targetPosition = target.Transform.Position;
        blockPosition = piece.Transform.Position with { Z = 0 };
        hand.Position = blockPosition;
        hand.GameObject.SetActive(true);

        sequence.AppendInterval(HandWaitSeconds)
            .Append(hand.MoveTo(targetPosition, HandMoveSeconds))
            .AppendInterval(HandHoldSeconds)
            .SetLoops(-1, loop);
    }

    /// <summary>The target square, the slot the hand starts from and how it repeats, for the current script and step.</summary>
    private bool TryHandRoute(out int row, out int column, out int slot, out LoopType loop)
    {
        (row, column, slot, loop) = (0, 0, 0, LoopType.Restart);
        var second = helpMode == Step2;
        if (!second && helpMode != Step1)
        {
            return false;
        }

        switch (Script)
        {
            case ClassicScript:
                (row, column, loop) = second ? (5, 5, LoopType.Yoyo) : (3, 4, LoopType.Yoyo);
                return true;
            case SudokuScript:
                (row, column) = second ? (5, 4) : (3, 4);
                return true;
            case Mode88Script:
                (row, column, slot) = second ? (2, 0, 1) : (2, 5, 1);
                return true;
            default:
                return false;
        }
    }
}
