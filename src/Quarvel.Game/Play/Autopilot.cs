using System.Numerics;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Autoplay;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Play;

/// <summary>
/// Plays the scene's game while the player watches. The computer player chooses each move (<see cref="PlayAdvisor"/>)
/// and the autopilot makes it with the pointer, as a hand on a mouse would: it presses on the piece and holds it
/// a moment as it lifts, carries it along a gentle curve until the piece's anchor cell is over the chosen square,
/// rests there while the ghost shows, and lets go; then it waits for the move to play out and pauses before the
/// next. It stops at game over. Any key or click hands the game to the player, who goes on from that board: a
/// piece in the air goes back to its slot.
/// </summary>
/// <remarks>
/// <para>It sits on the scene's canvas, whose components update before anything in the scene, so the key or click
/// that hands the game back is taken before anything else acts on it. It keeps the game's time: a stopped game
/// (focus lost) stops it, and it waits while a popup or a fade covers the scene.</para>
/// <para>From the start of a watch until the player takes over, the game is the computer's (<see cref="IsWatching"/>):
/// it is not stored, so the player's stored game stays as it was; it raises no best score and reports no score; and
/// it ends in the game-over popup without the continue offer or the rating prompt.</para>
/// </remarks>
public sealed class Autopilot : Component
{
    /// <summary>How long a piece is held still after the press, while it grows to board size, in seconds.</summary>
    public const float LiftSeconds = 0.3f;

    /// <summary>How long the carry takes at the least, in seconds; a longer way takes longer (<see cref="CarryPixelsPerSecond"/>).</summary>
    public const float CarryBaseSeconds = 0.3f;

    /// <summary>How far the carry goes in a second on top of <see cref="CarryBaseSeconds"/>, in screen pixels.</summary>
    public const float CarryPixelsPerSecond = 1800;

    /// <summary>How long the piece rests over its square, with its ghost showing, before it is let go, in seconds.</summary>
    public const float AimSeconds = 0.2f;

    /// <summary>The pause once a move has played out, before the next piece is lifted, in seconds.</summary>
    public const float PauseSeconds = 0.35f;

    /// <summary>How long the autopilot waits for the screen to come to rest before it plays on anyway, in seconds.</summary>
    public const float MostSettleSeconds = 3f;

    // How far the carry's curve bows out, as a share of the way.
    private const float Bow = 0.12f;

    private readonly List<PlannedMove> plan = new();
    private Step step = Step.Rest;
    private float elapsed;
    private float stillFor;
    private int movesBefore;
    private float carrySeconds;
    private Block? piece;
    private PlannedMove move;
    private Vector2 from;
    private Vector2 to;
    private Vector2 bend;

    /// <summary>The scene whose game is played; its builder sets it.</summary>
    public GamePlay? Play;

    /// <summary>The banner that says that the computer plays and how to take over; its builder sets it.</summary>
    public GameObject? Banner;

    private enum Step
    {
        // Waiting for the last move to play out and the pause after it.
        Rest,

        // The press is on its way to the pointer; the next frame shows whether the piece was lifted.
        Press,
        Lift,
        Carry,
        Aim,

        // The release is on its way; then the move plays out.
        Release,
        Over,
    }

    /// <summary>Whether the computer plays the game of the running scene: from the start of a watch until the player takes over.</summary>
    public static bool IsWatching => Registry.Get<Autopilot>() is { Watching: true };

    /// <summary>Whether this autopilot plays its scene's game (see <see cref="IsWatching"/>).</summary>
    public bool Watching { get; private set; }

    /// <summary>The moves made so far by the autopilot in this scene.</summary>
    public int MovesMade { get; private set; }

    /// <summary>Asks that the next play scene to open is played by the computer while the player watches.</summary>
    public static void RequestWatch() => Registry.GetOrAdd(static () => new WatchRequest()).Pending = true;

    /// <summary>
    /// Begins playing the scene's game from the board as it stands; the game becomes the computer's (see
    /// <see cref="IsWatching"/>), and is stored first as it stands, so that the store keeps the player's game while
    /// the computer plays on. Nothing in a tutorial, or when already watching.
    /// </summary>
    public void Watch()
    {
        if (Watching || GameDataManager.instance is { isHelpRunning: not 0 })
        {
            return;
        }

        Play?.SaveBoardData();
        BeginWatch();
    }

