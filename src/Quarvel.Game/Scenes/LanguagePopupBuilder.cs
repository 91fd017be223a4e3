using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Localization;
using Quarvel.Game.Popups;

namespace Quarvel.Game.Scenes;

/// <summary>The template of <see cref="LanguagePopup"/>, the language choice.</summary>
public static class LanguagePopupBuilder
{
    public const string Path = "UI/Popups/LanguagePopup";

    /// <summary>The keys of the languages' own names, in <see cref="LocalizationManager.Language"/> order.</summary>
    public static readonly string[] LanguageNameKeys =
    [
        "KEY_TEXT_LANG_ENGLISH", "KEY_TEXT_LANG_JAPANESE", "KEY_TEXT_LANG_FRENCH", "KEY_TEXT_LANG_GERMAN", "KEY_TEXT_LANG_SPANISH",
    ];

    private const float EntryHeight = 108;

    /// <summary>Builds the popup: the title, the list of the five languages, each written in its own language, and the close button.</summary>
    public static GameObject Build()
    {
        var (kit, content) = SelectionListLayout.Begin<LanguagePopup>("LanguagePopup", "KEY_TEXT_LANGUAGE", (LanguageNameKeys.Length * EntryHeight) + 28);
        var popup = kit.Popup;
        SelectionListLayout.Entries(content, LanguageNameKeys.Length, "Language_", EntryHeight, (index, entry) =>
        {
            SelectionListLayout.Name(entry, new Vector2(28, 0), new Vector2(200, 72), 38).Localize(LanguageNameKeys[index]);
            popup.ListItem.Add(SelectionListLayout.Button(entry, () => popup.OnLanguageButtonPressed(index)));
        });

        return kit.Build();
    }
}
