namespace Crashline.Desktop.Host;

/// <summary>A window's place on the desktop, in screen pixels.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// The largest 16:9 window no bigger than <paramref name="wantedWidth"/> × <paramref name="wantedHeight"/> that fits inside the work area less
    /// <paramref name="margin"/> on each axis (room for the title bar and borders), centred in it.
    /// </summary>
    public static WindowRect Fit(int wantedWidth, int wantedHeight, WindowRect workArea, int margin)
    {
        var roomWidth = Math.Max(WindowSizes.MinWidth, Math.Min(wantedWidth, workArea.Width - margin));
        var roomHeight = Math.Max(WindowSizes.MinHeight, Math.Min(wantedHeight, workArea.Height - margin));
        var width = Math.Min(roomWidth, roomHeight * 16 / 9);
        var height = width * 9 / 16;
        return new WindowRect(workArea.X + (workArea.Width - width) / 2, workArea.Y + (workArea.Height - height) / 2, width, height);
    }
}

/// <summary>Window sizes the host starts from.</summary>
public static class WindowSizes
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>Title bar and borders a window manager adds around the drawing area.</summary>
    public const int DecorationMargin = 48;
}