    private void BeginWatch()
    {
        Watching = true;
        if (Play is not null)
        {
            Play.ComputerPlayed = true;
        }

        step = Step.Rest;
        elapsed = 0;
        plan.Clear();
        // The pointer is the computer's from now on, so that no click of the player's reaches the game meanwhile.
        var input = EngineRuntime.Current.Input;
        input.DrivePointer(input.PointerPosition, held: false);
        ShowBanner(true);
        Log.Info($"The computer plays {ModeRules.Current.ReportName} while the player watches.");
    }

    /// <summary>
    /// Hands the game to the player: a piece the autopilot holds goes back to its slot at once, the pointer is the
    /// device's again, and from now on the game is the player's. Nothing when not watching.
    /// </summary>
    public void HandBack()
    {
        if (!Watching)
        {
            return;
        }

        if (piece is not null && Play is IPieceHand hand && hand.Held == piece)
        {
            hand.PutBack(flying: false);
        }

        piece = null;
        plan.Clear();
        Watching = false;
        step = Step.Rest;
        EngineRuntime.Current.Input.EndDrive();
        ShowBanner(false);
        Log.Info($"The player takes over after {MovesMade} moves of the computer.");
    }

    protected override void Awake()
    {
        Registry.TryClaim(this);
        if (Registry.Get<WatchRequest>() is { Pending: true } request)
        {
            // A new game, not the player's: the store keeps whatever it holds.
            request.Pending = false;
            if (GameDataManager.instance is not { isHelpRunning: not 0 })
            {
                BeginWatch();
            }
        }
        else
        {
            ShowBanner(false);
        }
    }

    protected override void OnDestroy()
    {
        // The pointer is the run's: a scene that goes while it is driven gives it back.
        if (Watching)
        {
            EngineRuntime.CurrentOrNull?.Input.EndDrive();
        }

        Registry.Release(this);
    }

    protected override void Update()
    {
        if (!Watching || Play is not { } play)
        {
            return;
        }

        var input = EngineRuntime.Current.Input;
        if (input.ConsumeAllKeyPresses() | input.DevicePressedThisFrame)
        {
            HandBack();
            return;
        }

        if (step == Step.Over)
        {
            return;
        }

        if (play.IsGameOverRunning)
        {
            // The game-over sequence plays the game out; the player's first key or click then takes it over.
            step = Step.Over;
            input.EndDrive();
            ShowBanner(false);
            return;
        }

        var dt = Time.DeltaTime;
        if (!play.IsUncovered || dt <= 0)
        {
            return;
        }

        elapsed += dt;
        IPieceHand hand = play;
        switch (step)
        {
            case Step.Rest:
                Rest(hand, dt);
                break;
            case Step.Press:
                if (hand.Held == piece && piece is not null)
                {
                    AimAt(piece);
                    Next(Step.Lift);
                }
                else
                {
                    // The press was not taken (a lock came meanwhile).
                    LetGo();
                }

                break;
            case Step.Lift:
                if (Lost(hand))
                {
                    break;
                }

                if (elapsed >= LiftSeconds)
                {
                    Next(Step.Carry);
                }

                break;
            case Step.Carry:
                if (Lost(hand))
                {
                    break;
                }

                var t = MathF.Min(1, elapsed / carrySeconds);
                input.DrivePointer(Along(Smooth(t)), held: true);
                if (t >= 1)
                {
                    Next(Step.Aim);
                }

                break;
            case Step.Aim:
                if (Lost(hand))
                {
                    break;
                }

                if (elapsed >= AimSeconds)
                {
                    input.DrivePointer(to, held: false);
                    Next(Step.Release);
                }

                break;
            case Step.Release:
                if (play.TotalMoves > movesBefore)
                {
                    MovesMade++;
                }

                piece = null;
                Next(Step.Rest);
                break;
        }
    }

    /// <summary>Waits until the last move has played out and the pause after it has passed, then presses on the next move's piece.</summary>
    private void Rest(IPieceHand hand, float dt)
    {
        if (!hand.AcceptsLift || hand.Held is not null)
        {
            elapsed = 0;
            stillFor = 0;
            return;
        }

        // Nothing moves on the screen any more (a clearing, a flight into a slot, the points): the pause begins.
        stillFor = EngineRuntime.Current.Tweens.Count == 0 ? stillFor + dt : 0;
        if (stillFor < PauseSeconds && elapsed < MostSettleSeconds)
        {
            return;
        }

        if (NextMove(hand) is not { } next)
        {
            // Nothing fits: the game-over test is about to end the game.
            return;
        }

        move = next;
        piece = hand.LiftablePiece(next.Slot);
        movesBefore = Play!.TotalMoves;
        EngineRuntime.Current.Input.DrivePointer(Camera.WorldToScreen(Flat(piece!.Transform.Position)), held: true);
        Next(Step.Press);
    }

