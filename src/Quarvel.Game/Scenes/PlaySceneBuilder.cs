using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;
using Quarvel.Game.Themes;
using static Quarvel.Game.Utilities.SceneNodes;

namespace Quarvel.Game.Scenes;

/// <summary>
/// Lays out the three play scenes on the 720 × 1280 portrait canvas: background, top bar with score, best score
/// and the menu and theme buttons, the mode's board in the upper middle, and the tray of slots below it.
/// </summary>
public static partial class PlaySceneBuilder
{
    /// <summary>
    /// The distance between neighbouring squares, in canvas units, the same in every mode: catalogue cells are
    /// 70 units apart and a held piece is drawn at 0.9, which puts its cells exactly over the squares.
    /// </summary>
    public const float TilePitch = 63;

    /// <summary>The board's centre above the canvas centre.</summary>
    public const float BoardCentreY = 35;

    /// <summary>Where the centres of the waiting pieces lie on the canvas.</summary>
    public const float TrayPieceY = -437;

    /// <summary>The name of the object carrying the scene's controller.</summary>
    public static string ControllerName(GameMode mode) => ModeRules.Of(mode).ControllerName;

    public static void Build(GameMode mode)
    {
        var canvas = new GameObject("Canvas");
        canvas.Transform.SizeDelta = new Vector2(720, 1280);
        canvas.Transform.AnchoredPosition = new Vector2(360, 640);
        var sceneCanvas = canvas.AddComponent<Canvas>();
        AddScaling(canvas);

        var background = Node("Background", canvas.Transform);
        background.Transform.Stretch();
        background.AddComponent<Image>().Sprite = Sprite("Sprites/Themes/deep_ocean");
        background.AddComponent<ThemeCameraHandler>();

        var root = Node(ControllerName(mode), canvas.Transform);
        root.Transform.Stretch();
        var play = root.AddComponent<GamePlay>();
        play.SceneMode = mode;
        play.canvas = sceneCanvas;
        root.AddComponent(new KeyboardPlay { Hand = play, Scene = play });
        var hint = root.AddComponent(new PlayHint { Play = play });

        BuildTopBar(root.Transform, play, hint);
        var area = Node("BoardArea", root.Transform, new Vector2(0, BoardCentreY), new Vector2(720, 720));
        var board = BuildBoard(area.Transform, mode);
        var hints = Node("HintTiles", area.Transform, Vector2.Zero, board.Transform.SizeDelta);
        hint.GhostLayer = Node("HintGhosts", area.Transform, Vector2.Zero, board.Transform.SizeDelta).Transform;
        var boardController = board.GetComponent<BoardController>()!;
        boardController.HintTiles = hints.Transform;
        boardController.blockCellSample = Assets.GetAsset<BlockCell>(PieceTemplates.CellPath);
        var compliment = ShellRegistration.BuildCompliment();
        compliment.Transform.SetParent(area.Transform, false);
        compliment.Transform.AnchoredPosition = new Vector2(0, 60);

        BuildTray(root.Transform, mode);

        var scoreEffect = TextNode("ScoreEffect", area.Transform, new Vector2(PointsPopup.RestPosition.X, PointsPopup.RestPosition.Y), PointsPopup.Size, "", PointsPopup.FontSize);
        PointsPopup.Style(scoreEffect);
        play.txtScoreEffect = scoreEffect;

        BuildGameOverBanner(area.Transform, play);
        canvas.AddComponent<ThemeCellsHandler>();

        // On the canvas, so that it updates before the scene: the key or click that takes the game over is its own.
        canvas.AddComponent(new Autopilot { Play = play, Banner = BuildWatchBanner(root.Transform) });

        new GameObject("EventSystem").AddComponent<EventSystem>();

        // The run's game manager when the game starts here; otherwise this copy removes itself as it wakes.
        new GameObject("GameDataManager").AddComponent<GameDataManager>();
    }

