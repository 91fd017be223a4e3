/*
 * Checks which settings store the factory gives for a folder, and what that store still does when
 * nothing can be saved. A writable folder gets an SQLite store. An unusable one gets a memory
 * store and a single log line, filled with the saved settings where they can still be read. The
 * background variant hands back a store at once and waits for the real one when it is used.
 */
using Quarvel.Engine.Storage;

namespace Quarvel.Engine.Tests.Storage;

public sealed class SettingsStoreFactoryTests
{
    [Fact]
    public void A_writable_folder_is_created_and_gets_the_database()
    {
        using var dir = new TempFolder();
        // None of these three levels exists yet, so Open has to create them all.
        var data = dir["a/b/quarvel"];
        var store = SettingsStoreFactory.Open(data);
        // The result is disposed only if it can be; using accepts null. The database is thus
        // closed before the temporary folder is removed.
        using (store as IDisposable)
        {
            Assert.IsType<SqliteSettingsStore>(store);
            Assert.True(File.Exists(Path.Combine(data, SqliteSettingsStore.FileName)));
        }
    }

    /// <summary>
    /// "blocked" is a file, so it can neither serve as the folder nor have a folder created below
    /// it.
    /// </summary>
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
        // The memory store still takes values and a commit, so callers need no special case.
        store.SetInt("a", 1);
        store.Commit();
        Assert.Equal(1, store.GetInt("a"));
    }

    [LockedFolderFact]
    public void A_folder_that_cannot_be_written_still_gives_the_saved_settings_and_says_once_that_nothing_is_saved()
    {
        using var dir = new TempFolder();
        var closed = dir["closed"];
        var open = dir["open"];

        // One store closed cleanly (its log folded into the database), one still open, as after a kill (its changes in the log).
        using (var s = new SqliteSettingsStore(closed))
        {
            s.SetInt("bestscore_classic", 1234);
            s.SetString("GameData", "<resources/>");
            s.Commit();
        }

        // Stays open until the test ends, because closing it would fold the log into the database
        // and make this case the same as the first.
        using var running = new SqliteSettingsStore(open);
        running.SetInt("bestscore_classic", 1234);
        running.SetString("GameData", "<resources/>");
        running.Commit();
        // Makes sure the second case is really there: without this file the loop would only test a
        // cleanly closed store twice.
        Assert.True(File.Exists(Path.Combine(open, SqliteSettingsStore.FileName + "-wal")));

        foreach (var folder in new[] { closed, open })
        {
            // Released at the end of each turn, before the running store is closed and the
            // temporary folder removed.
            using var locked = LockedFolder.Lock(folder);
            using var log = new LogCapture();

            var store = SettingsStoreFactory.Open(folder);

            Assert.IsType<MemorySettingsStore>(store);
            // The saved values were copied into memory when the store was opened, so they can be
            // read and then changed there.
            Assert.Equal(1234, store.GetInt("bestscore_classic"));
            Assert.Equal("<resources/>", store.GetString("GameData"));
            var line = Assert.Single(log.Lines);
            Assert.Contains("nothing will be saved", line.Message, StringComparison.Ordinal);
            store.SetInt("bestscore_classic", 2000);
            store.Commit();
            Assert.Equal(2000, store.GetInt("bestscore_classic"));
        }
    }

    [Fact]
    public void A_store_opened_in_the_background_is_waited_for_at_its_first_use_and_keeps_what_is_written()
    {
        using var dir = new TempFolder();
        var data = dir["quarvel"];
        using (var store = SettingsStoreFactory.OpenInBackground(data))
        {
            // Opening may still be going on at this point; this call waits for it and then writes
            // to the opened store.
            store.SetInt("launches", 3);
            store.Commit();
            Assert.IsType<SqliteSettingsStore>(store.Inner);
        }

        // Opened afresh after the first store was disposed, so the 3 can only come from disk.
        var reopened = SettingsStoreFactory.Open(data);
        using (reopened as IDisposable)
        {
            Assert.Equal(3, reopened.GetInt("launches"));
        }
    }
}
