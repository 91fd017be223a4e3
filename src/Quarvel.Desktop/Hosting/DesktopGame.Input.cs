using Microsoft.Xna.Framework.Input;
using Quarvel.Desktop.Rendering;
using Quarvel.Engine.Diagnostics;
using EngineKey = Quarvel.Engine.Input.Key;
using InputState = Quarvel.Engine.Input.InputState;
using KeyModifiers = Quarvel.Engine.Input.KeyModifiers;
using NumericsVector2 = System.Numerics.Vector2;

namespace Quarvel.Desktop.Hosting;

internal sealed partial class DesktopGame
{
    // A wheel reports 120 per notch.
    private const float WheelNotch = 120f;

    // The keys the game handles: the framework's key for whether it is held, the windowing library's key codes
    // (SDL_Keycode) for its presses, and whether a key held down repeats. Every press goes to the engine's input
    // state, which keeps it until a frame has seen it; whoever handles a key (the game's back key, the play
    // scene's pieces, the menus' focus, this window's full-screen toggle) reads it there.
    private static readonly (Keys Key, EngineKey Engine, int Code, int OtherCode, bool Repeats)[] KeyMap =
    [
        (Keys.LeftAlt, EngineKey.LeftAlt, 0x400000E2, 0, false),
        (Keys.RightAlt, EngineKey.RightAlt, 0x400000E6, 0, false),
        (Keys.Escape, EngineKey.Escape, 27, 0, false),
        (Keys.Enter, EngineKey.Enter, 13, 0x40000058, false),
        (Keys.Space, EngineKey.Space, 32, 0, false),
        (Keys.F11, EngineKey.F11, 0x40000044, 0, false),
        (Keys.Tab, EngineKey.Tab, 9, 0, true),
        (Keys.Up, EngineKey.Up, 0x40000052, 0, true),
        (Keys.Down, EngineKey.Down, 0x40000051, 0, true),
        (Keys.Left, EngineKey.Left, 0x40000050, 0, true),
        (Keys.Right, EngineKey.Right, 0x4000004F, 0, true),
        (Keys.W, EngineKey.W, 'w', 0, true),
        (Keys.A, EngineKey.A, 'a', 0, true),
        (Keys.S, EngineKey.S, 's', 0, true),
        (Keys.D, EngineKey.D, 'd', 0, true),
        (Keys.D1, EngineKey.D1, '1', 0x40000059, false),
        (Keys.D2, EngineKey.D2, '2', 0x4000005A, false),
        (Keys.D3, EngineKey.D3, '3', 0x4000005B, false),
        (Keys.Back, EngineKey.Backspace, 8, 0, true),
        (Keys.Delete, EngineKey.Delete, 127, 0, true),
        (Keys.Home, EngineKey.Home, 0x4000004A, 0, false),
        (Keys.End, EngineKey.End, 0x4000004D, 0, false),
        (Keys.V, EngineKey.V, 'v', 0, false),
        (Keys.H, EngineKey.H, 'h', 0, false),
    ];

    // The key codes of Control, Shift, Alt and the system key, left and right (SDL_Keycode): held for shortcuts, not keystrokes.
    private const int FirstModifierCode = 0x400000E0;
    private const int LastModifierCode = 0x400000E7;

    // SDL_Keymod bits.
    private const ushort ShiftBits = 0x0003;
    private const ushort ControlBits = 0x00C0;
    private const ushort AltBits = 0x0300;

    private readonly GamepadKeys gamepad = new();
    private readonly System.Diagnostics.Stopwatch padClock = System.Diagnostics.Stopwatch.StartNew();
    private int? lastWheel;

    /// <summary>The mouse is the single pointer: window pixels through the letterbox to screen pixels, y up.</summary>
    private void FeedInput()
    {
        var input = runtime.Input;
        var mouse = Mouse.GetState();
        var pp = GraphicsDevice.PresentationParameters;
        letterbox = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, TargetWidth, TargetHeight);

