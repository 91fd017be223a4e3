/*
 * Draws the logo once, saves it and keeps it in Logo for later readers. Generate calls RenderLogo,
 * which paints strictly back to front on a 560 × 220 canvas: emblem shadow, emblem cells, then the
 * lettering from its shadow up to its gloss and sparkle. Each layer partly covers those before it,
 * so the order of the draw calls is part of the picture.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The word mark with its stacked-blocks emblem; the splash shows it on the theme's own background.</summary>
internal static class Splash
{
    /// <summary>
    /// Null until Generate has run, despite the non-nullable type.
    /// </summary>
    public static SKBitmap Logo { get; private set; } = null!;

    public static void Generate(Output output, Fonts fonts)
    {
        Logo = RenderLogo(fonts);
        output.Save("Sprites/Splash/logo.png", Logo);
    }

    private static SKBitmap RenderLogo(Fonts fonts)
    {
        const int w = 560, h = 220;
        // The emblem uses four hues so it reads as "blocks" even at icon size; the board itself keeps one colour.
        var cells = new (int Col, int Row, SKBitmap Cell)[]
        {
            (1, 0, Blocks.Cell(Draw.Hex("#9CF0FF"), Draw.Hex("#35C8F5"), Draw.Hex("#1488D8"), Draw.Hex("#0B5A9E"), 1)),
            (0, 1, Blocks.Cell(Draw.Hex("#FFB3D6"), Draw.Hex("#FF5FA2"), Draw.Hex("#E02A78"), Draw.Hex("#9E1252"), 1)),
            (1, 1, Blocks.Amber),
            (0, 2, Blocks.Cell(Draw.Hex("#C8F59A"), Draw.Hex("#6FD94A"), Draw.Hex("#2FAE3E"), Draw.Hex("#1C7A2C"), 1)),
            (1, 2, Blocks.Cell(Draw.Hex("#D9C4FF"), Draw.Hex("#9A7BFF"), Draw.Hex("#6A48E8"), Draw.Hex("#4328A8"), 1)),
        };
        return Output.Paint(w, h, c =>
        {
            // Two columns and three rows at this pitch fill x 22 to 138 and y 20 to 194, which
            // leaves room for the text at 170.
            const float pitch = 58, left = 22, top = 20;
            using var stack = new SKPathBuilder();
            foreach (var (col, row, _) in cells)
            {
                // Insetting by 3 a side makes 52-pixel squares. They share one path so that a
                // single shadow falls beneath the whole stack and none lands on a neighbouring
                // cell.
                stack.AddRoundRect(SKRect.Create(left + col * pitch + 3, top + row * pitch + 3, pitch - 6, pitch - 6), 14, 14, SKPathDirection.Clockwise);
            }

            using var stackPath = stack.Detach();
            Draw.Shadow(c, stackPath, 0, 7, 5, Draw.Hex("#000000", 110));
            foreach (var (col, row, cell) in cells)
            {
                Draw.Image(c, cell, SKRect.Create(left + col * pitch, top + row * pitch, pitch, pitch));
            }

            using var raw = fonts.Outline("Quarvel", fonts.Bold, 128);
            var rb = raw.TightBounds;
            float textLeft = 170, textTop = 52;
            // Shrinks a word wider than 366 pixels (560 - 170 - 24) but never enlarges a narrower
            // one. The 24 spare pixels hold the outline and the sparkle's halo, which reaches 20
            // past the text.
            float scale = Math.Min(1f, (w - textLeft - 24) / rb.Width);
            // The translation applies after scaling, so the bounds are scaled too: rb.Left lands
            // exactly on textLeft, and rb.Top on textTop.
            var m = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(textLeft - rb.Left * scale, textTop - rb.Top * scale));
            using var text = Draw.Transformed(raw, m);
            var b = text.TightBounds;
            // A stroke is centred on the edge, so 26 gives 13 pixels of outline outside the
            // letters.
            using var outlinePaint = Draw.Stroke(Draw.Hex("#1A1E5C"), 26);
            using var outline = Draw.StrokeArea(text, outlinePaint);
            using var silhouette = Draw.Union(outline, text);
            Draw.Shadow(c, silhouette, 0, 8, 5, Draw.Hex("#000000", 120));
            using (var dark = Draw.Fill(Draw.Hex("#1A1E5C")))
            {
                c.DrawPath(silhouette, dark);
            }

            // The fill drawn next hides the inner half of this stroke, leaving a 4-pixel rim
            // inside the dark outline.
            using (var rim = Draw.Stroke(Draw.Hex("#C8620A"), 8))
            {
                c.DrawPath(text, rim);
            }

            // Amber like the board's cells, so the name and the blocks belong together.
            using (var fill = Draw.Vertical(b.Top, b.Bottom, Draw.Hex("#FFF8D2"), Draw.Hex("#FFD45A"), Draw.Hex("#FF9A1A")))
            {
                c.DrawPath(text, fill);
            }

            // The clip keeps the gloss rectangle within the letters; it must be restored before
            // the sparkle, which extends beyond them.
            c.Save();
            c.ClipPath(text, SKClipOperation.Intersect, true);
            using (var gloss = Draw.Vertical(b.Top, b.MidY, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(20)))
            {
                c.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.Top + b.Height * 0.45f), gloss);
            }

            c.Restore();
            using var sparkle = Draw.Sparkle(b.Right - 4, b.Top + 6, 16);
            using var white = Draw.Fill(SKColors.White);
            using var halo = Draw.Radial(new SKPoint(b.Right - 4, b.Top + 6), 24, [SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(0)]);
            c.DrawCircle(b.Right - 4, b.Top + 6, 24, halo);
            c.DrawPath(sparkle, white);
        });
    }
}
