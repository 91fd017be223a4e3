using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The four full-screen theme backgrounds and their thumbnails. Each stays calm behind the board:
/// gradients and soft light, no detail that competes with the cells.
/// </summary>
internal static class Themes
{
    public const int W = 720, H = 1280;

    /// <summary>Theme name, background, the board frame that suits it, and the board's squares and cells.</summary>
    public static List<(string Name, SKBitmap Background, SKBitmap Frame, CellArt Cells)> All { get; } = [];

    public static List<SKBitmap> Thumbs { get; } = [];

    /// <summary>Where each background's decorations were drawn, for the layout test (see <see cref="KeepClear"/>).</summary>
    public static List<(string Theme, List<SKRect> Decorations)> Decorations { get; } = [];

    public static void Generate(Output output)
    {
        All.Add(("deep_ocean", DeepOcean(), Panels.BoardFrame, Blocks.Glossy));
        All.Add(("night_sky", NightSky(), Panels.BoardFrame, Blocks.Glossy));
        All.Add(("sunset_glow", SunsetGlow(), Panels.BoardFrameLight, Blocks.Glossy));
        All.Add(("clear_contrast", ClearContrast(), Panels.BoardFrame, Blocks.Contrast));
        foreach (var (name, background, _, _) in All)
        {
            output.Save($"Sprites/Themes/{name}.png", background);
        }

        output.SaveText("Sprites/Themes/decorations.json", KeepClear.Json(Decorations));

        foreach (var (name, background, frame, cells) in All)
        {
            var thumb = Thumbnail(background, frame, cells);
            Thumbs.Add(thumb);
            output.Save($"Sprites/Themes/thumb_{name}.png", thumb);
        }
    }

    private static SKBitmap DeepOcean()
    {
        return Output.Paint(W, H, c =>
        {
            using (var bg = Draw.Vertical(0, H, Draw.Hex("#0B1C4E"), Draw.Hex("#0E2E6E"), Draw.Hex("#0A2257"), Draw.Hex("#07173F")))
            {
                c.DrawRect(0, 0, W, H, bg);
            }

            Light(c, new SKPoint(W * 0.5f, -80), 900, Draw.Hex("#3D8BFF", 90));
            Light(c, new SKPoint(W * 0.1f, H * 0.85f), 520, Draw.Hex("#1FC8E8", 40));
            Decorations.Add(("deep_ocean", Bokeh(c, new Random(7), 26, [Draw.Hex("#7FD8FF"), Draw.Hex("#4F9DFF"), Draw.Hex("#B8E8FF")], 12, 44, 10, 34)));
        });
    }

