using Quarvel.Engine.Timing;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Play;

/// <summary>
/// The daily challenge: one game a day per mode, the same for every player, its seed made of the UTC date and
/// the mode. The day changes at midnight UTC.
/// </summary>
public static class DailyChallenge
{
    /// <summary>How many days the calendar shows, today included.</summary>
    public const int CalendarDays = 30;

    /// <summary>Today's date in UTC, by the run's clock.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(WallClock.UtcNow);

    /// <summary>
    /// The code of <paramref name="day"/>'s challenge in <paramref name="mode"/>. The mixing is written out here, so
    /// that every player on every version gets the same seed for the same day.
    /// </summary>
    public static GameCode CodeOf(DateOnly day, GameMode mode)
    {
        // SplitMix64's finaliser over the day number and the mode, spread over the seeds.
        var z = ((ulong)(uint)day.DayNumber << 8 | (byte)mode) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return GameCode.Of(mode, (long)(z % GameCode.SeedCount));
    }

    /// <summary>
    /// The current streak in <paramref name="mode"/>: the days in a row, back from today, whose challenge was
    /// played. Today's not played yet leaves the streak that ended yesterday standing until the day is over.
    /// </summary>
    public static int Streak(IDailyResults results, GameMode mode, DateOnly today)
    {
        ArgumentNullException.ThrowIfNull(results);
        var day = results.Best(today, mode) is null ? today.AddDays(-1) : today;
        var streak = 0;
        while (day.DayNumber > DateOnly.MinValue.DayNumber && results.Best(day, mode) is not null)
        {
            streak++;
            day = day.AddDays(-1);
        }

        return streak;
    }
}
