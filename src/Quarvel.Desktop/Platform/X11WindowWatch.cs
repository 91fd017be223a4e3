using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quarvel.Engine.Diagnostics;

namespace Quarvel.Desktop.Platform;

/// <summary>
/// Keeps the X display's errors from ending the process. By default the X library ends a program at the first
/// error it is sent, and at once when the connection to the server breaks, so a window destroyed from outside
/// (the drawing that follows fails on it) or a client killed by the server (the connection is closed) would end
/// the game with nothing saved. With this watch an error about the game's own window, or a broken connection,
/// counts as the window being gone: the callback given to <see cref="Install"/> runs, once, on the thread that met the error,
/// which is the game's own. Other errors are logged and go no further.
/// Nothing happens where the window is not an X window.
/// </summary>
internal static unsafe class X11WindowWatch
{
    private const int SdlSysWmX11 = 2;
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    // How many other errors are logged before they are only counted.
    private const int LoggedErrors = 5;

    private static Action? onGone;
    private static IntPtr display;
    private static nuint window;
    private static bool gone;
    private static int otherErrors;
    private static bool probeWanted;
    private static delegate* unmanaged[Cdecl]<IntPtr, nuint, byte*, int> getAttributes;

    /// <summary>Whether the window is gone (destroyed from outside, or its connection to the server broken).</summary>
    public static bool IsGone => gone;

    /// <summary>
    /// Watches the X errors of <paramref name="sdlWindow"/> (the windowing library's window) and calls
    /// <paramref name="windowGone"/> once if the window goes. False where the window is not an X window or
    /// the X library cannot be reached.
    /// </summary>
    public static bool Install(IntPtr sdlWindow, Action windowGone)
    {
        ArgumentNullException.ThrowIfNull(windowGone);
        if (!OperatingSystem.IsLinux() || sdlWindow == IntPtr.Zero || !TryGetX11Window(sdlWindow, out var xDisplay, out var xWindow)
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setError)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIOError))
        {
            return false;
        }

        onGone = windowGone;
        display = xDisplay;
        window = xWindow;
        if (NativeLibrary.TryGetExport(x11, "XGetWindowAttributes", out var attributes))
        {
            getAttributes = (delegate* unmanaged[Cdecl]<IntPtr, nuint, byte*, int>)attributes;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr>)setError)(&OnError);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int>, IntPtr>)setIOError)(&OnConnectionBroken);

        // Since version 1.7 the library can be told not to end the program after a broken connection; earlier
        // ones end it once the handler above returns, which then has already saved.
        if (NativeLibrary.TryGetExport(x11, "XSetIOErrorExitHandler", out var setExit))
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>, IntPtr, void>)setExit)(xDisplay, &AfterConnectionBroken, IntPtr.Zero);
        }

        return true;
    }

    /// <summary>
    /// Asks for one question to the server about the game's window at the next <see cref="ProbeIfAsked"/>. A window
    /// that draws nothing (hidden, or unmapped because it was destroyed) meets no error by itself, so the frame loop
    /// asks now and then while it cannot be seen.
    /// </summary>
    public static void RequestProbe() => probeWanted = true;

    /// <summary>
    /// After an error about a window or drawing surface that was not named as the game's own (the drawing library
    /// may name a surface of its own), asks the server about the game's window once: if it is gone, the answer is
    /// an error about it, and the game ends. Called by the frame loop; nothing when there was no such error.
    /// </summary>
    public static void ProbeIfAsked()
    {
        if (!probeWanted || gone || getAttributes is null)
        {
            return;
        }

        probeWanted = false;
        var attributes = stackalloc byte[256];
        getAttributes(display, window, attributes);
    }

    private static bool TryGetX11Window(IntPtr sdlWindow, out IntPtr xDisplay, out nuint xWindow)
    {
        xDisplay = IntPtr.Zero;
        xWindow = 0;
        if (!SdlLibrary.TryGetExport("SDL_GetVersion", out var getVersion) || !SdlLibrary.TryGetExport("SDL_GetWindowWMInfo", out var getInfo))
        {
            return false;
        }

        // SDL_SysWMinfo: the version (three bytes), the kind of window system (at 4), then its details (at 8): for
        // X the display and the window.
        var info = stackalloc byte[128];
        new Span<byte>(info, 128).Clear();
        ((delegate* unmanaged[Cdecl]<byte*, void>)getVersion)(info);
        if (((delegate* unmanaged[Cdecl]<IntPtr, byte*, int>)getInfo)(sdlWindow, info) == 0 || *(int*)(info + 4) != SdlSysWmX11)
        {
            return false;
        }

        xDisplay = *(IntPtr*)(info + 8);
        xWindow = *(nuint*)(info + 16);
        return xDisplay != IntPtr.Zero && xWindow != 0;
    }

    // XErrorEvent: type, display, the resource the failed request named (at 16), serial, then the error, request and minor codes (at 32).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr errorDisplay, IntPtr errorEvent)
    {
        var e = (byte*)errorEvent;
        var resource = *(nuint*)(e + 16);
        if (gone)
        {
            return 0;
        }

        if (resource == window && errorDisplay == display)
        {
            Log.Warning($"Window: the X server no longer knows the game's window (error {e[32]} on request {e[33]}); ending the game.");
            Gone();
        }
        else
        {
            probeWanted |= e[32] is BadWindow or BadDrawable;
            if (++otherErrors <= LoggedErrors)
            {
                Log.Warning($"Window: X error {e[32]} on request {e[33]}.{e[34]} for resource 0x{resource:x}; going on.");
            }
        }

        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionBroken(IntPtr brokenDisplay)
    {
        if (!gone)
        {
            Log.Warning("Window: the connection to the X server broke; ending the game.");
            Gone();
        }

        return 0;
    }

    // Returning here keeps the program running, with the connection marked unusable; the game loop then ends by itself.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void AfterConnectionBroken(IntPtr brokenDisplay, IntPtr userData)
    {
    }

    private static void Gone()
    {
        gone = true;
        try
        {
            onGone?.Invoke();
        }
#pragma warning disable CA1031 // Nothing may be thrown back into the X library.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error($"Window: ending the game after the window went failed: {e}");
        }
    }
}