    private static SKBitmap NightSky()
    {
        return Output.Paint(W, H, c =>
        {
            using (var bg = Draw.Vertical(0, H, Draw.Hex("#0B0926"), Draw.Hex("#1A1446"), Draw.Hex("#2B1D5E"), Draw.Hex("#3F2770")))
            {
                c.DrawRect(0, 0, W, H, bg);
            }

            Light(c, new SKPoint(W * 0.8f, H * 0.28f), 420, Draw.Hex("#7B4DFF", 40));
            Light(c, new SKPoint(W * 0.15f, H * 0.62f), 460, Draw.Hex("#E05BFF", 26));
            Light(c, new SKPoint(W * 0.5f, H + 120), 700, Draw.Hex("#FF7BC8", 40));
            var rng = new Random(11);
            for (int i = 0; i < 240; i++)
            {
                float x = (float)rng.NextDouble() * W, y = (float)Math.Pow(rng.NextDouble(), 1.3) * H;
                float r = 0.6f + (float)Math.Pow(rng.NextDouble(), 3) * 1.8f;
                using var star = Draw.Fill(SKColors.White.WithAlpha((byte)rng.Next(70, 220)));
                c.DrawCircle(x, y, r, star);
            }

            // A crescent moon, soft-edged so it sits back in the sky, rising in the glow along the bottom edge, below
            // the tray and the buttons: the one stretch of sky that every screen leaves free.
            const float moonX = 612, moonY = 1242, moonR = 32;
            var decorations = new List<SKRect> { new(moonX - moonR - 4, moonY - moonR - 4, moonX + moonR + 4, moonY + moonR + 4) };
            using var moon = Draw.Circle(moonX, moonY, moonR);
            using var bite = Draw.Circle(moonX - 17, moonY - 14, moonR * 42 / 46);
            using var crescent = Draw.Subtract(moon, bite);
            Draw.Glow(c, crescent, 16, Draw.Hex("#FFF2C8", 120));
            using var moonPaint = Draw.Fill(Draw.Hex("#FFF4D6"));
            c.DrawPath(crescent, moonPaint);

            // Sparkles wherever the screens leave sky: the top edge, the corners above the board, the bottom edge.
            for (int i = 0; i < 14; i++)
            {
                float r = 6 + (float)rng.NextDouble() * 8;
                if (KeepClear.Place(rng, r * 1.6f, decorations, 18) is not { } at)
                {
                    continue;
                }

                decorations.Add(new SKRect(at.X - r * 1.6f, at.Y - r * 1.6f, at.X + r * 1.6f, at.Y + r * 1.6f));
                using var halo = Draw.Radial(at, r * 1.6f, [Draw.Hex("#CFC4FF", 110), Draw.Hex("#CFC4FF", 0)]);
                c.DrawCircle(at.X, at.Y, r * 1.6f, halo);
                using var sparkle = Draw.Sparkle(at.X, at.Y, r);
                using var white = Draw.Fill(SKColors.White.WithAlpha(230));
                c.DrawPath(sparkle, white);
            }

            Decorations.Add(("night_sky", decorations));
        });
    }

    private static SKBitmap SunsetGlow()
    {
        return Output.Paint(W, H, c =>
        {
            using (var bg = Draw.Vertical(0, H, Draw.Hex("#FFE2B8"), Draw.Hex("#FFC49A"), Draw.Hex("#FF9E8E"), Draw.Hex("#F0788F")))
            {
                c.DrawRect(0, 0, W, H, bg);
            }

            Light(c, new SKPoint(W * 0.5f, H * 0.2f), 520, Draw.Hex("#FFF6D0", 170));
            Light(c, new SKPoint(W * 0.9f, H * 0.7f), 480, Draw.Hex("#FF7AA0", 50));

            // Two soft hills in a deeper rose along the bottom edge, below the tray and the buttons.
            var decorations = new List<SKRect>();
            foreach (var (top, colour) in new[] { (1222f, Draw.Hex("#E8668A", 70)), (1248f, Draw.Hex("#C9547E", 80)) })
            {
                var b = new SKPathBuilder();
                b.MoveTo(0, top + 12);
                b.CubicTo(W * 0.3f, top - 20, W * 0.55f, top + 24, W, top - 4);
                b.LineTo(W, H);
                b.LineTo(0, H);
                b.Close();
                using var hill = b.Detach();
                using var p = Draw.Fill(colour);
                c.DrawPath(hill, p);
                decorations.Add(hill.TightBounds);
            }

            decorations.AddRange(Bokeh(c, new Random(5), 18, [Draw.Hex("#FFFFFF"), Draw.Hex("#FFF0D8"), Draw.Hex("#FFD0D8")], 12, 40, 18, 50));
            Decorations.Add(("sunset_glow", decorations));
        });
    }

