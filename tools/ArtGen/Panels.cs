/*
 * Paints the stretchable cards, ribbon header and focus ring, plus a few plain white shapes, and
 * writes them through Output. Generate is the entry point: it builds cards with Card and the other
 * pictures with private painters, and keeps several bitmaps in static properties for later
 * generators such as ModeIcons. Those properties are null until it has run. A border passed to
 * Save makes Output write a slice sidecar as well, and Save throws when the border leaves no
 * centre. Inside a painter, drawing order is depth: later shapes cover earlier ones.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Nine-slice panels: board frames, box frames, the tray, popups, badges and the translucent overlays.
/// Each keeps its soft shadow inside the picture, so the drawn rectangle is a little larger than the visible card.
/// </summary>
internal static class Panels
{
    public static SKBitmap BoardFrame { get; private set; } = null!;

    public static SKBitmap BoardFrameLight { get; private set; } = null!;

    public static SKBitmap BoxFrame { get; private set; } = null!;

    public static SKBitmap Tray { get; private set; } = null!;

    public static SKBitmap ScoreBadge { get; private set; } = null!;

    public static SKBitmap PopupPanel { get; private set; } = null!;

    public static SKBitmap PopupHeader { get; private set; } = null!;

    public static SKBitmap White { get; private set; } = null!;

    /// <summary>
    /// Borders are left, bottom, right, top in picture pixels and must hold everything that may not
    /// stretch. Here the padding of 16 plus the corner radius of 30 ends at 46, inside 56, and 192
    /// - 112 leaves 80 pixels to stretch.
    /// </summary>
    public static readonly int[] BoardBorder = [56, 56, 56, 56];

    /// <summary>
    /// Padding 8 plus radius 18 makes 26, inside 36; the 96-pixel picture keeps a 24-pixel centre.
    /// </summary>
    public static readonly int[] BoxBorder = [36, 36, 36, 36];

    public static readonly int[] TrayBorder = [56, 56, 56, 56];

    /// <summary>
    /// The badge is only 88 high, so 40 + 40 leaves 8 rows to stretch; borders of 44 would make
    /// Save throw.
    /// </summary>
    public static readonly int[] BadgeBorder = [40, 40, 40, 40];

    /// <summary>
    /// The second number is the bottom one, 80, and is larger than the top's 64 because the card
    /// sits high in its picture with a lip and shadow below. The card's lower corners begin 68
    /// pixels above the picture's bottom edge, and its upper corners end 56 below the top.
    /// </summary>
    public static readonly int[] PopupBorder = [72, 80, 72, 64];

    /// <summary>
    /// The sides must cover the tails, which reach 70 pixels in, and the band's corners, which end
    /// at 60. The 320-pixel width then keeps 120 pixels to stretch.
    /// </summary>
    public static readonly int[] HeaderBorder = [100, 44, 100, 36];

    /// <summary>
    /// The ring's path starts at 12 and has a radius of 40, so its corners end at 52. The 128-pixel
    /// picture keeps a 16-pixel centre.
    /// </summary>
    public static readonly int[] FocusRingBorder = [56, 56, 56, 56];

    /// <summary>Shadow room around a board frame; the board's squares start this far inside the picture plus the rim.</summary>
    public const int BoardPad = 16;

    public static void Generate(Output output)
    {
        BoardFrame = Card(192, 192, BoardPad, 30,
            Draw.Hex("#1F2A5C"), Draw.Hex("#141B3F"), Draw.Hex("#4A5BA8"), Draw.Hex("#0A0F26", 150), 3);
        BoardFrameLight = Card(192, 192, BoardPad, 30,
            Draw.Hex("#7A5A9E"), Draw.Hex("#5E437F"), Draw.Hex("#B79BDB"), Draw.Hex("#3A1F3C", 120), 3);
        BoxFrame = Card(96, 96, 8, 18,
            Draw.Hex("#26326A"), Draw.Hex("#1A2350"), Draw.Hex("#5567BA"), Draw.Hex("#060A1E", 130), 2.5f, shadowBlur: 4, shadowDy: 3);
        // White at low alpha for both gradient ends, so the tray tints whatever background lies
        // under it instead of hiding it.
        Tray = Card(192, 192, BoardPad, 34,
            Draw.Hex("#FFFFFF", 46), Draw.Hex("#FFFFFF", 22), Draw.Hex("#FFFFFF", 70), Draw.Hex("#000000", 50), 2);
        ScoreBadge = Card(160, 88, 10, 30,
            Draw.Hex("#0C1230", 170), Draw.Hex("#0C1230", 140), Draw.Hex("#FFFFFF", 60), Draw.Hex("#000000", 60), 2, shadowBlur: 5, shadowDy: 3);
        PopupPanel = Popup();
        PopupHeader = Header();

        output.Save("Sprites/Board/board_frame.png", BoardFrame, BoardBorder);
        output.Save("Sprites/Board/board_frame_light.png", BoardFrameLight, BoardBorder);
        output.Save("Sprites/Board/box_frame.png", BoxFrame, BoxBorder);
        // The border of 3 equals the corner radius in GridLine, and 8 - 6 leaves 2 pixels to
        // stretch.
        output.Save("Sprites/Board/sudoku_grid_line.png", GridLine(), [3, 3, 3, 3]);
        output.Save("Sprites/UI/tray_panel.png", Tray, TrayBorder);
        output.Save("Sprites/UI/score_badge.png", ScoreBadge, BadgeBorder);
        output.Save("Sprites/UI/popup_panel.png", PopupPanel, PopupBorder);
        output.Save("Sprites/UI/popup_header.png", PopupHeader, HeaderBorder);
        output.Save("Sprites/Themes/velvet_dark.png", Velvet(Draw.Hex("#050816", 120), Draw.Hex("#FFFFFF", 28)), [40, 40, 40, 40]);
        output.Save("Sprites/Themes/velvet_light.png", Velvet(Draw.Hex("#FFFFFF", 70), Draw.Hex("#FFFFFF", 110)), [40, 40, 40, 40]);
        output.Save("Sprites/UI/focus_ring.png", FocusRing(), FocusRingBorder);
        output.Save("Sprites/UI/dim.png", Solid(8), null);
        // This bitmap has the same pixels as the one saved just above, but it stays reachable
        // through the property.
        White = Solid(8);
        output.Save("Sprites/UI/white.png", White, null);
        output.Save("Sprites/UI/circle.png", Output.Paint(128, 128, c =>
        {
            using var p = Draw.Fill(SKColors.White);
            // Radius 63 around 64 leaves one clear pixel on every side, so the circle does not
            // touch the picture's edge.
            c.DrawCircle(64, 64, 63, p);
        }));
        output.Save("Sprites/UI/glow.png", Output.Paint(256, 256, c =>
        {
            // Alpha reaches 0 at radius 128, half the picture's width, so the glow has faded out
            // where it meets the sides and shows no straight edge.
            using var p = Draw.Radial(new SKPoint(128, 128), 128,
                [SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0)],
                [0, 0.25f, 0.6f, 1]);
            c.DrawRect(0, 0, 256, 256, p);
        }));
    }

    /// <summary>A rounded card with a vertical gradient, a rim that is bright at the top, and a soft drop shadow.</summary>
    public static SKBitmap Card(int w, int h, int pad, float radius, SKColor top, SKColor bottom, SKColor rim, SKColor shadow,
        float rimWidth, float shadowBlur = 8, float shadowDy = 6)
    {
        return Output.Paint(w, h, canvas =>
        {
            // The card is moved up by half the shadow's drop so both fit evenly. For a height of
            // 192, pad 16 and drop 6, the card spans 13 to 173 and its shadow 19 to 179, which
            // leaves 13 pixels clear above the card and below the shadow for the blur.
            var rect = new SKRect(pad, pad - shadowDy / 2, w - pad, h - pad - shadowDy / 2);
            using var path = Draw.RoundRect(rect, radius);
            Draw.Shadow(canvas, path, 0, shadowDy, shadowBlur, shadow);
            using (var fill = Draw.Vertical(rect.Top, rect.Bottom, top, bottom))
            {
                canvas.DrawPath(path, fill);
            }

            // The rim fades from bright at the top edge to faint at the bottom, like light from above.
            var inset = new SKRect(rect.Left + rimWidth / 2, rect.Top + rimWidth / 2, rect.Right - rimWidth / 2, rect.Bottom - rimWidth / 2);
            // A stroke is centred on its path, so the path lies half a rim width inside the card
            // and the rim's outer edge meets the card's edge. The radius shrinks by the same
            // amount to keep the corners concentric: radius 30 with rim 3 gives 28.5.
            using var rimPath = Draw.RoundRect(inset, radius - rimWidth / 2);
            using var rimPaint = Draw.Stroke(rim, rimWidth);
            // The lower stop keeps 35 % of the rim's own alpha, cut to a whole byte: 255 becomes
            // 89 and 70 becomes 24. A translucent rim therefore fades in the same proportion as an
            // opaque one.
            rimPaint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                [rim, rim.WithAlpha((byte)(rim.Alpha * 0.35f))], null, SKShaderTileMode.Clamp);
            canvas.DrawPath(rimPath, rimPaint);
        });
    }

    private static SKBitmap Popup()
    {
        const int w = 240, h = 240, pad = 22;
        return Output.Paint(w, h, canvas =>
        {
            // The extra 6 pixels upward make room for the base's lip and the shadow. The card
            // spans 16 to 212, the base ends at 218, and the shadow is dropped by 10.
            var rect = new SKRect(pad, pad - 6, w - pad, h - pad - 6);
            using var path = Draw.RoundRect(rect, 40);
            Draw.Shadow(canvas, path, 0, 10, 11, Draw.Hex("#0A0A28", 110));

            // A slightly darker base under the card gives it thickness, like the buttons' lip.
            using (var basePath = Draw.RoundRect(new SKRect(rect.Left, rect.Top + 8, rect.Right, rect.Bottom + 6), 40))
            using (var basePaint = Draw.Fill(Draw.Hex("#C9CDE6")))
            {
                // Must come before the card, which hides all of the base except the 6 pixels below
                // its own bottom edge.
                canvas.DrawPath(basePath, basePaint);
            }

            using (var fill = Draw.Vertical(rect.Top, rect.Bottom, Draw.Hex("#FFFFFF"), Draw.Hex("#EEF0FA")))
            {
                canvas.DrawPath(path, fill);
            }

            using var rim = Draw.Stroke(Draw.Hex("#FFFFFF"), 3);
            // Inset by half the 3-pixel stroke, with the radius cut from 40 to 38.5 to match, so
            // the rim stays within the card.
            using var rimPath = Draw.RoundRect(new SKRect(rect.Left + 1.5f, rect.Top + 1.5f, rect.Right - 1.5f, rect.Bottom - 1.5f), 38.5f);
            canvas.DrawPath(rimPath, rim);
        });
    }

    /// <summary>A ribbon band whose ends fold back behind it; the folds live in the unstretched ends.</summary>
    private static SKBitmap Header()
    {
        const int w = 320, h = 112;
        return Output.Paint(w, h, canvas =>
        {
            var dark = Draw.Hex("#3B2DA8");
            var fold = Draw.Hex("#2A1F80");

            // Tails: behind the band, lower, with a notch cut in each free end.
            using var leftTail = Draw.Polygon(new SKPoint(6, 34), new SKPoint(70, 34), new SKPoint(70, 92), new SKPoint(6, 92), new SKPoint(24, 63));
            // Mirrors the left tail by replacing each x with w - x; a change to one tail has to be
            // made in both.
            using var rightTail = Draw.Polygon(new SKPoint(w - 6, 34), new SKPoint(w - 70, 34), new SKPoint(w - 70, 92), new SKPoint(w - 6, 92), new SKPoint(w - 24, 63));
            using var leftRound = Draw.Rounded(leftTail, 3);
            using var rightRound = Draw.Rounded(rightTail, 3);
            Draw.Shadow(canvas, leftRound, 0, 4, 4, Draw.Hex("#000000", 70));
            Draw.Shadow(canvas, rightRound, 0, 4, 4, Draw.Hex("#000000", 70));
            using (var tailPaint = Draw.Vertical(34, 92, Draw.Hex("#5A49D6"), dark))
            {
                canvas.DrawPath(leftRound, tailPaint);
                canvas.DrawPath(rightRound, tailPaint);
            }

            // The small dark triangles where the band folds over the tails.
            using (var foldPaint = Draw.Fill(fold))
            using (var lf = Draw.Polygon(new SKPoint(46, 82), new SKPoint(70, 82), new SKPoint(70, 96)))
            using (var rf = Draw.Polygon(new SKPoint(w - 46, 82), new SKPoint(w - 70, 82), new SKPoint(w - 70, 96)))
            {
                // The folds start at y 82, two pixels above the band's bottom at 84, so the band
                // painted later covers the joint. They run from the band's end at 46 to the tail's
                // inner edge at 70.
                canvas.DrawPath(lf, foldPaint);
                canvas.DrawPath(rf, foldPaint);
            }

            var band = new SKRect(46, 12, w - 46, 84);
            using var bandPath = Draw.RoundRect(band, 14);
            // Cast after the tails and folds, so that the band's shadow falls on them and sets
            // them behind it.
            Draw.Shadow(canvas, bandPath, 0, 5, 5, Draw.Hex("#000000", 80));
            using (var bandPaint = Draw.Vertical(band.Top, band.Bottom, Draw.Hex("#8C7BFF"), Draw.Hex("#6A55F0"), Draw.Hex("#5240D8")))
            {
                canvas.DrawPath(bandPath, bandPaint);
            }

            // The highlight covers only the upper half of the band, down to y 48, and has nearly
            // vanished there, which avoids a hard line across the middle.
            using (var gloss = Draw.Vertical(band.Top, band.MidY, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(10)))
            using (var glossPath = Draw.RoundRect(new SKRect(band.Left + 6, band.Top + 4, band.Right - 6, band.MidY), 10))
            {
                canvas.DrawPath(glossPath, gloss);
            }

            using var edge = Draw.Stroke(Draw.Hex("#FFFFFF", 70), 2);
            using var edgePath = Draw.RoundRect(new SKRect(band.Left + 1, band.Top + 1, band.Right - 1, band.Bottom - 1), 13);
            canvas.DrawPath(edgePath, edge);
        });
    }

    /// <summary>
    /// The ring around what the keys act on: a white band between two dark edges and a dark halo outside, so
    /// that it stands out on light and dark backgrounds alike; transparent inside.
    /// </summary>
    private static SKBitmap FocusRing()
    {
        // Three strokes of falling width share one path, so each leaves part of the wider one
        // visible on both sides. On the left side the dark edge covers x 7.5 to 16.5 and the white
        // band 9.5 to 14.5, leaving 2 dark pixels on either side of the white.
        return Output.Paint(128, 128, canvas =>
        {
            var rect = new SKRect(12, 12, 116, 116);
            using var path = Draw.RoundRect(rect, 40);
            using (var halo = Draw.Stroke(Draw.Hex("#0A0F26", 150), 12))
            {
                // Only the halo is blurred; the two strokes above it stay sharp.
                halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
                canvas.DrawPath(path, halo);
            }

            using (var edge = Draw.Stroke(Draw.Hex("#141B3F", 230), 9))
            {
                canvas.DrawPath(path, edge);
            }

            using var band = Draw.Stroke(SKColors.White, 5);
            canvas.DrawPath(path, band);
        });
    }

    /// <summary>
    /// Fill and rim come from the caller, which passes translucent colours for both versions. The
    /// corners end at 4 + 32 = 36, inside the border of 40 that Generate saves with it.
    /// </summary>
    private static SKBitmap Velvet(SKColor fill, SKColor rim)
    {
        return Output.Paint(128, 128, canvas =>
        {
            var rect = new SKRect(4, 4, 124, 124);
            using var path = Draw.RoundRect(rect, 32);
            using var paint = Draw.Fill(fill);
            canvas.DrawPath(path, paint);
            using var rimPaint = Draw.Stroke(rim, 2);
            using var rimPath = Draw.RoundRect(new SKRect(5, 5, 123, 123), 31);
            canvas.DrawPath(rimPath, rimPaint);
        });
    }

    private static SKBitmap GridLine()
    {
        return Output.Paint(8, 8, canvas =>
        {
            using var p = Draw.Fill(SKColors.White);
            canvas.DrawRoundRect(new SKRect(0, 0, 8, 8), 3, 3, p);
        });
    }

    private static SKBitmap Solid(int size)
    {
        // Clear replaces every pixel, so the transparent start made by Paint does not show
        // through.
        return Output.Paint(size, size, c => c.Clear(SKColors.White));
    }
}
