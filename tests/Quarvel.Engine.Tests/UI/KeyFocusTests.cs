using System.Numerics;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

public sealed class KeyFocusTests : UiFixture
{
    private readonly List<string> clicks = new();

    private KeyFocus Focus => Host.Runtime.Ui.Focus;

    private string? Focused => Focus.Focused?.GameObject.Name;

    /// <summary>A button whose clicks are written down by name, centred at (x, y).</summary>
    private Button MakeButton(Component parent, string name, float x, float y, float w = 120, float h = 80)
    {
        var button = Box(parent, name, x, y, w, h).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Two rows, built out of order and slightly ragged, as a popup lays them out: a close button high on the
    /// right, then "A B C" (B a little lower than A, still in its row), then "D E" below.
    /// </summary>
    private void MakeGrid()
    {
        MakeButton(Canvas, "E", 420, 500);
        MakeButton(Canvas, "C", 560, 700);
        MakeButton(Canvas, "A", 160, 700);
        MakeButton(Canvas, "Close", 620, 900, 60, 60);
        MakeButton(Canvas, "B", 360, 690);
        MakeButton(Canvas, "D", 200, 500);
        Host.Step();
    }

    private List<string> ReadingOrder()
    {
        var buttons = new List<Button>();
        Focus.CollectReadingOrder(buttons);
        return buttons.Select(b => b.GameObject.Name).ToList();
    }

    [Fact]
    public void Buttons_are_read_in_rows_from_the_top_each_from_the_left_and_Tab_goes_round_them()
    {
        MakeGrid();
        Assert.Equal(["Close", "A", "B", "C", "D", "E"], ReadingOrder());

        // The first key only shows the focus.
        Host.PressKey(Key.Tab);
        Assert.Equal("Close", Focused);
        var seen = new List<string?>();
        for (var i = 0; i < 6; i++)
        {
            Host.PressKey(Key.Tab);
            seen.Add(Focused);
        }

        Assert.Equal(["A", "B", "C", "D", "E", "Close"], seen);
        Host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("E", Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_small_button_on_the_edge_of_a_tall_one_reads_in_its_row()
    {
        MakeButton(Canvas, "Above", 200, 900);
        MakeButton(Canvas, "Card", 360, 600, 600, 160);
        MakeButton(Canvas, "Badge", 620, 680, 80, 40);
        MakeButton(Canvas, "Below", 200, 300);
        Host.Step();

        Assert.Equal(["Above", "Card", "Badge", "Below"], ReadingOrder());
    }

    [Theory]
    [InlineData("B", Key.Left, "A")]
    [InlineData("A", Key.Left, "A")] // no wrapping at a row's end
    [InlineData("B", Key.Right, "C")]
    [InlineData("C", Key.Right, "C")]
    [InlineData("C", Key.Down, "E")] // the nearest of the row below
    [InlineData("A", Key.Down, "D")]
    [InlineData("E", Key.Up, "B")]
    [InlineData("D", Key.Down, "D")]
    [InlineData("A", Key.Up, "Close")]
    public void An_arrow_goes_to_the_neighbour_in_its_row_or_the_nearest_button_of_the_next(string from, Key arrow, string to)
    {
        MakeGrid();
        Host.PressKey(Key.Tab);
        while (Focused != from)
        {
            Host.PressKey(Key.Tab);
        }

        Host.PressKey(arrow);

        Assert.Equal(to, Focused);
    }

    [Fact]
    public void Only_buttons_a_click_would_reach_take_the_focus()
    {
        MakeButton(Canvas, "Below", 360, 200);
        var off = MakeButton(Canvas, "SwitchedOff", 360, 400);
        off.Interactable = false;
        var group = Node(Canvas, "Group", 360, 1100, 720, 200);
        group.AddComponent<CanvasGroup>().Interactable = false;
        MakeButton(group.Transform, "InDeadGroup", 360, 100);

        // A popup: a darkening panel over everything, and its card with two buttons above it.
        var popup = Node(Canvas, "Popup", 360, 640, 720, 1280);
        Box(popup.Transform, "Panel", 360, 640, 720, 1280);
        MakeButton(popup.Transform, "No", 260, 640);
        MakeButton(popup.Transform, "Yes", 460, 640);
        Host.Step();

        Assert.Equal(["No", "Yes"], ReadingOrder());

        // The popup goes: the focus it held passes to the first button that can now be reached.
        Host.PressKeys(Key.Tab, Key.Right);
        Assert.Equal("Yes", Focused);
        EngineObject.Destroy(popup);
        Host.Step(2);
        Assert.Equal("Below", Focused);
    }

    [Fact]
    public void Enter_presses_the_focused_button_as_a_click_does_but_not_while_the_pointer_is_kept_away()
    {
        MakeGrid();

        // Enter alone first shows the focus, and presses nothing.
        Host.PressKey(Key.Enter);
        Assert.Equal("Close", Focused);
        Assert.Empty(clicks);

        Host.PressKeys(Key.Tab, Key.Enter);
        Host.PressKey(Key.Space);
        Assert.Equal(["A", "A"], clicks);

        Events.Enabled = false;
        Host.PressKey(Key.Enter);
        Assert.Equal(["A", "A"], clicks);

        // A button that no longer reacts is not pressed either.
        Events.Enabled = true;
        Focus.Focused!.Interactable = false;
        Host.PressKey(Key.Enter);
        Assert.DoesNotContain("A", clicks.Skip(2));
    }

    [Fact]
    public void The_focus_shows_only_once_a_key_is_used_and_the_pointer_hides_it()
    {
        MakeGrid();
        Host.PointerMove(new Vector2(10, 10));
        Host.Step(3);
        Assert.False(Focus.IsActive);
        Assert.Null(Focus.Focused);

        Host.PressKey(Key.Down);
        Assert.True(Focus.IsActive);
        Assert.Equal("Close", Focused);

        Host.PointerMove(new Vector2(20, 10));
        Assert.False(Focus.IsActive);
        Assert.Null(Focus.Focused);

        // A still pointer does not hide it; a press does.
        Host.PressKey(Key.Tab);
        Host.Step(3);
        Assert.Equal("Close", Focused);
        Host.Tap(new Vector2(20, 10));
        Assert.Null(Focus.Focused);
    }

    [Fact]
    public void Keys_another_component_takes_never_reach_the_focus_and_a_suspending_one_keeps_it_off()
    {
        MakeGrid();
        var taker = new GameObject("Taker").AddComponent<KeyTaker>();
        Host.Step();

        Host.PressKeys(Key.Tab, Key.Tab);
        Assert.Null(Focus.Focused);
        Assert.Equal(2, taker.Taken);

        taker.TakeTab = false;
        Host.PressKey(Key.Tab);
        Assert.Equal("Close", Focused);

        taker.Suspends = true;
        Host.Step();
        Assert.Null(Focus.Focused);
        Assert.True(Focus.IsActive);

        // Once it stops, the keys' focus comes back by itself.
        taker.Suspends = false;
        Host.Step();
        Assert.Equal("Close", Focused);
    }

    private sealed class KeyTaker : Component
    {
        public bool TakeTab = true;
        public bool Suspends;
        public int Taken;

        protected internal override void Update()
        {
            if (TakeTab && Keyboard.ConsumePress(Key.Tab))
            {
                Taken++;
            }

            if (Suspends)
            {
                Quarvel.Engine.Hosting.EngineRuntime.Current.Ui.Focus.Suspend();
            }
        }
    }
}
