using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Audio;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Services;
using Crashline.Engine.Time;
using Crashline.Game;

namespace Crashline.Desktop;

/// <summary>The game loop with no window: a manual clock at 1/60 s a frame, recorded drawing, no sound, full speed.</summary>
public static class HeadlessHost
{
    public static int Run(DesktopOptions options, string? content, ILog log)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Clock = new ManualClock(1.0 / 60.0),
            Input = new ScriptedInput(),
            Renderer = new RecordingRenderer { ScreenSize = new Vector2(WindowHost.Width, WindowHost.Height) },
            Audio = new SilentAudioBackend(),
            Log = log,
            Seed = options.Seed,
            ScreenSize = new Vector2(WindowHost.Width, WindowHost.Height),
        });
        GameStartup.Start(runtime, options.ToStartupOptions(content));
        for (var frame = 0; options.Frames is not { } n || frame < n; frame++)
            runtime.RunFrame();
        return 0;
    }
}
