using Quarvel.Desktop.Services;
using Quarvel.Engine.Hosting;
using Quarvel.Game;
using Quarvel.Game.Services;
using Quarvel.Game.Tests;
using Quarvel.Game.Tests.Services;

namespace Quarvel.Desktop.Tests.Services;

/// <summary>
/// A headless game on an empty scene, registered as the desktop host registers it and with <see cref="Folder"/> as
/// its data folder; a test may still choose another services platform before it starts them.
/// </summary>
public abstract class ServicesFixture : IDisposable
{
    private readonly FetchOutcomes outcomes = new();

    protected ServicesFixture()
    {
        Folder = Directory.CreateTempSubdirectory("quarvel-desktop-").FullName;
        Host = new HeadlessHost(new HeadlessOptions { DataPath = Folder }, rt => GameSetup.Register(rt, new DesktopGamePlatform()));
        Host.Runtime.Scenes.Register("Empty", () => { });
        Host.LoadScene("Empty");
    }

    protected HeadlessHost Host { get; }

    /// <summary>The data folder of the run, removed afterwards.</summary>
    protected string Folder { get; }

    internal FetchOutcomes Outcomes => outcomes;

    protected static ServicesController Services => ServicesController.Instance;

    /// <inheritdoc cref="HostWaits.WaitFor"/>
    protected bool WaitFor(Func<bool> condition, double seconds = 5) => Host.WaitFor(condition, seconds);

    public void Dispose()
    {
        outcomes.Dispose();
        Host.Dispose();
        Directory.Delete(Folder, true);
        GC.SuppressFinalize(this);
    }
}
