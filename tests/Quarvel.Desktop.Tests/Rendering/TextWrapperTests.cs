using Quarvel.Desktop.Rendering;

namespace Quarvel.Desktop.Tests.Rendering;

public sealed class TextWrapperTests
{
    [Theory]
    [InlineData("one two three", 70, new[] { "one two", "three" }, false)]
    [InlineData("one two three", 1000, new[] { "one two three" }, false)]
    [InlineData("one   two", 30, new[] { "one", "two" }, false)] // the spaces at a break belong to neither line
    [InlineData("  indented text", 110, new[] { "  indented", "text" }, false)]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" }, true)] // a word wider than the line is cut
    [InlineData("a\nb\n\nc", 1000, new[] { "a", "b", "", "c" }, false)] // line breaks are kept, also empty lines
    [InlineData("a\r\nb", 1000, new[] { "a", "b" }, false)]
    [InlineData("", 100, new[] { "" }, false)]
    [InlineData("日本語の文です", 30, new[] { "日本語", "の文で", "す" }, false)] // Japanese breaks between characters
    [InlineData("ブロック。パズル", 40, new[] { "ブロッ", "ク。パズ", "ル" }, false)] // never a line that starts with a full stop
    [InlineData("Score: 日本", 70, new[] { "Score:", "日本" }, false)]
    public void Lines_break_at_spaces_and_between_Japanese_characters(string text, float width, string[] expected, bool wordCut)
    {
        var lines = new List<TextLine>();
        var cut = TextWrapper.Wrap(text, width, true, new TenPerCharacter(), lines);

        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        Assert.Equal(wordCut, cut);
        Assert.All(lines, l => Assert.Equal((float)(l.Length * 10), l.Width));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_count()
    {
        var lines = new List<TextLine> { new(0, 1, 1) };
        TextWrapper.Wrap("one two three\nfour", 20, false, new TenPerCharacter(), lines);

        Assert.Equal([new TextLine(0, 13, 130), new TextLine(14, 4, 40)], lines);
    }

    /// <summary>A monospaced font: every character is 10 units wide.</summary>
    private sealed class TenPerCharacter : ITextMeasure
    {
        public float Measure(string text, int start, int length) => length * 10;
    }
}
