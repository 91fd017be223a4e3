using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>
/// Clips what is drawn on this node and below it to the node's rectangle (its axis-aligned world bounds),
/// and the pointer with it: nothing outside the rectangle can be hit through this subtree.
/// </summary>
public sealed class RectMask2D : Component
{
}
