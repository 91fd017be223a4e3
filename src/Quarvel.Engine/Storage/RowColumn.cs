namespace Quarvel.Engine.Storage;

/// <summary>One column of a <see cref="RowTable"/>: its name (lower case, digits and underscores) and what it holds.</summary>
public readonly record struct RowColumn(string Name, ColumnType Type);
