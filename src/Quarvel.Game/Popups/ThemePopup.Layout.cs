/*
 * Builds the theme popup's object tree in code, with one list entry per theme in the order of
 * ThemeStyles.All. Build also fills the fields that SelectionPopup works from when the popup
 * starts: the two button pictures and ListItem. A theme's position in the list is its identity
 * throughout, both in the press handler and when the stored choice is marked.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Shell;
using Quarvel.Game.Themes;

namespace Quarvel.Game.Popups;

public sealed partial class ThemePopup
{
    private const float EntryHeight = 190;
    /// <summary>
    /// Three entries of 190 take 570, so a fourth is at best partly in view; ScrollRectToCenter
    /// moves the list from index 3 on.
    /// </summary>
    private const float ListHeight = 640;

    /// <summary>Builds the popup: the title, a scrolling list of the themes with their previews, and the close button.</summary>
    public static GameObject Build()
    {
        var kit = new PopupBuilder<ThemePopup>("ThemePopup", 640);
        kit.WithTitle("");
        kit.Title!.Localize("KEY_TEXT_THEMES");
        kit.AddCloseButton(p => p.OnClosePressed());

        var popup = kit.Popup;
        popup.ButtonSelect = PopupStyle.Sprite(SelectionListLayout.SelectSprite);
        popup.ButtonSelected = PopupStyle.Sprite(SelectionListLayout.SelectedSprite);

        var content = SelectionListLayout.ScrollView(kit.AddContent("List", ListHeight));
        for (var i = 0; i < ThemeStyles.All.Count; i++)
        {
            // A for loop has one shared variable, so handlers capturing i would all pass the final
            // count.
            var index = i;
            var style = ThemeStyles.All[i];
            var entry = SelectionListLayout.Entry(content, "Theme_" + i, EntryHeight);

            var thumb = new GameObject("Thumbnail").AddComponent<Image>();
            var rt = thumb.Transform;
            rt.SetParent(entry, false);
            // Anchored and pivoted at the left middle, the preview spans 20 to 113 across.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
            rt.Pivot = new Vector2(0, 0.5f);
            rt.AnchoredPosition = new Vector2(20, 0);
            rt.SizeDelta = new Vector2(93, 166);
            thumb.Sprite = PopupStyle.Sprite(style.ThumbnailPath);
            thumb.PreserveAspect = true;
            thumb.RaycastTarget = false;

            // The name (and the contrast theme's note) above the button, right of the preview.
            var hasHint = style.Name == "clear_contrast";
            // With a note the name sits 16 higher, leaving room beneath it.
            SelectionListLayout.Name(entry, new Vector2(132, hasHint ? 56 : 40), new Vector2(360, 52), 34).Localize(style.NameKey);
            if (hasHint)
            {
                var hint = SelectionListLayout.Name(entry, new Vector2(132, 16), new Vector2(360, 32), 24);
                hint.Font = PopupStyle.BodyFont;
                hint.Color = Color.White.WithAlpha(0.75f);
                hint.Localize("KEY_TEXT_THEME_CONTRAST_HINT");
            }

            var button = SelectionListLayout.Button(entry, () => popup.OnThemeButtonPressed(index));
            button.Transform.AnchoredPosition = new Vector2(-12, -42);
            // InitStatusButton compares positions in ListItem with the stored index, so buttons
            // must be added in theme order.
            popup.ListItem.Add(button);
            if (i < ThemeStyles.All.Count - 1)
            {
                SelectionListLayout.Divider(entry);
            }
        }

        return kit.Build();
    }
}
