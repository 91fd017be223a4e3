/*
 * Opens the language popup in a headless shell scene and checks what choosing an entry or closing
 * does to the stored language, the popup's labels and text outside it. Open waits for the popup to
 * appear and finish its pop-in, since the tests tap by object path straight afterwards. Languages
 * are identified by index: 0 is English, 2 French and 3 German.
 */
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;
using Quarvel.Game.Tests.Shell;

namespace Quarvel.Game.Tests.Localization;

public sealed class LanguagePopupTests : ShellFixture
{
    private const string List = "Canvas/LanguagePopup/Card/List/ScrollView/Content/";

    [Fact]
    public void The_stored_language_is_marked_and_choosing_another_relabels_the_screen_before_the_popup_closes()
    {
        // The index is stored first and then loaded, so French is already current when the label
        // behind and the popup are made.
        Host.Store.SetInt(LocalizationManager.LanguageKey, 2);
        LocalizationManager.Instance.LoadLocalized();
        // A text outside the popup, to show that a choice relabels the whole screen and not just
        // the card.
        var behind = new GameObject("Behind").AddComponent<Text>();
        behind.Localize("KEY_TEXT_PLAY");
        var popup = Open();
        Assert.Equal(["Choisir", "Choisir", "Choisi", "Choisir", "Choisir"], ButtonLabels(popup));
        Assert.Same(popup.ButtonSelected, popup.ListItem[2].Sprite);
        Assert.All(popup.ListItem.Where((_, i) => i != 2), e => Assert.Same(popup.ButtonSelect, e.Sprite));
        Assert.Equal("Jouer", behind.Value);

        Host.Tap(List + "Language_3/Button");

        Assert.Equal(3, Host.Store.GetInt(LocalizationManager.LanguageKey, -1));
        // Checked before the closing time is run out, so the new labels are seen on the popup
        // while it still exists.
        Assert.Equal(["Auswählen", "Auswählen", "Auswählen", "Ausgewählt", "Auswählen"], ButtonLabels(popup));
        Assert.Equal("Spielen", behind.Value);
        Assert.Equal("de", Compliment.LanguageFolder);
        Host.StepPast(Popup.CloseSeconds);
        Assert.False(EngineObject.Exists(popup));
    }

    [Fact]
    public void Close_leaves_the_language_as_it_was_and_every_entry_names_its_language_in_that_language()
    {
        var popup = Open();
        Assert.Equal(["English", "日本語", "Français", "Deutsch", "Español"], popup.ListItem.Select(e => e.Transform.Parent!.Find("Name")!.GameObject.GetComponent<Text>()!.Value));

        Host.Tap("Canvas/LanguagePopup/Card/CloseButton");
        Host.StepPast(Popup.CloseSeconds);

        Assert.False(EngineObject.Exists(popup));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Host.Store.GetInt(LocalizationManager.LanguageKey, -1));
        Assert.Equal(LocalizationManager.Language.English, LocalizationManager.Instance.CurrentLanguage);
    }

    private LanguagePopup Open()
    {
        // The popup arrives through a callback, so frames are run until it is set, for at most 1 s
        // of game time.
        LanguagePopup? opened = null;
        Scene.OpenPopup<LanguagePopup>(LanguagePopupBuilder.Path, p => opened = p);
        Assert.True(Host.RunUntil(() => opened is not null, 1), "The popup did not open.");
        // The pop-in scales the card; taps land where the buttons rest once it is over.
        Host.WaitForPopIn(opened!);
        return opened!;
    }

    private static List<string> ButtonLabels(LanguagePopup popup) => popup.ListItem.Select(e => e.GameObject.GetComponentInChildren<Text>()!.Value).ToList();
}
