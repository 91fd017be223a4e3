using System.Collections.Immutable;

namespace Quarvel.Game.Puzzle.Model;

/// <summary>
/// One piece on one mode's board: the anchors from which every cell lands on a square of the board, the squares
/// it covers from each, the clearing groups those squares touch, and the fit test. A piece fits at an anchor when
/// the anchor square and every square its cells land on exist and are empty.
/// </summary>
public sealed class PiecePlacements
{
    private readonly SquareSet[] cellsAt;
    private readonly ulong[] groupsAt;
    private readonly int[] offsets;

    internal PiecePlacements(PieceShape shape, BoardGeometry geometry)
    {
        Shape = shape;
        Geometry = geometry;
        var size = geometry.Size;
        cellsAt = new SquareSet[size * size];
        groupsAt = new ulong[size * size];
        // The anchor square itself must be empty too, whether or not a cell lies on it.
        offsets = [.. shape.Cells.Select(c => c.Row * size + c.Column).Append(0).Distinct()];
        Offsets = [.. offsets];
        if (!shape.HasAnchor)
        {
            return;
        }

        foreach (var anchor in geometry.Squares)
        {
            var row = geometry.RowOf(anchor);
            var column = geometry.ColumnOf(anchor);
            var covered = SquareSet.Empty;
            var lands = true;
            foreach (var (dr, dc) in shape.Cells)
            {
                if (!geometry.HasSquare(row + dr, column + dc))
                {
                    lands = false;
                    break;
                }

                covered |= SquareSet.Of(geometry.Index(row + dr, column + dc));
            }

            if (lands)
            {
                Anchors |= SquareSet.Of(anchor);
                cellsAt[anchor] = covered;
                groupsAt[anchor] = geometry.GroupsTouching(covered);
            }
        }
    }

    /// <summary>The piece.</summary>
    public PieceShape Shape { get; }

    /// <summary>The board.</summary>
    public BoardGeometry Geometry { get; }

    /// <summary>The anchors from which the piece lies wholly on the board's squares, whatever is filled.</summary>
    public SquareSet Anchors { get; }

    /// <summary>The distinct offsets, in bits, of the squares a fit needs empty: each cell's and the anchor's.</summary>
    public ImmutableArray<int> Offsets { get; } = [];

    /// <summary>The squares the piece covers from <paramref name="anchor"/>; empty where it does not lie on the board.</summary>
    public SquareSet CellsAt(int anchor) => cellsAt[anchor];

    /// <summary>The clearing groups (a bit per group of the geometry) that the piece touches from <paramref name="anchor"/>.</summary>
    public ulong GroupsAt(int anchor) => groupsAt[anchor];

    /// <summary>Every anchor at which the piece fits on a board whose <paramref name="filled"/> squares are taken.</summary>
    public SquareSet FitAnchors(SquareSet filled)
    {
        var empty = Geometry.Squares - filled;
        var fits = Anchors;
        foreach (var offset in offsets)
        {
            fits &= empty.Shift(offset);
        }

        return fits;
    }

    /// <summary>Whether the piece fits at <paramref name="anchor"/> on a board whose <paramref name="filled"/> squares are taken.</summary>
    public bool Fits(SquareSet filled, int anchor) =>
        (uint)anchor < (uint)cellsAt.Length && Anchors.Contains(anchor) && !(cellsAt[anchor] | SquareSet.Of(anchor)).Overlaps(filled);

    public override string ToString() => $"{Shape.Name} on the {Geometry.Rules} board, {Anchors.Count} anchors";
}
