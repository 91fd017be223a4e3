/*
 * Builds the registered scenes and popups in each of the five languages and looks for labels that
 * show the missing-key text. The language is stored before the first scene loads; scenes are then
 * loaded one after another, and popups are instantiated one at a time on a bare canvas. Findings
 * are gathered in one list and asserted at the end, so a single run names every screen at fault.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Localization;

/// <summary>Every screen the game has, built in every language: none may show the missing-key text.</summary>
public sealed class ScreensInEveryLanguageTests
{
    // Screens are listed here as they are added; the ones not registered yet are passed over.
    private static readonly string[] Scenes = ["Entrance", "HomeScene", "TutorialScene", "ClassicMode", "SudokuMode", "88Mode"];

    /// <summary>
    /// Template paths; a path for which Templates.Get returns null is skipped, so a misspelt entry
    /// would go unchecked without failing the test.
    /// </summary>
    private static readonly string[] Popups =
    [
        LanguagePopupBuilder.Path, ThemePopupBuilder.Path,
        "UI/Popups/GameOver", "UI/Popups/ContinueGame", "UI/Popups/GamePause", "UI/Popups/QuitConfirmPlay", "UI/Popups/ResetConfirmPlay",
        "UI/Popups/ChangeModeConfirm", "UI/Popups/IntroNewMode", "UI/Popups/NotificationNewMode", "UI/Popups/GreetingPopup",
        "UI/Popups/QuitConfirmGame", "UI/Popups/ToolTips", "UI/Popups/TutorialComplete", "UI/Popups/ReviewPopup",
        "UI/Popups/ThankYouPopup", "UI/Popups/Survey", "UI/Popups/DailyPopup", "UI/Popups/PlayCodePopup",
    ];

    public static TheoryData<int> Languages => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_scene_or_popup_shows_a_key_without_a_text(int language)
    {
        using var host = new HeadlessHost(setup: GameSetup.Register);
        host.Store.SetInt(LocalizationManager.LanguageKey, language);
        // A scene with nothing but a canvas, so that text found while a popup is open comes from
        // that popup.
        host.Runtime.Scenes.Register("PopupStage", () => new GameObject("Stage").AddComponent<Canvas>());
        var missing = new List<string>();

        foreach (var scene in Scenes.Where(host.Runtime.Scenes.IsRegistered))
        {
            host.LoadScene(scene);
            host.StepSeconds(0.5f);
            missing.AddRange(Missing(host).Select(t => $"{scene}: {t}"));
        }

        host.LoadScene("PopupStage");
        var stage = host.Require("Stage").Transform;
        foreach (var path in Popups.Where(p => Templates.Get(p) is not null))
        {
            var popup = EngineObject.Instantiate(Templates.Get(path)!.Prototype, stage);
            // The scan waits until the popup has finished opening, and a template without a Popup
            // component fails with its path.
            host.WaitForPopIn(popup.GetComponent<Popup>() ?? throw new InvalidOperationException($"{path} is no popup."));
            missing.AddRange(Missing(host).Select(t => $"{path}: {t}"));
            EngineObject.Destroy(popup);
            // The step lets the destruction take effect before the next popup is scanned;
            // otherwise leftover labels could be reported under the wrong path.
            host.Step();
        }

        Assert.Empty(missing);
    }

    private static IEnumerable<string> Missing(HeadlessHost host)
    {
        // Contains is used rather than equality because the missing text may be one part of a
        // formatted label, as in "Bonjour / " followed by it. The query is lazy, so callers must
        // read it while the screen still exists, which AddRange does.
        return EngineObject.FindObjectsOfType<Text>().Where(t => t.IsActiveAndEnabled && t.Value.Contains(LocalizationManager.MissingText, StringComparison.Ordinal)).Select(t => t.GameObject.Name);
    }
}
