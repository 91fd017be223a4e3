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

    [Fact]
    public void A_store_opened_in_the_background_is_waited_for_at_its_first_use_and_keeps_what_is_written()
    {
        using var dir = new TempFolder();
        var data = dir["quarvel"];
        using (var store = SettingsStoreFactory.OpenInBackground(data))
        {
            store.SetInt("launches", 3);
            store.Commit();
            Assert.IsType<SqliteSettingsStore>(store.Inner);
        }

        var reopened = SettingsStoreFactory.Open(data);
        using (reopened as IDisposable)
        {
            Assert.Equal(3, reopened.GetInt("launches"));
        }
    }
}
