using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Physics;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;
using static Quarvel.Game.Utilities.SceneNodes;

namespace Quarvel.Game.Scenes;

public static partial class PlaySceneBuilder
{
    /// <summary>The board and what is drawn around it; returns the object carrying the board controller.</summary>
    private static GameObject BuildBoard(RectTransform area, GameMode mode)
    {
        var board = BuildBoardLayout(area, mode);
        board.AddComponent<BoardController>();
        return board;
    }

    /// <summary>
    /// Lays out the board of <paramref name="mode"/> in <paramref name="area"/>: its frame (or a frame for each
    /// box), the object "Board" holding one tile per square with its probe collider, and the lines between boxes
    /// where the mode draws them. Returns the board object, still without a controller, for the scene to give
    /// it its own.
    /// </summary>
    internal static GameObject BuildBoardLayout(RectTransform area, GameMode mode)
    {
        var rules = ModeRules.Of(mode);
        var size = rules.Size;
        var extent = size * TilePitch;
        if (rules.Look == BoardLook.SeparateBoxes)
        {
            var frames = Node("BoxFrames", area, Vector2.Zero, new Vector2(extent, extent));
            foreach (var (r, c) in rules.Boxes)
            {
                // The frame's visible card is inset 8, 6, 8, 10 pixels (left, top, right, bottom) inside its picture and
                // leaves 8 units around the squares, so the outer boxes stay clear of the screen's edges.
                var centre = TileCentre(r + 1, c + 1, size);
                var side = ModeRules.BoxSide * TilePitch + 16 + 16;
                var frame = ImageNode("BoxFrame", frames.Transform, centre + new Vector2(0, -2), new Vector2(side, side), "Sprites/Board/box_frame");
                frame.RaycastTarget = false;
            }
        }
        else
        {
            // A third of a square between the frame's card and the outer squares; the card is inset 16, 13, 16, 19.
            var margin = 2 * MathF.Round(0.35f * TilePitch);
            var frame = ImageNode("BoardFrame", area, new Vector2(0, -3), new Vector2(extent + margin + 32, extent + margin + 32), "Sprites/Board/board_frame");
            frame.RaycastTarget = false;
            frame.GameObject.AddComponent<ThemeImageBoardHandler>();
        }

        var board = Node("Board", area, Vector2.Zero, new Vector2(extent, extent));
        var emptySquare = ThemeManager.CurrentStyle.Cells.EmptySquare;
        for (var i = 0; i < size; i++)
        {
            for (var j = 0; j < size; j++)
            {
                if (!rules.HasSquare(i, j))
                {
                    continue;
                }

                var tile = ImageNode(Tile.NameOf(i, j), board.Transform, TileCentre(i, j, size), new Vector2(TilePitch, TilePitch), emptySquare);
                tile.RaycastTarget = false;
                tile.GameObject.AddComponent<Tile>();
                // On layer 0, the layer the play scene's probe asks for (mask 1).
                tile.GameObject.AddComponent<BoxCollider2D>();
            }
        }

        if (rules.Look == BoardLook.BoxLines)
        {
            var lines = Node("GridLines", area, Vector2.Zero, new Vector2(extent, extent));
            foreach (var offset in (float[])[-1.5f * TilePitch, 1.5f * TilePitch])
            {
                GridLine(lines.Transform, new Vector2(offset, 0), new Vector2(6, extent));
                GridLine(lines.Transform, new Vector2(0, offset), new Vector2(extent, 6));
            }
        }

        return board;
    }

    /// <summary>Whether (row, column) is a square of one of the eight boxes of mode88: bands 0–2, 4–6, 8–10, but not the centre box.</summary>
    public static bool IsMode88Square(int row, int column) => Mode88Rules.IsSquare(row, column);

    /// <summary>The centre of square (row, column) relative to the board's centre, rows growing downwards.</summary>
    public static Vector2 TileCentre(int row, int column, int size) =>
        new((column - (size - 1) / 2f) * TilePitch, ((size - 1) / 2f - row) * TilePitch);

    private static void GridLine(RectTransform parent, Vector2 position, Vector2 size)
    {
        var line = ImageNode("GridLine", parent, position, size, "Sprites/Board/sudoku_grid_line");
        line.Color = Color.White.WithAlpha(0.6f);
        line.RaycastTarget = false;
    }

    private static void AddScaling(GameObject canvas)
    {
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(720, 1280);
        canvas.AddComponent<CanvasScalerHelper>();
    }
}
