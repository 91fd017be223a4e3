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
/// name, a line about it and its best score, or its stored game's score), a row of pill buttons for the secondary
/// actions (watching the computer play, the statistics) below them, and a row of round buttons for theme, language, rating,
/// sharing, sound, music and quitting at the bottom.
/// </summary>
public static partial class HomeSceneBuilder
{
    /// <summary>The home scene's name, which is also the name of the object carrying its controller.</summary>
    public const string SceneName = "HomeScene";

    public static readonly Vector2 ModeButtonSize = new(640, 180);

    /// <summary>The logo's place below the top edge; notched screens move it lower.</summary>
    public static readonly Vector2 LogoPosition = new(0, -130);

    /// <summary>The gold of best scores.</summary>
    public static readonly Color BestScoreColor = Color.FromHex("#FFE27A");

    /// <summary>The size of the pill that carries a stored game's "Continue" and score.</summary>
    public static readonly Vector2 ContinueBadgeSize = new(270, 40);

    // The pill darkens the card's colour under the white words.
    private static readonly Color ContinueBadgeColor = new(0.12f, 0.1f, 0.3f, 0.55f);

    /// <summary>The largest size of a round button in the bottom row.</summary>
    public const float RoundButtonSize = 104;

    // The mode buttons stand this far apart, one above the middle, one on it and one below.
    private const float ModeButtonStep = 210;

    // The bottom row keeps this much room at both ends, and at least this much between two buttons.
    private const float RoundButtonMargin = 24;
    private const float RoundButtonGap = 12;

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

        var controller = Node(SceneName, root);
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

        BuildPillRow(controller.Transform, home);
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
        home.txtDescriptions[(int)rules.Mode] = about;

        // In the description's place while a game of this mode is stored: "Continue" and the stored score on a pill.
        var badge = Picture("ContinueBadge", content.Transform, new Vector2(-155 + ContinueBadgeSize.X / 2, -10), ContinueBadgeSize, "Sprites/UI/score_badge");
        badge.Color = ContinueBadgeColor;
        var resume = Label("ContinueText", badge.Transform, Vector2.Zero, ContinueBadgeSize - new Vector2(28, 6), 26, bold: true);
        resume.ShadowColor = PopupStyle.LabelShadow;
        resume.GameObject.AddComponent(new LocalizedFormatText { ListKey = [LocalizedKey.KEY_TEXT_CONTINUE_GAME] });
        badge.GameObject.SetActive(false);
        home.txtStoredGames[(int)rules.Mode] = resume;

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

    /// <summary>The row of pills for the secondary actions, between the last mode card and the bottom row.</summary>
    private static void BuildPillRow(RectTransform parent, HomeScene home)
    {
        var row = Node("PillRow", parent, new Vector2(0, PillRowY), new Vector2(720, PillButtonHeight * PillScale));
        PillRow(row.Transform,
        [
            ("WatchButton", "KEY_TEXT_WATCH", "Sprites/Icons/watch", home.OnWatchButtonPressed),
            ("DailyButton", "KEY_TEXT_DAILY_PILL", "Sprites/Icons/daily", home.OnDailyButtonPressed),
            ("StatisticsButton", "KEY_TEXT_STATISTICS", "Sprites/Icons/stats", home.OnStatisticsButtonPressed),
            ("PlayCodeButton", "KEY_TEXT_PLAY_CODE", "Sprites/Icons/code", home.OnPlayCodeButtonPressed),
        ]);
    }

    /// <summary>
    /// Lays out the row's pills side by side across <paramref name="row"/>, in the order given, as many as there
    /// are: each takes an equal share of the row less a margin at both ends and a gap between two, up to
    /// <see cref="PillWidth"/>, and the row is centred. A pill shows its icon (when it has one) at its left end and
    /// its label beside it, on up to two lines, shrinking to fit. Returns the buttons by name.
    /// </summary>
    private static Dictionary<string, Button> PillRow(RectTransform row, (string Name, string LabelKey, string? Icon, Action OnClick)[] pills)
    {
        var room = row.SizeDelta.X - 2 * RoundButtonMargin;
        var width = MathF.Min(PillWidth, (room - PillGap * (pills.Length - 1)) / pills.Length);
        var buttons = new Dictionary<string, Button>(StringComparer.Ordinal);
        for (var i = 0; i < pills.Length; i++)
        {
            var (name, key, icon, onClick) = pills[i];
            var x = (i - (pills.Length - 1) / 2f) * (width + PillGap);
            buttons[name] = Pill(row, name, x, width, key, icon, onClick);
        }

        return buttons;
    }

