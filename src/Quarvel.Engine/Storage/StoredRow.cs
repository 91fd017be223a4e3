namespace Quarvel.Engine.Storage;

/// <summary>
/// One row of a <see cref="RowTable"/>: the id the store gave it and its values in column order, each a
/// <see cref="long"/>, a <see cref="double"/> or a <see cref="string"/> as its column says.
/// </summary>
public sealed class StoredRow
{
    internal StoredRow(long id, object[] values)
    {
        Id = id;
        Values = values;
    }

    /// <summary>The row's id in its table: larger than the id of every older row in it.</summary>
    public long Id { get; }

    public IReadOnlyList<object> Values { get; }

    public long Integer(int column) => (long)Values[column];

    public double Real(int column) => (double)Values[column];

    public string Text(int column) => (string)Values[column];
}
