using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Play;

/// <summary>
/// Plays a scene's pieces with the keys (a gamepad presses the same keys). 1, 2 and 3 pick the piece of the
/// mode's first, second and third playable slot, Tab the next one and Shift+Tab the one before; the picked piece
/// appears over the board where it would fit nearest the middle, the arrow keys (or W, A, S, D) move it one square
/// at a time with the ghost and lit lines a drag shows, and Enter or Space places it. Where it does not go, it
/// shakes and the wrong-place sound plays; it stays picked. The back key sends it to its slot (the scene asks
/// <see cref="Cancel"/> first), so a second back key is the scene's own. With no piece picked, Left and Right
/// choose among the tray's pieces and Up, Enter or Space picks the chosen one.
/// </summary>
/// <remarks>
/// <para>A ring shows what the keys act on: the squares the picked piece would cover (red where it would not be
/// placed), or the chosen piece in the tray. It shows while keys are in use (see <see cref="KeyFocus"/>: a key in a
/// menu counts too, a use of the pointer ends it) and while a piece is picked. A press of the pointer while a
/// piece is picked puts the piece back at once, so the pointer can take over. The first key after the pointer
/// only shows the ring, unless it says by itself what to do (a number, Tab).</para>
/// <para>The keys are taken only while the scene is in front (no popup, fade or cover); the menus' key focus
/// rests meanwhile. A pick that comes while presses are kept away (a deal sliding in, a piece flying home) waits
/// until they are let in again.</para>
/// <para><see cref="Pick"/>, <see cref="MoveTo"/>, <see cref="Place"/> and <see cref="Cancel"/> are open to code,
/// and act exactly as the keys do.</para>
/// </remarks>
public sealed class KeyboardPlay : Component
{
    /// <summary>How long a refused piece shakes, in seconds of real time.</summary>
    public const float RefusalShakeSeconds = 0.3f;

    /// <summary>How far above its anchor square the picked piece floats, in squares, so that the ghost under it shows.</summary>
    public const float HoverRaise = 0.3f;

    // How far a refused piece swings to each side, in squares, and how many times.
    private const float ShakeWidth = 0.15f;
    private const float ShakeSwings = 4;

    private static readonly Color FitColor = Color.White;
    private static readonly Color MisfitColor = Color.FromHex("#FF6F6F");

    /// <summary>The scene's pieces; its builder sets it.</summary>
    public IPieceHand? Hand;

    /// <summary>The scene whose popups and fades decide whether the keys are taken; its builder sets it.</summary>
    public BaseScene? Scene;

    private Image? outline;
    private Block? picked;
    private int row;
    private int column;
    private int chosenSlot = -1;
    private int waitingPick = -1;
    private float shakeLeft;

    /// <summary>The piece picked by the keys, or null.</summary>
    public Block? Picked => picked;

    /// <summary>The anchor square of the picked piece (where its collider cell would land).</summary>
    public (int Row, int Column) Target => (row, column);

    /// <summary>Whether keys are in use: a key was pressed (here or in a menu) since the pointer was last used.</summary>
    public static bool IsInUse => EngineRuntime.Current.Ui.Focus.IsActive;

    /// <summary>The tray slot that Enter or Up would pick from now (the first with a piece from the last chosen on), or -1.</summary>
    public int ChosenSlot => Hand is null ? -1 : NearestFilledSlot(Math.Max(chosenSlot, 0), 1);

    /// <summary>
    /// Picks the piece of tray slot <paramref name="slot"/>; a piece picked before goes back to its slot at once.
    /// The piece appears over the board with its collider cell on the square where it fits nearest the middle (or,
    /// where it fits nowhere, on the square nearest the middle that keeps it on the board). False when the slot
    /// holds no piece that can be lifted now, or a pointer holds a piece.
    /// </summary>
    public bool Pick(int slot)
    {
        if (Hand?.LiftablePiece(slot) is not { } piece || !Hand.AcceptsLift)
        {
            return false;
        }

        SyncPicked();
        if (piece == picked)
        {
            return true;
        }

        if (picked is not null)
        {
            Hand.PutBack(flying: false);
            picked = null;
        }
        else if (Hand.Held is not null)
        {
            return false;
        }

        Hand.Lift(piece);
        picked = piece;
        chosenSlot = slot;
        shakeLeft = 0;
        (row, column) = StartSquare(piece);
        Hand.Hover(Hand.SquareAt(row, column));
        Follow(0);
        return true;
    }

