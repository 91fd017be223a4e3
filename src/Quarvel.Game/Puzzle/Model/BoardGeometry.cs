using System.Collections.Immutable;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Puzzle.Model;

/// <summary>
/// The board of one mode as square sets, all read from the mode's rules: its size, the squares that exist, the
/// groups that clear (rows and columns where lines clear, the boxes where boxes clear) and the box centres that
/// bring a bonus piece. Square (row, column) is bit row × <see cref="Size"/> + column. One geometry per mode,
/// shared and immutable.
/// </summary>
public sealed class BoardGeometry
{
    private static readonly ImmutableArray<BoardGeometry> Made = [.. ModeRules.All.Select(r => new BoardGeometry(r))];

    private readonly SquareSet[] rowSquares;
    private readonly SquareSet[] columnSquares;
    private readonly SquareSet[] groups;

    private BoardGeometry(ModeRules rules)
    {
        Rules = rules;
        Size = rules.Size;
        if (Size * Size > SquareSet.Capacity)
        {
            throw new ArgumentException($"A {Size} × {Size} board does not fit in {SquareSet.Capacity} bits.", nameof(rules));
        }

        rowSquares = new SquareSet[Size];
        columnSquares = new SquareSet[Size];
        for (var r = 0; r < Size; r++)
        {
            for (var c = 0; c < Size; c++)
            {
                if (rules.HasSquare(r, c))
                {
                    var square = SquareSet.Of(Index(r, c));
                    Squares |= square;
                    rowSquares[r] |= square;
                    columnSquares[c] |= square;
                    if (rules.IsBoxCentre(r, c))
                    {
                        BoxCentres |= square;
                    }
                }
            }
        }

        var found = new List<SquareSet>();
        var kinds = ImmutableArray.CreateBuilder<bool>();
        if (rules.LinesClear)
        {
            // A row or column without any square is not a line.
            foreach (var line in columnSquares.Concat(rowSquares).Where(l => !l.IsEmpty))
            {
                found.Add(line);
                kinds.Add(false);
            }
        }

        if (rules.BoxesClear)
        {
            foreach (var (r, c) in rules.Boxes)
            {
                var box = SquareSet.Empty;
                for (var k = 0; k < ModeRules.BoxSide * ModeRules.BoxSide; k++)
                {
                    box |= SquareSet.Of(Index(r + k / ModeRules.BoxSide, c + k % ModeRules.BoxSide));
                }

                found.Add(box & Squares);
                kinds.Add(true);
            }
        }

        if (found.Count > 64)
        {
            throw new ArgumentException("A board may have at most 64 groups that clear.", nameof(rules));
        }

        groups = found.ToArray();
        GroupIsBox = kinds.ToImmutable();
    }

    /// <summary>The rules the geometry was read from.</summary>
    public ModeRules Rules { get; }

    /// <summary>Rows and columns of the grid.</summary>
    public int Size { get; }

    /// <summary>The squares the board has.</summary>
    public SquareSet Squares { get; }

    /// <summary>The centre squares of the boxes; in a mode with bonus pieces, clearing one brings a "block_00".</summary>
    public SquareSet BoxCentres { get; }

    /// <summary>The groups that clear when full, lines first (columns, then rows), then boxes.</summary>
    public ReadOnlySpan<SquareSet> Groups => groups;

    /// <summary>For each of <see cref="Groups"/>, whether it is a box (and so counts as a box in the score).</summary>
    public ImmutableArray<bool> GroupIsBox { get; }

    /// <summary>The geometry of the mode <paramref name="rules"/> are for.</summary>
    public static BoardGeometry Of(ModeRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        var slot = (int)rules.Mode;
        return (uint)slot < (uint)Made.Length && Made[slot].Rules == rules ? Made[slot] : new BoardGeometry(rules);
    }

    /// <summary>Every group, a bit per group.</summary>
    public ulong AllGroups => groups.Length == 64 ? ulong.MaxValue : (1UL << groups.Length) - 1;

    /// <summary>Where the shared geometry of a mode keeps per-piece tables: the mode's number; −1 for any other.</summary>
    internal int CacheSlot => (uint)Rules.Mode < (uint)Made.Length && Made[(int)Rules.Mode] == this ? (int)Rules.Mode : -1;

