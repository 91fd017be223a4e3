namespace Quarvel.Game.Puzzle.Rules;

/// <summary>
/// What one placement is worth: its <paramref name="Points"/>, the number of lines and boxes that count as
/// <paramref name="Cleared"/> in the mode, and the <paramref name="Combo"/> counter after the move.
/// </summary>
public readonly record struct MoveScore(int Points, int Cleared, int Combo);
