using System.Numerics;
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
    public static int Run(DesktopOptions options, GameContent game, ILog log)
    {
        var runtime = HostRuntime.Create(options, game.Directory, log,
            new ManualClock(1.0 / 60.0), new ScriptedInput(),
            new RecordingRenderer { ScreenSize = new Vector2(HostRuntime.Width, HostRuntime.Height) },
            new SilentAudioBackend());
        GameStartup.Start(runtime, game, options.ToStartupOptions());
        for (var frame = 0; options.Frames is not { } n || frame < n; frame++)
            runtime.RunFrame();
        return 0;
    }
}
