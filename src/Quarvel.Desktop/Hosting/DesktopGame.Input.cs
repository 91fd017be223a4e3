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
    // (SDL_Keycode) for its presses. Every press goes to the engine's input state, which keeps it until a frame has
    // seen it; whoever handles a key (the game's back key, this window's full-screen toggle) reads it there.
    private static readonly (Keys Key, EngineKey Engine, int Code, int OtherCode)[] KeyMap =
    [
        (Keys.LeftAlt, EngineKey.LeftAlt, 0x400000E2, 0),
        (Keys.RightAlt, EngineKey.RightAlt, 0x400000E6, 0),
        (Keys.Escape, EngineKey.Escape, 27, 0),
        (Keys.Enter, EngineKey.Enter, 13, 0x40000058),
        (Keys.Space, EngineKey.Space, 32, 0),
        (Keys.F11, EngineKey.F11, 0x40000044, 0),
    ];

    // SDL_Keymod bits.
    private const ushort ShiftBits = 0x0003;
    private const ushort ControlBits = 0x00C0;
    private const ushort AltBits = 0x0300;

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
        if (Platform.SdlQuickInput.TakePress(out var px, out var py) && !held && !input.PointerHeld)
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

        // Both are taken, so that neither reaches the game as a key of its own.
        if (input.ConsumeKeyPress(EngineKey.F11) | input.ConsumeKeyPress(EngineKey.Enter, KeyModifiers.Alt))
        {
            SetFullScreen(!graphics.IsFullScreen);
            Log.Info(graphics.IsFullScreen ? "Window: full screen." : "Window: back in a window.");
        }
    }

    /// <summary>
    /// Every key press since the last frame, as the windowing library reported it, and whether each key is held
    /// now. Without the library's reports, a key found down that was up last frame counts as pressed.
    /// </summary>
    private static void FeedKeys(InputState input, bool quickInput)
    {
        var keys = Keyboard.GetState();
        foreach (var (key, engine, _, _) in KeyMap)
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

        while (Platform.SdlQuickInput.TakeKeyPress(out var code, out var held))
        {
            foreach (var (_, engine, keyCode, otherCode) in KeyMap)
            {
                if (code == keyCode || (code == otherCode && otherCode != 0))
                {
                    input.PressKey(engine, Modifiers(held));
                }
            }
        }
    }

    private static KeyModifiers Modifiers(ushort held) =>
        ((held & ShiftBits) != 0 ? KeyModifiers.Shift : KeyModifiers.None)
        | ((held & ControlBits) != 0 ? KeyModifiers.Control : KeyModifiers.None)
        | ((held & AltBits) != 0 ? KeyModifiers.Alt : KeyModifiers.None);
}
