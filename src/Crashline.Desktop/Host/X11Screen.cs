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
            var handle = LibX11.XOpenDisplay(display);
            if (handle == IntPtr.Zero)
                return null;
            try
            {
                var screen = LibX11.XDefaultScreen(handle);
                var whole = new WindowRect(0, 0, LibX11.XDisplayWidth(handle, screen), LibX11.XDisplayHeight(handle, screen));
                return ManagedArea(handle, whole) is { } managed ? (managed, true) : (whole, false);
            }
            finally
            {
                _ = LibX11.XCloseDisplay(handle);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static WindowRect? ManagedArea(IntPtr handle, WindowRect whole)
    {
        var atom = LibX11.XInternAtom(handle, "_NET_WORKAREA", onlyIfExists: true);
        if (atom == IntPtr.Zero)
            return null;
        var cardinal = (IntPtr)6; // XA_CARDINAL
        var status = LibX11.XGetWindowProperty(handle, LibX11.XDefaultRootWindow(handle), atom, 0, 4, false, cardinal,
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
            _ = LibX11.XFree(data);
        }
    }
}
