using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Praise word art: thick dark outline, an inner rim, a vertical gradient fill with gloss, a drop shadow,
/// optional halo, and sparkles. Energy rises with the number of sparkles and the heat of the colours.
/// </summary>
internal static class WordArt
{
    public const int MaxWidth = 560;

    /// <summary>Colours and energy of one piece of word art.</summary>
    public sealed record Style(SKColor[] Fill, SKColor Outline, SKColor Rim, int Sparkles, SKColor? Halo = null);

    public static SKBitmap Render(Fonts fonts, string text, Style style, float size = 112)
    {
        const float outline = 12, pad = 34;
        using var raw = fonts.Outline(text, fonts.Bold, size, japaneseEmbolden: 3.2f);
        var bounds = raw.TightBounds;
        float scale = Math.Min(1f, (MaxWidth - 2 * pad) / bounds.Width);
        var matrix = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(pad - bounds.Left * scale, pad - bounds.Top * scale));
        using var path = Draw.Transformed(raw, matrix);
        var b = path.TightBounds;
        int w = (int)Math.Ceiling(b.Right + pad), h = (int)Math.Ceiling(b.Bottom + pad + 6);

        return Output.Paint(w, h, c =>
        {
            using var outer = Draw.Stroke(style.Outline, outline * 2);
            using var outerArea = Draw.StrokeArea(path, outer);
            using var silhouette = Draw.Union(outerArea, path);
            if (style.Halo is { } halo)
            {
                Draw.Glow(c, silhouette, 14, halo);
            }

            Draw.Shadow(c, silhouette, 0, 7, 4, Draw.Hex("#000000", 110));
            using (var outlinePaint = Draw.Fill(style.Outline))
            {
                c.DrawPath(silhouette, outlinePaint);
            }

            using (var rim = Draw.Stroke(style.Rim, 7))
            {
                c.DrawPath(path, rim);
            }

            using (var fill = Draw.Vertical(b.Top, b.Bottom, style.Fill))
            {
                c.DrawPath(path, fill);
            }

            // Gloss on the upper part of the letters only.
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            using (var gloss = Draw.Vertical(b.Top, b.Top + b.Height * 0.48f, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(30)))
            {
                c.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.Top + b.Height * 0.45f), gloss);
            }

            c.Restore();
            Sparkles(c, b, style.Sparkles);
        });
    }

    private static void Sparkles(SKCanvas c, SKRect b, int count)
    {
        // Fixed spots along the upper edge and the ends, so each level adds one where the eye expects it.
        var spots = new (float X, float Y, float R)[]
        {
            (b.Right - 8, b.Top + 4, 17),
            (b.Left + 12, b.Top + 10, 13),
            (b.Left + b.Width * 0.55f, b.Top - 6, 11),
            (b.Right - b.Width * 0.12f, b.Bottom - 4, 10),
            (b.Left + b.Width * 0.28f, b.Bottom + 2, 8),
        };
        for (int i = 0; i < Math.Min(count, spots.Length); i++)
        {
            var (x, y, r) = spots[i];
            using var halo = Draw.Radial(new SKPoint(x, y), r * 1.5f, [SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(0)]);
            c.DrawCircle(x, y, r * 1.5f, halo);
            using var sparkle = Draw.Sparkle(x, y, r);
            using var white = Draw.Fill(SKColors.White);
            c.DrawPath(sparkle, white);
        }
    }
}
