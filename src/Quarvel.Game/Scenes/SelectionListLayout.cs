using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Popups;
using Quarvel.Game.Shell;
using static Quarvel.Game.Utilities.SceneNodes;

namespace Quarvel.Game.Scenes;

/// <summary>Lays out the scrolling list of the language and theme popups: a dark inset on the card, so the entry buttons read as drawn.</summary>
internal static class SelectionListLayout
{
    /// <summary>The entry buttons' size; the right end of the picture holds the ring or the check.</summary>
    public static readonly Vector2 ButtonSize = new(260, 96);

    public const string SelectSprite = "Sprites/UI/button_select";
    public const string SelectedSprite = "Sprites/UI/button_selected";

    private const string InsetSprite = "Sprites/Board/board_frame";
    private const float InsetPadding = 14;

    /// <summary>
    /// Starts a selection popup's template: the card titled by <paramref name="titleKey"/>, its close button, the
    /// entry pictures and a list row of <paramref name="listHeight"/>; entries go into the returned content panel.
    /// </summary>
    public static (PopupBuilder<T> Kit, RectTransform Content) Begin<T>(string name, string titleKey, float listHeight)
        where T : SelectionPopup, new()
    {
        var kit = new PopupBuilder<T>(name, 640);
        kit.WithTitle("");
        kit.Title!.Localize(titleKey);
        kit.AddCloseButton(p => p.OnClosePressed());

        var popup = kit.Popup;
        popup.ButtonSelect = PopupStyle.Sprite(SelectSprite);
        popup.ButtonSelected = PopupStyle.Sprite(SelectedSprite);
        return (kit, ScrollView(kit.AddContent("List", listHeight)));
    }

    /// <summary>Adds <paramref name="count"/> entries named <paramref name="namePrefix"/> and their index, filled by <paramref name="fill"/>, a line between each two.</summary>
    public static void Entries(RectTransform content, int count, string namePrefix, float height, Action<int, RectTransform> fill)
    {
        for (var i = 0; i < count; i++)
        {
            var entry = Entry(content, namePrefix + i, height);
            fill(i, entry);
            if (i < count - 1)
            {
                Divider(entry);
            }
        }
    }

    /// <summary>Builds the scroll view filling <paramref name="row"/>; entries go into the returned content panel, top down.</summary>
    public static RectTransform ScrollView(RectTransform row)
    {
        var inset = Node("ListInset", row);
        inset.Transform.Stretch();
        // The frame picture carries its shadow inside; stretch it a little past the row so the card edge lines up.
        inset.Transform.SizeDelta = new Vector2(32, 32);
        var back = inset.AddComponent<Image>();
        back.Sprite = PopupStyle.Sprite(InsetSprite);
        back.PixelsPerUnitMultiplier = 1.6f;
        back.RaycastTarget = false;

        var view = Node("ScrollView", row);
        view.Transform.Stretch();
        view.Transform.SizeDelta = new Vector2(-2 * InsetPadding, -2 * InsetPadding);
        // A clear picture that takes the pointer, so a drag between two entries still scrolls the list.
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var content = Node("Content", view.Transform);
        var rt = content.Transform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = Vector2.Zero;
        scroll.Content = rt;
        scroll.Viewport = view.Transform;
        return rt;
    }

    /// <summary>Adds an entry of <paramref name="height"/> below the ones already in <paramref name="content"/>.</summary>
    public static RectTransform Entry(RectTransform content, string name, float height)
    {
        var top = content.SizeDelta.Y;
        var entry = Node(name, content).Transform;
        entry.AnchorMin = new Vector2(0, 1);
        entry.AnchorMax = new Vector2(1, 1);
        entry.Pivot = new Vector2(0.5f, 1);
        entry.SizeDelta = new Vector2(0, height);
        entry.AnchoredPosition = new Vector2(0, -top);
        content.SizeDelta = new Vector2(0, top + height);
        return entry;
    }

    /// <summary>A line between two entries.</summary>
    public static void Divider(RectTransform entry)
    {
        var line = Node("Divider", entry).Transform;
        line.AnchorMin = new Vector2(0, 0);
        line.AnchorMax = new Vector2(1, 0);
        line.SizeDelta = new Vector2(-40, 2);
        var image = line.GameObject.AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0.12f);
        image.RaycastTarget = false;
    }

    /// <summary>The entry's name, in the bold font, left of the button.</summary>
    public static Text Name(RectTransform entry, Vector2 position, Vector2 size, float fontSize)
    {
        var go = Node("Name", entry);
        go.Transform.AnchorMin = go.Transform.AnchorMax = new Vector2(0, 0.5f);
        go.Transform.Pivot = new Vector2(0, 0.5f);
        go.Transform.AnchoredPosition = position;
        go.Transform.SizeDelta = size;
        var text = go.AddComponent<Text>();
        text.Font = PopupStyle.BoldFont;
        text.FontSize = fontSize;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 20;
        return text;
    }

    /// <summary>The select button at the entry's right end; its image is the list item, its label is set when the popup opens.</summary>
    public static Image Button(RectTransform entry, Action onClick)
    {
        var go = Node("Button", entry);
        var rt = go.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0.5f);
        rt.Pivot = new Vector2(1, 0.5f);
        rt.AnchoredPosition = new Vector2(-12, 0);
        rt.SizeDelta = ButtonSize;
        var image = go.AddComponent<Image>();
        image.Sprite = PopupStyle.Sprite(SelectSprite);
        go.AddComponent<Button>().OnClick.AddListener(onClick);

        var label = Node("Label", rt);
        // Clear of the ring or check at the picture's right end, centred on the face (7 units above the middle).
        label.Transform.Stretch();
        label.Transform.SizeDelta = new Vector2(-(20 + 92), -16);
        label.Transform.AnchoredPosition = new Vector2((20 - 92) / 2f, 7);
        var text = label.AddComponent<Text>();
        text.Font = PopupStyle.BoldFont;
        text.Color = Color.White;
        text.ShadowColor = PopupStyle.LabelShadow;
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 16;
        return image;
    }
}
