using System.Diagnostics;
using Crashline.Desktop.Host;
using Crashline.Desktop.Rendering;
using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Services;
using Crashline.Game;
using Crashline.Game.Replays;
using Crashline.Game.Replays.Viewer;
using Raylib_cs;

namespace Crashline.Desktop;

/// <summary>The replay viewer in the window: for --replay FILE, and for a replay the game asks to show.</summary>
internal static class ReplayWindow
{
    /// <summary>Shows <paramref name="viewer"/> until Escape or the window's close; true if the window was closed.</summary>
    /// <param name="frames">With --frames: stop after this many, the last one captured if a screenshot is asked for.</param>
    public static bool Watch(WindowFrame window, RaylibRenderer renderer, ReplayViewer viewer, IInputSource input,
        DesktopOptions options, int? frames = null)
    {
        var pacer = new FramePacer(options.Uncapped);
        var raw = new RawInput();
        var last = Stopwatch.GetTimestamp();
        for (var frame = 0; ; frame++)
        {
            window.HandleKeys();
            var closing = Raylib.WindowShouldClose();
            var final = closing || frame + 1 == frames;
            if (final && options.Screenshot is not null)
                renderer.CaptureAtEndOfFrame(options.Screenshot);
            input.Poll(raw);
            var now = Stopwatch.GetTimestamp();
            viewer.RunFrame(raw, Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
            if (final || viewer.Done)
                return closing;
            pacer.WaitForDeadline();
        }
    }

    /// <summary>--replay FILE in a window: the viewer until it is left (the file was read before the window opened).</summary>
    public static int Run(string file, Replay replay, WindowFrame window, RaylibRenderer renderer, DesktopOptions options, GameContent game, ILog log)
    {
        var viewer = new ReplayViewer(file, replay, game, renderer, log);
        using var input = new Input.RaylibInput();
        Watch(window, renderer, viewer, input, options, options.Frames);
        return 0;
    }

    /// <summary>
    /// A replay the game asked for, shown over it; then the game takes up its frames again, the keys still held
    /// (Escape among them) taken as held already, not as new presses.
    /// </summary>
    public static bool Show(WindowFrame window, RaylibRenderer renderer, GameRuntime game, Replay replay, RaceTrack? beside,
        GameContent content, IInputSource input, DesktopOptions options, ILog log)
    {
        ReplayViewer viewer;
        try
        {
            viewer = new ReplayViewer("the race's replay", replay, content, renderer, log, beside);
        }
        catch (ReplayFileException e)
        {
            log.Warning(e.Message);
            return false;
        }
        var closed = Watch(window, renderer, viewer, input, options);
        var held = new RawInput();
        input.Poll(held);
        game.PrimeInput(held);
        return closed;
    }
}
