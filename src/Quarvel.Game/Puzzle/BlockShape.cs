using Quarvel.Engine.Objects;

namespace Quarvel.Game.Puzzle;

/// <summary>A piece's shape record: its cells in catalogue order and the rectangle of its collider cell.</summary>
public sealed class BlockShape
{
    public BlockShape()
    {
    }

    public BlockShape(List<BlockShapeDetails> BlockShapeDetails, RectTransform? colliderObject)
    {
        this.BlockShapeDetails = BlockShapeDetails ?? new List<BlockShapeDetails>();
        ColliderObject = colliderObject;
    }

    /// <summary>The cells, in catalogue order.</summary>
    public List<BlockShapeDetails> BlockShapeDetails { get; } = new();

    /// <summary>The UI rectangle of the collider cell; null for a piece without one (it can never be placed).</summary>
    public RectTransform? ColliderObject { get; set; }
}
