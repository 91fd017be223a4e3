using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Popups;

/// <summary>
/// The language choice: one entry per language in <see cref="LocalizationManager.Language"/> order, the chosen
/// one marked. Choosing an entry stores it, loads its texts (labels on screen follow at once) and closes.
/// </summary>
public sealed partial class LanguagePopup : Popup
{
    /// <summary>The template's resource path.</summary>
    public const string Path = "UI/Popups/LanguagePopup";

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

    /// <summary>The entries' button images in language order, each with its label inside.</summary>
    public List<Image> ListItem = new();

    /// <summary>Marks the stored language's entry as chosen and labels every entry in the current language.</summary>
    public void InitStatusButton() => SelectionList.Mark(ListItem, Prefs.GetInt(LocalizationManager.LanguageKey, 0), ButtonSelect, ButtonSelected, ButtonFontSize);

    /// <summary>Brings the lower entries into view when one of them is the chosen language.</summary>
    public void ScrollRectToCenter() => SelectionList.ScrollToChosen(content, Prefs.GetInt(LocalizationManager.LanguageKey, 0), ScrollStep);

    /// <summary>An entry's button: stores and loads <paramref name="languageIndex"/>, relabels the entries and closes.</summary>
    public void OnLanguageButtonPressed(int languageIndex)
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        Prefs.SetInt(LocalizationManager.LanguageKey, languageIndex);
        LocalizationManager.Instance.LoadLocalizedText(languageIndex);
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
