/*
 * Checks point and ray queries against box colliders placed on a canvas. The constructor builds
 * one fixed layout for the tests: two overlapping boxes on different layers, a rotated one, a
 * stretched one, one with its own size and offset, and two that are switched off. The tests then
 * ask Physics2D for what lies at a point or along a ray and compare the collider's name.
 */
using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Tests.UI;

namespace Quarvel.Engine.Tests.Physics;

public sealed class PointQueryTests : UiFixture
{
    private const int Everything = Physics2D.AllLayers;

    public PointQueryTests()
    {
        // A (layer 0) and B (layer 3) overlap on x 100–150; B comes later in the tree, so it is on top.
        Collider("A", 100, 100, 100, 100, layer: 0);
        Collider("B", 150, 100, 100, 100, layer: 3);
        // Turned by 45 degrees, the square reaches 50 * √2, about 70.7, along each axis. So (460,
        // 400) is inside, while (445, 445), inside the unturned square, is outside.
        Collider("Diamond", 400, 400, 100, 100).Transform.LocalRotationZ = 45;
        // Three times as wide, it spans x 250 to 550, so 520 hits. Its y still ends at 850, so 860
        // misses.
        Collider("Wide", 400, 800, 100, 100).Transform.LocalScale = new Vector3(3, 1, 1);
        var small = Collider("Small", 600, 200, 100, 100);
        // With the offset, the box is centred on (640, 200) and spans x 630 to 650. The node's own
        // centre at (600, 200) is therefore not covered.
        small.Size = new Vector2(20, 20);
        small.Offset = new Vector2(40, 0);

        // Neither of these may ever be found, though each covers the whole screen.
        Collider("Inactive", 360, 640, 720, 1280).GameObject.SetActive(false);
        Collider("Disabled", 360, 640, 720, 1280).Enabled = false;
    }

    /// <summary>
    /// x and y are the centre of the node. No size is set on the collider, so it takes the node's:
    /// A at 100 with width 100 covers x 50 to 150.
    /// </summary>
    private BoxCollider2D Collider(string name, float x, float y, float w, float h, int layer = 0)
    {
        var go = Node(Canvas, name, x, y, w, h);
        go.Layer = layer;
        return go.AddComponent<BoxCollider2D>();
    }

    [Theory]
    [InlineData(130, 100, Everything, "B")]
    [InlineData(130, 100, 1 << 0, "A")]
    [InlineData(130, 100, 1 << 3, "B")]
    [InlineData(130, 100, 1 << 5, null)]
    [InlineData(60, 100, Everything, "A")]
    [InlineData(460, 400, Everything, "Diamond")]
    [InlineData(445, 445, Everything, null)]
    [InlineData(520, 800, Everything, "Wide")]
    [InlineData(400, 860, Everything, null)]
    [InlineData(640, 205, Everything, "Small")]
    [InlineData(600, 200, Everything, null)]
    public void A_zero_length_ray_finds_the_topmost_collider_under_the_point_in_the_mask(float x, float y, int mask, string? expected)
    {
        var point = new Vector2(x, y);

        // With no direction and no length the ray is a test of one point, and OverlapPoint must
        // give the same collider.
        var hit = Physics2D.Raycast(point, Vector2.Zero, 0, mask);

        Assert.Equal(expected, hit.Collider?.Name);
        Assert.Equal(expected is not null, (bool)hit);
        Assert.Same(hit.Collider, Physics2D.OverlapPoint(point, mask));
        if (hit)
        {
            Assert.Equal(point, hit.Point);
            Assert.Same(hit.Collider!.Transform, hit.Transform);
        }
    }

    [Fact]
    public void The_topmost_follows_the_tree_and_a_destroyed_collider_is_gone()
    {
        var point = new Vector2(130, 100);
        // Both boxes cover x 130. As last sibling, A comes after B in the tree and so lies on top.
        Host.Find("Canvas/A")!.Transform.SetAsLastSibling();
        Assert.Equal("A", Physics2D.OverlapPoint(point)?.Name);

        EngineObject.Destroy(Host.Find("Canvas/A"));
        // The collider goes at the end of the frame, so the query has to wait for this step.
        Host.Step();
        Assert.Equal("B", Physics2D.OverlapPoint(point)?.Name);
    }

    [Fact]
    public void A_ray_stops_at_the_first_collider_in_the_mask_within_its_reach()
    {
        // The direction has length 5, yet distance is measured in world units: from x 0 to the
        // left edge of A at 50 is 50, not 10.
        var hit = Physics2D.Raycast(new Vector2(0, 100), Vector2.UnitX * 5, 1000, Everything);
        Assert.Equal("A", hit.Collider?.Name);
        Assert.Equal(new Vector2(50, 100), hit.Point);
        Assert.Equal(50, hit.Distance, 3);

        Assert.Equal("B", Physics2D.Raycast(new Vector2(0, 100), Vector2.UnitX, 1000, 1 << 3).Collider?.Name);
        // A reach of 40 ends before the edge at 50.
        Assert.False(Physics2D.Raycast(new Vector2(0, 100), Vector2.UnitX, 40, Everything));
    }
}
