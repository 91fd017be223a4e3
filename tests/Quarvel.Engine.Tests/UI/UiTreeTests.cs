/*
 * Checks which graphics UiTree.Walk hands to a visitor, in what order, and with what inherited
 * alpha and clip. Each test builds a tree under the fixture's canvas and walks it with a
 * Recording, which stores the nodes as they arrive. The draw and pointer passes share one order
 * but leave out different graphics.
 */
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

public sealed class UiTreeTests : UiFixture
{
    [Fact]
    public void The_walk_follows_the_draw_order_and_each_pass_leaves_out_its_own()
    {
        // Canvas (order 0, active scene) holds the tree below; Front (order 2) comes earlier in the
        // tree but sorts last; Kept (order 0, persistent) ties with Canvas and follows it.
        var front = NewCanvas("Front", sortingOrder: 2);
        front.Transform.SetAsFirstSibling();
        Box(front, "F", 10, 10, 10, 10);
        var kept = NewCanvas("Kept");
        EngineObject.DontDestroyOnLoad(kept);
        Box(kept, "K", 10, 10, 10, 10);

        var a = Box(Canvas, "A", 10, 10, 10, 10);
        Box(a, "A1", 10, 10, 10, 10);
        // A clear colour does not remove a graphic from either pass, unlike a group alpha of 0,
        // which takes Faded out of drawing and leaves it open to the pointer.
        Box(Canvas, "Unseen", 10, 10, 10, 10).Color = Quarvel.Engine.Graphics.Color.Clear;
        Box(Canvas, "Faded", 10, 10, 10, 10).GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        // Through and NoTarget are both drawn but missing from the pointer pass, one because of
        // its group and one because of its own flag.
        Box(Canvas, "Through", 10, 10, 10, 10).GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Box(Canvas, "NoTarget", 10, 10, 10, 10).RaycastTarget = false;
        var off = Box(Canvas, "Off", 10, 10, 10, 10);
        // Disabling a graphic drops only that graphic and its child is still visited, whereas the
        // inactive object and the disabled canvas below drop out with what they hold.
        off.Enabled = false;
        Box(off, "UnderOff", 10, 10, 10, 10);
        Box(Canvas, "Inactive", 10, 10, 10, 10).GameObject.SetActive(false);
        var nested = Node(Canvas, "Nested", 10, 10, 10, 10).AddComponent<Canvas>();
        // The low order has no effect: a nested canvas is walked at its place in the parent, after
        // UnderOff, and not sorted among the root canvases.
        nested.SortingOrder = -5;
        Box(nested, "N", 10, 10, 10, 10);
        var hidden = Node(Canvas, "Hidden", 10, 10, 10, 10).AddComponent<Canvas>();
        hidden.Enabled = false;
        Box(hidden, "UnderHidden", 10, 10, 10, 10);
        Host.Step();

        Assert.Equal(["A", "A1", "Unseen", "Through", "NoTarget", "UnderOff", "N", "K", "F"], Names(UiPass.Draw));
        Assert.Equal(["A", "A1", "Unseen", "Faded", "UnderOff", "N", "K", "F"], Names(UiPass.Pointer));
    }

    [Fact]
    public void The_walk_hands_over_the_combined_alpha_and_clip()
    {
        var panel = Node(Canvas, "Panel", 200, 300, 100, 100);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.AddComponent<RectMask2D>();
        // The panel covers 150 to 250 by 250 to 350. Inner is centred on the panel's upper-right
        // corner and covers 200 to 300 by 300 to 400, so the two masks share only a 50 by 50
        // square from (200, 300).
        var inner = Node(panel.Transform, "Inner", 100, 100, 100, 100);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.AddComponent<RectMask2D>();
        var img = Box(inner.Transform, "Img", 50, 50, 300, 300);
        img.Color = new Quarvel.Engine.Graphics.Color(1, 1, 1, 0.8f);

        var visitor = new Recording();
        UiTree.Walk(ref visitor, UiPass.Draw);

        var node = Assert.Single(visitor.Nodes);
        Assert.Same(img, node.Graphic);
        Assert.Same(Canvas, node.Canvas);
        Assert.Equal(0.25f, node.GroupAlpha, 5);
        // The group alphas multiply to 0.5 * 0.5 = 0.25, and the image's own 0.8 brings the drawn
        // alpha to 0.2.
        Assert.Equal(0.2f, node.Color.A, 5);
        Assert.True(node.IsClipped);
        Assert.Equal(new Quarvel.Engine.Mathematics.Rect(200, 300, 50, 50), node.ClipRect);
    }

    private static List<string> Names(UiPass pass)
    {
        var visitor = new Recording();
        UiTree.Walk(ref visitor, pass);
        return visitor.Nodes.Select(n => n.Graphic.Name).ToList();
    }

    private sealed class Recording : IUiVisitor
    {
        public List<UiNode> Nodes { get; } = new();

        public void Visit(in UiNode node) => Nodes.Add(node);
    }
}
