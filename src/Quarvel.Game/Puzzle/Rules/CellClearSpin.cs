namespace Quarvel.Game.Puzzle.Rules;

/// <summary>
/// How a cleared cell starts its clear animation: after <paramref name="Delay"/> seconds it turns to
/// <paramref name="Degrees"/> in <paramref name="Seconds"/>; it then fades and shrinks the same way in every mode.
/// </summary>
public readonly record struct CellClearSpin(float Delay, float Degrees, float Seconds);
