namespace Quarvel.Engine.Storage;

/// <summary>What a column of a <see cref="RowTable"/> holds.</summary>
public enum ColumnType
{
    /// <summary>A whole number, handed over and read back as a <see cref="long"/>.</summary>
    Integer = 1,

    /// <summary>A floating-point number, read back as a <see cref="double"/>.</summary>
    Real = 2,

    /// <summary>A text, never null.</summary>
    Text = 3,
}