    /// <summary>
    /// Moves the picked piece so that its collider cell lies on (<paramref name="toRow"/>, <paramref name="toColumn"/>),
    /// and shows where it would land. False (and nothing moves) when no piece is picked, the board has no square
    /// there, or a cell of the piece would leave the board.
    /// </summary>
    public bool MoveTo(int toRow, int toColumn)
    {
        SyncPicked();
        if (picked is null || Hand is null || !KeepsOnBoard(picked, toRow, toColumn))
        {
            return false;
        }

        (row, column) = (toRow, toColumn);
        Hand.Hover(Hand.SquareAt(row, column));
        Follow(0);
        return true;
    }

    /// <summary>
    /// Moves the picked piece by one square in a direction (<paramref name="rows"/> down, <paramref name="columns"/>
    /// right): to the next square that way on which it stays on the board, over a gap between boxes if need be.
    /// False when there is none.
    /// </summary>
    public bool MoveBy(int rows, int columns)
    {
        var size = ModeRules.Current.Size;
        for (var k = 1; k < size; k++)
        {
            var r = row + rows * k;
            var c = column + columns * k;
            if ((uint)r >= (uint)size || (uint)c >= (uint)size)
            {
                return false;
            }

            if (MoveTo(r, c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Places the picked piece where it stands, through the scene's drop. Where it would not be placed, it stays
    /// picked, shakes, and the wrong-place sound plays. False when nothing was placed.
    /// </summary>
    public bool Place()
    {
        SyncPicked();
        if (picked is null || Hand is null)
        {
            return false;
        }

        if (Hand.SquareAt(row, column) is { } anchor && Hand.Place(anchor))
        {
            // The ring goes on to the next slot, and after the last back to the first, where a new deal begins.
            picked = null;
            chosenSlot = (chosenSlot + 1) % Math.Max(1, ModeRules.Current.Slots.Length);
            return true;
        }

        SoundManager.instance?.PlayWrongBlocklip();
        shakeLeft = RefusalShakeSeconds;
        return false;
    }

    /// <summary>Sends the picked piece back to its slot, flying, as a drop off the board does. False when no piece is picked.</summary>
    public bool Cancel()
    {
        waitingPick = -1;
        SyncPicked();
        if (picked is null || Hand is null)
        {
            return false;
        }

        Hand.PutBack(flying: true);
        picked = null;
        return true;
    }

    protected override void Start()
    {
        outline = FocusFrame.Create("KeyOutline");
        var t = outline.Transform;
        t.SetParent(Transform, false);
        t.AnchorMin = new Vector2(0.5f, 0.5f);
        t.AnchorMax = new Vector2(0.5f, 0.5f);
        t.Pivot = new Vector2(0.5f, 0.5f);
    }

    protected override void Update()
    {
        if (Hand is null || Scene is null)
        {
            return;
        }

        var runtime = EngineRuntime.Current;
        var input = runtime.Input;
        SyncPicked();
        FollowPointer(input);
        if (!Scene.IsUncovered)
        {
            // A pick asked for before a popup came is not carried out behind it, nor after it.
            waitingPick = -1;
            ShowOutline(false);
            return;
        }

        runtime.Ui.Focus.Suspend();
        ReadKeys(input, runtime.Ui.Focus);
        if (waitingPick >= 0 && Hand.AcceptsLift)
        {
            var slot = waitingPick;
            waitingPick = -1;
            Pick(slot);
        }

        if (picked is not null)
        {
            Follow(runtime.TimeState.UnscaledDeltaTime);
        }

        // A picked piece keeps its ring while the pointer only moves; a press takes the piece away.
        ShowOutline(IsInUse || picked is not null);
    }

    /// <summary>A press of the pointer hands play back to it: a picked piece goes back at once, and a waiting pick is dropped.</summary>
    private void FollowPointer(InputState input)
    {
        if (!input.PointerPressedThisFrame)
        {
            return;
        }

        waitingPick = -1;
        if (picked is not null)
        {
            Hand!.PutBack(flying: false);
            picked = null;
        }
    }

    private void ReadKeys(InputState input, KeyFocus focus)
    {
        var inUse = focus.IsActive;
        var used = false;
        for (var n = 0; n < 3; n++)
        {
            if (input.ConsumeKeyPress(Key.D1 + n))
            {
                used = true;
                RequestPick(PlayableSlot(n));
            }
        }

        // Tab goes on from the slot picked (or chosen); with none chosen yet it picks the first, Shift+Tab the last.
        if (input.ConsumeKeyPress(Key.Tab, KeyModifiers.Shift))
        {
            used = true;
            RequestPick(NearestFilledSlot(chosenSlot < 0 ? -1 : CurrentSlot() - 1, -1));
        }
        else if (input.ConsumeKeyPress(Key.Tab))
        {
            used = true;
            RequestPick(chosenSlot < 0 ? ChosenSlot : NearestFilledSlot(CurrentSlot() + 1, 1));
        }

        used |= Direction(input, Key.Up, Key.W, -1, 0, inUse);
        used |= Direction(input, Key.Down, Key.S, 1, 0, inUse);
        used |= Direction(input, Key.Left, Key.A, 0, -1, inUse);
        used |= Direction(input, Key.Right, Key.D, 0, 1, inUse);

        var enter = input.ConsumeKeyPress(Key.Enter);
        if (input.ConsumeKeyPress(Key.Space) | enter)
        {
            used = true;
            if (picked is not null)
            {
                Place();
            }
            else if (inUse)
            {
                // Without keys in use, the first key only shows what the keys act on.
                RequestPick(ChosenSlot);
            }
        }

        if (used)
        {
            focus.Activate();
        }
    }

    /// <summary>A direction key: moves the picked piece, or with none picked chooses a tray piece (Left, Right) or picks it (Up).</summary>
    private bool Direction(InputState input, Key arrow, Key letter, int rows, int columns, bool inUse)
    {
        if (!(input.ConsumeKeyPress(arrow) | input.ConsumeKeyPress(letter)))
        {
            return false;
        }

        if (picked is not null)
        {
            MoveBy(rows, columns);
        }
        else if (!inUse)
        {
            // The first key only shows what the keys act on.
        }
        else if (columns != 0)
        {
            chosenSlot = NearestFilledSlot(ChosenSlot + columns, columns);
        }
        else if (rows < 0)
        {
            RequestPick(ChosenSlot);
        }

        return true;
    }

    private void RequestPick(int slot)
    {
        if (slot < 0)
        {
            return;
        }

        chosenSlot = slot;
        if (Hand!.AcceptsLift)
        {
            Pick(slot);
        }
        else
        {
            waitingPick = slot;
        }
    }

    /// <summary>Forgets a picked piece that is no longer in hand: placed, sent back, or taken by the pointer.</summary>
    private void SyncPicked()
    {
        if (picked is not null && (Hand?.Held != picked || picked.IsDestroyed))
        {
            picked = null;
        }
    }

    /// <summary>The slot of the picked piece, or the chosen one.</summary>
    private int CurrentSlot() => picked is not null ? chosenSlot : ChosenSlot;

    /// <summary>The <paramref name="n"/>-th playable slot of the mode (counting from 0), or -1.</summary>
    private static int PlayableSlot(int n)
    {
        var slots = ModeRules.Current.Slots;
        for (var s = 0; s < slots.Length; s++)
        {
            if (slots[s].Playable && n-- == 0)
            {
                return s;
            }
        }

        return -1;
    }

    /// <summary>The first slot from <paramref name="from"/> on, stepping by <paramref name="step"/> and round, whose piece can be lifted; -1 when none.</summary>
    private int NearestFilledSlot(int from, int step)
    {
        var count = ModeRules.Current.Slots.Length;
        if (count == 0)
        {
            return -1;
        }

        for (var k = 0; k < count; k++)
        {
            var s = (((from + step * k) % count) + count) % count;
            if (Hand!.LiftablePiece(s) is not null)
            {
                return s;
            }
        }

        return -1;
    }

    /// <summary>Whether every cell of <paramref name="piece"/> lies on the board's grid with its collider cell on a square there.</summary>
    private bool KeepsOnBoard(Block piece, int anchorRow, int anchorColumn)
    {
        if (Hand!.SquareAt(anchorRow, anchorColumn) is null)
        {
            return false;
        }

        var size = ModeRules.Current.Size;
        foreach (var cell in piece.ObjectDetails.BlockShapeDetails)
        {
            if ((uint)(anchorRow + cell.rowID) >= (uint)size || (uint)(anchorColumn + cell.columnID) >= (uint)size)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The anchor square where the piece fits with its cells' middle nearest the board's; where it fits nowhere, the nearest that keeps it on the board.</summary>
    private (int Row, int Column) StartSquare(Block piece)
    {
        var cells = piece.ObjectDetails.BlockShapeDetails;
        float midRow = 0, midColumn = 0;
        foreach (var cell in cells)
        {
            midRow += cell.rowID;
            midColumn += cell.columnID;
        }

        if (cells.Count > 0)
        {
            midRow /= cells.Count;
            midColumn /= cells.Count;
        }

        var size = ModeRules.Current.Size;
        var middle = (size - 1) / 2f;
        (int, int) fit = (-1, -1), any = (size / 2, size / 2);
        var fitDistance = float.MaxValue;
        var anyDistance = float.MaxValue;
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                if (!KeepsOnBoard(piece, r, c))
                {
                    continue;
                }

                var dr = r + midRow - middle;
                var dc = c + midColumn - middle;
                var distance = dr * dr + dc * dc;
                if (distance < fitDistance && Hand!.WouldPlace(piece, Hand.SquareAt(r, c)!))
                {
                    fit = (r, c);
                    fitDistance = distance;
                }

                if (distance < anyDistance)
                {
                    any = (r, c);
                    anyDistance = distance;
                }
            }
        }

        return fitDistance < float.MaxValue ? fit : any;
    }

    /// <summary>Holds the picked piece over its anchor square, floating a little, swinging while a refusal shakes it.</summary>
    private void Follow(float dt)
    {
        if (picked is not { ObjectDetails.ColliderObject: { } collider } piece || Hand!.SquareAt(row, column) is not { } square)
        {
            return;
        }

        var pitch = SquareHeight(square);
        var swing = 0f;
        if (shakeLeft > 0)
        {
            var t = 1 - shakeLeft / RefusalShakeSeconds;
            swing = MathF.Sin(t * ShakeSwings * MathF.Tau) * ShakeWidth * pitch * (1 - t);
            shakeLeft = MathF.Max(0, shakeLeft - dt);
        }

        var p = piece.Transform;
        var offset = collider.Position - p.Position;
        var at = square.Transform.Position;
        MoveIfAway(p, new Vector3(at.X - offset.X + swing, at.Y - offset.Y + HoverRaise * pitch, p.Position.Z));
    }

    /// <summary>Puts <paramref name="t"/> at <paramref name="position"/> unless it is there already, so that a still piece leaves the picture unchanged.</summary>
    private static void MoveIfAway(RectTransform t, Vector3 position)
    {
        if (Vector3.DistanceSquared(t.Position, position) > 1e-4f)
        {
            t.Position = position;
        }
    }

    private static float SquareHeight(Tile square) => square.Transform.Rect.Height * square.Transform.LossyScale.Y;

    /// <summary>Rings the squares the picked piece would cover, or the chosen piece in the tray; nothing when keys are not in use.</summary>
    private void ShowOutline(bool shown)
    {
        if (outline is null || outline.IsDestroyed)
        {
            return;
        }

        var piece = picked ?? (shown && ChosenSlot >= 0 ? Hand!.LiftablePiece(ChosenSlot) : null);
        if (!shown || piece is null || !CellBounds(piece, out var min, out var max))
        {
            if (outline.GameObject.ActiveSelf)
            {
                outline.GameObject.SetActive(false);
            }

            return;
        }

        var color = FitColor;
        if (picked is not null && Hand!.SquareAt(row, column) is { } square)
        {
            // The ring frames the squares themselves, not the piece floating and swinging above them.
            var off = piece.ObjectDetails.ColliderObject!.Position - square.Transform.Position;
            min -= new Vector2(off.X, off.Y);
            max -= new Vector2(off.X, off.Y);
            color = Hand.WouldPlace(piece, square) ? FitColor : MisfitColor;
        }

        var t = outline.Transform;
        if (t.GetSiblingIndex() != Transform.ChildCount - 1)
        {
            t.SetAsLastSibling();
        }

        var scale = Transform.LossyScale;
        var centre = (min + max) / 2;
        MoveIfAway(t, new Vector3(centre.X, centre.Y, t.Position.Z));
        t.SizeDelta = FocusFrame.Fit(outline, new Vector2((max.X - min.X) / scale.X, (max.Y - min.Y) / scale.Y));
        outline.Color = color;
        if (!outline.GameObject.ActiveSelf)
        {
            outline.GameObject.SetActive(true);
        }
    }

    /// <summary>The world rectangle around the cells of <paramref name="piece"/>.</summary>
    private static bool CellBounds(Block piece, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var any = false;
        foreach (var cell in piece.ObjectDetails.BlockShapeDetails)
        {
            if (cell.BlockCell is not { IsDestroyed: false } c)
            {
                continue;
            }

            var t = c.Transform;
            var r = t.Rect;
            var world = t.LocalToWorld;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), world);
            var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), world);
            min = Vector2.Min(min, Vector2.Min(a, b));
            max = Vector2.Max(max, Vector2.Max(a, b));
            any = true;
        }

        return any;
    }
}
