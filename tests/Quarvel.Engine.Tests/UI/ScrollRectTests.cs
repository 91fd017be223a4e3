/*
 * Exercises a vertical ScrollRect by dragging, keyboard focus, the wheel, taps and flicks. The
 * constructor builds a masked viewport, a taller content node and 18 buttons that count their own
 * clicks, and attaches the ScrollRect last, when the content it needs exists. Tests send input
 * through the host and then read the content's vertical offset, which runs from 0 at the top of
 * the list to 1200 at its end, while the normalized position runs the other way, from 1 to 0.
 */
using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

public sealed class ScrollRectTests : UiFixture
{
    // A 400 × 600 viewport (screen y 340–940) over a list of 18 buttons of 100 units: 1200 units of travel.
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly int[] clicks = new int[18];

    public ScrollRectTests()
    {
        var viewport = Box(Canvas, "Viewport", 360, 640, 400, 600);
        viewport.GameObject.AddComponent<RectMask2D>();
        content = new GameObject("Content").Transform;
        content.SetParent(viewport.Transform, false);
        // With anchor and pivot at the top centre, an anchored y of 0 puts the list's top edge on
        // the viewport's top edge, and a growing y lifts the list to show later items.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(400, 1800);
        for (var i = 0; i < clicks.Length; i++)
        {
            // A for loop shares one variable among its closures, so without this copy a click
            // would use the final value 18, past the end of the array.
            var index = i;
            // Measured from the content's lower-left corner: Item0 is centred at 1750 and touches
            // the top at 1800, Item17 at 50 touches the bottom.
            var item = Box(content, $"Item{i}", 200, 1750 - 100 * i, 400, 100);
            item.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks[index]++);
        }

        scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
    }

    private float Y => content.AnchoredPosition.Y;

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_stops_at_its_edges()
    {
        // Without inertia nothing glides on after the release, so the offsets can be checked
        // exactly.
        scroll.Inertia = false;

        // The pointer moves by (40, 300), but only the 300 arrives because horizontal scrolling is
        // off.
        Host.Drag(new Vector2(360, 500), new Vector2(400, 800));
        Assert.Equal(new Vector2(0, 300), content.AnchoredPosition);

        // Asks for 300 + 2000 = 2300 and is held at 1200, the end of the travel.
        Host.Drag(new Vector2(360, 400), new Vector2(360, 2400));
        Assert.Equal(1200, Y, 3);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);

        Host.Drag(new Vector2(360, 900), new Vector2(360, -2000));
        Assert.Equal(0, Y, 3);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);

        // Content that no longer fills the viewport is pulled back against its top.
        content.SizeDelta = new Vector2(400, 300);
        content.AnchoredPosition = new Vector2(0, 500);
        Host.Step();
        Assert.Equal(0, Y, 3);
    }

    [Fact]
    public void Keys_walk_the_whole_list_and_each_focused_item_is_scrolled_wholly_into_view()
    {
        // A button below the list comes after the whole list, however far it reaches out of view.
        Box(Canvas, "Done", 360, 200, 200, 80).GameObject.AddComponent<Button>();
        var focus = Host.Runtime.Ui.Focus;
        Host.Step();
        var order = new List<Button>();
        focus.CollectReadingOrder(order);
        Assert.Equal([.. Enumerable.Range(0, clicks.Length).Select(i => $"Item{i}"), "Done"], order.Select(b => b.GameObject.Name));

        Host.PressKey(Quarvel.Engine.Input.Key.Tab);
        Assert.Equal("Item0", focus.Focused?.GameObject.Name);

        for (var i = 1; i < clicks.Length; i++)
        {
            Host.PressKey(Quarvel.Engine.Input.Key.Down);
            Assert.Equal($"Item{i}", focus.Focused?.GameObject.Name);

            // The item lies between the viewport's edges (screen y 340 to 940): its bottom at most 100 below the top.
            var bottom = Y + 840 - 100 * i;
            // Item0 has its bottom at 840 when Y is 0, and each later item lies 100 lower. Item5
            // just fits at 340, while Item6 would be at 240, so Y must have reached at least 100.
            // The margin of 0.01 allows for float rounding.
            Assert.InRange(bottom, 340 - 0.01f, 840 + 0.01f);
        }

        Assert.Equal(1200, Y, 3);
        Host.PressKey(Quarvel.Engine.Input.Key.Enter);
        Assert.Equal(1, clicks[17]);
        // The first Tab goes to Done, the second wraps round to Item0 and brings the list back to
        // its top.
        Host.PressKeys(Quarvel.Engine.Input.Key.Tab, Quarvel.Engine.Input.Key.Tab);
        Assert.Equal("Item0", focus.Focused?.GameObject.Name);
        Assert.Equal(0, Y, 3);
    }

    [Fact]
    public void A_wheel_notch_under_the_pointer_scrolls_and_positive_scrolls_up()
    {
        // A quarter up from the bottom is (1 - 0.25) * 1200 = 900.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(900, Y, 3);
        Assert.Equal(0.25f, scroll.NormalizedPosition.Y, 3);

        Host.PointerMove(new Vector2(360, 640));
        Host.Runtime.Input.AddScroll(1);
        Host.Step();
        Assert.Equal(900 - scroll.ScrollSensitivity, Y, 3);

        // Two notches down from 900 minus one notch end at 900 plus one notch.
        Host.Runtime.Input.AddScroll(-2);
        Host.Step();
        Assert.Equal(900 + scroll.ScrollSensitivity, Y, 3);

        // Above the viewport's top edge at 940, so this notch must not reach the list.
        Host.PointerMove(new Vector2(360, 1200));
        Host.Runtime.Input.AddScroll(1);
        Host.Step();
        Assert.Equal(900 + scroll.ScrollSensitivity, Y, 3);

        Host.PointerMove(new Vector2(360, 640));
        Host.Runtime.Input.AddScroll(100);
        Host.Step();
        Assert.Equal(0, Y, 3);
    }

    [Fact]
    public void A_button_in_the_list_clicks_on_a_tap_and_scrolls_on_a_drag()
    {
        scroll.Inertia = false;

        // The centre of Item0, whose top edge is at 940.
        Host.Tap(new Vector2(360, 890));
        Assert.Equal(1, clicks[0]);

        // Released over the item the drag started on, which travelled along with the pointer.
        Host.Drag(new Vector2(360, 690), new Vector2(360, 790));
        // The drag began on the centre of Item2, and both moved up by 100, so the release hit the
        // same button and still must not click it.
        Assert.Equal(100, Y, 3);
        Assert.Equal(0, clicks[2]);
        Assert.Equal(1, clicks.Sum());
    }

    [Fact]
    public void After_a_flick_the_content_glides_slows_down_and_stops()
    {
        Host.Drag(new Vector2(360, 400), new Vector2(360, 600), steps: 4);
        var released = Y;
        Host.Step();
        Assert.True(Y > released, $"the content should glide on from {released}, is at {Y}");
        Assert.True(Host.RunUntil(() => scroll.Velocity == Vector2.Zero, maxSeconds: 5));
        var rest = Y;
        Host.Step(10);
        Assert.Equal(rest, Y);
        // The glide has to carry the list at least 100 units past the release point without
        // leaving the travel.
        Assert.InRange(rest, released + 100, 1200);

        // A flick the other way builds up speed again, which StopMovement must drop at once.
        Host.Drag(new Vector2(360, 900), new Vector2(360, 700), steps: 4);
        scroll.StopMovement();
        var stopped = Y;
        Host.Step(5);
        Assert.Equal(stopped, Y);
    }
}
