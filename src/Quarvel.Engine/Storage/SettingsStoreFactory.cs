using Microsoft.Data.Sqlite;
using Quarvel.Engine.Diagnostics;

namespace Quarvel.Engine.Storage;

public static class SettingsStoreFactory
{
    /// <summary>
    /// The <see cref="SqliteSettingsStore"/> in <paramref name="dataFolder"/>, creating the folder if needed.
    /// When the folder cannot be written (no permission, a file in the way), an in-memory store instead,
    /// with one log line saying so: the game runs, it just forgets its settings when it quits.
    /// </summary>
    public static ISettingsStore Open(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            ProbeWritable(dataFolder);
            return new SqliteSettingsStore(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Settings are kept in memory only, because the data folder '{dataFolder}' cannot be written: {e.Message}");
            return new MemorySettingsStore();
        }
    }

    /// <summary>
    /// <see cref="Open"/> on another thread: the store it gives waits for the opening only when first used, so the
    /// caller can get on with other work meanwhile.
    /// </summary>
    public static DeferredSettingsStore OpenInBackground(string dataFolder) => new(() => Open(dataFolder));

    // SQLite reports an unwritable folder only at its first write, and then with a vaguer message.
    private static void ProbeWritable(string dataFolder)
    {
        var probe = Path.Combine(dataFolder, $".write-test-{Environment.ProcessId}");
        using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }
}
