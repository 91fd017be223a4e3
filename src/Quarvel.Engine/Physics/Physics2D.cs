using System.Numerics;
using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Physics;

/// <summary>Point queries over the running colliders of the game (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>
    /// The first collider on the ray whose layer is in <paramref name="layerMask"/>; a zero-length ray
    /// (zero direction or distance) returns the topmost collider containing <paramref name="origin"/>.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        EngineRuntime.Current.Physics.Raycast(origin, direction, distance, layerMask);

    /// <summary>The topmost collider containing <paramref name="point"/> whose layer is in <paramref name="layerMask"/>, or null.</summary>
    public static BoxCollider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        EngineRuntime.Current.Physics.OverlapPoint(point, layerMask);
}
