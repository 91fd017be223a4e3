using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quarvel.Desktop.Platform;

/// <summary>
/// What the window system says about the game's window beyond what the framework passes on: whether it can be
/// seen at all (not hidden, not minimised), and whether it asked for its contents again (it was uncovered,
/// shown or restored), so that a window that draws only on change still shows its picture.
/// </summary>
internal static unsafe class SdlWindowState
{
    private const uint WindowEvent = 0x200;
    private const byte Shown = 1;
    private const byte Exposed = 3;
    private const byte SizeChanged = 6;
    private const byte Maximized = 8;
    private const byte Restored = 9;
    private const uint HiddenFlag = 0x8;
    private const uint MinimizedFlag = 0x40;
    private static bool installed;
    private static int asks;
    private static delegate* unmanaged[Cdecl]<IntPtr, uint> getFlags;
    private static delegate* unmanaged[Cdecl]<IntPtr, void> hide;
    private static delegate* unmanaged[Cdecl]<IntPtr, void> show;

    /// <summary>Starts listening, once; false when the library cannot be reached.</summary>
    public static bool Install()
    {
        if (installed)
        {
            return getFlags != null;
        }

        installed = true;
        if (!SdlLibrary.TryGetExport("SDL_AddEventWatch", out var add) || !SdlLibrary.TryGetExport("SDL_GetWindowFlags", out var flags))
        {
            return false;
        }

        getFlags = (delegate* unmanaged[Cdecl]<IntPtr, uint>)flags;
        if (SdlLibrary.TryGetExport("SDL_HideWindow", out var h) && SdlLibrary.TryGetExport("SDL_ShowWindow", out var s))
        {
            hide = (delegate* unmanaged[Cdecl]<IntPtr, void>)h;
            show = (delegate* unmanaged[Cdecl]<IntPtr, void>)s;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&Watch, IntPtr.Zero);
        return true;
    }

    /// <summary>False while the window is hidden or minimised; true where that cannot be asked.</summary>
    public static bool IsVisible(IntPtr window) =>
        getFlags == null || window == IntPtr.Zero || (getFlags(window) & (HiddenFlag | MinimizedFlag)) == 0;

    /// <summary>Whether the window system asked for the window's contents since the last call.</summary>
    public static bool TakeRepaintRequest()
    {
        var any = asks > 0;
        asks = 0;
        return any;
    }

    /// <summary>Hides or shows the window, as minimising and restoring it would; false where that cannot be done.</summary>
    public static bool SetVisible(IntPtr window, bool visible)
    {
        if (hide == null || window == IntPtr.Zero)
        {
            return false;
        }

        if (visible)
        {
            show(window);
        }
        else
        {
            hide(window);
        }

        return true;
    }

    // Called by the library on the thread that pumps the window's events (the game's own).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Watch(IntPtr userData, IntPtr sdlEvent)
    {
        var e = (byte*)sdlEvent;
        if (*(uint*)e == WindowEvent && e[12] is Shown or Exposed or SizeChanged or Maximized or Restored)
        {
            asks++;
        }

        return 1;
    }
}
