using System.Globalization;

namespace Quarvel.Engine.Storage;

/// <summary>
/// The shape of a table of rows that a settings store keeps beside its values: rows are only ever added or
/// removed whole, and are committed in the same transaction as the values changed in the same frame. The store
/// adds an id to every row; the columns are the caller's.
/// </summary>
public sealed class RowTable
{
    /// <param name="name">The table's name: lower-case letters, digits and underscores, starting with a letter.</param>
    /// <param name="columns">At least one column, each named like the table.</param>
    public RowTable(string name, params RowColumn[] columns)
    {
        ArgumentNullException.ThrowIfNull(columns);
        if (!IsName(name) || name == "settings")
        {
            throw new ArgumentException($"'{name}' cannot name a table.", nameof(name));
        }

        if (columns.Length == 0
            || columns.Any(c => !IsName(c.Name) || c.Name == IdColumn || !Enum.IsDefined(c.Type))
            || columns.Select(c => c.Name).Distinct(StringComparer.Ordinal).Count() != columns.Length)
        {
            throw new ArgumentException($"The columns of '{name}' need distinct names other than '{IdColumn}', and a type each.", nameof(columns));
        }

        Name = name;
        Columns = columns.ToArray();
    }

    /// <summary>The name of the column of row ids that every table has before its own.</summary>
    public const string IdColumn = "id";

    public string Name { get; }

    public IReadOnlyList<RowColumn> Columns { get; }

    /// <summary>The index of the column named <paramref name="name"/>; throws for a name the table does not have.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < Columns.Count; i++)
        {
            if (Columns[i].Name == name)
            {
                return i;
            }
        }

        throw new ArgumentException($"The table '{Name}' has no column '{name}'.", nameof(name));
    }

    /// <summary>Whether <paramref name="other"/> has the same name and the same columns in the same order.</summary>
    public bool SameShape(RowTable other) =>
        other is not null && other.Name == Name && other.Columns.SequenceEqual(Columns);

    /// <summary>
    /// The values of a row as the store keeps them: one per column, an integer column's as a <see cref="long"/>
    /// (from any integer type or a bool), a real column's as a <see cref="double"/> (never NaN), a text column's as a non-null
    /// string. Throws <see cref="ArgumentException"/> for a row that does not fit.
    /// </summary>
    public object[] Normalize(IReadOnlyList<object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count != Columns.Count)
        {
            throw new ArgumentException($"A row of '{Name}' has {Columns.Count} values, not {values.Count}.", nameof(values));
        }

        var row = new object[values.Count];
        for (var i = 0; i < row.Length; i++)
        {
            row[i] = (Columns[i].Type, values[i]) switch
            {
                (ColumnType.Integer, bool b) => b ? 1L : 0L,
                (ColumnType.Integer, int or long or short or byte) => Convert.ToInt64(values[i], CultureInfo.InvariantCulture),
                (ColumnType.Real, double or float or int or long) when !double.IsNaN(Convert.ToDouble(values[i], CultureInfo.InvariantCulture)) =>
                    Convert.ToDouble(values[i], CultureInfo.InvariantCulture),
                (ColumnType.Text, string s) => s,
                _ => throw new ArgumentException($"The column '{Columns[i].Name}' of '{Name}' holds {Columns[i].Type}, not '{values[i]}'.", nameof(values)),
            };
        }

        return row;
    }

    private static bool IsName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name[0] is >= 'a' and <= 'z'
        && name.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_');
}
