namespace Quarvel.Game.Puzzle.Autoplay;

/// <summary>
/// One move of the computer player: the piece <paramref name="Piece"/> (its name) taken from tray slot
/// <paramref name="Slot"/> and dropped with its anchor cell on square (<paramref name="Row"/>, <paramref name="Column"/>).
/// </summary>
public readonly record struct PlannedMove(int Slot, int Row, int Column, string Piece);
