/*
 * Exercises the home scene: best scores, the continue badge, the popups for quitting, greeting and
 * the new mode, and the sound and music switches. Tests first write preferences or a remote
 * answer, then call OpenHome, because the scene reads them as it loads. Calling OpenHome again in
 * one test stands for coming back home within the same launch, which is how things shown once are
 * told from things shown on each visit. Animations, fades and delays pass by stepping game time,
 * while the services are awaited in real time by StartServicesAndFetch.
 */
using Quarvel.Engine.Input;
using Quarvel.Engine.Storage;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Home;

/// <summary>
/// xunit creates a new instance for each test case, so each begins with its own host and in-memory
/// store from HomeFixture.
/// </summary>
public sealed class HomeSceneTests : HomeFixture
{
    private const string Bar = "Canvas/HomeScene/BottomBar/";

    /// <summary>
    /// Reads the request recorded by the headless app, which lets the test go on after the game has
    /// asked to quit.
    /// </summary>
    private bool Quitting => Host.Runtime.App.QuitRequested;

    [Fact]
    public void Each_mode_button_shows_its_best_score()
    {
        // The keys are spelled out instead of taken from a constant, so a changed key name, which
        // would lose stored scores, fails here. Sudoku has no entry and must show 0.
        Prefs.SetInt("bestscore_classic", 1250);
        Prefs.SetInt("bestscore_mode88", 40);
        OpenHome();
        Assert.Equal("1250", Best("ClassicButton"));
        Assert.Equal("0", Best("SudokuButton"));
        Assert.Equal("40", Best("88Button"));
        Assert.Contains("Classic", Host.VisibleTexts());
        Assert.Contains("Mode 88", Host.VisibleTexts());
    }

    [Fact]
    public void Quit_asks_first_and_yes_quits_a_moment_later_once()
    {
        OpenHome();
        Host.Tap(Bar + "QuitButton");
        var question = Host.WaitForPopup<QuitConfirmGamePopup>();
        Host.WaitForPopIn(question);
        Assert.Contains("Do you really want to quit Quarvel?", Host.VisibleTexts());

        Host.WaitForPressLock();
        // Drops the click of the quit button, so that the single click asserted at the end belongs
        // to Yes.
        Host.Audio.Played.Clear();
        Host.Tap("Canvas/QuitConfirmGame/Card/ButtonRow/YesButton");
        // Stops 0.15 seconds short of the delay. The second press then falls inside the delay, and
        // a further 0.2 seconds pass the deadline set by the first press.
        Host.StepSeconds(QuitConfirmGamePopup.QuitDelaySeconds - 0.15f);
        Assert.False(Quitting);
        // Calls the handler directly, as a second tap would; it must add no click sound.
        question.OnYesButtonPressed();
        Host.StepSeconds(0.2f);
        Assert.True(Quitting);
        Assert.Single(Host.Audio.Played, p => p.Clip == "button_click");
    }

    [Fact]
    public void Escape_on_the_home_scene_asks_whether_to_quit_and_no_stays()
    {
        OpenHome();
        PressEscape();
        var question = Host.WaitForPopup<QuitConfirmGamePopup>();

        Host.WaitForPressLock();
        question.OnNoButtonPressed();
        // The popup stays in the scene while its closing animation runs, so it can be asserted
        // gone just after that time.
        Host.StepPast(Popup.CloseSeconds);
        Assert.False(Quitting);
        Assert.Null(Host.FindComponent<QuitConfirmGamePopup>());
    }

    [Fact]
    public void The_greeting_opens_once_per_launch_when_the_remote_text_is_not_empty()
    {
        Platform.Remote.AnswerWith("""{"greeting_user":"Welcome back, builder!"}""");
        // The fetch has to finish before the scene opens, so that the greeting text is there when
        // the home scene looks for it.
        StartServicesAndFetch();
        OpenHome();
        var greeting = Host.WaitForPopup<GreetingPopup>();
        Assert.Equal("Welcome back, builder!", greeting.Content!.Value);
        Assert.Equal(1, Background.instance.ConfettiCount);

        Host.WaitForPopIn(greeting);
        PressEscape();
        // Closing begins at once and takes the confetti with it, before the popup itself has left
        // the scene.
        Assert.True(greeting.IsClosing);
        Assert.Equal(0, Background.instance.ConfettiCount);

        // The remote text is still set, so the missing popup shows that the greeting is remembered
        // as given for this launch.
        OpenHome();
        Host.StepSeconds(0.5f);
        Assert.Null(Host.FindComponent<GreetingPopup>());
    }

