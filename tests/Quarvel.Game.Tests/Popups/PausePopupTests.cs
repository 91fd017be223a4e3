/*
 * Plays through the pause popup as a player would: the sound and music switches, Resume, Restart
 * and Home with their questions, and the copying of the game's code. Most tests open the popup
 * with OpenPause, on a fresh session or on the game prepared by GameInProgress, and then check the
 * store, the scene and the list of open popups. Presses are locked for a short time after one is
 * accepted, so WaitForPressLock stands between presses that must both count. Settings that the
 * game reads from the store are put there in the callback given to the session.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Tests.Play;

namespace Quarvel.Game.Tests.Popups;

public sealed class PausePopupTests
{
    /// <summary>
    /// Waits for the press lock as well as the popup, because the tap on the menu button would
    /// otherwise cause the caller's next press to be refused.
    /// </summary>
    private static GamePausePopup OpenPause(PlaySession s)
    {
        s.Tap(s.ControllerPath + "/TopBar/MenuButton");
        var pause = s.WaitFor<GamePausePopup>();
        s.WaitForPressLock();
        return pause;
    }

    /// <summary>A classic game with a few squares filled and a score, so that a new game shows.</summary>
    private static PlaySession GameInProgress(Action<HeadlessHost>? before = null)
    {
        var s = new PlaySession(GameMode.classic, before);
        // Dropping this piece at row 4, column 4 scores 4 points, the score the tests look for
        // when the game must be unchanged.
        s.Give(0, "block_09");
        s.DragTo(0, 4, 4);
        // The save must be in the store before the test goes on, since Restart and Home are
        // checked for removing it.
        s.Host.WaitForSave();
        return s;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_sound_switch_pressed_twice_returns_to_where_it_was(int stored)
    {
        // The stored value is 0 for sound on and 1 for sound off. Starting from 0, the presses
        // store 1 and then 0, and the picture goes from on to off and back.
        using var s = new PlaySession(GameMode.classic, host => host.Store.SetInt(SoundManager.SoundKey, stored));
        var pause = OpenPause(s);
        var first = stored == 0 ? pause.SoundOn : pause.SoundOff;
        var second = stored == 0 ? pause.SoundOff : pause.SoundOn;
        Assert.Same(first, pause.SoundButtonImage!.Sprite);
        // Drops the click of the menu button, so that the count at the end covers only the two
        // presses of the switch.
        s.ClearEffects();

        s.TapIn<GamePausePopup>("SoundButton");
        Assert.Equal(1 - stored, s.Host.Store.GetInt(SoundManager.SoundKey));
        Assert.Same(second, pause.SoundButtonImage.Sprite);
        // Starting from 0 the sound must now be disabled, and starting from 1 it must be enabled.
        Assert.Equal(stored == 0, SoundManager.instance!.isSoundEnabled == false);
        s.WaitForPressLock();

        s.TapIn<GamePausePopup>("SoundButton");
        Assert.Equal(stored, s.Host.Store.GetInt(SoundManager.SoundKey));
        Assert.Same(first, pause.SoundButtonImage.Sprite);
        // The click plays with the switch as it was: heard while turning sound off, not while turning it on.
        Assert.Equal(1, s.Count("button_click"));
    }

    [Fact]
    public void The_music_switch_stores_its_state_and_fades_the_music_even_with_game_time_stopped()
    {
        using var s = new PlaySession(GameMode.classic);
        var pause = OpenPause(s);
        var music = BackgroundMusic.instance!.Player!;
        Assert.Same(pause.MusicOn, pause.MusicButtonImage!.Sprite);
        // With game time stopped, a fade that ran on it would never end, so the music could
        // neither stop nor return below.
        Engine.Timing.Time.TimeScale = 0;

        s.TapIn<GamePausePopup>("MusicButton");
        Assert.Equal(1, s.Host.Store.GetInt(SoundManager.MusicKey));
        Assert.Same(pause.MusicOff, pause.MusicButtonImage.Sprite);
        s.Host.StepPast(BackgroundMusic.FadeSeconds);
        // After the fade the player has stopped, not merely gone quiet.
        Assert.False(music.IsPlaying);
        // Effects are the other switch's.
        Assert.True(SoundManager.instance!.isSoundEnabled);

        s.WaitForPressLock();
        s.TapIn<GamePausePopup>("MusicButton");
        Assert.Equal(0, s.Host.Store.GetInt(SoundManager.MusicKey));
        Assert.Same(pause.MusicOn, pause.MusicButtonImage.Sprite);
        s.Host.StepPast(BackgroundMusic.FadeSeconds);
        Assert.True(music.IsPlaying);
        // The second fade must bring back the full volume and not stop partway.
        Assert.Equal(BackgroundMusic.instance.FullVolume, music.Volume, 3);
    }

    [Fact]
    public void With_sound_off_no_effect_plays_in_the_game()
    {
        using var s = new PlaySession(GameMode.classic, host => host.Store.SetInt(SoundManager.SoundKey, 1));
        s.Give(0, "block_00");
        s.DragTo(0, 0, 0);
        s.Tap(s.ControllerPath + "/TopBar/MenuButton");
        s.WaitFor<GamePausePopup>();
        Assert.Empty(s.Effects);
        // Shows that the drop did take place, so the silence is not due to a move that failed.
        Assert.True(s.Game.Tile(0, 0).isFilled);
    }

    [Fact]
    public void A_second_press_within_half_a_second_is_refused()
    {
        using var s = new PlaySession(GameMode.classic);
        var pause = OpenPause(s);
        s.TapIn<GamePausePopup>("SoundButton");
        // Still inside the lock, so the next tap must do nothing; had it counted, the stored value
        // would be back at 0.
        s.Host.StepSeconds(0.3f);
        s.TapIn<GamePausePopup>("SoundButton");
        Assert.Equal(1, s.Host.Store.GetInt(SoundManager.SoundKey));
        Assert.Same(pause.SoundOff, pause.SoundButtonImage!.Sprite);

        // Once the lock has passed the same button works again, which shows that the refusal is
        // only temporary.
        s.WaitForPressLock();
        s.TapIn<GamePausePopup>("SoundButton");
        Assert.Equal(0, s.Host.Store.GetInt(SoundManager.SoundKey));
    }

    [Fact]
    public void Two_quick_taps_on_the_menu_button_open_one_pause_popup()
    {
        using var s = new PlaySession(GameMode.mode88);
        s.Tap(s.ControllerPath + "/TopBar/MenuButton");
        // Tapped again with no wait between; a refused press makes no click either, so one sound
        // is counted.
        s.Tap(s.ControllerPath + "/TopBar/MenuButton");
        s.WaitForPressLock();
        Assert.Single(s.Play.currentPopups);
        Assert.Equal(1, s.Count("button_click"));
    }

    [Fact]
    public void Resume_closes_the_pause_popup_and_the_game_goes_on()
    {
        using var s = GameInProgress();
        var pause = OpenPause(s);
        s.TapIn<GamePausePopup>("ResumeButton");
        s.Host.WaitUntilGone(pause);
        Assert.Empty(s.Play.currentPopups);
        Assert.Empty(s.Play.currentPanels);
        Assert.Equal(4, s.Play.Score);
    }

    /// <summary>
    /// The stored count decides about the ad on Restart: 3 shows none and 4 shows one.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Restart_asks_first_then_starts_a_new_game_with_an_interstitial_from_four_retries(int retries, bool interstitial)
    {
        var ads = new FakeAds();
        using var s = GameInProgress(host =>
        {
            host.Store.SetInt(GamePlay.GameOverCountKey, retries);
            host.Services.IsNetworkReachable = true;
            Ads.Controller = ads;
        });
        // Makes sure that there is a saved game, as its absence after the restart would otherwise
        // prove nothing.
        Assert.True(s.Host.Store.HasKey("GameData"));

        OpenPause(s);
        s.TapIn<GamePausePopup>("RestartButton");
        s.WaitFor<ResetConfirmPlayPopup>();
        // The question takes the place of the pause popup and does not lie on top of it.
        Assert.Null(s.Open<GamePausePopup>());
        s.WaitForPressLock();

        s.TapIn<ResetConfirmPlayPopup>("OkButton");
        Assert.Equal(0, s.Play.Score);
        Assert.DoesNotContain(s.Game.Board.TileList, t => t.isFilled);
        Assert.False(s.Host.Store.HasKey("GameData"));
        Assert.Equal(interstitial ? 1 : 0, ads.InterstitialShows);
        // The restart neither raises the count nor resets it, even when the ad was shown.
        Assert.Equal(retries, s.Host.Store.GetInt(GamePlay.GameOverCountKey));
    }

    [Fact]
    public void Cancelling_the_restart_leaves_the_game_as_it_was()
    {
        using var s = GameInProgress();
        OpenPause(s);
        s.TapIn<GamePausePopup>("RestartButton");
        var confirm = s.WaitFor<ResetConfirmPlayPopup>();
        s.WaitForPressLock();
        s.TapIn<ResetConfirmPlayPopup>("CloseButton");
        s.Host.WaitUntilGone(confirm);
        // Closing the question leads straight back to the board; the pause popup does not come
        // back.
        Assert.Empty(s.Play.currentPopups);
        Assert.Equal(4, s.Play.Score);
        Assert.True(s.Game.Tile(4, 4).isFilled);
    }

    /// <summary>
    /// Home shows the ad from a count of 3, one earlier than Restart does.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Home_discards_the_game_and_fades_to_the_home_scene(int retries, bool interstitial)
    {
        var ads = new FakeAds();
        using var s = GameInProgress(host =>
        {
            host.Store.SetInt(GamePlay.GameOverCountKey, retries);
            host.Services.IsNetworkReachable = true;
            Ads.Controller = ads;
        });

        OpenPause(s);
        s.TapIn<GamePausePopup>("HomeButton");
        s.WaitFor<QuitConfirmPlayPopup>();
        s.WaitForPressLock();
        s.TapIn<QuitConfirmPlayPopup>("YesButton");

        Assert.Equal(interstitial ? 1 : 0, ads.InterstitialShows);
        // The saved game and the score are gone as soon as the answer is given, while the fade is
        // still running.
        Assert.False(s.Host.Store.HasKey("GameData"));
        Assert.Equal(0, s.Play.Score);
        Assert.True(Transition.IsRunning);
        s.Host.WaitForTransitionEnd();
        Assert.Equal(HomeSceneBuilder.SceneName, s.Host.Runtime.Scenes.Active.Name);
        // The play scene has been left, so its controller must no longer be registered.
        Assert.Null(GamePlay.instance);
    }

    [Fact]
    public void No_on_the_home_question_goes_back_to_the_game()
    {
        using var s = GameInProgress();
        OpenPause(s);
        s.TapIn<GamePausePopup>("HomeButton");
        var question = s.WaitFor<QuitConfirmPlayPopup>();
        s.WaitForPressLock();
        s.TapIn<QuitConfirmPlayPopup>("NoButton");
        s.Host.WaitUntilGone(question);
        Assert.Empty(s.Play.currentPopups);
        Assert.Equal(4, s.Play.Score);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_and_game_over_popups_show_the_games_code_and_one_press_copies_it_with_its_notice(bool gameOver)
    {
        using var s = gameOver ? PlaySession.AtLastMove(score: 40, best: 100) : GameInProgress();
        // Read from the tray before the game ends, so the popup is compared with the code of the
        // game that was dealt.
        var code = s.Game.Tray.Game.Code.ToString();
        Popup popup;
        if (gameOver)
        {
            // The last move ends the game; the popup must then finish opening and the lock must
            // pass before its button can be pressed. OpenPause does its own waiting in the other
            // branch.
            s.DragTo(0, 0, 0);
            s.WaitForEndingPopup();
            popup = s.WaitFor<GameOverPopup>();
            s.Host.WaitForPopIn(popup);
            s.WaitForPressLock();
        }
        else
        {
            popup = OpenPause(s);
        }

        // The code button has the same path in both popups, so one lookup serves both.
        var button = popup.Transform.Find("Card/CodeRow/CodeButton")!.GameObject;
        Assert.Equal(code, button.GetComponent<GameCodeLabel>()!.Label!.Value);
        s.ClearEffects();
        // Tapped by its place on the screen, because the type of the popup is known only at run
        // time and TapIn needs it as a type argument.
        s.Host.Tap(HeadlessHost.ScreenPointOf(button));
        Assert.Equal(code, s.Host.Services.Clipboard);
        Assert.Equal(["button_click"], s.Effects);
        // The notice fades in, so its text is looked for a little after the fade has ended.
        s.Host.StepSeconds(Toast.FadeInSeconds + 0.1f);
        Assert.Contains("Code copied", s.Host.VisibleTexts());
        Assert.False(popup.IsClosing);
    }
}
