using System.Text;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The shipped fonts, so that word art matches the text the game draws. Text is laid out glyph run by glyph run:
/// a character the Latin face lacks (kana, kanji, full-width punctuation) comes from the Japanese fallback.
/// </summary>
internal sealed class Fonts : IDisposable
{
    public Fonts(string contentRoot)
    {
        string dir = Path.Combine(contentRoot, "Fonts");
        Main = Load(Path.Combine(dir, "Main.ttf"));
        Bold = Load(Path.Combine(dir, "MainBold.ttf"));
        Japanese = Load(Path.Combine(dir, "Japanese.ttf"));
    }

    public SKTypeface Main { get; }

    public SKTypeface Bold { get; }

    public SKTypeface Japanese { get; }

    /// <summary>
    /// The outline of <paramref name="text"/> at <paramref name="size"/>, baseline at y = 0, starting at x = 0.
    /// Japanese glyphs are thickened by <paramref name="japaneseEmbolden"/> pixels because the fallback has one weight only.
    /// </summary>
    public SKPath Outline(string text, SKTypeface latin, float size, float japaneseEmbolden = 0)
    {
        using var latinFont = new SKFont(latin, size) { Subpixel = true };
        using var japaneseFont = new SKFont(Japanese, size) { Subpixel = true };
        var builder = new SKPathBuilder();
        float x = 0;
        foreach (var (run, useJapanese) in Runs(text, latinFont))
        {
            var font = useJapanese ? japaneseFont : latinFont;
            using var glyphs = font.GetTextPath(run, new SKPoint(x, 0));
            if (useJapanese && japaneseEmbolden > 0)
            {
                using var stroke = new SKPaint { Style = SKPaintStyle.StrokeAndFill, StrokeWidth = japaneseEmbolden, StrokeJoin = SKStrokeJoin.Round };
                var fat = new SKPathBuilder();
                stroke.GetFillPath(glyphs, fat);
                using var fatPath = fat.Detach();
                builder.AddPath(fatPath, SKPathAddMode.Append);
            }
            else
            {
                builder.AddPath(glyphs, SKPathAddMode.Append);
            }

            x += font.MeasureText(run);
        }

        return builder.Detach();
    }

    /// <summary>Width of the laid-out text, the same advance <see cref="Outline"/> uses.</summary>
    public float Measure(string text, SKTypeface latin, float size)
    {
        using var latinFont = new SKFont(latin, size);
        using var japaneseFont = new SKFont(Japanese, size);
        float width = 0;
        foreach (var (run, useJapanese) in Runs(text, latinFont))
        {
            width += (useJapanese ? japaneseFont : latinFont).MeasureText(run);
        }

        return width;
    }

    /// <summary>Draws single-line text centred on <paramref name="centreX"/>, with the fallback for missing glyphs.</summary>
    public void DrawCentred(SKCanvas canvas, string text, SKTypeface latin, float size, float centreX, float baseline, SKPaint paint)
    {
        float width = Measure(text, latin, size);
        using var path = Outline(text, latin, size);
        canvas.Save();
        canvas.Translate(centreX - width / 2, baseline);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    public void Dispose()
    {
        Main.Dispose();
        Bold.Dispose();
        Japanese.Dispose();
    }

    private static IEnumerable<(string Run, bool Japanese)> Runs(string text, SKFont latin)
    {
        var run = new StringBuilder();
        bool? current = null;
        foreach (var rune in text.EnumerateRunes())
        {
            bool japanese = !latin.ContainsGlyph(rune.Value);
            if (current.HasValue && current.Value != japanese)
            {
                yield return (run.ToString(), current.Value);
                run.Clear();
            }

            current = japanese;
            run.Append(rune.ToString());
        }

        if (current.HasValue)
        {
            yield return (run.ToString(), current.Value);
        }
    }

    private static SKTypeface Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("Run tools/copy-fonts.sh first: the word art uses the shipped fonts.", path);
        }

        return SKTypeface.FromFile(path);
    }
}
