using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Shell.SafeArea;
using Color = Quarvel.Engine.Graphics.Color;
using Quarvel.Game.Localization;
using Quarvel.Game.Themes;
using static Quarvel.Game.Utilities.SceneNodes;

namespace Quarvel.Game.Scenes;

/// <summary>
/// Lays out the home scene: the theme's background, the logo at the top, one large button per mode (its icon,
/// name, a line about it and its best score) and a row of round buttons for theme, language, rating, sharing, sound
/// and quitting at the bottom.
/// </summary>
public static partial class HomeSceneBuilder
{
    /// <summary>The size of a mode button.</summary>
    public static readonly Vector2 ModeButtonSize = new(640, 180);

    /// <summary>The logo's place below the top edge; notched screens move it lower.</summary>
    public static readonly Vector2 LogoPosition = new(0, -130);

    /// <summary>The gold of best scores.</summary>
    public static readonly Color BestScoreColor = Color.FromHex("#FFE27A");

    // The mode buttons stand this far apart, one above the middle, one on it and one below.
    private const float ModeButtonStep = 210;

    /// <summary>Builds the home scene.</summary>
    public static void Build()
    {
        var canvasObject = CreateCanvas();
        var canvas = canvasObject.GetComponent<Canvas>()!;
        var root = canvasObject.Transform;

        var background = Node("Background", root);
        background.Transform.Stretch();
        var backgroundImage = background.AddComponent<Image>();
        backgroundImage.Sprite = PopupStyle.Sprite("Sprites/Themes/deep_ocean");
        backgroundImage.RaycastTarget = false;
        background.AddComponent<ThemeCameraHandler>();

        var logo = BuildLogo(root);

        var controller = Node(HomeScene.SceneName, root);
        controller.Transform.Stretch();
        var home = controller.AddComponent(new HomeScene { canvas = canvas });
        controller.AddComponent(new MainScreenIphoneX { Logo = logo });

        var modes = Node("Modes", controller.Transform, Vector2.Zero, new Vector2(720, 640));
        for (var i = 0; i < ModeRules.All.Length; i++)
        {
            var rules = ModeRules.All[i];
            var card = BuildModeButton(modes.Transform, rules, ModeButtonStep * (1 - i), home);
            if (rules.IsNewMode)
            {
                home.NewBadge = BuildNewBadge(card, home);
            }
        }

        BuildBottomBar(controller.Transform, home);
        AddRunObjects();
    }

    /// <summary>
    /// The run-long objects the home scene brings when the run has none yet: the saved-game manager and the usage
    /// clock, which reads its remote thresholds here, after the first fetch. They are the last roots of the scene,
    /// because each moves itself out of the scene as it wakes.
    /// </summary>
    private static void AddRunObjects()
    {
        new GameObject(nameof(GameDataManager)).AddComponent<GameDataManager>();
        new GameObject(nameof(DateTimeManager)).AddComponent<DateTimeManager>();
    }

    private static RectTransform BuildLogo(RectTransform root)
    {
        var logo = Node("Logo", root, LogoPosition, new Vector2(460, 180));
        logo.Transform.AnchorMin = logo.Transform.AnchorMax = new Vector2(0.5f, 1f);
        var glow = Picture("Glow", logo.Transform, new Vector2(0, -4), new Vector2(620, 340), "Sprites/UI/glow");
        glow.Color = Color.FromHex("#9FB8FF") with { A = 0.35f };
        Picture("Mark", logo.Transform, Vector2.Zero, new Vector2(460, 180), "Sprites/Splash/logo").PreserveAspect = true;
        return logo.Transform;
    }

    private static RectTransform BuildModeButton(RectTransform parent, ModeRules rules, float y, HomeScene home)
    {
        var (name, key, face, icon) = rules.HomeButton;
        var card = Node(name, parent, new Vector2(0, y), ModeButtonSize);
        var image = card.AddComponent<Image>();
        image.Sprite = PopupStyle.Sprite(face);
        var button = card.AddComponent(new Button { TargetGraphic = image });
        button.OnClick.AddListener(rules.Mode switch
        {
            GameMode.sudoku => home.OnPlaySudokuButtonPressed,
            GameMode.mode88 => home.OnPlay88ButtonPressed,
            _ => home.OnPlayClassicButtonPressed,
        });

        // The face of the button picture sits a little above its middle; its lip takes the bottom.
        var content = Node("Content", card.Transform, new Vector2(0, 8), new Vector2(ModeButtonSize.X, ModeButtonSize.Y - 24));
        var glow = Picture("IconGlow", content.Transform, new Vector2(-226, 0), new Vector2(190, 190), "Sprites/UI/glow");
        glow.Color = Color.White with { A = 0.35f };
        Picture("Icon", content.Transform, new Vector2(-226, 0), new Vector2(128, 128), icon).PreserveAspect = true;

        var title = Label("Title", content.Transform, new Vector2(50, 34), new Vector2(390, 58), 46, bold: true);
        title.Alignment = TextAnchor.MiddleLeft;
        title.ShadowColor = PopupStyle.LabelShadow;
        title.Localize(key);

        var about = Label("Description", content.Transform, new Vector2(50, -10), new Vector2(390, 34), 25, bold: false);
        about.Alignment = TextAnchor.MiddleLeft;
        about.Color = Color.White with { A = 0.9f };
        about.Localize(key + "_DESC");

        Picture("Crown", content.Transform, new Vector2(-127, -50), new Vector2(34, 34), "Sprites/Icons/crown").PreserveAspect = true;
        var best = Label("BestScore", content.Transform, new Vector2(64, -50), new Vector2(340, 36), 30, bold: true);
        best.Alignment = TextAnchor.MiddleLeft;
        best.Color = BestScoreColor;
        best.ShadowColor = PopupStyle.LabelShadow;
        best.Value = "0";
        home.txtBestScores[(int)rules.Mode] = best;

        var play = Picture("PlayBack", content.Transform, new Vector2(254, 0), new Vector2(84, 84), "Sprites/UI/circle");
        play.Color = Color.White with { A = 0.22f };
        Picture("Play", content.Transform, new Vector2(257, 0), new Vector2(52, 52), "Sprites/Icons/play").PreserveAspect = true;
        return card.Transform;
    }

