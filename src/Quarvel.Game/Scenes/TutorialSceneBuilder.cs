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
using Quarvel.Game.Tutorial;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Scenes;

/// <summary>
/// Lays out "TutorialScene" for the current mode: the play scene's board and tray places, with the step
/// texts in a panel at the top and the pointing hand above everything else. The scene object carries the
/// scene controller and the drag controller and takes every touch; the board is its grandchild.
/// </summary>
public static class TutorialSceneBuilder
{
    public const string SceneName = "TutorialScene";

    /// <summary>The name of the object carrying the scene controller and the drag controller.</summary>
    public const string ControllerName = "TutorialScene";

    /// <summary>The hand picture; its fingertip, about (55, 5) from its top left corner, is the point it shows.</summary>
    public const string HandSprite = "Sprites/Icons/hand";

    private const float HandSize = 120;
    private static readonly Color TextColor = Color.White;
    private static readonly Color TextOutline = new(0.1f, 0.08f, 0.25f, 0.85f);

    /// <summary>Builds the scene for <see cref="GameDataManager.GamePlayMode"/>.</summary>
    public static void Build()
    {
        var mode = GameDataManager.GamePlayMode;
        var canvasObject = new GameObject("Canvas");
        canvasObject.Transform.SizeDelta = new Vector2(720, 1280);
        canvasObject.Transform.AnchoredPosition = new Vector2(360, 640);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        canvasObject.AddComponent<CanvasScalerHelper>();

        var background = Node("Background", canvasObject.Transform);
        background.Transform.Stretch();
        background.AddComponent<Image>().Sprite = Assets.GetAsset<Sprite>("Sprites/Themes/deep_ocean");
        background.AddComponent<ThemeCameraHandler>();

        var root = Node(ControllerName, canvasObject.Transform);
        root.Transform.Stretch();
        // Clear but touchable: a touch anywhere reaches the scene, which puts the hand away.
        root.AddComponent<Image>().Color = Color.Clear;

        var area = Node("BoardArea", root.Transform, new Vector2(0, PlaySceneBuilder.BoardCentreY), new Vector2(720, 720));
        var board = PlaySceneBuilder.BuildBoardLayout(area.Transform, mode);
        board.AddComponent<BoardControllerHelp>();
        var compliment = ShellRegistration.BuildCompliment();
        compliment.Transform.SetParent(area.Transform, false);
        compliment.Transform.AnchoredPosition = new Vector2(0, 60);
        var scoreEffect = Label("ScoreEffect", area.Transform, new Vector2(PointsPopup.RestPosition.X, PointsPopup.RestPosition.Y), PointsPopup.Size, PointsPopup.FontSize, bold: true);
        PointsPopup.Style(scoreEffect);

        var tray = BuildTray(root.Transform, mode);
        var scene = root.AddComponent<TutorialScene>();
        scene.canvas = canvas;
        scene.blockContainer = tray;
        scene.FirstSceneOfRun = GameDataManager.instance is null;
        var drag = root.AddComponent<GamePlayHelp>();
        drag.txtScoreEffect = scoreEffect;

        BuildContent(root.Transform, mode);
        canvasObject.AddComponent<ThemeCellsHandler>();

        new GameObject("EventSystem").AddComponent<EventSystem>();

        // The run's game manager when the tutorial is the first scene; otherwise this copy removes itself as it wakes.
        new GameObject("GameDataManager").AddComponent<GameDataManager>();
    }

    /// <summary>The keys of the step texts of <paramref name="mode"/>: txt-help1, txt-help3, txt-help4, txt-help5.</summary>
    public static (string Name, string Key)[] StepTexts(GameMode mode)
    {
        var tutorial = ModeRules.Of(mode).Tutorial;
        return
        [
            (TutorialScene.HelpText1, tutorial.FirstText),
            (TutorialScene.HelpText3, tutorial.BetweenText),
            (TutorialScene.HelpText4, tutorial.SecondText),
            (TutorialScene.HelpText5, "KEY_TEXT_TUTORIAL_DONE"),
        ];
    }

