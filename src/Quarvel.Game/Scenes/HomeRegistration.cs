/*
 * Connects names and paths to the code that builds what they stand for: scenes go into the
 * runtime's own registry, popups and the game manager into the static Templates. The popup
 * builders follow one pattern: Titled sets the heading, the kit adds rows and buttons with empty
 * texts, and Body and Caption bind those texts to language keys. Button presses are routed to
 * methods of the popup component being built. Register must run before a scene or popup is
 * requested by name.
 */
using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Popups;
using Quarvel.Game.Shell;
using Quarvel.Game.Localization;

namespace Quarvel.Game.Scenes;

/// <summary>Registers the start-up and home scenes, the run's game-manager template and the popups of the home scene.</summary>
public static class HomeRegistration
{
    /// <summary>The confirmation before the chosen mode changes.</summary>
    public const string ChangeModeConfirmPath = "UI/Popups/ChangeModeConfirm";

    /// <summary>The introduction of mode88 offered on arrival at home.</summary>
    public const string IntroNewModePath = "UI/Popups/IntroNewMode";

    /// <summary>The greeting of a returning player.</summary>
    public const string GreetingPopupPath = "UI/Popups/GreetingPopup";

    /// <summary>The confirmation before the game quits.</summary>
    public const string QuitConfirmGamePath = "UI/Popups/QuitConfirmGame";

    /// <summary>The announcement of mode88.</summary>
    public const string NotificationNewModePath = "UI/Popups/NotificationNewMode";

