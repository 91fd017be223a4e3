using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The pictures of the game's own ad cards, one per promoted feature, and the game's icon. Each card picture is a
/// rounded panel in the feature's colours with the feature drawn from the game's own sprites, so the cards look like
/// the screens they lead to.
/// </summary>
internal static class HouseAds
{
    public const int W = 560, H = 320;

    public static List<SKBitmap> All { get; } = [];

    public static void Generate(Output output)
    {
        Save(output, "promo_sudoku", Promo(Draw.Hex("#3A1F8F"), Draw.Hex("#1D4FB5"), c => Feature(c, ModeIcons.Sudoku, 0)));
        Save(output, "promo_mode88", Promo(Draw.Hex("#0E5C6B"), Draw.Hex("#1E9E7A"), c => Feature(c, ModeIcons.Mode88, 0)));
        Save(output, "promo_classic", Promo(Draw.Hex("#7A2A8F"), Draw.Hex("#D2477A"), c => Feature(c, ModeIcons.Classic, 0)));
        Save(output, "promo_night_sky", Promo(Draw.Hex("#0B0926"), Draw.Hex("#3F2770"), NightSky));
        Save(output, "promo_tutorial", Promo(Draw.Hex("#1B3F8F"), Draw.Hex("#2FAE9E"), Tutorial));
        output.Save("Sprites/Icons/icon_large.png", AppIcon());
    }

    private static void Save(Output output, string name, SKBitmap bitmap)
    {
        All.Add(bitmap);
        output.Save($"Sprites/HouseAds/{name}.png", bitmap);
    }

    /// <summary>The panel every card picture shares: a diagonal gradient, a soft light, scattered blocks and sparkles.</summary>
    private static SKBitmap Promo(SKColor from, SKColor to, Action<SKCanvas> feature) => Output.Paint(W, H, c =>
    {
        var panel = new SKRect(6, 6, W - 6, H - 6);
        using var shape = Draw.RoundRect(panel, 30);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var fill = Draw.Linear(new SKPoint(0, 0), new SKPoint(W, H), [from, to]))
        {
            c.DrawRect(panel, fill);
        }

        Themes.Light(c, new SKPoint(W * 0.5f, H * 0.45f), 300, SKColors.White.WithAlpha(60));
        var rng = new Random(W + from.Red);
        for (int i = 0; i < 9; i++)
        {
            float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * H;
            if (Math.Abs(x - W / 2f) < 150)
            {
                continue;
            }

            float size = 26 + (float)rng.NextDouble() * 34;
            c.Save();
            c.RotateDegrees((float)(rng.NextDouble() * 40 - 20), x, y);
            using var block = Draw.Fill(SKColors.White.WithAlpha((byte)rng.Next(18, 40)));
            c.DrawRoundRect(SKRect.Create(x - size / 2, y - size / 2, size, size), size * 0.22f, size * 0.22f, block);
            c.Restore();
        }

        feature(c);
        using var white = Draw.Fill(SKColors.White);
        foreach (var (x, y, r) in new[] { (W * 0.2f, H * 0.22f, 12f), (W * 0.8f, H * 0.7f, 15f), (W * 0.74f, H * 0.18f, 9f) })
        {
            using var sparkle = Draw.Sparkle(x, y, r);
            c.DrawPath(sparkle, white);
        }

        c.Restore();
        using var rim = Draw.Stroke(SKColors.White.WithAlpha(150), 4);
        c.DrawPath(shape, rim);
    });

    /// <summary>A mode's board picture in the middle, raised on a shadow.</summary>
    private static void Feature(SKCanvas c, SKBitmap board, float tilt)
    {
        var rect = SKRect.Create(W / 2f - 130, H / 2f - 130, 260, 260);
        using var shadow = Draw.RoundRect(SKRect.Inflate(rect, -26, -26), 30);
        Draw.Shadow(c, shadow, 0, 10, 14, Draw.Hex("#000000", 120));
        c.Save();
        c.RotateDegrees(tilt, rect.MidX, rect.MidY);
        Draw.Image(c, board, rect);
        c.Restore();
    }

    /// <summary>Two theme thumbnails fanned out, the night sky in front.</summary>
    private static void NightSky(SKCanvas c)
    {
        var back = Themes.Thumbs[2];
        var front = Themes.Thumbs[1];
        foreach (var (thumb, angle, dx) in new[] { (back, -12f, -70f), (front, 8f, 50f) })
        {
            var rect = SKRect.Create(W / 2f + dx - 78, H / 2f - 139, 156, 278);
            c.Save();
            c.RotateDegrees(angle, rect.MidX, rect.MidY);
            using var shadow = Draw.RoundRect(rect, 18);
            Draw.Shadow(c, shadow, 0, 8, 10, Draw.Hex("#000000", 130));
            Draw.Image(c, thumb, rect);
            c.Restore();
        }
    }

    /// <summary>The classic board with the tutorial's hand about to drop a piece on it.</summary>
    private static void Tutorial(SKCanvas c)
    {
        Feature(c, ModeIcons.Classic, 0);
        Scene.Piece(c, [(0, 0), (1, 0), (2, 0)], new SKPoint(W / 2f + 40, H / 2f - 20), 26);
        Draw.Image(c, Icons.All["hand"], SKRect.Create(W / 2f + 44, H / 2f - 14, 110, 110));
    }

    /// <summary>The game's icon: the logo's stacked blocks on a violet tile.</summary>
    private static SKBitmap AppIcon() => Output.Paint(256, 256, c =>
    {
        var tile = new SKRect(8, 8, 248, 248);
        using var shape = Draw.RoundRect(tile, 54);
        Draw.Shadow(c, shape, 0, 4, 4, Draw.Hex("#000000", 90));
        using (var fill = Draw.Vertical(tile.Top, tile.Bottom, Draw.Hex("#5A3FD0"), Draw.Hex("#2A2A9C"), Draw.Hex("#1D3F95")))
        {
            c.DrawPath(shape, fill);
        }

        Themes.Light(c, new SKPoint(128, 70), 170, SKColors.White.WithAlpha(70));
        var logo = Splash.Logo;

        // The emblem is the left 170 pixels of the logo picture.
        var source = new SKRect(0, 0, 150, 210);
        var dest = SKRect.Create(128 - 66, 128 - 92, 132, 184);
        using var image = SKImage.FromBitmap(logo);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(image, source, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        using var rim = Draw.Stroke(SKColors.White.WithAlpha(120), 4);
        c.DrawPath(shape, rim);
    });
}
