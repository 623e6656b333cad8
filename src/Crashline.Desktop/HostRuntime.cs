/*
 * Gathers the clock, input, renderer and audio the caller supplies, adds preferences, services,
 * seed and starting size from the options and data folder, and hands back one GameRuntime.
 */
using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Audio;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Engine.Time;

namespace Crashline.Desktop;

/// <summary>Makes the runtime both hosts share: saved state and local services in the data folder, the seed, the size.</summary>
public static class HostRuntime
{
    /// <summary>
    /// The starting screen size is fixed: a window restored at another size from window.json does
    /// not change it here.
    /// </summary>
    public const int Width = 1280;
    public const int Height = 720;

    public static GameRuntime Create(DesktopOptions options, string? content, ILog log,
        IClockSource clock, IInputSource input, IRenderer renderer, IAudioBackend audio, IWindowControl? window = null)
    {
        // WindowFrame resolves its folder the same way, so window.json and the preferences share
        // the persistent folder.
        var folders = DataFolders.ForDesktop(options.DataDirectory);
        // Screen capture depends on the renderer's runtime type: anything but a RaylibRenderer,
        // even one wrapping it, leaves ScreenCapture null.
        return new GameRuntime(new RuntimeOptions
        {
            Clock = clock,
            Input = input,
            Renderer = renderer,
            Audio = audio,
            Log = log,
            Prefs = PreferenceStore.Open(folders.Persistent, log),
            Services = new ServiceSet(folders, content, log)
            {
                ScreenCapture = renderer is Rendering.RaylibRenderer drawn ? new Rendering.FrameCapture(drawn) : null,
                Window = window,
            },
            Seed = options.Seed,
            ScreenSize = new Vector2(Width, Height),
        });
    }
}
