using System.Collections.Immutable;

namespace Quarvel.Game.Puzzle.Model;

/// <summary>
/// A piece of the catalogue as the rules see it: its name, its cells as offsets from the anchor cell (rows down,
/// columns right, in catalogue order) and whether it has an anchor cell at all. Where it can go on a mode's board
/// is <see cref="On"/>. Immutable; shared by every piece of the same name.
/// </summary>
public sealed class PieceShape
{
    private readonly PiecePlacements?[] onModes = new PiecePlacements?[3];

    private PieceShape(string name, ImmutableArray<(int Row, int Column)> cells, bool hasAnchor)
    {
        Name = name;
        Cells = cells;
        HasAnchor = hasAnchor;
    }

    /// <summary>The catalogue name, "block_05".</summary>
    public string Name { get; }

    /// <summary>The cells' offsets from the anchor cell, in catalogue order.</summary>
    public ImmutableArray<(int Row, int Column)> Cells { get; }

    /// <summary>The cells a placement is paid for: every entry of the catalogue's list.</summary>
    public int CellCount => Cells.Length;

    /// <summary>Whether the entry names an anchor (collider) cell; a piece without one never fits anywhere.</summary>
    public bool HasAnchor { get; }

    /// <summary>The shape of catalogue entry <paramref name="data"/>, named <paramref name="name"/>.</summary>
    public static PieceShape From(string name, BlockData data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        var cells = data.blockShapeDetails.Select(d => (d.rowID, d.columnID)).ToImmutableArray();
        return new PieceShape(name, cells, data.colliderPos >= 0 && data.colliderPos < cells.Length);
    }

    /// <summary>A shape made of <paramref name="cells"/>, anchored at offset (0, 0).</summary>
    public static PieceShape Of(string name, params (int Row, int Column)[] cells) => new(name, [.. cells], cells.Length > 0);

    /// <summary>Where the piece can go on the board of <paramref name="geometry"/>; worked out once per mode.</summary>
    public PiecePlacements On(BoardGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        var slot = geometry.CacheSlot;
        if (slot < 0 || slot >= onModes.Length)
        {
            return new PiecePlacements(this, geometry);
        }

        var made = Volatile.Read(ref onModes[slot]);
        if (made is null)
        {
            made = new PiecePlacements(this, geometry);
            Interlocked.CompareExchange(ref onModes[slot], made, null);
        }

        return made;
    }

    public override string ToString() => Name;
}
