namespace Quarvel.Game.Localization;

/// <summary>The keys of the language table that code asks for itself (screen layouts name their own keys).</summary>
public static class LocalizedKey
{
    /// <summary>The splash screen's caption while the game starts.</summary>
    public const string KEY_TEXT_LOADING = "KEY_TEXT_LOADING";

    /// <summary>A mode or feature that is not there yet.</summary>
    public const string KEY_TEXT_COMING_SOON = "KEY_TEXT_COMING_SOON";

    /// <summary>The word on the badge of something new.</summary>
    public const string KEY_TEXT_NEW = "KEY_TEXT_NEW";

    /// <summary>The question before leaving a saved game for a new classic game ("|" breaks lines).</summary>
    public const string KEY_TEXT_OTHER_TO_CLASSIC = "KEY_TEXT_OTHER_TO_CLASSIC";

    /// <summary>The question before leaving a saved game for a new sudoku game ("|" breaks lines).</summary>
    public const string KEY_TEXT_OTHER_TO_3X = "KEY_TEXT_OTHER_TO_3X";

    /// <summary>The question before leaving a saved game for a new 88 game ("|" breaks lines).</summary>
    public const string KEY_TEXT_OTHER_TO_88 = "KEY_TEXT_OTHER_TO_88";

    /// <summary>The button of a language or theme entry that is not chosen.</summary>
    public const string KEY_TEXT_SELECT = "KEY_TEXT_SELECT";

    /// <summary>The button of the chosen language or theme entry.</summary>
    public const string KEY_TEXT_SELECTED = "KEY_TEXT_SELECTED";

    /// <summary>A mode card's word for going on with the game stored in that mode, before its score.</summary>
    public const string KEY_TEXT_CONTINUE_GAME = "KEY_TEXT_CONTINUE_GAME";
}
