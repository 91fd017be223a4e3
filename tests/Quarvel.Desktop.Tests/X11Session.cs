using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quarvel.Desktop.Tests;

/// <summary>
/// A connection of the test's own to the X display, for doing to the game's window what the desktop does: find
/// it by its process, ask it to close as a window manager's close button does, destroy it, kill its client as
/// xkill does, and type keys into it through the XTEST extension.
/// </summary>
internal sealed unsafe partial class X11Session : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const int ClientMessage = 33;
    private const long AnyPropertyType = 0;
    private const int IsViewable = 2;

    // XWindowAttributes on a 64-bit system: where map_state lies, and the whole size.
    private const int MapStateOffset = 92;
    private const int WindowAttributesSize = 136;

    private readonly IntPtr display;

    public X11Session()
    {
        // A request about a window that has just gone must not end the test run, as the library's own handler would.
        XSetErrorHandler(&IgnoreError);
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"The display {Environment.GetEnvironmentVariable("DISPLAY")} cannot be opened.");
        }
    }

    /// <summary>The X key symbols the tests type.</summary>
    public static class KeySym
    {
        public const ulong F11 = 0xFFC8;
        public const ulong Return = 0xFF0D;
        public const ulong AltL = 0xFFE9;
        public const ulong Tab = 0xFF09;
        public const ulong Escape = 0xFF1B;
        public const ulong Left = 0xFF51;
        public const ulong Right = 0xFF53;
        public const ulong Down = 0xFF54;
        public const ulong Q = 0x0071;
        public const ulong ControlL = 0xFFE3;

        /// <summary>The key of a digit, a small letter or a dash: its symbol is its character (a capital needs Shift as well).</summary>
        public static ulong Of(char character) => char.ToLowerInvariant(character);
    }

    /// <summary>
    /// The shown top-level window whose _NET_WM_PID is <paramref name="pid"/>, waiting for it to appear; 0 when none
    /// does in time. Windows the program makes along the way and never shows are passed over.
    /// </summary>
    public ulong WaitForWindowOf(int pid, TimeSpan patience)
    {
        var until = DateTime.UtcNow + patience;
        var pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        do
        {
            foreach (var window in TopLevelWindows())
            {
                if (PidOf(window, pidAtom) == pid && Shown(window))
                {
                    return window;
                }
            }

            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < until);
        return 0;
    }

    /// <summary>Asks the window to close, as a window manager does for its close button and for Alt+F4.</summary>
    public void RequestClose(ulong window)
    {
        var message = new long[24];
        message[0] = ClientMessage;
        message[4] = (long)window;
        message[5] = (long)XInternAtom(display, "WM_PROTOCOLS", false);
        message[6] = 32;
        message[7] = (long)XInternAtom(display, "WM_DELETE_WINDOW", false);
        XSendEvent(display, window, false, 0, message);
        XSync(display, false);
    }

    /// <summary>Destroys the window, as another program may.</summary>
    public void Destroy(ulong window)
    {
        XDestroyWindow(display, window);
        XSync(display, false);
    }

    /// <summary>Closes the connection of the window's program, as xkill does.</summary>
    public void KillClient(ulong window)
    {
        XKillClient(display, window);
        XSync(display, false);
    }

    /// <summary>Whether the window has the keyboard now, as the server says.</summary>
    public bool HasFocus(ulong window)
    {
        XGetInputFocus(display, out var focused, out _);
        return focused == window;
    }

    /// <summary>Gives the window the keyboard, as clicking it under a window manager would.</summary>
    public void Focus(ulong window)
    {
        XSetInputFocus(display, window, 1, 0);
        XSync(display, false);
    }

    /// <summary>
    /// Gives the window the keyboard and types each chord (keys pressed in order, let go in reverse) as fast as the
    /// server takes it, so that every key goes down and up between two of the game's frames.
    /// </summary>
    public void Type(ulong window, params ulong[][] chords)
    {
        XSetInputFocus(display, window, 1, 0);
        foreach (var chord in chords)
        {
            var codes = chord.Select(sym => (uint)XKeysymToKeycode(display, sym)).ToArray();
            foreach (var code in codes)
            {
                XTestFakeKeyEvent(display, code, true, 0);
            }

            foreach (var code in codes.Reverse())
            {
                XTestFakeKeyEvent(display, code, false, 0);
            }

            XSync(display, false);
            Thread.Sleep(300);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    private List<ulong> TopLevelWindows()
    {
        var found = new List<ulong>();
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0)
        {
            return found;
        }

        for (var i = 0; i < count; i++)
        {
            found.Add((ulong)Marshal.ReadInt64(children, i * 8));
        }

        if (children != IntPtr.Zero)
        {
            XFree(children);
        }

        return found;
    }

    private bool Shown(ulong window)
    {
        var attributes = new byte[WindowAttributesSize];
        return XGetWindowAttributes(display, window, attributes) != 0 && BitConverter.ToInt32(attributes, MapStateOffset) == IsViewable;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(IntPtr errorDisplay, IntPtr errorEvent) => 0;

    private long PidOf(ulong window, ulong pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0)
        {
            return -1;
        }

        var pid = format == 32 && items == 1 ? Marshal.ReadInt64(data) : -1;
        if (data != IntPtr.Zero)
        {
            XFree(data);
        }

        return pid;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XGetWindowAttributes(IntPtr display, ulong window, byte[] attributes);

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, long[] xevent);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(IntPtr display, ulong window);

    [LibraryImport(X11)]
    private static partial int XKillClient(IntPtr display, ulong resource);

    [LibraryImport(X11)]
    private static partial int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);

    [LibraryImport(X11)]
    private static partial int XGetInputFocus(IntPtr display, out ulong focus, out int revertTo);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
