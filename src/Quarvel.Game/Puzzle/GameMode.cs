namespace Quarvel.Game.Puzzle;

/// <summary>
/// The three ways to play. The stored game records its mode by these numbers.
/// </summary>
public enum GameMode
{
    /// <summary>10 × 10 board; full rows and columns clear; three pieces at a time.</summary>
    classic = 0,

    /// <summary>9 × 9 board; rows, columns and the nine 3 × 3 boxes clear; three pieces at a time.</summary>
    sudoku = 1,

    /// <summary>Eight 3 × 3 boxes on an 11 × 11 grid; only boxes clear; one active piece and a preview.</summary>
    mode88 = 2,
}
