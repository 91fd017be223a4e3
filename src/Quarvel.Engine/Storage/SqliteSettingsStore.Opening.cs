using System.Globalization;
using Microsoft.Data.Sqlite;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Timing;

namespace Quarvel.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    // Far beyond any key or value the game writes (its saved game is a few kilobytes): larger entries are refused
    // before they are read into memory.
    private const int MaxKeyBytes = 1024;
    private const int MaxValueBytes = 1024 * 1024;
    private const int MaxNamedRefusals = 5;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private enum Read
    {
        Ok,
        Clamped,
        Refused,
    }

    private void OpenDatabase(bool loadValues)
    {
        Directory.CreateDirectory(DataFolder);
        try
        {
            Connect(loadValues);
        }
        catch (DamageBesideSettingsException e)
        {
            SetAsideKeepingValues(e.Message, "so were the tables that checked out");
        }
        catch (Exception e) when (IsDamage(e))
        {
            CloseDatabase();
            var aside = MoveAside();
            Log.Warning($"The settings database {DatabasePath} was damaged ({e.Message}); it was moved to {aside} and the settings start afresh.");
            Connect(loadValues: false);
        }
        catch
        {
            CloseDatabase();
            throw;
        }
    }

    private void Connect(bool loadValues)
    {
        if (!HasDatabaseHeader(DatabasePath))
        {
            // Caught before SQLite opens the file: it would delete the -wal and -shm files that go with it.
            throw new InvalidDataException("not a database file");
        }

        MakePrivate(DatabasePath);
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be closed to be moved.
            Pooling = false,
            // Another copy of the game writing at the same moment must not freeze this one for long.
            DefaultTimeout = 1,
        };
        connection = new SqliteConnection(cs.ToString());
        connection.Open();

        // The cheap structural check: it reads every page, so a truncated or scribbled file shows here
        // rather than in the middle of the game.
        var check = Scalar("PRAGMA quick_check");
        var damageBeside = false;
        if (!IsOk(check))
        {
            // Damage elsewhere in the file (a table of rows) need not cost the player's settings: when their own table
            // checks out, they are read and the file is moved aside after all.
            damageBeside = InspectTable(connection) && IsOk(Scalar("PRAGMA quick_check(settings)"));
            if (!damageBeside)
            {
                throw new InvalidDataException($"integrity check: {check}");
            }
        }

        // Inspected before anything is written, so that a file that turns out damaged is moved aside as it was.
        var tableExists = InspectTable(connection);
        var rows = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        var refused = tableExists ? ReadRows(connection, rows) : [];

        Scalar("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        if (!tableExists)
        {
            // No declared type on "value": the column keeps integers, floats and texts exactly as bound.
            Execute("CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID");
        }

        PrepareCommands();
        if (loadValues)
        {
            foreach (var (key, value) in rows)
            {
                Values[key] = value;
            }

            // A refused entry is written again at the next commit: clamped where it was a number too large, deleted otherwise.
            foreach (var key in refused)
            {
                NoteChange(key);
            }

            ReportRefused(refused, DatabasePath, "reset");
        }

        ConnectTables(loadValues, damageBeside ? check : null);
    }

    /// <summary>
    /// Reads the rows of the defined tables (when <paramref name="loadRows"/>) and makes the tables the file lacks. When
    /// the file is damaged beside its settings (<paramref name="damage"/> is what its check found), or a table has other
    /// columns, nothing is made: the rows of the tables that check out are read, and the file is to be set aside.
    /// </summary>
    private void ConnectTables(bool loadRows, string? damage)
    {
        var incomplete = new List<(RowTable Table, int Present)>();
        var problems = new List<string>();
        if (damage is not null)
        {
            problems.Add($"its check found {damage}");
        }

        foreach (var table in DefinedTables)
        {
            try
            {
                var present = InspectTable(connection!, table);
                if (present < table.Columns.Count)
                {
                    incomplete.Add((table, present));
                }

                if (present != Missing && loadRows && (damage is null || IsOk(Scalar($"PRAGMA quick_check({Quote(table.Name)})"))))
                {
                    LoadTableRows(table, present);
                }
            }
            catch (InvalidDataException e)
            {
                problems.Add(e.Message);
            }
        }

        if (problems.Count > 0)
        {
            throw new DamageBesideSettingsException(string.Join("; ", problems));
        }

        foreach (var (table, present) in incomplete)
        {
            Complete(table, present);
        }
    }

    private static bool IsOk(string? check) => string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The values saved in the database of <paramref name="dataFolder"/>, read without writing anything (for a folder
    /// the game may not write to); null when there is no database or it cannot be read.
    /// </summary>
    public static Dictionary<string, SettingValue>? ReadSaved(string dataFolder)
    {
        var path = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        if (!File.Exists(path) || !HasDatabaseHeader(path))
        {
            return null;
        }

        // A database in WAL mode is read through its shared-memory file, which a read-only folder may not let SQLite make;
        // then it is read as a file that nothing changes (a log the folder kept from a killed run cannot be read then).
        Exception? failure = null;
        foreach (var source in new[] { path, new Uri(path).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                var cs = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 };
                using var connection = new SqliteConnection(cs.ToString());
                connection.Open();
                var rows = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
                if (InspectTable(connection))
                {
                    ReportRefused(ReadRows(connection, rows), path, "ignored");
                }

                return rows;
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException)
            {
                failure = e;
            }
        }

        Log.Warning($"The settings database {path} cannot be read ({failure?.Message}).");
        return null;
    }

    private static void ReportRefused(List<string> refused, string path, string outcome)
    {
        if (refused.Count == 0)
        {
            return;
        }

        // Keys come from the file: at most a few, each short and on one line.
        var names = string.Join(", ", refused.Take(MaxNamedRefusals).Select(k => "\"" + Printable(k) + "\""));
        var more = refused.Count > MaxNamedRefusals ? $" and {refused.Count - MaxNamedRefusals} more" : "";
        Log.Warning($"{refused.Count} stored values in {path} were of no usable type or size and were {outcome}: {names}{more}.");
    }

    private static string Printable(string key)
    {
        var text = key.Length <= 48 ? key : key[..48] + "…";
        return string.Concat(text.Select(c => char.IsControl(c) ? '?' : c));
    }

    /// <summary>Creates the database file owner-only before SQLite does, and narrows one left readable by others.</summary>
    private static void MakePrivate(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        if (!File.Exists(path))
        {
            using (new FileStream(path, PrivateFiles.WriteOptions(FileMode.CreateNew, FileShare.ReadWrite)))
            {
            }
        }

        PrivateFiles.Narrow(path);
        foreach (var suffix in CompanionSuffixes)
        {
            PrivateFiles.Narrow(path + suffix);
        }
    }

    /// <summary>False for a file that exists, is not empty, and does not start the way every database does.</summary>
    private static bool HasDatabaseHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0)
        {
            return true;
        }

        Span<byte> head = stackalloc byte[16];
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && head.SequenceEqual("SQLite format 3\0"u8);
    }

    /// <summary>Whether the settings table exists; throws <see cref="InvalidDataException"/> when it has another shape.</summary>
    private static bool InspectTable(SqliteConnection connection)
    {
        var columns = new Dictionary<string, long>(StringComparer.OrdinalIgnoreCase);
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name, pk FROM pragma_table_info('settings')";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                columns[r.GetString(0)] = r.GetInt64(1);
            }
        }

        if (columns.Count == 0)
        {
            return false;
        }

        var expected = columns.Count == 3
            && columns.TryGetValue("key", out var keyPk) && keyPk == 1
            && columns.TryGetValue("type", out var typePk) && typePk == 0
            && columns.TryGetValue("value", out var valuePk) && valuePk == 0;
        if (!expected)
        {
            throw new InvalidDataException($"the settings table has the columns ({string.Join(", ", columns.Keys)})");
        }

        return true;
    }

    /// <summary>Reads every row into <paramref name="rows"/>; returns the keys of the rows that were refused (clamped or left out).</summary>
    private static List<string> ReadRows(SqliteConnection connection, Dictionary<string, SettingValue> rows)
    {
        var refused = new List<string>();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, type, value, typeof(value), typeof(key), coalesce(length(CAST(key AS BLOB)), 0), "
            + "typeof(type), coalesce(length(CAST(value AS BLOB)), 0) FROM settings";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            // A key that is not text, or longer than any the game uses, cannot even be named; it is left where it is.
            if (r.GetString(4) != "text" || r.GetInt64(5) > MaxKeyBytes)
            {
                continue;
            }

            var key = r.GetString(0);
            var value = default(SettingValue);
            var read = r.GetString(6) != "integer" || r.GetInt64(7) > MaxValueBytes ? Read.Refused : TryReadValue(r.GetInt64(1), r.GetString(3), r, out value);
            if (read != Read.Refused)
            {
                rows[key] = value;
            }

            if (read != Read.Ok)
            {
                refused.Add(key);
            }
        }

        return refused;
    }

    private static Read TryReadValue(long type, string storage, SqliteDataReader r, out SettingValue value)
    {
        value = default;
        switch ((SettingType)type, storage)
        {
            case (SettingType.Int, "integer"):
                var l = r.GetInt64(2);
                if (l is < int.MinValue or > int.MaxValue)
                {
                    value = SettingValue.OfInt((int)Math.Clamp(l, int.MinValue, int.MaxValue));
                    return Read.Clamped;
                }

                value = SettingValue.OfInt((int)l);
                return Read.Ok;
            case (SettingType.Int, "real"):
                // An integer beyond 64 bits comes back from SQLite as a real number.
                var d = r.GetDouble(2);
                if (double.IsNaN(d))
                {
                    return Read.Refused;
                }

                value = SettingValue.OfInt((int)Math.Clamp(Math.Round(d), int.MinValue, int.MaxValue));
                return Read.Clamped;
            case (SettingType.Float, "real" or "integer"):
                value = new SettingValue(SettingType.Float, 0, r.GetDouble(2), null);
                return Read.Ok;
            case (SettingType.Float, "null"):
                // SQLite stores NaN as NULL.
                value = SettingValue.OfFloat(float.NaN);
                return Read.Ok;
            case (SettingType.Text, "text"):
                value = SettingValue.OfText(r.GetString(2));
                return Read.Ok;
            default:
                return Read.Refused;
        }
    }

    private void PrepareCommands()
    {
        upsert = connection!.CreateCommand();
        upsert.CommandText = "INSERT INTO settings (key, type, value) VALUES ($key, $type, $value) "
            + "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);
        // No fixed type: each value binds as what it is, an integer, a float or a text.
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM settings WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        clear = connection.CreateCommand();
        clear.CommandText = "DELETE FROM settings";

        // Preparing now also proves the table fits the statements, while a misfit still counts as damage.
        upsertKey.Value = "";
        upsertType.Value = 0L;
        upsertValue.Value = 0L;
        deleteKey.Value = "";
        upsert.Prepare();
        delete.Prepare();
        clear.Prepare();
    }

    private void CloseDatabase()
    {
        upsert?.Dispose();
        delete?.Dispose();
        clear?.Dispose();
        upsert = delete = clear = null;
        upsertKey = upsertType = upsertValue = deleteKey = null;
        connection?.Dispose();
        connection = null;
    }

    private string MoveAside()
    {
        var stamp = WallClock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{DatabasePath}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{DatabasePath}.damaged-{stamp}-{n}";
        }

        if (File.Exists(DatabasePath))
        {
            File.Move(DatabasePath, target);
        }

        // The companions keep their suffixes, so the moved set still opens as one database.
        foreach (var suffix in CompanionSuffixes)
        {
            var companion = DatabasePath + suffix;
            if (File.Exists(companion))
            {
                File.Move(companion, target + suffix, overwrite: true);
            }
        }

        return target;
    }

    /// <summary>Damage in the file outside the settings table, found once the settings were read.</summary>
    private sealed class DamageBesideSettingsException(string message) : IOException(message);

    private static bool IsDamage(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => s.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteFormat or SqliteNotADatabase,
        _ => false,
    };

    private string? Scalar(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private void Execute(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
