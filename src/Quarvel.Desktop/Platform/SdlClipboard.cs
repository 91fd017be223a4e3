using System.Text;

namespace Quarvel.Desktop.Platform;

/// <summary>The clipboard of the windowing library the game's window runs on, when it can be reached.</summary>
internal static unsafe class SdlClipboard
{
    private static bool looked;
    private static delegate* unmanaged[Cdecl]<byte*, int> setText;

    /// <summary>Puts text on the clipboard; false when the library or its window system is not there.</summary>
    public static bool TrySet(string text)
    {
        var set = Find();
        if (set == null)
        {
            return false;
        }

        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* p = bytes)
        {
            return set(p) == 0;
        }
    }

    private static delegate* unmanaged[Cdecl]<byte*, int> Find()
    {
        if (!looked)
        {
            looked = true;
            if (SdlLibrary.TryGetExport("SDL_SetClipboardText", out var fn))
            {
                setText = (delegate* unmanaged[Cdecl]<byte*, int>)fn;
            }
        }

        return setText;
    }
}
