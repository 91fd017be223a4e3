using System.Runtime.InteropServices;
using System.Text;

namespace Quarvel.Desktop.Platform;

/// <summary>The clipboard of the windowing library the game's window runs on, when it can be reached.</summary>
internal static unsafe class SdlClipboard
{
    private static bool looked;
    private static delegate* unmanaged[Cdecl]<byte*, int> setText;
    private static delegate* unmanaged[Cdecl]<byte*> getText;
    private static delegate* unmanaged[Cdecl]<void*, void> free;

    /// <summary>Puts text on the clipboard; false when the library or its window system is not there.</summary>
    public static bool TrySet(string text)
    {
        Find();
        if (setText == null)
        {
            return false;
        }

        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* p = bytes)
        {
            return setText(p) == 0;
        }
    }

    /// <summary>
    /// Reads the clipboard's text; false when the library or its window system is not there. An empty clipboard
    /// reads as the empty string, which the library also answers when it could not ask the window system.
    /// </summary>
    public static bool TryGet(out string text)
    {
        text = "";
        Find();
        if (getText == null || free == null)
        {
            return false;
        }

        // The library hands out a copy in UTF-8 that the caller frees, even an empty one.
        var p = getText();
        if (p == null)
        {
            return false;
        }

        try
        {
            text = Marshal.PtrToStringUTF8((IntPtr)p) ?? "";
            return true;
        }
        finally
        {
            free(p);
        }
    }

    private static void Find()
    {
        if (looked)
        {
            return;
        }

        looked = true;
        if (SdlLibrary.TryGetExport("SDL_SetClipboardText", out var set))
        {
            setText = (delegate* unmanaged[Cdecl]<byte*, int>)set;
        }

        if (SdlLibrary.TryGetExport("SDL_GetClipboardText", out var get) && SdlLibrary.TryGetExport("SDL_free", out var release))
        {
            getText = (delegate* unmanaged[Cdecl]<byte*>)get;
            free = (delegate* unmanaged[Cdecl]<void*, void>)release;
        }
    }
}
