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
    public static int Run(DesktopOptions options, GameContent game, ILog log, TextWriter error)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(HostRuntime.Width, HostRuntime.Height, GameInfo.Title);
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
        var renderer = new RaylibRenderer(FontSet.FromContent(game.Directory, log));
        try
        {
            var runtime = HostRuntime.Create(options, game.Directory, log, new SystemClock(), new RaylibInput(), renderer, audio);
            GameStartup.Start(runtime, game, options.ToStartupOptions());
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
