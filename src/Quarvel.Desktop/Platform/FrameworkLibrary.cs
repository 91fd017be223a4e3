using System.Runtime.InteropServices;

namespace Quarvel.Desktop.Platform;

/// <summary>
/// A native library the framework itself runs on (the windowing library, the sound library), for the few of its
/// functions the framework does not pass on. Found the way the framework finds it, so that it is the very copy the
/// framework loaded: beside the game, in the runtime folder of this machine's kind, or where the system keeps it.
/// </summary>
internal sealed class FrameworkLibrary(params string[] names)
{
    private bool looked;
    private IntPtr handle;

    /// <summary>The address of the library's function <paramref name="name"/>; false when the library or the function is not there.</summary>
    public bool TryGetExport(string name, out IntPtr address)
    {
        address = IntPtr.Zero;
        return Load() is var lib && lib != IntPtr.Zero && NativeLibrary.TryGetExport(lib, name, out address);
    }

    private IntPtr Load()
    {
        if (looked)
        {
            return handle;
        }

        looked = true;
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, typeof(FrameworkLibrary).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib)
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
