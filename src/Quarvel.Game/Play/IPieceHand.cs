using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Play;

/// <summary>
/// What a scene lets be done with its pieces, by whoever does it: lift a waiting piece, show where it would
/// land, place it, or send it back. A pointer does these through its drags; the keys (and code) through these
/// calls, which run the same steps a drag's press and release run. Squares are named by their row and column;
/// a piece lands with its collider cell on its anchor square.
/// </summary>
public interface IPieceHand
{
    /// <summary>Whether a piece may be lifted now: a game is on and nothing (a move playing out, a lock) keeps presses away.</summary>
    bool AcceptsLift { get; }

    /// <summary>The piece in hand, or null.</summary>
    Block? Held { get; }

    /// <summary>The piece that can be lifted from tray slot <paramref name="slot"/> now, or null.</summary>
    Block? LiftablePiece(int slot);

    /// <summary>The square at (<paramref name="row"/>, <paramref name="column"/>) of the scene's board, or null where it has none.</summary>
    Tile? SquareAt(int row, int column);

    /// <summary>Whether a release of <paramref name="piece"/> with its collider cell on <paramref name="anchor"/> would place it.</summary>
    bool WouldPlace(Block piece, Tile anchor);

    /// <summary>Lifts <paramref name="piece"/> as a press on its slot does, but held by no pointer: it stays in hand until placed or sent back.</summary>
    void Lift(Block piece);

    /// <summary>Shows where the piece in hand would land with its collider cell on <paramref name="anchor"/>, as a drag over it does; null shows nothing.</summary>
    void Hover(Tile? anchor);

    /// <summary>
    /// Places the piece in hand with its collider cell on <paramref name="anchor"/> through the scene's own drop
    /// (scoring, saving, clearing, the game-over test). False, with the piece still in hand, where it would not be placed.
    /// </summary>
    bool Place(Tile anchor);

    /// <summary>Sends the piece in hand back to its slot: flying, with the wrong-place sound, as a drop off the board does; or at once and silently.</summary>
    void PutBack(bool flying);
}