    /// <summary>
    /// The tray: three slots for classic and sudoku, a small preview slot and the playing slot for mode88, the
    /// slot heights and the tray's rest place being the play scene's so that pieces rest where they do there.
    /// </summary>
    private static RectTransform BuildTray(RectTransform parent, GameMode mode)
    {
        var rules = ModeRules.Of(mode);
        var slotHeight = rules.TrayHeight;
        var trayRest = new Vector2(0, rules.TrayDrop);
        var restHeight = slotHeight * (PieceTemplates.PieceAnchorY - 0.5f) + BlockTrayController.RestPosition(rules.PlayedFrom).Y;
        var areaY = PlaySceneBuilder.TrayPieceY - restHeight - trayRest.Y;

        var area = Node("TrayArea", parent, new Vector2(0, areaY + 640), new Vector2(720, slotHeight));
        area.Transform.AnchorMin = new Vector2(0.5f, 0);
        area.Transform.AnchorMax = new Vector2(0.5f, 0);
        PlaySceneBuilder.BuildTrayPanel(area.Transform, areaY, rules);

        var tray = Node("Tray", area.Transform, trayRest, new Vector2(720, slotHeight));
        for (var s = 0; s < rules.Slots.Length; s++)
        {
            // A preview can never be lifted: its slot takes no touches.
            var slot = rules.Slots[s];
            Slot("objcontainer" + (s + 1), tray.Transform, new Vector2(slot.X, 0), new Vector2(slot.Width, slotHeight), slot.Playable);
        }

        return tray.Transform;
    }

    /// <summary>The top bar with the title and the step texts, and the bottom bar that carries the hand.</summary>
    private static void BuildContent(RectTransform parent, GameMode mode)
    {
        var content = Node("TutorialContent", parent);
        content.Transform.Stretch();
        var layouts = content.AddComponent<TutorialIphoneX>();

        var top = Node("TopBar", content.Transform, Vector2.Zero, new Vector2(720, 290));
        top.Transform.AnchorMin = top.Transform.AnchorMax = new Vector2(0.5f, 1);
        top.Transform.Pivot = new Vector2(0.5f, 1);
        layouts.TopBar = top.Transform;

        // Children are placed from the bar's middle, 145 units below the screen's top edge.
        var title = Label("Title", top.Transform, new Vector2(0, 87), new Vector2(560, 76), 52, bold: true);
        title.OutlineColor = TextOutline;
        title.OutlineWidth = 3;
        title.Wrap = false;
        title.Localize("KEY_TEXT_TUTORIAL");
        title.GameObject.AddComponent<ThemeTextHandler>();

        // Ends just above the board's frame, whose top edge is about 250 units below the screen's top on every board.
        // The theme shows its own overlay behind the step texts, or none, and the texts take the theme's label colour.
        var panel = Picture("Content", top.Transform, new Vector2(0, -30), new Vector2(660, 128), "Sprites/Themes/velvet_dark");
        panel.RaycastTarget = false;
        panel.GameObject.AddComponent<ThemeImageVelvetHandler>();
        foreach (var (name, key) in StepTexts(mode))
        {
            var text = Label(name, panel.Transform, Vector2.Zero, new Vector2(610, 104), 34, bold: true);
            text.Localize(key);
            text.GameObject.AddComponent<ThemeTextHandler>();
            text.GameObject.SetActive(false);
        }

        var bottom = Node("BottomBar", content.Transform, new Vector2(0, 80), new Vector2(720, 200));
        bottom.Transform.AnchorMin = bottom.Transform.AnchorMax = new Vector2(0.5f, 0);
        bottom.Transform.Pivot = new Vector2(0.5f, 0);
        layouts.BottomBar = bottom.Transform;

        var hand = Picture("img-hand", bottom.Transform, Vector2.Zero, new Vector2(HandSize, HandSize), HandSprite);
        hand.RaycastTarget = false;
        hand.Transform.Pivot = new Vector2(55f / 128f, 1f - (5f / 128f));
        hand.Transform.LocalPosition = TutorialScene.HandRest;
        hand.GameObject.SetActive(false);
    }

    /// <summary>A slot: its clear picture is what a touch finds, and what the script switches off to put a piece out of reach.</summary>
    private static void Slot(string name, RectTransform parent, Vector2 position, Vector2 size, bool touchable)
    {
        var slot = Node(name, parent, position, size);
        if (touchable)
        {
            slot.AddComponent<Image>().Color = Color.Clear;
        }
    }

    private static GameObject Node(string name, RectTransform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    private static GameObject Node(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var go = Node(name, parent);
        go.Transform.AnchoredPosition = position;
        go.Transform.SizeDelta = size;
        return go;
    }

    private static Image Picture(string name, RectTransform parent, Vector2 position, Vector2 size, string sprite)
    {
        var image = Node(name, parent, position, size).AddComponent<Image>();
        image.Sprite = Assets.GetAsset<Sprite>(sprite);
        return image;
    }

    private static Text Label(string name, RectTransform parent, Vector2 position, Vector2 size, float fontSize, bool bold)
    {
        var text = Node(name, parent, position, size).AddComponent<Text>();
        text.Font = bold ? PopupStyle.BoldFont : PopupStyle.BodyFont;
        text.FontSize = fontSize;
        text.Color = TextColor;
        text.Wrap = true;
        text.BestFit = true;
        return text;
    }
}
