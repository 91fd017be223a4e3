using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tutorial;

/// <summary>
/// The tutorial's pieces for the keys and for code: only a piece the step lets the finger take can be lifted, and
/// it is placed only where the step lets it go, as a drop would be. The tutorial shows no landing hints.
/// </summary>
public sealed partial class GamePlayHelp
{
    private TutorialScene? Scene => GetComponent<TutorialScene>();

    /// <inheritdoc />
    public bool AcceptsLift => InputManager.isTouchAvailable && Scene is { IsUncovered: true };

    /// <inheritdoc />
    public Block? Held => blockSelected ? HeldBlock : null;

    /// <inheritdoc />
    public Block? LiftablePiece(int slot)
    {
        var slots = ModeRules.Current.Slots;
        if ((uint)slot >= (uint)slots.Length || !slots[slot].Playable || Scene?.SlotAt(slot) is not { } holder)
        {
            return null;
        }

        // A slot whose picture takes no touches keeps its piece out of the finger's reach, and so out of the keys'.
        return holder.GameObject.GetComponent<Image>() is { RaycastTarget: true } ? BlockTrayController.FirstPiece(holder) : null;
    }

    /// <inheritdoc />
    public Tile? SquareAt(int row, int column) => BoardControllerHelp.instance?.TileAt(row, column);

    /// <inheritdoc />
    public bool WouldPlace(Block piece, Tile anchor)
    {
        ArgumentNullException.ThrowIfNull(piece);
        ArgumentNullException.ThrowIfNull(anchor);
        return BoardControllerHelp.instance?.CheckForEmptyTiles(anchor.GameObject, piece) == true && Scene?.AllowsPlacement(anchor.Transform, piece) != false;
    }

    /// <inheritdoc />
    void IPieceHand.Lift(Block piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        Scene?.PutHandAway();
        LiftPiece(piece);
        heldWithoutPointer = true;
    }

    /// <inheritdoc />
    void IPieceHand.Hover(Tile? anchor) => LastCheckedBlock = anchor?.Transform;

    /// <inheritdoc />
    bool IPieceHand.Place(Tile anchor)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        return blockSelected && HeldBlock is { } piece && TryPlaceHeld(piece, anchor.Transform);
    }

    /// <inheritdoc />
    void IPieceHand.PutBack(bool flying)
    {
        if (flying)
        {
            StartCoroutine(EffectWhenMoveWrong());
        }
        else
        {
            PutBackAtOnce();
        }
    }
}
