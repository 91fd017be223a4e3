using System.Runtime.InteropServices;

namespace Quarvel.Desktop.Platform;

/// <summary>
/// The pointer as the X server has it, asked directly. While a button is held the window holds the pointer
/// grab, and a pointer moved by warping (as scripts driving a virtual display do) then reaches the window as no
/// motion report at all, so the framework's mouse state stands still; the server's own position does not.
/// Nothing is asked where there is no X display (another system, or a display that cannot be opened).
/// </summary>
internal static unsafe class X11Pointer
{
    private static bool looked;
    private static IntPtr display;
    private static IntPtr root;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr*, IntPtr*, int*, int*, int*, int*, uint*, int> queryPointer;

    /// <summary>The pointer in desktop pixels; false when there is no X display to ask.</summary>
    public static bool TryGet(out int x, out int y)
    {
        x = 0;
        y = 0;
        if (!Open())
        {
            return false;
        }

        IntPtr rootReturn, child;
        int rx, ry, wx, wy;
        uint mask;
        if (queryPointer(display, root, &rootReturn, &child, &rx, &ry, &wx, &wy, &mask) == 0)
        {
            return false;
        }

        x = rx;
        y = ry;
        return true;
    }

    private static bool Open()
    {
        if (looked)
        {
            return display != IntPtr.Zero;
        }

        looked = true;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return false;
        }

        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(lib, "XDefaultRootWindow", out var defaultRoot)
            || !NativeLibrary.TryGetExport(lib, "XQueryPointer", out var query))
        {
            return false;
        }

        display = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        root = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)defaultRoot)(display);
        queryPointer = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr*, IntPtr*, int*, int*, int*, int*, uint*, int>)query;
        return true;
    }
}
