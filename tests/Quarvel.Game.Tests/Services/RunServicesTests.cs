/*
 * Launches the game on a platform that supplies house ads and desktop reminders, then checks when
 * each is created and where a followed card leads. Reminders are there soon after launch, while
 * the ads component waits for the platform check and the remote values that follow it.
 * PlatformAvailable decides when that happens, and the played-before keys in Host.Store decide
 * whether a promoted mode opens its game or its tutorial.
 */
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Services.HouseAds;
using Quarvel.Game.Services.Notifications;
using Quarvel.Game.Shell;
using Quarvel.Game.Tests.Home;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Services;

/// <summary>The services a host supplies, as the start-up makes them: the house ads and the reminders, and where a followed card leads.</summary>
public sealed class RunServicesTests : HomeFixture
{
    /// <summary>
    /// Earlier than both expected reminder hours, 8 and 20, so neither has passed when the game
    /// starts.
    /// </summary>
    private static readonly DateTime Morning = new(2024, 5, 6, 7, 0, 0);

    public RunServicesTests()
        : base(game: new HousePlatform(), clock: new FixedClock(Morning))
    {
        Host.Services.IsNetworkReachable = true;
    }

    [Fact]
    public void The_start_up_keeps_the_reminders_at_once_and_makes_the_ads_only_once_the_remote_values_exist()
    {
        Launch();
        // The check has not been completed yet, so this second of frames is enough for the
        // reminders but must leave the remote values and the ads absent.
        Host.StepSeconds(1);

        var reminders = DesktopNotificationManager.instance!.Pending.Select(p => p.Notification.DeliveryTime.Hour);
        Assert.Equal([8, 20], reminders);
        Assert.Null(ServicesController.Instance.RemoteConfig);
        Assert.Null(AdController.instance);

        PlatformAvailable();
        Assert.True(WaitFor(() => AdController.instance is not null), "no ads component was made");
        Assert.NotNull(ServicesController.Instance.RemoteConfig);
        Assert.IsType<HouseAdNetwork>(AdController.instance!.network);
        Assert.True(WaitFor(() => ActiveScene == HomeSceneBuilder.SceneName), "the home scene was not reached");

        // Both live on through the scene change, one of each.
        Assert.NotNull(AdController.instance);
        Assert.Same(DesktopNotificationManager.instance, Host.FindComponent<DesktopNotificationManager>());
        // RunServices sits on a persistent root object, which is how it survives the scene change;
        // a second one would mean the start-up had run it twice.
        Assert.Single(Host.Runtime.Scenes.Persistent.RootObjects, r => r.GetComponent<RunServices>() is not null);
    }

    [Fact]
    public void A_followed_interstitial_card_takes_the_player_into_the_mode_it_promotes()
    {
        // Marks sudoku as played; otherwise its first game would be the tutorial and the expected
        // scene would not be reached.
        Host.Store.SetInt(HomeScene.PlayedBeforeKey(GameMode.sudoku), 1);
        PlatformAvailable();
        Launch();
        Assert.True(WaitFor(() => ActiveScene == HomeSceneBuilder.SceneName && !Transition.IsRunning), "the home scene was not reached");

        // The first show finds nothing loaded and asks for a card; the second shows it.
        CUtils.ShowInterstitialAd();
        Host.Step();
        CUtils.ShowInterstitialAd();
        Host.Step();
        Assert.Contains("Try Sudoku", Host.VisibleTexts());
        Host.WaitForPressLock();
        Host.Tap("HouseInterstitial/Card/ActionButton");

        Assert.True(WaitFor(() => ActiveScene == GameDataManager.SceneName(GameMode.sudoku)), "the sudoku game did not start");
        Assert.Contains(Events, e => e.StartsWith("game_start ", StringComparison.Ordinal) && e.Contains("mode=text:sudoku", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the starting scene, the card's target kind and value, and the name of the
    /// scene or popup expected. The rows cover cards followed from home and from within a running
    /// game, including one that promotes the mode already being played.
    /// </summary>
    public static TheoryData<string, HouseAdTargetKind, string, string> Destinations => new()
    {
        { HomeSceneBuilder.SceneName, HouseAdTargetKind.Mode, "sudoku", "SudokuMode" },
        { HomeSceneBuilder.SceneName, HouseAdTargetKind.Mode, "mode88", "TutorialScene" },
        { HomeSceneBuilder.SceneName, HouseAdTargetKind.Theme, "night_sky", "ThemePopup" },
        { HomeSceneBuilder.SceneName, HouseAdTargetKind.Tutorial, "classic", "TutorialScene" },
        { "ClassicMode", HouseAdTargetKind.Mode, "classic", "ClassicMode" },
        { "ClassicMode", HouseAdTargetKind.Mode, "sudoku", "SudokuMode" },
        { "ClassicMode", HouseAdTargetKind.Theme, "night_sky", "ThemePopup" },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void A_card_leads_through_the_normal_mode_choice_to_the_theme_choice_or_to_a_tutorial(string from, HouseAdTargetKind kind, string value, string expected)
    {
        // Sudoku has been played before, mode 88 not: its first game is its tutorial.
        Host.Store.SetInt(HomeScene.PlayedBeforeKey(GameMode.classic), 1);
        Host.Store.SetInt(HomeScene.PlayedBeforeKey(GameMode.sudoku), 1);
        // Static state, set before the scene loads so that the ClassicMode rows begin in the
        // classic mode.
        GameDataManager.GamePlayMode = GameMode.classic;
        Host.LoadScene(from);
        Host.WaitUntilStill();

        HouseAdDestinations.Follow(new HouseAdTarget(kind, value));
        Host.WaitForTransitionEnd();
        Host.StepSeconds(0.5f);

        // A theme card opens a popup over the current scene instead of changing it, so the scene
        // and tutorial checks below do not apply.
        if (expected == "ThemePopup")
        {
            Assert.Equal(from, ActiveScene);
            Assert.NotNull(Host.OpenPopup<ThemePopup>());
            return;
        }

        Assert.Equal(expected, ActiveScene);
        // A tutorial is due either because the card asks for one or because the promoted mode is
        // new. For mode88 the kind is Mode but TutorialScene is expected, so isHelpRunning must be
        // nonzero; for sudoku, already played, it must be 0.
        var tutorial = kind == HouseAdTargetKind.Tutorial || expected == "TutorialScene";
        Assert.Equal(tutorial, GameDataManager.instance!.isHelpRunning != 0);
    }

    /// <summary>A host that supplies the house ads and keeps reminders the desktop's way, shown nowhere.</summary>
    private sealed class HousePlatform : GamePlatform
    {
        /// <summary>
        /// The first test checks for this type on AdController.instance, which shows that the
        /// start-up took its network from the host's platform.
        /// </summary>
        public override IAdNetwork CreateAdNetwork() => new HouseAdNetwork();

        public override ILocalNotificationManager CreateNotificationManager() => new DesktopNotificationManager();
    }
}
