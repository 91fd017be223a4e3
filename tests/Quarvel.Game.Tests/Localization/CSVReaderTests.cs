/*
 * Pins down how CSVReader turns text into rows keyed by header name, and how AsText turns a cell
 * back into text. Each test feeds a small table written in the code, so no file or game host is
 * needed. They cover cleaning of cells, line endings, rows wider or narrower than the header,
 * repeated columns and tables without rows.
 */
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Localization;

public sealed class CSVReaderTests
{
    /// <summary>
    /// Pairs of raw cell and expected text. The \"quoted\" case shows the order: quotes at both
    /// ends go first, then the backslashes, so the inner opening quote survives and the closing one
    /// does not.
    /// </summary>
    public static TheoryData<string, string> Cells => new()
    {
        { "\"Hello\"", "Hello" },
        { "\"\"\"Hi\"\"\"", "Hi" },
        { "say \"so\" twice", "say \"so\" twice" },
        { "back\\slash\\", "backslash" },
        { "\"\\\"quoted\\\"\"", "\"quoted" },
        { "1.50", "1.5" },
        { "0012", "12" },
        { "-007", "-7" },
        { "2.0", "2" },
        { "\"42\"", "42" },
        { "Infinity", "Infinity" },
        { "NaN", "NaN" },
        { "Loading…", "Loading…" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Cells_are_cleaned_and_numbers_come_back_in_their_shortest_form(string cell, string expected)
    {
        var rows = CSVReader.Read("KEY,en\nK," + cell + "\n");

        Assert.Equal(expected, CSVReader.AsText(Assert.Single(rows)["en"]));
    }

    [Fact]
    public void Mixed_line_endings_each_end_a_line_and_rows_without_a_first_cell_are_skipped()
    {
        // Mixes \r\n, \n, \r and \n\r, with blank lines between; ",orphan" has an empty first cell
        // and must not appear among the keys.
        var text = "KEY,en\r\nA,1\nB,2\rC,3\n\rD,4\r\n,orphan\n\n\r\nE,5\n";

        var keys = CSVReader.Read(text).Select(r => CSVReader.AsText(r["KEY"])).ToList();

        Assert.Equal(["A", "B", "C", "D", "E"], keys);
    }

    [Fact]
    public void Cells_follow_the_header_extra_cells_are_dropped_and_short_rows_lack_the_rest()
    {
        // LONG has five cells for three columns, so c and d are dropped. SHORT has no "fr" entry
        // at all, rather than an empty one.
        var rows = CSVReader.Read("KEY,en,fr\nLONG,a,b,c,d\nSHORT,x\n");

        Assert.Equal(["KEY", "en", "fr"], rows[0].Keys.Order(StringComparer.Ordinal));
        Assert.Equal("b", rows[0]["fr"]);
        Assert.Equal(["KEY", "en"], rows[1].Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_repeated_column_name_takes_the_later_cell_and_header_names_are_not_trimmed()
    {
        var row = Assert.Single(CSVReader.Read("KEY,en, en,en\nK,first,spaced,second"));

        Assert.Equal("second", row["en"]);
        Assert.Equal("spaced", row[" en"]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("KEY,en,fr")]
    [InlineData("KEY,en\n")]
    public void A_table_without_rows_reads_as_no_rows(string? text)
    {
        Assert.Empty(CSVReader.Read(text));
    }
}
