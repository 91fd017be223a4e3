using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Storage;
using Color = Quarvel.Engine.Graphics.Color;

namespace Quarvel.Game.Shell;

/// <summary>
/// The look every popup shares: its pictures, fonts and colours. Pictures and fonts are read once per run and
/// then shared by every popup built from them, so opening a popup does not read files again.
/// </summary>
public static class PopupStyle
{
    /// <summary>The card under every popup (nine-slice).</summary>
    public const string PanelSprite = "Sprites/UI/popup_panel";

    /// <summary>The ribbon behind a popup's title (nine-slice).</summary>
    public const string HeaderSprite = "Sprites/UI/popup_header";

    /// <summary>How far inside each end of the ribbon picture its band begins; the folded tails lie outside it.</summary>
    public const float HeaderBandInset = 46;

    /// <summary>The height of the ribbon's band, whose middle is 8 units above the picture's.</summary>
    public const float HeaderBandHeight = 72;

    /// <summary>The least room a title leaves between its text and each end of the ribbon's band.</summary>
    public const float TitleMargin = 18;

    /// <summary>The round button behind icon buttons.</summary>
    public const string RoundButtonSprite = "Sprites/UI/button_round";

    /// <summary>The bold font of titles and button labels.</summary>
    public const string BoldFontPath = "Fonts/MainBold";

    public const string BodyFontPath = "Fonts/Main";

    /// <summary>The font that carries the Japanese glyphs the Latin fonts lack.</summary>
    public const string FallbackFontPath = "Fonts/Japanese";

    /// <summary>Body text on the pale card: a deep violet navy.</summary>
    public static readonly Color BodyColor = Color.FromHex("#3B2F63");

    /// <summary>Titles and button labels.</summary>
    public static readonly Color LabelColor = Color.White;

    /// <summary>The outline of titles on the ribbon.</summary>
    public static readonly Color TitleOutline = Color.FromHex("#4A2A8A");

    /// <summary>The shadow under button labels, dark enough on every button colour.</summary>
    public static readonly Color LabelShadow = new(0, 0, 0, 0.35f);

    /// <summary>The button picture of a colour (nine-slice).</summary>
    public static string ButtonSprite(PopupButtonColor color) => color switch
    {
        PopupButtonColor.Green => "Sprites/UI/button_green",
        PopupButtonColor.Blue => "Sprites/UI/button_blue",
        PopupButtonColor.Orange => "Sprites/UI/button_orange",
        PopupButtonColor.Red => "Sprites/UI/button_red",
        _ => "Sprites/UI/button_grey",
    };

    /// <summary>The picture at <paramref name="path"/>, read once per run; null when it does not load.</summary>
    public static Sprite? Sprite(string path) => Cached(path, static p => Resources.Load<Sprite>(p));

    /// <summary>The bold font, with the Japanese fallback.</summary>
    public static Font? BoldFont => Cached(BoldFontPath, LoadWithFallback);

    /// <summary>The body font, with the Japanese fallback.</summary>
    public static Font? BodyFont => Cached(BodyFontPath, LoadWithFallback);

    private static T? Cached<T>(string key, Func<string, T?> load) where T : class
    {
        var cache = Registry.GetOrAdd(static () => new Loaded());
        if (!cache.TryGetValue(key, out var value))
        {
            value = load(key);
            cache[key] = value;
        }

        return value as T;
    }

    private static Font? LoadWithFallback(string path)
    {
        var font = Resources.Load<Font>(path);
        if (font is null)
        {
            return null;
        }

        // Share the default font's fallback when the host set one up, so the large Japanese font is held once.
        var shared = EngineRuntime.CurrentOrNull?.Ui.DefaultFont?.Fallbacks;
        if (shared is { Count: > 0 })
        {
            font.Fallbacks.AddRange(shared);
        }
        else if (Cached(FallbackFontPath, static p => Resources.Load<Font>(p)) is { } japanese)
        {
            font.Fallbacks.Add(japanese);
        }

        return font;
    }

    // The pictures and fonts read in this run, by path.
    private sealed class Loaded() : Dictionary<string, object?>(StringComparer.Ordinal);
}
