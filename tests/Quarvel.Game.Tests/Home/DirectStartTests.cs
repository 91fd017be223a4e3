/*
 * Checks how GameStart turns a scene name and a mode name into the opening scene, and what state
 * the run is in once that scene is loaded. Begin and the demo test ask GameStart for a scene name
 * and then load it through the host, so the choice and its effects are asserted separately. Stored
 * games and platform answers are set beforehand, since starting reads them. Besides scene and
 * mode, the tests look at the fallback warnings, the services, the usage clock and the launch
 * count.
 */
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Storage;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Tests.Play;
using Quarvel.Game.Tests.Tutorial;
using Quarvel.Game.Tutorial;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Home;

/// <summary>A run begun as the command line asks: a scene, a mode, both, or neither.</summary>
public sealed class DirectStartTests : HomeFixture
{
    /// <summary>
    /// Returns the name GameStart chose, so a test can compare it with the scene asked for; the
    /// scene itself is already loaded by then.
    /// </summary>
    private string Begin(string? scene, string? mode)
    {
        var opening = GameStart.Begin(Host.Runtime, scene, mode);
        Host.LoadScene(opening);
        return opening;
    }

    /// <summary>
    /// Each row gives the scene, the mode as typed, the mode expected and the tutorial script
    /// expected in isHelpRunning. A script of 0 means that no tutorial runs.
    /// </summary>
    public static TheoryData<string, string, GameMode, int> Pairs => new()
    {
        { "TutorialScene", "88", GameMode.mode88, TutorialScene.Mode88Script },
        { "TutorialScene", "sudoku", GameMode.sudoku, TutorialScene.SudokuScript },
        { "TutorialScene", "classic", GameMode.classic, TutorialScene.ClassicScript },
        { "HomeScene", "88", GameMode.mode88, 0 },
        { "88Mode", "88", GameMode.mode88, 0 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_scene_and_a_mode_open_that_scene_in_that_mode(string scene, string mode, GameMode expected, int script)
    {
        Assert.Equal(scene, Begin(scene, mode));
        // The hand appears after a delay, so the frames must run past it before HandShown can be
        // asserted.
        Host.StepPast(TutorialScene.HandDelaySeconds);

        Assert.Equal(scene, ActiveScene);
        Assert.Equal(expected, GameDataManager.GamePlayMode);
        Assert.Equal(script, GameDataManager.instance!.isHelpRunning);
        if (script != 0)
        {
            // The tutorial of that mode: its board, its pieces in the tray and the hand showing the first move.
            var tutorial = TutorialSession.Attach(Host);
            // The board's size comes from the expected mode, which shows that the tutorial was
            // built for that mode and not for a default one.
            Assert.Equal(BoardController.SizeOf(expected), tutorial.Board.TotalRows);
            Assert.Contains(tutorial.TrayNames(), name => name.Length > 0);
            Assert.True(tutorial.HandShown, "the hand does not show");
        }
    }

    [Fact]
    public void A_mode_resumes_its_stored_game_and_a_play_scene_named_with_another_mode_plays_its_own()
    {
        // The stored mode and the stored document agree on sudoku, while the arguments below pair
        // the sudoku scene with mode 88. The scene must win, and the game stored for it must
        // resume.
        Prefs.SetInt(HomeScene.CurrentModeKey, (int)GameMode.sudoku);
        Prefs.SetString(GameDataManager.GameDataKey, PlaySession.StoredGame(GameMode.sudoku, 40, (4, 4)));
        Assert.Equal("SudokuMode", Begin("SudokuMode", "88"));
        Host.WaitUntilStill();

        Assert.Equal(GameMode.sudoku, GameDataManager.GamePlayMode);
        Assert.Equal(40, GamePlay.instance!.Score);
        Assert.True(BoardController.instance!.TileAt(4, 4)!.isFilled);
        // The ignored mode is not dropped silently: a warning names the scene and the mode it
        // plays.
        Assert.Contains(Host.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("SudokuMode plays sudoku", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("88", "88Mode")]
    [InlineData(null, "ClassicMode")]
    [InlineData("checkers", "ClassicMode")]
    public void A_demo_opens_the_mode_with_the_computer_playing_a_new_game_and_the_services_started(string? mode, string scene)
    {
        PlatformAvailable();
        // A classic game with 40 points and a filled tile is waiting. The demo must not resume it,
        // hence the score of 0 and the empty board below.
        Prefs.SetString(GameDataManager.GameDataKey, PlaySession.StoredGame(GameMode.classic, 40, (4, 4)));
        var opening = GameStart.Watch(Host.Runtime, mode);
        Host.LoadScene(opening);
        Host.WaitUntilStill();

        Assert.Equal(scene, ActiveScene);
        Assert.True(Autopilot.IsWatching);
        Assert.Equal(0, GamePlay.instance!.Score);
        Assert.True(BoardController.instance!.Filled.IsEmpty);
        // Initialisation needs real time on worker threads, so the test runs frames until the flag
        // is set instead of asserting it at once.
        Assert.True(WaitFor(() => ServicesController.Instance.servicesInitialized), "the services did not start");
        // Compares two booleans, so it checks both directions: "checkers" must cause the warning,
        // while a known mode or none at all must not.
        Assert.Equal(mode == "checkers", Host.LogLines.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("no mode 'checkers'", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null, "classic")]
    [InlineData("TutorialScene", null)]
    [InlineData("HomeScene", "sudoku")]
    public void A_run_begun_elsewhere_starts_the_services_and_the_usage_clock_but_counts_no_launch(string? scene, string? mode)
    {
        PlatformAvailable();
        // The answer carries a value that ends up as an analytics property, so waiting for that
        // property proves that the fetch finished and was applied.
        Platform.Remote.AnswerWith("""{"user_churn":"lapsed"}""");
        Begin(scene, mode);

        Assert.True(WaitFor(() => Platform.RecordedAnalytics.UserProperties.ContainsKey(TrackingManager.UserChurnProperty)), "the services did not start");
        Assert.True(ServicesController.Instance.servicesInitialized);
        Assert.True(Platform.RecordedAnalytics.CollectionEnabled);
        Assert.Equal("lapsed", Platform.RecordedAnalytics.UserProperties[TrackingManager.UserChurnProperty]);
        Assert.NotNull(TamselManager.instance);

        // The usage clock runs and is stored on losing focus; the first launch's date is recorded.
        var clock = DateTimeManager.instance ?? throw new InvalidOperationException("No usage clock.");
        // The clock may already have counted some frames, so the stored total is compared with
        // this reading. Starting from 0.5, a second of frames must store between 1.4 and 1.7.
        var before = clock.totalDuration;
        Host.StepSeconds(1);
        // Losing focus is what makes the clock write its total; without this step the store would
        // not hold the new second.
        Host.SetFocus(false);
        Assert.InRange(Prefs.GetFloat(StoredKeys.TotalDuration.Name), before + 0.9f, before + 1.2f);
        Assert.True(Prefs.HasKey(DateTimeManager.FIRST_OPENED_DATE_KEY));
        Assert.False(Prefs.HasKey(Entrance.LaunchCountKey));
    }

    [Fact]
    public void Neither_a_scene_nor_a_mode_begins_in_the_start_up_scene_which_starts_the_services_itself()
    {
        Assert.Equal(EntranceSceneBuilder.SceneName, Begin(null, null));
        // The start-up scene starts the services on its own, so no DirectStart may exist beside
        // it. This is also the one path here that counts a launch.
        Assert.Null(DirectStart.instance);
        Assert.Equal(1, Prefs.GetInt(Entrance.LaunchCountKey));
    }
}
