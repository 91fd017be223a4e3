using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;

namespace Quarvel.Game.Popups;

/// <summary>What the language and theme popups share: a list of entries of which one is chosen.</summary>
internal static class SelectionList
{
    /// <summary>Gives the entry at <paramref name="chosen"/> the chosen look and label, every other one the plain look and label.</summary>
    public static void Mark(List<Image> entries, int chosen, Sprite? select, Sprite? selected, float fontSize)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (!EngineObject.Exists(entry))
            {
                continue;
            }

            var isChosen = i == chosen;
            entry.Sprite = isChosen ? selected : select;
            if (entry.GameObject.GetComponentInChildren<Text>(true) is { } label)
            {
                label.Value = LocalizationManager.Get(isChosen ? LocalizedKey.KEY_TEXT_SELECTED : LocalizedKey.KEY_TEXT_SELECT);
                label.FontSize = fontSize;
            }
        }
    }

    /// <summary>
    /// Moves the list up by <paramref name="step"/> when the chosen entry is the fourth or later; the scroll view
    /// keeps the content within its bounds, so a short list stops at its end.
    /// </summary>
    public static void ScrollToChosen(RectTransform? content, int chosen, float step)
    {
        if (content is null)
        {
            return;
        }

        var y = content.AnchoredPosition.Y;
        content.AnchoredPosition = new Vector2(0, chosen < 3 ? y : y + step);
    }
}
