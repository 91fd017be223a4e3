using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Popups;

/// <summary>
/// The base of the language and theme popups: a scrolling list of entries of which the stored one is marked as
/// chosen when the popup opens, and a close button that leaves the choice as it is.
/// </summary>
public abstract class SelectionPopup : Popup
{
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

    /// <summary>The entries' button images in list order, each with its label inside.</summary>
    public List<Image> ListItem = new();

    /// <summary>The index of the stored choice, read afresh each time so a choice just made counts.</summary>
    protected abstract int StoredChoice { get; }

    /// <summary>Marks the stored choice's entry as chosen and labels every entry in the current language.</summary>
    public void InitStatusButton()
    {
        var chosen = StoredChoice;
        for (var i = 0; i < ListItem.Count; i++)
        {
            var entry = ListItem[i];
            if (!Exists(entry))
            {
                continue;
            }

            var isChosen = i == chosen;
            entry.Sprite = isChosen ? ButtonSelected : ButtonSelect;
            if (entry.GameObject.GetComponentInChildren<Text>(true) is { } label)
            {
                label.Value = LocalizationManager.Get(isChosen ? LocalizedKey.KEY_TEXT_SELECTED : LocalizedKey.KEY_TEXT_SELECT);
                label.FontSize = ButtonFontSize;
            }
        }
    }

    /// <summary>
    /// Moves the list up by <see cref="ScrollStep"/> when the chosen entry is the fourth or later; the scroll view
    /// keeps the content within its bounds, so a short list stops at its end.
    /// </summary>
    public void ScrollRectToCenter()
    {
        if (content is null)
        {
            return;
        }

        var y = content.AnchoredPosition.Y;
        content.AnchoredPosition = new Vector2(0, StoredChoice < 3 ? y : y + ScrollStep);
    }

    /// <summary>The close button: closes without a change.</summary>
    public void OnClosePressed() => CloseIfAccepted();

    /// <summary>An entry's button: stores and applies <paramref name="index"/> through <paramref name="apply"/>, relabels the entries and closes.</summary>
    protected void Choose(int index, Action<int> apply)
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        apply(index);
        InitStatusButton();
        Close();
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
