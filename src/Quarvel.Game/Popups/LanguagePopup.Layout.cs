/*
 * Builds the language popup's object tree in code; an entry's position in LanguageNameKeys is also
 * the number its button passes to OnLanguageButtonPressed and its place in ListItem, so reordering
 * the keys changes which language a button selects.
 */
using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Localization;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Popups;

public sealed partial class LanguagePopup
{
    /// <summary>The keys of the languages' own names, in <see cref="LocalizationManager.Language"/> order.</summary>
    public static readonly string[] LanguageNameKeys =
    [
        "KEY_TEXT_LANG_ENGLISH", "KEY_TEXT_LANG_JAPANESE", "KEY_TEXT_LANG_FRENCH", "KEY_TEXT_LANG_GERMAN", "KEY_TEXT_LANG_SPANISH",
    ];

    private const float EntryHeight = 108;

    /// <summary>Builds the popup: the title, the list of the five languages, each written in its own language, and the close button.</summary>
    public static GameObject Build()
    {
        var kit = new PopupBuilder<LanguagePopup>("LanguagePopup", 640);
        kit.WithTitle("");
        kit.Title!.Localize("KEY_TEXT_LANGUAGE");
        kit.AddCloseButton(p => p.OnClosePressed());

        var popup = kit.Popup;
        popup.ButtonSelect = PopupStyle.Sprite(SelectionListLayout.SelectSprite);
        popup.ButtonSelected = PopupStyle.Sprite(SelectionListLayout.SelectedSprite);

        // Five entries of 108 plus 28 make the row 568 high; a further key adds another 108.
        var row = kit.AddContent("List", (LanguageNameKeys.Length * EntryHeight) + 28);
        var content = SelectionListLayout.ScrollView(row);
        for (var i = 0; i < LanguageNameKeys.Length; i++)
        {
            // A for loop shares one i among its lambdas, and a press comes after the loop has
            // ended, so without this copy each button would pass 5.
            var index = i;
            var entry = SelectionListLayout.Entry(content, "Language_" + i, EntryHeight);
            SelectionListLayout.Name(entry, new Vector2(28, 0), new Vector2(200, 72), 38).Localize(LanguageNameKeys[i]);
            popup.ListItem.Add(SelectionListLayout.Button(entry, () => popup.OnLanguageButtonPressed(index)));
            // Entries 0 to 3 get a divider; the last, 4, has none below it.
            if (i < LanguageNameKeys.Length - 1)
            {
                SelectionListLayout.Divider(entry);
            }
        }

        return kit.Build();
    }
}
