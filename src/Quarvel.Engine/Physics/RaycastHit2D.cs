using System.Numerics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Physics;

/// <summary>What a ray or point query hit; the default value means nothing was hit (and converts to false).</summary>
public readonly record struct RaycastHit2D(BoxCollider2D? Collider, Vector2 Point, float Distance)
{
    /// <summary>The hit collider's node, or null.</summary>
    public RectTransform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
