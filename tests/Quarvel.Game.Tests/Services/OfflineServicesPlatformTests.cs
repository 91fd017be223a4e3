/*
 * Runs the game without ever calling UsePlatform, to show what holds when the host supplies no
 * services platform. The controller still becomes ready, but the fetch fails, the built-in
 * defaults stay and sharing goes to the clipboard. The host's data path is a temporary folder
 * whose contents are compared at the end.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Services;

public sealed class OfflineServicesPlatformTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarvel-offline-").FullName;
    private readonly FetchOutcomes outcomes = new();
    private readonly HeadlessHost host;

    public OfflineServicesPlatformTests()
    {
        host = new HeadlessHost(new HeadlessOptions { DataPath = folder }, GameSetup.Register);
        host.Runtime.Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
    }

    [Fact]
    public void WithoutAHostPlatformTheDefaultsHoldSharingUsesTheClipboardAndNothingIsWritten()
    {
        // A valid configuration that must be ignored: reading it would turn the expected 15 into
        // 3.
        File.WriteAllText(Path.Combine(folder, "remote-config.json"), "{\"ad_frequency\": \"3\"}");
        var services = ServicesController.Instance;
        TrackingManager.instance.TrackingBeginTutorial();

        services.Start();
        Assert.True(host.WaitFor(() => services.servicesInitialized && outcomes.Count > 0));
        TrackingManager.instance.TrackingStartGame("Night Sky", "classic", "HomeScene", true);
        new GameObject("ShareButton").AddComponent<Share>().ShareGame();

        Assert.Equal("failure", Assert.Single(outcomes.Heard).Outcome);
        Assert.Equal(15, services.RemoteConfig!.GetIntByKey("ad_frequency"));
        Assert.True(host.LogLines.Contains("no remote source"));
        Assert.Equal(StoreLink.GamePage, host.Services.Clipboard);
        // Neither the tracked events nor the share left a file beside the one written above.
        Assert.Equal(["remote-config.json"], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName));
    }

    public void Dispose()
    {
        // The folder goes last, once the host using it is disposed.
        outcomes.Dispose();
        host.Dispose();
        Directory.Delete(folder, true);
    }
}