    private static Button Pill(RectTransform row, string name, float x, float width, string key, string? icon, Action onClick)
    {
        // Laid out at the pill picture's own height and scaled down, so its caps and lip keep their shape.
        var go = Node(name, row, new Vector2(x, 0), new Vector2(width / PillScale, PillButtonHeight));
        go.Transform.LocalScale = new Vector3(PillScale, PillScale, 1);
        var face = go.AddComponent<Image>();
        face.Sprite = PopupStyle.Sprite(PillSprite);
        var button = go.AddComponent(new Button { TargetGraphic = face });
        button.OnClick.AddListener(onClick);

        // The face of the picture lies 7 units above its middle; the icon sits in its left cap.
        var inner = width / PillScale - 2 * PillPadding;
        var labelLeft = -inner / 2;
        if (icon is not null)
        {
            Picture("Icon", go.Transform, new Vector2(-inner / 2 + PillIconSize / 2, 7), new Vector2(PillIconSize, PillIconSize), icon).PreserveAspect = true;
            labelLeft += PillIconSize + 8;
        }

        // A label of two words may take two lines, so that it shrinks less than a single line would have to.
        var label = Label("Label", go.Transform, new Vector2((labelLeft + inner / 2) / 2, 7), new Vector2(inner / 2 - labelLeft, 72), 32, bold: true);
        label.Wrap = true;
        label.LineSpacing = 0.85f;
        label.ShadowColor = PopupStyle.LabelShadow;
        label.Localize(key);
        return button;
    }

    /// <summary>The picture of a pill in the home row: the round buttons' violet.</summary>
    public const string PillSprite = "Sprites/UI/button_violet";

    /// <summary>The widest a pill of the home row gets, on the screen.</summary>
    public const float PillWidth = 300;

    // The pill picture's height, the scale the row shows it at, and where the row's middle lies.
    private const float PillButtonHeight = 96;
    private const float PillScale = 0.8f;
    private const float PillRowY = -380;
    private const float PillGap = 16;
    private const float PillPadding = 20;
    private const float PillIconSize = 46;

    private static void BuildBottomBar(RectTransform parent, HomeScene home)
    {
        var bar = Node("BottomBar", parent, new Vector2(0, -505), new Vector2(720, 120));
        var share = new Share();
        var icons = RoundButtonRow(bar.Transform,
        [
            ("ThemeButton", "Sprites/Icons/theme", home.OnThemeButtonPressed),
            ("LanguageButton", "Sprites/Icons/language", home.OnLanguageButtonPressed),
            ("RateButton", "Sprites/Icons/rate", home.OnRateButtonPressed),
            ("ShareButton", "Sprites/Icons/share", share.ShareGame),
            ("SoundButton", "Sprites/Icons/sound_on", home.OnSoundButtonPressed),
            ("MusicButton", "Sprites/Icons/music_on", home.OnMusicButtonPressed),
            ("QuitButton", "Sprites/Icons/quit", home.OnQuitButtonPressed),
        ]);
        bar.Transform.Find("ShareButton")!.GameObject.AddComponent(share);
        home.SoundIcon = icons["SoundButton"];
        home.SoundOn = PopupStyle.Sprite("Sprites/Icons/sound_on");
        home.SoundOff = PopupStyle.Sprite("Sprites/Icons/sound_off");
        home.MusicIcon = icons["MusicButton"];
        home.MusicOn = PopupStyle.Sprite("Sprites/Icons/music_on");
        home.MusicOff = PopupStyle.Sprite("Sprites/Icons/music_off");
    }

    /// <summary>
    /// Lays out the bottom row's round buttons evenly across <paramref name="bar"/>, in the order given, as many
    /// as there are: each gets an equal share of the bar less a margin at both ends, and is as large as its share
    /// allows, up to <see cref="RoundButtonSize"/>. Returns the buttons' icons by button name.
    /// </summary>
    private static Dictionary<string, Image> RoundButtonRow(RectTransform bar, (string Name, string Icon, Action OnClick)[] buttons)
    {
        var share = (bar.SizeDelta.X - 2 * RoundButtonMargin) / buttons.Length;
        var size = MathF.Min(RoundButtonSize, share - RoundButtonGap);
        var icons = new Dictionary<string, Image>(StringComparer.Ordinal);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, onClick) = buttons[i];
            icons[name] = RoundButton(bar, name, (i - (buttons.Length - 1) / 2f) * share, size, icon, onClick);
        }

        return icons;
    }

    private static Image RoundButton(RectTransform parent, string name, float x, float size, string icon, Action onClick)
    {
        var go = Node(name, parent, new Vector2(x, 0), new Vector2(size, size));
        var back = go.AddComponent<Image>();
        back.Sprite = PopupStyle.Sprite(PopupStyle.RoundButtonSprite);
        go.AddComponent(new Button { TargetGraphic = back }).OnClick.AddListener(onClick);

        // The button picture's face sits a little above its middle; the glyph fills most of it.
        var scale = size / RoundButtonSize;
        var glyph = Picture("Icon", go.Transform, new Vector2(0, 5 * scale), new Vector2(60, 60) * scale, icon);
        glyph.PreserveAspect = true;
        return glyph;
    }
}
