/*
 * Paints six 32 by 32 pictures and saves each one straight away, keeping no bitmap. Each shape has
 * its own gradient, and the two ribbons share one painter that differs only in colours.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Six small confetti pieces in festive colours, each shaded so it flickers as it spins.</summary>
internal static class Confetti
{
    public static void Generate(Output output)
    {
        output.Save("Sprites/Confetti/confetti_rect_red.png", Output.Paint(32, 32, c =>
        {
            // Turning the canvas first tilts the shape and its gradient together. The corners lie
            // at most 13 pixels from the centre, so nothing is cut off.
            c.RotateDegrees(20, 16, 16);
            using var p = Draw.Vertical(5, 27, Draw.Hex("#FF8A8A"), Draw.Hex("#E8334A"));
            c.DrawRoundRect(new SKRect(11, 4, 21, 28), 2, 2, p);
        }));
        output.Save("Sprites/Confetti/confetti_circle_yellow.png", Output.Paint(32, 32, c =>
        {
            // The highlight sits up and left of the disc's centre at (16, 16), which makes it look
            // like a lit ball.
            using var p = Draw.Radial(new SKPoint(13, 12), 14, [Draw.Hex("#FFF3A0"), Draw.Hex("#FFC21A"), Draw.Hex("#F09A00")]);
            c.DrawCircle(16, 16, 10, p);
        }));
        output.Save("Sprites/Confetti/confetti_ribbon_blue.png", Output.Paint(32, 32, c => Ribbon(c, Draw.Hex("#7FD0FF"), Draw.Hex("#2A86F0"))));
        output.Save("Sprites/Confetti/confetti_diamond_green.png", Output.Paint(32, 32, c =>
        {
            c.RotateDegrees(45, 16, 16);
            using var p = Draw.Vertical(7, 25, Draw.Hex("#A8F07A"), Draw.Hex("#2FB84A"));
            c.DrawRoundRect(new SKRect(8, 8, 24, 24), 2.5f, 2.5f, p);
        }));
        output.Save("Sprites/Confetti/confetti_star_pink.png", Output.Paint(32, 32, c =>
        {
            using var star = Draw.Star(16, 17, 14, 6.5f);
            // Grows the star by 1.2 pixels, so the top tip moves from y = 3 to about 1.8.
            using var round = Draw.Rounded(star, 1.2f);
            using var p = Draw.Vertical(3, 30, Draw.Hex("#FFB8DA"), Draw.Hex("#F0468E"));
            c.DrawPath(round, p);
        }));
        output.Save("Sprites/Confetti/confetti_ribbon_purple.png", Output.Paint(32, 32, c => Ribbon(c, Draw.Hex("#CDB0FF"), Draw.Hex("#7A4DFF"))));
    }

    private static void Ribbon(SKCanvas c, SKColor light, SKColor dark)
    {
        var b = new SKPathBuilder();
        b.MoveTo(5, 8);
        b.CubicTo(12, 0, 14, 16, 18, 12);
        // Leaves (18, 12) in nearly the direction the first curve arrives, so the join shows no
        // kink.
        b.CubicTo(23, 8, 22, 26, 28, 24);
        using var path = b.Detach();
        using var p = Draw.Stroke(dark, 6);
        // The shader replaces the stroke colour; dark falls midway, at (16, 16), like a fold.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(4, 4), new SKPoint(28, 28), [light, dark, light], null, SKShaderTileMode.Clamp);
        c.DrawPath(path, p);
    }
}
