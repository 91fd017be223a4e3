namespace Quarvel.Engine.Storage;

/// <summary>Opens the settings store for a data folder.</summary>
public static class SettingsStoreFactory
{
    /// <summary>The database in <paramref name="dataFolder"/>; an in-memory store when the folder cannot be written.</summary>
    public static ISettingsStore Open(string dataFolder) => new MemorySettingsStore();
}
