using System.Runtime.InteropServices;

namespace Crashline.Desktop.Input;

/// <summary>The X input extension calls that report button presses to a second connection, raw and in order.</summary>
internal static class LibXi
{
    public const int GenericEvent = 35;
    public const int AllMasterDevices = 1;
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;
    public const int LeftButton = 1;

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    /// <summary>The head of an XGenericEventCookie (64-bit layout), which every extension event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventCookie
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public IntPtr Data;
    }

    /// <summary>The head of an XIRawEvent; the button is <see cref="Detail"/>.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public ulong Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [DllImport("libX11.so.6")]
    public static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    public static extern int XPending(IntPtr display);

    /// <summary>Fills an XEvent union: 24 longs.</summary>
    [DllImport("libX11.so.6")]
    public static extern int XNextEvent(IntPtr display, IntPtr xEvent);

    [DllImport("libX11.so.6")]
    public static extern bool XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    public static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    public static extern int XFlush(IntPtr display);

    [DllImport("libXi.so.6")]
    public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    public static extern int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
