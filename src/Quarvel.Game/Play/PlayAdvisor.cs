using Quarvel.Engine.Hosting;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Autoplay;
using Quarvel.Game.Puzzle.Model;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Play;

/// <summary>
/// The computer player asked about the running play scene: the board's filled squares, the clearing counter and
/// the pieces the tray shows (in mode88 with those queued behind the active one), and what it would play there.
/// One player per mode is made in a run, at the first question, judging boards by the pieces a whole game of the
/// mode deals (the start table with the remote weights, and the later pieces).
/// </summary>
public static class PlayAdvisor
{
    /// <summary>
    /// The moves the computer player would make now, in order (see <see cref="ComputerPlayer.Plan"/>); empty when
    /// no piece of the tray fits, or outside a play scene.
    /// </summary>
    public static IReadOnlyList<PlannedMove> Plan()
    {
        if (BoardController.instance is not { } board || BlockTrayController.instance is not { } tray || GamePlay.instance is not { } play)
        {
            return [];
        }

        var rules = ModeRules.Current;
        var slots = new PieceShape?[rules.Slots.Length];
        for (var s = 0; s < slots.Length; s++)
        {
            slots[s] = ShapeOf(tray.PieceAt(s));
        }

        var queued = new List<PieceShape>();
        var active = rules.SlotOf(SlotRole.Active);
        if (active >= 0)
        {
            var behind = new List<Block>();
            tray.QueuedBehind(active, behind);
            foreach (var piece in behind)
            {
                if (ShapeOf(piece) is { } shape)
                {
                    queued.Add(shape);
                }
            }
        }

        return PlayerFor(rules).Plan(board.Filled, play.comboScore, slots, queued);
    }

    /// <summary>The run's computer player for <paramref name="rules"/>.</summary>
    public static ComputerPlayer PlayerFor(ModeRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        var players = Registry.GetOrAdd(static () => new Players());
        if (!players.TryGetValue(rules.Mode, out var player))
        {
            var (easy, hard) = BlockTrayController.StartWeights();
            var odds = new PiecePool();
            odds.StartTable(rules, easy, hard);
            odds.AddAdvanced(rules);
            player = new ComputerPlayer(rules, PieceCatalogue.Current, odds.Weights);
            players[rules.Mode] = player;
        }

        return player;
    }

    /// <summary>The shape of a piece that can be dropped (one with a collider cell), or null.</summary>
    private static PieceShape? ShapeOf(Block? piece) => piece is { ObjectDetails.ColliderObject: not null, Shape: { } shape } ? shape : null;

    private sealed class Players : Dictionary<GameMode, ComputerPlayer>;
}