        // The back buffer can differ from the client area on high-density displays.
        var client = Window.ClientBounds;
        var sx = client.Width > 0 ? pp.BackBufferWidth / (float)client.Width : 1f;
        var sy = client.Height > 0 ? pp.BackBufferHeight / (float)client.Height : 1f;
        var held = mouse.LeftButton == ButtonState.Pressed;
        var (mx, my) = (mouse.X, mouse.Y);
        if (held && IsActive && Platform.X11Pointer.TryGet(out var gx, out var gy))
        {
            // During a press the window's motion reports can stop (see X11Pointer); the server's own position cannot.
            (mx, my) = (gx - client.X, gy - client.Y);
        }

        var quickInput = Platform.SdlQuickInput.Install();
        if (Platform.SdlQuickInput.TakePress(out var px, out var py) && !held && !input.DeviceHeld)
        {
            // Pressed and released again between two frames: the frame still sees the press, then the release.
            var at = letterbox.WindowToScreen(new NumericsVector2(px * sx, py * sy));
            input.SetPointer(at, true);
            input.SetPointer(at, false);
        }
        else
        {
            input.SetPointer(letterbox.WindowToScreen(new NumericsVector2(mx * sx, my * sy)), held);
        }

        var wheel = mouse.ScrollWheelValue;
        if (lastWheel is { } before && wheel != before)
        {
            input.AddScroll((wheel - before) / WheelNotch);
        }

        lastWheel = wheel;

        FeedKeys(input, quickInput);

        // The first gamepad, if one is connected, presses the same keys; only while the window has the focus.
        gamepad.Feed(IsActive ? GamePad.GetState(Microsoft.Xna.Framework.PlayerIndex.One) : default, padClock.Elapsed.TotalSeconds, input);

        // Both are taken, so that neither reaches the game as a key of its own.
        if (input.ConsumeKeyPress(EngineKey.F11) | input.ConsumeKeyPress(EngineKey.Enter, KeyModifiers.Alt))
        {
            SetFullScreen(!graphics.IsFullScreen);
            Log.Info(graphics.IsFullScreen ? "Window: full screen." : "Window: back in a window.");
        }
    }

    /// <summary>
    /// Every key press since the last frame, as the windowing library reported it (a key the game has no use
    /// for, modifiers apart, as <see cref="EngineKey.Other"/>), and whether each key is held now. Without the
    /// library's reports, a key of the map found down that was up last frame counts as pressed.
    /// </summary>
    private static void FeedKeys(InputState input, bool quickInput)
    {
        var keys = Keyboard.GetState();
        foreach (var (key, engine, _, _, _) in KeyMap)
        {
            if (quickInput)
            {
                input.SetKeyHeld(engine, keys.IsKeyDown(key));
            }
            else
            {
                input.SetKey(engine, keys.IsKeyDown(key));
            }
        }

        while (Platform.SdlQuickInput.TakeKeyPress(out var code, out var held, out var repeat))
        {
            var known = false;
            foreach (var (_, engine, keyCode, otherCode, repeats) in KeyMap)
            {
                if (code == keyCode || (code == otherCode && otherCode != 0))
                {
                    known = true;
                    if (repeats || !repeat)
                    {
                        input.PressKey(engine, Modifiers(held));
                    }
                }
            }

            if (!known && !repeat && code is not (>= FirstModifierCode and <= LastModifierCode))
            {
                input.PressKey(EngineKey.Other, Modifiers(held));
            }
        }
    }

    private static KeyModifiers Modifiers(ushort held) =>
        ((held & ShiftBits) != 0 ? KeyModifiers.Shift : KeyModifiers.None)
        | ((held & ControlBits) != 0 ? KeyModifiers.Control : KeyModifiers.None)
        | ((held & AltBits) != 0 ? KeyModifiers.Alt : KeyModifiers.None);
}
