using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Engine.UI;
using Quarvel.Game.Shell;
using Quarvel.Game.Themes;

namespace Quarvel.Game.Popups;

/// <summary>
/// The theme choice: one entry per theme with its preview, the chosen one marked. Choosing an entry stores it
/// and restyles everything on screen before the popup has finished closing.
/// </summary>
public sealed partial class ThemePopup : Popup
{
    /// <summary>The template's resource path.</summary>
    public const string Path = "UI/Popups/ThemePopup";

    /// <summary>How far the list moves up when the chosen entry is one of the lower ones, in layout units.</summary>
    public const float ScrollStep = 600;

    /// <summary>The size of the entries' button labels.</summary>
    public const float ButtonFontSize = 30;

    /// <summary>The button picture of an entry that is not chosen.</summary>
    public Sprite? ButtonSelect;

    /// <summary>The button picture of the chosen entry.</summary>
    public Sprite? ButtonSelected;

    /// <summary>The list's scroll view; found in the popup when it opens unless set.</summary>
    public ScrollRect? scrollRect;

    /// <summary>The moving panel of the list; the scroll view's content unless set.</summary>
    public RectTransform? content;

    /// <summary>The entries' button images in theme order, each with its label inside.</summary>
    public List<Image> ListItem = new();

    /// <summary>Marks the stored theme's entry as chosen and labels every entry.</summary>
    public void InitStatusButton() => SelectionList.Mark(ListItem, Prefs.GetInt(ThemeManager.ThemeKey, 0), ButtonSelect, ButtonSelected, ButtonFontSize);

    /// <summary>Brings the lower entries into view when one of them is the chosen theme.</summary>
    public void ScrollRectToCenter() => SelectionList.ScrollToChosen(content, Prefs.GetInt(ThemeManager.ThemeKey, 0), ScrollStep);

    /// <summary>An entry's button: stores <paramref name="themeIndex"/> first (so screens built later read it), restyles the screen, relabels and closes.</summary>
    public void OnThemeButtonPressed(int themeIndex)
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        Prefs.SetInt(ThemeManager.ThemeKey, themeIndex);
        ThemeManager.ThemeStatus(themeIndex);
        InitStatusButton();
        Close();
    }

    /// <summary>The close button: closes without a change.</summary>
    public void OnClosePressed()
    {
        if (InputManager.AcceptPress())
        {
            Close();
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        scrollRect ??= GameObject.GetComponentInChildren<ScrollRect>();
        content ??= scrollRect?.Content;
        InitStatusButton();
        ScrollRectToCenter();
    }
}
