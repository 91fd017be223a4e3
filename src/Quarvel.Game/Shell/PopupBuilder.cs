using System.Numerics;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Shell;

/// <summary>
/// Builds the standard popup of the game inside a template builder: a full-screen root carrying the popup
/// class <typeparamref name="T"/>, a card in the centre with an optional title ribbon, rows of text, free
/// content and buttons stacked from the top, an optional close button in the corner, and the opening and
/// closing animations. Rows are laid out when <see cref="Build"/> sizes the card to fit them.
/// </summary>
/// <example>
/// <code>
/// Templates.Register("UI/Popups/QuitConfirmPlay", () =>
/// {
///     var kit = new PopupBuilder&lt;QuitConfirmPlayPopup&gt;("QuitConfirmPlay");
///     kit.WithTitle("Home");
///     kit.AddText("Body", "Leave this game?");
///     kit.AddButtonRow(
///         ("NoButton", "No", PopupButtonColor.Grey, p => p.OnNoButtonPressed()),
///         ("YesButton", "Yes", PopupButtonColor.Red, p => p.OnYesButtonPressed()));
///     return kit.Build();
/// });
/// </code>
/// The handlers ask the input lock themselves (<see cref="InputManager.AcceptPress"/>); the kit only wires the buttons.
/// </example>
public sealed class PopupBuilder<T> where T : Popup, new()
{
    /// <summary>The height of a standard button, in canvas units.</summary>
    public const float ButtonHeight = 96;

    /// <summary>The gap between rows and between the buttons of a row.</summary>
    public const float Spacing = 24;

    private const float PaddingTop = 56;
    private const float PaddingTopWithTitle = 96;
    private const float PaddingBottom = 48;
    private const float PaddingSide = 48;

    // The card picture carries its soft shadow inside: left, top, right and bottom margins around the visible card.
    private static readonly Vector4 PanelInset = new(22, 16, 22, 22);

    private static readonly AnimatorController SharedController = PopupAnimations.CreateController();

    private readonly List<(RectTransform Row, float Height)> rows = new();
    private float? fixedHeight;

    /// <summary>Starts a popup named <paramref name="name"/> (the copy's object name) with a card <paramref name="width"/> units wide.</summary>
    public PopupBuilder(string name, float width = 600)
    {
        Width = width;
        Root = new GameObject(name);
        Root.Transform.Stretch();
        Group = Root.AddComponent<CanvasGroup>();
        Popup = Root.AddComponent<T>();

        var card = new GameObject("Card");
        Card = card.Transform;
        Card.SetParent(Root.Transform, false);
        Card.SizeDelta = new Vector2(width, 400);

        var back = new GameObject("Back");
        back.Transform.SetParent(Card, false);
        back.Transform.Stretch();
        back.Transform.SizeDelta = new Vector2(PanelInset.X + PanelInset.Z, PanelInset.Y + PanelInset.W);
        back.Transform.AnchoredPosition = new Vector2((PanelInset.Z - PanelInset.X) / 2, (PanelInset.Y - PanelInset.W) / 2);
        CardImage = back.AddComponent<Image>();
        CardImage.Sprite = PopupStyle.Sprite(PopupStyle.PanelSprite);
    }

    /// <summary>The popup's root object: full screen, with the popup class, its canvas group and its animator.</summary>
    public GameObject Root { get; }

    /// <summary>The popup class on the root.</summary>
    public T Popup { get; }

    /// <summary>Fades the whole popup; its animations drive it.</summary>
    public CanvasGroup Group { get; }

    /// <summary>The visible card, centred; rows are its children.</summary>
    public RectTransform Card { get; }

    public Image CardImage { get; }

    public float Width { get; }

    /// <summary>The title label, once <see cref="WithTitle"/> made one.</summary>
    public Text? Title { get; private set; }

    /// <summary>The close button, once <see cref="AddCloseButton"/> made one.</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>Keeps the card at least <paramref name="height"/> units tall, however few rows it has.</summary>
    public PopupBuilder<T> WithMinHeight(float height)
    {
        fixedHeight = height;
        return this;
    }

