/*
 * Guards against static state leaking from one game run into the next within a process. The first
 * run is left in disorder on purpose and then disposed; a second host must start with default
 * values and new instances. This matters because the managers are reached through static members,
 * which outlive a host unless something resets them.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Tests.Play;
using Quarvel.Game.Themes;

namespace Quarvel.Game.Tests.Shell;

public sealed class RunIsolationTests
{
    [Fact]
    public void A_second_run_in_the_process_sees_nothing_the_first_left_behind()
    {
        // Declared outside the using block so that the second run's instances can be compared with
        // these after the first run is gone.
        BoardController firstBoard;
        LocalizationManager firstLanguage;
        ServicesController firstServices;
        var heardInFirstRun = 0;
        void Heard(int theme) => heardInFirstRun++;

        // The first run ends mid-game: French, ads registered, a remote value active, the lock closed, a fade under way.
        using (var first = new PlayFixture(GameMode.classic))
        {
            firstBoard = first.Board;
            firstLanguage = LocalizationManager.Instance;
            firstLanguage.LoadLocalizedText(LocalizationManager.Language.French);
            firstServices = ServicesController.Instance;
            Ads.Controller = new FakeAds();
            RemoteConfigService.Current.ActivateValues(new Dictionary<string, string> { ["ad_frequency"] = "3" });
            ThemeManager.OnThemeChangedEvent += Heard;
            InputManager.DisableTouch();
            Transition.LoadScene(HomeSceneBuilder.SceneName);
            // A single frame starts the scene change without finishing it, so the run is disposed
            // in mid-transition.
            first.Host.Step();

            // Confirms that the first run really left its marks; without this, the checks on the
            // second run could pass for no reason.
            Assert.Equal("fr", Compliment.LanguageFolder);
            Assert.Equal(3, RemoteConfigService.Current.GetIntByKey("ad_frequency"));
            Assert.True(Transition.IsRunning);
            Assert.False(InputManager.isTouchAvailable);
        }

        // No scene is loaded yet, so an instance found here could only be left over from the first
        // run.
        using var second = new HeadlessHost(new HeadlessOptions(), GameSetup.Register);
        Assert.Null(BoardController.instance);
        Assert.Null(GamePlay.instance);
        Assert.Null(SoundManager.instance);
        Assert.Null(Ads.Controller);
        Assert.True(InputManager.isTouchAvailable);
        Assert.False(Transition.IsRunning);
        Assert.Null(Transition.canvasObject);
        Assert.Equal("en", Compliment.LanguageFolder);
        // The default is back: the first run had activated 3.
        Assert.Equal(15, RemoteConfigService.Current.GetIntByKey("ad_frequency"));
        Assert.NotSame(firstServices, ServicesController.Instance);
        Assert.False(ServicesController.Instance.servicesInitialized);

        Assert.NotSame(firstLanguage, LocalizationManager.Instance);
        LocalizationManager.Get("");
        Assert.Equal(LocalizationManager.Language.English, LocalizationManager.Instance.CurrentLanguage);

        ThemeManager.ThemeStatus(1);
        // Heard was not unsubscribed above, so a zero count means its subscription ended with the
        // first run.
        Assert.Equal(0, heardInFirstRun);

        // Loading a game scene now must build a new board, which shows the reset has not stopped
        // the second run from working.
        GameDataManager.GamePlayMode = GameMode.classic;
        second.LoadScene(GameDataManager.SceneName(GameMode.classic));
        Assert.NotNull(BoardController.instance);
        Assert.NotSame(firstBoard, BoardController.instance);
    }
}
