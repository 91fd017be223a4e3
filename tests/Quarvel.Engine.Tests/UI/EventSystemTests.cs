using System.Numerics;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

/// <summary>
/// Checks how the event system picks the element under the pointer and turns pointer input into
/// press, click, drag and hover events. Tests build boxes on the fixture's Canvas and attach
/// loggers with LogPresses, LogDrags and LogHover, which write "Name.event" entries into one shared
/// journal. The host then plays the input frame by frame. Take returns the entries and empties the
/// journal, so each check sees only what came since the last one, in order of delivery.
/// </summary>
public sealed class EventSystemTests : UiFixture
{
    private static readonly Vector2 Centre = new(360, 640);

    [Theory]
    [InlineData("plain", "Top")]
    [InlineData("top is no raycast target", "Bottom")]
    [InlineData("top is inactive", "Bottom")]
    [InlineData("top's graphic is disabled", "Bottom")]
    [InlineData("top's group does not block", "Bottom")]
    [InlineData("top's group is invisible", "Top")]
    [InlineData("top is masked away", "Bottom")]
    [InlineData("top is the first sibling", "Bottom")]
    [InlineData("top's canvas sorts below", "Bottom")]
    [InlineData("bottom's canvas sorts above", "Bottom")]
    public void The_press_goes_to_the_topmost_element_that_receives_it(string setup, string expected)
    {
        var bottom = Box(Canvas, "Bottom", 360, 640, 400, 400);
        // The holder fills the canvas and comes after Bottom, so Top lies over Bottom at the
        // centre until a case changes that. Cases alter either Top itself or this parent.
        var holder = Node(Canvas, "Holder", 360, 640, 720, 1280);
        var top = Box(holder.Transform, "Top", 360, 640, 200, 200);
        LogPresses(bottom);
        LogPresses(top);

        switch (setup)
        {
            case "top is no raycast target":
                top.RaycastTarget = false;
                break;
            case "top is inactive":
                top.GameObject.SetActive(false);
                break;
            case "top's graphic is disabled":
                top.Enabled = false;
                break;
            case "top's group does not block":
                holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "top's group is invisible":
                // Invisible is not the same as unblocking: at zero alpha the group's elements
                // still take the press.
                holder.AddComponent<CanvasGroup>().Alpha = 0;
                break;
            case "top is masked away":
                // The mask covers only the top half of the screen; the image still reaches the centre.
                holder.Transform.AnchoredPosition = new Vector2(360, 1100);
                // The holder now spans y 920 to 1280, which leaves the centre at 640 outside the
                // mask.
                holder.Transform.SizeDelta = new Vector2(720, 360);
                holder.AddComponent<RectMask2D>();
                // Moving the holder carried Top along, so it is put back in world space. At 1000
                // high it spans y 140 to 1140, and only the mask can keep the press from it.
                top.Transform.Position = new Vector3(Centre, 0);
                top.Transform.SizeDelta = new Vector2(200, 1000);
                break;
            case "top is the first sibling":
                holder.Transform.SetAsFirstSibling();
                break;
            case "top's canvas sorts below":
                // Later in the tree, but a lower sorting order draws it underneath.
                holder.Transform.SetParent(NewCanvas("Under", sortingOrder: -1).Transform, false);
                break;
            case "bottom's canvas sorts above":
                // The holder's new canvas keeps the default sorting order, so order 1 lifts Bottom
                // above it although Top was on top before.
                Canvas.SortingOrder = 1;
                holder.Transform.SetParent(NewCanvas("Plain").Transform, false);
                break;
        }

        Host.PointerDown(Centre);

        Assert.Equal([$"{expected}.down"], Take());
    }

    [Fact]
    public void Rotation_and_scale_of_an_element_decide_where_it_is_hit()
    {
        var bar = Box(Canvas, "Bar", 360, 640, 400, 40);
        // Turned by 90 degrees, the bar is 40 wide and 400 high: 180 above its centre is a hit,
        // 180 to the side a miss. Without the rotation it would be the other way round.
        bar.Transform.LocalRotationZ = 90;
        var wide = Box(Canvas, "Wide", 360, 200, 100, 100);
        // The scaled box is 300 by 50, reaching 150 sideways and 25 up, so 140 to the side hits
        // and 30 above misses.
        wide.Transform.LocalScale = new Vector3(3, 0.5f, 1);

        Assert.Same(bar, UiTree.Raycast(new Vector2(360, 640 + 180)));
        Assert.Null(UiTree.Raycast(new Vector2(360 + 180, 640)));
        Assert.Same(wide, UiTree.Raycast(new Vector2(360 + 140, 200)));
        Assert.Null(UiTree.Raycast(new Vector2(360, 200 + 30)));
    }

