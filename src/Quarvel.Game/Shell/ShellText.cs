using Quarvel.Engine.UI;

namespace Quarvel.Game.Shell;

/// <summary>
/// Writes the start-up and home screens' labels by their language-table key. Every label of those screens
/// goes through here, so that showing them in the player's language touches one place.
/// </summary>
internal static class ShellText
{
    // The English column for the keys these screens use, until the language table is read.
    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["KEY_TEXT_LOADING"] = "Loading…",
        ["KEY_TEXT_NEW"] = "New",
        ["KEY_TEXT_CLASSIC"] = "Classic",
        ["KEY_TEXT_SUDOKU"] = "Sudoku",
        ["KEY_TEXT_88"] = "Mode 88",
        ["KEY_TEXT_CLASSIC_DESC"] = "Clear full rows and columns",
        ["KEY_TEXT_SUDOKU_DESC"] = "Clear lines and 3×3 boxes",
        ["KEY_TEXT_88_DESC"] = "Fill the eight 3×3 boxes",
        ["KEY_TEXT_BEST"] = "Best",
        ["KEY_TEXT_OTHER_TO_CLASSIC"] = "Your saved game will be lost.|Start a new Classic game?",
        ["KEY_TEXT_OTHER_TO_3X"] = "Your saved game will be lost.|Start a new Sudoku game?",
        ["KEY_TEXT_OTHER_TO_88"] = "Your saved game will be lost.|Start a new Mode 88 game?",
        ["KEY_TEXT_CHANGE_MODE"] = "Change mode",
        ["KEY_TEXT_YES"] = "Yes",
        ["KEY_TEXT_NO"] = "No",
        ["KEY_TEXT_OK"] = "OK",
        ["KEY_TEXT_CLOSE"] = "Close",
        ["KEY_TEXT_CANCEL"] = "Cancel",
        ["KEY_TEXT_LATER"] = "Later",
        ["KEY_TEXT_GOT_IT"] = "Got it!",
        ["KEY_TEXT_NEW_MODE_TITLE"] = "New mode!",
        ["KEY_TEXT_NEW_MODE_BODY"] = "Try Mode 88! Fill the eight 3×3 boxes and win a bonus piece for every centre you clear.",
        ["KEY_TEXT_TRY_IT"] = "Try it",
        ["KEY_TEXT_NEW_MODE_SOON"] = "A new mode is on its way. Stay tuned!",
        ["KEY_TEXT_GREETING_TITLE"] = "Hello!",
        ["KEY_TEXT_QUIT_TITLE"] = "Quit game?",
        ["KEY_TEXT_QUIT_BODY"] = "Do you really want to quit Quarvel?",
        ["KEY_TEXT_TIP_TITLE"] = "Tip",
        ["KEY_TEXT_TIP_BODY"] = "Tap the palette button to change the theme.",
    };

    // The theme pictures in theme order; a theme's name is its picture's, in words.
    private static readonly string[] ThemePictures = ["deep_ocean", "night_sky", "sunset_glow", "clear_contrast"];

    /// <summary>The display name of a theme as analytics reports it (night_sky → "Night Sky").</summary>
    public static string ThemeName(int theme)
    {
        var words = ThemePictures[Math.Clamp(theme, 0, ThemePictures.Length - 1)].Split('_');
        return string.Join(' ', words.Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
    }

    /// <summary>The text of <paramref name="key"/> in the current language; "|" marks line breaks in some of them.</summary>
    public static string Get(string key) => English.TryGetValue(key, out var text) ? text : "Localized text not found";

    /// <summary>Makes <paramref name="text"/> show the text of <paramref name="key"/> ("|" as line breaks when <paramref name="multiLine"/>).</summary>
    public static Text Show(Text text, string key, bool multiLine = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        var value = Get(key);
        text.Value = multiLine ? value.Replace("|", "\n", StringComparison.Ordinal) : value;
        return text;
    }
}
