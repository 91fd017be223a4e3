/*
 * Pins how a node's world transform and rectangle become a position, rotation and scale on a
 * target whose y runs down, while nodes have y up. Each test builds one node with Node, passes it
 * to TargetSpace with a target height and compares the result with corners worked out by hand.
 */
using System.Numerics;
using Quarvel.Desktop.Rendering;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;

namespace Quarvel.Desktop.Tests.Rendering;

public sealed class TargetSpaceTests : IDisposable
{
    /// <summary>
    /// Created before each test body and disposed after it, so a host exists when Node makes its
    /// GameObject.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_unturned_node_is_drawn_from_its_top_left_corner_with_y_flipped()
    {
        var node = Node(position: new Vector2(100, 200), size: new Vector2(40, 20), pivot: new Vector2(0.5f, 0.5f));

        var p = TargetSpace.Place(node.LocalToWorld, node.Rect, 1280);

        // The rectangle spans x 80..120 and y 190..210 (y up); its top edge is 1280 - 210 pixels from the top.
        Assert.Equal(new Vector2(80, 1070), p.Position);
        Assert.True(p.AxisAligned);
        Assert.False(p.Mirrored);
        Assert.Equal(Vector2.One, p.Scale);
    }

    [Fact]
    public void A_node_turned_a_quarter_keeps_its_pivot_in_place()
    {
        var node = Node(position: new Vector2(300, 300), size: new Vector2(100, 50), pivot: new Vector2(0, 0));
        node.LocalRotationZ = 90;

        var p = TargetSpace.Place(node.LocalToWorld, node.Rect, 1000);
        // The pivot is the node's local origin; at world y 300 on a target 1000 high it lands at
        // 1000 - 300 = 700.
        var pivotOnTarget = TargetSpace.ToTarget(node.TransformPoint(Vector2.Zero), 1000);

        Assert.Equal(new Vector2(300, 700), pivotOnTarget, Tolerance);
        // Counter-clockwise on screen is a negative angle in the target's y-down pixels.
        Assert.Equal(-MathF.PI / 2, p.Rotation, 4);
        // The top-left corner (0, 50) swings to (-50, 0) around the pivot.
        Assert.Equal(new Vector2(250, 700), p.Position, Tolerance);
        Assert.False(p.AxisAligned);
    }

    [Fact]
    public void A_mirrored_node_is_drawn_from_its_local_bottom_and_flipped()
    {
        var node = Node(position: new Vector2(50, 50), size: new Vector2(20, 10), pivot: Vector2.Zero);
        node.LocalScale = new Vector3(1, -2, 1);

        var p = TargetSpace.Place(node.LocalToWorld, node.Rect, 100);

        // The scale of -2 puts the local top edge at world y 50 - 20 = 30 and leaves the bottom
        // edge at 50, so the bottom is uppermost. The flip is reported by Mirrored and the scale
        // stays positive.
        Assert.True(p.Mirrored);
        Assert.Equal(new Vector2(50, 50), p.Position, Tolerance);
        Assert.Equal(new Vector2(1, 2), p.Scale, Tolerance);
    }

    [Fact]
    public void The_bounds_of_a_turned_rectangle_enclose_all_its_corners()
    {
        var node = Node(position: new Vector2(100, 100), size: new Vector2(20, 20), pivot: new Vector2(0.5f, 0.5f));
        node.LocalRotationZ = 45;

        var b = TargetSpace.Bounds(node.LocalToWorld, node.Rect, 200);

        // Half the diagonal of the 20 by 20 square, about 14.14, so the bounds start near 85.86.
        // The centre is at 100 in a height of 200, so flipping y leaves it in place.
        var half = 10 * MathF.Sqrt(2);
        Assert.Equal(100 - half, b.X, 3);
        Assert.Equal(100 - half, b.Y, 3);
        Assert.Equal(2 * half, b.Width, 3);
    }

    private static readonly Vector2Tolerance Tolerance = new(1e-3f);

    private static RectTransform Node(Vector2 position, Vector2 size, Vector2 pivot)
    {
        var t = new GameObject("Node").Transform;
        t.Pivot = pivot;
        t.SizeDelta = size;
        t.AnchoredPosition = position;
        return t;
    }

    private sealed class Vector2Tolerance(float epsilon) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= epsilon;

        /// <summary>
        /// Two vectors within the tolerance must share a hash, and only a constant ensures that for
        /// every such pair.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
