using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Bench.Desktop;

/// <summary>
/// The classic boards the benchmarks play on, arranged with the game's own placement, and the pointer that plays
/// them: a held piece carried in loops over a board of 60 squares, and a single cell dropped again and again to
/// finish the top row, which then clears.
/// </summary>
internal static class ClassicBoard
{
    /// <summary>Frames before the first press: the scene starts, the tray slides in and its touch lock runs out.</summary>
    public const int SetUpFrames = 60;

    /// <summary>The frames of one drop-and-clear: arranged, lifted, carried, dropped, then the clearing wave.</summary>
    public const int ClearCycle = 100;

    /// <summary>The number of squares the drag board has filled.</summary>
    public const int DragFilled = 60;

    /// <summary>
    /// Classic, 60 squares filled in a scattered pattern (three filled, two free along every row, shifted by one
    /// from row to row: no line is full, and a two-cell bar fits on every pair of free squares), the bar in the
    /// first slot.
    /// </summary>
    public static void ArrangeDrag()
    {
        var board = BoardController.instance!;
        foreach (var tile in board.TileList)
        {
            if ((tile.rowId + tile.columnId) % 5 < 3)
            {
                Fill(tile);
            }
        }

        Give("block_01");
    }

    /// <summary>The top row filled but its first square, and a single cell in the first slot to finish it.</summary>
    public static void ArrangeClear()
    {
        var board = BoardController.instance!;
        foreach (var tile in board.TileList)
        {
            if (tile.rowId == 0 && tile.columnId > 0 && !tile.isFilled)
            {
                Fill(tile);
            }
        }

        Give(BlockTrayController.Block00);
    }

    /// <summary>Where the piece of the first slot is on the screen.</summary>
    public static Vector2 PieceOnScreen()
    {
        var p = BlockTrayController.instance!.PieceAt(0)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The pointer of the drag session on frame <paramref name="frame"/>: at rest until the piece is lifted, then
    /// pressed on it and carried in loops over the board, never let go.
    /// </summary>
    public static (Vector2 Position, bool Held) DragPointer(int frame, Vector2 piece)
    {
        if (frame < SetUpFrames)
        {
            return (piece, false);
        }

        var t = (frame - SetUpFrames) / 60f;
        var entry = Math.Clamp(t / 0.5f, 0f, 1f);
        // A loop over the board's middle (the held piece floats 80 pixels above the pointer).
        var loop = new Vector2(360 + 240 * MathF.Sin(t * 1.3f), 580 + 230 * MathF.Sin(t * 2.1f));
        return (Vector2.Lerp(piece, loop, entry), true);
    }

    /// <summary>
    /// Plays frame <paramref name="frame"/> of the drag session: the board is arranged once the scene has run its
    /// first frame (it knows its squares then), the piece found on the next, and from then on the pointer follows
    /// <see cref="DragPointer"/>.
    /// </summary>
    public static void PlayDrag(EngineRuntime runtime, int frame, ref Vector2 piece)
    {
        if (frame == 1)
        {
            ArrangeDrag();
        }
        else if (frame == 2)
        {
            piece = PieceOnScreen();
        }

        if (frame >= 2)
        {
            var (at, held) = DragPointer(frame - 2, piece);
            runtime.Input.SetPointer(at, held);
        }
    }

    /// <summary>
    /// Plays frame <paramref name="frame"/> of the clear session: every <see cref="ClearCycle"/> frames the top row
    /// is arranged, the single cell is lifted, carried in ten frames onto the top row's first square and let go;
    /// the row clears while the rest of the cycle runs.
    /// </summary>
    public static void PlayClear(EngineRuntime runtime, int frame, ref Vector2 piece, ref Vector2 target)
    {
        if (frame < SetUpFrames)
        {
            return;
        }

        var step = (frame - SetUpFrames) % ClearCycle;
        switch (step)
        {
            case 0:
                ArrangeClear();
                break;
            case 1:
                piece = PieceOnScreen();
                runtime.Input.SetPointer(piece, true);
                break;
            case 2:
                // Lifted, the piece floats above the pointer: the pointer goes where it puts the piece's cell on
                // the square, as a player's finger does.
                var held = GamePlay.instance!.SelectedObject!.GameObject.GetComponent<Block>()!;
                var cell = held.ObjectDetails.ColliderObject!.Position;
                var square = BoardController.instance!.TileAt(0, 0)!.Transform.Position;
                target = new Vector2(square.X, square.Y) - (new Vector2(cell.X, cell.Y) - piece);
                break;
            case <= 12:
                runtime.Input.SetPointer(Vector2.Lerp(piece, target, (step - 2) / 10f), true);
                break;
            case 13:
                runtime.Input.SetPointer(target, false);
                break;
        }
    }

    /// <summary>The drag session must really be dragging: a piece held, on a board of 60 squares.</summary>
    public static void CheckDragging()
    {
        var play = GamePlay.instance;
        var filled = BoardController.instance?.TileList.Count(t => t.isFilled);
        if (play is not { blockSelected: true, SelectedObject: not null } || filled != DragFilled)
        {
            throw new InvalidOperationException($"The drag session is not the one described (held: {play?.blockSelected}, filled: {filled}).");
        }
    }

    private static void Fill(Tile tile)
    {
        var tray = BlockTrayController.instance!;
        var cell = tray.InstantiateBlock(null, BlockTrayController.Block00)!;
        BoardController.instance!.PlaceBlock(tile.GameObject, cell);
        EngineObject.Destroy(cell.GameObject);
    }

    private static void Give(string name)
    {
        var tray = BlockTrayController.instance!;
        var slot = tray.SlotAt(0)!;
        for (var c = slot.ChildCount - 1; c >= 0; c--)
        {
            EngineObject.Destroy(slot.GetChild(c).GameObject);
        }

        var piece = tray.InstantiateBlock(null, name)!;
        piece.Transform.SetParent(slot, false);
        piece.Transform.AnchoredPosition3D = BlockTrayController.WaitingPosition;
        piece.Transform.LocalScale = new Vector3(ModeRules.TrayScale, ModeRules.TrayScale, 1);
    }
}
