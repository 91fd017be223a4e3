using Quarvel.Engine.Storage;

namespace Quarvel.Engine.Tests.Storage;

public sealed class SettingsStoreFactoryTests
{
    [Fact]
    public void A_writable_folder_is_created_and_gets_the_database()
    {
        using var dir = new TempFolder();
        var data = dir["a/b/quarvel"];
        var store = SettingsStoreFactory.Open(data);
        using (store as IDisposable)
        {
            Assert.IsType<SqliteSettingsStore>(store);
            Assert.True(File.Exists(Path.Combine(data, SqliteSettingsStore.FileName)));
        }
    }

    [Theory]
    [InlineData("blocked")]
    [InlineData("blocked/quarvel")]
    public void A_folder_that_cannot_be_written_gives_a_memory_store_and_one_log_line(string dataFolder)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir["blocked"], "a file where a folder should be");
        using var log = new LogCapture();

        var store = SettingsStoreFactory.Open(dir[dataFolder]);

        Assert.IsType<MemorySettingsStore>(store);
        Assert.Contains(dir[dataFolder], Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        store.SetInt("a", 1);
        store.Commit();
        Assert.Equal(1, store.GetInt("a"));
    }
}
