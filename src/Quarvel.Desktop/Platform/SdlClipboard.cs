using System.Runtime.InteropServices;
using System.Text;

namespace Quarvel.Desktop.Platform;

/// <summary>The clipboard of the windowing library the game's window runs on, when it can be reached.</summary>
internal static unsafe class SdlClipboard
{
    private static readonly string[] LibraryNames = ["SDL2", "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];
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
        if (looked)
        {
            return setText;
        }

        looked = true;
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(SdlClipboard).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib)
                || TryLoadShipped(name, out lib))
            {
                if (NativeLibrary.TryGetExport(lib, "SDL_SetClipboardText", out var fn))
                {
                    setText = (delegate* unmanaged[Cdecl]<byte*, int>)fn;
                    return setText;
                }
            }
        }

        return null;
    }

    // The window library ships beside the game in the runtime folder of this machine's kind.
    private static bool TryLoadShipped(string name, out IntPtr lib)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
        lib = IntPtr.Zero;
        return File.Exists(path) && NativeLibrary.TryLoad(path, out lib);
    }
}
