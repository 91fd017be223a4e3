using System.Globalization;
using Microsoft.Data.Sqlite;
using Quarvel.Engine.Diagnostics;

namespace Quarvel.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    // Rows added and removed since the last successful commit, in the order they happened.
    private readonly List<(RowTable Table, StoredRow? Added, long Removed)> rowChanges = new();

    // What InspectTable answers for a table the file does not have.
    private const int Missing = -1;

    /// <summary>
    /// Defines the table and reads its rows from the file. A table the file does not have is made; one with other
    /// columns counts as damage: the database is moved aside as a damaged one is, and a fresh one is written at once
    /// with every value and the rows of the other tables, so only this table starts empty.
    /// </summary>
    public override void DefineTable(RowTable table)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(table);
        var known = DefinedTables.Any(t => t.Name == table.Name);
        base.DefineTable(table);
        if (known || connection is null)
        {
            // Without a connection (saving is failing) the table is made when the database is opened again.
            return;
        }

        try
        {
            var present = InspectTable(connection, table);
            if (present != Missing)
            {
                LoadTableRows(table, present);
            }

            Complete(table, present);
        }
        catch (Exception e) when (e is InvalidDataException or SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase })
        {
            try
            {
                SetAsideKeepingValues(e.Message, $"the table \"{table.Name}\" starts afresh");
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException or SqliteException)
            {
                // The fresh file could not be made: everything stays in memory, and the next commit tries again.
                CloseDatabase();
                rewriteAll = true;
                Log.Error($"After setting the damaged settings database aside, a fresh one could not be made in {DataFolder}: {again.Message}");
            }
        }
        catch (SqliteException e)
        {
            Log.Warning($"The table \"{table.Name}\" could not be read from {DatabasePath}: {e.Message}");
        }
    }

    protected override void RowAdded(RowTable table, StoredRow row)
    {
        rowChanges.Add((table, row, 0));
        changedSinceFailure = true;
    }

    protected override void RowRemoved(RowTable table, long id)
    {
        rowChanges.Add((table, null, id));
        changedSinceFailure = true;
    }

    /// <summary>
    /// Moves the database aside, keeping in memory what was read from it, and writes a fresh one at once: for damage
    /// that leaves the settings themselves readable.
    /// </summary>
    private void SetAsideKeepingValues(string damage, string outcome)
    {
        CloseDatabase();
        var aside = MoveAside();
        Log.Warning($"The settings database {DatabasePath} was damaged: {damage}. It was moved to {aside}; the settings were kept and {outcome}.");
        Connect(loadValues: false);
        rewriteAll = true;
        changedSinceFailure = true;
        Commit();
    }

    private void LoadTableRows(RowTable table, int present)
    {
        var rows = ReadTableRows(connection!, table, present, out var next, out var refused);
        LoadRows(table, rows, next);
        if (refused > 0)
        {
            Log.Warning($"{refused} rows of the table \"{table.Name}\" in {DatabasePath} were of no usable type or size and were left out.");
        }
    }

    /// <summary>
    /// How many of the table's columns the file has, in order after the ids: all of them, or fewer for a table kept by
    /// a version of the game that had only the first ones; <see cref="Missing"/> without the table. Throws
    /// <see cref="InvalidDataException"/> for a table of another shape.
    /// </summary>
    private static int InspectTable(SqliteConnection connection, RowTable table)
    {
        var columns = new List<(string Name, string Type, long Pk)>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, pk FROM pragma_table_info($table)";
            cmd.Parameters.AddWithValue("$table", table.Name);
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                columns.Add((r.GetString(0), r.GetString(1), r.GetInt64(2)));
            }
        }

        if (columns.Count == 0)
        {
            return Missing;
        }

        var expected = new[] { (RowTable.IdColumn, "INTEGER", 1L) }.Concat(table.Columns.Select(c => (c.Name, SqlType(c.Type), 0L)));
        var found = columns.Select(c => (c.Name.ToLowerInvariant(), c.Type.ToUpperInvariant(), c.Pk)).ToList();
        if (found.Count > table.Columns.Count + 1 || !found.SequenceEqual(expected.Take(found.Count)) || found.Count < 2)
        {
            throw new InvalidDataException($"the table \"{table.Name}\" has the columns ({string.Join(", ", columns.Select(c => c.Name))})");
        }

        return found.Count - 1;
    }

    /// <summary>Makes a missing table, or adds the columns a table of an older version lacks (their values zero or empty).</summary>
    private void Complete(RowTable table, int present)
    {
        if (present == Missing)
        {
            Execute(CreateSql(table));
            return;
        }

        foreach (var column in table.Columns.Skip(present))
        {
            Execute($"ALTER TABLE {Quote(table.Name)} ADD COLUMN {Quote(column.Name)} {SqlType(column.Type)} NOT NULL DEFAULT {Zero(column.Type)}");
        }
    }

    private static string Zero(ColumnType type) => type switch
    {
        ColumnType.Integer => "0",
        ColumnType.Real => "0.0",
        _ => "''",
    };

    private static object ZeroValue(ColumnType type) => type switch
    {
        ColumnType.Integer => 0L,
        ColumnType.Real => 0.0,
        _ => "",
    };

    private static string CreateSql(RowTable table) =>
        $"CREATE TABLE {Quote(table.Name)} ({RowTable.IdColumn} INTEGER PRIMARY KEY, "
        + string.Join(", ", table.Columns.Select(c => $"{Quote(c.Name)} {SqlType(c.Type)} NOT NULL"))
        + ")";

    private static string SqlType(ColumnType type) => type switch
    {
        ColumnType.Integer => "INTEGER",
        ColumnType.Real => "REAL",
        _ => "TEXT",
    };

    private static string Quote(string name) => "\"" + name + "\"";

    /// <summary>
    /// Reads the rows whose every value has its column's type, oldest first (of a table that has only the first
    /// <paramref name="present"/> columns, the rest zero or empty); <paramref name="nextId"/> is beyond every
    /// id in the table, those of the rows left out included, so that a new row never takes the place of one.
    /// </summary>
    private static List<(long Id, object[] Values)> ReadTableRows(SqliteConnection connection, RowTable table, int present, out long nextId, out int refused)
    {
        var rows = new List<(long, object[])>();
        nextId = 1;
        refused = 0;
        using var cmd = connection.CreateCommand();
        var cells = table.Columns.Take(present).Select(c => $"{Quote(c.Name)}, typeof({Quote(c.Name)}), coalesce(length(CAST({Quote(c.Name)} AS BLOB)), 0)");
        cmd.CommandText = $"SELECT {RowTable.IdColumn}, {string.Join(", ", cells)} FROM {Quote(table.Name)} ORDER BY {RowTable.IdColumn}";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var id = r.GetInt64(0);
            nextId = Math.Max(nextId, id + 1);
            var values = new object[table.Columns.Count];
            var usable = true;
            for (var i = present; i < values.Length; i++)
            {
                values[i] = ZeroValue(table.Columns[i].Type);
            }

            for (var i = 0; i < present && usable; i++)
            {
                var at = 1 + (3 * i);
                var storage = r.GetString(at + 1);
                switch (table.Columns[i].Type, storage)
                {
                    case (ColumnType.Integer, "integer"):
                        values[i] = r.GetInt64(at);
                        break;
                    case (ColumnType.Real, "real" or "integer"):
                        values[i] = r.GetDouble(at);
                        break;
                    case (ColumnType.Text, "text") when r.GetInt64(at + 2) <= MaxValueBytes:
                        values[i] = r.GetString(at);
                        break;
                    default:
                        usable = false;
                        break;
                }
            }

            if (usable)
            {
                rows.Add((id, values));
            }
            else
            {
                refused++;
            }
        }

        return rows;
    }

    /// <summary>
    /// Writes the rows added and removed since the last commit inside <paramref name="tx"/>; every row held in memory
    /// when the whole database is written again. A row is written under its id, so writing it twice changes nothing.
    /// </summary>
    private void WriteRows(SqliteTransaction tx)
    {
        foreach (var (table, added, removed) in rowChanges)
        {
            if (added is null)
            {
                using var delete = connection!.CreateCommand();
                delete.Transaction = tx;
                delete.CommandText = $"DELETE FROM {Quote(table.Name)} WHERE {RowTable.IdColumn} = $id";
                delete.Parameters.AddWithValue("$id", removed);
                delete.ExecuteNonQuery();
            }
            else if (!rewriteAll)
            {
                InsertRows(tx, table, [added]);
            }
        }

        if (rewriteAll)
        {
            foreach (var table in DefinedTables)
            {
                InsertRows(tx, table, Rows(table.Name));
            }
        }
    }

    private void InsertRows(SqliteTransaction tx, RowTable table, IReadOnlyList<StoredRow> rows)
    {
        if (rows.Count == 0)
        {
            return;
        }

        using var insert = connection!.CreateCommand();
        insert.Transaction = tx;
        var names = string.Join(", ", table.Columns.Select(c => Quote(c.Name)));
        var slots = string.Join(", ", table.Columns.Select((_, i) => "$v" + i.ToString(CultureInfo.InvariantCulture)));
        insert.CommandText = $"INSERT OR REPLACE INTO {Quote(table.Name)} ({RowTable.IdColumn}, {names}) VALUES ($id, {slots})";
        var id = insert.Parameters.Add("$id", SqliteType.Integer);
        var values = table.Columns.Select((c, i) => insert.Parameters.Add("$v" + i.ToString(CultureInfo.InvariantCulture), c.Type switch
        {
            ColumnType.Integer => SqliteType.Integer,
            ColumnType.Real => SqliteType.Real,
            _ => SqliteType.Text,
        })).ToArray();
        foreach (var row in rows)
        {
            id.Value = row.Id;
            for (var i = 0; i < values.Length; i++)
            {
                values[i].Value = row.Values[i];
            }

            insert.ExecuteNonQuery();
        }
    }
}
