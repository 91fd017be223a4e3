/*
 * Taps the home scene's mode buttons and checks which scene follows, what is written to the
 * preferences and which events are reported. A test first seeds the preferences, often through
 * StoreGame and PlayedBefore, then opens the home scene with OpenHome and taps a button by its
 * path. The outcome depends on three seeded facts: whether the pressed mode was played before,
 * whether a game is stored, and which mode is current. Tests that expect a start event call
 * StartServices before the press, because a press made earlier is not reported.
 */
using System.Xml.Linq;
using Quarvel.Engine.Storage;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Tutorial;

namespace Quarvel.Game.Tests.Home;

public sealed class ModeChoiceTests : HomeFixture
{
    /// <summary>
    /// Ends in a slash so that a button's name can be appended directly, as in
    /// "Canvas/HomeScene/Modes/SudokuButton".
    /// </summary>
    private const string Modes = "Canvas/HomeScene/Modes/";

    /// <summary>
    /// The modes are stored as their enum numbers, which the tests below write out: classic is 0,
    /// sudoku 1 and mode88 2.
    /// </summary>
    public static TheoryData<GameMode, string> ModeButtons => new()
    {
        { GameMode.classic, "ClassicButton" },
        { GameMode.sudoku, "SudokuButton" },
        { GameMode.mode88, "88Button" },
    };

    private GameDataManager Manager => GameDataManager.instance!;

    [Theory]
    [MemberData(nameof(ModeButtons))]
    public void The_first_press_of_a_mode_starts_its_tutorial_even_with_another_modes_game_stored(GameMode mode, string button)
    {
        // The stored game must belong to a mode other than the pressed one: a classic game when
        // mode88 is pressed, a mode88 game otherwise. PlayedBefore is not called, so the tutorial
        // has to win over the question about the stored game.
        StoreGame(GameMode.mode88 == mode ? GameMode.classic : GameMode.mode88);
        OpenHome();

        Host.Tap(Modes + button);
        Assert.Equal((int)mode, Prefs.GetInt(HomeScene.CurrentModeKey, -1));
        Assert.Equal(mode, GameDataManager.GamePlayMode);
        // A running tutorial is kept as the mode's number plus one, so classic gives 1 and mode88
        // gives 3. That leaves 0 to mean that no tutorial runs.
        Assert.Equal((int)mode + 1, Manager.isHelpRunning);
        // The mode counts as played from the press itself, before the tutorial scene has loaded.
        Assert.Equal(1, Prefs.GetInt(HomeScene.PlayedBeforeKey(mode), 0));
        Assert.True(Transition.IsRunning);

        // Both spans have to pass: the fade brings in the scene, and the settle lock has to end
        // before touch is available again.
        Host.StepPast(Transition.FadeSeconds + Transition.SettleLockSeconds);
        Assert.False(Transition.IsRunning);
        Assert.Equal("TutorialScene", ActiveScene);
        Assert.Equal(BoardController.SizeOf(mode), BoardControllerHelp.instance!.TotalRows);
        Assert.Null(Host.FindComponent<ChangeModeConfirm>());
        Assert.True(InputManager.isTouchAvailable);
    }

    [Fact]
    public void Another_mode_with_a_game_stored_asks_first_and_close_keeps_the_game()
    {
        // StoreGame also makes classic the current mode, which is what turns Sudoku into another
        // mode here. The returned text is kept to prove at the end that the stored game is
        // unchanged.
        var stored = StoreGame(GameMode.classic);
        PlayedBefore(GameMode.sudoku);
        OpenHome();

        Host.Tap(Modes + "SudokuButton");
        var question = Host.WaitForPopup<ChangeModeConfirm>();
        // The press records only the selected mode. The current mode stays at 0 until the question
        // is answered, and closing must leave it there.
        Assert.Equal(1, Prefs.GetInt(HomeScene.SelectedModeKey, -1));
        Assert.Equal("Your saved game will be lost.\nStart a new Sudoku game?", question.Description!.GetComponent<Text>()!.Value);
        Assert.False(Transition.IsRunning);

        Host.WaitForPressLock();
        question.OnCloseButtonPressed();
        // Steps through a whole fade so that a transition started by mistake would have changed
        // the scene before the checks below.
        Host.StepPast(Transition.FadeSeconds);
        Assert.Equal(0, Prefs.GetInt(HomeScene.CurrentModeKey, -1));
        Assert.Equal(stored, Prefs.GetString(GameDataManager.GameDataKey));
        Assert.Equal(HomeSceneBuilder.SceneName, ActiveScene);
        Assert.Null(Host.FindComponent<ChangeModeConfirm>());
    }

