using Quarvel.Engine.Mathematics;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Puzzle.Model;

/// <summary>
/// A whole game on the model, with nothing on the screen: the board, the score and the clearing counter, and
/// the tray's slots dealt by the tray's own pool and draw, in the play scene's order of events. Waiting slots are
/// dealt all at once when the last one is played. In a mode with an active slot and a preview, a move without a
/// clear moves the preview up behind any piece still waiting in the active slot and draws a new preview; a
/// clearing move instead brings one "block_00" per cleared box centre into the active slot. Every score above
/// the advanced threshold adds the later pieces and fills the pool once more.
/// </summary>
public sealed class ModelGame
{
    private readonly PieceCatalogue catalogue;
    private readonly RandomSource random;
    private readonly PieceShape?[] slots;
    private readonly List<PieceShape> activeQueue = new();
    private readonly int activeSlot;
    private readonly int previewSlot;

    /// <summary>
    /// A new game of <paramref name="rules"/> on an empty board, at <paramref name="score"/> points (a game
    /// resumed at that score with every square empty): the start table at <paramref name="easy"/> and
    /// <paramref name="hard"/>, one fill, and the first deal drawn with <paramref name="random"/>.
    /// </summary>
    public ModelGame(ModeRules rules, PieceCatalogue catalogue, RandomSource random, int easy, int hard, int score = 0)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(random);
        Rules = rules;
        Geometry = BoardGeometry.Of(rules);
        this.catalogue = catalogue;
        this.random = random;
        slots = new PieceShape?[rules.Slots.Length];
        activeSlot = rules.SlotOf(SlotRole.Active);
        previewSlot = rules.SlotOf(SlotRole.Preview);
        Score = score;
        Pool.StartTable(rules, easy, hard);
        Pool.Fill();
        Refill();
    }

    /// <summary>The mode's rules.</summary>
    public ModeRules Rules { get; }

    /// <summary>The mode's board.</summary>
    public BoardGeometry Geometry { get; }

    /// <summary>The deal's table and pool.</summary>
    public PiecePool Pool { get; } = new();

    /// <summary>The filled squares.</summary>
    public SquareSet Filled { get; private set; }

    /// <summary>The counter of clearing moves in a row, as the play scene keeps it (1 at the start).</summary>
    public int Combo { get; private set; } = 1;

    /// <summary>The score.</summary>
    public int Score { get; private set; }

    /// <summary>The pieces placed so far.</summary>
    public int Moves { get; private set; }

    /// <summary>
    /// The piece each slot shows: the waiting piece, the preview, or the first of the active slot's pieces;
    /// null for an empty slot.
    /// </summary>
    public PieceShape? PieceIn(int slot) => slot == activeSlot ? (activeQueue.Count > 0 ? activeQueue[0] : null) : slots[slot];

    /// <summary>The pieces behind the first one in the active slot (bonus pieces, a preview moved up meanwhile), in the order they will be played.</summary>
    public IReadOnlyList<PieceShape> QueuedBehindActive => activeQueue.Count > 1 ? activeQueue.GetRange(1, activeQueue.Count - 1) : [];

    /// <summary>Whether some piece that can be played fits somewhere: when not, the game is over.</summary>
    public bool CanMove
    {
        get
        {
            for (var s = 0; s < slots.Length; s++)
            {
                if (Rules.Slots[s].Playable && PieceIn(s) is { } piece && !piece.On(Geometry).FitAnchors(Filled).IsEmpty)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Whether the piece of <paramref name="slot"/> can be played and fits at <paramref name="anchor"/>.</summary>
    public bool Fits(int slot, int anchor) =>
        (uint)slot < (uint)slots.Length && Rules.Slots[slot].Playable && PieceIn(slot) is { } piece && piece.On(Geometry).Fits(Filled, anchor);

    /// <summary>
    /// Plays the piece of <paramref name="slot"/> with its anchor cell on square <paramref name="anchor"/>, then
    /// refills the tray as the play scene does; throws when the piece cannot go there.
    /// </summary>
    public MoveOutcome Play(int slot, int anchor)
    {
        if (!Fits(slot, anchor))
        {
            throw new InvalidOperationException($"The piece of slot {slot} does not fit at square {anchor}.");
        }

        var piece = PieceIn(slot)!;
        var outcome = Geometry.Place(Filled, piece.On(Geometry), anchor, Combo, Geometry.AllGroups);
        Filled = outcome.Filled;
        Combo = outcome.Score.Combo;
        Score += outcome.Score.Points;
        Moves++;
        if (slot == activeSlot)
        {
            activeQueue.RemoveAt(0);
        }
        else
        {
            slots[slot] = null;
        }

        if (Rules.BonusPieceAtBoxCentres)
        {
            // Such a mode refills in the scoring: a clearing move waits for its bonus pieces instead.
            if (outcome.Score.Cleared == 0)
            {
                Refill();
            }
            else if (activeSlot >= 0 && catalogue.Find(BlockTrayController.Block00) is { } bonus)
            {
                for (var k = 0; k < outcome.BonusPieces; k++)
                {
                    activeQueue.Add(bonus);
                }
            }
        }

        if (Score > GamePlay.AdvancedPiecesScore)
        {
            Pool.AddAdvanced(Rules);
            Pool.Fill();
        }

        if (!Rules.BonusPieceAtBoxCentres)
        {
            Refill();
        }

        return outcome;
    }

    private void Refill()
    {
        if (previewSlot >= 0 && activeSlot >= 0)
        {
            if (slots[previewSlot] is { } earlier)
            {
                slots[previewSlot] = DrawShape();
                activeQueue.Add(earlier);
            }
            else
            {
                slots[previewSlot] = DrawShape();
                if (DrawShape() is { } first)
                {
                    activeQueue.Add(first);
                }
            }

            return;
        }

        for (var s = 0; s < slots.Length; s++)
        {
            if (slots[s] is not null)
            {
                return;
            }
        }

        for (var s = 0; s < slots.Length; s++)
        {
            slots[s] = DrawShape();
        }
    }

    private PieceShape? DrawShape() => Pool.Draw(random) is { } name ? catalogue.Find(name) : null;
}
