/*
 * Checks the score statistics of one mode and the CSV export of the history, both worked out from
 * plain lists of finished games with no host or scene. Game builds the entries for the statistics
 * with fixed lines, boxes and seconds, so the totals follow from the number of games. The bin
 * width and the quoting of a field are also checked on their own, apart from the histogram and the
 * full export that depend on them.
 */
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Tests.Play;

public sealed class StatisticsTests
{
    private static readonly DateTime Noon = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>A classic game with <paramref name="score"/>, two lines, one box and a minute of play.</summary>
    private static FinishedGame Game(int score, GameMode mode = GameMode.classic) =>
        new(mode, "", score, 10, 2, 1, 0, 60, Noon);

    /// <summary>
    /// A score falls in the bin of its value divided by the bin width, rounded down. For "even
    /// count" the best of 100 gives width 20, so 10 is in bin 0, 20 and 30 are in bin 1 and 100 is
    /// in bin 5; the median is (20 + 30) / 2 = 25.
    /// </summary>
    public static TheoryData<string, int[], int, int, double, double, int[]> Histories => new()
    {
        // case, classic scores in the order played: games, best, average, median, histogram
        { "none", [], 0, 0, 0, 0, [] },
        { "one", [7], 1, 7, 7, 7, [0, 0, 0, 0, 0, 0, 0, 1] },
        { "odd count", [10, 50, 30], 3, 50, 30, 30, [0, 1, 0, 1, 0, 1] },
        { "even count", [10, 20, 30, 100], 4, 100, 40, 25, [1, 2, 0, 0, 0, 1] },
        { "all zero", [0, 0], 2, 0, 0, 0, [2] },
        { "a large best", [12345, 100, 1999], 3, 12345, 14444 / 3.0, 1999, [2, 0, 0, 0, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void The_figures_of_a_mode_come_from_its_games_only(string name, int[] scores, int games, int best, double average, double median, int[] histogram)
    {
        _ = name;
        // The games of other modes would change the best, the count and the totals if they were
        // let in; 99999 is above all the classic scores used.
        var history = scores.Select(s => Game(s)).Concat([Game(99999, GameMode.sudoku), Game(5, GameMode.mode88)]).ToList();

        var s = ScoreStatistics.Of(history, GameMode.classic);

        Assert.Equal((games, best), (s.Games, s.Best));
        Assert.Equal(average, s.Average, 6);
        Assert.Equal(median, s.Median, 6);
        Assert.Equal((2L * games, 1L * games, 60L * games), (s.LinesCleared, s.BoxesCleared, s.SecondsPlayed));
        Assert.Equal(scores, s.Recent);
        Assert.Equal(histogram, s.Histogram);
        // No game is lost or counted twice, whatever the bin width.
        Assert.Equal(games, s.Histogram.Sum());
    }

    [Fact]
    public void The_recent_chart_holds_the_last_fifty_games_and_marks_the_latest_of_equal_bests()
    {
        // The numbers 1 to 70 in order, except that games 30, 60 and 65 share the best score of
        // 500.
        var scores = Enumerable.Range(1, 70).Select(i => i is 30 or 60 or 65 ? 500 : i).ToArray();

        var s = ScoreStatistics.Of(scores.Select(score => Game(score)), GameMode.classic);

        Assert.Equal(scores[20..], s.Recent);
        // The first 20 of 70 games drop out, so game 21 is at index 0 and game 65, the last of the
        // equal bests, is at index 44.
        Assert.Equal(65 - 21, s.RecentBest);
        Assert.Equal(70, s.Games);
        // With no games there is no best to mark, which is reported as -1.
        Assert.Equal(-1, ScoreStatistics.Of([], GameMode.classic).RecentBest);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(19, 2)]
    [InlineData(20, 5)]
    [InlineData(49, 5)]
    [InlineData(50, 10)]
    [InlineData(999, 100)]
    [InlineData(1000, 200)]
    [InlineData(int.MaxValue, 500_000_000)]
    public void Histogram_bins_are_one_two_or_five_times_a_power_of_ten_and_at_most_ten(int best, int width)
    {
        Assert.Equal(width, ScoreStatistics.BinWidthFor(best));
        // The number of bins is best / width + 1, since zero has a bin too. A best of 9 fills ten
        // bins of width 1; a best of 10 would need eleven, so the width goes to 2 and six are
        // enough.
        Assert.InRange((best / (long)width) + 1, 1, ScoreStatistics.MaxBins);
    }

    /// <summary>
    /// A comma, a quote, a line feed or a carriage return calls for quotes, and quotes inside the
    /// value are doubled; an empty value stays empty.
    /// </summary>
    [Theory]
    [InlineData("classic", "classic")]
    [InlineData("", "")]
    [InlineData("a,b", "\"a,b\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("two\nlines", "\"two\nlines\"")]
    [InlineData("cr\r", "\"cr\r\"")]
    public void A_csv_field_is_quoted_only_when_it_must_be(string value, string field) =>
        Assert.Equal(field, HistoryExport.Field(value));

    [Fact]
    public void The_csv_has_a_header_and_one_line_per_game_oldest_first()
    {
        // The first game has a code that must be quoted and a daily challenge with its day; the
        // second leaves both out and must give 0 and an empty last field.
        FinishedGame[] games =
        [
            new(GameMode.sudoku, "S-AB,\"C\"", 812, 40, 6, 3, 4, 95, Noon, DailyPlay.Challenge, new DateOnly(2026, 5, 1)),
            new(GameMode.mode88, "", 0, 1, 0, 0, 0, 3, Noon.AddDays(1)),
        ];

        Assert.Equal(
            "mode,code,score,moves,lines_cleared,boxes_cleared,best_combo,seconds_played,ended_at,daily,day\r\n"
            + "sudoku,\"S-AB,\"\"C\"\"\",812,40,6,3,4,95,2026-05-01T12:00:00Z,1,2026-05-01\r\n"
            + "mode88,,0,1,0,0,0,3,2026-05-02T12:00:00Z,0,\r\n",
            HistoryExport.Csv(games));
    }
}
