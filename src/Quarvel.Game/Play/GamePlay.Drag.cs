using System.Collections;
using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Timing;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Play;

public sealed partial class GamePlay : IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How long a piece takes to fly back to its slot.</summary>
    public const float PutBackSeconds = 0.25f;

    /// <summary>The scale of a held piece; its cells then lie exactly over the board's squares.</summary>
    public const float HeldScale = ModeRules.HeldScale;

    /// <summary>The scale of a piece waiting in the tray.</summary>
    public const float TrayScale = ModeRules.TrayScale;

    /// <summary>How long a piece sent back keeps its controller busy after its flight has started.</summary>
    internal const float AfterPutBackSeconds = 0.15f;

    /// <summary>How long after a drop the move is stored, with its best score.</summary>
    internal const float SaveDelaySeconds = 0.2f;

    private static readonly WaitForSeconds AfterPutBack = new(AfterPutBackSeconds);

    // The hint squares are computed again for the same square once a reset took them away.
    private bool hintShown;

    // The piece in hand was lifted by the keys (or by code), not by a pointer: no pointer release drops it.
    private bool heldWithoutPointer;

    /// <summary>The held piece's component, or null.</summary>
    private Block? HeldBlock => SelectedObject is { } t && !t.IsDestroyed ? t.GameObject.GetComponent<Block>() : null;

    /// <summary>
    /// Lifts the piece of a tray slot: it grows to board size and floats above the pointer. A piece the keys hold
    /// goes back to its slot first, at once, so that the pointer takes over.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (heldWithoutPointer)
        {
            PutBackAtOnce();
        }

        var hit = eventData.PointerCurrentRaycast.GameObject;
        if (hit is null)
        {
            return;
        }

        if (SelectedObject is null)
        {
            blockSelected = false;
        }
        else if (blockSelected)
        {
            return;
        }

        if (BlockTrayController.PieceToLift(hit) is not { } piece)
        {
            return;
        }

        LiftPiece(piece);
        GetSelectedObjectPosition(eventData.Position);
    }

    /// <inheritdoc cref="OnDrag"/>
    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    /// <summary>Moves the held piece with the pointer and shows where it would land.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!blockSelected || HeldBlock is not { } piece)
        {
            return;
        }

        GetSelectedObjectPosition(eventData.Position);
        ShowLanding(piece, TileUnder(piece));
    }

    /// <summary>Releasing the pointer drops the held piece.</summary>
    public void OnPointerUp(PointerEventData eventData) => CheckPlaceBlocks();

    /// <summary>
    /// The pointer lets go of the held piece: it is placed when the square under its anchor cell takes it,
    /// otherwise it flies back to its slot. A piece the keys hold is no pointer's to drop, and stays.
    /// </summary>
    public void CheckPlaceBlocks()
    {
        if (heldWithoutPointer)
        {
            return;
        }

        BoardController.instance?.ResetBlockHint();
        hintShown = false;
        if (!blockSelected || HeldBlock is not { } piece)
        {
            return;
        }

        if (!TryPlaceHeld(piece, TileUnder(piece)?.GameObject))
        {
            StartCoroutine(PutBackBlock());
        }
    }

    /// <summary>
    /// The one way a held piece is placed, whoever lets it go: when it fits with its anchor cell on
    /// <paramref name="tile"/>, the placement starts (<see cref="PlaceObject"/>) and the answer is true.
    /// </summary>
    private bool TryPlaceHeld(Block piece, GameObject? tile)
    {
        if (tile is null || BoardController.instance is not { } board || !board.CheckForEmptyTiles(tile, piece))
        {
            return false;
        }

        heldWithoutPointer = false;
        StartCoroutine(PlaceObject(tile));
        return true;
    }

    /// <summary>Lifts <paramref name="piece"/> from its slot: it stops any flight, grows to board size, and is held.</summary>
    private void LiftPiece(Block piece)
    {
        blockSelected = true;
        SelectedObject = piece.Transform;
        // A piece still flying into its slot (a mode88 bonus, a preview moving up) stops flying: the hand has it now.
        Tween.Kill(piece.Transform);
        if (piece.Container is { } container)
        {
            container.LocalScale = Vector3.One;
        }

        SelectedObject.LocalScale = new Vector3(HeldScale, HeldScale, HeldScale);
    }

    /// <summary>Shows where the held piece would land with its anchor cell on <paramref name="tile"/>: the ghost and the lit lines, or nothing off the board.</summary>
    private void ShowLanding(Block piece, RectTransform? tile)
    {
        if (BoardController.instance is not { } board)
        {
            return;
        }

        if (tile is not null)
        {
            if (tile != LastCheckedBlock || !hintShown)
            {
                LastCheckedBlock = tile;
                board.CheckForHintBlocks(piece, tile.GameObject);
                hintShown = true;
            }
        }
        else if (hintShown)
        {
            board.ResetBlockHint();
            hintShown = false;
        }
    }

    /// <summary>Sends the held piece, if any, back to its slot wherever it is, as a release off the board does.</summary>
    public void ReturnHeldPiece()
    {
        BoardController.instance?.ResetBlockHint();
        hintShown = false;
        if (blockSelected && HeldBlock is not null)
        {
            StartCoroutine(PutBackBlock());
        }
    }

    /// <summary>
    /// Puts the held piece above the pointer, as many screen pixels as the mode's rules have it float (60 in
    /// mode88; elsewhere 150 for the tall bars "block_06" to "block_08" and 80 for the rest), so the finger never
    /// hides the piece.
    /// </summary>
    public void GetSelectedObjectPosition(Vector2 pointer)
    {
        if (SelectedObject is not { } piece)
        {
            return;
        }

        var offset = ModeRules.Current.HeldRaise(piece.GameObject.Name);
        var world = Camera.Main.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y + offset, 0));
        piece.Position = new Vector3(world.X, world.Y, piece.Position.Z);
    }

    /// <summary>The piece flies back to its place in the slot, with the wrong-place sound; touches wait until it is there.</summary>
    public IEnumerator PutBackBlock()
    {
        SoundManager.instance?.PlayWrongBlocklip();
        if (SelectedObject is { IsDestroyed: false } piece)
        {
            piece.LocalScale = new Vector3(TrayScale, TrayScale, 1);
            piece.GameObject.GetComponent<Block>()?.ResetScaling();
            InputManager.DisableTouch();
            var rest = BlockTrayController.RestPosition(ModeRules.Current.PlayedFrom);
            // Opened again whichever way the flight ends, so that a piece removed on its way cannot leave touches locked.
            piece.AnchorMoveTo(new Vector2(rest.X, rest.Y), PutBackSeconds).OnComplete(InputManager.EnableTouch).OnKill(InputManager.EnableTouch);
        }

        blockSelected = false;
        SelectedObject = null;
        heldWithoutPointer = false;
        yield return AfterPutBack;
    }

    /// <summary>The held piece is back in its slot at once, without a sound or a flight, and nothing is held.</summary>
    private void PutBackAtOnce()
    {
        BoardController.instance?.ResetBlockHint();
        hintShown = false;
        if (SelectedObject is { IsDestroyed: false } piece)
        {
            Tween.Kill(piece);
            piece.LocalScale = new Vector3(TrayScale, TrayScale, 1);
            piece.GameObject.GetComponent<Block>()?.ResetScaling();
            var rest = BlockTrayController.RestPosition(ModeRules.Current.PlayedFrom);
            piece.AnchoredPosition = new Vector2(rest.X, rest.Y);
        }

        blockSelected = false;
        SelectedObject = null;
        heldWithoutPointer = false;
    }

    /// <summary>
    /// Places the held piece with its anchor cell on <paramref name="tile"/>: the cells move onto the squares,
    /// the place sound plays, the save is scheduled, the empty piece goes, and the move is scored. The tray then
    /// refills and the game-over test runs, unless the mode refills in the scoring (mode88's bonus pieces).
    /// </summary>
    public IEnumerator PlaceObject(GameObject? tile)
    {
        var board = BoardController.instance;
        board?.ResetBlockHint();
        hintShown = false;
        var piece = HeldBlock;
        if (tile is not null && board is not null)
        {
            positionTextScoreEffect = ScoreEffectPosition(tile.Transform.LocalPosition);
            if (Constants.TryParseTileName(tile.Name, out var row, out var column)
                && board.TileAt(row, column) is { isFilled: false } anchor
                && piece is not null)
            {
                board.PlaceBlock(anchor.GameObject, piece);
                SoundManager.instance?.PlayBlockPlacelip();
                if (GameDataManager.instance is not { isHelpRunning: not 0 })
                {
                    addingTotalScore = piece.ObjectDetails.BlockShapeDetails.Count;
                }
            }

            blockSelected = false;
            Invoke(SaveBoardData, SaveDelaySeconds);
        }

        if (piece is not null)
        {
            Assets.Destroy(piece.GameObject);
        }

        SelectedObject = null;
        TotalMoves++;
        Tally.CountMove();
        yield return StartCoroutine(GetScore());

        if (!ModeRules.Current.BonusPieceAtBoxCentres)
        {
            BlockTrayController.instance?.OnPlacingBlock();
            CheckGameOver();
        }
    }

    /// <summary>
    /// Where the points pop-up of a move anchored at a square appears: beside the square, and pulled in from
    /// the screen's sides where the square is near one. The tutorial places its floating points the same way.
    /// </summary>
    internal static Vector2 ScoreEffectAnchor(Vector3 tileLocal)
    {
        var w = Screen.Width;
        var x = tileLocal.X;
        var y = tileLocal.Y;
        if (MathF.Abs(x) > w / 2 - w / 7)
        {
            x = x < 0 ? 20 - (w / 2 - w / 9) : w / 2 - w / 9 + 80;
            y += 80;
        }
        else
        {
            x += 20;
            y += 100;
        }

        return new Vector2(x, y);
    }

    /// <summary>The pop-up's place for a move anchored at a square, kept whole on the screen.</summary>
    private Vector2 ScoreEffectPosition(Vector3 tileLocal)
    {
        var at = ScoreEffectAnchor(tileLocal);
        var half = (txtScoreEffect?.Transform.SizeDelta.X ?? 0) / 2;
        var limit = MathF.Max(0, Screen.Width / 2f - half);
        return new Vector2(Math.Clamp(at.X, -limit, limit), at.Y);
    }

    /// <summary>The board square under the anchor cell of <paramref name="piece"/>, or null.</summary>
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
