using System.Runtime.InteropServices;

namespace Crashline.Desktop.Host;

/// <summary>
/// The desktop's work area (the screen less panels and docks) read from the X server before the window opens:
/// the window manager's _NET_WORKAREA when there is one, else the whole screen.
/// </summary>
public static class X11Screen
{
    /// <summary>The work area and whether a window manager set it (then the window gets decorations); null without a display.</summary>
    public static (WindowRect Area, bool Managed)? WorkArea(string display)
    {
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
                return null;
            try
            {
                var screen = XDefaultScreen(handle);
                var whole = new WindowRect(0, 0, XDisplayWidth(handle, screen), XDisplayHeight(handle, screen));
                return ManagedArea(handle, whole) is { } managed ? (managed, true) : (whole, false);
            }
            finally
            {
                _ = XCloseDisplay(handle);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static WindowRect? ManagedArea(IntPtr handle, WindowRect whole)
    {
        var atom = XInternAtom(handle, "_NET_WORKAREA", onlyIfExists: true);
        if (atom == IntPtr.Zero)
            return null;
        const long cardinal = 6; // XA_CARDINAL
        var status = XGetWindowProperty(handle, XDefaultRootWindow(handle), atom, 0, 4, false, (IntPtr)cardinal,
            out _, out var format, out var items, out _, out var data);
        if (status != 0 || data == IntPtr.Zero)
            return null;
        try
        {
            if (format != 32 || items < 4)
                return null;
            // 32-bit properties come back as C longs.
            var values = new long[4];
            Marshal.Copy(data, values, 0, 4);
            var area = new WindowRect((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
            return area.Width > 0 && area.Height > 0 && area.Width <= whole.Width && area.Height <= whole.Height ? area : null;
        }
        finally
        {
            _ = XFree(data);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length,
        bool delete, IntPtr requestedType, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter,
        out IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);
}
