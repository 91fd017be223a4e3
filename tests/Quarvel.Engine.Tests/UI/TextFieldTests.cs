/*
 * Checks how a TextField edits its value, takes and gives up text focus, and shows its caret
 * through the label's CaretIndex, where -1 means no caret. The constructor builds one field with
 * its label and collects submitted values and value changes in two lists. Text and keys go in
 * through the host's input, and a frame has to pass before the field has acted on them, which the
 * Type helper sees to. Text focus is kept apart from the button focus that Tab and the arrow keys
 * move, and one test holds both at the same time.
 */
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

public sealed class TextFieldTests : UiFixture
{
    private readonly TextField field;
    private readonly Text label;
    private readonly List<string> submitted = new();
    private readonly List<string> changes = new();

    public TextFieldTests()
    {
        var back = Box(Canvas, "Field", 360, 640, 400, 90);
        label = Node(back, "Value", 200, 45, 380, 70).AddComponent<Text>();
        // The field is handed over ready made, so its label and limit are set before it joins the
        // object. The limit of 11 is exactly the length of the code pasted in the clipboard test.
        field = back.GameObject.AddComponent(new TextField { Label = label, MaxLength = 11 });
        field.Submitted += submitted.Add;
        field.ValueChanged += changes.Add;
        Host.Step();
    }

    private InputState Input => Host.Runtime.Input;

    /// <summary>
    /// The text waits in the input state until a frame runs, so the step is part of typing.
    /// </summary>
    private void Type(string text)
    {
        Input.TypeText(text);
        Host.Step();
    }

    private void Press(Key key, KeyModifiers modifiers = KeyModifiers.None) => Host.PressKey(key, modifiers);

    [Fact]
    public void Typed_characters_go_in_at_the_caret_which_the_keys_move_and_the_deleting_keys_follow()
    {
        field.Focus();
        Type("C7F3");
        Assert.Equal(("C7F3", 4), (field.Value, field.Caret));

        // Two steps left take the caret from 4 to 2, so the dash lands between 7 and F and the
        // caret follows it to 3.
        Press(Key.Left);
        Press(Key.Left);
        Type("-");
        Assert.Equal(("C7-F3", 3), (field.Value, field.Caret));

        // Backspace takes the dash before the caret, Home goes to 0, and Delete takes the C after
        // the caret, which stays at 0.
        Press(Key.Backspace);
        Press(Key.Home);
        Press(Key.Delete);
        Assert.Equal(("7F3", 0), (field.Value, field.Caret));

        Press(Key.End);
        // The caret is already at the end, so this must leave it at 3 and the K is appended.
        Press(Key.Right);
        Type("K");
        Assert.Equal(("7F3K", 4), (field.Value, field.Caret));
        // One entry for each edit that altered the value; moving the caret adds none.
        Assert.Equal(["C7F3", "C7-F3", "C7F3", "7F3", "7F3K"], changes);

        // Nothing before the start or after the end to delete, and no change to report.
        Press(Key.Delete);
        Press(Key.Home);
        Press(Key.Backspace);
        Assert.Equal("7F3K", field.Value);
        Assert.Equal(5, changes.Count);
    }

    [Fact]
    public void Ctrl_V_pastes_the_clipboard_at_the_caret_through_the_filter_up_to_the_longest_value_and_V_alone_does_not()
    {
        // The filter returns the character to insert, here in upper case, or null to drop it.
        field.Filter = c => char.IsLetterOrDigit(c) || c == '-' ? char.ToUpperInvariant(c) : null;
        field.Focus();
        Host.Services.Clipboard = "  c-7f3k-92qd-and-more\n";
        Press(Key.V);
        Assert.Equal("", field.Value);

        // The filter works before the limit: the two spaces are dropped first and then 11
        // characters are kept. Cutting first would leave only C-7F3K-92.
        Press(Key.V, KeyModifiers.Control);
        Assert.Equal(("C-7F3K-92QD", 11), (field.Value, field.Caret));

        // A field that is full takes nothing more, typed or pasted.
        Type("X");
        Press(Key.V, KeyModifiers.Control);
        Assert.Equal("C-7F3K-92QD", field.Value);
    }

