using Quarvel.Engine.Hosting;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Tests.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Rating;

/// <summary>
/// A headless game with ready analytics, a fixed local clock and small stand-in scenes, each a canvas with a
/// scene controller whose object carries a given name (a play scene's or another); it starts in the "HomeScene" one.
/// </summary>
public abstract class RatingFixture : IDisposable
{
    /// <summary>The controller names that have a stand-in scene: the three play scenes' and two that are not.</summary>
    public static readonly string[] StandInControllers = ["ClassicGamePlay", "SudokuGamePlay", "88GamePlay", "HomeScene", "GamePlay"];

    /// <summary>The scene whose controller object is named <paramref name="controller"/>.</summary>
    public static string StandIn(string controller) => "StandIn" + controller;

    /// <summary>The local time the fixture's clock shows.</summary>
    protected static readonly DateTime Now = new(2026, 12, 23, 9, 30, 15, 250);

    private readonly FetchOutcomes fetches = new();

    protected RatingFixture()
    {
        Host = new HeadlessHost(new HeadlessOptions { Seed = 5, Clock = new FixedClock(Now) }, rt =>
        {
            GameSetup.Register(rt);
            foreach (var controller in StandInControllers)
            {
                rt.Scenes.Register(StandIn(controller), () => BuildScene(controller));
            }
        });
        Host.LoadScene(StandIn("HomeScene"));
        ServicesController.Instance.UsePlatform(Platform);
        Platform.Check.SetResult(DependencyStatus.Available);
        ServicesController.Instance.Start();
        // The first fetch reports on its own; waiting for it keeps its report out of the tests that follow.
        Assert.True(Host.WaitFor(() => ServicesController.Instance.servicesInitialized && fetches.Count > 0), "The services did not become ready.");
    }

    protected HeadlessHost Host { get; }

    internal FakeServicesPlatform Platform { get; } = new();

    /// <summary>The analytics events sent, each as its name followed by its parameters.</summary>
    protected List<string> Events => Platform.RecordedAnalytics.Events;

    protected BaseScene Scene => Host.FindComponent<BaseScene>() ?? throw new InvalidOperationException("No scene.");

    /// <summary>What <see cref="CUtils.SetActionTime"/> stores at the fixture's clock.</summary>
    protected static string NowText => CUtils.DoubleToString((Now - new DateTime(1970, 1, 1)).TotalSeconds);

    /// <summary>Opens the popup at <paramref name="path"/> over the current scene and lets its opening animation play.</summary>
    protected T Open<T>(string path) where T : Popup
    {
        T? opened = null;
        Scene.OpenPopup<T>(path, p => opened = p, true);
        Assert.True(Host.RunUntil(() => opened is not null, 1), $"{path} did not open.");
        Host.WaitForPopIn(opened!);
        return opened!;
    }

    /// <summary>The open popups of the scene, bottom first, by object name.</summary>
    protected string[] OpenPopups() =>
        Scene.currentPopups.Reverse().Where(p => !p.IsDestroyed && p.GetComponent<Popup>() is { IsClosing: false }).Select(p => p.Name).ToArray();

    /// <summary>Taps <paramref name="path"/> under the canvas and waits out the input lock the tap took.</summary>
    protected void Tap(string path)
    {
        Host.Tap("Canvas/" + path);
        Host.WaitForPressLock();
    }

    protected void PressEscape()
    {
        Host.Runtime.Input.SetKey(Key.Escape, true);
        Host.Step();
        Host.Runtime.Input.SetKey(Key.Escape, false);
        Host.WaitForPressLock();
    }

    public void Dispose()
    {
        fetches.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void BuildScene(string controller)
    {
        var root = new GameObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        var go = new GameObject(controller);
        go.Transform.SetParent(root.Transform, false);
        go.AddComponent(new StandInScene { canvas = canvas });
    }
}

/// <summary>A scene controller without behaviour of its own.</summary>
public sealed class StandInScene : BaseScene
{
}
