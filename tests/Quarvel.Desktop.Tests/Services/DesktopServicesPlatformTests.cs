/*
 * Runs the game's services on the desktop platform and checks the config values, the reported
 * outcome, the analytics file and sharing. Most tests first put a file in Folder or an address in
 * the host's store, then start Services and wait until they are initialised and an outcome has
 * been heard, since the values are settled only then. Tests that call UsePlatform choose folder
 * and address themselves. The others use the host's own platform, which takes the first configured
 * source of environment, store and data folder, and otherwise the bundled values.
 */
using Quarvel.Desktop.Services;
using Quarvel.Game.Services;
using Quarvel.Game.Tests;

namespace Quarvel.Desktop.Tests.Services;

public sealed class DesktopServicesPlatformTests : ServicesFixture
{
    [Fact]
    public void AFileInTheDataFolderConfiguresTheGameAndEventsLandInTheAnalyticsFile()
    {
        // The number is written in quotes on purpose: GetIntByKey is expected to return 3 for it
        // all the same.
        File.WriteAllText(Path.Combine(Folder, "remote-config.json"), "{\"ad_frequency\": \"3\", \"user_churn\": \"loyal\"}");
        Services.UsePlatform(new DesktopServicesPlatform(Folder, null));

        // Sent before the services start. The analytics file is expected to hold one line,
        // game_start, so this event must leave no trace in it.
        TrackingManager.instance.TrackingBeginTutorial();
        Services.Start();
        Assert.True(WaitFor(() => Services.servicesInitialized && Outcomes.Count > 0));
        TrackingManager.instance.TrackingStartGame("Night Sky", "classic", "HomeScene", true);

        Assert.Equal("success", Assert.Single(Outcomes.Heard).Outcome);
        Assert.Equal(3, Services.RemoteConfig!.GetIntByKey("ad_frequency"));
        Assert.Equal("loyal", Services.RemoteConfig.GetStringByKey("user_churn"));
        var line = Assert.Single(File.ReadAllLines(Path.Combine(Folder, "analytics.jsonl")));
        Assert.Contains("\"name\":\"game_start\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatStartsWithAByteOrderMarkIsRead()
    {
        // The first three bytes are the UTF-8 byte order mark, written raw ahead of the text. The
        // mark is not part of JSON, so the fetch succeeds only if it is dropped before parsing.
        File.WriteAllBytes(Path.Combine(Folder, "remote-config.json"), [0xEF, 0xBB, 0xBF, .. "{\"ad_frequency\": 3}"u8]);
        Services.UsePlatform(new DesktopServicesPlatform(Folder, null));

        Services.Start();
        Assert.True(WaitFor(() => Services.servicesInitialized && Outcomes.Count > 0));

        Assert.Equal("success", Assert.Single(Outcomes.Heard).Outcome);
        Assert.Equal(3, Services.RemoteConfig!.GetIntByKey("ad_frequency"));
    }

    [Theory]
    [InlineData(null, null, "data folder")]
    [InlineData(null, "stored.json", "stored")]
    [InlineData(" ", "stored.json", "stored")]
    [InlineData("environment.json", "stored.json", "environment")]
    public void TheHostsPlatformFetchesTheEnvironmentsAddressElseTheStoredOneElseTheDataFoldersFile(string? variable, string? stored, string expected)
    {
        // All three files exist in each case and each names its own source, so user_churn tells
        // which one was read.
        foreach (var source in new[] { "data folder", "stored", "environment" })
        {
            var name = source == "data folder" ? "remote-config.json" : source + ".json";
            File.WriteAllText(Path.Combine(Folder, name), $"{{\"user_churn\": \"{source}\"}}");
        }

        // Null and blank text pass through unchanged, so the case with a single space really
        // stores a blank in the variable. Other names become file addresses inside Folder.
        string? Address(string? file) => file is null || file.Trim().Length == 0 ? file : new Uri(Path.Combine(Folder, file)).AbsoluteUri;
        if (stored is not null)
        {
            Host.Store.SetString("remote_config_url", Address(stored)!);
        }

        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block even when the wait fails; otherwise later tests would read this address.
        // Setting null removes the variable.
        var before = Environment.GetEnvironmentVariable(DesktopServicesPlatform.RemoteConfigUrlVariable);
        Environment.SetEnvironmentVariable(DesktopServicesPlatform.RemoteConfigUrlVariable, Address(variable));
        try
        {
            Services.Start();
            Assert.True(WaitFor(() => Services.servicesInitialized && Outcomes.Count > 0));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DesktopServicesPlatform.RemoteConfigUrlVariable, before);
        }

        TrackingManager.instance.TrackingStartGame("Night Sky", "classic", "HomeScene", true);
        Assert.Equal("success", Assert.Single(Outcomes.Heard).Outcome);
        Assert.Equal(expected, Services.RemoteConfig!.GetStringByKey("user_churn"));
        Assert.Contains("\"name\":\"game_start\"", Assert.Single(File.ReadAllLines(Path.Combine(Folder, "analytics.jsonl"))), StringComparison.Ordinal);
    }

    /// <summary>
    /// With nothing configured the bundled values apply and use_rewarded is true. A file in the
    /// data folder replaces them with false. A stored address whose file is missing fails and does
    /// not fall back to the bundled values, so the flag is false there too.
    /// </summary>
    [Theory]
    [InlineData(null, null, "success", true)]
    [InlineData("{\"use_rewarded\": false}", null, "success", false)]
    [InlineData(null, "missing.json", "failure", false)]
    public void WithNoSourceConfiguredTheBundledProductionValuesAreFetchedAndAConfiguredSourceWins(string? dataFolderFile, string? storedAddress, string outcome, bool useRewarded)
    {
        if (dataFolderFile is not null)
        {
            File.WriteAllText(Path.Combine(Folder, "remote-config.json"), dataFolderFile);
        }

        if (storedAddress is not null)
        {
            Host.Store.SetString("remote_config_url", new Uri(Path.Combine(Folder, storedAddress)).AbsoluteUri);
        }

        Services.Start();
        Assert.True(WaitFor(() => Services.servicesInitialized && Outcomes.Count > 0));

        Assert.Equal(outcome, Assert.Single(Outcomes.Heard).Outcome);
        Assert.Equal(useRewarded, Services.RemoteConfig!.GetBooleanByKey("use_rewarded"));
        // Compares two booleans, so it fails both when the log line is missing with nothing
        // configured and when it appears although a source was given.
        Assert.Equal(dataFolderFile is null && storedAddress is null, Host.LogLines.Contains("the bundled production values are fetched"));
    }

    [Fact]
    public void WithoutTheFileTheFetchFailsAtOnceAndTheDefaultsStay()
    {
        // A platform made by hand with an empty address does not turn to the bundled values as the
        // host's own does, so the missing file ends as a failure.
        Services.UsePlatform(new DesktopServicesPlatform(Folder, ""));

        Services.Start();
        Assert.True(WaitFor(() => Services.servicesInitialized && Outcomes.Count > 0));

        Assert.Equal("failure", Assert.Single(Outcomes.Heard).Outcome);
        // No fetch succeeded, so this is the built-in default and not a fetched value.
        Assert.Equal(15, Services.RemoteConfig!.GetIntByKey("ad_frequency"));
        Assert.True(Host.LogLines.Contains("there is no file remote-config.json"));
    }

    [Fact]
    public void ShareCopiesTheStoreLinkAndSaysSo()
    {
        Services.UsePlatform(new DesktopServicesPlatform(Folder, ""));
        var notices = new List<string>();
        void OnNotice(string key) => notices.Add(key);
        // Raised belongs to the type and not to an object, so the handler would outlive this test
        // and hear later notices if the finally block did not remove it.
        ShareNotice.Raised += OnNotice;
        try
        {
            var share = new Engine.Objects.GameObject("ShareButton").AddComponent<Share>();

            share.ShareGame();
            Assert.Equal(StoreLink.GamePage, Host.Services.Clipboard);
            Assert.Equal([ShareNotice.LinkCopiedKey], notices);
            Assert.Contains(Host.Audio.Played, p => p.Clip.Contains("button_click", StringComparison.Ordinal));
            Assert.False(File.Exists(Path.Combine(Folder, "analytics.jsonl")), "a share before the platform is ready is not reported");

            // A second press inside the press lock is ignored entirely: no click, no notice.
            var clicks = Host.Audio.Played.Count;
            share.ShareGame();
            Assert.Equal(clicks, Host.Audio.Played.Count);
            Assert.Single(notices);

            // The lock has to run out first, or the next press would be ignored like the one above
            // and the stored link would not be tried.
            Host.WaitForPressLock();
            // A stored link replaces the game page only when it is acceptable: this one leaves
            // GamePage on the clipboard, while the https link further down is copied.
            Host.Store.SetString(StoreLink.SettingKey, "javascript:alert(1)");
            share.ShareGame();
            Assert.Equal(StoreLink.GamePage, Host.Services.Clipboard);

            // The presses so far came before the services started. The single share line expected
            // below belongs to the press after this start, so the earlier ones must not be sent
            // late.
            Services.Start();
            Assert.True(WaitFor(() => Services.servicesInitialized));
            Host.WaitForPressLock();
            Host.Store.SetString(StoreLink.SettingKey, "https://store.example/quarvel");
            share.ShareGame();
            Assert.Equal("https://store.example/quarvel", Host.Services.Clipboard);
            Assert.Contains("\"name\":\"share\"", Assert.Single(File.ReadAllLines(Path.Combine(Folder, "analytics.jsonl"))), StringComparison.Ordinal);
        }
        finally
        {
            ShareNotice.Raised -= OnNotice;
        }
    }
}
