using System.Numerics;
using Quarvel.Game.Puzzle.Model;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Puzzle.Autoplay;

/// <summary>
/// The computer player. For the pieces it knows are coming (the tray's waiting pieces in any order; in a mode
/// with an active slot, the active piece, whatever waits behind it, the bonus pieces its clears would bring and
/// the preview) it searches every order and placement, keeping the best boards found after each move (a beam),
/// and plays towards the board it judges best once every known piece is down. A line of play that leaves a
/// known piece nowhere to go is taken only when there is no other.
/// </summary>
/// <remarks>
/// One player serves one mode and may be asked again and again; it is not safe to ask from two threads at once.
/// </remarks>
public sealed partial class ComputerPlayer
{
    /// <summary>How many boards the search keeps after each move unless told otherwise.</summary>
    public const int DefaultBeamWidth = 24;

    // In a mode with an active slot, the search follows clears and their bonus pieces no further than this.
    private const int MostQueuedMoves = 5;

    // The best boards with every known piece down that are judged again by the piece that comes next.
    private const int Finalists = 4;

    private readonly BoardEvaluator evaluator;
    private readonly PiecePlacements[] deal;
    private readonly double[] dealOdds;
    private readonly PieceShape? bonus;
    private readonly int activeSlot;
    private readonly int previewSlot;
    private readonly Search search;

    /// <summary>
    /// A player for <paramref name="rules"/>, judging boards by how the pieces of <paramref name="odds"/> (name
    /// and weight: a table of the deal) would still fit, with <paramref name="weights"/> or else the weights
    /// found best for the mode's kind of board.
    /// </summary>
    public ComputerPlayer(ModeRules rules, PieceCatalogue catalogue, IReadOnlyDictionary<string, int> odds, EvaluationWeights? weights = null, int beamWidth = DefaultBeamWidth)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(odds);
        ArgumentOutOfRangeException.ThrowIfLessThan(beamWidth, 1);
        Rules = rules;
        Geometry = BoardGeometry.Of(rules);
        BeamWidth = beamWidth;
        var deal = odds.Where(o => o.Value > 0).Select(o => (catalogue.Find(o.Key), (double)o.Value))
            .Where(d => d.Item1 is not null).Select(d => (d.Item1!, d.Item2)).ToArray();
        evaluator = BoardEvaluator.For(Geometry, deal, weights);
        var total = deal.Sum(d => d.Item2);
        this.deal = [.. deal.Select(d => d.Item1.On(Geometry))];
        dealOdds = [.. deal.Select(d => d.Item2 / total)];
        activeSlot = rules.SlotOf(SlotRole.Active);
        previewSlot = rules.SlotOf(SlotRole.Preview);
        bonus = rules.BonusPieceAtBoxCentres ? catalogue.Find(BlockTrayController.Block00) : null;
        search = new Search(this);
    }

    /// <summary>The mode the player plays.</summary>
    public ModeRules Rules { get; }

    /// <summary>The mode's board.</summary>
    public BoardGeometry Geometry { get; }

    /// <summary>What the player's judgement of a board weighs.</summary>
    public EvaluationWeights Weights => evaluator.Weights;

    /// <summary>How many boards the search keeps after each move.</summary>
    public int BeamWidth { get; }

    /// <summary>
    /// What to play now, on a board whose <paramref name="filled"/> squares are taken with the clearing counter at
    /// <paramref name="combo"/>, with <paramref name="slots"/> holding the piece shown in each tray slot (null for
    /// an empty slot) and <paramref name="queued"/> the pieces waiting behind the first one of the active slot.
    /// The moves come in the order to play them: every waiting piece in a mode of waiting slots; in a mode with
    /// an active slot, the active piece first and then the moves the search expects to follow (each from the
    /// active slot), which hold only as long as the pieces come as expected. Empty when no piece fits.
    /// </summary>
    public IReadOnlyList<PlannedMove> Plan(SquareSet filled, int combo, IReadOnlyList<PieceShape?> slots, IReadOnlyList<PieceShape>? queued = null)
    {
        ArgumentNullException.ThrowIfNull(slots);
        return search.Run(filled, combo, slots, queued ?? [], BeamWidth);
    }

    /// <summary>
    /// Where <paramref name="piece"/> (from tray slot <paramref name="slot"/>) goes best on its own on a board whose
    /// <paramref name="filled"/> squares are taken, the clearing counter at <paramref name="combo"/>; null when it
    /// fits nowhere.
    /// </summary>
    public PlannedMove? BestPlacement(SquareSet filled, int combo, int slot, PieceShape piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var placements = piece.On(Geometry);
        var best = double.NegativeInfinity;
        var bestAnchor = -1;
        foreach (var anchor in placements.FitAnchors(filled))
        {
            var outcome = Geometry.Place(filled, placements, anchor, combo, Geometry.AllGroups);
            var value = evaluator.Evaluate(outcome.Filled) + Weights.Points * outcome.Score.Points;
            if (value > best)
            {
                best = value;
                bestAnchor = anchor;
            }
        }

        return bestAnchor < 0 ? null : Move(slot, bestAnchor, piece);
    }

    private PlannedMove Move(int slot, int anchor, PieceShape piece) => new(slot, Geometry.RowOf(anchor), Geometry.ColumnOf(anchor), piece.Name);

    /// <summary>Whether the player plays from a queue (the active slot) rather than from waiting slots.</summary>
    private bool PlaysFromQueue => activeSlot >= 0;

    /// <summary>The number of pieces (at most 15) encoded in a queue, four bits each, first piece lowest.</summary>
    private static int QueueLength(ulong queue) => (64 - BitOperations.LeadingZeroCount(queue) + 3) / 4;
}
