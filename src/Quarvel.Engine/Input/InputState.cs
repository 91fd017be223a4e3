using System.Numerics;

namespace Quarvel.Engine.Input;

/// <summary>
/// The single pointer and the keys, as the host reports them each frame. Pointer positions are screen
/// pixels from the bottom left.
/// </summary>
public sealed class InputState
{
    private readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pressedThisFrame = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] consumed = new bool[Enum.GetValues<Key>().Length];

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer (mouse button or touch) is held.</summary>
    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Wheel movement this frame, in notches (positive: away from the player, scrolls up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Adds wheel movement for the coming frame.</summary>
    public void AddScroll(float notches) => ScrollDelta += notches;

    /// <summary>Reports the pointer for the coming frame.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPressedThisFrame |= held && !PointerHeld;
        PointerReleasedThisFrame |= !held && PointerHeld;
        PointerPosition = position;
        PointerHeld = held;
    }

    /// <summary>Reports a key for the coming frame.</summary>
    public void SetKey(Key key, bool isDown)
    {
        var i = (int)key;
        if (isDown && !down[i])
        {
            pressedThisFrame[i] = true;
        }

        down[i] = isDown;
    }

    public bool IsKeyDown(Key key) => down[(int)key];

    /// <summary>Whether the key went down this frame and no one has taken the press yet.</summary>
    public bool WasKeyPressed(Key key) => pressedThisFrame[(int)key] && !consumed[(int)key];

    /// <summary>Takes the key press, so that one press acts once even if several handlers listen.</summary>
    public bool ConsumeKeyPress(Key key)
    {
        if (!WasKeyPressed(key))
        {
            return false;
        }

        consumed[(int)key] = true;
        return true;
    }

    internal void EndFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        ScrollDelta = 0;
        Array.Clear(pressedThisFrame);
        Array.Clear(consumed);
    }
}
