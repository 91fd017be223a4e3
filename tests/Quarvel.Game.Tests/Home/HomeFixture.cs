using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Platform;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Tests.Services;

namespace Quarvel.Game.Tests.Home;

/// <summary>
/// A headless game with everything registered and a services platform the test controls: its check and its
/// fetch answer when the test says so, and its analytics are kept in memory.
/// </summary>
public abstract class HomeFixture : IDisposable
{
    /// <param name="platform">The kind of system the game believes it runs on.</param>
    /// <param name="game">What the host supplies (ads, reminders); the platform that reaches nothing outside the process by default.</param>
    /// <param name="clock">The run's wall clock; the system's by default.</param>
    /// <param name="dataPath">The run's data folder (the store stays in memory); none by default.</param>
    protected HomeFixture(RuntimePlatform platform = RuntimePlatform.Headless, GamePlatform? game = null, TimeProvider? clock = null, string? dataPath = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { Platform = platform, Clock = clock, DataPath = dataPath }, rt => GameSetup.Register(rt, game ?? new GamePlatform()));
        ServicesController.Instance.UsePlatform(Platform);
    }

    protected HeadlessHost Host { get; }

    internal FakeServicesPlatform Platform { get; } = new();

    /// <summary>What the analytics received, one line per event.</summary>
    protected List<string> Events => Platform.RecordedAnalytics.Events;

    protected string ActiveScene => Host.Runtime.Scenes.Active.Name;

    /// <summary>Seconds of game time since the host started.</summary>
    protected double GameTime => Host.Runtime.TimeState.Time;

    /// <summary>Starts the game as a player does: in the start-up scene.</summary>
    protected void Launch() => Host.LoadScene(EntranceSceneBuilder.SceneName);

    /// <summary>Lets the platform check succeed, so that the services become ready.</summary>
    protected void PlatformAvailable() => Platform.Check.TrySetResult(DependencyStatus.Available);

    /// <summary>Makes every fetch wait forever, as a source that never answers.</summary>
    protected void FetchNeverAnswers() => Platform.Remote.Answer = () => new TaskCompletionSource<RemoteFetchResult>().Task;

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, giving worker threads real time between frames;
    /// false after <paramref name="seconds"/> of real time.
    /// </summary>
    protected bool WaitFor(Func<bool> condition, double seconds = 5) => Host.WaitFor(condition, seconds);

    /// <summary>Finds a live component on the screen, or fails.</summary>
    protected T Require<T>() where T : Component => Host.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on screen.");

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
