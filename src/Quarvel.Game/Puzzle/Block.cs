using System.Numerics;
using System.Text.Json;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Scenes;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// A piece: a group of cells built from the catalogue entry that carries the object's name ("block_05"). Its
/// first child is the cell container "blocksContainer", which holds the cells.
/// </summary>
public sealed class Block : Component
{
    /// <summary>The name of the cell container child.</summary>
    public const string ContainerName = "blocksContainer";

#pragma warning disable IDE1006 // Kept under the names the game's design gives them.
    private Vector3 OrigionalScale = Vector3.One;
#pragma warning restore IDE1006

    /// <summary>The shape: cells in catalogue order and the collider cell.</summary>
    public BlockShape ObjectDetails { get; private set; } = new();

    /// <summary>Copied from the catalogue's probability; no rule reads it.</summary>
    public int blockProbability;

    /// <summary>Whether the piece fits anywhere on the board, as the tray's last survey found.</summary>
    public bool CanPlace = true;

    public RectTransform? Container => Transform.Find(ContainerName);

    protected override void Awake()
    {
        if (Container is { } container)
        {
            OrigionalScale = container.LocalScale;
        }
    }

    /// <summary>
    /// Builds the cells from the catalogue entry named like this object. False (and a log line naming the
    /// piece) when the entry is missing or unreadable; the piece then has no cells.
    /// </summary>
    public bool Build()
    {
        var pieceName = GameObject.Name;
        var text = Assets.GetAsset<TextAsset>("BlockData/" + pieceName);
        if (text is null)
        {
            Log.Error($"No catalogue entry for the piece {pieceName}; it is not built.");
            return false;
        }

        BlockData data;
        try
        {
            data = BlockData.Parse(text.Text);
        }
        catch (JsonException e)
        {
            Log.Error($"The catalogue entry of the piece {pieceName} is not readable ({e.Message}); it is not built.");
            return false;
        }

        blockProbability = data.probability;
        var container = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (container is null)
        {
            Log.Error($"The piece {pieceName} has no cell container; it is not built.");
            return false;
        }

        container.SizeDelta = new Vector2(data.containerWidth, data.containerHeight);
        container.LocalScale = new Vector3(data.containerScaleX, data.containerScaleY, 1);
        OrigionalScale = container.LocalScale;

        var cells = new List<BlockShapeDetails>(data.blockShapeDetails.Count);
        foreach (var entry in data.blockShapeDetails)
        {
            var cell = Assets.Instantiate<BlockCell>(PieceTemplates.CellPath);
            if (cell is null)
            {
                Log.Error($"The cell template is missing; the piece {pieceName} is not built.");
                return false;
            }

            cell.Transform.SetParent(container, false);
            cell.Transform.AnchoredPosition3D = new Vector3(entry.x, entry.y, 0);
            cell.Transform.LocalScale = Vector3.One;
            entry.BlockCell = cell;
            cells.Add(entry);
        }

        var collider = data.colliderPos >= 0 && data.colliderPos < cells.Count ? cells[data.colliderPos].BlockCell!.Transform : null;
        ObjectDetails = new BlockShape(cells, collider);
        return true;
    }

    /// <summary>Gives the cell container back the scale it was built with (the held piece enlarges it).</summary>
    public void ResetScaling()
    {
        if (Container is { } container)
        {
            container.LocalScale = OrigionalScale;
        }
    }

    /// <summary>Gives every cell of the piece the coloured look.</summary>
    public void SetBlockCells()
    {
        foreach (var d in ObjectDetails.BlockShapeDetails)
        {
            d.BlockCell?.SetBlockCell();
        }
    }

    /// <summary>Gives every cell of the piece the grey look.</summary>
    public void SetGreyCells()
    {
        foreach (var d in ObjectDetails.BlockShapeDetails)
        {
            d.BlockCell?.SetGreyCell();
        }
    }
}
