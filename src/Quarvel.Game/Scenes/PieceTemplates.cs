using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Themes;

namespace Quarvel.Game.Scenes;

/// <summary>The layouts of a piece and of a cell.</summary>
public static class PieceTemplates
{
    public const string BlockPath = "Blocks/Block";

    /// <summary>The resource path of the cell template, for pieces and the board alike.</summary>
    public const string CellPath = "Blocks/BlockCell";

    /// <summary>The size of a cell, in canvas units: one board pitch, since the pictures carry their own margin.</summary>
    public const float CellSize = PlaySceneBuilder.TilePitch;

    /// <summary>
    /// The height in a slot, as a fraction, of the point pieces are placed from: a piece resting at the slot's
    /// waiting position sits 67 units above the middle of a 400-unit slot.
    /// </summary>
    public const float PieceAnchorY = 0.8125f;

    public static void Register()
    {
        Templates.Register(BlockPath, BuildBlock);
        Templates.Register(CellPath, BuildCell);
    }

    private static GameObject BuildBlock()
    {
        var go = new GameObject("Block");
        go.Transform.AnchorMin = new Vector2(0.5f, PieceAnchorY);
        go.Transform.AnchorMax = new Vector2(0.5f, PieceAnchorY);
        go.Transform.SizeDelta = new Vector2(CellSize, CellSize);
        var container = new GameObject(Block.ContainerName);
        container.Transform.SetParent(go.Transform, false);
        container.Transform.SizeDelta = Vector2.Zero;
        go.AddComponent<Block>();
        return go;
    }

    private static GameObject BuildCell()
    {
        // Every copy is built afresh, so a new cell takes the pictures of the theme in force.
        var art = ThemeManager.CurrentStyle.Cells;
        var go = new GameObject("BlockCell");
        go.Transform.SizeDelta = new Vector2(CellSize, CellSize);
        var picture = go.AddComponent<Image>();
        picture.Sprite = Assets.GetAsset<Sprite>(art.Cell);
        picture.RaycastTarget = false;

        var borderObject = new GameObject("Border");
        borderObject.Transform.SetParent(go.Transform, false);
        borderObject.Transform.Stretch();
        var border = borderObject.AddComponent<Image>();
        border.Sprite = Assets.GetAsset<Sprite>(art.Border);
        border.Color = Color.White.WithAlpha(0);
        border.RaycastTarget = false;

        var cell = go.AddComponent<BlockCell>();
        cell.BlockTexture = picture;
        cell.BorderTexture = border;
        return go;
    }
}
