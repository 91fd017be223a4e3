using System.Runtime.InteropServices;

namespace Quarvel.Desktop.Platform;

/// <summary>
/// The windowing library the framework runs its window on, for the few of its functions the framework does not
/// pass on. Found once: beside the game, in the runtime folder of this machine's kind, or where the system keeps it.
/// </summary>
internal static class SdlLibrary
{
    private static readonly string[] Names = ["SDL2", "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];
    private static bool looked;
    private static IntPtr handle;

    /// <summary>The address of the library's function <paramref name="name"/>; false when the library or the function is not there.</summary>
    public static bool TryGetExport(string name, out IntPtr address)
    {
        address = IntPtr.Zero;
        return Load() is var lib && lib != IntPtr.Zero && NativeLibrary.TryGetExport(lib, name, out address);
    }

    private static IntPtr Load()
    {
        if (looked)
        {
            return handle;
        }

        looked = true;
        foreach (var name in Names)
        {
            if (NativeLibrary.TryLoad(name, typeof(SdlLibrary).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib)
                || TryLoadShipped(name, out lib))
            {
                handle = lib;
                break;
            }
        }

        return handle;
    }

    private static bool TryLoadShipped(string name, out IntPtr lib)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
        lib = IntPtr.Zero;
        return File.Exists(path) && NativeLibrary.TryLoad(path, out lib);
    }
}
