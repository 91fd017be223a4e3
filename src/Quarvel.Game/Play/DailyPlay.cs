namespace Quarvel.Game.Play;

/// <summary>Whether a finished game was a daily challenge, as the history's "daily" column holds it.</summary>
public enum DailyPlay
{
    /// <summary>An ordinary game.</summary>
    None = 0,

    /// <summary>A day's challenge played on its day or later: its score counts for the day.</summary>
    Challenge = 1,

    /// <summary>An earlier day's challenge played again as practice: it counts for nothing.</summary>
    Practice = 2,
}
