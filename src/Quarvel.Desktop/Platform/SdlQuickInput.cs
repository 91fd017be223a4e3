using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quarvel.Desktop.Platform;

/// <summary>
/// Catches left-button presses and every key press as the windowing library reports them. The framework's mouse
/// and keyboard states are read once a frame, so a press whose release follows before the next frame (a script's
/// click or key, a quick keystroke, a very quick tap on a touch pad) would never be seen; this remembers that it
/// happened, and where, or which key with which modifiers, in the order the presses came.
/// </summary>
internal static unsafe class SdlQuickInput
{
    private const uint KeyDown = 0x300;
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;
    // More key presses than anyone types between two frames; a press past it is dropped.
    private const int KeyQueueLength = 64;
    private static readonly (int Code, ushort Modifiers)[] KeyQueue = new (int, ushort)[KeyQueueLength];
    private static int queuedKeys;
    private static int takenKeys;
    private static bool installed;
    private static bool watching;
    private static int presses;
    private static int lastX;
    private static int lastY;

    /// <summary>Starts listening, once; false when the library cannot be reached.</summary>
    public static bool Install()
    {
        if (installed)
        {
            return watching;
        }

        installed = true;
        if (SdlLibrary.TryGetExport("SDL_AddEventWatch", out var add))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&Watch, IntPtr.Zero);
            watching = true;
        }

        return watching;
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

    /// <summary>
    /// The oldest key press not taken yet: the library's key code and its modifier mask (SDL_Keymod) at the press.
    /// False when every press has been taken.
    /// </summary>
    public static bool TakeKeyPress(out int code, out ushort modifiers)
    {
        if (takenKeys == queuedKeys)
        {
            (code, modifiers) = (0, 0);
            queuedKeys = takenKeys = 0;
            return false;
        }

        (code, modifiers) = KeyQueue[takenKeys++];
        return true;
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
        else if (type == KeyDown && e[13] == 0 && queuedKeys < KeyQueueLength)
        {
            // Not a repeat; the key code follows the scan code, the modifiers follow the key code.
            KeyQueue[queuedKeys++] = (*(int*)(e + 20), *(ushort*)(e + 24));
        }

        return 1;
    }
}
