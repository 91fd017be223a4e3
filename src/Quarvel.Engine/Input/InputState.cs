using System.Numerics;

namespace Quarvel.Engine.Input;

/// <summary>
/// The single pointer and the keys, as the host reports them each frame. Pointer positions are screen
/// pixels from the bottom left.
/// </summary>
/// <remarks>
/// Code may drive the pointer instead of the device (<see cref="DrivePointer"/>): the event system then sees only
/// the driven pointer, exactly as it would see a mouse doing the same, while the device's own reports are kept
/// aside, so that whoever drives can tell when the device is used (<see cref="DevicePressedThisFrame"/>).
/// </remarks>
public sealed class InputState
{
    // Presses of a key that came while an earlier press of it had not been seen yet; far more than hands can type.
    private const int MaxBacklog = 64;

    private readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pressedThisFrame = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] consumed = new bool[Enum.GetValues<Key>().Length];
    private readonly KeyModifiers[] pressModifiers = new KeyModifiers[Enum.GetValues<Key>().Length];
    private readonly List<(Key Key, KeyModifiers Modifiers)> backlog = new(MaxBacklog);

    // Characters typed since the last frame; far more than hands type between two frames, or a paste of a line.
    private const int MaxTyped = 256;
    private readonly char[] typed = new char[MaxTyped];
    private int typedCount;

    private Vector2 devicePosition;
    private bool deviceHeld;
    private bool driven;
    private bool ignoreDeviceHold;
    private bool drivePending;
    private bool drivePress;
    private bool driveRelease;
    private Vector2 drivePosition;
    private bool driveHeld;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer (mouse button or touch) is held.</summary>
    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Wheel movement this frame, in notches (positive: away from the player, scrolls up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Adds wheel movement for the coming frame.</summary>
    public void AddScroll(float notches) => ScrollDelta += notches;

    /// <summary>Whether code drives the pointer (see <see cref="DrivePointer"/>).</summary>
    public bool IsPointerDriven => driven;

    /// <summary>Whether the device's pointer (mouse button or touch) is held, whoever drives the pointer.</summary>
    public bool DeviceHeld => deviceHeld;

    /// <summary>Whether the device's pointer went down this frame, whoever drives the pointer.</summary>
    public bool DevicePressedThisFrame { get; private set; }

    /// <summary>Reports the device's pointer for the coming frame; while code drives the pointer, it is only kept aside.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        DevicePressedThisFrame |= held && !deviceHeld;
        devicePosition = position;
        deviceHeld = held;
        if (driven)
        {
            return;
        }

        // A press that began while code drove the pointer is not the pointer's: it counts from its next press.
        ignoreDeviceHold &= held;
        Move(position, held && !ignoreDeviceHold);
    }

    /// <summary>
    /// Drives the pointer from code: from the next frame on it is at <paramref name="position"/>, held or not, and
    /// goes down, moves and comes up as a device's pointer does (pressed and let go again before a frame, it is
    /// still a tap). From the first call until <see cref="EndDrive"/> the device's reports do not reach the pointer.
    /// </summary>
    public void DrivePointer(Vector2 position, bool held)
    {
        var wasHeld = drivePending ? driveHeld : PointerHeld;
        drivePress |= held && !wasHeld;
        driveRelease |= !held && wasHeld;
        drivePosition = position;
        driveHeld = held;
        drivePending = true;
        driven = true;
    }

    /// <summary>
    /// Hands the pointer back to the device: it goes to where the device's pointer is, let go (a driven press ends
    /// there); a device press that is still held counts only once it was let go and pressed again.
    /// </summary>
    public void EndDrive()
    {
        if (!driven)
        {
            return;
        }

        driven = false;
        drivePending = false;
        drivePress = driveRelease = false;
        ignoreDeviceHold = deviceHeld;
        Move(devicePosition, false);
    }

    /// <summary>
    /// Takes every key press of this frame that no one has taken yet, but a modifier's (Alt): a modifier pressed
    /// on its own is the start of a shortcut, not a keystroke. True when there was one.
    /// </summary>
    public bool ConsumeAllKeyPresses()
    {
        var any = false;
        for (var i = 0; i < pressedThisFrame.Length; i++)
        {
            if (pressedThisFrame[i] && !consumed[i] && (Key)i is not (Key.LeftAlt or Key.RightAlt))
            {
                consumed[i] = true;
                any = true;
            }
        }

        return any;
    }

    /// <summary>Puts the driven pointer of the frame before in place, ahead of this frame's pointer events.</summary>
    internal void ApplyDrive()
    {
        if (!drivePending)
        {
            return;
        }

        PointerPressedThisFrame |= drivePress;
        PointerReleasedThisFrame |= driveRelease;
        PointerPosition = drivePosition;
        PointerHeld = driveHeld;
        drivePending = false;
        drivePress = driveRelease = false;
    }

    private void Move(Vector2 position, bool held)
    {
        PointerPressedThisFrame |= held && !PointerHeld;
        PointerReleasedThisFrame |= !held && PointerHeld;
        PointerPosition = position;
        PointerHeld = held;
    }

    /// <summary>
    /// Reports that <paramref name="key"/> went down, with <paramref name="modifiers"/> held, for the coming frame.
    /// No press is lost: one pressed and let go again between two frames is still seen, and a second press of the
    /// same key before the game has seen the first waits for the next frame. Each press is seen in one frame only,
    /// in the order the presses came. A host that hears each key event as it happens reports presses here and
    /// the held state through <see cref="SetKeyHeld"/>.
    /// </summary>
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        var i = (int)key;
        if (pressedThisFrame[i])
        {
            if (backlog.Count < MaxBacklog)
            {
                backlog.Add((key, modifiers));
            }

            return;
        }

        pressedThisFrame[i] = true;
        pressModifiers[i] = modifiers;
    }

    /// <summary>Reports whether <paramref name="key"/> is held, without reporting a press.</summary>
    public void SetKeyHeld(Key key, bool held) => down[(int)key] = held;

    /// <summary>
    /// Reports whether a key is held, for a host that only reads the keyboard's state once a frame: a key going
    /// down counts as a press (<see cref="PressKey"/>) with the modifiers then held.
    /// </summary>
    public void SetKey(Key key, bool isDown)
    {
        var i = (int)key;
        if (isDown && !down[i])
        {
            PressKey(key, HeldModifiers());
        }

        down[i] = isDown;
    }

    public bool IsKeyDown(Key key) => down[(int)key];

    /// <summary>
    /// Reports a character typed, for the coming frame: what the system's keyboard layout made of the keys, not
    /// the keys themselves. Control characters are left out (Backspace and Enter are keys); a character past
    /// what one frame holds is dropped.
    /// </summary>
    public void TypeCharacter(char character)
    {
        if (!char.IsControl(character) && typedCount < MaxTyped)
        {
            typed[typedCount++] = character;
        }
    }

    /// <summary>Reports the characters of <paramref name="text"/> typed (see <see cref="TypeCharacter"/>).</summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            TypeCharacter(c);
        }
    }

    /// <summary>The characters typed this frame that no one has taken, in the order they came.</summary>
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);

    /// <summary>Takes this frame's typed characters, so that only one text field receives them.</summary>
    public void ConsumeTypedText() => typedCount = 0;

    /// <summary>Whether the key went down this frame, with any modifiers, and no one has taken the press yet.</summary>
    public bool WasKeyPressed(Key key) => pressedThisFrame[(int)key] && !consumed[(int)key];

    /// <summary>Whether the key went down this frame with exactly <paramref name="modifiers"/> held, and no one has taken the press yet.</summary>
    public bool WasKeyPressed(Key key, KeyModifiers modifiers) => WasKeyPressed(key) && pressModifiers[(int)key] == modifiers;

    /// <summary>Takes the key press, so that one press acts once even if several handlers listen.</summary>
    public bool ConsumeKeyPress(Key key) => Consume(key, WasKeyPressed(key));

    /// <summary>Takes the key press if it came with exactly <paramref name="modifiers"/> held.</summary>
    public bool ConsumeKeyPress(Key key, KeyModifiers modifiers) => Consume(key, WasKeyPressed(key, modifiers));

    private bool Consume(Key key, bool pressed)
    {
        if (pressed)
        {
            consumed[(int)key] = true;
        }

        return pressed;
    }

    private KeyModifiers HeldModifiers() =>
        down[(int)Key.LeftAlt] || down[(int)Key.RightAlt] ? KeyModifiers.Alt : KeyModifiers.None;

    internal void EndFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        DevicePressedThisFrame = false;
        ScrollDelta = 0;
        typedCount = 0;
        Array.Clear(pressedThisFrame);
        Array.Clear(consumed);

        // Presses that waited behind an earlier press of their key come next, each key's oldest first.
        var waiting = 0;
        for (var n = 0; n < backlog.Count; n++)
        {
            var (key, modifiers) = backlog[n];
            var i = (int)key;
            if (!pressedThisFrame[i])
            {
                pressedThisFrame[i] = true;
                pressModifiers[i] = modifiers;
            }
            else
            {
                backlog[waiting++] = backlog[n];
            }
        }

        backlog.RemoveRange(waiting, backlog.Count - waiting);
    }
}
