using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;

namespace Quarvel.Bench.Harnesses;

/// <summary>
/// A player that makes legal moves at random in a play scene of a headless host, the way a person does: it presses on
/// a waiting piece, drags it until its anchor cell lies over an empty square where the piece fits, and lets go. At the
/// end of a game it answers the popups (no continue, retry), so games follow one another in the same scene.
/// </summary>
internal sealed class RandomPlayer(HeadlessHost host, Random random)
{
    /// <summary>Frames of a drag between the press and the release.</summary>
    public const int DragSteps = 6;

    /// <summary>
    /// A move: the piece of <paramref name="Slot"/> to the square (<paramref name="Row"/>, <paramref name="Column"/>),
    /// pressed at <paramref name="From"/> and released at <paramref name="To"/> (screen pixels from the bottom left).
    /// </summary>
    public sealed record Move(int Slot, string Piece, int Row, int Column, Vector2 From, Vector2 To);

    /// <summary>Every (slot, square) where a waiting piece fits now, in slot and board order.</summary>
    public static List<(int Slot, Tile Square)> LegalMoves()
    {
        var moves = new List<(int, Tile)>();
        if (BlockTrayController.instance is not { } tray || BoardController.instance is not { } board)
        {
            return moves;
        }

        var rules = ModeRules.Current;
        for (var s = 0; s < rules.Slots.Length; s++)
        {
            if (rules.RoleOf(s) == SlotRole.Preview || tray.PieceAt(s) is not { } piece)
            {
                continue;
            }

            foreach (var tile in board.TileList)
            {
                if (!tile.isFilled && board.CheckForEmptyTiles(tile, piece))
                {
                    moves.Add((s, tile));
                }
            }
        }

        board.ResetBlockHint();
        return moves;
    }

    /// <summary>
    /// Picks a legal move and works out where to press and release; the press is made (one frame), so that the
    /// lifted piece shows where its anchor cell goes. Null, with nothing pressed, when no piece fits anywhere.
    /// </summary>
    public Move? Lift()
    {
        var moves = LegalMoves();
        if (moves.Count == 0)
        {
            return null;
        }

        var (slot, square) = moves[random.Next(moves.Count)];
        var piece = BlockTrayController.instance!.PieceAt(slot)!;
        var from = Flat(piece.Transform.Position);
        host.PointerDown(from);
        var anchor = piece.ObjectDetails.ColliderObject is { } cell ? Flat(cell.Position) : from;
        var to = Flat(square.Transform.Position) - (anchor - from);
        return new Move(slot, piece.GameObject.Name, square.rowId, square.columnId, from, to);
    }

    /// <summary>Drags the lifted piece of <paramref name="move"/> to its square and lets go.</summary>
    public void Finish(Move move)
    {
        for (var i = 1; i <= DragSteps; i++)
        {
            host.PointerMove(Vector2.Lerp(move.From, move.To, i / (float)DragSteps));
        }

        host.PointerUp(move.To);
    }

    /// <summary>
    /// Plays one random legal move; false when none is left, also after waiting a second for pieces on their way (a
    /// bonus piece flying into mode88's empty active slot).
    /// </summary>
    public bool PlayMove()
    {
        if (!host.RunUntil(() => LegalMoves().Count > 0 || GamePlay.instance is { IsGameOverRunning: true }, 1f) || Lift() is not { } move)
        {
            return false;
        }

        Finish(move);
        return true;
    }

    /// <summary>
    /// After the last move of a game: answers the popups of its end until a new game has started in the scene.
    /// False when none did within <paramref name="maxSeconds"/>.
    /// </summary>
    public bool StartNextGame(float maxSeconds = 20)
    {
        var play = GamePlay.instance;
        var frames = (int)(maxSeconds / host.Options.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            if (play is { IsGameOverRunning: false, Score: 0 } && host.FindComponent<Popup>() is null && LegalMoves().Count > 0
                && BoardController.instance!.TileList.TrueForAll(t => !t.isFilled))
            {
                return true;
            }

            if (host.FindComponent<Popup>() is not { IsClosing: false } popup)
            {
                continue;
            }

            // A popup takes presses once it has come in and the lock of the last press has run out.
            host.StepSeconds(InputManager.PressLockSeconds + 0.1f);

            switch (popup)
            {
                case GameOverPopup:
                    Press(popup, "RetryButton");
                    break;
                case ContinueGamePopup:
                    Press(popup, "NoButton");
                    break;
                default:
                    host.Runtime.Input.SetKey(Key.Escape, true);
                    host.Step();
                    host.Runtime.Input.SetKey(Key.Escape, false);
                    break;
            }
        }

        return false;
    }

    /// <summary>
    /// The objects in the scene graph (the active scene's and the persistent ones), leaving out the pieces waiting in
    /// the tray, whose cells differ from deal to deal.
    /// </summary>
    public static int CountObjects(EngineRuntime runtime)
    {
        var tray = BlockTrayController.instance?.blockContainer;
        var count = 0;
        foreach (var scene in new[] { runtime.Scenes.Active, runtime.Scenes.Persistent })
        {
            foreach (var root in scene.RootObjects)
            {
                count += CountBelow(root.Transform, tray);
            }
        }

        return count;
    }

    private static int CountBelow(RectTransform transform, RectTransform? tray)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (transform == tray)
            {
                // A slot counts, the piece in it does not.
                count++;
                continue;
            }

            count += CountBelow(child, tray);
        }

        return count;
    }

    private void Press(Popup popup, string button)
    {
        foreach (var b in popup.GameObject.GetComponentsInChildren<Button>())
        {
            if (b.GameObject.Name == button)
            {
                host.Tap(HeadlessHost.ScreenPointOf(b.GameObject));
                return;
            }
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
