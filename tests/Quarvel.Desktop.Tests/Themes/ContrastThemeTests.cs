using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Game.Themes;
using Xunit.Abstractions;

namespace Quarvel.Desktop.Tests.Themes;

/// <summary>
/// Clear Contrast's board as the player sees it: the colours are read from the pictures the game ships and laid
/// over one another as the renderer draws them (frame, square, then cell or ghost, then the ring of a lit cell),
/// and the ones that meet on the board are compared by contrast ratio, with normal colour vision and with each
/// kind of dichromacy simulated.
/// </summary>
public sealed class ContrastThemeTests(ITestOutputHelper output)
{
    private const int ClearContrast = 3;

    /// <summary>The least contrast ratio between two things the player must tell apart on the board.</summary>
    private const double Least = 3.0;

    // Dichromacy at full severity after Machado, Oliveira and Fernandes, "A Physiologically-based Model for
    // Simulation of Color Vision Deficiency" (IEEE TVCG, 2009): their published 3 × 3 matrices, applied to
    // linear RGB.
    private static readonly Dictionary<string, double[,]> Visions = new()
    {
        ["normal"] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protanopia"] = new[,]
        {
            { 0.152286, 1.052583, -0.204868 },
            { 0.114503, 0.786281, 0.099216 },
            { -0.003882, -0.048116, 1.051998 },
        },
        ["deuteranopia"] = new[,]
        {
            { 0.367322, 0.860646, -0.227968 },
            { 0.280085, 0.672501, 0.047413 },
            { -0.011820, 0.042940, 0.968881 },
        },
        ["tritanopia"] = new[,]
        {
            { 1.255528, -0.076749, -0.178779 },
            { -0.078411, 0.930809, 0.147602 },
            { 0.004733, 0.691367, 0.303900 },
        },
    };

    // The pairs that meet on the board. The lit border is a ring inside a cell's face, with face on both sides
    // of it, so it is read against the cell only; it is dark, like the empty square it never touches. (Four
    // brightnesses cannot all be 3 : 1 apart: three such steps span 27 : 1, and no two colours exceed 21 : 1.)
    private static readonly (string First, string Second)[] Meeting =
    [
        ("empty square", "ghost cell"),
        ("empty square", "filled cell"),
        ("ghost cell", "filled cell"),
        ("filled cell", "lit border"),
    ];

    public static TheoryData<string, string, string> Cases()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var vision in Visions.Keys)
        {
            foreach (var (first, second) in Meeting)
            {
                cases.Add(vision, first, second);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_meets_on_the_board_is_at_least_3_to_1_apart(string vision, string first, string second)
    {
        var colours = BoardColours(ThemeStyles.Get(ClearContrast));
        var ratio = Ratio(colours[first], colours[second], Visions[vision]);
        output.WriteLine($"{vision}: {first} {Hex(colours[first])} / {second} {Hex(colours[second])} = {ratio:0.00} : 1");

        Assert.True(ratio >= Least, $"{vision}: {first} and {second} are only {ratio:0.00} : 1 apart");
    }

    [Fact]
    public void The_contrast_board_is_the_theme_s_own_art_and_not_the_glossy_one()
    {
        var contrast = ThemeStyles.Get(ClearContrast).Cells;
        var glossy = BoardArt.Glossy;

        Assert.All(
            new[] { (contrast.EmptySquare, glossy.EmptySquare), (contrast.Cell, glossy.Cell), (contrast.Border, glossy.Border), (contrast.Ghost, glossy.Ghost) },
            p => Assert.NotEqual(Picture(p.Item1).Rgba, Picture(p.Item2).Rgba));
    }

    /// <summary>The four colours of the board of <paramref name="theme"/>, in sRGB from 0 to 1.</summary>
    private static Dictionary<string, Vector3> BoardColours(ThemeStyle theme)
    {
        var art = theme.Cells;
        var frame = Picture(theme.BoardFramePath);
        var frameColour = frame.At(frame.Width / 2, frame.Height / 2).Rgb;
        var empty = Picture(art.EmptySquare);
        var cell = Picture(art.Cell);
        var ghost = Picture(art.Ghost);
        var border = Picture(art.Border);

        var emptyColour = Median(Face(empty).Select(p => Over(empty.At(p.X, p.Y), frameColour)));
        var filledColour = Median(Face(cell).Select(p => Over(cell.At(p.X, p.Y), emptyColour)));
        var ghostColour = Median(Face(ghost).Select(p => Over(ghost.At(p.X, p.Y) with { A = ghost.At(p.X, p.Y).A * art.GhostAlpha }, emptyColour)));

        // The ring: where the border picture is (nearly) opaque, laid over the cell under it.
        var ring = new List<Vector3>();
        for (var y = 0; y < border.Height; y++)
        {
            for (var x = 0; x < border.Width; x++)
            {
                if (border.At(x, y).A >= 0.9f)
                {
                    ring.Add(Over(border.At(x, y), Over(cell.At(x, y), emptyColour)));
                }
            }
        }

        Assert.NotEmpty(ring);
        return new()
        {
            ["empty square"] = emptyColour,
            ["ghost cell"] = ghostColour,
            ["filled cell"] = filledColour,
            ["lit border"] = Median(ring),
        };
    }

    // The middle half of a square picture: the face of a cell, away from its rim.
    private static IEnumerable<(int X, int Y)> Face(Image picture)
    {
        for (var y = picture.Height / 4; y < picture.Height * 3 / 4; y++)
        {
            for (var x = picture.Width / 4; x < picture.Width * 3 / 4; x++)
            {
                yield return (x, y);
            }
        }
    }

    private static Vector3 Over((Vector3 Rgb, float A) top, Vector3 under) => top.Rgb * top.A + under * (1 - top.A);

    private static Vector3 Median(IEnumerable<Vector3> colours)
    {
        var sorted = colours.OrderBy(c => Luminance(c, Visions["normal"])).ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>The contrast ratio of two sRGB colours as someone with <paramref name="vision"/> sees them.</summary>
    private static double Ratio(Vector3 a, Vector3 b, double[,] vision)
    {
        var la = Luminance(a, vision);
        var lb = Luminance(b, vision);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The relative luminance of an sRGB colour (the WCAG definition), after the vision's simulation.</summary>
    private static double Luminance(Vector3 srgb, double[,] vision)
    {
        double[] linear = [Linear(srgb.X), Linear(srgb.Y), Linear(srgb.Z)];
        var seen = new double[3];
        for (var row = 0; row < 3; row++)
        {
            seen[row] = Math.Clamp(vision[row, 0] * linear[0] + vision[row, 1] * linear[1] + vision[row, 2] * linear[2], 0, 1);
        }

        return 0.2126 * seen[0] + 0.7152 * seen[1] + 0.0722 * seen[2];
    }

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static string Hex(Vector3 c) => $"#{(int)MathF.Round(c.X * 255):X2}{(int)MathF.Round(c.Y * 255):X2}{(int)MathF.Round(c.Z * 255):X2}";

    private static Image Picture(string resourcePath)
    {
        var (width, height, rgba) = Png.Decode(File.ReadAllBytes(Path.Combine(ContentLocator.Find(), resourcePath + ".png")));
        return new Image(width, height, rgba);
    }

    private sealed record Image(int Width, int Height, byte[] Rgba)
    {
        public (Vector3 Rgb, float A) At(int x, int y)
        {
            var i = (y * Width + x) * 4;
            return (new Vector3(Rgba[i], Rgba[i + 1], Rgba[i + 2]) / 255f, Rgba[i + 3] / 255f);
        }
    }
}
