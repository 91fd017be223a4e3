/*
 * Runs the backend against a real file in a temporary folder and checks what ends up on disk, on
 * the file's permissions and in the log. xUnit builds a new instance for each test, so each one
 * gets its own folder, clock and log sink; the constructor hooks the sink into the static Log and
 * Dispose unhooks it. A test first arranges what sits at FilePath, then switches collection on and
 * sends events, then reads the file back.
 */
using Quarvel.Desktop.Services;
using Quarvel.Engine.Diagnostics;
using Quarvel.Game.Services;
using Quarvel.Game.Tests.Services;

namespace Quarvel.Desktop.Tests.Services;

public sealed class JsonLinesAnalyticsBackendTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarvel-analytics-").FullName;
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// The 89 milliseconds make the padding visible: the expected stamp ends in .089Z, not .89Z.
    /// </summary>
    private readonly FixedClock clock = new(new DateTimeOffset(2025, 3, 4, 5, 6, 7, 89, TimeSpan.Zero));

    public JsonLinesAnalyticsBackendTests() => Log.AddSink(log);

    private string FilePath => Path.Combine(folder, "analytics.jsonl");

    [Fact]
    public void EachEventIsOneLineWithItsTimeNameAndTypedParametersInOrder()
    {
        var backend = new JsonLinesAnalyticsBackend(FilePath, clock);
        // Collection is still off here, so this event must be missing from the file. The user
        // property set next is also sent while off, yet it is expected as the first line.
        backend.LogEvent("dropped_while_off", []);
        backend.SetUserProperty("start_date", "04/03/2025");
        backend.SetCollectionEnabled(true);
        // The theme holds quotes and a non-ASCII character: the quotes must come out escaped and
        // the character unchanged. The int must be a bare 1, not a string.
        backend.LogEvent("game_start", [
            AnalyticsParameter.Text("theme", "Night \"Sky\" 夜"),
            AnalyticsParameter.Text("mode", "classic"),
            AnalyticsParameter.Int("is_replay", 1),
        ]);
        // Moving the clock between events shows that the time is read per event: 07.089 becomes
        // 08.089.
        clock.Now = clock.Now.AddSeconds(1);
        backend.LogEvent("banner_show", []);

        Assert.Equal(
            [
                """{"time":"2025-03-04T05:06:07.089Z","user_property":"start_date","value":"04/03/2025"}""",
                """{"time":"2025-03-04T05:06:07.089Z","name":"game_start","parameters":[{"name":"theme","type":"text","value":"Night \"Sky\" 夜"},{"name":"mode","type":"text","value":"classic"},{"name":"is_replay","type":"int","value":1}]}""",
                """{"time":"2025-03-04T05:06:08.089Z","name":"banner_show","parameters":[]}""",
            ],
            File.ReadAllLines(FilePath));
        // File.GetUnixFileMode throws on Windows, so the owner-only mode is checked elsewhere
        // only.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        }
    }

    [Fact]
    public void AnOlderFileOpenToOthersIsMadePrivate()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.WriteAllText(FilePath, "");
        // Mode 644 on a file that exists before the backend does; the first write must bring it
        // down to 600.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var backend = new JsonLinesAnalyticsBackend(FilePath, clock);
        backend.SetCollectionEnabled(true);
        backend.LogEvent("banner_show", []);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        Assert.Single(File.ReadAllLines(FilePath));
    }

    [Fact]
    public void AFileThatCannotBeWrittenDropsEventsWithOneLogLineAndRecovers()
    {
        // A folder in the file's place cannot be opened for writing, whoever runs the test.
        Directory.CreateDirectory(FilePath);
        var backend = new JsonLinesAnalyticsBackend(FilePath, clock);
        backend.SetCollectionEnabled(true);
        for (var i = 0; i < 5; i++)
        {
            backend.LogEvent("banner_show", []);
        }

        Assert.Single(log.Lines, l => l.Message.Contains("analytics.jsonl cannot be written", StringComparison.Ordinal));

        // With the folder gone, the same backend must write again. The single line expected also
        // shows that the five failed events were dropped, not queued for later.
        Directory.Delete(FilePath);
        backend.LogEvent("banner_close", []);
        Assert.Contains("banner_close", Assert.Single(File.ReadAllLines(FilePath)), StringComparison.Ordinal);
    }

    [Fact]
    public void ALinkInTheFilesPlaceIsNotWrittenThroughNorNarrowed()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var target = Path.Combine(folder, "someone-elses.txt");
        File.WriteAllText(target, "theirs\n");
        const UnixFileMode theirMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(target, theirMode);
        File.CreateSymbolicLink(FilePath, target);
        var backend = new JsonLinesAnalyticsBackend(FilePath, clock);
        backend.SetCollectionEnabled(true);
        backend.LogEvent("banner_show", []);
        // The event and the property both meet the link, and the log must still hold one line for
        // the two.
        backend.SetUserProperty("user_churn", "undefined");

        Assert.Equal("theirs\n", File.ReadAllText(target));
        Assert.Equal(theirMode, File.GetUnixFileMode(target));
        Assert.Contains("symbolic link", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutAFileNothingIsKept()
    {
        var backend = new JsonLinesAnalyticsBackend(null, clock);
        backend.SetCollectionEnabled(true);
        backend.LogEvent("banner_show", []);
        backend.SetUserProperty("user_churn", "undefined");

        // Listing the whole folder, not just checking FilePath, also catches a file written there
        // under another name.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
        Assert.Empty(log.Lines);
    }

    public void Dispose()
    {
        // Log is static, so a sink left in it would outlive this test and collect lines from later
        // ones.
        Log.RemoveSink(log);
        Directory.Delete(folder, true);
    }
}
