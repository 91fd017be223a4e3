/*
 * Taps the share button from the home screen or from the pause popup and checks the same results
 * for both: clipboard text, analytics event, click sound and a notice that comes and goes. The
 * services run on a fake platform and must be ready before the tap, because the event is read back
 * from that platform's record.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;
using Quarvel.Game.Tests.Play;

namespace Quarvel.Game.Tests.Services;

public sealed class ShareTests
{
    [Theory]
    [InlineData("home screen")]
    [InlineData("pause popup")]
    public void Share_reports_itself_clicks_puts_the_store_link_on_the_clipboard_and_says_so(string from)
    {
        var platform = new FakeServicesPlatform();
        using var s = new PlaySession(GameMode.classic);
        // The fake goes in before Start, and its check stays pending until SetResult answers it,
        // so readiness has to be waited for.
        Game.Services.ServicesController.Instance.UsePlatform(platform);
        Game.Services.ServicesController.Instance.Start();
        platform.Check.SetResult(Game.Services.DependencyStatus.Available);
        Assert.True(s.Host.WaitFor(() => Game.Services.ServicesController.Instance.servicesInitialized), "the services did not become ready");

        Engine.Objects.GameObject button;
        if (from == "home screen")
        {
            s.Host.LoadScene(HomeSceneBuilder.SceneName);
            s.Host.WaitUntilStill();
            button = s.Host.Require("Canvas/HomeScene/BottomBar/ShareButton");
        }
        else
        {
            s.Tap(s.ControllerPath + "/TopBar/MenuButton");
            var pause = s.WaitFor<GamePausePopup>();
            // The menu tap took the press lock, so the share tap would be refused if it came
            // before the lock reopened.
            s.Host.WaitForPopIn(pause);
            s.WaitForPressLock();
            button = pause.Transform.Find("Card/IconRow/ShareButton")!.GameObject;
        }

        // Reaching the popup already made a click, so both records are emptied to let the exact
        // comparisons below count the share tap alone.
        s.ClearEffects();
        platform.RecordedAnalytics.Events.Clear();
        s.Host.Tap(HeadlessHost.ScreenPointOf(button));

        Assert.Equal(Game.Services.StoreLink.GamePage, s.Host.Services.Clipboard);
        Assert.Equal(["share"], platform.RecordedAnalytics.Events);
        Assert.Equal(["button_click"], s.Effects);
        s.Host.StepSeconds(Toast.FadeInSeconds + 0.1f);
        Assert.Contains("Link copied", s.Host.VisibleTexts());

        // The notice covers no button the player can reach: not the home screen's rows, not the popup's card.
        s.Host.AssertNoticeCoversNothingPressable();
        // FadeInSeconds + 0.1 have already passed, so this step ends well beyond LifeSeconds after
        // the tap.
        s.Host.StepSeconds(Toast.LifeSeconds);
        Assert.DoesNotContain("Link copied", s.Host.VisibleTexts());
    }
}
