using Quarvel.Game.Puzzle.Model;

namespace Quarvel.Game.Puzzle.Autoplay;

/// <summary>
/// The judgement of a board on which pieces can go anywhere: the perimeter of the empty space (compact space
/// takes more pieces than the same room broken up), the single squares no other empty square touches (only the
/// single cell fills them), and for each piece of the deal whether it still fits anywhere and in how many
/// places. Squares the board does not have count as walls, like its edges.
/// </summary>
internal sealed class OpenBoardEvaluator : BoardEvaluator
{
    private readonly BoardGeometry geometry;
    private readonly EvaluationWeights weights;

    public override EvaluationWeights Weights => weights;
    private readonly double[] odds;

    // Each piece by the corner of its bounding box: the corners from which it lies on the board, and for each
    // of its squares (those of piece p from cellStart[p] on) the index of the shift, by that square's offset
    // from the corner, that brings the empty space under the corner.
    private readonly SquareSet[] corners;
    private readonly int[] cellStart;
    private readonly int[] cellShift;
    private readonly int[] shifts;
    private readonly SquareSet walls;
    private readonly SquareSet notLastColumn;
    private readonly SquareSet notFirstColumn;
    private readonly SquareSet edgeColumns;
    private readonly SquareSet edgeRows;
    private readonly SquareSet notLastRow;

    public OpenBoardEvaluator(BoardGeometry geometry, IReadOnlyList<(PieceShape Shape, double Odds)> deal, EvaluationWeights weights)
    {
        this.geometry = geometry;
        this.weights = weights;
        var dealt = Dealt(deal, out odds);

        var size = geometry.Size;
        var offsets = new List<int>();
        corners = new SquareSet[dealt.Length];
        cellStart = new int[dealt.Length + 1];
        var cells = new List<int>();
        for (var p = 0; p < dealt.Length; p++)
        {
            var shape = dealt[p].Shape;
            // The anchor square must be empty as well as the cells'.
            var squares = shape.Cells.Append((Row: 0, Column: 0)).Distinct().ToArray();
            var top = squares.Min(c => c.Row);
            var left = squares.Min(c => c.Column);
            var cornerOffset = top * size + left;
            foreach (var anchor in shape.On(geometry).Anchors)
            {
                corners[p] |= SquareSet.Of(anchor + cornerOffset);
            }

            cellStart[p] = cells.Count;
            foreach (var (row, column) in squares)
            {
                var offset = (row - top) * size + column - left;
                var k = offsets.IndexOf(offset);
                if (k < 0)
                {
                    k = offsets.Count;
                    offsets.Add(offset);
                }

                cells.Add(k);
            }
        }

        cellStart[dealt.Length] = cells.Count;
        cellShift = [.. cells];
        shifts = [.. offsets];
        var grid = SquareSet.Empty;
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                var square = SquareSet.Of(geometry.Index(r, c));
                grid |= square;
                if (c != size - 1)
                {
                    notLastColumn |= square;
                }

                if (c != 0)
                {
                    notFirstColumn |= square;
                }

                if (c == 0 || c == size - 1)
                {
                    edgeColumns |= square;
                }

                if (r == 0 || r == size - 1)
                {
                    edgeRows |= square;
                }

                if (r != size - 1)
                {
                    notLastRow |= square;
                }
            }
        }

        walls = grid - geometry.Squares;
    }

    public override double Evaluate(SquareSet filled)
    {
        var empty = geometry.Squares - filled;
        var value = Shape(filled, empty);
        Span<SquareSet> shifted = stackalloc SquareSet[shifts.Length];
        for (var k = 0; k < shifts.Length; k++)
        {
            shifted[k] = empty.Shift(shifts[k]);
        }

        var cell = 0;
        for (var p = 0; p < corners.Length; p++)
        {
            var fits = corners[p];
            for (var end = cellStart[p + 1]; cell < end; cell++)
            {
                fits &= shifted[cellShift[cell]];
            }

            var places = fits.Count;
            value -= odds[p] * (places == 0 ? weights.NowhereToGo : weights.FewPlaces / (places + 1));
        }

        return value;
    }

    public override double Glance(SquareSet filled) => Shape(filled, geometry.Squares - filled);

    /// <summary>The room, the perimeter of the empty space and its lonely squares, weighed.</summary>
    private double Shape(SquareSet filled, SquareSet empty)
    {
        var size = geometry.Size;
        var blocked = filled | walls;

        // Edges between an empty square and a wall, a filled square or the board's edge.
        var perimeter = ((blocked ^ blocked.Shift(1)) & notLastColumn).Count + (empty & edgeColumns).Count
            + ((blocked ^ blocked.Shift(size)) & notLastRow).Count + (empty & edgeRows).Count;

        var touched = (empty.Shift(1) & notLastColumn) | (empty.Shift(-1) & notFirstColumn) | empty.Shift(size) | empty.Shift(-size);
        var lonely = (empty - touched).Count;

        return weights.Room * empty.Count - weights.Perimeter * perimeter - weights.Lonely * lonely;
    }
}
