namespace Quarvel.Game.Puzzle.Model;

/// <summary>
/// The filled squares of a play board as a square set, kept up to date by the board's tiles themselves: each
/// tracked tile writes its bit whenever its fill state changes, so the set never lags behind the tiles.
/// </summary>
internal sealed class FilledSquares
{
    /// <summary>The squares whose tiles are filled.</summary>
    public SquareSet Squares { get; private set; }

    /// <summary>Forgets every square.</summary>
    public void Clear() => Squares = SquareSet.Empty;

    /// <summary>Records whether square <paramref name="bit"/> is filled.</summary>
    public void Set(int bit, bool filled) => Squares = filled ? Squares | SquareSet.Of(bit) : Squares - SquareSet.Of(bit);
}
