/*
 * Feeds made-up gamepad readings to one GamepadKeys and checks which key presses come out in the
 * InputState. The time of each reading is passed in, so delays and repeats are tested without
 * waiting. The pad object remembers earlier readings within a test, and xUnit builds a new
 * instance for each case, so nothing carries over between tests.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quarvel.Desktop.Hosting;
using Quarvel.Engine.Input;

namespace Quarvel.Desktop.Tests.Hosting;

public sealed class GamepadKeysTests
{
    /// <summary>
    /// Feed reports keys in this order, so expected lists must follow it: Down comes before Enter.
    /// </summary>
    private static readonly Key[] Watched = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape, Key.Tab];

    private readonly GamepadKeys pad = new();

    private static GamePadState Pad(Vector2 leftStick, params Buttons[] buttons) => new(leftStick, Vector2.Zero, 0, 0, buttons);

    private static GamePadState Pad(params Buttons[] buttons) => Pad(Vector2.Zero, buttons);

    /// <summary>The keys one reading of the pad presses, as "Key" or "Key+Modifiers".</summary>
    private List<string> Feed(GamePadState state, double now)
    {
        // A new InputState for each reading keeps earlier presses out of the result; only the pad
        // carries state over.
        var input = new InputState();
        pad.Feed(state, now, input);
        var pressed = new List<string>();
        foreach (var key in Watched)
        {
            foreach (var modifiers in (KeyModifiers[])[KeyModifiers.None, KeyModifiers.Shift])
            {
                if (input.WasKeyPressed(key, modifiers))
                {
                    pressed.Add(modifiers == KeyModifiers.None ? key.ToString() : $"{key}+{modifiers}");
                }
            }
        }

        return pressed;
    }

    [Theory]
    [InlineData(Buttons.DPadUp, "Up")]
    [InlineData(Buttons.DPadDown, "Down")]
    [InlineData(Buttons.DPadLeft, "Left")]
    [InlineData(Buttons.DPadRight, "Right")]
    [InlineData(Buttons.A, "Enter")]
    [InlineData(Buttons.B, "Escape")]
    [InlineData(Buttons.RightShoulder, "Tab")]
    [InlineData(Buttons.LeftShoulder, "Tab+Shift")]
    public void Each_button_presses_its_key_once_as_it_goes_down(Buttons button, string key)
    {
        // Pressed, still held, released, pressed again: only the first and last readings give a
        // key.
        Assert.Equal([key], Feed(Pad(button), 0));
        Assert.Empty(Feed(Pad(button), 0.1));
        Assert.Empty(Feed(Pad(), 0.2));
        Assert.Equal([key], Feed(Pad(button), 0.3));
    }

    [Fact]
    public void The_left_stick_works_as_the_d_pad()
    {
        Assert.Equal(["Up"], Feed(Pad(new Vector2(0, 0.9f)), 0));
        // The stick goes from up to left with no centred reading between, and the new direction
        // still presses at once. The slight tilt of 0.1 that follows counts as centred.
        Assert.Equal(["Left"], Feed(Pad(new Vector2(-0.9f, 0)), 0.1));
        Assert.Empty(Feed(Pad(new Vector2(-0.1f, 0)), 0.2));
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay_and_a_held_button_does_not()
    {
        // The readings fall at the press, within the delay, at its end, shortly after that repeat,
        // and one interval after it.
        var times = new[] { 0, 0.2, GamepadKeys.RepeatDelay, GamepadKeys.RepeatDelay + 0.05, GamepadKeys.RepeatDelay + GamepadKeys.RepeatInterval };
        var presses = times.Select(t => Feed(Pad(Buttons.DPadDown, Buttons.A), t)).ToList();

        Assert.Equal(["Down", "Enter"], presses[0]);
        Assert.Empty(presses[1]);
        Assert.Equal(["Down"], presses[2]);
        Assert.Empty(presses[3]);
        Assert.Equal(["Down"], presses[4]);
    }

    [Fact]
    public void A_pad_that_goes_away_lets_its_buttons_go()
    {
        Assert.Equal(["Enter"], Feed(Pad(Buttons.A), 0));
        // A default state is a disconnected pad with no buttons down, so A counts as released and
        // can press again at 0.2.
        Assert.Empty(Feed(default, 0.1));
        Assert.Equal(["Enter"], Feed(Pad(Buttons.A), 0.2));
    }
}
