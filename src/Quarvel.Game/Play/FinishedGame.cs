using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Play;

/// <summary>One game that reached its end, as the history keeps it.</summary>
/// <param name="Mode">The mode it was played in.</param>
/// <param name="Code">The game's code, empty for a game that had none.</param>
/// <param name="Score">The final score.</param>
/// <param name="Moves">The pieces placed.</param>
/// <param name="LinesCleared">Rows and columns cleared.</param>
/// <param name="BoxesCleared">3 × 3 boxes cleared.</param>
/// <param name="BestCombo">The longest run of clearing moves, in the modes that count one (0 in the others).</param>
/// <param name="SecondsPlayed">Game time from the start to the end, without the time the game stood still.</param>
/// <param name="EndedAtUtc">When it ended, in UTC.</param>
/// <param name="Daily">Whether it was a day's challenge, played on its day (or later) or as practice.</param>
/// <param name="Day">The day whose challenge it was; null for an ordinary game.</param>
public sealed record FinishedGame(
    GameMode Mode,
    string Code,
    int Score,
    int Moves,
    int LinesCleared,
    int BoxesCleared,
    int BestCombo,
    int SecondsPlayed,
    DateTime EndedAtUtc,
    DailyPlay Daily = DailyPlay.None,
    DateOnly? Day = null);