    [Fact]
    public void A_greeting_of_a_mebibyte_is_cut_to_the_few_lines_the_popup_shows()
    {
        // The phrase has 23 characters with its closing blank, so 45,000 repeats make 1,035,000
        // characters, about a mebibyte.
        var words = string.Concat(Enumerable.Repeat("Welcome back, builder! ", 45_000));
        // With two dollar signs, double braces insert the value and single braces stay as JSON
        // text.
        Platform.Remote.AnswerWith($$"""{"greeting_user":"{{words}}"}""");
        StartServicesAndFetch();
        OpenHome();

        var shown = Host.WaitForPopup<GreetingPopup>().Content!.Value;

        Assert.True(shown.Length <= GreetingPopup.MaxChars, $"{shown.Length} characters shown");
        // Cut at the end of a word, with an ellipsis.
        Assert.EndsWith("…", shown, StringComparison.Ordinal);
        // Without the ellipsis and with a blank added, the shown text must still begin the
        // original. "Welcome back," passes this, while a cut inside a word such as "Welcome ba"
        // does not.
        Assert.StartsWith(shown[..^1] + " ", words, StringComparison.Ordinal);
    }

    [Fact]
    public void The_new_mode_introduction_waits_for_the_greeting_to_be_closed()
    {
        // A player who knows another mode is due the introduction, so its absence below can be put
        // down to the open greeting.
        SetPlayed(GameMode.sudoku, true);
        Platform.Remote.AnswerWith("""{"greeting_user":"Hello again"}""");
        StartServicesAndFetch();
        OpenHome();
        var greeting = Host.WaitForPopup<GreetingPopup>();
        Host.StepSeconds(1.5f);
        Assert.Null(Host.FindComponent<IntroNewMode>());

        greeting.OnCloseButtonPressed();
        Host.WaitForPopup<IntroNewMode>();
        // One entry means that the closed greeting has left the list and did not stay beside the
        // introduction.
        Assert.Single(Host.FindComponent<HomeScene>()!.currentPopups);
    }

    [Fact]
    public void No_greeting_opens_while_the_remote_text_is_empty()
    {
        // No greeting text is set, yet the fetch reports success, so this is the case of an empty
        // text and not of missing services.
        StartServicesAndFetch();
        OpenHome();
        Host.StepSeconds(0.5f);
        Assert.Null(Host.FindComponent<GreetingPopup>());
    }

    /// <summary>
    /// The introduction is due when classic or sudoku has been played and mode 88 has not. A
    /// newcomer with no mode played gets none, nor does a player who has tried all three.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, true, false)]
    public void The_new_mode_is_introduced_once_to_a_player_who_has_not_tried_it(bool classic, bool sudoku, bool mode88, bool introduced)
    {
        SetPlayed(GameMode.classic, classic);
        SetPlayed(GameMode.sudoku, sudoku);
        SetPlayed(GameMode.mode88, mode88);
        OpenHome();
        Host.StepSeconds(0.3f);
        Assert.Equal(introduced, Host.FindComponent<IntroNewMode>() is not null);

        // A second visit never shows it, whichever row is run: either it was shown already or it
        // was not due.
        OpenHome();
        Host.StepSeconds(0.3f);
        Assert.Null(Host.FindComponent<IntroNewMode>());
    }

    [Fact]
    public void Trying_the_new_mode_goes_through_its_tutorial_the_first_time_and_straight_to_it_afterwards()
    {
        SetPlayed(GameMode.classic, true);
        StartServicesAndFetch();
        OpenHome();
        var intro = Host.WaitForPopup<IntroNewMode>();
        Host.WaitForPopIn(intro);
        intro.OnOkButtonPressed();
        // These values are asserted before the transition is awaited, so they must be set by the
        // press itself. The played flag is thus stored even if the player leaves the tutorial
        // early.
        Assert.Equal(3, GameDataManager.instance!.isHelpRunning);
        Assert.Equal(1, Prefs.GetInt(HomeScene.PlayedBeforeKey(GameMode.mode88), 0));
        Assert.Equal(2, Prefs.GetInt(HomeScene.CurrentModeKey, -1));
        Assert.Contains("accept_88_mode", Events);
        Host.WaitForTransitionEnd();
        Assert.Equal("TutorialScene", ActiveScene);

        OpenHome();
        // With the mode marked as played, the introduction no longer opens by itself, so the test
        // opens it by its path.
        Host.Runtime.Scenes.Find("Canvas/HomeScene")!.GetComponent<HomeScene>()!.OpenPopup<IntroNewMode>(HomeRegistration.IntroNewModePath);
        var again = Host.WaitForPopup<IntroNewMode>();
        Host.WaitForPopIn(again);
        again.OnOkButtonPressed();
        Host.WaitForTransitionEnd();
        Assert.Equal("88Mode", ActiveScene);
    }

