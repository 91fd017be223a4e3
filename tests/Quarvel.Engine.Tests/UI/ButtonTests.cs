using System.Numerics;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

/// <summary>
/// Drives a Button with the headless host's pointer and checks when it clicks, what a failing
/// listener does, and how it looks while pressed or hovered. MakeButton puts the button on the
/// fixture's Canvas or on a panel covering it, and the tests then aim input at Centre. Results are
/// read from click listeners, the transform's scale, the image's tint and the host's log lines.
/// </summary>
public sealed class ButtonTests : UiFixture
{
    private static readonly Vector2 Centre = new(360, 640);

    /// <summary>
    /// Positions count from the parent's lower-left corner, so under a 720 by 1280 parent the
    /// button spans x 210 to 510 and y 580 to 700, around Centre.
    /// </summary>
    private (Button Button, Image Image) MakeButton(Component parent)
    {
        var image = Box(parent, "Play", 360, 640, 300, 120);
        return (image.GameObject.AddComponent<Button>(), image);
    }

    [Theory]
    [InlineData("plain", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group above not interactable", 0)]
    [InlineData("group above interactable", 1)]
    [InlineData("disabled group above not interactable", 1)]
    public void A_tap_clicks_only_while_the_button_reacts(string setup, int clicks)
    {
        var panel = Node(Canvas, "Panel", 360, 640, 720, 1280);
        var (button, _) = MakeButton(panel.Transform);
        var count = 0;
        button.OnClick.AddListener(() => count++);
        switch (setup)
        {
            case "not interactable":
                button.Interactable = false;
                break;
            case "group above not interactable":
                panel.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "group above interactable":
                panel.AddComponent<CanvasGroup>();
                break;
            case "disabled group above not interactable":
                var group = panel.AddComponent<CanvasGroup>();
                group.Interactable = false;
                // Only an enabled group counts, so its Interactable = false no longer blocks the
                // button and the tap gives one click.
                group.Enabled = false;
                break;
        }

        Host.Tap(Centre);

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_one_still_runs()
    {
        var (button, _) = MakeButton(Canvas);
        var ran = false;
        // The throwing listener has to come first, or the second one running would prove nothing.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => ran = true);

        Host.Tap(Centre);

        Assert.True(ran);
        Assert.Contains(Host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_shrinks_the_button_and_the_release_brings_it_back_even_with_time_stopped()
    {
        var (button, _) = MakeButton(Canvas);
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        // With game time stopped, the scale can change only if the animation runs on unscaled
        // time.
        Time.TimeScale = 0;

        Host.PointerDown(Centre);
        Assert.True(button.IsPressed);
        Host.StepSeconds(2 * button.PressDuration);
        // The shrink is relative to the button's own scale: 2 × 0.95 = 1.9 in X and Y, with Z left
        // at 1.
        Assert.Equal(new Vector3(1.9f, 1.9f, 1), button.Transform.LocalScale);

        Host.PointerUp(Centre);
        Host.StepSeconds(2 * button.PressDuration);
        Assert.False(button.IsPressed);
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
    }

    [Fact]
    public void Hover_tints_the_target_graphic_and_leaves_its_colour_alone()
    {
        var (button, image) = MakeButton(Canvas);
        var red = new Color(1, 0, 0, 1);
        image.Color = red;

        Host.PointerMove(Centre);
        Assert.Equal(button.HighlightedTint, image.Tint);
        Assert.Equal(red, image.Color);
        Assert.Equal(red * button.HighlightedTint, image.DrawColor);

        Host.PointerMove(new Vector2(20, 20));
        Assert.Equal(Color.White, image.Tint);
        Assert.Equal(red, image.Color);
    }
}
