using CsCheck;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Model;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Tests.Play;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Puzzle;

/// <summary>
/// A game on the model against the same game in the play scene: random moves are made by dragging pieces as a
/// player does and by playing them on the model. After each the two must have the same board, score, clearing
/// counter and tray (both deal from the generator of the scene's game code);
/// the model must have foreseen whether a drop is taken; and the survey must say what the board's own fit test
/// says, square by square.
/// </summary>
public sealed class BoardModelTests
{
    private const int Moves = 40;

    // A game resumed at this score passes the advanced threshold within a few moves, from where every score
    // fills the pool once more.
    private const int LateScore = GamePlay.AdvancedPiecesScore - 10;

    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.sudoku)]
    [InlineData(GameMode.mode88)]
    public void Random_moves_leave_the_model_and_the_scene_with_the_same_game(GameMode mode) =>
        Gen.Select(Gen.Int, Gen.Int[0, 999].Array[Moves], Gen.Bool)
            .Sample((seed, choices, late) => PlayAlong(mode, seed, choices, late ? LateScore : 0), iter: 8, threads: 1);

    [Fact]
    public void The_boards_filled_set_follows_its_tiles_through_a_resumed_game_and_a_new_one()
    {
        (int, int)[] saved = [(0, 0), (4, 7), (9, 9)];
        using var s = new PlaySession(GameMode.classic, storedGame: PlaySession.StoredGame(GameMode.classic, 30, saved));
        var geometry = BoardGeometry.Of(GameMode.classic);
        Assert.Equal(saved.Select(q => geometry.Index(q.Item1, q.Item2)), s.Game.Board.Filled);

        s.Game.Tray.ResetGame();
        Assert.True(s.Game.Board.Filled.IsEmpty);
        s.Game.Fill((8, 9));
        Assert.Equal([geometry.Index(8, 9)], s.Game.Board.Filled);
    }

    private static void PlayAlong(GameMode mode, int seed, int[] choices, int score)
    {
        using var s = new PlaySession(mode, host =>
        {
            host.Runtime.Random.Seed(seed);
            host.Store.SetInt(StoredKeys.CurrentMode.Name, (int)mode);
        }, score > 0 ? PlaySession.StoredGame(mode, score) : null);
        var rules = ModeRules.Of(mode);
        var (easy, hard) = BlockTrayController.StartWeights();
        var game = new ModelGame(rules, PieceCatalogue.Current, s.Game.Tray.Game.Code.NewGenerator(), easy, hard, score);
        Assert.Equal(score, s.Play.Score);
        var geometry = game.Geometry;
        foreach (var choice in choices)
        {
            Assert.Equal(s.Game.TrayNames(), Enumerable.Range(0, rules.Slots.Length).Select(k => game.PieceIn(k)?.Name ?? "").ToArray());
            var playable = Enumerable.Range(0, rules.Slots.Length).Where(k => rules.Slots[k].Playable && game.PieceIn(k) is not null).ToList();
            var moves = playable.SelectMany(k => game.PieceIn(k)!.On(geometry).FitAnchors(game.Filled).Select(a => (Slot: k, Anchor: a))).ToList();
            if (moves.Count == 0)
            {
                Assert.False(game.CanMove);
                Assert.True(s.Play.IsGameOverRunning, "The model sees no move but the game goes on.");
                return;
            }

            var misses = playable.SelectMany(k => geometry.Squares.Where(a => !game.Fits(k, a)).Select(a => (Slot: k, Anchor: a))).ToList();
            if (choice % 5 == 0 && misses.Count > 0)
            {
                var miss = misses[choice / 5 % misses.Count];
                s.DragTo(miss.Slot, geometry.RowOf(miss.Anchor), geometry.ColumnOf(miss.Anchor));
                s.WaitUntilSettled();
                Assert.Equal(game.Filled, Squares(s, geometry));
                Assert.Equal(game.Score, s.Play.Score);
                continue;
            }

            // Random moves seldom clear anything: every other move clears where it can.
            var clearing = moves.Where(m => Clears(game, m.Slot, m.Anchor)).ToList();
            var move = choice % 2 == 1 && clearing.Count > 0 ? clearing[choice / 2 % clearing.Count] : moves[choice % moves.Count];
            game.Play(move.Slot, move.Anchor);
            s.DragTo(move.Slot, geometry.RowOf(move.Anchor), geometry.ColumnOf(move.Anchor));
            s.Host.WaitUntil(() => s.Play.IsGameOverRunning || Settled(s), "the move to play out");

            Assert.Equal(game.Filled, Squares(s, geometry));
            Assert.Equal(game.Filled, s.Game.Board.Filled);
            Assert.Equal(game.Score, s.Play.Score);
            Assert.Equal(game.Combo, s.Play.comboScore);
            Assert.Equal(SurveyByTiles(s), s.Game.Tray.CheckForSuggestBlock());
            if (s.Play.IsGameOverRunning)
            {
                Assert.False(game.CanMove);
                return;
            }
        }
    }

    private static bool Clears(ModelGame game, int slot, int anchor) =>
        game.Geometry.Place(game.Filled, game.PieceIn(slot)!.On(game.Geometry), anchor, game.Combo).Score.Cleared > 0;

    private static bool Settled(PlaySession s) =>
        s.Host.IsIdle() && !s.Play.blockSelected && Compliment.instance?.anim?.IsInState(Compliment.IdleState) != false;

    /// <summary>The filled squares as the scene's tiles have them.</summary>
    private static SquareSet Squares(PlaySession s, BoardGeometry geometry) =>
        s.Game.Board.TileList.Where(t => t.isFilled).Aggregate(SquareSet.Empty, (set, t) => set | SquareSet.Of(geometry.Index(t.rowId, t.columnId)));

    /// <summary>The survey as the board's fit test gives it, square by square in the order of the board's tiles.</summary>
    private static List<bool> SurveyByTiles(PlaySession s)
    {
        var result = new List<bool>();
        var rules = ModeRules.Current;
        for (var slot = 0; slot < rules.Slots.Length; slot++)
        {
            if (!rules.Slots[slot].Playable || s.Game.Tray.PieceAt(slot) is not { ObjectDetails.ColliderObject: not null } piece)
            {
                continue;
            }

            foreach (var tile in s.Game.Board.TileList.Where(t => !t.isFilled))
            {
                var fits = s.Game.Board.CheckForEmptyTiles(tile, piece);
                result.Add(fits);
                if (fits)
                {
                    break;
                }
            }
        }

        return result;
    }
}