    private static void BuildTopBar(RectTransform parent, GamePlay play, PlayHint hint)
    {
        // Held to the top edge, so a taller screen adds its room between the bar and the board.
        var bar = Node("TopBar", parent, new Vector2(0, 500 - 640), new Vector2(720, 200));
        bar.Transform.AnchorMin = new Vector2(0.5f, 1);
        bar.Transform.AnchorMax = new Vector2(0.5f, 1);
        RoundButton("MenuButton", bar.Transform, new Vector2(-290, 40), "Sprites/Icons/menu", play.OnMenuButtonPressed);
        RoundButton("ThemeButton", bar.Transform, new Vector2(290, 40), "Sprites/Icons/theme", play.OnThemeButtonPressed);

        var best = Node("BestScore", bar.Transform, new Vector2(0, 65), new Vector2(300, 56));
        ImageNode("Crown", best.Transform, new Vector2(-52, 2), new Vector2(48, 48), "Sprites/Icons/crown");
        var bestText = TextNode("BestScoreText", best.Transform, new Vector2(52, 0), new Vector2(150, 56), "0", 38);
        bestText.Alignment = TextAnchor.MiddleLeft;
        bestText.Color = Color.FromHex("#FFD24A");
        bestText.GameObject.AddComponent<ThemeTextHandler>().TextThemeColors = ThemeStyles.AccentColors();
        play.txtBestScore = bestText;

        var badge = ImageNode("ScoreBadge", bar.Transform, new Vector2(0, -20), new Vector2(240, 96), "Sprites/UI/score_badge");
        play.txtScore = TextNode("ScoreText", badge.Transform, new Vector2(0, 1), new Vector2(220, 80), "0", 60);

        // Under the score, for a day's challenge or a practice game only.
        var kind = TextNode("GameKind", bar.Transform, new Vector2(0, -90), new Vector2(460, 32), "", 26);
        kind.BestFit = true;
        kind.Color = Color.White with { A = 0.85f };
        kind.GameObject.SetActive(false);
        play.txtGameKind = kind;

        BuildHintButton(bar.Transform, hint);
    }

    /// <summary>The size of the hint button, under the theme button: smaller, so the two keep clear of each other and of the board.</summary>
    public const float HintButtonSize = 80;

    /// <summary>The hint button under the theme button, with the number of hints left on a small disc at its upper left.</summary>
    private static void BuildHintButton(RectTransform bar, PlayHint hint)
    {
        var button = RoundButton("HintButton", bar, new Vector2(290, -58), "Sprites/Icons/hint", hint.OnHintButtonPressed, HintButtonSize);
        var face = button.GetComponent<Image>()!;
        var icon = button.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        var disc = ImageNode("HintCount", button.Transform, new Vector2(-30, 27), new Vector2(36, 36), "Sprites/UI/circle");
        disc.Color = HintCountColor;
        disc.RaycastTarget = false;
        var count = TextNode("HintCountText", disc.Transform, new Vector2(0, 1), new Vector2(30, 30), "0", 24);
        count.BestFit = true;
        hint.HintButton = button;
        hint.CountText = count;
        hint.Dimmed = [face, icon, disc, count];
    }

    /// <summary>The disc behind the number of hints left: a warm red that reads on every theme.</summary>
    public static readonly Color HintCountColor = Color.FromHex("#F0523C");