    [Fact]
    public void The_new_badge_tells_about_the_new_mode_until_it_is_played()
    {
        OpenHome();
        Assert.True(Host.Require("Canvas/HomeScene/Modes/88Button/NewBadge").ActiveSelf);
        Host.Tap("Canvas/HomeScene/Modes/88Button/NewBadge");
        Host.WaitForPopup<NotificationNewMode>();
        // The badge, not the button under it, took the tap.
        Assert.False(Transition.IsRunning);
        // Reading about the mode does not count as playing it, so the badge stays due after this
        // popup.
        Assert.Equal(0, Prefs.GetInt(HomeScene.PlayedBeforeKey(GameMode.mode88), 0));

        SetPlayed(GameMode.mode88, true);
        // The scene is loaded anew so that it reads the flag just written.
        OpenHome();
        Assert.False(Host.Require("Canvas/HomeScene/Modes/88Button/NewBadge").ActiveSelf);
    }

    [Fact]
    public void The_sound_button_switches_effects_and_its_icon()
    {
        OpenHome();
        var icon = Host.Require(Bar + "SoundButton/Icon").GetComponent<Image>()!;
        Assert.Equal("sound_on", icon.Sprite!.Name);

        Host.Tap(Bar + "SoundButton");
        // The stored value is 1 when the sound is off. The fallback passed to GetInt is the
        // opposite of the value expected, here and in the check for 0 below, so a key that was
        // never written fails the test.
        Assert.Equal(1, Prefs.GetInt(SoundManager.SoundKey, 0));
        Assert.False(SoundManager.instance!.isSoundEnabled);
        Assert.Equal("sound_off", icon.Sprite!.Name);

        // The first tap set the press lock; a second tap before it ends would be ignored.
        Host.WaitForPressLock();
        Host.Tap(Bar + "SoundButton");
        Assert.Equal(0, Prefs.GetInt(SoundManager.SoundKey, 1));
        Assert.Equal("sound_on", icon.Sprite!.Name);
        // Heard when turned off, not when turned back on.
        Assert.Single(Host.Audio.Played, p => p.Clip == "button_click");
    }

    [Fact]
    public void The_music_button_fades_the_music_out_and_in_and_the_switch_holds_across_scenes()
    {
        OpenHome();
        var icon = Host.Require(Bar + "MusicButton/Icon").GetComponent<Image>()!;
        var music = BackgroundMusic.instance!.Player!;
        // Volumes below are measured against this value, so the test does not depend on how loud
        // the music is set.
        var full = BackgroundMusic.instance.FullVolume;
        Assert.Equal("music_on", icon.Sprite!.Name);
        Assert.True(music.IsPlaying);

        Host.Tap(Bar + "MusicButton");
        Assert.Equal(1, Prefs.GetInt(SoundManager.MusicKey, 0));
        Assert.Equal("music_off", icon.Sprite!.Name);
        Assert.False(SoundManager.instance!.isMusicEnabled);
        Host.StepSeconds(BackgroundMusic.FadeSeconds / 2);
        // Halfway through the fade the bounds are wide, from 0.2 to 0.8 of full volume, so the
        // exact curve is left open; the player must still be running.
        Assert.InRange(music.Volume, 0.2f * full, 0.8f * full);
        Assert.True(music.IsPlaying);
        Host.StepPast(BackgroundMusic.FadeSeconds / 2);
        Assert.False(music.IsPlaying);

        // The store keeps the switch: home again shows it off, and the music stays silent.
        OpenHome();
        Host.WaitForPressLock();
        // Loading the scene built a new button, so the icon has to be found again. The music
        // player is the one fetched at the start, since it outlives the scene.
        icon = Host.Require(Bar + "MusicButton/Icon").GetComponent<Image>()!;
        Assert.Equal("music_off", icon.Sprite!.Name);
        Assert.False(music.IsPlaying);

        Host.Tap(Bar + "MusicButton");
        Assert.Equal(0, Prefs.GetInt(SoundManager.MusicKey, 1));
        Assert.Equal("music_on", icon.Sprite!.Name);
        Assert.True(music.IsPlaying);
        // Right after the tap the music plays again but must still be quiet; a jump straight to
        // full volume would fail here.
        Assert.InRange(music.Volume, 0f, 0.3f * full);
        Host.StepPast(BackgroundMusic.FadeSeconds);
        Assert.Equal(full, music.Volume, 3);
    }

