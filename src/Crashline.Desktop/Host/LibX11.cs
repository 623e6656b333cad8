/*
 * Binds the X11 client library, which is looked up at the first call, so a missing library
 * surfaces there as the DllNotFoundException that DisplayProbe and DisplayHold catch.
 */
using System.Runtime.InteropServices;

namespace Crashline.Desktop.Host;

/// <summary>The few libX11 calls the host makes before and beside raylib's own window layer.</summary>
internal static class LibX11
{
    /// <summary>
    /// Zero means the display could not be opened; any other handle must be closed once with
    /// XCloseDisplay.
    /// </summary>
    [DllImport("libX11.so.6")]
    public static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    public static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    public static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    public static extern IntPtr XDefaultRootWindow(IntPtr display);

    /// <summary>
    /// With onlyIfExists true, an unknown name gives zero instead of a new atom.
    /// </summary>
    [DllImport("libX11.so.6")]
    public static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    /// <summary>
    /// Offset and length count 32-bit units, not bytes. Xlib allocates data, and the caller
    /// releases it with XFree.
    /// </summary>
    [DllImport("libX11.so.6")]
    public static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length,
        bool delete, IntPtr requestedType, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter,
        out IntPtr data);

    [DllImport("libX11.so.6")]
    public static extern int XFree(IntPtr data);
}
