namespace Crashline.Desktop.Host;

/// <summary>
/// A connection to the X display kept open while the window opens. An X server with no clients left resets
/// itself (Xvfb and xvfb-run do, by default), and a connection tried during the reset fails; raylib then
/// crashes the process. The display probe and the single-sample window that makes way for the multisampled
/// one each leave the server with no clients, so this one stays connected across them.
/// </summary>
public sealed class DisplayHold : IDisposable
{
    private IntPtr handle;

    private DisplayHold(IntPtr handle) => this.handle = handle;

    /// <summary>Connects to <paramref name="display"/>; holds nothing when it cannot be opened or libX11 is missing.</summary>
    public static DisplayHold Open(string display)
    {
        try
        {
            return new DisplayHold(LibX11.XOpenDisplay(display));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayHold(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (handle == IntPtr.Zero)
            return;
        _ = LibX11.XCloseDisplay(handle);
        handle = IntPtr.Zero;
    }
}