    /// <summary>Puts a ribbon with <paramref name="text"/> across the card's top edge.</summary>
    public PopupBuilder<T> WithTitle(string text)
    {
        var header = new GameObject("Header");
        var rt = header.Transform;
        rt.SetParent(Card, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(Math.Max(Width * 0.8f, 200), 112);
        rt.AnchoredPosition = new Vector2(0, 6);
        var ribbon = header.AddComponent<Image>();
        ribbon.Sprite = PopupStyle.Sprite(PopupStyle.HeaderSprite);
        ribbon.RaycastTarget = false;

        // On the ribbon's band, 8 units above the picture's middle, clear of its ends by a margin and the outline:
        // a long title shrinks until it fits there.
        Title = AddLabel(rt, "Title", text, 44, bold: true, new Vector2(0, 8));
        Title.OutlineColor = PopupStyle.TitleOutline;
        Title.OutlineWidth = 3;
        var inset = PopupStyle.HeaderBandInset + PopupStyle.TitleMargin + Title.OutlineWidth;
        Title.Transform.SizeDelta = new Vector2(-2 * inset, PopupStyle.HeaderBandHeight - rt.SizeDelta.Y);
        return this;
    }

    /// <summary>Adds a row of body text, wrapped to the card's width.</summary>
    public Text AddText(string name, string text, float height = 120, float fontSize = 36)
    {
        var row = AddRow(name, height);
        var label = row.GameObject.AddComponent<Text>();
        label.Value = text;
        label.Font = PopupStyle.BodyFont;
        label.FontSize = fontSize;
        label.Color = PopupStyle.BodyColor;
        label.Wrap = true;
        label.BestFit = true;
        return label;
    }

    /// <summary>Adds an empty row of <paramref name="height"/> units for the popup's own content (scores, stars, pictures).</summary>
    public RectTransform AddContent(string name, float height) => AddRow(name, height);

    /// <summary>Adds empty room between rows.</summary>
    public PopupBuilder<T> AddSpace(float height)
    {
        AddRow("Space", height);
        return this;
    }

    /// <summary>Adds a row with one button that calls <paramref name="onClick"/> with the popup.</summary>
    public Button AddButton(string name, string label, PopupButtonColor color, Action<T> onClick, float width = 380)
    {
        var row = AddRow(name + "Row", ButtonHeight);
        return MakeButton(row, name, label, color, onClick, new Vector2(width, ButtonHeight), Vector2.Zero);
    }

    /// <summary>Adds a row of buttons side by side, sharing the card's width.</summary>
    public Button[] AddButtonRow(params (string Name, string Label, PopupButtonColor Color, Action<T> OnClick)[] buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        var row = AddRow("ButtonRow", ButtonHeight);
        var inner = Width - 2 * PaddingSide;
        var each = (inner - Spacing * (buttons.Length - 1)) / Math.Max(1, buttons.Length);
        var result = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, color, onClick) = buttons[i];
            var x = -inner / 2 + each / 2 + i * (each + Spacing);
            result[i] = MakeButton(row, name, label, color, onClick, new Vector2(each, ButtonHeight), new Vector2(x, 0));
        }

        return result;
    }

    /// <summary>Adds a round button with an icon at the card's top right corner, named "CloseButton".</summary>
    public Button AddCloseButton(Action<T> onClick, string icon = "Sprites/Icons/close")
    {
        var go = new GameObject("CloseButton");
        var rt = go.Transform;
        rt.SetParent(Card, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.SizeDelta = new Vector2(84, 84);
        rt.AnchoredPosition = new Vector2(-14, -14);
        var back = go.AddComponent<Image>();
        back.Sprite = PopupStyle.Sprite(PopupStyle.RoundButtonSprite);
        AddIcon(rt, icon, 48, new Vector2(0, 3));
        CloseButton = Wire(go, back, onClick);
        return CloseButton;
    }

    /// <summary>Lays the rows out from the top, sizes the card to fit them and gives the popup its animations.</summary>
    public GameObject Build()
    {
        var y = Title is null ? PaddingTop : PaddingTopWithTitle;
        for (var i = 0; i < rows.Count; i++)
        {
            var (row, height) = rows[i];
            row.AnchoredPosition = new Vector2(0, -y);
            y += height + (i < rows.Count - 1 ? Spacing : 0);
        }

        y += PaddingBottom;
        Card.SizeDelta = new Vector2(Width, Math.Max(y, fixedHeight ?? 0));
        AddAnimations();
        return Root;
    }

    private RectTransform AddRow(string name, float height)
    {
        var go = new GameObject(name);
        var rt = go.Transform;
        rt.SetParent(Card, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(Width - 2 * PaddingSide, height);
        rows.Add((rt, height));
        return rt;
    }

    private Button MakeButton(RectTransform row, string name, string label, PopupButtonColor color, Action<T> onClick, Vector2 size, Vector2 offset)
    {
        var go = new GameObject(name);
        var rt = go.Transform;
        rt.SetParent(row, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        var face = go.AddComponent<Image>();
        face.Sprite = PopupStyle.Sprite(PopupStyle.ButtonSprite(color));

        // The face of the button picture is 7 units above its middle.
        var text = AddLabel(rt, "Label", label, 40, bold: true, new Vector2(0, 7));
        text.ShadowColor = PopupStyle.LabelShadow;
        return Wire(go, face, onClick);
    }

    private static Text AddLabel(RectTransform parent, string name, string value, float size, bool bold, Vector2 offset)
    {
        var go = new GameObject(name);
        var rt = go.Transform;
        rt.SetParent(parent, false);
        rt.Stretch();
        rt.SizeDelta = new Vector2(-24, 0);
        rt.AnchoredPosition = offset;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.Font = bold ? PopupStyle.BoldFont : PopupStyle.BodyFont;
        text.FontSize = size;
        text.Color = PopupStyle.LabelColor;
        text.Wrap = false;
        text.BestFit = true;
        return text;
    }

    private static Image AddIcon(RectTransform parent, string sprite, float size, Vector2 offset)
    {
        var go = new GameObject("Icon");
        go.Transform.SetParent(parent, false);
        go.Transform.SizeDelta = new Vector2(size, size);
        go.Transform.AnchoredPosition = offset;
        var icon = go.AddComponent<Image>();
        icon.Sprite = PopupStyle.Sprite(sprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }

    private void AddAnimations()
    {
        // The first frame on screen already looks like the start of the pop-in.
        Group.Alpha = 0f;
        Card.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var animator = Root.AddComponent<Animator>();
        animator.Controller = SharedController;
        Popup.animator = animator;
    }

    private Button Wire(GameObject go, Graphic target, Action<T> onClick)
    {
        var button = go.AddComponent<Button>();
        button.TargetGraphic = target;
        var popup = Popup;
        button.OnClick.AddListener(() => onClick(popup));
        return button;
    }
}
