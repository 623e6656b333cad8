namespace Crashline.Desktop.Host;

/// <summary>
/// Whether a window can open: raylib's window layer speaks X11 only and crashes the process, past any
/// handler, when the display cannot be reached. So the display is opened and closed here first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when the X display named by DISPLAY answers, else the sentence to show the player.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> canOpen)
    {
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY and WAYLAND_DISPLAY are unset)."
                : "only a Wayland display is set (WAYLAND_DISPLAY); the window needs X11 — start XWayland so DISPLAY is set.";
        }
        return canOpen(display) ? null : $"the X display '{display}' named by DISPLAY does not answer.";
    }

    /// <summary>Opens and closes the display through libX11; false when it cannot be opened or libX11 is missing.</summary>
    public static bool CanOpen(string display)
    {
        try
        {
            var handle = LibX11.XOpenDisplay(display);
            if (handle == IntPtr.Zero)
                return false;
            _ = LibX11.XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