    [Fact]
    public void Ok_on_the_question_starts_the_chosen_mode_afresh()
    {
        StoreGame(GameMode.classic);
        PlayedBefore(GameMode.mode88);
        OpenHome();

        Host.Tap(Modes + "88Button");
        var question = Host.WaitForPopup<ChangeModeConfirm>();
        Host.WaitForPressLock();
        question.OnOkButtonPressed();
        // These checks run before another frame is stepped, so the stored game must be gone and
        // the mode switched within the button's handler, not when the scene changes.
        Assert.False(Prefs.HasKey(GameDataManager.GameDataKey));
        Assert.False(Manager.PlayFromLastStatus);
        Assert.Equal(2, Prefs.GetInt(HomeScene.CurrentModeKey, -1));
        Assert.Equal(GameMode.mode88, GameDataManager.GamePlayMode);

        Host.WaitForTransitionEnd();
        Assert.Equal("88Mode", ActiveScene);
    }

    [Fact]
    public void A_mode_other_than_the_stored_one_starts_at_once_when_no_game_is_stored()
    {
        // Sets a current mode without storing a game, so a differing mode is the only thing that
        // could raise the question.
        Prefs.SetInt(HomeScene.CurrentModeKey, 0);
        PlayedBefore(GameMode.sudoku);
        OpenHome();

        Host.Tap(Modes + "SudokuButton");
        Assert.Equal(1, Prefs.GetInt(HomeScene.SelectedModeKey, -1));
        Assert.True(Transition.IsRunning);
        Host.WaitForTransitionEnd();
        Assert.Equal("SudokuMode", ActiveScene);
        Assert.Null(Host.FindComponent<ChangeModeConfirm>());
    }

    [Fact]
    public void The_stored_game_resumes_from_its_own_button_and_the_start_is_reported_as_entered_from_home()
    {
        var stored = StoreGame(GameMode.classic);
        PlayedBefore(GameMode.classic);
        Prefs.SetInt("CurrentTheme", 1);
        StartServices();
        OpenHome();
        Assert.Equal("night_sky", Host.Require("Canvas/Background").GetComponent<Image>()!.Sprite!.Name);

        Host.Tap(Modes + "ClassicButton");
        Assert.True(Manager.PlayFromLastStatus);
        Assert.Equal(stored, Manager.currentMoveData);
        Assert.Equal(0, Manager.isHelpRunning);
        // The resumed game is reported with is_replay=1, and previous_mode is empty for an entry
        // from home. The new game started inside the play scene below reports 0 and a scene name
        // instead.
        Assert.Contains("game_start theme=text:Night Sky mode=text:classic previous_mode=text: is_replay=int:1", Events);

        Host.WaitForTransitionEnd();
        Assert.Equal("ClassicMode", ActiveScene);
    }

    [Fact]
    public void A_stored_game_that_cannot_be_resumed_is_discarded_and_the_mode_starts_afresh()
    {
        // Unlike StoreGame's document, this one has a score of 0 and no block. The press has to
        // delete it and start the mode without asking.
        Prefs.SetString(GameDataManager.GameDataKey, "<resources><currentScore score=\"0\"/></resources>");
        PlayedBefore(GameMode.classic);
        OpenHome();

        Host.Tap(Modes + "ClassicButton");
        Assert.False(Manager.PlayFromLastStatus);
        Assert.False(Prefs.HasKey(GameDataManager.GameDataKey));
        Host.WaitForTransitionEnd();
        Assert.Equal("ClassicMode", ActiveScene);
    }

    [Fact]
    public void Nothing_pressed_before_the_platform_is_ready_is_reported_then_or_later()
    {
        Host.Runtime.Scenes.LoadNow(HomeSceneBuilder.SceneName);
        Host.Step();
        // The services are started while the platform is not yet available, so the tap that
        // follows happens before they are ready.
        ServicesController.Instance.Start();
        Host.Tap(Modes + "ClassicButton");
        Host.WaitForTransitionEnd();

        PlatformAvailable();
        Assert.True(WaitFor(() => ServicesController.Instance.servicesInitialized), "the services did not become ready");
        // The extra half second gives a report held back since the early press time to appear
        // before the list is checked.
        Host.StepSeconds(0.5f);
        Assert.Empty(Events);

        // Back from the tutorial the first press led to; classic played, mode 88 would be introduced over the buttons.
        Prefs.SetInt(HomeScene.IntroNewModeShownKey, 1);
        OpenHome();
        Host.Tap(Modes + "SudokuButton");
        // Compares the whole list rather than looking for one entry, so a late report of the
        // earlier classic press would fail here.
        Assert.Equal(["tutorial_steps name=text:sudoku step=int:0"], Events);
    }