    /// <summary>Near-neutral grey with only luminance structure, so nothing depends on telling hues apart.</summary>
    private static SKBitmap ClearContrast()
    {
        return Output.Paint(W, H, c =>
        {
            using (var bg = Draw.Vertical(0, H, Draw.Hex("#26272B"), Draw.Hex("#1E1F22"), Draw.Hex("#18191B")))
            {
                c.DrawRect(0, 0, W, H, bg);
            }

            Light(c, new SKPoint(W * 0.5f, H * 0.1f), 760, Draw.Hex("#FFFFFF", 16));

            // A faint grid of dots gives the surface texture without any colour cue; a texture, not a decoration.
            Decorations.Add(("clear_contrast", []));
            using var dot = Draw.Fill(Draw.Hex("#FFFFFF", 10));
            for (int y = 20; y < H; y += 40)
            {
                for (int x = 20; x < W; x += 40)
                {
                    c.DrawCircle(x, y, 1.6f, dot);
                }
            }
        });
    }

    public static void Light(SKCanvas c, SKPoint centre, float radius, SKColor colour)
    {
        using var p = Draw.Radial(centre, radius, [colour, colour.WithAlpha((byte)(colour.Alpha * 0.4f)), colour.WithAlpha(0)], [0, 0.45f, 1]);
        c.DrawCircle(centre.X, centre.Y, radius, p);
    }

    /// <summary>Up to <paramref name="count"/> soft discs of light where the screens leave room (see <see cref="KeepClear"/>); returns where they went.</summary>
    public static List<SKRect> Bokeh(SKCanvas c, Random rng, int count, SKColor[] colours, float minR, float maxR, int minAlpha, int maxAlpha)
    {
        var placed = new List<SKRect>();
        for (int i = 0; i < count; i++)
        {
            float r = minR + (float)rng.NextDouble() * (maxR - minR);
            var colour = colours[rng.Next(colours.Length)].WithAlpha((byte)rng.Next(minAlpha, maxAlpha));
            if (KeepClear.Place(rng, r, placed, 6) is not { } at)
            {
                continue;
            }

            placed.Add(new SKRect(at.X - r, at.Y - r, at.X + r, at.Y + r));
            using var disc = Draw.Radial(at, r, [colour, colour.WithAlpha((byte)(colour.Alpha * 0.75f)), colour.WithAlpha(0)], [0, 0.7f, 1]);
            c.DrawCircle(at.X, at.Y, r, disc);
        }

        return placed;
    }

    private static SKBitmap Thumbnail(SKBitmap background, SKBitmap frame, CellArt cells)
    {
        const int tw = 200, th = 356;
        return Output.Paint(tw, th, c =>
        {
            using var clip = Draw.RoundRect(new SKRect(0, 0, tw, th), 22);
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            Draw.Image(c, background, new SKRect(0, 0, tw, th));
            Scene.Board(c, new SKRect(14, 80, 186, 252), frame, 10, SampleCells, 0.3f, cells);
            Scene.Piece(c, [(0, 0), (1, 0), (1, 1)], new SKPoint(46, 300), 13, cells.Cell);
            Scene.Piece(c, [(0, 0), (0, 1), (1, 0), (1, 1)], new SKPoint(100, 300), 13, cells.Cell);
            Scene.Piece(c, [(0, 0), (1, 0), (2, 0)], new SKPoint(154, 300), 13, cells.Cell);
            c.Restore();
            using var rim = Draw.Stroke(SKColors.White.WithAlpha(120), 3);
            using var rimPath = Draw.RoundRect(new SKRect(1.5f, 1.5f, tw - 1.5f, th - 1.5f), 20.5f);
            c.DrawPath(rimPath, rim);
        });
    }

    /// <summary>A plausible mid-game board: a few stacked pieces near the bottom.</summary>
    public static readonly (int Col, int Row)[] SampleCells =
    [
        (0, 9), (1, 9), (2, 9), (3, 9), (5, 9), (6, 9), (8, 9), (9, 9),
        (0, 8), (1, 8), (5, 8), (6, 8), (7, 8), (9, 8),
        (0, 7), (4, 7), (5, 7), (9, 7),
        (4, 6), (8, 6), (8, 5), (2, 3), (3, 3), (2, 2),
    ];
}
