using System.Collections;
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Timing;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tutorial;

/// <summary>
/// Lifting, dragging and dropping pieces in the tutorial scene. It plays like the play scene, but a piece sent
/// back returns to exactly where it was lifted, there are no hints, and a placement only scores for show: no
/// score is kept, nothing is saved and the tray never refills.
/// </summary>
public sealed partial class GamePlayHelp : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How long a dropped piece that does not fit takes to fly back.</summary>
    public const float PutBackSeconds = GamePlay.PutBackSeconds;

    /// <summary>The scale of a held piece: its cells then lie over the board's squares.</summary>
    public const float HeldScale = ModeRules.HeldScale;

    /// <summary>The scale of a piece waiting in the tray.</summary>
    public const float TrayScale = ModeRules.TrayScale;

    private static readonly WaitForSeconds AfterPutBack = new(GamePlay.AfterPutBackSeconds);

    /// <summary>The drag controller of the tutorial scene, or null elsewhere.</summary>
    public static GamePlayHelp? instance => Registry.Get<GamePlayHelp>();

    /// <summary>A piece is held by the finger.</summary>
    public bool blockSelected;

    /// <summary>The held piece, or null.</summary>
    public RectTransform? SelectedObject;

    /// <summary>The square last found under the held piece's collider cell.</summary>
    public RectTransform? LastCheckedBlock;

    public Text? txtScoreEffect;

    /// <summary>The physics layers the probe under a held piece looks at.</summary>
    public int layerMask = 1;

    /// <summary>Where the next floating points appear, in the board area's units.</summary>
    public Vector2 positionTextScoreEffect;

    /// <summary>The points of the placement being scored: its number of cells.</summary>
    public int addingTotalScore;

    /// <summary>The running floating-points animation.</summary>
    public TweenSequence? scoreSquence;

    /// <summary>The floating text's resting colour.</summary>
    public Color originalColor = PointsPopup.RestColor;

    /// <summary>Where the held piece was (world space) when it was lifted; a wrong drop sends it back there.</summary>
    public Vector3 blockPosition;

    /// <summary>Kept for symmetry with the play scene; the tutorial has no combos.</summary>
    public int combo = 1;

    private Block? HeldBlock => SelectedObject is { IsDestroyed: false } t ? t.GameObject.GetComponent<Block>() : null;

    protected override void Awake() => Registry.TryClaim(this);

    protected override void OnDestroy() => Registry.Release(this);

    /// <summary>Lifts the piece of the touched tray slot: it grows to board size and floats above the finger.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var hit = eventData.PointerCurrentRaycast.GameObject;
        if (hit is null || blockSelected)
        {
            return;
        }

        if (BlockTrayController.PieceToLift(hit) is not { } piece)
        {
            return;
        }

        blockSelected = true;
        SelectedObject = piece.Transform;
        if (piece.Container is { } container)
        {
            container.LocalScale = Vector3.One;
        }

        blockPosition = piece.Transform.Position;
        piece.Transform.LocalScale = new Vector3(HeldScale, HeldScale, HeldScale);
        FollowPointer(eventData.Position);
    }

    /// <inheritdoc cref="OnDrag"/>
    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    /// <summary>Moves the held piece with the finger and remembers the square under its collider cell.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!blockSelected || HeldBlock is not { } piece)
        {
            return;
        }

        FollowPointer(eventData.Position);
        if (TileUnder(piece) is { } tile)
        {
            LastCheckedBlock = tile;
        }
    }

    /// <summary>Releasing the finger drops the held piece.</summary>
    public void OnPointerUp(PointerEventData eventData) => CheckPlaceBlocks();

    /// <summary>
    /// Places the held piece where its collider cell is, when it fits there and the tutorial's step lets it go
    /// there; otherwise sends it back.
    /// </summary>
    public void CheckPlaceBlocks()
    {
        if (!blockSelected || HeldBlock is not { } piece)
        {
            return;
        }

        var tile = TileUnder(piece);
        if (tile is not null && BoardControllerHelp.instance is { } board && board.CheckForEmptyTiles(tile.GameObject, piece)
            && GetComponent<TutorialScene>()?.AllowsPlacement(tile, piece) != false)
        {
            StartCoroutine(PlaceObject(tile.GameObject));
        }
        else
        {
            StartCoroutine(EffectWhenMoveWrong());
        }
    }

    /// <summary>A drop that does not fit: the wrong-place sound, and the piece flies back to where it was lifted.</summary>
    public IEnumerator EffectWhenMoveWrong()
    {
        SoundManager.instance?.PlayWrongBlocklip();
        if (HeldBlock is { } piece)
        {
            piece.Transform.LocalScale = new Vector3(TrayScale, TrayScale, 1);
            piece.ResetScaling();
            PutBackBlock(piece.GameObject, blockPosition);
        }

        blockSelected = false;
        SelectedObject = null;
        yield return AfterPutBack;
    }

    /// <summary>
    /// Moves <paramref name="gameObj"/> back to <paramref name="blockPosition"/> (world space) in
    /// <see cref="PutBackSeconds"/>, with touches locked until it is there; the selection is cleared at once.
    /// </summary>
    public void PutBackBlock(GameObject gameObj, Vector3 blockPosition)
    {
        ArgumentNullException.ThrowIfNull(gameObj);
        InputManager.DisableTouch();
        // The lock opens however the flight ends, so that a piece removed on its way cannot leave touches locked.
        gameObj.Transform.MoveTo(blockPosition, PutBackSeconds).OnComplete(InputManager.EnableTouch).OnKill(InputManager.EnableTouch);
        blockSelected = false;
        SelectedObject = null;
    }

    /// <summary>
    /// Puts the held piece as far above the finger as the mode's rules have it float, keeping the piece's depth.
    /// </summary>
    private void FollowPointer(Vector2 pointer)
    {
        if (SelectedObject is not { } piece)
        {
            return;
        }

        var raise = ModeRules.Current.HeldRaise(piece.GameObject.Name);
        var world = Camera.Main.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y + raise, 0));
        piece.Position = new Vector3(world.X, world.Y, piece.Position.Z);
    }

    /// <summary>
    /// Where (world space) a finger must be for <paramref name="piece"/>, once lifted, to have its collider cell
    /// on <paramref name="target"/>: the way a held piece follows the finger, run backwards. The piece itself is
    /// left as it is.
    /// </summary>
    public Vector3 FingerPointFor(Block piece, Vector3 target)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var held = target - HeldColliderOffset(piece);
        var screen = Camera.Main.WorldToScreenPoint(new Vector3(held.X, held.Y, 0));
        var raise = ModeRules.Current.HeldRaise(piece.GameObject.Name);
        return Camera.Main.ScreenToWorldPoint(new Vector3(screen.X, screen.Y - raise, 0));
    }

    /// <summary>The world offset from a lifted piece's position to its collider cell: the piece at the held scale, its container at 1.</summary>
    private static Vector3 HeldColliderOffset(Block piece)
    {
        if (piece.ObjectDetails.ColliderObject is not { } collider)
        {
            return Vector3.Zero;
        }

        var local = collider.LocalPosition;
        if (collider.Parent is { } container && container != piece.Transform)
        {
            local += container.LocalPosition;
        }

        var scale = (piece.Transform.Parent?.LossyScale ?? Vector3.One) * HeldScale;
        return new Vector3(local.X * scale.X, local.Y * scale.Y, 0);
    }

    /// <summary>The board square under the collider cell of <paramref name="piece"/>, or null.</summary>
    private RectTransform? TileUnder(Block piece)
    {
        if (piece.ObjectDetails.ColliderObject is not { IsDestroyed: false } anchor)
        {
            return null;
        }

        var point = anchor.Position;
        var hit = Physics2D.Raycast(new Vector2(point.X, point.Y), Vector2.Zero, 0f, layerMask);
        if (hit.Collider is { } collider && collider.GameObject.Name.Contains("Tile_", StringComparison.Ordinal))
        {
            return collider.Transform;
        }

        return null;
    }
}
