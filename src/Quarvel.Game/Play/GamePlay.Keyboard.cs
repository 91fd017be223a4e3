/*
 * Carries a piece without a pointer, working on the same held-piece state as dragging. A caller
 * finds a piece with LiftablePiece and a square with SquareAt, then lifts, hovers, and finally
 * places the piece or puts it back.
 */
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Play;

/// <summary>The play scene's pieces for the keys and for code: the same lifting, hints and drop a drag uses.</summary>
public sealed partial class GamePlay : IPieceHand
{
    /// <inheritdoc />
    public bool AcceptsLift => !IsGameOverRunning && InputManager.isTouchAvailable && IsUncovered;

    /// <inheritdoc />
    public Block? Held => blockSelected ? HeldBlock : null;

    /// <inheritdoc />
    public Block? LiftablePiece(int slot)
    {
        var slots = ModeRules.Current.Slots;
        // The unsigned cast tests both bounds at once: slot -1 becomes 4294967295, so it gives
        // null like an index past the end.
        return (uint)slot < (uint)slots.Length && slots[slot].Playable ? BlockTrayController.instance?.PieceAt(slot) : null;
    }

    /// <inheritdoc />
    public Tile? SquareAt(int row, int column) => BoardController.instance?.TileAt(row, column);

    /// <inheritdoc />
    public bool WouldPlace(Block piece, Tile anchor) => BoardController.instance?.CheckForEmptyTiles(anchor, piece) == true;

    /// <inheritdoc />
    void IPieceHand.Lift(Block piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        LiftPiece(piece);
        // Marks a hold with no pointer down, a state in which SceneUpdate calls CheckPlaceBlocks;
        // ResetData clears the mark.
        heldWithoutPointer = true;
    }

    /// <inheritdoc />
    void IPieceHand.Hover(Tile? anchor)
    {
        if (HeldBlock is { } piece)
        {
            ShowLanding(piece, anchor?.Transform);
        }
    }

    /// <inheritdoc />
    bool IPieceHand.Place(Tile anchor)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        // With nothing held the test stops before TryPlaceHeld and returns false.
        return blockSelected && HeldBlock is { } piece && TryPlaceHeld(piece, anchor.GameObject);
    }

    /// <inheritdoc />
    void IPieceHand.PutBack(bool flying)
    {
        if (!flying)
        {
            PutBackAtOnce();
        }
        else
        {
            ReturnHeldPiece();
        }
    }
}
