/*
 * Checks TextDrawer.Layout for best fit, fallback fonts and the reuse of earlier layouts. The
 * constructor applies the default fonts to a headless runtime and throws when there is none, so
 * each test starts with a usable font and a drawer of its own. Labels come from NewText, and the
 * drawer's LayoutPasses shows whether a call computed a layout or reused one.
 */
using System.Numerics;
using Quarvel.Desktop.Hosting;
using Quarvel.Desktop.Rendering;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Desktop.Tests.Rendering;

/// <summary>Text layout with the game's real fonts; measuring needs no graphics device.</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TextDrawer drawer = new(1280);
    private readonly Font font;

    public TextLayoutTests()
    {
        // Has to run before DefaultFont is read on the next line, or the constructor may find no
        // font and throw.
        DefaultFonts.Apply(host.Runtime);
        font = host.Runtime.Ui.DefaultFont ?? throw new InvalidOperationException("The default fonts are missing from content/Fonts.");
    }

    public void Dispose()
    {
        drawer.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_lines_fit_the_box()
    {
        var text = NewText("Best fit shrinks a long label until it fits its box", 60, new Vector2(290, 90));
        text.BestFit = true;

        var layout = drawer.Layout(text, font, text.Transform.Rect, 1f);

        // The upper bound is one below the requested 60, so a layout that did not shrink fails
        // here.
        Assert.InRange(layout.SizedFont!.FontSize, text.MinFontSize, 59);
        Assert.True(layout.Lines.Count * layout.LineHeight <= 90.5f);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 290.5f));
        // One size larger would not have fitted: it is the largest that does.
        var larger = NewText(text.Value, layout.SizedFont.FontSize + 1, new Vector2(290, 90));
        // BestFit is set on the first label only, so this one is laid out at its fixed size, and
        // overflowing in either height or width proves the point.
        var bigger = drawer.Layout(larger, font, larger.Transform.Rect, 1f);
        Assert.True(bigger.Lines.Count * bigger.LineHeight > 90.5f || bigger.Lines.Exists(l => l.Width > 290.5f));
    }

    [Fact]
    public void Japanese_text_is_measured_with_the_fallback_font_which_latin_text_never_reads()
    {
        var fallback = Assert.Single(font.Fallbacks);
        var latin = NewText("Classic, Sudoku and Mode 88", 44, new Vector2(680, 60));
        drawer.Layout(latin, font, latin.Transform.Rect, 1f);
        // Must come before the Japanese layout, which reads this same fallback and turns IsRead
        // true.
        Assert.False(fallback.IsRead);

        var text = NewText("ブロックパズル 日本語", 44, new Vector2(680, 60));
        // The same font data without a fallback, to show what the main font gives on its own.
        var latinOnly = new Font("Main", font.Data);

        // The text has ten Japanese characters and a space. At size 44 the bounds below are 10 *
        // 44 * 0.6 = 264 and 11 * 44 = 484.
        var withFallback = drawer.Layout(text, font, text.Transform.Rect, 1f).Lines[0].Width;
        var without = drawer.Layout(NewText(text.Value, 44, new Vector2(680, 60)), latinOnly, text.Transform.Rect, 1f).Lines[0].Width;

        // The Latin font has none of these glyphs; behind it the fallback gives each a full wide advance.
        Assert.InRange(withFallback, 10 * 44 * 0.6f, 11 * 44);
        Assert.True(withFallback > 2 * without, $"{withFallback} with the fallback, {without} without");
        Assert.True(fallback.IsRead);
    }

    [Fact]
    public void A_text_is_laid_out_again_only_when_what_it_depends_on_changes()
    {
        var text = NewText("Long lines wrap at spaces to the width of their box", 24, new Vector2(200, 150));
        var rect = text.Transform.Rect;

        var first = drawer.Layout(text, font, rect, 1f);
        // Kept as a number, so the comparison at the end does not depend on what the drawer later
        // does with the first layout.
        var lines = first.Lines.Count;
        drawer.Layout(text, font, rect, 1f);
        // Two calls with equal input make one pass, so the second was served from the first.
        Assert.Equal(1, drawer.LayoutPasses);

        text.Value = "Short";
        Assert.Single(drawer.Layout(text, font, rect, 1f).Lines);
        Assert.Equal(2, drawer.LayoutPasses);

        text.Value = "Long lines wrap at spaces to the width of their box";
        text.Transform.SizeDelta = new Vector2(400, 150);
        var wider = drawer.Layout(text, font, text.Transform.Rect, 1f);
        // Both the text and the box width have changed since the last call, yet a single pass
        // covers them.
        Assert.Equal(3, drawer.LayoutPasses);
        Assert.True(wider.Lines.Count < lines);

        // The height matters only to a best fit.
        drawer.Layout(text, font, text.Transform.Rect with { Height = 20 }, 1f);
        Assert.Equal(3, drawer.LayoutPasses);
    }

    private static Text NewText(string value, float size, Vector2 box)
    {
        var go = new GameObject("Text");
        go.Transform.SizeDelta = box;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }
}
