/*
 * Pins down StringHelper's title casing and its formatting when arguments are missing. The casing
 * tests are plain input and output pairs; the formatting test needs a running HeadlessHost because
 * it reads the log.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Game.Localization;

namespace Quarvel.Game.Tests.Localization;

public sealed class StringHelperTests
{
    [Theory]
    [InlineData("hello WORLD again", TitleCase.First, "Hello world again")]
    [InlineData("hello WORLD again", TitleCase.All, "Hello World Again")]
    [InlineData("wORLD", TitleCase.First, "World")]
    [InlineData("wORLD", TitleCase.All, "World")]
    [InlineData("night sky", TitleCase.All, "Night Sky")]
    public void Title_case_capitalises_the_first_or_every_word(string text, TitleCase mode, string expected)
    {
        Assert.Equal(expected, StringHelper.ToTitleCase(text, mode));
    }

    /// <summary>
    /// The second case covers an accented capital and a double space, which must come through as
    /// two spaces.
    /// </summary>
    [Theory]
    [InlineData("hello WORLD again", "Hello World Again")]
    [InlineData("ÉCOLE  du soir", "École  Du Soir")]
    [InlineData("sky", "Sky")]
    public void Title_case_without_a_mode_capitalises_every_word(string text, string expected)
    {
        Assert.Equal(expected, StringHelper.ToTitleCase(text));
    }

    [Fact]
    public void A_format_that_names_a_missing_argument_is_shown_unformatted_and_logged_once()
    {
        using var host = new HeadlessHost();

        var first = StringHelper.Format("Best {0} of {1}", "7");
        // The same format with another argument adds no second log line, so the report is tied to
        // the format and not to the values.
        var again = StringHelper.Format("Best {0} of {1}", "8");

        Assert.Equal("Best {0} of {1}", first);
        Assert.Equal("Best {0} of {1}", again);
        Assert.Single(host.LogLines.Lines, l => l.Message.Contains("Best {0} of {1}", StringComparison.Ordinal));
        // With both arguments given, the format that failed earlier still works.
        Assert.Equal("Best 7 of 9", StringHelper.Format("Best {0} of {1}", "7", "9"));
    }
}
