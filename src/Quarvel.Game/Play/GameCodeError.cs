namespace Quarvel.Game.Play;

/// <summary>
/// Why a text is not a game code: the <paramref name="Problem"/>, the <paramref name="Position"/> (counting
/// from 1 in the text as typed, dashes and spaces included) and the <paramref name="Character"/> it is about —
/// the wrong character, or for a wrong length or check the last one read — and the <paramref name="Count"/> of
/// code characters read up to there (all of them for a wrong length).
/// </summary>
public readonly record struct GameCodeError(GameCodeProblem Problem, int Position, char Character, int Count);
