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

        File.WriteAllText(dir["blocked"], "a file where the data folder should be");
        using var log = new LogCapture();
        Assert.Null(FileLogSink.TryOpenInFolder(dir["blocked"]));
        Assert.Contains(dir["blocked"], Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }
}
