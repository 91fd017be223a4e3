using Quarvel.Game.Puzzle.Model;

namespace Quarvel.Game.Puzzle.Autoplay;

/// <summary>
/// How good a board is to go on playing from, as one number (higher is better): its room, the shape of its
/// empty space, and how well each piece the deal can bring would still fit, each piece counted by its odds.
/// </summary>
internal abstract class BoardEvaluator
{
    /// <summary>The value of the board whose <paramref name="filled"/> squares are taken.</summary>
    public abstract double Evaluate(SquareSet filled);

    /// <summary>A quick look at the same board: its room and the shape of its empty space, without the pieces' fits.</summary>
    public abstract double Glance(SquareSet filled);

    /// <summary>
    /// The judge for <paramref name="geometry"/> and the pieces of <paramref name="deal"/>: one that looks at each
    /// box on its own where the board is boxes that no piece reaches across, one for the whole board otherwise;
    /// with <paramref name="weights"/>, or by default those found best for that kind of board.
    /// </summary>
    public static BoardEvaluator For(BoardGeometry geometry, IReadOnlyList<(PieceShape Shape, double Odds)> deal, EvaluationWeights? weights) =>
        SeparateBoxes(geometry, deal)
            ? new BoxBoardEvaluator(geometry, deal, weights ?? EvaluationWeights.Boxes)
            : new OpenBoardEvaluator(geometry, deal, weights ?? EvaluationWeights.Open);

    /// <summary>What the judgement weighs.</summary>
    public abstract EvaluationWeights Weights { get; }

    /// <summary>The pieces of <paramref name="deal"/> that can be dealt and placed, and their <paramref name="odds"/> out of 1.</summary>
    protected static (PieceShape Shape, double Odds)[] Dealt(IReadOnlyList<(PieceShape Shape, double Odds)> deal, out double[] odds)
    {
        var dealt = deal.Where(d => d.Odds > 0 && d.Shape.HasAnchor).ToArray();
        var total = dealt.Sum(d => d.Odds);
        odds = [.. dealt.Select(d => d.Odds / total)];
        return dealt;
    }

    /// <summary>Whether the board's squares are exactly its boxes, and every piece of the deal lies in one box wherever it goes.</summary>
    private static bool SeparateBoxes(BoardGeometry geometry, IReadOnlyList<(PieceShape Shape, double Odds)> deal)
    {
        var boxes = BoxBoardEvaluator.BoxSquares(geometry);
        var all = SquareSet.Empty;
        foreach (var box in boxes)
        {
            if (box.Overlaps(all))
            {
                return false;
            }

            all |= box;
        }

        if (boxes.Length == 0 || all != geometry.Squares)
        {
            return false;
        }

        foreach (var (shape, _) in deal)
        {
            var placements = shape.On(geometry);
            foreach (var anchor in placements.Anchors)
            {
                var covered = placements.CellsAt(anchor);
                if (!boxes.Any(b => b.ContainsAll(covered)))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
