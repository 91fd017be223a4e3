using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>
/// The one place that decides what is drawn, in which order, and what the pointer can hit. The renderer and
/// the event system both walk the tree through here, so the pointer always lands on what is seen on top.
/// </summary>
/// <remarks>
/// <para>The order: root canvases (a <see cref="Canvas"/> with no canvas above it) by
/// <see cref="Canvas.SortingOrder"/>, lower first; canvases with the same order in tree order, the active
/// scene's roots before the persistent roots. Inside a root canvas, depth-first tree order: a node before its
/// children, children in sibling order, each later graphic above the earlier ones. Nested canvases take no part
/// in the sorting; they are drawn where they stand in the tree. Graphics outside any canvas are not drawn.</para>
/// <para>Left out of every pass: inactive objects (and all below them), disabled graphics (their children
/// still count), a disabled canvas with everything below it, and everything below a mask whose rectangle is
/// empty. A running <see cref="RectMask2D"/> clips its own node and all below to its rectangle's axis-aligned
/// world bounds, masks within masks intersect. A running <see cref="CanvasGroup"/> multiplies its alpha into its
/// node and all below; the draw pass leaves out subtrees whose alpha comes to 0, the pointer pass does not
/// (alpha never blocks the pointer). The pointer pass instead leaves out subtrees below a group with
/// <see cref="CanvasGroup.BlocksRaycasts"/> false and graphics with <see cref="Graphic.RaycastTarget"/> false.
/// A graphic is hit when the point, taken into the graphic's local space (so rotation and scale count),
/// lies in its <see cref="RectTransform.Rect"/> and inside its clip rectangle; the last one hit in the walk
/// is the topmost.</para>
/// <para>Walks allocate nothing. The camera is not applied here: world space is the space of the tree.</para>
/// </remarks>
public static class UiTree
{
    /// <summary>Visits every graphic that takes part in <paramref name="pass"/>, bottom first.</summary>
    /// <param name="visitor">A struct visitor is called without boxing; a class visitor works as well.</param>
    /// <param name="pass">Whether the walk is for drawing or for pointer hits.</param>
    public static void Walk<TVisitor>(ref TVisitor visitor, UiPass pass) where TVisitor : IUiVisitor
    {
        var ui = EngineRuntime.CurrentOrNull?.Ui;
        if (ui is null)
        {
            return;
        }

        var canvases = ui.RentCanvasList();
        try
        {
            CollectRootCanvases(canvases);
            for (var i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                var t = canvas.Transform;
                WalkNode(ref visitor, pass, canvas, t, t.LocalToWorld, 1f, true, true, false, default);
            }
        }
        finally
        {
            ui.ReturnCanvasList();
        }
    }

