/*
 * Runs the services controller against a real DesktopServicesPlatform on a temporary folder, so
 * the configuration is read from an actual file and analytics are written to one. Each test swaps
 * out the fixture's fake with UsePlatform before it calls Start, then runs frames through WaitFor
 * until the services are ready. xUnit builds a new instance for each test, so the folder is never
 * shared, and CleanUp deletes it after the host has been disposed.
 */
using Quarvel.Game.Services;
using Quarvel.Game.Services.Desktop;

namespace Quarvel.Game.Tests.Services;

public sealed class DesktopServicesPlatformTests : ServicesFixture
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarvel-desktop-").FullName;

    [Fact]
    public void AFileInTheDataFolderConfiguresTheGameAndEventsLandInTheAnalyticsFile()
    {
        File.WriteAllText(Path.Combine(folder, "remote-config.json"), "{\"ad_frequency\": \"3\", \"user_churn\": \"loyal\"}");
        Services.UsePlatform(new DesktopServicesPlatform(folder, null));

        // Tracked before Start, so it is dropped rather than queued: the analytics file later
        // holds one line, and that is game_start.
        TrackingManager.instance.TrackingBeginTutorial();
        Services.Start();
        Assert.True(WaitFor(() => Services.servicesInitialized && Outcomes.Count > 0));
        TrackingManager.instance.TrackingStartGame("Night Sky", "classic", "HomeScene", true);

        Assert.Equal("success", Assert.Single(Outcomes.Heard).Outcome);
        Assert.Equal(3, Services.RemoteConfig!.GetIntByKey("ad_frequency"));
        Assert.Equal("loyal", Services.RemoteConfig.GetStringByKey("user_churn"));
        var line = Assert.Single(File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")));
        Assert.Contains("\"name\":\"game_start\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutTheFileTheFetchFailsAtOnceAndTheDefaultsStay()
    {
        Services.UsePlatform(new DesktopServicesPlatform(folder, ""));

        Services.Start();
        Assert.True(WaitFor(() => Services.servicesInitialized && Outcomes.Count > 0));

        Assert.Equal("failure", Assert.Single(Outcomes.Heard).Outcome);
        Assert.Equal(15, Services.RemoteConfig!.GetIntByKey("ad_frequency"));
        Assert.True(Host.LogLines.Contains("there is no file remote-config.json"));
    }

    [Fact]
    public void ShareCopiesTheStoreLinkAndSaysSo()
    {
        Services.UsePlatform(new DesktopServicesPlatform(folder, ""));
        var notices = new List<string>();
        void OnNotice(string key) => notices.Add(key);
        // The event is static, so the handler must come off in the finally block or it would
        // outlive this test.
        ShareNotice.Raised += OnNotice;
        try
        {
            var share = new Engine.Objects.GameObject("ShareButton").AddComponent<Share>();

            share.ShareGame();
            Assert.Equal(StoreLink.GamePage, Host.Services.Clipboard);
            Assert.Equal([ShareNotice.LinkCopiedKey], notices);
            Assert.Contains(Host.Audio.Played, p => p.Clip.Contains("button_click", StringComparison.Ordinal));
            Assert.False(File.Exists(Path.Combine(folder, "analytics.jsonl")), "a share before the platform is ready is not reported");

            // A stored link with a script scheme is not copied; the clipboard still holds the game
            // page.
            Host.Store.SetString(StoreLink.SettingKey, "javascript:alert(1)");
            share.ShareGame();
            Assert.Equal(StoreLink.GamePage, Host.Services.Clipboard);

            Services.Start();
            Assert.True(WaitFor(() => Services.servicesInitialized));
            Host.Store.SetString(StoreLink.SettingKey, "https://store.example/quarvel");
            share.ShareGame();
            Assert.Equal("https://store.example/quarvel", Host.Services.Clipboard);
            // A single line, although this is the third share: the two made before the services
            // were ready are not written afterwards.
            Assert.Contains("\"name\":\"share\"", Assert.Single(File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"))), StringComparison.Ordinal);
        }
        finally
        {
            ShareNotice.Raised -= OnNotice;
        }
    }

    protected override void CleanUp() => Directory.Delete(folder, true);
}
