using System.Runtime.InteropServices;
using Crashline.Desktop.Host;

namespace Crashline.Desktop.Input;

/// <summary>
/// Sees every press of the left button, however short. raylib keeps only the button's state at each poll, so
/// a click whose press and release arrive between two frames (touchpad taps, remote desktops, xdotool) is
/// lost to every raylib query; the X server's raw button events, read on a connection of our own, keep them
/// all and in order.
/// </summary>
internal sealed class X11ClickWatch : IDisposable
{
    // an XEvent is a union of 24 longs
    private const int EventBytes = 24 * sizeof(long);

    private readonly int opcode;
    private readonly IntPtr xEvent = Marshal.AllocHGlobal(EventBytes);
    private IntPtr display;

    private X11ClickWatch(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>True while the left button is held, as the raw events last said.</summary>
    public bool Down { get; private set; }

    /// <summary>Null when the display has no X input extension 2.0 (the host then keeps raylib's state alone).</summary>
    public static X11ClickWatch? Open(string displayName)
    {
        try
        {
            var display = LibX11.XOpenDisplay(displayName);
            if (display == IntPtr.Zero)
                return null;
            // from 2.1 on, raw events keep coming while a window holds the pointer grab a press starts;
            // asking for 2.0 would lose every release
            int major = 2, minor = 2;
            if (!LibXi.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _)
                || LibXi.XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (2, 0) || !Select(display))
            {
                _ = LibX11.XCloseDisplay(display);
                return null;
            }
            return new X11ClickWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads the button events that arrived since the last call; returns how many presses began.</summary>
    public unsafe int Drain()
    {
        var presses = 0;
        while (LibXi.XPending(display) > 0)
        {
            _ = LibXi.XNextEvent(display, xEvent);
            var cookie = (LibXi.EventCookie*)xEvent;
            if (cookie->Type != LibXi.GenericEvent || cookie->Extension != opcode || !LibXi.XGetEventData(display, xEvent))
                continue;
            try
            {
                var raw = (LibXi.RawEvent*)cookie->Data;
                if (raw->Detail != LibXi.LeftButton)
                    continue;
                if (raw->EventType == LibXi.RawButtonPress && !Down)
                {
                    Down = true;
                    presses++;
                }
                else if (raw->EventType == LibXi.RawButtonRelease)
                {
                    Down = false;
                }
            }
            finally
            {
                LibXi.XFreeEventData(display, xEvent);
            }
        }
        return presses;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = LibX11.XCloseDisplay(display);
            display = IntPtr.Zero;
        }
        Marshal.FreeHGlobal(xEvent);
    }

    private static unsafe bool Select(IntPtr display)
    {
        var bits = stackalloc byte[3];
        bits[LibXi.RawButtonPress >> 3] |= 1 << (LibXi.RawButtonPress & 7);
        bits[LibXi.RawButtonRelease >> 3] |= 1 << (LibXi.RawButtonRelease & 7);
        var mask = new LibXi.EventMask { DeviceId = LibXi.AllMasterDevices, MaskLength = 3, Mask = (IntPtr)bits };
        var ok = LibXi.XISelectEvents(display, LibX11.XDefaultRootWindow(display), ref mask, 1) == 0;
        _ = LibXi.XFlush(display);
        return ok;
    }
}
