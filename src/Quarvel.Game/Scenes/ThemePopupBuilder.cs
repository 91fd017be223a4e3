/*
 * Builds the theme popup from the shared selection list: Begin supplies the card and the scrolling
 * content panel, and Entries calls the lambda once per theme to fill its row. Rows, buttons and
 * popup.ListItem all follow the order of ThemeStyles.All, so an index means the same theme in
 * each.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Popups;
using Quarvel.Game.Shell;
using Quarvel.Game.Themes;

namespace Quarvel.Game.Scenes;

/// <summary>The template of <see cref="ThemePopup"/>, the theme choice.</summary>
public static class ThemePopupBuilder
{
    public const string Path = "UI/Popups/ThemePopup";

    private const float EntryHeight = 190;
    /// <summary>
    /// The scroll view loses 14 units at each end, so 612 remain visible: about three entries of
    /// 190, with the rest reached by scrolling.
    /// </summary>
    private const float ListHeight = 640;

    /// <summary>Builds the popup: the title, a scrolling list of the themes with their previews, and the close button.</summary>
    public static GameObject Build()
    {
        var (kit, content) = SelectionListLayout.Begin<ThemePopup>("ThemePopup", "KEY_TEXT_THEMES", ListHeight);
        var popup = kit.Popup;
        SelectionListLayout.Entries(content, ThemeStyles.All.Count, "Theme_", EntryHeight, (index, entry) =>
        {
            var style = ThemeStyles.All[index];
            var thumb = new GameObject("Thumbnail").AddComponent<Image>();
            var rt = thumb.Transform;
            rt.SetParent(entry, false);
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
            rt.Pivot = new Vector2(0, 0.5f);
            rt.AnchoredPosition = new Vector2(20, 0);
            // The preview ends at x = 20 + 93 = 113, short of the text column at 132.
            rt.SizeDelta = new Vector2(93, 166);
            thumb.Sprite = PopupStyle.Sprite(style.ThumbnailPath);
            thumb.PreserveAspect = true;
            thumb.RaycastTarget = false;

            // The name (and the contrast theme's note) above the button, right of the preview.
            var hasHint = style.Name == "clear_contrast";
            SelectionListLayout.Name(entry, new Vector2(132, hasHint ? 56 : 40), new Vector2(360, 52), 34).Localize(style.NameKey);
            if (hasHint)
            {
                var hint = SelectionListLayout.Name(entry, new Vector2(132, 16), new Vector2(360, 32), 24);
                hint.Font = PopupStyle.BodyFont;
                hint.Color = Color.White.WithAlpha(0.75f);
                hint.Localize("KEY_TEXT_THEME_CONTRAST_HINT");
            }

            var button = SelectionListLayout.Button(entry, () => popup.OnThemeButtonPressed(index));
            // Replaces the centred position the shared helper sets. The 96-unit button then spans
            // y -90 to 6, below a name without a note, which starts at 14.
            button.Transform.AnchoredPosition = new Vector2(-12, -42);
            popup.ListItem.Add(button);
        });

        return kit.Build();
    }
}
