using System.Numerics;

namespace Quarvel.Desktop.Rendering;

/// <summary>
/// Where a node's rectangle lands in the render target: the target position of the corner a sprite is drawn
/// from, the rotation (radians, clockwise on screen), and target pixels per local unit along the rectangle's
/// own x and y. <see cref="Mirrored"/> means the picture must be flipped vertically (the node is mirrored).
/// </summary>
public readonly record struct QuadPlacement(Vector2 Position, float Rotation, Vector2 Scale, bool Mirrored, bool AxisAligned);
