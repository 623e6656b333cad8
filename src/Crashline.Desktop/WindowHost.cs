using System.Numerics;
using Crashline.Desktop.Audio;
using Crashline.Desktop.Host;
using Crashline.Desktop.Input;
using Crashline.Desktop.Rendering;
using Crashline.Desktop.Text;
using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Services;
using Crashline.Game.Autoplay;
using Crashline.Engine.Time;
using Crashline.Game;
using Crashline.Game.Replays;
using Raylib_cs;

namespace Crashline.Desktop;

/// <summary>The game in a resizable raylib window with sound, real time and the mouse acting as touch.</summary>
public static class WindowHost
{
    public static int Run(DesktopOptions options, GameContent game, ILog log, TextWriter output, TextWriter error)
    {
        // A replay that cannot be played is refused before any window opens.
        Replay? replay = null;
        if (options.Replay is { } file)
        {
            replay = ReplayFiles.Load(file);
            ReplayFiles.CheckPlayable(file, replay, ReplayStamp.Of(game));
        }
        RaylibLog.Route(log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        WindowFrame? window;
        using (DisplayHold.Open(Environment.GetEnvironmentVariable("DISPLAY") ?? ""))
            window = WindowFrame.Open(options, log);
        if (window is null)
        {
            error.WriteLine("crashline-havoc: the window could not be opened.");
            return 1;
        }
        // Escape belongs to the game (back), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        // No raylib cap: the host paces frames itself, so the wait stays out of what a frame is measured to cost.
        Raylib.SetTargetFPS(0);

        var audio = new RaylibAudioBackend(log);
        var renderer = new RaylibRenderer(FontSet.FromContent(game.Directory, log));
        try
        {
            if (replay is not null)
                ReplayWindow.Run(options.Replay!, replay, window, renderer, options, game, log);
            else
                RunGame(options, game, log, output, window, renderer, audio);
        }
        finally
        {
            window.Remember();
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

    private static void RunGame(DesktopOptions options, GameContent game, ILog log, TextWriter output, WindowFrame window,
        RaylibRenderer renderer, RaylibAudioBackend audio)
    {
        // With --autoplay the bot holds the keys and the player watches.
        var bot = options.Autoplay ? new ScriptedInput() : null;
        using var player = bot is null ? new RaylibInput() : null;
        IInputSource input = (IInputSource?)player ?? bot!;
        // The bot runs on game frames of 1/60 s, as headless does, so the same seed shows the same race.
        IClockSource clock = bot is null ? new SteppedClock(new SystemClock()) : new ManualClock(1.0 / 60.0);
        var pacer = new FramePacer(options.Uncapped);
        // the bot's game frames are 1/60 s each, shown one a sixtieth of a second whatever the player's cap
        var control = bot is null ? new WindowControl(window, pacer) : null;
        var runtime = HostRuntime.Create(options, game.Directory, log, clock, input, renderer, audio, control);
        GameStartup.Start(runtime, game, options.ToStartupOptions());
        if (bot is not null && options.Loop is { } races)
        {
            // Watching the loop shows the screens between races too: home, map picker, results.
            var loop = new AutoplayLoop(runtime, bot, races);
            loop.RaceFinished += (_, summary) => output.WriteLine(summary.ToJson());
            RunLoop(window, renderer, pacer, options, loop.RunFrame, () => loop.Done);
        }
        else if (bot is not null)
        {
            var session = new AutoplaySession(runtime, bot);
            RunLoop(window, renderer, pacer, options, session.RunFrame, () => session.Summary is not null);
            // A race that reached its results keeps its replay on their first frame.
            if (session.Summary is not null)
                runtime.RunFrame();
            session.Stop();
            if (session.Summary is { } summary)
                output.WriteLine(summary.ToJson());
        }
        else
        {
            var desk = ReplayDesk.Of(runtime);
            var closed = false;
            // A replay the game asks to show (the results' REPLAY, the map picker's best run) opens over it.
            RunLoop(window, renderer, pacer, options, () =>
            {
                runtime.RunFrame();
                if (desk?.TakeViewRequest() is { } asked)
                    closed |= ReplayWindow.Show(window, renderer, runtime, asked.Replay, asked.Beside, game, input, options, log);
            }, () => runtime.QuitRequested || closed);
        }
    }

    private static void RunLoop(WindowFrame window, RaylibRenderer renderer, FramePacer pacer, DesktopOptions options, Action runFrame, Func<bool> done)
    {
        for (var frame = 0; ; frame++)
        {
            window.HandleKeys();
            // A closed window still gets one more frame, so a screenshot can show it.
            var last = Raylib.WindowShouldClose() || frame + 1 == options.Frames;
            if (last && options.Screenshot is not null)
                renderer.CaptureAtEndOfFrame(options.Screenshot);
            runFrame();
            if (last)
                return;
            if (done())
            {
                // The run ended before its frame count (a race finished): the screenshot shows this last frame.
                if (options.Screenshot is not null)
                {
                    renderer.CaptureAtEndOfFrame(options.Screenshot);
                    runFrame();
                }
                return;
            }
            pacer.WaitForDeadline();
        }
    }
}
