using Microsoft.Xna.Framework.Input;
using EngineKey = Quarvel.Engine.Input.Key;
using InputState = Quarvel.Engine.Input.InputState;
using KeyModifiers = Quarvel.Engine.Input.KeyModifiers;

namespace Quarvel.Desktop.Hosting;

/// <summary>
/// Turns a gamepad into the keys the game already knows: the d-pad (or the left stick) into the arrow keys,
/// A into Enter, B into Esc, the right shoulder into Tab and the left into Shift+Tab (the next and the previous
/// piece of the tray, or button of a menu). A button going down is one key press; a direction held repeats, as a
/// held key does, after <see cref="RepeatDelay"/> and then every <see cref="RepeatInterval"/> seconds.
/// </summary>
internal sealed class GamepadKeys
{
    /// <summary>How long a direction must be held before it repeats, in seconds.</summary>
    public const double RepeatDelay = 0.4;

    /// <summary>The time between repeats of a held direction, in seconds.</summary>
    public const double RepeatInterval = 0.12;

    private static readonly (Buttons Button, EngineKey Key, KeyModifiers Modifiers, bool Repeats)[] Map =
    [
        (Buttons.DPadUp, EngineKey.Up, KeyModifiers.None, true),
        (Buttons.DPadDown, EngineKey.Down, KeyModifiers.None, true),
        (Buttons.DPadLeft, EngineKey.Left, KeyModifiers.None, true),
        (Buttons.DPadRight, EngineKey.Right, KeyModifiers.None, true),
        (Buttons.LeftThumbstickUp, EngineKey.Up, KeyModifiers.None, true),
        (Buttons.LeftThumbstickDown, EngineKey.Down, KeyModifiers.None, true),
        (Buttons.LeftThumbstickLeft, EngineKey.Left, KeyModifiers.None, true),
        (Buttons.LeftThumbstickRight, EngineKey.Right, KeyModifiers.None, true),
        (Buttons.A, EngineKey.Enter, KeyModifiers.None, false),
        (Buttons.B, EngineKey.Escape, KeyModifiers.None, false),
        (Buttons.RightShoulder, EngineKey.Tab, KeyModifiers.None, false),
        (Buttons.LeftShoulder, EngineKey.Tab, KeyModifiers.Shift, false),
    ];

    // When each button of the map went down, or null while it is up; and when it last repeated.
    private readonly double?[] downSince = new double?[Map.Length];
    private readonly double[] lastRepeat = new double[Map.Length];

    /// <summary>
    /// Reports to <paramref name="input"/> the presses that <paramref name="state"/>, read at <paramref name="now"/>
    /// (seconds on any steady clock), adds to the states read before. A pad that is not connected lets every button go.
    /// </summary>
    public void Feed(GamePadState state, double now, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var i = 0; i < Map.Length; i++)
        {
            var (button, key, modifiers, repeats) = Map[i];
            if (!state.IsConnected || !state.IsButtonDown(button))
            {
                downSince[i] = null;
                continue;
            }

            if (downSince[i] is not { } since)
            {
                downSince[i] = now;
                lastRepeat[i] = now;
                input.PressKey(key, modifiers);
            }
            else if (repeats && now - since >= RepeatDelay && now - lastRepeat[i] >= RepeatInterval)
            {
                lastRepeat[i] = now;
                input.PressKey(key, modifiers);
            }
        }
    }
}
