/*
 * Builds the popups of a running game in code and registers each builder under a path. A builder
 * creates a PopupBuilder for its popup class, adds title, texts, rows and buttons from top to
 * bottom, and finishes with kit.Build(). Texts are first written in English and then bound to a
 * localization key. Parts that the popup changes while it is open, such as scores and sound icons,
 * are stored in the popup's fields before Build returns the tree. Private helpers make the icons,
 * labels, round buttons and the game code row that two of the popups share.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Popups;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Scenes;

/// <summary>
/// The layouts of the popups over a play scene: game over, the continue offer, the pause popup and the two
/// confirmations behind its Restart and Home.
/// </summary>
public static class PlayPopupRegistration
{
    public const string GameOverPath = "UI/Popups/GameOver";

    /// <summary>The offer of new pieces for a video, before the game ends.</summary>
    public const string ContinueGamePath = "UI/Popups/ContinueGame";

    public const string GamePausePath = "UI/Popups/GamePause";

    /// <summary>The confirmation behind the pause popup's Home.</summary>
    public const string QuitConfirmPlayPath = "UI/Popups/QuitConfirmPlay";

    /// <summary>The confirmation behind the pause popup's Restart.</summary>
    public const string ResetConfirmPlayPath = "UI/Popups/ResetConfirmPlay";

    // The pause popup's round buttons stand this far apart, with room for their captions between them.
    private const float PauseIconStep = 134;

    /// <summary>The number colour of the scores on the pale card.</summary>
    private static readonly Color ScoreColor = Color.FromHex("#5B3FB8");

    /// <summary>The colour of the best score, beside its crown.</summary>
    private static readonly Color BestColor = Color.FromHex("#D98A00");

    public static void Register(EngineRuntime runtime)
    {
        // Checked first, so a null runtime leaves none of the five templates registered.
        ArgumentNullException.ThrowIfNull(runtime);
        Templates.Register(GameOverPath, BuildGameOver);
        Templates.Register(ContinueGamePath, BuildContinueGame);
        Templates.Register(GamePausePath, BuildGamePause);
        Templates.Register(QuitConfirmPlayPath, BuildQuitConfirm);
        Templates.Register(ResetConfirmPlayPath, BuildResetConfirm);
    }

    /// <summary>
    /// The rows appear in the order they are added: score, best score, Retry, game code, Share.
    /// Moving a call moves its row.
    /// </summary>
    private static GameObject BuildGameOver()
    {
        var kit = new PopupBuilder<GameOverPopup>("GameOver");
        kit.WithTitle("Game Over");
        // WithTitle has to come first, as it creates the Title that the null-forgiving operator
        // relies on.
        kit.Title!.Localize("KEY_TEXT_GAME_OVER");

        var caption = kit.AddText("ScoreCaption", "Score", height: 44, fontSize: 34);
        caption.Localize("KEY_TEXT_SCORE");
        var scoreRow = kit.AddContent("ScoreRow", 120);
        var score = Label(scoreRow, "ScoreText", "0", 104, ScoreColor, Vector2.Zero, new Vector2(440, 120));
        // Grows to full size once it has counted up.
        score.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        // The popup writes the final score through this field, so the label itself is handed over
        // and not looked up by name.
        kit.Popup.txtScore = score;

        var bestRow = kit.AddContent("BestRow", 64);
        // The three parts are placed by hand around the crown, which covers -94 to -38. The
        // caption's box ends at -105 and is aligned right, the number's box starts at -26 and is
        // aligned left, so both texts stay close to the crown whatever their length.
        Icon(bestRow, "Crown", "Sprites/Icons/crown", new Vector2(-66, 2), 56);
        var bestCaption = Label(bestRow, "BestCaption", "Best", 32, PopupStyle.BodyColor, new Vector2(-165, 0), new Vector2(120, 56));
        bestCaption.Alignment = TextAnchor.MiddleRight;
        bestCaption.Localize("KEY_TEXT_BEST");
        var best = Label(bestRow, "BestScoreText", "0", 48, BestColor, new Vector2(74, 0), new Vector2(200, 64));
        best.Alignment = TextAnchor.MiddleLeft;
        kit.Popup.txtBestScore = best;

        kit.AddSpace(8);
        var retry = kit.AddButton("RetryButton", "Retry", PopupButtonColor.Green, p => p.OnRetryButtonPressed());
        // If the button has no child called "Label", the call is skipped and the English text
        // stays.
        LabelOf(retry)?.Localize("KEY_TEXT_RETRY");
        // Under Retry, so that the keys' first button is still Retry.
        AddCodeRow(kit);
        var share = kit.AddButton("ShareButton", "Share", PopupButtonColor.Blue, p => p.OnShareButtonPressed());
        LabelOf(share)?.Localize("KEY_TEXT_SHARE");
        // Placed on the button itself, left of its middle; the 7 units upwards centre it on the
        // raised face rather than on the whole picture.
        Icon(share.Transform, "Icon", "Sprites/Icons/share", new Vector2(-136, 7), 46);
        return kit.Build();
    }

    /// <summary>
    /// Offers a video in exchange for new pieces. The popup class decides what either answer does;
    /// only the layout and the two handlers are set here.
    /// </summary>
    private static GameObject BuildContinueGame()
    {
        var kit = new PopupBuilder<ContinueGamePopup>("ContinueGame");
        kit.WithTitle("Continue?");
        kit.Title!.Localize("KEY_TEXT_CONTINUE");
        var badge = kit.AddContent("VideoBadge", 120);
        // The glow is 150 units across in a row 120 high, so it reaches 15 units past the row
        // above and below. It is added before the video icon, which belongs in front of it.
        var disc = Icon(badge, "Glow", "Sprites/UI/glow", Vector2.Zero, 150);
        disc.Color = Color.FromHex("#FFB224").WithAlpha(0.55f);
        Icon(badge, "Video", "Sprites/Icons/video", Vector2.Zero, 96).Color = Color.FromHex("#F08A00");
        kit.AddText("Body", "Watch a short video to get new pieces and keep playing.", height: 130, fontSize: 34).Localize("KEY_TEXT_CONTINUE_BODY");
        var buttons = kit.AddButtonRow(
            ("NoButton", "No", PopupButtonColor.Grey, p => p.OnNoButtonPressed()),
            ("YesButton", "Watch video", PopupButtonColor.Orange, p => p.OnYesButtonPressed()));
        // The buttons come back in the order they were listed, so index 0 is No and index 1 is
        // Yes. Reordering the list means swapping the keys as well, or the buttons would carry
        // each other's words.
        LabelOf(buttons[0])?.Localize("KEY_TEXT_NO");
        LabelOf(buttons[1])?.Localize("KEY_TEXT_WATCH_VIDEO");
        return kit.Build();
    }

    /// <summary>
    /// Two wide buttons, a row of five round ones and the game code. The round buttons come from
    /// one table, and their names are used again further down to find the ones that need extra
    /// work.
    /// </summary>
    private static GameObject BuildGamePause()
    {
        var kit = new PopupBuilder<GamePausePopup>("GamePause");
        kit.WithTitle("Paused");
        kit.Title!.Localize("KEY_TEXT_PAUSE");
        LabelOf(kit.AddButton("ResumeButton", "Resume", PopupButtonColor.Green, p => p.OnResumeButtonPressed()))?.Localize("KEY_TEXT_RESUME");
        LabelOf(kit.AddButton("RestartButton", "Restart", PopupButtonColor.Blue, p => p.OnRestartButtonPressed()))?.Localize("KEY_TEXT_RESTART");

        var row = kit.AddContent("IconRow", 150);
        var popup = kit.Popup;
        // Created before its button exists because the table needs its ShareGame method as a
        // handler. It joins the object tree after the loop, when the button is there to hold it.
        var share = new Share();
        (string Name, string Icon, string Caption, string Key, Action OnClick)[] icons =
        [
            ("HomeButton", "Sprites/Icons/home", "Home", "KEY_TEXT_HOME", popup.OnHomeButtonPressed),
            ("TutorialButton", "Sprites/Icons/tutorial", "Tutorial", "KEY_TEXT_TUTORIAL", popup.OnTutorialButtonPressed),
            ("ShareButton", "Sprites/Icons/share", "Share", "KEY_TEXT_SHARE", share.ShareGame),
            ("SoundButton", "Sprites/Icons/sound_on", "Sound", "KEY_TEXT_SOUND", popup.OnSoundButtonPressed),
            ("MusicButton", "Sprites/Icons/music_on", "Music", "KEY_TEXT_MUSIC", popup.OnMusicButtonPressed),
        ];

        // Spread evenly over the card, the captions no wider than the room between two buttons.
        var step = Math.Min(IconRowStep, (kit.Width - 40) / icons.Length);
        // For example, a kit.Width of 640 gives a step of 600 / 5 = 120, while from 890 upwards
        // the step stays at 170. The round buttons are 108 wide, so a step below that, from a
        // width under 580, would make them overlap.
        for (var i = 0; i < icons.Length; i++)
        {
            var (name, icon, caption, key, onClick) = icons[i];
            // Centres the row: with five icons the factors are -2, -1, 0, 1 and 2, so a step of
            // 120 puts them at -240, -120, 0, 120 and 240. The division by 2f keeps the half step
            // that an even number of icons needs.
            var x = step * (i - ((icons.Length - 1) / 2f));
            // The caption leaves at least 8 units to the next one: a step of 120 allows 112, and
            // the full 170 gives the limit of 160.
            var picture = RoundButton(row, name, icon, caption, key, new Vector2(x, 0), onClick, Math.Min(IconCaptionWidth, step - 8));
            // Matched by the name in the table, so renaming either entry there without changing it
            // here would leave the popup without that image.
            if (name == "SoundButton")
            {
                popup.SoundButtonImage = picture;
            }
            else if (name == "MusicButton")
            {
                popup.MusicButtonImage = picture;
            }
        }

        // Attaches the very instance whose ShareGame the button already calls; a second Share here
        // would be a different object from the one that handles the press. The lookup needs the
        // table's "ShareButton" name and fails on the null result if it is missing.
        row.Find("ShareButton")!.GameObject.AddComponent(share);
        AddCodeRow(kit);
        // The popup gets both pictures of each switch, to show the current state on the images
        // stored in the loop. Those images are built with the "on" pictures.
        popup.SoundOn = PopupStyle.Sprite("Sprites/Icons/sound_on");
        popup.SoundOff = PopupStyle.Sprite("Sprites/Icons/sound_off");
        popup.MusicOn = PopupStyle.Sprite("Sprites/Icons/music_on");
        popup.MusicOff = PopupStyle.Sprite("Sprites/Icons/music_off");
        return kit.Build();
    }

    /// <summary>
    /// Asks before a game is left. Yes is red because it gives up the progress that the body text
    /// warns about.
    /// </summary>
    private static GameObject BuildQuitConfirm()
    {
        var kit = new PopupBuilder<QuitConfirmPlayPopup>("QuitConfirmPlay");
        kit.WithTitle("Leave game?");
        kit.Title!.Localize("KEY_TEXT_QUIT_PLAY_TITLE");
        kit.AddText("Body", "Your progress in this game will be lost.").Localize("KEY_TEXT_QUIT_PLAY_BODY");
        var buttons = kit.AddButtonRow(
            ("NoButton", "No", PopupButtonColor.Grey, p => p.OnNoButtonPressed()),
            ("YesButton", "Yes", PopupButtonColor.Red, p => p.OnYesButtonPressed()));
        // Follows the order of the list above: No first, Yes second.
        LabelOf(buttons[0])?.Localize("KEY_TEXT_NO");
        LabelOf(buttons[1])?.Localize("KEY_TEXT_YES");
        return kit.Build();
    }

    /// <summary>
    /// Asks before a restart. Its buttons are called CloseButton and OkButton, unlike the No and
    /// Yes of the other confirmation, and its handlers differ accordingly.
    /// </summary>
    private static GameObject BuildResetConfirm()
    {
        var kit = new PopupBuilder<ResetConfirmPlayPopup>("ResetConfirmPlay");
        kit.WithTitle("Restart?");
        kit.Title!.Localize("KEY_TEXT_RESTART_TITLE");
        kit.AddText("Body", "Start a new game? Your current score will be lost.").Localize("KEY_TEXT_RESTART_BODY");
        var buttons = kit.AddButtonRow(
            ("CloseButton", "Cancel", PopupButtonColor.Grey, p => p.OnCloseButtonPressed()),
            ("OkButton", "OK", PopupButtonColor.Green, p => p.OnOkButtonPressed()));
        LabelOf(buttons[0])?.Localize("KEY_TEXT_CANCEL");
        LabelOf(buttons[1])?.Localize("KEY_TEXT_OK");
        return kit.Build();
    }

    /// <summary>
    /// The game's code under a caption ("Game code · tap to copy"), on a pill that copies it: the row is named
    /// "CodeRow" and its button "CodeButton".
    /// </summary>
    private static void AddCodeRow<T>(PopupBuilder<T> kit) where T : Popup, new()
    {
        // The row reaches from -62 to 62. The caption fills 28 to 60 and the pill -60 to 12, which
        // leaves 16 units between them, so a taller pill or caption needs a taller row.
        var row = kit.AddContent("CodeRow", 124);
        var caption = Label(row, "CodeCaption", "Game code · tap to copy", 26, PopupStyle.BodyColor, new Vector2(0, 44), new Vector2(kit.Width - 100, 32));
        caption.Localize("KEY_TEXT_CODE_CAPTION");

        var go = new GameObject("CodeButton");
        go.Transform.SetParent(row, false);
        go.Transform.SizeDelta = new Vector2(380, 72);
        go.Transform.AnchoredPosition = new Vector2(0, -24);
        var face = go.AddComponent<Image>();
        face.Sprite = PopupStyle.Sprite(PopupStyle.ButtonSprite(PopupButtonColor.Grey));
        var code = Label(go.Transform, "Label", "", 38, PopupStyle.LabelColor, new Vector2(0, 5), new Vector2(340, 56));
        code.ShadowColor = PopupStyle.LabelShadow;
        // The component is added with its Label already set, so it never sits on the object
        // without the text it works on. The returned reference is needed for the click handler on
        // the next line.
        var label = go.AddComponent(new GameCodeLabel { Label = code });
        go.AddComponent(new Button { TargetGraphic = face }).OnClick.AddListener(label.OnCopyButtonPressed);
    }

    /// <summary>A round icon button with its caption below; returns the icon, whose picture the popup may swap.</summary>
    private static Image RoundButton(RectTransform parent, string name, string icon, string caption, string key, Vector2 position, Action onClick, float captionWidth)
    {
        // Around the given position the button spans -34 to 74 and its caption -74 to -38.
        // Together they are 148 units high and just fit the pause popup's row of 150.
        var go = new GameObject(name);
        var rt = go.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = new Vector2(108, 108);
        rt.AnchoredPosition = position + new Vector2(0, 20);
        var back = go.AddComponent<Image>();
        back.Sprite = PopupStyle.Sprite(PopupStyle.RoundButtonSprite);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick.AddListener(onClick);
        // The button picture's face sits 5 units above its middle.
        var picture = Icon(rt, "Icon", icon, new Vector2(0, 5), 64);

        // The caption is a child of the row, not of the button, so it lies outside the button's
        // own graphic. Its name gets the suffix "Caption", which keeps a search for the button's
        // name from finding it.
        Label(parent, name + "Caption", caption, 28, PopupStyle.BodyColor, position + new Vector2(0, -56), new Vector2(captionWidth, 36)).Localize(key);
        return picture;
    }

    // The distance between two round buttons of a popup's icon row at most, and the widest caption under one.
    private const float IconRowStep = 170;
    private const float IconCaptionWidth = 160;

    /// <summary>
    /// Adds a square picture that keeps its proportions inside the box. It ignores touches, so an
    /// icon lying on a button does not take the press from it.
    /// </summary>
    private static Image Icon(RectTransform parent, string name, string sprite, Vector2 position, float size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.SizeDelta = new Vector2(size, size);
        go.Transform.AnchoredPosition = position;
        var image = go.AddComponent<Image>();
        image.Sprite = PopupStyle.Sprite(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Makes a one-line text in the bold font. With wrapping off and best fit on, a long
    /// translation has to shrink into the box, so the given size is the largest wanted, not a
    /// promise. Callers that need translation call Localize on the result.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string value, float size, Color color, Vector2 position, Vector2 box)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.SizeDelta = box;
        go.Transform.AnchoredPosition = position;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.Font = PopupStyle.BoldFont;
        text.FontSize = size;
        text.Color = color;
        text.Wrap = false;
        text.BestFit = true;
        return text;
    }

    /// <summary>
    /// Finds a button's text by its child name "Label" and gives null when there is no such child
    /// or it has no Text, which is why callers use the null-conditional call.
    /// </summary>
    private static Text? LabelOf(Button button) => button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
}