    [Fact]
    public void Enter_submits_and_the_keys_the_field_takes_reach_no_button_while_Tab_still_moves_the_focus()
    {
        var pressed = 0;
        var button = Box(Canvas, "Button", 360, 300, 200, 80).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => pressed++);
        Host.Step();
        var focus = Host.Runtime.Ui.Focus;
        // Gives the button the focus first, so that Space and Enter would press it if the field
        // let them through.
        focus.Move(FocusMove.Next);
        Assert.Same(button, focus.Focused);

        field.Focus();
        Type("AB");
        Press(Key.Space);
        Press(Key.Enter);
        Press(Key.Left);
        Assert.Equal(["AB"], submitted);
        Assert.Equal(0, pressed);
        Assert.Same(button, focus.Focused);

        Press(Key.Tab);
        Assert.True(focus.IsActive);
        // Left had moved the caret from 2 to 1, and Tab leaves it there.
        Assert.Equal(1, field.Caret);
    }

    [Fact]
    public void Only_the_focused_field_takes_what_is_typed_a_press_focuses_a_field_and_an_unfocused_one_shows_no_caret()
    {
        var otherLabel = Node(Canvas, "OtherValue", 360, 400, 300, 70).AddComponent<Text>();
        var other = Box(Canvas, "Other", 360, 400, 400, 90).GameObject.AddComponent(new TextField { Label = otherLabel });
        Host.Step();

        // No field has the focus yet, so this text must reach neither.
        Type("lost");
        Assert.Equal(("", ""), (field.Value, other.Value));

        Host.Tap(new System.Numerics.Vector2(360, 400));
        Type("to other");
        Assert.Equal(("", "to other"), (field.Value, other.Value));
        Assert.Equal(-1, label.CaretIndex);

        field.Focus();
        Type("x");
        Assert.Equal(("x", "to other"), (field.Value, other.Value));
        Assert.Equal(-1, otherLabel.CaretIndex);
        Assert.Equal(1, label.CaretIndex);
    }

    [Fact]
    public void The_caret_blinks_on_real_time_and_shows_at_once_after_each_key()
    {
        field.Focus();
        Type("AB");
        Assert.Equal(2, label.CaretIndex);

        // Stopping game time shows that the blinking does not depend on it.
        Host.Runtime.TimeState.TimeScale = 0;
        // The extra 0.05 carries the clock just past the first switch; each further full period
        // then switches the caret exactly once.
        Host.StepSeconds(TextField.BlinkSeconds + 0.05f);
        Assert.Equal(-1, label.CaretIndex);
        Host.StepSeconds(TextField.BlinkSeconds);
        Assert.Equal(2, label.CaretIndex);
        Host.StepSeconds(TextField.BlinkSeconds);
        Assert.Equal(-1, label.CaretIndex);

        // The caret is in its hidden phase here, so seeing it at 1 proves that a key restarts the
        // blinking with the caret shown.
        Press(Key.Left);
        Assert.Equal(1, label.CaretIndex);
    }

    [Fact]
    public void A_field_that_goes_away_gives_up_the_focus_and_typed_text_not_taken_is_gone_after_its_frame()
    {
        field.Focus();
        EngineObject.Destroy(field.GameObject);
        Host.Step();
        Assert.Null(Host.Runtime.Ui.TextFocus);

        // Backspace, carriage return and line feed are control characters and are kept out of the
        // typed text.
        Input.TypeText("ab\u0008\r\n");
        Assert.Equal("ab", Input.TypedText.ToString());
        Host.Step();
        Assert.Equal(0, Input.TypedText.Length);
    }
}
