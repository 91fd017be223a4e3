using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Play;

/// <summary>The figures of one mode's finished games, as the statistics popup shows them.</summary>
/// <param name="Games">Games played to their end.</param>
/// <param name="Best">The best final score; 0 without games.</param>
/// <param name="Average">The mean final score; 0 without games.</param>
/// <param name="Median">The middle final score (the mean of the two middle ones for an even count); 0 without games.</param>
/// <param name="LinesCleared">Rows and columns cleared in all of them.</param>
/// <param name="BoxesCleared">3 × 3 boxes cleared in all of them.</param>
/// <param name="SecondsPlayed">Their game time together.</param>
/// <param name="Recent">The final scores of the last <see cref="RecentCount"/> games, oldest first.</param>
/// <param name="RecentBest">The index in <paramref name="Recent"/> of its best score (the latest of equal ones); -1 when empty.</param>
/// <param name="Histogram">How many games ended in each score bin, from 0 up, each <paramref name="BinWidth"/> points wide.</param>
/// <param name="BinWidth">The width of a histogram bin: 1, 2 or 5 times a power of ten.</param>
public sealed record ScoreStatistics(
    int Games,
    int Best,
    double Average,
    double Median,
    long LinesCleared,
    long BoxesCleared,
    long SecondsPlayed,
    IReadOnlyList<int> Recent,
    int RecentBest,
    IReadOnlyList<int> Histogram,
    int BinWidth)
{
    /// <summary>How many of the latest games the score plot shows.</summary>
    public const int RecentCount = 50;

    /// <summary>The most bins the histogram of all scores is split into.</summary>
    public const int MaxBins = 10;

    /// <summary>The figures of the games of <paramref name="mode"/> among <paramref name="history"/> (oldest first).</summary>
    public static ScoreStatistics Of(IEnumerable<FinishedGame> history, GameMode mode)
    {
        ArgumentNullException.ThrowIfNull(history);
        var games = history.Where(g => g.Mode == mode).ToList();
        var scores = games.Select(g => g.Score).ToList();
        var recent = scores.Skip(Math.Max(0, scores.Count - RecentCount)).ToList();
        var bestAt = -1;
        for (var i = 0; i < recent.Count; i++)
        {
            if (bestAt < 0 || recent[i] >= recent[bestAt])
            {
                bestAt = i;
            }
        }

        var best = scores.Count == 0 ? 0 : scores.Max();
        var width = BinWidthFor(best);
        var bins = new int[scores.Count == 0 ? 0 : (best / width) + 1];
        foreach (var score in scores)
        {
            bins[score / width]++;
        }

        return new ScoreStatistics(
            games.Count,
            best,
            scores.Count == 0 ? 0 : scores.Average(s => (double)s),
            MedianOf(scores),
            games.Sum(g => (long)g.LinesCleared),
            games.Sum(g => (long)g.BoxesCleared),
            games.Sum(g => (long)g.SecondsPlayed),
            recent,
            bestAt,
            bins,
            width);
    }

    /// <summary>The smallest of 1, 2, 5, 10, 20, 50 … that splits 0 to <paramref name="best"/> into at most <see cref="MaxBins"/> bins.</summary>
    public static int BinWidthFor(int best)
    {
        long width = 1;
        for (var step = 0; (best / width) + 1 > MaxBins; step++)
        {
            width = (step % 3) switch
            {
                0 => width * 2,
                1 => width / 2 * 5,
                _ => width * 2,
            };
        }

        return (int)Math.Min(width, int.MaxValue);
    }

    private static double MedianOf(List<int> scores)
    {
        if (scores.Count == 0)
        {
            return 0;
        }

        var sorted = scores.Order().ToList();
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + (double)sorted[mid]) / 2;
    }
}
