using System.Globalization;
using System.Text;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Where the home, play (all three boards) and tutorial screens put what the player reads or touches, in background
/// pixels from the top left of the 720 × 1280 canvas: the decorations of a background (a moon, sparkles, soft
/// discs of light, hills) stay clear of it, so none sits behind a button or shows through the score box or the
/// tray. The game's layout test reads the rectangles each background's decorations were drawn in
/// (<c>Sprites/Themes/decorations.json</c>) and compares them with the real screens, so a control that moves
/// shows up there and this table follows it.
/// </summary>
internal static class KeepClear
{
    /// <summary>How far a decoration keeps from a control at the least.</summary>
    public const float Margin = 8;

    private static readonly SKRect[] Controls =
    [
        // Home: the logo, the three mode cards, the "New" badge on the last one, the row of pills below them and
        // the row of round buttons along the bottom, both rows taken across the whole width since buttons join them.
        new(130, 40, 590, 220),
        new(40, 340, 680, 520),
        new(40, 550, 680, 730),
        new(40, 760, 680, 940),
        new(580, 732, 712, 800),
        new(16, 981, 704, 1059),
        new(16, 1093, 704, 1197),

        // Play: the menu and theme buttons, the hint button under the theme button with its count, the best
        // score, the score box, the board of any mode with its frame, and the tray's panel.
        new(22, 52, 118, 148),
        new(602, 52, 698, 148),
        new(602, 153, 690, 238),
        new(210, 47, 510, 103),
        new(240, 112, 480, 208),
        new(7, 250, 713, 962),
        new(20, 964, 700, 1196),

        // Play, while the computer plays: the banner along the top edge that says how to take over.
        new(110, 6, 610, 40),

        // Tutorial: its title and the panel of the step texts above the board.
        new(80, 20, 640, 96),
        new(30, 111, 690, 239),
    ];

    /// <summary>Whether <paramref name="area"/> keeps <see cref="Margin"/> from every control.</summary>
    public static bool IsClear(SKRect area)
    {
        foreach (var control in Controls)
        {
            var grown = control;
            grown.Inflate(Margin, Margin);
            if (grown.IntersectsWith(area))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A centre for a round decoration of <paramref name="radius"/> clear of the controls and of the decorations
    /// already placed (by <paramref name="spacing"/>), drawn from <paramref name="rng"/>; it may reach past the
    /// picture's edge. Null when no place is found.
    /// </summary>
    public static SKPoint? Place(Random rng, float radius, List<SKRect> placed, float spacing)
    {
        for (int attempt = 0; attempt < 4000; attempt++)
        {
            float x = (float)rng.NextDouble() * (Themes.W + radius) - radius / 2;
            float y = (float)rng.NextDouble() * (Themes.H + radius) - radius / 2;
            var area = new SKRect(x - radius, y - radius, x + radius, y + radius);
            if (!IsClear(area))
            {
                continue;
            }

            var near = area;
            near.Inflate(spacing, spacing);
            if (placed.Any(p => p.IntersectsWith(near)))
            {
                continue;
            }

            return new SKPoint(x, y);
        }

        return null;
    }

    /// <summary>The decorations of every background as JSON: theme name → rectangles [left, top, width, height], in pixels.</summary>
    public static string Json(IEnumerable<(string Theme, List<SKRect> Decorations)> themes)
    {
        var sb = new StringBuilder("{\n");
        var first = true;
        foreach (var (theme, decorations) in themes)
        {
            sb.Append(first ? "" : ",\n").Append("  \"").Append(theme).Append("\": [");
            first = false;
            sb.AppendJoin(", ", decorations.Select(r => string.Create(CultureInfo.InvariantCulture,
                $"[{Math.Floor(r.Left)}, {Math.Floor(r.Top)}, {Math.Ceiling(r.Right) - Math.Floor(r.Left)}, {Math.Ceiling(r.Bottom) - Math.Floor(r.Top)}]")));
            sb.Append(']');
        }

        return sb.Append("\n}\n").ToString();
    }
}
