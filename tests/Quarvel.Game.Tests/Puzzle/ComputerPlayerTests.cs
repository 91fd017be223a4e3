using CsCheck;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Mathematics;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Autoplay;
using Quarvel.Game.Puzzle.Model;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Tests.Puzzle;

/// <summary>
/// The computer player on the model: on any board and tray it plans only moves that fit, in an order that can be
/// played, and it plans a move whenever some piece fits; over whole games it plays until no piece fits.
/// </summary>
public sealed class ComputerPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions(), GameSetup.Register);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.sudoku)]
    [InlineData(GameMode.mode88)]
    public void Plans_only_moves_that_fit_and_a_move_whenever_one_fits(GameMode mode)
    {
        var rules = ModeRules.Of(mode);
        var geometry = BoardGeometry.Of(rules);
        var odds = Odds(rules);
        var pieces = odds.Keys.Append(BlockTrayController.Block00).Distinct().Select(PieceCatalogue.Current.Get).ToArray();
        var player = new ComputerPlayer(rules, PieceCatalogue.Current, odds);
        var squares = geometry.Squares.ToArray();
        var piece = Gen.Int[0, pieces.Length].Select(k => k == pieces.Length ? null : pieces[k]);
        var board = Gen.Int[0, 100].SelectMany(density => Gen.Int[0, 99].Array[squares.Length].Select(rolls =>
            squares.Where((_, k) => rolls[k] < density).Aggregate(SquareSet.Empty, (set, sq) => set | SquareSet.Of(sq))));

        Gen.Select(board, piece.Array[rules.Slots.Length], pieces.Length == 0 ? Gen.Const(Array.Empty<PieceShape>()) : Gen.Int[0, pieces.Length - 1].Select(k => pieces[k]).Array[0, 2], Gen.Int[1, 4])
            .Sample((filled, slots, queued, combo) =>
            {
                var plan = player.Plan(filled, combo, slots, queued);
                var fitsNow = Enumerable.Range(0, slots.Length)
                    .Any(k => rules.Slots[k].Playable && slots[k] is { } p && !p.On(geometry).FitAnchors(filled).IsEmpty);
                Assert.Equal(fitsNow, plan.Count > 0);
                Walk(rules, filled, combo, slots, queued, plan);

                for (var k = 0; k < slots.Length; k++)
                {
                    if (slots[k] is { } shape)
                    {
                        var best = player.BestPlacement(filled, combo, k, shape);
                        Assert.Equal(!shape.On(geometry).FitAnchors(filled).IsEmpty, best is not null);
                        Assert.True(best is null || shape.On(geometry).Fits(filled, geometry.Index(best.Value.Row, best.Value.Column)));
                    }
                }
            }, iter: 300, threads: 1);
    }

    [Theory]
    [InlineData(GameMode.classic, 300)]
    [InlineData(GameMode.sudoku, 300)]
    [InlineData(GameMode.mode88, 2000)]
    public void Plays_a_seeded_game_until_no_piece_fits_the_same_way_each_time(GameMode mode, int cap)
    {
        var first = PlayGame(mode, 7, cap);
        Assert.True(first.Moves > 40, $"{mode}: the player lasted {first.Moves} moves only.");
        Assert.Equal(first, PlayGame(mode, 7, cap));
    }

    private static (int Moves, int Score) PlayGame(GameMode mode, int seed, int cap)
    {
        var rules = ModeRules.Of(mode);
        var (easy, hard) = BlockTrayController.StartWeights();
        var game = new ModelGame(rules, PieceCatalogue.Current, new RandomSource(seed), easy, hard);
        var player = new ComputerPlayer(rules, PieceCatalogue.Current, Odds(rules));
        var slots = new PieceShape?[rules.Slots.Length];
        while (game.Moves < cap && game.CanMove)
        {
            for (var k = 0; k < slots.Length; k++)
            {
                slots[k] = game.PieceIn(k);
            }

            var plan = player.Plan(game.Filled, game.Combo, slots, game.QueuedBehindActive);
            Assert.NotEmpty(plan);
            // Every planned move of a tray is played; with an active slot only the first, the rest being foresight.
            foreach (var move in rules.SlotOf(SlotRole.Active) >= 0 ? plan.Take(1) : plan)
            {
                Assert.Equal(game.PieceIn(move.Slot)?.Name, move.Piece);
                game.Play(move.Slot, game.Geometry.Index(move.Row, move.Column));
            }
        }

        return (game.Moves, game.Score);
    }

    /// <summary>
    /// Plays <paramref name="plan"/> on the model, checking that each move takes a piece that is there to take
    /// and fits: any waiting piece once; from an active slot, the pieces in the order they come (those queued,
    /// the bonus pieces of a clear, the preview after a move without one).
    /// </summary>
    private static void Walk(ModeRules rules, SquareSet filled, int combo, PieceShape?[] slots, PieceShape[] queued, IReadOnlyList<PlannedMove> plan)
    {
        var geometry = BoardGeometry.Of(rules);
        var active = rules.SlotOf(SlotRole.Active);
        var preview = rules.SlotOf(SlotRole.Preview);
        var waiting = slots.ToArray();
        var queue = new Queue<PieceShape>(active >= 0 && slots[active] is { } first ? queued.Prepend(first) : []);
        var previewToCome = preview >= 0 ? slots[preview] : null;
        foreach (var move in plan)
        {
            PieceShape? piece;
            if (active >= 0)
            {
                Assert.Equal(active, move.Slot);
                Assert.True(queue.TryDequeue(out piece), "The plan plays a piece that has not come.");
            }
            else
            {
                Assert.True(rules.Slots[move.Slot].Playable);
                piece = waiting[move.Slot];
                waiting[move.Slot] = null;
                Assert.NotNull(piece);
            }

            Assert.Equal(piece!.Name, move.Piece);
            var anchor = geometry.Index(move.Row, move.Column);
            Assert.True(piece.On(geometry).Fits(filled, anchor), $"{piece.Name} does not fit at ({move.Row}, {move.Column}).");
            var outcome = geometry.Place(filled, piece.On(geometry), anchor, combo, geometry.AllGroups);
            filled = outcome.Filled;
            combo = outcome.Score.Combo;
            if (active >= 0 && outcome.Score.Cleared > 0)
            {
                for (var k = 0; k < outcome.BonusPieces; k++)
                {
                    queue.Enqueue(PieceCatalogue.Current.Get(BlockTrayController.Block00));
                }
            }
            else if (active >= 0 && previewToCome is not null)
            {
                queue.Enqueue(previewToCome);
                previewToCome = null;
            }
        }
    }

    /// <summary>The pieces of a whole game of the mode with their weights: the start table and the later pieces.</summary>
    private static IReadOnlyDictionary<string, int> Odds(ModeRules rules)
    {
        var (easy, hard) = BlockTrayController.StartWeights();
        var pool = new PiecePool();
        pool.StartTable(rules, easy, hard);
        pool.AddAdvanced(rules);
        return pool.Weights;
    }
}
