using Microsoft.Xna.Framework.Input;
using Quarvel.Desktop.Rendering;
using EngineKey = Quarvel.Engine.Input.Key;
using NumericsVector2 = System.Numerics.Vector2;

namespace Quarvel.Desktop.Hosting;

internal sealed partial class DesktopGame
{
    // A wheel reports 120 per notch.
    private const float WheelNotch = 120f;

    private static readonly (Keys Key, EngineKey Engine)[] KeyMap =
    [
        (Keys.Escape, EngineKey.Escape),
        (Keys.Enter, EngineKey.Enter),
        (Keys.Space, EngineKey.Space),
        (Keys.F11, EngineKey.F11),
        (Keys.LeftAlt, EngineKey.LeftAlt),
        (Keys.RightAlt, EngineKey.RightAlt),
    ];

    // The first keys of the map, Esc, Enter, Space and F11, are the ones the quick-press watch knows, in its order.
    private const int QuickKeys = 4;

    private int? lastWheel;
    private bool toggleHeld;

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

        Platform.SdlQuickInput.Install();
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

        var keys = Keyboard.GetState();
        for (var k = 0; k < KeyMap.Length; k++)
        {
            var (key, engine) = KeyMap[k];
            var down = keys.IsKeyDown(key);
            var quick = k < QuickKeys && Platform.SdlQuickInput.TakeKeyPress(k);
            if (quick && !down && !input.IsKeyDown(engine))
            {
                // Pressed and let go between two frames: this frame still sees the press.
                input.SetKey(engine, true);
            }

            input.SetKey(engine, down);
        }

        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        var toggle = keys.IsKeyDown(Keys.F11) || (alt && keys.IsKeyDown(Keys.Enter));
        if (toggle && !toggleHeld)
        {
            SetFullScreen(!graphics.IsFullScreen);
        }

        toggleHeld = toggle;
    }
}
