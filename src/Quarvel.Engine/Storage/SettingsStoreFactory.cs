using Microsoft.Data.Sqlite;
using Quarvel.Engine.Diagnostics;

namespace Quarvel.Engine.Storage;

public static class SettingsStoreFactory
{
    /// <summary>
    /// The <see cref="SqliteSettingsStore"/> in <paramref name="dataFolder"/>, creating the folder (owner-only) if needed.
    /// When the folder cannot be written (no permission, an immutable folder, a file in the way), an in-memory store
    /// instead, starting from the settings saved there if they can be read, with one log line saying that nothing
    /// will be saved: the game runs on from the player's settings and saved game, it just forgets what changes.
    /// </summary>
    /// <param name="tables">The tables of rows to define as the store opens (see <see cref="SqliteSettingsStore"/>).</param>
    public static ISettingsStore Open(string dataFolder, IEnumerable<RowTable>? tables = null)
    {
        try
        {
            PrivateFiles.CreateFolder(dataFolder);
            ProbeWritable(dataFolder);
            return new SqliteSettingsStore(dataFolder, tables);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or ArgumentException or NotSupportedException)
        {
            var saved = ReadSavedOrNull(dataFolder);
            Log.Warning(saved is null
                ? $"Settings are kept in memory only, because the data folder '{dataFolder}' cannot be written: {e.Message}"
                : $"The data folder '{dataFolder}' cannot be written ({e.Message}): the saved settings are read, and nothing will be saved while the game runs.");
            var store = saved is null ? new MemorySettingsStore() : new MemorySettingsStore(saved);
            foreach (var table in tables ?? [])
            {
                store.DefineTable(table);
            }

            return store;
        }
    }

    private static Dictionary<string, SettingValue>? ReadSavedOrNull(string dataFolder)
    {
        try
        {
            return SqliteSettingsStore.ReadSaved(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// <see cref="Open"/> on another thread: the store it gives waits for the opening only when first used, so the
    /// caller can get on with other work meanwhile.
    /// </summary>
    public static DeferredSettingsStore OpenInBackground(string dataFolder, IEnumerable<RowTable>? tables = null) =>
        new(() => Open(dataFolder, tables));

    // SQLite reports an unwritable folder only at its first write, and then with a vaguer message.
    private static void ProbeWritable(string dataFolder)
    {
        var probe = Path.Combine(dataFolder, $".write-test-{Environment.ProcessId}");
        using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }
}
