using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Puzzle.Model;

/// <summary>
/// What one placement leaves: the <paramref name="Filled"/> squares once the full groups have cleared, the
/// <paramref name="Cleared"/> squares, the full <paramref name="Lines"/> and <paramref name="Boxes"/> that cleared,
/// the <paramref name="Score"/> by the mode's rules, and the <paramref name="BonusPieces"/> ("block_00") that
/// cleared box centres bring.
/// </summary>
public readonly record struct MoveOutcome(SquareSet Filled, SquareSet Cleared, int Lines, int Boxes, MoveScore Score, int BonusPieces);
