using System.Diagnostics;
using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Audio;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Services;
using Crashline.Engine.Time;
using Crashline.Game;
using Crashline.Game.Autoplay;

namespace Crashline.Desktop;

/// <summary>The game loop with no window: a manual clock at 1/60 s a frame, recorded drawing, no sound, full speed.</summary>
public static class HeadlessHost
{
    public static int Run(DesktopOptions options, GameContent game, ILog log, TextWriter output)
    {
        var input = new ScriptedInput();
        var runtime = HostRuntime.Create(options, game.Directory, log,
            new ManualClock(1.0 / 60.0), input,
            new RecordingRenderer { ScreenSize = new Vector2(HostRuntime.Width, HostRuntime.Height) },
            new SilentAudioBackend());
        GameStartup.Start(runtime, game, options.ToStartupOptions());

        if (!options.Autoplay)
        {
            for (var frame = 0; options.Frames is not { } n || frame < n; frame++)
                runtime.RunFrame();
            return 0;
        }

        var session = new AutoplaySession(runtime, input);
        var clock = new Stopwatch();
        for (var frame = 0; session.Summary is null && (options.Frames is not { } n || frame < n); frame++)
        {
            session.BeforeFrame();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            runtime.RunFrame();
            clock.Stop();
            session.AfterFrame(clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
        session.Stop();
        if (session.Summary is null)
        {
            log.Error("autoplay: no race started.");
            return 1;
        }
        output.WriteLine(session.Summary.ToJson());
        return 0;
    }
}