    private static Button RoundButton(string name, RectTransform parent, Vector2 position, string icon, Action onClick, float size = 96)
    {
        var face = ImageNode(name, parent, position, new Vector2(size, size), "Sprites/UI/button_round");
        var scale = size / 96;
        ImageNode("Icon", face.Transform, new Vector2(0, 5 * scale), new Vector2(58, 58) * scale, icon).RaycastTarget = false;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The banner shown while the computer plays: a dark pill along the top edge, above the top bar, saying how to
    /// take the game over (the bottom edge is the backgrounds' own). Hidden until a watch begins.
    /// </summary>
    private static GameObject BuildWatchBanner(RectTransform parent)
    {
        var banner = ImageNode("WatchBanner", parent, new Vector2(0, -23), new Vector2(500, 34), "Sprites/UI/score_badge");
        banner.Transform.AnchorMin = new Vector2(0.5f, 1);
        banner.Transform.AnchorMax = new Vector2(0.5f, 1);
        banner.RaycastTarget = false;
        var words = TextNode("Words", banner.Transform, new Vector2(0, 1), new Vector2(470, 28), "Watching — press any key to play", 22);
        words.BestFit = true;
        words.Localize("KEY_TEXT_WATCHING");
        return banner.GameObject;
    }

    /// <summary>The red ribbon of game over with its words on the band; it rests at scale 0 until a game ends.</summary>
    private static void BuildGameOverBanner(RectTransform parent, GamePlay play)
    {
        var banner = ImageNode("GameOverReason", parent, Vector2.Zero, new Vector2(640, 160), "Sprites/UI/game_over_banner");
        banner.RaycastTarget = false;
        banner.Transform.LocalScale = Vector3.Zero;
        play.GameOverReason = banner.Transform;

        // The band of the picture is its rows 18 to 118 from the top: 12 units above the middle.
        var shade = TextNode("WordsShade", banner.Transform, new Vector2(0, 8), new Vector2(480, 90), "No more moves!", 54);
        shade.Color = Color.FromHex("#7A1020");
        shade.BestFit = true;
        shade.Localize("KEY_TEXT_NO_MORE_MOVES");
        var words = TextNode("Words", banner.Transform, new Vector2(0, 12), new Vector2(480, 90), "No more moves!", 54);
        words.BestFit = true;
        words.Localize("KEY_TEXT_NO_MORE_MOVES");
    }

    private static void BuildTray(RectTransform parent, GameMode mode)
    {
        var rules = ModeRules.Of(mode);
        var trayRest = new Vector2(0, rules.TrayDrop);
        var slotHeight = rules.TrayHeight;
        // A piece rests this far above its slot's middle: the slot's anchor point plus the resting offset.
        var restHeight = slotHeight * (PieceTemplates.PieceAnchorY - 0.5f) + BlockTrayController.RestPosition(rules.PlayedFrom).Y;
        var areaY = TrayPieceY - restHeight - trayRest.Y;

        // Held to the bottom edge, like the top bar to the top.
        var area = Node("TrayArea", parent, new Vector2(0, areaY + 640), new Vector2(720, slotHeight));
        area.Transform.AnchorMin = new Vector2(0.5f, 0);
        area.Transform.AnchorMax = new Vector2(0.5f, 0);
        BuildTrayPanel(area.Transform, areaY, rules);

        var tray = Node("Tray", area.Transform, trayRest, new Vector2(720, slotHeight));
        var controller = area.AddComponent<BlockTrayController>();
        controller.blockContainer = tray.Transform;
        for (var s = 0; s < rules.Slots.Length; s++)
        {
            // A waiting piece rests 13.5 units left of its slot's middle; the slot sits that much to the right so pieces line up.
            var slot = rules.Slots[s];
            var x = slot.X - BlockTrayController.RestPosition(slot.Role).X;
            Slot("objcontainer" + (s + 1), tray.Transform, new Vector2(x, 0), new Vector2(slot.Width, slotHeight), slot.Playable);
        }
    }

    /// <summary>
    /// The panel behind the tray, in the tray area whose middle lies <paramref name="areaY"/> from the canvas centre:
    /// its visible card centred on the line the pieces rest on, and above each preview slot the word "Next".
    /// </summary>
    internal static void BuildTrayPanel(RectTransform area, float areaY, ModeRules rules)
    {
        // The card lies 13 units inside the picture's top edge and 19 inside its bottom: 3 below the middle.
        var panel = ImageNode("TrayPanel", area, new Vector2(0, TrayPieceY - areaY - 3), rules.TrayPanelSize, "Sprites/UI/tray_panel");
        panel.RaycastTarget = false;
        foreach (var slot in rules.Slots)
        {
            if (slot.Role != SlotRole.Preview)
            {
                continue;
            }

            // Between the top of the card and the preview, which rests 18 units higher than the piece to play.
            var next = TextNode("NextLabel", area, new Vector2(slot.X, TrayPieceY - areaY + NextLabelHeight), new Vector2(slot.Width - 24, 30), "Next", 26);
            next.Font = PopupStyle.BoldFont;
            next.BestFit = true;
            next.Localize("KEY_TEXT_NEXT");
            next.GameObject.AddComponent<ThemeTextHandler>();
        }
    }

    /// <summary>How far above the line the pieces rest on the word "Next" sits over a preview.</summary>
    public const float NextLabelHeight = 76;

    /// <summary>A slot: a preview slot takes no touches, so its piece cannot be lifted.</summary>
    private static void Slot(string name, RectTransform parent, Vector2 position, Vector2 size, bool touchable)
    {
        var slot = Node(name, parent, position, size);
        if (touchable)
        {
            slot.AddComponent<Image>().Color = Color.Clear;
        }
    }

    private static Image ImageNode(string name, RectTransform parent, Vector2 position, Vector2 size, string sprite)
    {
        var image = Node(name, parent, position, size).AddComponent<Image>();
        image.Sprite = Sprite(sprite);
        return image;
    }

    private static Text TextNode(string name, RectTransform parent, Vector2 position, Vector2 size, string value, float fontSize)
    {
        var text = Node(name, parent, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Font = Assets.GetAsset<Font>("Fonts/MainBold");
        text.Wrap = false;
        return text;
    }

    private static Sprite? Sprite(string path) => Assets.GetAsset<Sprite>(path);
}
