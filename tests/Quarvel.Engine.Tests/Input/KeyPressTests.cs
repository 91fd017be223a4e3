/*
 * Checks how key presses given to the input state reach components, frame by frame. The
 * constructor adds a Listener, lets the host run one step, empties what was seen and notes which
 * frame counts as the first. A test then feeds presses or held keys through Input, steps the host
 * and compares the listener's Seen list. The listener polls Keyboard in its Update, so nothing is
 * written down until Host.Step runs.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Tests.Input;

public sealed class KeyPressTests : EngineFixture
{
    private readonly Listener listener;

    public KeyPressTests()
    {
        listener = new GameObject("Listener").AddComponent<Listener>();
        // Uses up the listener's first frame before the test begins. If the frame count is 5
        // afterwards, FirstFrame becomes 6, and the update in frame 6 writes 6 - 6 + 1 = 1.
        Host.Step();
        listener.Seen.Clear();
        listener.FirstFrame = Host.Runtime.TimeState.FrameCount + 1;
    }

    private InputState Input => Host.Runtime.Input;

    [Fact]
    public void A_press_let_go_before_the_frame_is_seen_once_and_the_key_is_not_held()
    {
        Input.PressKey(Key.F11);
        Input.SetKeyHeld(Key.F11, false);
        Host.Step(3);

        Assert.Equal(["1: F11"], listener.Seen);
        Assert.False(Input.IsKeyDown(Key.F11));
    }

    [Fact]
    public void Presses_of_one_key_in_one_frame_come_one_a_frame_in_order_and_other_keys_are_not_held_up()
    {
        Input.PressKey(Key.Escape);
        Input.PressKey(Key.Enter, KeyModifiers.Alt);
        Input.PressKey(Key.Escape);
        Input.PressKey(Key.Enter);
        Input.PressKey(Key.Escape);
        // Three Escapes need frames 1 to 3 and two Enters frames 1 and 2. The fourth step shows
        // that nothing comes after them.
        Host.Step(4);

        Assert.Equal(["1: Escape", "1: Enter+Alt", "2: Escape", "2: Enter", "3: Escape"], listener.Seen);
    }

    [Fact]
    public void A_press_is_taken_once_and_only_with_the_modifiers_asked_for()
    {
        listener.TakeAltEnter = true;
        Input.PressKey(Key.Enter);
        Host.Step();
        Input.PressKey(Key.Enter, KeyModifiers.Alt);
        Host.Step();
        // Alt must match exactly: with Shift held as well the press is not consumed, so the scan
        // still sees it.
        Input.PressKey(Key.Enter, KeyModifiers.Alt | KeyModifiers.Shift);
        Host.Step();

        // Only the second is Alt+Enter; once taken, it is no longer there to see.
        Assert.Equal(["1: Enter", "2: took Alt+Enter", "3: Enter+Shift, Alt"], listener.Seen);
    }

    [Fact]
    public void A_host_that_reads_the_keyboard_once_a_frame_gets_a_press_on_each_way_down_with_alt_as_held()
    {
        Input.SetKey(Key.LeftAlt, true);
        Input.SetKey(Key.Enter, true);
        Host.Step();
        // Setting a key that is already down is no new press, so frame 2 writes nothing. Enter has
        // to go up in frame 3 before frame 4 can see it again.
        Input.SetKey(Key.Enter, true);
        Host.Step();
        Input.SetKey(Key.Enter, false);
        Input.SetKey(Key.LeftAlt, false);
        Host.Step();
        Input.SetKey(Key.Enter, true);
        Host.Step();

        Assert.Equal(["1: Enter+Alt", "1: LeftAlt", "4: Enter"], listener.Seen);
    }

    // Writes down every key press it sees in its update, key by key in the order of the keys, with the frame (the first after the test began is 1).
    private sealed class Listener : Component
    {
        public List<string> Seen { get; } = [];

        public int FirstFrame { get; set; }

        public bool TakeAltEnter { get; set; }

        protected internal override void Update()
        {
            var frame = EngineRuntime.Current.TimeState.FrameCount - FirstFrame + 1;
            // Consuming comes before the scan, otherwise the same press would be written twice.
            if (TakeAltEnter && Keyboard.ConsumePress(Key.Enter, KeyModifiers.Alt))
            {
                Seen.Add($"{frame}: took Alt+Enter");
            }

            var input = EngineRuntime.Current.Input;
            foreach (var key in Enum.GetValues<Key>())
            {
                if (Keyboard.WasPressed(key))
                {
                    // Tries the modifier values 0 to 7 and keeps the first the press answers to.
                    // First throws if none does, which fails the test.
                    var held = Enumerable.Range(0, 8).Select(m => (KeyModifiers)m).First(m => input.WasKeyPressed(key, m));
                    Seen.Add(held == KeyModifiers.None ? $"{frame}: {key}" : $"{frame}: {key}+{held}");
                }
            }
        }
    }
}
