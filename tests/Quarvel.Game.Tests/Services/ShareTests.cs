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
            s.Host.WaitForPopIn(pause);
            s.WaitForPressLock();
            button = pause.Transform.Find("Card/IconRow/ShareButton")!.GameObject;
        }

        s.ClearEffects();
        platform.RecordedAnalytics.Events.Clear();
        s.Host.Tap(HeadlessHost.ScreenPointOf(button));

        Assert.Equal(Game.Services.StoreLink.GamePage, s.Host.Services.Clipboard);
        Assert.Equal(["share"], platform.RecordedAnalytics.Events);
        Assert.Equal(["button_click"], s.Effects);
        s.Host.StepSeconds(Toast.FadeInSeconds + 0.1f);
        Assert.Contains("Link copied", s.Host.VisibleTexts());

        // The notice covers no button the player can reach: not the home screen's rows, not the popup's card.
        var notice = ScreenRect(Toast.Current!.pill!);
        var reachable = s.Host.Runtime.Scenes.Active!.RootObjects
            .SelectMany(r => r.GetComponentsInChildren<Engine.UI.Button>())
            .Where(b => b.IsActiveAndEnabled && b.GameObject.Name != "Panel")
            .Select(b => (b.GameObject.Name, Rect: ScreenRect(b.Transform)));
        Assert.All(reachable, b => Assert.False(Overlap(notice, b.Rect), $"The notice lies over {b.Name}."));
        s.Host.StepSeconds(Toast.LifeSeconds);
        Assert.DoesNotContain("Link copied", s.Host.VisibleTexts());
    }

    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) ScreenRect(Engine.Objects.RectTransform t)
    {
        var a = Engine.UI.Camera.WorldToScreen(t.TransformPoint(new System.Numerics.Vector2(t.Rect.X, t.Rect.Y)));
        var b = Engine.UI.Camera.WorldToScreen(t.TransformPoint(new System.Numerics.Vector2(t.Rect.XMax, t.Rect.YMax)));
        return (System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    private static bool Overlap((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) a, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
