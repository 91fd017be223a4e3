using System.Numerics;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Objects;

/// <summary>
/// Placement of an object inside its parent's rectangle: anchors, pivot, size and anchored position as in a
/// layout tool, plus scale and rotation. World space is the screen's pixel space (y up); under a canvas that
/// scales with the screen, that is the canvas's reference space scaled by the canvas.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    internal readonly List<RectTransform> Children = new(4);
    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 anchoredPosition;
    private float localZ;
    private Vector3 localScale = Vector3.One;
    private Vector3 localEulerAngles;

    /// <summary>The parent's placement, or null for a root object.</summary>
    public RectTransform? Parent { get; private set; }

    /// <summary>Grows whenever the placement of this node changes (writing a value it already has is no change).</summary>
    public int Version { get; private set; }

    /// <summary>The number of direct children.</summary>
    public int ChildCount => Children.Count;

    /// <summary>The direct children in sibling order.</summary>
    public IReadOnlyList<RectTransform> ChildList => Children;

    /// <summary>The topmost ancestor (this node when it has no parent).</summary>
    public RectTransform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>The size beyond what the anchors give; with both anchors equal this is the size itself.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>The pivot's position relative to the anchor reference point in the parent.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>The anchored position with the local depth as z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition, localZ);
        set
        {
            var position = new Vector2(value.X, value.Y);
            if (position != anchoredPosition || value.Z != localZ)
            {
                anchoredPosition = position;
                localZ = value.Z;
                Changed();
            }
        }
    }

    public Vector3 LocalScale { get => localScale; set => Set(ref localScale, value); }

    /// <summary>Local rotation in degrees; only z (about the axis facing the viewer) affects 2D drawing.</summary>
    public Vector3 LocalEulerAngles { get => localEulerAngles; set => Set(ref localEulerAngles, value); }

    /// <summary>Rotation about the axis facing the viewer, in degrees, counter-clockwise.</summary>
    public float LocalRotationZ
    {
        get => localEulerAngles.Z;
        set => LocalEulerAngles = localEulerAngles with { Z = value };
    }

    /// <summary>The node's size: the parent's size between the anchors plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get
        {
            if (Parent is null || (anchorMin == anchorMax))
            {
                return sizeDelta;
            }

            var ps = Parent.Size;
            return ps * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The node's rectangle in its own local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Position of the pivot in the parent's local space.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var r = AnchorReference();
            return new Vector3(r.X + anchoredPosition.X, r.Y + anchoredPosition.Y, localZ);
        }
        set
        {
            var r = AnchorReference();
            AnchoredPosition3D = new Vector3(value.X - r.X, value.Y - r.Y, value.Z);
        }
    }

    /// <summary>Position of the pivot in world space.</summary>
    public Vector3 Position
    {
        get
        {
            var local = LocalPosition;
            if (Parent is null)
            {
                return local;
            }

            var p = Vector2.Transform(new Vector2(local.X, local.Y), Parent.LocalToWorld);
            return new Vector3(p, Parent.Position.Z + local.Z);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            var p = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(p, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>The product of the scales from the root down to this node.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var t = Parent; t is not null; t = t.Parent)
            {
                s *= t.localScale;
            }

            return s;
        }
    }

    /// <summary>The sum of the z rotations from the root down to this node, in degrees.</summary>
    public float RotationZ
    {
        get
        {
            var r = localEulerAngles.Z;
            for (var t = Parent; t is not null; t = t.Parent)
            {
                r += t.localEulerAngles.Z;
            }

            return r;
        }
    }

    /// <summary>Maps this node's local space to its parent's local space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var pos = LocalPosition;
            var m = Matrix3x2.CreateScale(localScale.X, localScale.Y);
            if (localEulerAngles.Z != 0)
            {
                m *= Matrix3x2.CreateRotation(localEulerAngles.Z * Mathf.Deg2Rad);
            }

            m.M31 = pos.X;
            m.M32 = pos.Y;
            return m;
        }
    }

    /// <summary>Maps this node's local space to world space.</summary>
    public Matrix3x2 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>Maps a local point to world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>Maps a world point into this node's local space (the pivot is the origin).</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(LocalToWorld, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;
    }

    public RectTransform GetChild(int index) => Children[index];

    /// <summary>This node's index among its siblings (0 for a root).</summary>
    public int GetSiblingIndex() => Parent?.Children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    /// <summary>
    /// Finds a descendant by a path of child names separated by "/" ("Panel/Title"); the first match on each
    /// level wins. Destroyed children are still found until the end of the frame, as they are still there.
    /// </summary>
    public RectTransform? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }

            RectTransform? next = null;
            foreach (var c in node.Children)
            {
                if (c.GameObject.Name == part && !c.IsDestroyed)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>Whether <paramref name="ancestor"/> is this node or one of its parents.</summary>
    public bool IsChildOf(RectTransform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this node under <paramref name="parent"/> as its last child, keeping its world placement.</summary>
    public void SetParent(RectTransform? parent) => SetParent(parent, true);

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: to the root of its scene) as the last child.
    /// With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept;
    /// otherwise the local layout (anchored position, scale, rotation) is kept.
    /// </summary>
    public void SetParent(RectTransform? parent, bool worldPositionStays)
    {
        if (parent == Parent)
        {
            if (parent is not null)
            {
                SetAsLastSibling();
            }

            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException("An object cannot become a child of its own descendant.");
        }

        Vector3 worldPos = default, worldScale = default;
        float worldRot = 0;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldScale = LossyScale;
            worldRot = RotationZ;
        }

        var oldScene = GameObject.Scene;
        if (Parent is not null)
        {
            Parent.Children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(GameObject);
        }

        Parent = parent;
        Scene? newScene;
        if (parent is not null)
        {
            parent.Children.Add(this);
            newScene = parent.GameObject.Scene;
        }
        else
        {
            newScene = oldScene;
            newScene?.AddRootNoRefresh(GameObject);
        }

        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            localEulerAngles = localEulerAngles with { Z = worldRot - (parent?.RotationZ ?? 0) };
            Position = worldPos;
        }

        Changed();
        Hosting.EngineRuntime.TreeChanged();
        if (newScene != oldScene)
        {
            GameObject.SetSceneRecursive(newScene);
        }

        GameObject.RefreshHierarchy();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Makes this node the first of its siblings (drawn first, below the others).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Makes this node the last of its siblings (drawn last, above the others).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this node to <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }

        var list = Parent.Children;
        var from = list.IndexOf(this);
        var to = Math.Clamp(index, 0, list.Count - 1);
        if (from == to)
        {
            return;
        }

        list.RemoveAt(from);
        list.Insert(to, this);
        Changed();
        Hosting.EngineRuntime.TreeChanged();
    }

    /// <summary>Sets anchors and size so that the node fills its parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Changed();
    }

    internal void RemoveChild(RectTransform child)
    {
        Children.Remove(child);
        child.Parent = null;
        Changed();
        Hosting.EngineRuntime.TreeChanged();
    }

    private Vector2 AnchorReference()
    {
        if (Parent is null)
        {
            return Vector2.Zero;
        }

        var pr = Parent.Rect;
        var ax = anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X;
        var ay = anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y;
        return new Vector2(pr.X + pr.Width * ax, pr.Y + pr.Height * ay);
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Changed();
        }
    }

    private void Changed()
    {
        Version++;
        UiState.PictureChanged();
    }
}
