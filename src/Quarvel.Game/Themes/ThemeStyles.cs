using Quarvel.Engine.Graphics;
using Quarvel.Engine.Storage;

namespace Quarvel.Game.Themes;

/// <summary>
/// The game's themes in theme order, and the per-theme lists that the theme handlers take by default. A
/// screen that wants a different look for one element gives its handler its own list instead.
/// </summary>
public static class ThemeStyles
{
    /// <summary>
    /// Every theme. Clear Contrast is for colour-vision deficiency: no hue carries meaning on its neutral grey, and
    /// its board has art of its own (<see cref="BoardArt.Contrast"/>) in which the empty square, the ghost of a piece
    /// and a cell are each about 4 : 1 apart in contrast, and a lit cell wears a black ring on its pale face, so
    /// they read apart by brightness alone, whatever colours the player can tell.
    /// </summary>
    public static readonly IReadOnlyList<ThemeStyle> All =
    [
        new("deep_ocean", "board_frame", "velvet_light", Color.White, Color.FromHex("#FFD35A")),
        new("night_sky", "board_frame", "velvet_dark", Color.FromHex("#F4EEFF"), Color.FromHex("#FFD35A")),
        new("sunset_glow", "board_frame_light", null, Color.FromHex("#4A1F3D"), Color.FromHex("#9A3A0C")),
        new("clear_contrast", "board_frame", null, Color.White, Color.FromHex("#FFE7A0"), BoardArt.Contrast),
    ];

    /// <summary>The theme at <paramref name="theme"/>, the nearest one for an index out of range.</summary>
    public static ThemeStyle Get(int theme) => All[Math.Clamp(theme, 0, All.Count - 1)];

    /// <summary>The background pictures, one per theme.</summary>
    public static List<Sprite> Backgrounds() => All.Select(s => Load(s.BackgroundPath)).ToList();

    /// <summary>The board frame pictures, one per theme.</summary>
    public static List<Sprite> BoardFrames() => All.Select(s => Load(s.BoardFramePath)).ToList();

    /// <summary>The overlay panel pictures, one per theme; null where the theme hides the panel.</summary>
    public static List<Sprite?> Velvets() => All.Select(s => s.VelvetPath is { } p ? Load(p) : null).ToList();

    /// <summary>The colours of texts on the background, one per theme.</summary>
    public static List<Color> LabelColors() => All.Select(s => s.LabelColor).ToList();

    /// <summary>The colours of highlighted texts on the background, one per theme.</summary>
    public static List<Color> AccentColors() => All.Select(s => s.AccentColor).ToList();

    // A picture that is missing from the content is logged by the resource store; a plain sprite keeps the lists in theme order.
    private static Sprite Load(string path) => Resources.Load<Sprite>(path) ?? Sprite.Solid(Path.GetFileName(path), Color.Clear);
}