    [Fact]
    public void The_press_bubbles_to_the_first_parent_with_a_handler()
    {
        var panel = Box(Canvas, "Panel", 360, 640, 600, 600);
        var row = Box(panel, "Row", 300, 300, 400, 100);
        var label = new GameObject("Label").AddComponent<Text>();
        label.Transform.SetParent(row.Transform, false);
        // The canvas has a handler too; the absence of "Canvas" entries shows that bubbling stops
        // at the panel.
        LogPresses(Canvas);
        var handler = LogPresses(panel);

        Host.Tap(Centre);

        Assert.Equal(["Panel.down", "Panel.up", "Panel.click"], Take());
        // The event still names the element that was hit, not the parent that handled it.
        Assert.Same(row.GameObject, handler.LastHit);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_then_follows_every_move_and_ends_on_release()
    {
        var list = Box(Canvas, "List", 360, 640, 600, 800);
        var item = Box(list, "Item", 300, 400, 400, 100);
        var drags = LogDrags(list);
        LogPresses(item);

        Host.PointerDown(Centre);
        // Three units stay under the drag threshold, so no drag begins yet.
        Host.PointerMove(Centre + new Vector2(0, 3));
        Assert.Equal(["Item.down"], Take());

        Host.PointerMove(Centre + new Vector2(0, 20));
        Assert.Equal(["List.begin", "List.drag"], Take());

        // A frame without movement sends no drag event, so only the next move adds one.
        Host.Step();
        Host.PointerMove(Centre + new Vector2(0, 50));
        Host.PointerUp(Centre + new Vector2(0, 50));

        Assert.Equal(["List.drag", "Item.up", "List.end"], Take());
        // Each delta is the movement since the previous pointer position, not since the press: 20
        // - 3 = 17, then 50 - 20 = 30.
        Assert.Equal([new Vector2(0, 17), new Vector2(0, 30)], drags.Deltas);
    }

    [Theory]
    [InlineData("tap", true)]
    [InlineData("wiggle under the threshold", true)]
    [InlineData("drag taken by the parent", false)]
    [InlineData("drag taken by the item itself", true)]
    [InlineData("released off the item", false)]
    public void A_click_needs_a_release_over_the_item_and_no_drag_elsewhere(string gesture, bool clicks)
    {
        var list = Box(Canvas, "List", 360, 640, 600, 800);
        var item = Box(list, "Item", 300, 400, 400, 100);
        LogPresses(item);
        switch (gesture)
        {
            case "drag taken by the parent":
                LogDrags(list);
                break;
            case "drag taken by the item itself":
                LogDrags(item);
                break;
        }

        // The item reaches 200 sideways and 50 up from the centre. A drag of 30 sideways therefore
        // still ends over it, so in the parent's case only the drag can cancel the click, while
        // 200 up leaves the item.
        var end = gesture switch
        {
            "tap" => Centre,
            "wiggle under the threshold" => Centre + new Vector2(4, 0),
            "released off the item" => Centre + new Vector2(0, 200),
            _ => Centre + new Vector2(30, 0),
        };
        Host.Drag(Centre, end, steps: 3);

        Assert.Equal(clicks, Journal.Contains("Item.click"));
        // The release reaches the pressed item in each case, even when the pointer has left it or
        // the parent took the drag.
        Assert.Contains("Item.up", Journal);
    }

    [Fact]
    public void A_switched_off_event_system_delivers_nothing_and_drops_a_press_in_progress()
    {
        var list = Box(Canvas, "List", 360, 640, 600, 800);
        LogPresses(list);
        LogDrags(list);
        LogHover(list);

        Events.Enabled = false;
        Host.Tap(Centre);
        Assert.Empty(Take());

        Events.Enabled = true;
        Host.PointerDown(Centre);
        Host.PointerMove(Centre + new Vector2(0, 40));
        Assert.Equal(["List.enter", "List.down", "List.begin", "List.drag"], Take());

        // Switching off in the middle of a drag drops it silently: the list gets no up, end or
        // click, then or later.
        Events.Enabled = false;
        Host.PointerMove(Centre + new Vector2(0, 80));
        Host.PointerUp(Centre + new Vector2(0, 80));
        Assert.Empty(Take());

        // Held through the switch-on: nothing counts until the pointer is released and pressed again.
        Host.PointerDown(Centre);
        Events.Enabled = true;
        Host.PointerMove(Centre + new Vector2(0, 40));
        Host.PointerUp(Centre + new Vector2(0, 40));
        Assert.Empty(Take());

        Host.Tap(Centre);
        Assert.Equal(["List.down", "List.up", "List.click"], Take());
    }

    [Fact]
    public void Hover_enters_and_exits_along_the_parent_chain()
    {
        var panel = Box(Canvas, "Panel", 360, 640, 600, 600);
        var a = Box(panel, "A", 150, 300, 200, 200);
        var b = Box(panel, "B", 450, 300, 200, 200);
        LogHover(panel);
        LogHover(a);
        LogHover(b);

        Host.PointerMove(new Vector2(210, 640));
        Assert.Equal(["A.enter", "Panel.enter"], Take());
        Assert.True(Events.IsPointerOverUi);

        Host.PointerMove(new Vector2(510, 640));
        // The panel is a parent of both boxes, so moving from one to the other neither leaves nor
        // re-enters it. Enters and exits run from the child outwards.
        Assert.Equal(["A.exit", "B.enter"], Take());

        Host.PointerMove(new Vector2(20, 20));
        Assert.Equal(["B.exit", "Panel.exit"], Take());
        Assert.False(Events.IsPointerOverUi);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_press_goes_on()
    {
        var item = Box(Canvas, "Item", 360, 640, 200, 200);
        // The handler writes its entry before it throws, so "Item.down" is still in the journal.
        // The up and click that follow show that the exception did not cancel the press.
        LogPresses(item).ThrowOnDown = true;

        Host.Tap(Centre);

        Assert.Equal(["Item.down", "Item.up", "Item.click"], Take());
        Assert.Contains(Host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("handler broke", StringComparison.Ordinal));
    }
}