    /// <summary>
    /// The next move of the computer player's plan for this tray, planned anew when the tray is not what the plan
    /// expected. In a mode with an active slot only the first move of a plan is made: the rest is foresight.
    /// </summary>
    private PlannedMove? NextMove(IPieceHand hand)
    {
        if (plan.Count == 0 || !Playable(hand, plan[0]))
        {
            plan.Clear();
            plan.AddRange(PlayAdvisor.Plan());
            if (ModeRules.Current.SlotOf(SlotRole.Active) >= 0 && plan.Count > 1)
            {
                plan.RemoveRange(1, plan.Count - 1);
            }
        }

        if (plan.Count == 0 || !Playable(hand, plan[0]))
        {
            plan.Clear();
            return null;
        }

        var first = plan[0];
        plan.RemoveAt(0);
        return first;
    }

    /// <summary>Whether the piece the move names waits in its slot and fits at its square.</summary>
    private static bool Playable(IPieceHand hand, PlannedMove next) =>
        hand.LiftablePiece(next.Slot) is { } block && block.GameObject.Name == next.Piece
            && hand.SquareAt(next.Row, next.Column) is { } square && hand.WouldPlace(block, square);

    /// <summary>
    /// Where the pointer goes: so that the anchor cell of the lifted piece, which floats at a fixed offset above
    /// the pointer, lies on the centre of the move's square. The way there bows a little towards the screen's middle.
    /// </summary>
    private void AimAt(Block lifted)
    {
        var pointer = EngineRuntime.Current.Input.PointerPosition;
        var anchor = Camera.WorldToScreen(Flat(lifted.ObjectDetails.ColliderObject!.Position));
        var square = Play is IPieceHand hand && hand.SquareAt(move.Row, move.Column) is { } tile ? Camera.WorldToScreen(Flat(tile.Transform.Position)) : anchor;
        from = pointer;
        to = square - (anchor - pointer);
        var way = to - from;
        var length = way.Length();
        carrySeconds = CarryBaseSeconds + length / CarryPixelsPerSecond;
        var across = length > 0 ? new Vector2(-way.Y, way.X) / length : Vector2.Zero;
        var middle = EngineRuntime.Current.App.ScreenWidth / 2f;
        if (Vector2.Dot(across, new Vector2(middle - (from.X + to.X) / 2, 0)) < 0)
        {
            across = -across;
        }

        bend = (from + to) / 2 + across * length * Bow;
    }

    /// <summary>The point of the carry's curve at <paramref name="t"/> (0 at the start, 1 at the square).</summary>
    private Vector2 Along(float t)
    {
        var a = Vector2.Lerp(from, bend, t);
        var b = Vector2.Lerp(bend, to, t);
        return Vector2.Lerp(a, b, t);
    }

    /// <summary>Eases in and out, so the piece sets off and arrives gently.</summary>
    private static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>Whether the lifted piece left the hand on its own (focus came back and dropped it): then the pointer lets go and the move is chosen again.</summary>
    private bool Lost(IPieceHand hand)
    {
        if (piece is not null && hand.Held == piece)
        {
            return false;
        }

        LetGo();
        return true;
    }

    /// <summary>Lets the pointer go where it is and chooses the move again once things rest.</summary>
    private void LetGo()
    {
        EngineRuntime.Current.Input.DrivePointer(EngineRuntime.Current.Input.PointerPosition, held: false);
        piece = null;
        plan.Clear();
        Next(Step.Rest);
    }

    private void Next(Step next)
    {
        step = next;
        elapsed = 0;
        stillFor = 0;
    }

    private void ShowBanner(bool shown)
    {
        if (Banner is { IsDestroyed: false } banner && banner.ActiveSelf != shown)
        {
            banner.SetActive(shown);
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>A watch asked for before the scene that plays it was built.</summary>
    private sealed class WatchRequest
    {
        public bool Pending { get; set; }
    }
}