    /// <summary>
    /// Visits the graphics below <paramref name="canvas"/> alone, bottom first, as a walk of the screen would, also while
    /// the canvas itself is disabled: so a tree laid out for a picture of its own (never shown on screen) can be drawn.
    /// </summary>
    public static void WalkCanvas<TVisitor>(ref TVisitor visitor, Canvas canvas, UiPass pass) where TVisitor : IUiVisitor
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var t = canvas.Transform;
        WalkNode(ref visitor, pass, canvas, t, t.LocalToWorld, 1f, true, true, false, default);
    }

    /// <summary>The topmost graphic that receives the pointer at <paramref name="worldPoint"/>, or null.</summary>
    public static Graphic? Raycast(Vector2 worldPoint)
    {
        var hit = new TopmostHit { Point = worldPoint };
        Walk(ref hit, UiPass.Pointer);
        return hit.Found;
    }

    /// <summary>
    /// Appends the running root canvases to <paramref name="canvases"/> in draw order (see the remarks of
    /// <see cref="UiTree"/>), after clearing it.
    /// </summary>
    public static void CollectRootCanvases(List<Canvas> canvases)
    {
        ArgumentNullException.ThrowIfNull(canvases);
        canvases.Clear();
        if (EngineRuntime.CurrentOrNull is not { } rt)
        {
            return;
        }

        CollectFromRoots(rt.Scenes.Active.Roots, canvases);
        CollectFromRoots(rt.Scenes.Persistent.Roots, canvases);

        // Insertion sort: stable (ties keep tree order), allocation-free, and there are only a handful.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > c.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// Compares two nodes by the draw order: negative when <paramref name="a"/> is drawn below
    /// <paramref name="b"/>, positive when above, 0 for the same node. Nodes outside any canvas count as
    /// below every canvas, in tree order among themselves.
    /// </summary>
    public static int CompareDrawOrder(RectTransform a, RectTransform b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b)
        {
            return 0;
        }

        var ca = RootCanvasOf(a);
        var cb = RootCanvasOf(b);
        if (ca != cb)
        {
            if (ca is null)
            {
                return -1;
            }

            if (cb is null)
            {
                return 1;
            }

            if (ca.SortingOrder != cb.SortingOrder)
            {
                return ca.SortingOrder.CompareTo(cb.SortingOrder);
            }

            return CompareTreeOrder(ca.Transform, cb.Transform);
        }

        return CompareTreeOrder(a, b);
    }

    /// <summary>The topmost canvas on <paramref name="node"/> or above it, or null outside any canvas.</summary>
    public static Canvas? RootCanvasOf(RectTransform node)
    {
        Canvas? found = null;
        for (var t = node; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                found = c;
            }
        }

        return found;
    }

    /// <summary>The axis-aligned bounds of a local rectangle once mapped to world space.</summary>
    internal static Rect WorldBounds(Rect local, in Matrix3x2 localToWorld)
    {
        var p0 = Vector2.Transform(new Vector2(local.X, local.Y), localToWorld);
        var p1 = Vector2.Transform(new Vector2(local.XMax, local.Y), localToWorld);
        var p2 = Vector2.Transform(new Vector2(local.X, local.YMax), localToWorld);
        var p3 = Vector2.Transform(new Vector2(local.XMax, local.YMax), localToWorld);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Whether a world point lies in a node's rectangle, taken in the node's local space.</summary>
    internal static bool ContainsWorldPoint(Rect local, in Matrix3x2 localToWorld, Vector2 world)
    {
        return Matrix3x2.Invert(localToWorld, out var inv) && local.Contains(Vector2.Transform(world, inv));
    }

    private static void CollectFromRoots(List<GameObject> roots, List<Canvas> canvases)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            CollectCanvases(roots[i].Transform, canvases);
        }
    }

    private static void CollectCanvases(RectTransform t, List<Canvas> canvases)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        if (go.GetComponent<Canvas>() is { } canvas)
        {
            // The first canvas down a branch is its root; a disabled one hides the branch.
            if (canvas.IsActiveAndEnabled)
            {
                canvases.Add(canvas);
            }

            return;
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectCanvases(children[i], canvases);
        }
    }

    private static void WalkNode<TVisitor>(ref TVisitor visitor, UiPass pass, Canvas root, RectTransform t, in Matrix3x2 world,
        float alpha, bool blocks, bool interactable, bool clipped, Rect clip) where TVisitor : IUiVisitor
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when c != root && !c.IsActiveAndEnabled:
                    return;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    interactable &= g.Interactable;
                    break;
                case RectMask2D m when m.IsActiveAndEnabled:
                    var bounds = WorldBounds(t.Rect, world);
                    clip = clipped ? Intersect(clip, bounds) : bounds;
                    clipped = true;
                    break;
            }
        }

        if ((pass == UiPass.Draw && alpha <= 0) || (pass == UiPass.Pointer && !blocks) || (clipped && (clip.Width <= 0 || clip.Height <= 0)))
        {
            return;
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled && (pass == UiPass.Draw || g.RaycastTarget))
            {
                var node = new UiNode(g, root, world, alpha, interactable, clipped, clip);
                visitor.Visit(in node);
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var childWorld = child.LocalMatrix * world;
            WalkNode(ref visitor, pass, root, child, childWorld, alpha, blocks, interactable, clipped, clip);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var w = MathF.Min(a.XMax, b.XMax) - x;
        var h = MathF.Min(a.YMax, b.YMax) - y;
        return new Rect(x, y, MathF.Max(w, 0), MathF.Max(h, 0));
    }

    private static int CompareTreeOrder(RectTransform a, RectTransform b)
    {
        var da = Depth(a);
        var db = Depth(b);
        var pa = a;
        var pb = b;
        while (da > db)
        {
            pa = pa.Parent!;
            da--;
        }

        while (db > da)
        {
            pb = pb.Parent!;
            db--;
        }

        // One is an ancestor of the other: the ancestor comes first in depth-first order.
        if (pa == pb)
        {
            return a == pa ? -1 : 1;
        }

        while (pa.Parent != pb.Parent)
        {
            pa = pa.Parent!;
            pb = pb.Parent!;
        }

        if (pa.Parent is { } parent)
        {
            return parent.Children.IndexOf(pa).CompareTo(parent.Children.IndexOf(pb));
        }

        var sa = SceneRank(pa.GameObject);
        var sb = SceneRank(pb.GameObject);
        if (sa != sb)
        {
            return sa.CompareTo(sb);
        }

        return pa.GetSiblingIndex().CompareTo(pb.GetSiblingIndex());
    }

    private static int SceneRank(GameObject go)
    {
        var scenes = EngineRuntime.CurrentOrNull?.Scenes;
        return go.Scene == scenes?.Active ? 0 : go.Scene == scenes?.Persistent ? 1 : 2;
    }

    private static int Depth(RectTransform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            d++;
        }

        return d;
    }

    private struct TopmostHit : IUiVisitor
    {
        public Vector2 Point;
        public Graphic? Found;

        public void Visit(in UiNode node)
        {
            if (node.IsClipped && !node.ClipRect.Contains(Point))
            {
                return;
            }

            if (ContainsWorldPoint(node.Graphic.Transform.Rect, node.LocalToWorld, Point))
            {
                Found = node.Graphic;
            }
        }
    }
}
