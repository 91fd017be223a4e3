using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quarvel.Desktop.Platform;

/// <summary>
/// Catches left-button presses and the presses of a few keys as the windowing library reports them. The
/// framework's mouse and keyboard states are read once a frame, so a press whose release follows before the next
/// frame (a script's click or key, a very quick tap on a touch pad) would never be seen; this remembers that it
/// happened, and where.
/// </summary>
internal static unsafe class SdlQuickInput
{
    private const uint KeyDown = 0x300;
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;
    private static readonly int[] WatchedKeys = [27, 13, 32, 0x40000044];
    private static readonly bool[] keyPressed = new bool[WatchedKeys.Length];
    private static bool installed;
    private static int presses;
    private static int lastX;
    private static int lastY;

    /// <summary>The library's key codes of Esc, Enter, Space and F11, in the order <see cref="TakeKeyPress"/> takes.</summary>
    public static ReadOnlySpan<int> Keys => WatchedKeys;

    /// <summary>Starts listening, once; false when the library cannot be reached.</summary>
    public static bool Install()
    {
        if (installed)
        {
            return true;
        }

        installed = true;
        if (!SdlLibrary.TryGetExport("SDL_AddEventWatch", out var add))
        {
            return false;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&Watch, IntPtr.Zero);
        return true;
    }

    /// <summary>Whether the left button went down since the last call, and where (window pixels) it last did.</summary>
    public static bool TakePress(out int x, out int y)
    {
        x = lastX;
        y = lastY;
        var any = presses > 0;
        presses = 0;
        return any;
    }

    /// <summary>Whether the key number <paramref name="index"/> of <see cref="Keys"/> went down since the last call.</summary>
    public static bool TakeKeyPress(int index)
    {
        var pressed = keyPressed[index];
        keyPressed[index] = false;
        return pressed;
    }

    // Called by the library, on the thread that pumps the window's events (the game's own), as each event arrives.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Watch(IntPtr userData, IntPtr sdlEvent)
    {
        var e = (byte*)sdlEvent;
        var type = *(uint*)e;
        if (type == MouseButtonDown && e[16] == LeftButton)
        {
            presses++;
            lastX = *(int*)(e + 20);
            lastY = *(int*)(e + 24);
        }
        else if (type == KeyDown && e[13] == 0)
        {
            // Not a repeat; the key code follows the scan code.
            var sym = *(int*)(e + 20);
            for (var i = 0; i < WatchedKeys.Length; i++)
            {
                if (WatchedKeys[i] == sym)
                {
                    keyPressed[i] = true;
                }
            }
        }

        return 1;
    }
}
