using System.Numerics;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Physics;

/// <summary>
/// The running colliders of the game and the queries over them. A collider joins when it starts running and
/// leaves when it stops, so a query looks only at live ones. Queries allocate nothing.
/// </summary>
public sealed class PhysicsWorld
{
    private const float TieEpsilon = 1e-4f;
    private readonly List<BoxCollider2D> colliders = new(128);

    /// <summary>The number of running colliders.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for up to
    /// <paramref name="distance"/> world units and returns the first collider it meets whose layer is in
    /// <paramref name="layerMask"/> (bit 1 &lt;&lt; layer). A zero direction or distance tests the origin alone:
    /// the collider containing it. Colliders met at the same distance (several containing the origin) go to the
    /// one drawn last, the topmost.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var length = direction.Length();
        var dir = length > 0 ? direction / length : Vector2.Zero;
        var reach = length > 0 ? MathF.Max(distance, 0f) : 0f;

        BoxCollider2D? best = null;
        var bestT = 0f;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.GameObject.Layer)) == 0)
            {
                continue;
            }

            if (!Entry(c, origin, dir, reach, out var t))
            {
                continue;
            }

            if (best is null || t < bestT - TieEpsilon || (t <= bestT + TieEpsilon && UiTree.CompareDrawOrder(c.Transform, best.Transform) > 0))
            {
                best = c;
                bestT = t;
            }
        }

        return best is null ? default : new RaycastHit2D(best, origin + dir * bestT, bestT);
    }

    /// <summary>The topmost collider containing <paramref name="point"/> whose layer is in <paramref name="layerMask"/>, or null.</summary>
    public BoxCollider2D? OverlapPoint(Vector2 point, int layerMask) => Raycast(point, Vector2.Zero, 0f, layerMask).Collider;

    internal void Add(BoxCollider2D collider)
    {
        if (collider.RegistryIndex >= 0)
        {
            return;
        }

        collider.RegistryIndex = colliders.Count;
        colliders.Add(collider);
    }

    internal void Remove(BoxCollider2D collider)
    {
        var i = collider.RegistryIndex;
        if (i < 0 || i >= colliders.Count || colliders[i] != collider)
        {
            return;
        }

        // Order in the registry means nothing (the draw order decides ties), so the last one fills the gap.
        var last = colliders[^1];
        colliders[i] = last;
        last.RegistryIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        collider.RegistryIndex = -1;
    }

    /// <summary>Where, along the ray, it enters the collider's box (0 when it starts inside).</summary>
    private static bool Entry(BoxCollider2D c, Vector2 origin, Vector2 dir, float reach, out float t)
    {
        t = 0;
        if (!Matrix3x2.Invert(c.Transform.LocalToWorld, out var inv))
        {
            return false;
        }

        // An affine map keeps the ray's parameter, so the entry found in local space is the world distance.
        var o = Vector2.Transform(origin, inv);
        var d = Vector2.TransformNormal(dir, inv);
        var box = c.LocalBounds;
        var tMin = 0f;
        var tMax = reach;
        if (!Slab(o.X, d.X, box.X, box.XMax, ref tMin, ref tMax) || !Slab(o.Y, d.Y, box.Y, box.YMax, ref tMin, ref tMax))
        {
            return false;
        }

        t = tMin;
        return true;
    }

    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= min && o <= max;
        }

        var t1 = (min - o) / d;
        var t2 = (max - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }
}
