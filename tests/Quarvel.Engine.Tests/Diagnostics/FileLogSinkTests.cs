/*
 * Checks how the log file is opened in a data folder, using real files in a temporary folder. Each
 * sink is disposed before its file is read or opened again. When opening fails, TryOpenInFolder
 * returns null and reports one log line, which LogCapture collects for the test to examine.
 */
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Tests.Storage;

namespace Quarvel.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests
{
    [Fact]
    public void The_log_goes_to_quarvel_log_in_the_data_folder_and_one_that_cannot_be_opened_is_reported_not_thrown()
    {
        using var dir = new TempFolder();
        using (var sink = FileLogSink.TryOpenInFolder(dir["data"]))
        {
            Assert.NotNull(sink);
            sink.Write(LogLevel.Warning, "first line");
        }

        Assert.EndsWith("[Warning] first line", File.ReadAllLines(dir["data/quarvel.log"]).Single(), StringComparison.Ordinal);

        // A plain file already has the folder's name, so no folder can be made there and opening
        // must fail.
        File.WriteAllText(dir["blocked"], "a file where the data folder should be");
        using var log = new LogCapture();
        Assert.Null(FileLogSink.TryOpenInFolder(dir["blocked"]));
        Assert.Contains(dir["blocked"], Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_log_rolls_over_the_file_is_the_players_only_and_a_link_in_its_place_is_not_followed()
    {
        using var dir = new TempFolder();
        var path = dir["data/quarvel.log"];
        using (var first = FileLogSink.TryOpenInFolder(dir["data"]))
        {
            // The message alone is as long as the limit, and the level written before it takes the
            // file past it.
            first!.Write(LogLevel.Info, new string('x', (int)FileLogSink.RollOverBytes));
        }

        using (var second = FileLogSink.TryOpenInFolder(dir["data"]))
        {
            second!.Write(LogLevel.Info, "after the roll-over");
        }

        // The long log has moved to the .old file, leaving only the new line under the usual name.
        Assert.True(new FileInfo(path + ".old").Length > FileLogSink.RollOverBytes);
        Assert.EndsWith("after the roll-over", File.ReadAllLines(path).Single(), StringComparison.Ordinal);
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir["data"]));

        File.WriteAllText(dir["elsewhere"], "someone else's file");
        // This mode differs from the one the log gets, so a change of permissions made through the
        // link would show below.
        File.SetUnixFileMode(dir["elsewhere"], UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        // The link can only be created once the real log no longer occupies the path.
        File.Delete(path);
        File.CreateSymbolicLink(path, dir["elsewhere"]);
        using var log = new LogCapture();
        Assert.Null(FileLogSink.TryOpenInFolder(dir["data"]));
        Assert.Contains("symbolic link", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        Assert.Equal("someone else's file", File.ReadAllText(dir["elsewhere"]));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead, File.GetUnixFileMode(dir["elsewhere"]));
    }
}
