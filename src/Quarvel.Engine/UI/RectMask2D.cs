using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>Clips what is drawn below this node to its rectangle (axis-aligned), and the pointer with it.</summary>
public sealed class RectMask2D : Component
{
}