    [Fact]
    public void A_new_game_inside_the_play_scene_is_reported_as_a_start_that_is_no_replay()
    {
        PlayedBefore(GameMode.mode88);
        Prefs.SetInt(HomeScene.CurrentModeKey, 2);
        Prefs.SetInt("CurrentTheme", 2);
        // The event's previous_mode repeats this stored scene name, hence "ClassicMode" there and
        // not "classic".
        Prefs.SetString(Transition.PreviousSceneKey, "ClassicMode");
        StartServices();
        Host.LoadScene("88Mode");
        Host.WaitUntilStill();

        BlockTrayController.instance!.ResetGame();

        Assert.Contains("game_start theme=text:Sunset Glow mode=text:88 previous_mode=text:ClassicMode is_replay=int:0", Events);
    }

    [Fact]
    public void Watch_asks_for_a_mode_and_the_computer_plays_it_without_its_tutorial_and_leaves_the_stored_game_alone()
    {
        var stored = StoreGame(GameMode.classic);
        // Set directly because PlayedBefore would also mark a mode as played, and Sudoku must stay
        // unplayed to show that watching skips its tutorial and does not mark it.
        Prefs.SetInt(HomeScene.IntroNewModeShownKey, 1);
        OpenHome();

        Host.Tap("Canvas/HomeScene/PillRow/WatchButton");
        Host.WaitForPopup<WatchChoicePopup>();
        Host.WaitForPressLock();
        Host.Tap("Canvas/WatchChoice/Card/SudokuButtonRow/SudokuButton");
        Host.WaitForTransitionEnd();

        Assert.Equal("SudokuMode", ActiveScene);
        Assert.True(Autopilot.IsWatching);
        Assert.Equal(0, Manager.isHelpRunning);
        // The test gives no input after choosing the mode, so a counted move can only come from
        // the computer.
        Assert.True(Host.RunUntil(() => GamePlay.instance!.TotalMoves > 0, 10), "the computer made no move");
        Assert.Equal(stored, Prefs.GetString(GameDataManager.GameDataKey, ""));
        Assert.Equal(0, Prefs.GetInt(HomeScene.PlayedBeforeKey(GameMode.sudoku), 0));
    }

    private void OpenHome()
    {
        Host.LoadScene(HomeSceneBuilder.SceneName);
        Host.WaitUntilStill();
    }

    /// <summary>
    /// Makes the platform available before starting the services and returns only once they are
    /// ready, so events from later presses are reported.
    /// </summary>
    private void StartServices()
    {
        PlatformAvailable();
        ServicesController.Instance.Start();
        Assert.True(WaitFor(() => ServicesController.Instance.servicesInitialized), "the services did not become ready");
    }

    private static void PlayedBefore(GameMode mode)
    {
        Prefs.SetInt(HomeScene.PlayedBeforeKey(mode), 1);
        // The new mode's introduction would cover the buttons; it has its own tests.
        Prefs.SetInt(HomeScene.IntroNewModeShownKey, 1);
    }

    /// <summary>Stores a resumable game of <paramref name="mode"/>: a score and one filled square.</summary>
    private static string StoreGame(GameMode mode)
    {
        // The score of 120 and the filled square at row 0, column 0 make the game resumable. The
        // text is returned exactly as stored so that tests can compare it later.
        var doc = GameDataManager.NewDocument(withTimer: false);
        doc.Root!.Element("currentScore")!.SetAttributeValue("score", "120");
        doc.Root.Add(new XElement("block", new XAttribute("row", "0"), new XAttribute("col", "0"), new XElement("isTileFilled", new XAttribute("isFilled", "true"))));
        var text = GameDataManager.DocumentText(doc);
        Prefs.SetString(GameDataManager.GameDataKey, text);
        // The mode is written under its own key beside the document, so both have to be set for
        // the game to belong to this mode.
        Prefs.SetInt(HomeScene.CurrentModeKey, (int)mode);
        return text;
    }
}
