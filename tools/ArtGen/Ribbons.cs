/*
 * Paints the game-over ribbon, keeps it in a static property and saves it without a border, so no
 * slice sidecar is written. Banner works from back to front: tails and folds, then the band with
 * its shadow, gloss, stitching and rim.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The wide game-over ribbon; the game writes the localized words on its band.</summary>
internal static class Ribbons
{
    public static SKBitmap GameOver { get; private set; } = null!;

    public static void Generate(Output output)
    {
        GameOver = Banner(640, 160);
        output.Save("Sprites/UI/game_over_banner.png", GameOver);
    }

    /// <summary>
    /// Only w moves the shapes, through the right-hand edges. The vertical positions are fixed
    /// numbers, so a different h changes the room below the ribbon and not its height.
    /// </summary>
    private static SKBitmap Banner(int w, int h)
    {
        return Output.Paint(w, h, c =>
        {
            var band = new SKRect(70, 18, w - 70, 118);
            float tailTop = 48, tailBottom = 142;

            // Tails behind the band, each with a notched end and a dark fold where it tucks under.
            foreach (int side in new[] { -1, 1 })
            {
                // One pass per side, with x mirrored about the middle. At w = 640 the outer, inner
                // and notch positions are 8, 110 and 36 on the left, and 632, 530 and 604 on the
                // right.
                float outerX = side < 0 ? 8 : w - 8, innerX = side < 0 ? 110 : w - 110, notchX = side < 0 ? 36 : w - 36;
                using var tail = Draw.Polygon(new SKPoint(outerX, tailTop), new SKPoint(innerX, tailTop), new SKPoint(innerX, tailBottom),
                    new SKPoint(outerX, tailBottom), new SKPoint(notchX, (tailTop + tailBottom) / 2));
                using var round = Draw.Rounded(tail, 4);
                Draw.Shadow(c, round, 0, 6, 5, Draw.Hex("#000000", 80));
                using var tailPaint = Draw.Vertical(tailTop, tailBottom, Draw.Hex("#E8415A"), Draw.Hex("#A8172F"));
                c.DrawPath(round, tailPaint);
                float foldX = side < 0 ? band.Left : band.Right;
                // Starts 2 pixels above the band's bottom so the band, painted later, hides the
                // joint. Its tip at 118 + 24 = 142 meets the tail's bottom edge.
                using var fold = Draw.Polygon(new SKPoint(foldX, band.Bottom - 2), new SKPoint(innerX, band.Bottom - 2), new SKPoint(innerX, band.Bottom + 24));
                using var foldPaint = Draw.Fill(Draw.Hex("#6E0C1E"));
                c.DrawPath(fold, foldPaint);
            }

            using var bandPath = Draw.RoundRect(band, 18);
            // Drawn after the loop so that the shadow falls on both tails.
            Draw.Shadow(c, bandPath, 0, 7, 6, Draw.Hex("#000000", 100));
            using (var fill = Draw.Vertical(band.Top, band.Bottom, Draw.Hex("#FF8A8A"), Draw.Hex("#F2455A"), Draw.Hex("#CC2440")))
            {
                c.DrawPath(bandPath, fill);
            }

            using (var gloss = Draw.Vertical(band.Top, band.MidY, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(10)))
            {
                c.DrawRoundRect(new SKRect(band.Left + 10, band.Top + 5, band.Right - 10, band.MidY), 12, 12, gloss);
            }

            // Stitching along both edges of the band.
            using var stitch = Draw.Stroke(SKColors.White.WithAlpha(150), 3);
            // Dashes of 12 with gaps of 9, starting at the left end of each line, so the stitches
            // of both rows line up.
            stitch.PathEffect = SKPathEffect.CreateDash([12, 9], 0);
            c.DrawLine(band.Left + 22, band.Top + 11, band.Right - 22, band.Top + 11, stitch);
            c.DrawLine(band.Left + 22, band.Bottom - 11, band.Right - 22, band.Bottom - 11, stitch);
            using var rim = Draw.Stroke(Draw.Hex("#FFFFFF", 80), 2);
            // Inset by half the 2-pixel stroke, with the radius reduced from 18 to 17, to keep the
            // rim inside the band.
            using var rimPath = Draw.RoundRect(new SKRect(band.Left + 1, band.Top + 1, band.Right - 1, band.Bottom - 1), 17);
            c.DrawPath(rimPath, rim);
        });
    }
}