    /// <summary>
    /// <paramref name="piece"/> placed with its anchor cell on square <paramref name="anchor"/> of
    /// <paramref name="filled"/>, which the caller has found to fit: the squares it fills, the groups that this
    /// completes among those it touches and <paramref name="alsoCheck"/>, their clearing, and what the move pays
    /// by the mode's rules with the clearing counter at <paramref name="combo"/>.
    /// </summary>
    public MoveOutcome Place(SquareSet filled, PiecePlacements piece, int anchor, int combo, ulong alsoCheck = 0)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var placed = filled | piece.CellsAt(anchor);
        var full = FullGroups(placed, piece.GroupsAt(anchor) | alsoCheck);
        if (full == 0)
        {
            return new MoveOutcome(placed, SquareSet.Empty, 0, 0, Rules.Score(piece.Shape.CellCount, 0, 0, combo), 0);
        }

        var cleared = SquaresOf(full);
        var boxes = BoxCount(full);
        var lines = System.Numerics.BitOperations.PopCount(full) - boxes;
        var bonus = Rules.BonusPieceAtBoxCentres ? (cleared & BoxCentres).Count : 0;
        return new MoveOutcome(placed - cleared, cleared, lines, boxes, Rules.Score(piece.Shape.CellCount, lines, boxes, combo), bonus);
    }

    /// <summary>The geometry of <paramref name="mode"/>.</summary>
    public static BoardGeometry Of(GameMode mode) => Of(ModeRules.Of(mode));

    /// <summary>The bit of square (<paramref name="row"/>, <paramref name="column"/>).</summary>
    public int Index(int row, int column) => row * Size + column;

    /// <summary>The row of square <paramref name="bit"/>.</summary>
    public int RowOf(int bit) => bit / Size;

    /// <summary>The column of square <paramref name="bit"/>.</summary>
    public int ColumnOf(int bit) => bit % Size;

    /// <summary>Whether (<paramref name="row"/>, <paramref name="column"/>) is a square of the board.</summary>
    public bool HasSquare(int row, int column) =>
        (uint)row < (uint)Size && (uint)column < (uint)Size && Squares.Contains(Index(row, column));

    /// <summary>The squares of row <paramref name="row"/>.</summary>
    public SquareSet Row(int row) => rowSquares[row];

    /// <summary>The squares of column <paramref name="column"/>.</summary>
    public SquareSet Column(int column) => columnSquares[column];

    /// <summary>The groups among <paramref name="candidates"/> (a bit per group) that <paramref name="filled"/> completes.</summary>
    public ulong FullGroups(SquareSet filled, ulong candidates)
    {
        var full = 0UL;
        for (var rest = candidates; rest != 0; rest &= rest - 1)
        {
            var g = System.Numerics.BitOperations.TrailingZeroCount(rest);
            if (filled.ContainsAll(groups[g]))
            {
                full |= 1UL << g;
            }
        }

        return full;
    }

    /// <summary>The groups (a bit per group) that share a square with <paramref name="squares"/>.</summary>
    public ulong GroupsTouching(SquareSet squares)
    {
        var touched = 0UL;
        for (var g = 0; g < groups.Length; g++)
        {
            if (groups[g].Overlaps(squares))
            {
                touched |= 1UL << g;
            }
        }

        return touched;
    }

    /// <summary>The squares of the groups in <paramref name="set"/> (a bit per group).</summary>
    public SquareSet SquaresOf(ulong set)
    {
        var squares = SquareSet.Empty;
        for (var rest = set; rest != 0; rest &= rest - 1)
        {
            squares |= groups[System.Numerics.BitOperations.TrailingZeroCount(rest)];
        }

        return squares;
    }

    /// <summary>How many of the groups in <paramref name="set"/> are boxes.</summary>
    public int BoxCount(ulong set)
    {
        var boxes = 0;
        for (var rest = set; rest != 0; rest &= rest - 1)
        {
            boxes += GroupIsBox[System.Numerics.BitOperations.TrailingZeroCount(rest)] ? 1 : 0;
        }

        return boxes;
    }

    public override string ToString() => $"{Rules} board, {Size} × {Size}, {Squares.Count} squares";
}
