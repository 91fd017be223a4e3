using System.Numerics;
using Quarvel.Game.Puzzle.Model;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Puzzle.Autoplay;

/// <summary>
/// The judgement of a board made of 3 × 3 boxes that no piece reaches across: each box is one of 512 fillings,
/// and everything about a filling (its room, the perimeter of its empty space, its lonely squares, which pieces
/// of the deal fit in it) is worked out once. A board is then the sum of its boxes, less the odds of the pieces
/// that would fit in no box or in few.
/// </summary>
internal sealed class BoxBoardEvaluator : BoardEvaluator
{
    private const int Side = ModeRules.BoxSide;
    private const int Fillings = 1 << (Side * Side);

    private readonly EvaluationWeights weights;

    public override EvaluationWeights Weights => weights;
    private readonly int[] origins;
    private readonly int size;
    private readonly double[] odds;
    private readonly double[] boxValue = new double[Fillings];
    private readonly ulong[] fitting = new ulong[Fillings];
    private readonly ulong everyPiece;

    public BoxBoardEvaluator(BoardGeometry geometry, IReadOnlyList<(PieceShape Shape, double Odds)> deal, EvaluationWeights weights)
    {
        this.weights = weights;
        size = geometry.Size;
        origins = [.. geometry.Rules.Boxes.Select(b => geometry.Index(b.Row, b.Column))];
        var dealt = Dealt(deal, out odds);
        if (dealt.Length > 64)
        {
            throw new ArgumentException("At most 64 pieces can be judged on boxes.", nameof(deal));
        }

        everyPiece = dealt.Length == 64 ? ulong.MaxValue : (1UL << dealt.Length) - 1;
        for (var filling = 0; filling < Fillings; filling++)
        {
            var (room, perimeter, lonely) = Shape(filling);
            boxValue[filling] = weights.Room * room - weights.Perimeter * perimeter - weights.Lonely * lonely;
            for (var p = 0; p < dealt.Length; p++)
            {
                if (FitsIn(dealt[p].Shape, filling))
                {
                    fitting[filling] |= 1UL << p;
                }
            }
        }
    }

    /// <summary>The squares of each of the board's boxes.</summary>
    public static SquareSet[] BoxSquares(BoardGeometry geometry) =>
        [.. geometry.Rules.Boxes.Select(b =>
        {
            var box = SquareSet.Empty;
            for (var k = 0; k < Side * Side; k++)
            {
                if (geometry.HasSquare(b.Row + k / Side, b.Column + k % Side))
                {
                    box |= SquareSet.Of(geometry.Index(b.Row + k / Side, b.Column + k % Side));
                }
            }

            return box;
        })];

    public override double Evaluate(SquareSet filled)
    {
        var value = 0.0;
        // How many boxes each piece fits in, counted in binary across four words: a bit per piece in each.
        ulong ones = 0, twos = 0, fours = 0, eights = 0;
        foreach (var origin in origins)
        {
            var filling = Filling(filled, origin);
            value += boxValue[filling];
            var carry = fitting[filling];
            var next = ones & carry;
            ones ^= carry;
            carry = next;
            next = twos & carry;
            twos ^= carry;
            carry = next;
            next = fours & carry;
            fours ^= carry;
            eights ^= next;
        }

        var higher = twos | fours | eights;
        value -= Sum(everyPiece & ~(ones | higher)) * weights.NowhereToGo;
        value -= Sum(ones & ~higher) * weights.FewPlaces / 2;
        value -= Sum(twos & ~ones & ~(fours | eights)) * weights.FewPlaces / 3;
        return value;
    }

    public override double Glance(SquareSet filled)
    {
        var value = 0.0;
        foreach (var origin in origins)
        {
            value += boxValue[Filling(filled, origin)];
        }

        return value;
    }

    private int Filling(SquareSet filled, int origin) =>
        filled.Extract(origin, Side) | filled.Extract(origin + size, Side) << Side | filled.Extract(origin + 2 * size, Side) << (2 * Side);

    private double Sum(ulong pieces)
    {
        var sum = 0.0;
        for (; pieces != 0; pieces &= pieces - 1)
        {
            sum += odds[BitOperations.TrailingZeroCount(pieces)];
        }

        return sum;
    }

    private static bool Filled(int filling, int row, int column) =>
        (uint)row >= Side || (uint)column >= Side || (filling & (1 << (row * Side + column))) != 0;

    /// <summary>The empty squares of a box filling, the edges between them and anything else, and the empty squares no empty square touches.</summary>
    private static (int Room, int Perimeter, int Lonely) Shape(int filling)
    {
        int room = 0, perimeter = 0, lonely = 0;
        for (var r = 0; r < Side; r++)
        {
            for (var c = 0; c < Side; c++)
            {
                if (Filled(filling, r, c))
                {
                    continue;
                }

                room++;
                var walls = (Filled(filling, r - 1, c) ? 1 : 0) + (Filled(filling, r + 1, c) ? 1 : 0)
                    + (Filled(filling, r, c - 1) ? 1 : 0) + (Filled(filling, r, c + 1) ? 1 : 0);
                perimeter += walls;
                lonely += walls == 4 ? 1 : 0;
            }
        }

        return (room, perimeter, lonely);
    }

    private static bool FitsIn(PieceShape shape, int filling)
    {
        for (var r = 0; r < Side; r++)
        {
            for (var c = 0; c < Side; c++)
            {
                if (!Filled(filling, r, c) && shape.Cells.All(cell => !Filled(filling, r + cell.Row, c + cell.Column)))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
