using System.Runtime.InteropServices;

namespace Quarvel.Desktop.Platform;

/// <summary>The windowing library the framework ships, reached for the few calls the framework does not make itself.</summary>
internal static class SdlLibrary
{
    private static readonly string[] LibraryNames = ["SDL2", "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];
    private static IntPtr library;
    private static bool looked;

    /// <summary>The address of the library's function <paramref name="name"/>; false when the library or the function cannot be found.</summary>
    public static bool TryGetExport(string name, out IntPtr function)
    {
        function = IntPtr.Zero;
        return Load() && NativeLibrary.TryGetExport(library, name, out function);
    }

    private static bool Load()
    {
        if (looked)
        {
            return library != IntPtr.Zero;
        }

        looked = true;
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(SdlLibrary).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out library)
                || TryLoadShipped(name, out library))
            {
                return true;
            }
        }

        library = IntPtr.Zero;
        return false;
    }

    private static bool TryLoadShipped(string name, out IntPtr lib)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
        lib = IntPtr.Zero;
        return File.Exists(path) && NativeLibrary.TryLoad(path, out lib);
    }
}
