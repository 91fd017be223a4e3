/*
 * Stateless helpers that painters combine: colour and paint factories, path builders, and steps
 * that draw on a canvas. Returned paints and paths are new objects that the caller must dispose,
 * and paths passed in are left unchanged. Gradient positions are in the canvas coordinates in
 * force when drawing, not relative to the shape, so they have to match where the shape lies.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Shared drawing steps: gradients, soft shadows, gloss and simple shape builders.</summary>
internal static class Draw
{
    /// <summary>
    /// The alpha argument replaces any alpha written in the string, so leaving it out gives an
    /// opaque colour.
    /// </summary>
    public static SKColor Hex(string hex, byte alpha = 255)
    {
        var c = SKColor.Parse(hex);
        return c.WithAlpha(alpha);
    }

    /// <summary>
    /// At t = 0 the result is a, at t = 1 it is b, and alpha is blended too. Fractions are cut off:
    /// halfway from 0 to 255 gives 127. Keep t within 0 to 1, as it is not clamped.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKPaint Fill(SKColor color)
    {
        return new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };
    }

    /// <summary>
    /// The line is centred on its path, so half the width falls on each side; callers inset
    /// outlines by that half to stay within a shape.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width)
    {
        return new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
    }

    /// <summary>
    /// Colours are spread evenly from top to bottom, and beyond those positions the end colours
    /// continue.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors)
    {
        return new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp),
        };
    }

    /// <summary>
    /// When stops are given there must be one per colour, from 0 to 1; null spreads the colours
    /// evenly.
    /// </summary>
    public static SKPaint Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? stops = null)
    {
        return new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp),
        };
    }

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? stops = null)
    {
        return new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp),
        };
    }

    /// <summary>A soft shadow of <paramref name="path"/>, offset and blurred, drawn before the shape itself.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float dx, float dy, float blur, SKColor color)
    {
        using var paint = Fill(color);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        // Save and Restore confine the offset to the shadow, so the shape drawn next stays in
        // place.
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A blurred glow of a shape, used for halos and soft light.</summary>
    public static void Glow(SKCanvas canvas, SKPath path, float blur, SKColor color)
    {
        Shadow(canvas, path, 0, 0, blur, color);
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var b = new SKPathBuilder();
        b.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var b = new SKPathBuilder();
        b.AddPoly(points, true);
        return b.Detach();
    }

    /// <summary>A star of <paramref name="points"/> tips with rounded joins made by the caller's stroke.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDegrees = -90)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Tips and notches alternate every 180 / points degrees, 36 for five points. Since y
            // grows downwards, the default start of -90 puts the first tip straight up.
            double a = (rotationDegrees + i * 180.0 / points) * Math.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + (float)(Math.Cos(a) * r), cy + (float)(Math.Sin(a) * r));
        }

        return Polygon(pts);
    }

    /// <summary>A four-pointed twinkle with concave sides, the sparkle used on word art and backgrounds.</summary>
    public static SKPath Sparkle(float cx, float cy, float r)
    {
        var b = new SKPathBuilder();
        // Control points this close to the centre pull the sides inwards. With r = 10 the middle
        // of a side lies 3.4 from each axis, where a straight side would lie at 5.
        float k = r * 0.18f;
        b.MoveTo(cx, cy - r);
        b.QuadTo(cx + k, cy - k, cx + r, cy);
        b.QuadTo(cx + k, cy + k, cx, cy + r);
        b.QuadTo(cx - k, cy + k, cx - r, cy);
        b.QuadTo(cx - k, cy - k, cx, cy - r);
        b.Close();
        return b.Detach();
    }

    /// <summary>A path with rounded corners: the outline of <paramref name="path"/> grown by a round stroke.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        // The width is doubled because only the outer half of a stroke lies outside the path; the
        // shape therefore grows by radius on every side.
        using var paint = new SKPaint { Style = SKPaintStyle.StrokeAndFill, StrokeWidth = radius * 2, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        var b = new SKPathBuilder();
        paint.GetFillPath(path, b);
        using var grown = b.Detach();
        // Simplify merges the overlapping stroke and fill outlines. If it yields null, a copy is
        // returned, because grown itself is disposed on leaving.
        return grown.Simplify() ?? new SKPath(grown);
    }

    /// <summary>The filled area that a stroke of <paramref name="paint"/> covers along <paramref name="path"/>.</summary>
    public static SKPath StrokeArea(SKPath path, SKPaint paint)
    {
        var b = new SKPathBuilder();
        paint.GetFillPath(path, b);
        return b.Detach();
    }

    public static SKPath Union(params SKPath[] paths)
    {
        // Starts from a copy so that the loop can dispose each intermediate result without
        // touching the caller's first path. At least one path is required; a single one comes back
        // as a copy.
        var result = new SKPath(paths[0]);
        for (int i = 1; i < paths.Length; i++)
        {
            var next = result.Op(paths[i], SKPathOp.Union);
            result.Dispose();
            result = next;
        }

        return result;
    }

    public static SKPath Subtract(SKPath from, SKPath hole)
    {
        return from.Op(hole, SKPathOp.Difference);
    }

    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        var b = new SKPathBuilder();
        b.AddPath(path, in matrix, SKPathAddMode.Append);
        return b.Detach();
    }

    /// <summary>Draws a picture scaled into <paramref name="dest"/>, optionally through a paint (tint, alpha).</summary>
    public static void Image(SKCanvas canvas, SKBitmap bitmap, SKRect dest, SKPaint? paint = null)
    {
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    /// <summary>A paint that multiplies a picture by a colour, the way the game tints its sprites.</summary>
    public static SKPaint Tint(SKColor color)
    {
        float r = color.Red / 255f, g = color.Green / 255f, b = color.Blue / 255f, a = color.Alpha / 255f;
        return new SKPaint
        {
            IsAntialias = true,
            ColorFilter = SKColorFilter.CreateColorMatrix(
            [
                r, 0, 0, 0, 0,
                0, g, 0, 0, 0,
                0, 0, b, 0, 0,
                0, 0, 0, a, 0,
            ]),
        };
    }

    /// <summary>Draws a nine-slice picture stretched to <paramref name="dest"/>, as the game's renderer will.</summary>
    public static void NineSlice(SKCanvas canvas, SKBitmap bitmap, int[] border, SKRect dest, SKPaint? paint = null, float scale = 1)
    {
        using var image = SKImage.FromBitmap(bitmap);
        // The array order is left, bottom, right, top, so the vertical pair is easy to swap by
        // mistake.
        int l = border[0], b = border[1], r = border[2], t = border[3];
        // The scale changes only the drawn size of the borders; the source cuts stay in picture
        // pixels.
        float ls = l * scale, bs = b * scale, rs = r * scale, ts = t * scale;
        // Four cut positions per axis bound three columns and three rows. Buttons.Border on a 240
        // by 96 picture gives x cuts 0, 44, 196, 240 and y cuts 0, 38, 46, 96.
        float[] sx = [0, l, bitmap.Width - r, bitmap.Width];
        float[] sy = [0, t, bitmap.Height - b, bitmap.Height];
        float[] dx = [dest.Left, dest.Left + ls, dest.Right - rs, dest.Right];
        float[] dy = [dest.Top, dest.Top + ts, dest.Bottom - bs, dest.Bottom];
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var src = new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]);
                var dst = new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]);
                // Skips empty slices, such as those of a zero border, and a middle with no room:
                // with side borders of 44 and a target 80 wide, the middle would run from 44 back
                // to 36.
                if (src.Width > 0 && src.Height > 0 && dst.Width > 0 && dst.Height > 0)
                {
                    canvas.DrawImage(image, src, dst, sampling, paint);
                }
            }
        }
    }
}
