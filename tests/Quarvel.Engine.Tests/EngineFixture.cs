using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Tests;

/// <summary>A headless host with an empty scene, for tests of the engine alone.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        Host = new HeadlessHost(new HeadlessOptions { Seed = 7 });
        Host.Runtime.Scenes.Register("Empty", () => { });
        Host.LoadScene("Empty");
    }

    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
