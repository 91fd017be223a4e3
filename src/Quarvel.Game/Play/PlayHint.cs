using System.Globalization;
using System.Numerics;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Play;

/// <summary>
/// The play scene's hint: its button (or the H key) shows where the computer player would put one of the tray's
/// pieces now. That piece lifts a little in its slot and ghost cells pulse on the squares it would take, for
/// <see cref="ShowSeconds"/>; then everything is as before. Each game has <see cref="GamePlay.HintsLeft"/> hints; the
/// button shows how many are left and is dimmed when none are, or when no piece of the tray fits.
/// </summary>
/// <remarks>
/// A hint is asked only while the game is at rest with no piece in hand. Lifting a piece ends a hint at once. The
/// button's look is written only when what it shows changes, so a screen at rest stays unchanged.
/// </remarks>
public sealed class PlayHint : Component
{
    /// <summary>How long a hint shows, in seconds of game time.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>How far the hinted piece lifts in its slot, in the slot's units.</summary>
    public const float LiftHeight = 24;

    /// <summary>How opaque a dimmed button is.</summary>
    public const float DimmedAlpha = 0.45f;

    // The ghosts swell from the theme's ghost opacity by this much and back, this many times a second.
    private const float PulseGain = 0.45f;
    private const float PulsesPerSecond = 2;
    private const float LiftSeconds = 0.15f;

    private readonly List<BlockCell> ghosts = new();
    private Block? hinted;
    private Vector3 hintedRest;
    private float shownFor;
    private bool showing;
    private int shownCount = -1;
    private bool shownDimmed;

    /// <summary>The scene's controller, whose game owns the count; its builder sets it.</summary>
    public GamePlay? Play;

    /// <summary>The hint button; its builder sets it.</summary>
    public Button? HintButton;

    /// <summary>The pictures the button dims: its face and its icon.</summary>
    public Graphic[] Dimmed = [];

    /// <summary>The number of hints left, on the button.</summary>
    public Text? CountText;

    /// <summary>Where the hint's ghost cells are made: over the board, in its coordinates.</summary>
    public RectTransform? GhostLayer;

    /// <summary>Whether a hint shows now.</summary>
    public bool IsShowing => showing;

    /// <summary>The piece the showing hint points at, or null.</summary>
    public Block? HintedPiece => showing ? hinted : null;

    /// <summary>The squares the showing hint's ghosts lie on, as (row, column).</summary>
    public IEnumerable<(int Row, int Column)> HintedSquares => showing ? squares : [];

    private readonly List<(int Row, int Column)> squares = new();

    /// <summary>The hint button: shows a hint when the press is accepted.</summary>
    public void OnHintButtonPressed()
    {
        if (CanHint && InputManager.AcceptPress())
        {
            Show();
        }
    }

    /// <summary>Whether a hint can be shown now: some are left, the game rests with nothing in hand, and some piece fits.</summary>
    public bool CanHint => Play is { HintsLeft: > 0 } play && !showing && ((IPieceHand)play).AcceptsLift && ((IPieceHand)play).Held is null && AnyPieceFits();

    /// <summary>
    /// Shows where the computer player would put a piece now and spends one hint; false (nothing spent) when no
    /// hint is left or no piece fits.
    /// </summary>
    public bool Show()
    {
        if (Play is not { HintsLeft: > 0 } play || BoardController.instance is not { } board || BlockTrayController.instance is not { } tray || GhostLayer is null)
        {
            return false;
        }

        var plan = PlayAdvisor.Plan();
        if (plan.Count == 0 || tray.PieceAt(plan[0].Slot) is not { } piece)
        {
            return false;
        }

        End();
        var move = plan[0];
        foreach (var cell in piece.ObjectDetails.BlockShapeDetails)
        {
            if (board.TileAt(move.Row + cell.rowID, move.Column + cell.columnID) is { } tile && board.GhostOver(tile, GhostLayer) is { } ghost)
            {
                squares.Add((tile.rowId, tile.columnId));
                ghosts.Add(ghost);
                if (ghost.BlockTexture is { } picture)
                {
                    var rest = picture.Alpha;
                    var pulses = (int)(ShowSeconds * PulsesPerSecond);
                    picture.FadeTo(MathF.Min(1, rest + PulseGain), 0.5f / PulsesPerSecond).SetEase(Ease.InOutQuad).SetLoops(2 * pulses, LoopType.Yoyo).SetTarget(ghost);
                }
            }
        }

        hinted = piece;
        hintedRest = BlockTrayController.RestPosition(ModeRules.Current.RoleOf(move.Slot));
        var t = piece.Transform;
        t.AnchorMoveTo(new Vector2(hintedRest.X, hintedRest.Y + LiftHeight), LiftSeconds).SetEase(Ease.OutQuad);
        showing = true;
        shownFor = 0;
        play.HintsLeft--;
        play.SaveBoardData();
        Refresh();
        return true;
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (Play is not { } play)
        {
            return;
        }

        if (play.IsUncovered && Keyboard.ConsumePress(Key.H) && CanHint && InputManager.AcceptPress())
        {
            Show();
        }

        if (showing)
        {
            shownFor += Time.DeltaTime;
            // A piece in hand is the player's own move: the hint has done its work.
            if (shownFor >= ShowSeconds || ((IPieceHand)play).Held is not null || play.IsGameOverRunning)
            {
                End();
            }
        }

        Refresh();
    }

    protected override void OnDestroy() => End();

    /// <summary>Takes the ghosts away and lowers the hinted piece back to its rest, unless a hand took it meanwhile.</summary>
    private void End()
    {
        foreach (var ghost in ghosts)
        {
            if (!ghost.IsDestroyed)
            {
                Tween.Kill(ghost);
                Assets.Destroy(ghost.GameObject);
            }
        }

        ghosts.Clear();
        squares.Clear();
        if (hinted is { IsDestroyed: false } piece && Play is IPieceHand hand && hand.Held != piece)
        {
            Tween.Kill(piece.Transform);
            piece.Transform.AnchorMoveTo(new Vector2(hintedRest.X, hintedRest.Y), LiftSeconds).SetEase(Ease.OutQuad);
        }

        hinted = null;
        showing = false;
    }

    /// <summary>Writes the count and the dimming into the button when they changed.</summary>
    private void Refresh()
    {
        if (Play is not { } play || HintButton is null)
        {
            return;
        }

        var dimmed = play.HintsLeft <= 0 || !AnyPieceFits();
        if (play.HintsLeft != shownCount && CountText is not null)
        {
            shownCount = play.HintsLeft;
            CountText.Value = Math.Max(0, shownCount).ToString(CultureInfo.InvariantCulture);
        }

        if (dimmed != shownDimmed || HintButton.Interactable == dimmed)
        {
            shownDimmed = dimmed;
            HintButton.Interactable = !dimmed;
            foreach (var graphic in Dimmed)
            {
                graphic.Alpha = dimmed ? DimmedAlpha : 1;
            }
        }
    }

    /// <summary>Whether some piece of the tray that can be played fits somewhere on the board.</summary>
    private static bool AnyPieceFits()
    {
        if (BoardController.instance is not { } board || BlockTrayController.instance is not { } tray)
        {
            return false;
        }

        var slots = ModeRules.Current.Slots;
        for (var s = 0; s < slots.Length; s++)
        {
            if (slots[s].Playable && tray.PieceAt(s) is { ObjectDetails.ColliderObject: not null, Shape: { } shape } && !shape.On(board.Geometry).FitAnchors(board.Filled).IsEmpty)
            {
                return true;
            }
        }

        return false;
    }
}
