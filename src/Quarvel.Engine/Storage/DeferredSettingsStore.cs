namespace Quarvel.Engine.Storage;

/// <summary>
/// A settings store that is still being opened on another thread: the first read or write waits until it is
/// open, so opening the database overlaps whatever the program does before it first needs a setting (making
/// the window, for one).
/// </summary>
public sealed class DeferredSettingsStore : ISettingsStore, IDisposable
{
    private readonly Task<ISettingsStore> opening;
    private ISettingsStore? store;

    public DeferredSettingsStore(Func<ISettingsStore> open) => opening = Task.Run(open);

    private readonly List<RowTable> pendingTables = new();

    /// <summary>The open store, waiting for it the first time; the tables defined meanwhile are defined in it then.</summary>
    public ISettingsStore Inner
    {
        get
        {
            if (store is null)
            {
                var open = WaitForOpen();
                foreach (var table in pendingTables)
                {
                    open.DefineTable(table);
                }

                pendingTables.Clear();
                store = open;
            }

            return store;
        }
    }

    // The one wait this store exists for: a setting cannot be read before the database is open, and the open
    // itself started on a worker thread long before the first read.
#pragma warning disable RS0030
    private ISettingsStore WaitForOpen() => opening.GetAwaiter().GetResult();
#pragma warning restore RS0030

    public int GetInt(string key, int defaultValue = 0) => Inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Inner.SetInt(key, value);

    public void SetFloat(string key, float value) => Inner.SetFloat(key, value);

    public void SetString(string key, string value) => Inner.SetString(key, value);

    public bool HasKey(string key) => Inner.HasKey(key);

    public SettingType? TypeOf(string key) => Inner.TypeOf(key);

    public void DeleteKey(string key) => Inner.DeleteKey(key);

    public void DeleteAll() => Inner.DeleteAll();

    /// <summary>Remembered until the store is open, so that defining the game's tables does not wait for the opening.</summary>
    public void DefineTable(RowTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (store is null && !opening.IsCompleted)
        {
            pendingTables.Add(table);
            return;
        }

        Inner.DefineTable(table);
    }

    public long AddRow(string table, params object[] values) => Inner.AddRow(table, values);

    public bool RemoveRow(string table, long id) => Inner.RemoveRow(table, id);

    public IReadOnlyList<StoredRow> Rows(string table) => Inner.Rows(table);

    public void Commit() => Inner.Commit();

    public void Dispose()
    {
        if (Inner is IDisposable d)
        {
            d.Dispose();
        }
    }
}
