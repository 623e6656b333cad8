using Crashline.Desktop.Rendering;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Game;
using Raylib_cs;

namespace Crashline.Desktop.Host;

/// <summary>
/// Opens the window at a size that fits the desktop's work area (or the size it had last time, if that still
/// fits), toggles fullscreen on F11 or Alt+Enter, and remembers the size and state for the next run.
/// </summary>
public sealed class WindowFrame
{
    private readonly string folder;
    private readonly ILog log;
    private int windowedWidth;
    private int windowedHeight;

    private WindowFrame(string folder, ILog log)
    {
        this.folder = folder;
        this.log = log;
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window; false when raylib could not.</summary>
    public static WindowFrame? Open(DesktopOptions options, ILog log)
    {
        var frame = new WindowFrame(DataFolders.ForDesktop(options.DataDirectory).Persistent, log);
        var saved = WindowSettings.Load(frame.folder, log);
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        var (area, managed) = X11Screen.WorkArea(display)
            ?? (new WindowRect(0, 0, WindowSizes.DefaultWidth, WindowSizes.DefaultHeight), false);
        var place = WindowRect.Fit(saved?.Width ?? WindowSizes.DefaultWidth, saved?.Height ?? WindowSizes.DefaultHeight,
            area, managed ? WindowSizes.DecorationMargin : 0);

        Raylib.InitWindow(place.Width, place.Height, GameInfo.Title);
        if (Raylib.IsWindowReady() && !GraphicsDriver.IsSoftware(GraphicsDriver.RendererName()))
        {
            // A GPU smooths edges with four samples a pixel for free; a CPU rasteriser would do four times the
            // work and miss the 1/60 s frame, so it keeps the single-sample window. raylib only adds flags and
            // reads them when a window opens, so the multisampled one replaces the first.
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(place.Width, place.Height, GameInfo.Title);
        }
        if (!Raylib.IsWindowReady())
            return null;
        // Without a work area from the X server, the monitor raylib reports is the bound.
        var monitor = Raylib.GetCurrentMonitor();
        var screen = new WindowRect(0, 0, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screen.Width > 0 && screen.Height > 0 && (place.Width > screen.Width || place.Height > screen.Height))
        {
            place = WindowRect.Fit(place.Width, place.Height, screen, 0);
            Raylib.SetWindowSize(place.Width, place.Height);
        }
        Raylib.SetWindowPosition(place.X, place.Y + (managed ? WindowSizes.DecorationMargin / 2 : 0));
        Raylib.SetWindowMinSize(WindowSizes.MinWidth, WindowSizes.MinHeight);
        (frame.windowedWidth, frame.windowedHeight) = (place.Width, place.Height);
        if (saved?.Fullscreen == true)
            frame.Toggle();
        return frame;
    }

    /// <summary>Reads the fullscreen keys; called once a frame before the game's own input.</summary>
    public void HandleKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (!Raylib.IsKeyPressed(KeyboardKey.F11) && !(alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            return;
        ToggleAndRemember();
    }

    /// <summary>Switches between the window and fullscreen, as F11 does, and keeps the choice for the next run.</summary>
    public void ToggleAndRemember()
    {
        Toggle();
        // Kept at once as well as at exit: a run that is killed still remembers the choice.
        new WindowSettings(windowedWidth, windowedHeight, Fullscreen).Save(folder, log);
    }

    /// <summary>Saves the windowed size and whether the window was fullscreen; called before it closes.</summary>
    public void Remember()
    {
        if (!Fullscreen)
            (windowedWidth, windowedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        new WindowSettings(windowedWidth, windowedHeight, Fullscreen).Save(folder, log);
    }

    private void Toggle()
    {
        if (!Fullscreen)
            (windowedWidth, windowedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ToggleBorderlessWindowed();
    }
}
