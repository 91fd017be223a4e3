namespace Quarvel.Game.Puzzle.Rules;

/// <summary>How the board is drawn around its squares.</summary>
public enum BoardLook
{
    /// <summary>One frame around the whole board.</summary>
    Plain,

    /// <summary>One frame around the whole board, and lines between its 3 × 3 boxes.</summary>
    BoxLines,

    /// <summary>A frame of its own around each box; there is no frame around the board.</summary>
    SeparateBoxes,
}
