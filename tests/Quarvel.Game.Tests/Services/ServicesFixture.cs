using Quarvel.Engine.Hosting;
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Services;

/// <summary>A headless game on an empty scene whose services platform is a fake the test controls.</summary>
public abstract class ServicesFixture : IDisposable
{
    private readonly FetchOutcomes outcomes = new();

    protected ServicesFixture()
    {
        Host = new HeadlessHost(new HeadlessOptions(), GameSetup.Register);
        Host.Runtime.Scenes.Register("Empty", () => { });
        Host.LoadScene("Empty");
        MainThread = Environment.CurrentManagedThreadId;
        ServicesController.Instance.UsePlatform(Platform);
    }

    protected HeadlessHost Host { get; }

    internal FakeServicesPlatform Platform { get; } = new();

    internal FetchOutcomes Outcomes => outcomes;

    /// <summary>The thread the frames run on.</summary>
    protected int MainThread { get; }

    protected static ServicesController Services => ServicesController.Instance;

    /// <summary>Starts the platform, lets its check succeed and runs frames until the fetch has reported.</summary>
    protected void StartAndWaitForFetch()
    {
        Services.Start();
        Platform.Check.SetResult(DependencyStatus.Available);
        Assert.True(WaitFor(() => Services.servicesInitialized && Outcomes.Count > 0), "the services did not become ready");
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, giving worker threads real time between frames;
    /// false after <paramref name="seconds"/> of real time.
    /// </summary>
    protected bool WaitFor(Func<bool> condition, double seconds = 5) => Host.WaitFor(condition, seconds);

    /// <summary>Runs frames for a little real time, so that anything a worker thread would still do has happened.</summary>
    protected void Settle(int frames = 20)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        outcomes.Dispose();
        Host.Dispose();
        CleanUp();
        GC.SuppressFinalize(this);
    }

    /// <summary>Removes whatever the test made beside the game (folders, files).</summary>
    protected virtual void CleanUp()
    {
    }
}
