namespace Quarvel.Engine.Storage;

public partial class MemorySettingsStore
{
    private readonly Dictionary<string, RowSet> tables = new(StringComparer.Ordinal);

    /// <summary>The tables defined so far, in the order they were defined.</summary>
    protected IEnumerable<RowTable> DefinedTables => tables.Values.Select(t => t.Table);

    public virtual void DefineTable(RowTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (tables.TryGetValue(table.Name, out var known))
        {
            if (!known.Table.SameShape(table))
            {
                throw new ArgumentException($"The table '{table.Name}' is defined already, with other columns.", nameof(table));
            }

            return;
        }

        tables[table.Name] = new RowSet(table);
    }

    public long AddRow(string table, params object[] values)
    {
        var set = SetOf(table);
        var row = new StoredRow(set.NextId++, set.Table.Normalize(values));
        set.Rows.Add(row);
        RowAdded(set.Table, row);
        return row.Id;
    }

    public bool RemoveRow(string table, long id)
    {
        var set = SetOf(table);
        var index = set.Rows.FindIndex(r => r.Id == id);
        if (index < 0)
        {
            return false;
        }

        set.Rows.RemoveAt(index);
        RowRemoved(set.Table, id);
        return true;
    }

    public IReadOnlyList<StoredRow> Rows(string table) => SetOf(table).Rows;

    /// <summary>Called after a row was added; a store on disk remembers it for its next commit.</summary>
    protected virtual void RowAdded(RowTable table, StoredRow row)
    {
    }

    /// <summary>Called after a row was removed.</summary>
    protected virtual void RowRemoved(RowTable table, long id)
    {
    }

    /// <summary>
    /// Replaces the rows of a defined table with <paramref name="rows"/> (ids and values as read from a file); the
    /// next row added gets <paramref name="nextId"/> at least.
    /// </summary>
    protected void LoadRows(RowTable table, IEnumerable<(long Id, object[] Values)> rows, long nextId)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(rows);
        var set = SetOf(table.Name);
        set.Rows.Clear();
        set.NextId = nextId;
        foreach (var (id, values) in rows.OrderBy(r => r.Id))
        {
            set.Rows.Add(new StoredRow(id, values));
            set.NextId = Math.Max(set.NextId, id + 1);
        }
    }

    private RowSet SetOf(string table)
    {
        ArgumentNullException.ThrowIfNull(table);
        return tables.TryGetValue(table, out var set) ? set : throw new InvalidOperationException($"The table '{table}' was never defined.");
    }

    private sealed class RowSet(RowTable table)
    {
        public RowTable Table { get; } = table;

        public List<StoredRow> Rows { get; } = new();

        public long NextId { get; set; } = 1;
    }
}
