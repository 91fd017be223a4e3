using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Play;

/// <summary>
/// The best score of each day's challenge in each mode, from the games of the challenge that ended on its day
/// or later (practice games do not count). <see cref="DailyResults.Current"/> is the run's.
/// </summary>
public interface IDailyResults
{
    /// <summary>The best score of <paramref name="day"/>'s challenge in <paramref name="mode"/>; null when it was not played.</summary>
    int? Best(DateOnly day, GameMode mode);

    /// <summary>Records a game of <paramref name="day"/>'s challenge in <paramref name="mode"/> that ended with <paramref name="score"/>; the best stays.</summary>
    void Record(DateOnly day, GameMode mode, int score);
}
