/*
 * Registers a scene under a fixed name and, when that scene's builder runs, creates its whole
 * object tree in code. Build makes the canvas and background, then passes the canvas transform to
 * one builder per section, working roughly from the top of the screen down. The section builders
 * share no fields: they get the runtime, the parent and, where they need it, the bold font as
 * arguments, and lean on the small helpers at the end for parenting, placing and labelling.
 * Movement comes from components attached here, which run by themselves once the tree stands.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Desktop.Showcase;

/// <summary>
/// A developer's scene showing what the window can draw: pictures and plain colours, nine-slice panels at
/// several sizes, rotation about a pivot, a looping motion and a sequence, texts in every script the game
/// needs with wrapping, best fit, outline and shadow, a clipping mask, a faded group and a button that
/// answers the mouse. It has no game rules; the window test takes its picture.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// The reference size given to the canvas scaler. Positions below are plain numbers chosen for
    /// 720 × 1280 (360 is the middle across), so changing these constants moves none of them.
    /// </summary>
    private const float Width = 720, Height = 1280;

    /// <summary>
    /// Hands over a callback that holds on to the runtime. The null check comes first so that a
    /// missing runtime fails here and not later, inside the callback.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(Name, () => Build(runtime));
    }

    private static void Build(EngineRuntime runtime)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(Width, Height);
        var ct = canvas.Transform;
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var background = Child(ct, "Background");
        background.Transform.Stretch();
        background.AddComponent<Image>().Sprite = SpriteOr(runtime, "Sprites/Themes/deep_ocean", new Color(0.07f, 0.1f, 0.22f));

        // Stays null when the load gives nothing or something other than a font; the labels below
        // accept a null font, so the scene is still built.
        var bold = runtime.Resources.Load("Fonts/MainBold", typeof(Font)) as Font;
        if (bold is not null && runtime.Ui.DefaultFont is { } main)
        {
            // Bold labels get the default font's fallbacks too, for characters that the bold font
            // itself lacks.
            bold.Fallbacks.AddRange(main.Fallbacks);
        }

        var title = Label(ct, "Title", "Quarvel showcase", 60, At(360, 1205), new Vector2(680, 80), bold);
        title.ShadowColor = new Color(0, 0, 0, 0.55f);
        // Y grows upwards on this canvas, so -4 drops the shadow below the letters.
        title.ShadowOffset = new Vector2(3, -4);

        BuildPictures(runtime, ct);
        BuildPanels(runtime, ct, bold);
        BuildMotion(runtime, ct);
        BuildTexts(runtime, ct);
        BuildMaskAndGroup(runtime, ct);
        BuildButton(runtime, ct, bold);
    }

    private static void BuildPictures(EngineRuntime runtime, RectTransform parent)
    {
        Caption(parent, "Pictures and colours", 1130);
        (string Path, Color Fallback, Color Tint)[] cells =
        [
            ("Blocks/block_cell", new Color(1f, 0.7f, 0.15f), Color.White),
            ("Blocks/block_cell_grey", new Color(0.55f, 0.55f, 0.6f), Color.White),
            ("Blocks/block_cell_white", Color.White, new Color(0.3f, 0.85f, 0.45f)),
            ("Blocks/block_cell_white", Color.White, new Color(1f, 0.7f, 0.14f, 0.5f)),
            ("Blocks/tile_empty", new Color(0, 0, 0, 0.3f), Color.White),
        ];
        // Centres stand 110 apart from x = 96: 96, 206, 316, 426, 536. With cells 96 wide that
        // leaves gaps of 14; a sixth cell would land at 646, where LitCell is placed.
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = Child(parent, $"Cell{i}");
            Place(cell, At(96 + i * 110, 1055), new Vector2(96, 96));
            var image = cell.AddComponent<Image>();
            image.Sprite = SpriteOr(runtime, cells[i].Path, cells[i].Fallback);
            // Two entries share the white picture and a white fallback, so only the tint tells
            // them apart: one opaque green, one orange at half opacity. That holds with or without
            // the art.
            image.Color = cells[i].Tint;
        }

        var lit = Child(parent, "LitCell");
        Place(lit, At(646, 1055), new Vector2(96, 96));
        lit.AddComponent<Image>().Sprite = SpriteOr(runtime, "Blocks/block_cell", new Color(1f, 0.7f, 0.15f));
        // The ring is a child stretched over the cell, so it takes its size and place from the
        // cell and needs no numbers of its own.
        var ring = Child(lit.Transform, "Ring");
        ring.Transform.Stretch();
        ring.AddComponent<Image>().Sprite = SpriteOr(runtime, "Blocks/block_cell_border", new Color(1, 1, 1, 0.35f));
    }

    private static void BuildPanels(EngineRuntime runtime, RectTransform parent, Font? bold)
    {
        Caption(parent, "Nine-slice panels", 975);
        var panel = Child(parent, "Panel");
        Place(panel, At(170, 860), new Vector2(300, 180));
        panel.AddComponent<Image>().Sprite = SpriteOr(runtime, "Sprites/UI/popup_panel", new Color(0.95f, 0.93f, 1f));
        LabelIn(panel.Transform, "PanelText", "A card of 300 × 180", 28, Vector2.Zero, new Vector2(240, 120)).Color = new Color(0.25f, 0.2f, 0.4f);

        var wide = Child(parent, "WideButton");
        Place(wide, At(500, 900), new Vector2(360, 96));
        wide.AddComponent<Image>().Sprite = SpriteOr(runtime, "Sprites/UI/button_orange", new Color(1f, 0.55f, 0.2f));
        LabelIn(wide.Transform, "Label", "Wide button", 36, new Vector2(0, 7), new Vector2(320, 60), bold);

        // Corners keep their size while the middle stretches; a panel smaller than its corners shrinks them.
        (string Path, Vector2 Size, float X)[] small =
        [
            ("Sprites/UI/score_badge", new Vector2(150, 64), 395),
            ("Sprites/Board/board_frame", new Vector2(120, 90), 545),
            ("Sprites/UI/button_green", new Vector2(60, 40), 650),
        ];
        // The x values are centres picked to leave gaps of 15 between unequal widths: 320 to 470,
        // 485 to 605 and 620 to 680. Changing one width means moving its neighbours.
        foreach (var (path, size, x) in small)
        {
            // Names the object after the last part of the sprite path, so "Sprites/UI/score_badge"
            // gives "score_badge".
            var go = Child(parent, Path.GetFileName(path));
            Place(go, At(x, 805), size);
            go.AddComponent<Image>().Sprite = SpriteOr(runtime, path, new Color(0.2f, 0.3f, 0.6f));
        }
    }

    private static void BuildMotion(EngineRuntime runtime, RectTransform parent)
    {
        Caption(parent, "Rotation, a loop and a sequence", 720);
        var spinner = Child(parent, "Spinner");
        Place(spinner, At(90, 630), new Vector2(96, 96));
        spinner.AddComponent<Image>().Sprite = SpriteOr(runtime, "Blocks/block_cell", new Color(1f, 0.7f, 0.15f));
        spinner.AddComponent<TurnLoop>().SecondsPerTurn = 4;

        // Turning about a corner: the pivot, not the centre, stays put.
        var hinge = Child(parent, "Hinge");
        // Place would reset the pivot to the centre, so the lower-left corner is chosen here and
        // kept with keepPivot. The position (190, 590) then means that corner.
        hinge.Transform.Pivot = Vector2.Zero;
        Place(hinge, At(190, 590), new Vector2(110, 40), keepPivot: true);
        hinge.AddComponent<Image>().Sprite = Sprite.Solid("hinge", new Color(0.4f, 0.75f, 1f));
        hinge.Transform.LocalRotationZ = 30;
        // Centred on the very point of the hinge's pivot, to mark what the 30 degree turn leaves
        // in place. Move the two together.
        var pin = Child(parent, "HingePin");
        Place(pin, At(190, 590), new Vector2(10, 10));
        pin.AddComponent<Image>().Color = new Color(1f, 0.3f, 0.3f);

        var card = Child(parent, "TurningCard");
        Place(card, At(420, 630), new Vector2(200, 110));
        card.AddComponent<Image>().Sprite = SpriteOr(runtime, "Sprites/Themes/velvet_light", new Color(1, 1, 1, 0.25f));
        // Negative is clockwise: at 20 degrees a second a full turn takes 18 seconds. This
        // component adds to the angle in each update, whereas TurnLoop above leaves its 4 second
        // turn to a tween.
        card.AddComponent<Spinner>().DegreesPerSecond = -20;
        LabelIn(card.Transform, "Text", "Turning text", 30, Vector2.Zero, new Vector2(180, 90));

        var shuttle = Child(parent, "Shuttle");
        Place(shuttle, At(560, 630), new Vector2(70, 70));
        shuttle.AddComponent<Image>().Sprite = SpriteOr(runtime, "Blocks/block_cell_white", Color.White);
        // The image was added just above, so the lookup cannot give null.
        shuttle.GetComponent<Image>()!.Color = new Color(1f, 0.45f, 0.7f);
        // The sequence reads the start position, the distance and the image once, in its Start, so
        // later changes do not alter its path. It slides from x = 560 to 670, where the right edge
        // reaches 705 of 720. Without an image it would leave out the fades and the jump back.
        shuttle.AddComponent<ShuttleSequence>().Distance = 110;
    }

    private static void BuildTexts(EngineRuntime runtime, RectTransform parent)
    {
        Caption(parent, "Texts", 545);
        Label(parent, "Latin", "Déjà vu — Größe — ¡Español!", 40, At(360, 495), new Vector2(680, 56));
        Label(parent, "Japanese", "ブロックパズル 日本語", 44, At(360, 440), new Vector2(680, 60));

        var box = Child(parent, "ParagraphBox");
        Place(box, At(190, 320), new Vector2(340, 170));
        box.AddComponent<Image>().Sprite = SpriteOr(runtime, "Sprites/Themes/velvet_dark", new Color(0, 0, 0, 0.35f));
        // The text box is smaller than the 340 × 170 panel, which leaves a margin of 15 at the
        // sides and 10 above and below.
        LabelIn(box.Transform, "Paragraph", "Long lines wrap at spaces to the width of their box; 日本語の文は文字の間で折り返します。",
            24, Vector2.Zero, new Vector2(310, 150)).Alignment = TextAnchor.UpperLeft;

        var fitBox = Child(parent, "FitBox");
        Place(fitBox, At(530, 355), new Vector2(300, 100));
        fitBox.AddComponent<Image>().Color = new Color(1, 1, 1, 0.12f);
        // Size 60 is meant to be too large for a 290 × 90 box, so that best fit has something to
        // shrink; 14 is the smallest size it may use.
        var fit = LabelIn(fitBox.Transform, "Fit", "Best fit shrinks a long label until it fits its box", 60, Vector2.Zero, new Vector2(290, 90));
        fit.BestFit = true;
        fit.MinFontSize = 14;

        var outlined = Label(parent, "Outlined", "Outline", 48, At(450, 270), new Vector2(200, 60));
        outlined.Color = new Color(1f, 0.85f, 0.3f);
        outlined.OutlineColor = new Color(0.35f, 0.1f, 0.05f);
        outlined.OutlineWidth = 3;
        var shadowed = Label(parent, "Shadowed", "Shadow", 48, At(610, 270), new Vector2(200, 60));
        shadowed.ShadowColor = new Color(0, 0, 0, 0.7f);
        shadowed.ShadowOffset = new Vector2(3, -4);
    }

    private static void BuildMaskAndGroup(EngineRuntime runtime, RectTransform parent)
    {
        Caption(parent, "A mask and a faded group", 210);
        var window = Child(parent, "Mask");
        Place(window, At(190, 140), new Vector2(320, 90));
        window.AddComponent<Image>().Color = new Color(0, 0, 0, 0.3f);
        window.AddComponent<RectMask2D>();
        var strip = Child(window.Transform, "Strip");
        // Anchor and pivot both sit at the middle of the left edge, so the strip starts flush with
        // the window's left side and Marquee's offset moves it left from there. Place would anchor
        // it to the lower-left corner instead.
        strip.Transform.AnchorMin = strip.Transform.AnchorMax = new Vector2(0, 0.5f);
        strip.Transform.Pivot = new Vector2(0, 0.5f);
        strip.Transform.SizeDelta = new Vector2(600, 70);
        // The period must be a whole number of colour pairs: two cells 60 apart make 120. When the
        // strip jumps back, each cell then lands where one of the same colour was. At Marquee's
        // default 60 units a second this happens every 2 seconds.
        strip.AddComponent<Marquee>().Period = 120;
        // Eight cells keep the 320 wide window filled on the right just before the jump: the last
        // one sits at 40 + 7 × 60 = 460, and 460 - 120 = 340 is still past the edge. A longer
        // period or a wider window needs more cells.
        for (var i = 0; i < 8; i++)
        {
            var cell = Child(strip.Transform, $"StripCell{i}");
            cell.Transform.AnchorMin = cell.Transform.AnchorMax = new Vector2(0, 0.5f);
            cell.Transform.AnchoredPosition = new Vector2(40 + i * 60, 0);
            cell.Transform.SizeDelta = new Vector2(70, 70);
            var image = cell.AddComponent<Image>();
            image.Sprite = SpriteOr(runtime, "Blocks/block_cell_white", Color.White);
            image.Color = i % 2 == 0 ? new Color(0.35f, 0.7f, 1f) : new Color(1f, 0.5f, 0.7f);
        }

        var group = Child(parent, "FadedGroup");
        Place(group, At(450, 140), new Vector2(160, 90));
        // The alpha is set on the group and not on the image or text, so one value fades both. The
        // label below states it as "45 %", so change the two together.
        group.AddComponent<CanvasGroup>().Alpha = 0.45f;
        group.AddComponent<Image>().Sprite = SpriteOr(runtime, "Sprites/UI/button_red", new Color(0.9f, 0.2f, 0.2f));
        LabelIn(group.Transform, "Text", "45 %", 34, new Vector2(0, 6), new Vector2(140, 60));
    }

    private static void BuildButton(EngineRuntime runtime, RectTransform parent, Font? bold)
    {
        var go = Child(parent, "Button");
        Place(go, At(620, 140), new Vector2(170, 90));
        go.AddComponent<Image>().Sprite = SpriteOr(runtime, "Sprites/UI/button_blue", new Color(0.25f, 0.5f, 0.95f));
        var button = go.AddComponent<Button>();
        button.HighlightedTint = new Color(1f, 0.85f, 0.55f);
        var label = LabelIn(go.Transform, "Label", "Click me", 30, new Vector2(0, 6), new Vector2(150, 50), bold);
        // The handler captures this local, so the count lasts between clicks but starts from 0
        // whenever the scene is built. It is raised before it is shown, so the first click reads
        // "Clicked 1".
        var clicks = 0;
        button.OnClick.AddListener(() => label.Value = $"Clicked {++clicks}");
        Label(parent, "Footer", "Everything that moves here runs on game time.", 22, At(360, 50), new Vector2(680, 40))
            .Color = new Color(1, 1, 1, 0.6f);
    }

    /// <summary>The sprite at <paramref name="path"/> in the content folder, or a plain colour where the art is missing.</summary>
    private static Sprite SpriteOr(EngineRuntime runtime, string path, Color fallback) =>
        runtime.Resources.Load(path, typeof(Sprite)) as Sprite ?? Sprite.Solid(path, fallback);

    private static Vector2 At(float x, float y) => new(x, y);

    private static GameObject Child(RectTransform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>Puts a node's pivot at <paramref name="position"/> from the parent's lower-left corner.</summary>
    private static void Place(GameObject go, Vector2 position, Vector2 size, bool keepPivot = false)
    {
        var t = go.Transform;
        // With both anchors on the parent's lower-left corner, the size is absolute and does not
        // follow the parent. Under the default centre pivot, a 96 × 96 cell at (96, 1055) spans x
        // 48 to 144 and y 1007 to 1103.
        t.AnchorMin = t.AnchorMax = Vector2.Zero;
        if (!keepPivot)
        {
            t.Pivot = new Vector2(0.5f, 0.5f);
        }

        t.SizeDelta = size;
        t.AnchoredPosition = position;
    }

    /// <summary>
    /// Here the position is the centre of the box, measured from the parent's lower-left corner;
    /// LabelIn measures it from the parent's centre.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 position, Vector2 box, Font? font = null)
    {
        var go = Child(parent, name);
        Place(go, position, box);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Font = font;
        return text;
    }

    /// <summary>A label whose box is centred in its parent, moved by <paramref name="offset"/>.</summary>
    private static Text LabelIn(RectTransform parent, string name, string value, float size, Vector2 offset, Vector2 box, Font? font = null)
    {
        var text = Label(parent, name, value, size, offset, box, font);
        // Must follow Label, whose call to Place sets the anchors to the lower-left corner. Moving
        // them to the centre makes the position already stored count from there, so an offset of
        // (0, 6) is 6 units above the middle.
        text.Transform.AnchorMin = text.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        return text;
    }

    /// <summary>
    /// The text doubles as the object's name. The box is 680 wide around x = 360, so left-aligned
    /// captions begin at x = 20.
    /// </summary>
    private static void Caption(RectTransform parent, string value, float y)
    {
        var text = Label(parent, value, value, 22, At(360, y), new Vector2(680, 30));
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = new Color(0.75f, 0.85f, 1f, 0.8f);
    }
}