    /// <summary>
    /// Columns are a label for failures, the stored document, the stored mode, the card that should
    /// offer to continue, and the text it shows. Null for the last two means that no card may do
    /// so, which covers a score of 0, broken XML and an empty store entry.
    /// </summary>
    public static TheoryData<string, string, int, string?, string?> StoredGames => new()
    {
        { "a sudoku game", PlaySessionStored(GameMode.sudoku, 1234), 1, "SudokuButton", "Continue · 1234" },
        { "an 88 game", PlaySessionStored(GameMode.mode88, 75), 2, "88Button", "Continue · 75" },
        { "a game without points", PlaySessionStored(GameMode.classic, 0), 0, null, null },
        { "text that is no game", "<resources><currentScore", 0, null, null },
        { "nothing", "", 0, null, null },
    };

    [Theory]
    [MemberData(nameof(StoredGames))]
    public void The_mode_of_a_stored_game_shows_continue_and_its_score_instead_of_its_description(string what, string stored, int mode, string? button, string? shown)
    {
        Prefs.SetString(GameDataManager.GameDataKey, stored);
        Prefs.SetInt(HomeScene.CurrentModeKey, mode);
        OpenHome();

        // Checks all three cards, so a badge on the wrong card fails as well. On each card exactly
        // one of the badge and the description is visible.
        foreach (var card in new[] { "ClassicButton", "SudokuButton", "88Button" })
        {
            var content = $"Canvas/HomeScene/Modes/{card}/Content/";
            var resumes = card == button;
            Assert.True(resumes == Host.Require(content + "ContinueBadge").ActiveInHierarchy, $"{what}: {card}");
            Assert.True(resumes != Host.Require(content + "Description").ActiveInHierarchy, $"{what}: {card}");
        }

        if (shown is not null)
        {
            Assert.Contains(shown, Host.VisibleTexts());
        }
    }

    /// <summary>
    /// Play here resolves to the tests' own Play namespace, because names are looked up in the
    /// enclosing Quarvel.Game.Tests first. The stored game has one filled tile at (0, 0).
    /// </summary>
    private static string PlaySessionStored(GameMode mode, int score) => Play.PlaySession.StoredGame(mode, score, (0, 0));

    private void OpenHome() => Host.LoadScene(HomeSceneBuilder.SceneName);

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so that a later call is seen as a
    /// new press.
    /// </summary>
    private void PressEscape()
    {
        Host.Runtime.Input.SetKey(Key.Escape, true);
        Host.Step();
        Host.Runtime.Input.SetKey(Key.Escape, false);
        Host.Step();
    }

    private void StartServicesAndFetch()
    {
        var reported = false;
        void Heard() => reported = true;
        // Subscribed before the services start, so that a quick fetch cannot report before anyone
        // listens. The event is static, so the finally block must remove the handler or it would
        // live on into other tests.
        RemoteConfigService.OnFetchSuccess += Heard;
        try
        {
            PlatformAvailable();
            ServicesController.Instance.Start();
            // Both conditions are needed: the services can be initialised while the fetch is still
            // under way, and a scene opened then would miss the remote text.
            Assert.True(WaitFor(() => ServicesController.Instance.servicesInitialized && reported), "the services did not become ready");
        }
        finally
        {
            RemoteConfigService.OnFetchSuccess -= Heard;
        }
    }

    private string Best(string button) => Host.Require($"Canvas/HomeScene/Modes/{button}/Content/BestScore").GetComponent<Text>()!.Value;

    /// <summary>
    /// False writes nothing, which leaves the key missing as in a fresh store; it does not clear a
    /// flag set earlier in the test.
    /// </summary>
    private static void SetPlayed(GameMode mode, bool played)
    {
        if (played)
        {
            Prefs.SetInt(HomeScene.PlayedBeforeKey(mode), 1);
        }
    }
}
