using System.Text.Json.Serialization;

namespace Quarvel.Game.Puzzle;

/// <summary>One cell of a piece's shape: its offsets from the collider cell and its place in the cell container.</summary>
public sealed class BlockShapeDetails
{
    /// <summary>Row offset from the collider cell, growing downwards like board rows.</summary>
    public int rowID;

    /// <summary>Column offset from the collider cell, growing to the right like board columns.</summary>
    public int columnID;

    /// <summary>Anchored x of the cell inside the cell container, in UI units.</summary>
    public int x;

    /// <summary>Anchored y of the cell inside the cell container, in UI units (y up).</summary>
    public int y;

    /// <summary>The cell object built for this entry; not part of the catalogue.</summary>
    [JsonIgnore]
    public BlockCell? BlockCell;
}