    /// <summary>The tip about the theme button, shown once in the first play scene.</summary>
    public const string ToolTipsPath = "UI/Popups/ToolTips";

    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(EntranceSceneBuilder.SceneName, EntranceSceneBuilder.Build);
        runtime.Scenes.Register(HomeSceneBuilder.SceneName, HomeSceneBuilder.Build);
        // EntranceSceneBuilder loads this path in both Build and AddRunServices, so it has to be
        // registered before either of them runs.
        Templates.Register(EntranceSceneBuilder.TamselManagerPath, EntranceSceneBuilder.BuildTamselManager);
        Templates.Register(ChangeModeConfirmPath, BuildChangeModeConfirm);
        Templates.Register(IntroNewModePath, BuildIntroNewMode);
        Templates.Register(GreetingPopupPath, BuildGreeting);
        Templates.Register(QuitConfirmGamePath, BuildQuitConfirm);
        Templates.Register(NotificationNewModePath, BuildNotificationNewMode);
        Templates.Register(ToolTipsPath, BuildToolTips);
        Templates.Register(WatchChoiceBuilder.Path, WatchChoiceBuilder.Build);
        StatisticsPopupBuilder.Register();
    }

    /// <summary>
    /// The description gets no language key here, unlike the other texts; the popup component
    /// receives its object, still empty.
    /// </summary>
    private static GameObject BuildChangeModeConfirm()
    {
        var kit = Titled(new PopupBuilder<ChangeModeConfirm>("ChangeModeConfirm"), "KEY_TEXT_CHANGE_MODE");
        kit.Popup.Description = kit.AddText("Description", "", height: 140).GameObject;
        var buttons = kit.AddButtonRow(
            ("CloseButton", "", PopupButtonColor.Grey, p => p.OnCloseButtonPressed()),
            ("OkButton", "", PopupButtonColor.Green, p => p.OnOkButtonPressed()));
        Caption(buttons[0], "KEY_TEXT_CANCEL");
        Caption(buttons[1], "KEY_TEXT_OK");
        return kit.Build();
    }

    /// <summary>
    /// Title, body and picture are the same as in BuildNotificationNewMode, so a change to those
    /// language texts shows in both popups; this one adds a choice between later and trying the
    /// mode.
    /// </summary>
    private static GameObject BuildIntroNewMode()
    {
        var kit = Titled(new PopupBuilder<IntroNewMode>("IntroNewMode"), "KEY_TEXT_NEW_MODE_TITLE");
        ModePicture(kit.AddContent("Picture", 180), "Sprites/UI/home_mode_88");
        Body(kit.AddText("Body", "", height: 150), "KEY_TEXT_NEW_MODE_BODY");
        var buttons = kit.AddButtonRow(
            ("CloseButton", "", PopupButtonColor.Grey, p => p.OnCloseButtonPressed()),
            ("OkButton", "", PopupButtonColor.Orange, p => p.OnOkButtonPressed()));
        Caption(buttons[0], "KEY_TEXT_LATER");
        Caption(buttons[1], "KEY_TEXT_TRY_IT");
        return kit.Build();
    }

    /// <summary>
    /// The greeting's text stays empty here and is handed to the popup as Content; only the title
    /// and the button have fixed keys.
    /// </summary>
    private static GameObject BuildGreeting()
    {
        var kit = Titled(new PopupBuilder<GreetingPopup>("GreetingPopup"), "KEY_TEXT_GREETING_TITLE");
        var stars = kit.AddContent("Stars", 96);
        for (var i = -1; i <= 1; i++)
        {
            // The middle star stands a little higher and larger, like a small crown.
            var size = i == 0 ? 92f : 72f;
            // The stars stand at x −92, 0 and 92. The side ones, 72 wide, end 56 from the middle
            // and the centre one, 92 wide, ends at 46, which leaves 10 units between them.
            HomeSceneBuilder.Picture("Star", stars, new Vector2(i * 92, i == 0 ? 8 : -4), new Vector2(size, size), "Sprites/Icons/star_on").PreserveAspect = true;
        }

        kit.Popup.Content = kit.AddText("Content", "", height: 160);
        Caption(kit.AddButton("CloseButton", "", PopupButtonColor.Green, p => p.OnCloseButtonPressed()), "KEY_TEXT_OK");
        return kit.Build();
    }

    private static GameObject BuildQuitConfirm()
    {
        var kit = Titled(new PopupBuilder<QuitConfirmGamePopup>("QuitConfirmGame"), "KEY_TEXT_QUIT_TITLE");
        Body(kit.AddText("Body", ""), "KEY_TEXT_QUIT_BODY");
        // Captions are matched by index below: swapping these two entries alone would put the "No"
        // caption on the red button that calls OnYesButtonPressed.
        var buttons = kit.AddButtonRow(
            ("NoButton", "", PopupButtonColor.Grey, p => p.OnNoButtonPressed()),
            ("YesButton", "", PopupButtonColor.Red, p => p.OnYesButtonPressed()));
        Caption(buttons[0], "KEY_TEXT_NO");
        Caption(buttons[1], "KEY_TEXT_YES");
        return kit.Build();
    }

    /// <summary>
    /// Only announces the mode: its single button closes the popup, with no way to start the mode
    /// from here.
    /// </summary>
    private static GameObject BuildNotificationNewMode()
    {
        var kit = Titled(new PopupBuilder<NotificationNewMode>("NotificationNewMode"), "KEY_TEXT_NEW_MODE_TITLE");
        ModePicture(kit.AddContent("Picture", 180), "Sprites/UI/home_mode_88");
        Body(kit.AddText("Body", "", height: 150), "KEY_TEXT_NEW_MODE_BODY");
        Caption(kit.AddButton("CloseButton", "", PopupButtonColor.Green, p => p.OnCloseButtonPressed()), "KEY_TEXT_GOT_IT");
        return kit.Build();
    }

    private static GameObject BuildToolTips()
    {
        var kit = Titled(new PopupBuilder<ToolTips>("ToolTips"), "KEY_TEXT_TIP_TITLE");
        var content = kit.AddContent("Picture", 120);
        // A likeness of the theme button, not a working one: neither picture takes the pointer and
        // no Button is attached. The icon sits 5 units up because the face of the round picture
        // lies above its middle.
        HomeSceneBuilder.Picture("Button", content, Vector2.Zero, new Vector2(112, 112), PopupStyle.RoundButtonSprite);
        HomeSceneBuilder.Picture("Icon", content, new Vector2(0, 5), new Vector2(66, 66), "Sprites/Icons/theme").PreserveAspect = true;
        Body(kit.AddText("Body", ""), "KEY_TEXT_TIP_BODY");
        Caption(kit.AddButton("YesButton", "", PopupButtonColor.Green, p => p.OnYesButtonPressed()), "KEY_TEXT_GOT_IT");
        return kit.Build();
    }

    /// <summary>
    /// Title can be null until WithTitle has made it, so the empty title comes first and the key is
    /// bound after. Returning the kit lets a builder wrap its constructor call in this one.
    /// </summary>
    private static PopupBuilder<T> Titled<T>(PopupBuilder<T> kit, string key) where T : Popup, new()
    {
        kit.WithTitle("");
        kit.Title!.Localize(key);
        return kit;
    }

    /// <summary>
    /// Binds a longer text with multiLine set, which titles and captions leave out.
    /// </summary>
    private static void Body(Text text, string key) => text.Localize(key, multiLine: true);

    /// <summary>
    /// Looks for the button's Text by type among its children, so it needs no child name, but a
    /// button without a Text fails with a null reference.
    /// </summary>
    private static void Caption(Button button, string key) => button.GetComponentInChildren<Text>()!.Localize(key);

    private static void ModePicture(RectTransform row, string sprite)
    {
        // Added before the mode's picture so that it lies behind it. At 260 it is taller than the
        // 180 row its callers give and reaches 40 units past it above and below.
        var glow = HomeSceneBuilder.Picture("Glow", row, Vector2.Zero, new Vector2(260, 260), "Sprites/UI/glow");
        glow.Color = Engine.Graphics.Color.FromHex("#B89CFF") with { A = 0.55f };
        HomeSceneBuilder.Picture("Mode", row, Vector2.Zero, new Vector2(170, 170), sprite).PreserveAspect = true;
    }
}
