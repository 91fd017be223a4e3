using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Physics;

/// <summary>
/// A rectangle that point queries and rays can hit, on its object's <see cref="GameObject.Layer"/>. It lies in
/// the node's local space, so the node's rotation and scale turn and stretch it. By default it is the node's own
/// rectangle (following its size); setting <see cref="Size"/> gives it a fixed size centred on the pivot.
/// Either way <see cref="Offset"/> shifts it. Only a running collider (active, enabled, in a loaded scene) counts.
/// </summary>
public sealed class BoxCollider2D : Component
{
    private Vector2 size = new(100, 100);

    /// <summary>Index in the world's registry while running, -1 otherwise.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Whether the box follows the node's rectangle (true until <see cref="Size"/> is set).</summary>
    public bool UseNodeRect { get; set; } = true;

    /// <summary>The box's size in local units; setting it stops the box following the node's rectangle.</summary>
    public Vector2 Size
    {
        get => UseNodeRect ? Transform.Rect.Size : size;
        set
        {
            size = value;
            UseNodeRect = false;
        }
    }

    /// <summary>Shifts the box in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The box in the node's local space (the pivot is the origin).</summary>
    public Rect LocalBounds
    {
        get
        {
            if (UseNodeRect)
            {
                var r = Transform.Rect;
                return r with { X = r.X + Offset.X, Y = r.Y + Offset.Y };
            }

            return new Rect(Offset.X - size.X / 2, Offset.Y - size.Y / 2, size.X, size.Y);
        }
    }

    /// <summary>Whether the box contains a world point.</summary>
    public bool OverlapPoint(Vector2 worldPoint) =>
        Matrix3x2.Invert(Transform.LocalToWorld, out var inv) && LocalBounds.Contains(Vector2.Transform(worldPoint, inv));

    /// <inheritdoc />
    protected internal override void OnEnable() => EngineRuntime.Current.Physics.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => EngineRuntime.CurrentOrNull?.Physics.Remove(this);
}
