using Quarvel.Engine.Input;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Home;

/// <summary>The menus and popups driven by keys alone: no pointer is moved or pressed in these tests.</summary>
public sealed class KeyboardMenuTests : HomeFixture
{
    private KeyFocus Focus => Host.Runtime.Ui.Focus;

    private string? Focused => Focus.Focused?.GameObject.Name;

    /// <summary>Presses Tab until the button named <paramref name="name"/> has the focus.</summary>
    private void TabTo(string name)
    {
        for (var presses = 0; Focused != name; presses++)
        {
            Assert.True(presses < 30, $"Tab never reached {name}; the focus is on {Focused ?? "nothing"}.");
            Host.PressKey(Key.Tab);
        }
    }

    private void WaitForScene(string name)
    {
        Host.WaitUntil(() => ActiveScene == name, $"the scene {name}");
        Host.WaitForTransitionEnd();
    }

    private T WaitForPopupAtRest<T>() where T : Popup
    {
        var popup = Host.WaitForPopup<T>();
        Host.WaitForPopIn(popup);
        Host.WaitForPressLock();
        return popup;
    }

    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.mode88)]
    public void Keys_lead_from_home_into_a_game_play_a_move_and_lead_back_home(GameMode mode)
    {
        var rules = ModeRules.Of(mode);
        foreach (var each in ModeRules.All)
        {
            each.Keys.PlayedBefore.Write(1);
        }

        StoredKeys.IntroChangeTheme.Write(1);
        Host.LoadScene(HomeSceneBuilder.SceneName);
        Host.WaitForTransitionEnd();

        TabTo(rules.HomeButton.Name);
        Host.PressKey(Key.Enter);
        WaitForScene(rules.SceneName);

        // The piece appears where it fits nearest the middle of the empty board; Enter puts it there.
        var play = GamePlay.instance!;
        Host.WaitUntilStill();
        Host.PressKeys(Key.D1, Key.Enter);
        Host.WaitUntil(() => play.Score > 0, "the move to score");
        Assert.Equal(1, play.TotalMoves);
        Host.WaitUntilStill();

        Host.PressKey(Key.Escape);
        WaitForPopupAtRest<GamePausePopup>();
        TabTo("HomeButton");
        Host.PressKey(Key.Enter);
        WaitForPopupAtRest<QuitConfirmPlayPopup>();
        TabTo("YesButton");
        Host.PressKey(Key.Enter);
        WaitForScene(HomeSceneBuilder.SceneName);
    }

    [Fact]
    public void The_pause_popups_buttons_take_the_focus_in_reading_order_and_Enter_presses_the_focused_one()
    {
        StoredKeys.IntroChangeTheme.Write(1);
        GameDataManager.GamePlayMode = GameMode.classic;
        Host.LoadScene(ModeRules.Of(GameMode.classic).SceneName);
        Host.WaitUntilStill();
        Host.PressKey(Key.Escape);
        var pause = WaitForPopupAtRest<GamePausePopup>();

        // Esc was a key: the popup it opened shows its focus without another one.
        Assert.True(Focus.Focused?.Transform.IsChildOf(pause.Transform), "The popup should have the focus at once.");
        var order = new List<Button>();
        Focus.CollectReadingOrder(order);
        Assert.All(order, b => Assert.True(b.Transform.IsChildOf(pause.Transform), $"{b.GameObject.Name} lies outside the popup."));
        string[] known = ["ResumeButton", "RestartButton", "HomeButton", "TutorialButton", "SoundButton", "MusicButton"];
        Assert.Equal(known, order.Select(b => b.GameObject.Name).Where(known.Contains));

        // From Resume down to the row of round buttons, to its left end (no further), along it, and back up.
        TabTo("ResumeButton");
        Host.PressKeys(Key.Down, Key.Down);
        Assert.Equal(pause.Transform.Find("Card/IconRow")?.GameObject, Focus.Focused?.Transform.Parent?.GameObject);
        var path = new List<string?>();
        foreach (var key in new[] { Key.Left, Key.Left, Key.Left, Key.Left, Key.Left, Key.Right, Key.Up })
        {
            Host.PressKey(key);
            path.Add(Focused);
        }

        Assert.Equal("HomeButton", path[4]);
        Assert.Equal(["TutorialButton", "RestartButton"], path[5..]);

        // The ring at rest (it follows the focus in the frame after) leaves the picture unchanged.
        Host.WaitUntilStill();
        Host.Step();
        var picture = Host.Runtime.Ui.PictureVersion;
        Host.Step(30);
        Assert.Equal(picture, Host.Runtime.Ui.PictureVersion);

        // Enter presses as a click does: the click sound, the lock, and the popup's own answer.
        TabTo("SoundButton");
        Host.Audio.Played.Clear();
        Host.PressKey(Key.Enter);
        Assert.Equal(1, StoredKeys.SoundOff.Read());
        Assert.Single(Host.Audio.Played, p => p.Clip == "button_click");
        Host.PressKey(Key.Enter);
        Assert.Equal(1, StoredKeys.SoundOff.Read());
    }
}
