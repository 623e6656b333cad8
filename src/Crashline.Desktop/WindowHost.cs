using System.Numerics;
using Crashline.Desktop.Audio;
using Crashline.Desktop.Input;
using Crashline.Desktop.Rendering;
using Crashline.Desktop.Text;
using Crashline.Engine;
using Crashline.Engine.Services;
using Crashline.Engine.Time;
using Crashline.Game;
using Raylib_cs;

namespace Crashline.Desktop;

/// <summary>The game in a resizable raylib window with sound, real time and the mouse acting as touch.</summary>
public static class WindowHost
{
    public const int Width = 1280;
    public const int Height = 720;

    public static int Run(DesktopOptions options, string? content, ILog log, TextWriter error)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, GameInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("crashline-havoc: the window could not be opened.");
            return 1;
        }
        // Escape belongs to the game (back), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        Raylib.SetWindowMinSize(320, 180);

        var audio = new RaylibAudioBackend(log);
        var renderer = new RaylibRenderer(FontSet.FromContent(content, log));
        try
        {
            var runtime = new GameRuntime(new RuntimeOptions
            {
                Clock = new SystemClock(),
                Input = new RaylibInput(),
                Renderer = renderer,
                Audio = audio,
                Log = log,
                Seed = options.Seed,
                ScreenSize = new Vector2(Width, Height),
            });
            GameStartup.Start(runtime, options.ToStartupOptions(content));
            RunLoop(runtime, renderer, options);
        }
        finally
        {
            renderer.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }

        if (options.Screenshot is null)
            return 0;
        if (renderer.CapturedPath is null)
        {
            error.WriteLine($"crashline-havoc: could not write the screenshot {options.Screenshot}.");
            return 1;
        }
        error.WriteLine($"screenshot written to {Path.GetFullPath(renderer.CapturedPath)}");
        return 0;
    }

    private static void RunLoop(GameRuntime runtime, RaylibRenderer renderer, DesktopOptions options)
    {
        for (var frame = 0; ; frame++)
        {
            // A closed window still gets one more frame, so a screenshot can show it.
            var last = Raylib.WindowShouldClose() || frame + 1 == options.Frames;
            if (last && options.Screenshot is not null)
                renderer.CaptureAtEndOfFrame(options.Screenshot);
            runtime.RunFrame();
            if (last)
                return;
        }
    }
}