    private static GameObject BuildNewBadge(RectTransform card, HomeScene home)
    {
        var badge = Node("NewBadge", card, new Vector2(-34, -6), new Vector2(116, 52));
        badge.Transform.AnchorMin = badge.Transform.AnchorMax = Vector2.One;
        badge.Transform.LocalRotationZ = -8;
        var image = badge.AddComponent<Image>();
        image.Sprite = PopupStyle.Sprite("Sprites/Icons/new_badge");
        badge.AddComponent(new Button { TargetGraphic = image }).OnClick.AddListener(home.OnNewBadgePressed);
        var word = Label("Label", badge.Transform, new Vector2(0, 2), new Vector2(96, 40), 26, bold: true);
        word.ShadowColor = PopupStyle.LabelShadow;
        word.Localize("KEY_TEXT_NEW");
        return badge;
    }

    private static void BuildBottomBar(RectTransform parent, HomeScene home)
    {
        var bar = Node("BottomBar", parent, new Vector2(0, -505), new Vector2(720, 120));
        var share = new Share();
        (string Name, string Icon, Action OnClick)[] buttons =
        [
            ("ThemeButton", "Sprites/Icons/theme", home.OnThemeButtonPressed),
            ("LanguageButton", "Sprites/Icons/language", home.OnLanguageButtonPressed),
            ("RateButton", "Sprites/Icons/rate", home.OnRateButtonPressed),
            ("ShareButton", "Sprites/Icons/share", share.ShareGame),
            ("SoundButton", "Sprites/Icons/sound_on", home.OnSoundButtonPressed),
            ("QuitButton", "Sprites/Icons/quit", home.OnQuitButtonPressed),
        ];

        var (step, size) = RowSpacing(buttons.Length);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, onClick) = buttons[i];
            var glyph = RoundButton(bar.Transform, name, step * (i - ((buttons.Length - 1) / 2f)), size, icon, onClick);
            if (name == "SoundButton")
            {
                home.SoundIcon = glyph;
            }
        }

        bar.Transform.Find("ShareButton")!.GameObject.AddComponent(share);
        home.SoundOn = PopupStyle.Sprite("Sprites/Icons/sound_on");
        home.SoundOff = PopupStyle.Sprite("Sprites/Icons/sound_off");
    }

    /// <summary>
    /// The distance between the centres of <paramref name="count"/> round buttons spread evenly across the screen with
    /// a margin at each side, and the buttons' size: their full size while it fits, smaller once the row is crowded.
    /// </summary>
    private static (float Step, float Size) RowSpacing(int count)
    {
        const float usable = 720 - (2 * RowMargin);
        var step = usable / Math.Max(1, count);
        return (step, Math.Min(RoundButtonSize, step - RoundButtonGap));
    }

    // The round buttons' full size, the least room between two of them, and the margin of the row at each side.
    private const float RoundButtonSize = 104;
    private const float RoundButtonGap = 12;
    private const float RowMargin = 20;

    private static Image RoundButton(RectTransform parent, string name, float x, float size, string icon, Action onClick)
    {
        var go = Node(name, parent, new Vector2(x, 0), new Vector2(size, size));
        var back = go.AddComponent<Image>();
        back.Sprite = PopupStyle.Sprite(PopupStyle.RoundButtonSprite);
        go.AddComponent(new Button { TargetGraphic = back }).OnClick.AddListener(onClick);
        var scale = size / RoundButtonSize;
        var glyph = Picture("Icon", go.Transform, new Vector2(0, 5 * scale), new Vector2(60, 60) * scale, icon);
        glyph.PreserveAspect = true;
        return glyph;
    }
}
