using Microsoft.Data.Sqlite;
using Quarvel.Engine.Diagnostics;

namespace Quarvel.Engine.Storage;

/// <summary>
/// The settings store on disk: <c>settings.db</c> in the data folder, one key-value table in WAL mode, and the
/// tables of rows the game defines beside it. Every value and row is read into memory when the store opens (a
/// table's when it is defined) and reads never touch the file; changes are remembered and <see cref="Commit"/>
/// writes them in one transaction. A damaged file is moved aside and
/// replaced by a fresh one; a commit that fails is logged once and retried later while the values stay in memory.
/// </summary>
public sealed partial class SqliteSettingsStore : MemorySettingsStore, IDisposable
{
    /// <summary>The name of the database file inside the data folder.</summary>
    public const string FileName = "settings.db";

    // Without a change since the last failed attempt, a failing commit is tried again at most this often,
    // so a full disk does not cost a reopen every frame.
    private const long RetryMilliseconds = 1000;

    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    private SqliteCommand? clear;
    private SqliteParameter? upsertKey;
    private SqliteParameter? upsertType;
    private SqliteParameter? upsertValue;
    private SqliteParameter? deleteKey;

    // True when the file must receive every value at the next commit: after DeleteAll, or after the
    // database was lost or replaced while changes were waiting.
    private bool rewriteAll;
    private bool failing;
    private bool changedSinceFailure;
    private long lastFailure;
    private bool disposed;

    /// <summary>
    /// Opens (or creates) the database in <paramref name="dataFolder"/> and reads every value. A damaged
    /// database is moved aside to <c>settings.db.damaged-&lt;time&gt;</c> and replaced. Throws
    /// <see cref="SqliteException"/>, <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the folder cannot hold a database at all; <see cref="SettingsStoreFactory.Open"/> turns that
    /// into an in-memory store.
    /// </summary>
    /// <param name="tables">
    /// Tables of rows to define before the file is read, so that damage found in the file keeps the rows of every one of
    /// them that checks out; a table can also be defined later (<see cref="DefineTable"/>).
    /// </param>
    public SqliteSettingsStore(string dataFolder, IEnumerable<RowTable>? tables = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        foreach (var table in tables ?? [])
        {
            base.DefineTable(table);
        }

        DataFolder = Path.GetFullPath(dataFolder);
        DatabasePath = Path.Combine(DataFolder, FileName);
        OpenDatabase(loadValues: true);
    }

    public string DataFolder { get; }

    public string DatabasePath { get; }

    /// <summary>Whether changes are waiting for a commit (including ones a failed commit left behind).</summary>
    public bool HasPendingChanges => rewriteAll || changed.Count > 0 || rowChanges.Count > 0;

    public override void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.Remove(key))
        {
            NoteChange(key);
        }
    }

    public override void DeleteAll()
    {
        if (Values.Count == 0 && !HasPendingChanges)
        {
            return;
        }

        Values.Clear();
        changed.Clear();
        rewriteAll = true;
        changedSinceFailure = true;
    }

    /// <summary>
    /// Writes every change since the last successful commit in one transaction. Without changes it does
    /// nothing at all. It never throws for a disk problem: the first failure is logged, the values stay in
    /// memory and a later commit writes them.
    /// </summary>
    public override void Commit()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!HasPendingChanges)
        {
            return;
        }

        if (failing && !changedSinceFailure && Environment.TickCount64 - lastFailure < RetryMilliseconds)
        {
            return;
        }

        try
        {
            EnsureOpen();
            WriteChanges();
            changed.Clear();
            rowChanges.Clear();
            rewriteAll = false;
            if (failing)
            {
                failing = false;
                Log.Info($"Settings are saved again to {DatabasePath}.");
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            if (!failing)
            {
                failing = true;
                Log.Error($"Settings could not be saved to {DatabasePath}; they are kept in memory and saving will be retried: {e.Message}");
            }

            changedSinceFailure = false;
            lastFailure = Environment.TickCount64;

            // The next attempt starts from a fresh connection, and writes every value, since nothing says
            // what the file holds after the failure.
            CloseDatabase();
            rewriteAll = true;
        }
    }

    /// <summary>Commits what is still pending, then closes the database.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        if (HasPendingChanges)
        {
            // A commit that failed a moment ago deserves one more try before the values are lost.
            changedSinceFailure = true;
            Commit();
        }

        CloseDatabase();
        disposed = true;
    }

    protected override void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        Values[key] = value;
        NoteChange(key);
    }

    private void NoteChange(string key)
    {
        changedSinceFailure = true;
        if (!rewriteAll)
        {
            changed.Add(key);
        }
    }

    private void EnsureOpen()
    {
        if (connection is not null && File.Exists(DatabasePath))
        {
            return;
        }

        if (connection is not null)
        {
            Log.Warning($"The settings database {DatabasePath} disappeared; it is written again.");
            CloseDatabase();
        }

        rewriteAll = true;
        OpenDatabase(loadValues: false);
    }

    private void WriteChanges()
    {
        using var tx = connection!.BeginTransaction();
        upsert!.Transaction = tx;
        delete!.Transaction = tx;
        clear!.Transaction = tx;
        if (rewriteAll)
        {
            clear.ExecuteNonQuery();
            foreach (var (key, value) in Values)
            {
                Upsert(key, value);
            }
        }
        else
        {
            foreach (var key in changed)
            {
                if (Values.TryGetValue(key, out var value))
                {
                    Upsert(key, value);
                }
                else
                {
                    deleteKey!.Value = key;
                    delete.ExecuteNonQuery();
                }
            }
        }

        WriteRows(tx);
        tx.Commit();
    }

    private void Upsert(string key, SettingValue value)
    {
        upsertKey!.Value = key;
        upsertType!.Value = (long)value.Type;
        upsertValue!.Value = value.Type switch
        {
            SettingType.Int => value.Int,
            // SQLite has no NaN; NULL stands for it and reads back as NaN.
            SettingType.Float => double.IsNaN(value.Float) ? DBNull.Value : value.Float,
            _ => value.Text ?? "",
        };
        upsert!.ExecuteNonQuery();
    }
}
