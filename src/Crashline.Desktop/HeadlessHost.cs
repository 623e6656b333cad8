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
using Crashline.Game.Replays;

namespace Crashline.Desktop;

/// <summary>The game loop with no window: a manual clock at 1/60 s a frame, recorded drawing, no sound, full speed.</summary>
public static class HeadlessHost
{
    // A race frame records up to a few thousand calls: room for them from the start, so none grow mid-race.
    private const int RaceFrameCalls = 4096;

    public static int Run(DesktopOptions options, GameContent game, ILog log, TextWriter output)
    {
        if (options.Replay is { } file)
            return RunReplay(file, options, game, log, output);
        var input = new ScriptedInput();
        var runtime = HostRuntime.Create(options, game.Directory, log,
            new ManualClock(1.0 / 60.0), input,
            new RecordingRenderer(RaceFrameCalls) { ScreenSize = new Vector2(HostRuntime.Width, HostRuntime.Height) },
            new SilentAudioBackend());
        // Nobody sees a headless world: its sprites are not even visited.
        runtime.Drawer.SkipWorld = true;
        GameStartup.Start(runtime, game, options.ToStartupOptions());
        return Drive(runtime, input, options, log, output);
    }

    /// <summary>Runs a started game as the options ask; fails when anything in it threw, whatever the run itself did.</summary>
    internal static int Drive(GameRuntime runtime, ScriptedInput input, DesktopOptions options, ILog log, TextWriter output)
    {
        var code = !options.Autoplay ? RunFrames(runtime, options.Frames)
            : options.Loop is { } races ? RunLoop(runtime, input, races, options.Frames, log, output)
            : RunSession(runtime, input, options.Frames, log, output);
        if (runtime.ErrorCount == 0)
            return code;
        log.Error(runtime.ErrorCount == 1
            ? "the run failed: one error, above."
            : $"the run failed: {runtime.ErrorCount} errors, the first above and {runtime.ErrorCount - 1} more (--verbose lists them).");
        return code == 0 ? 1 : code;
    }

    private static int RunFrames(GameRuntime runtime, int? frames)
    {
        for (var frame = 0; frames is not { } n || frame < n; frame++)
            runtime.RunFrame();
        return 0;
    }

    private static int RunSession(GameRuntime runtime, ScriptedInput input, int? frames, ILog log, TextWriter output)
    {
        var session = new AutoplaySession(runtime, input);
        for (var frame = 0; session.Summary is null && (frames is not { } n || frame < n); frame++)
            session.RunFrame();
        // A race that reached its results keeps its replay on their first frame.
        if (session.Summary is not null)
            runtime.RunFrame();
        session.Stop();
        if (session.Summary is null)
        {
            log.Error("autoplay: no race started.");
            return 1;
        }
        output.WriteLine(session.Summary.ToJson());
        return 0;
    }

    /// <summary>K races through the real screens: one summary line per race, then the wallet and peak memory.</summary>
    private static int RunLoop(GameRuntime runtime, ScriptedInput input, int races, int? frames, ILog log, TextWriter output)
    {
        var loop = new AutoplayLoop(runtime, input, races);
        var first = (Peak: 0.0, Heap: 0.0);
        var last = first;
        loop.RaceFinished += (n, summary) =>
        {
            output.WriteLine(summary.ToJson());
            // The live heap after a full collection tells a leak from a peak that was merely reached.
            var heap = Math.Round(GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0), 1);
            // Some sandboxes report the current working set as the peak; a peak never falls.
            last = (Math.Max(last.Peak, PeakWorkingSetMb()), heap);
            if (n == 1)
                first = last;
        };
        for (var frame = 0; !loop.Done && (frames is not { } n || frame < n); frame++)
            loop.RunFrame();
        var prefs = runtime.Prefs;
        output.WriteLine(new LoopSummary(loop.RacesRun, prefs.GetInt(SaveKeys.Coin), prefs.GetInt(SaveKeys.Diamond), prefs.GetInt(SaveKeys.Energy),
            first.Peak, last.Peak, first.Heap, last.Heap).ToJson());
        if (loop.Failure is { } failure)
            log.Error("autoplay loop: " + failure);
        else if (loop.RacesRun < races)
            log.Error($"autoplay loop: {loop.RacesRun} of {races} races run before the frame limit.");
        return loop.RacesRun == races && loop.Failure is null ? 0 : 1;
    }

    /// <summary>A recorded race played again as fast as it goes; its summary line, and exit 1 if it went another way.</summary>
    private static int RunReplay(string file, DesktopOptions options, GameContent game, ILog log, TextWriter output)
    {
        var replay = ReplayFiles.Load(file);
        var screen = new LetterboxRenderer(new RecordingRenderer()) { Discard = true };
        var player = ReplayPlayer.Open(file, replay, game, screen, log);
        var summary = ReplayRun.PlayToEnd(player, options.Frames);
        if (summary is not null)
            output.WriteLine(summary);
        if (options.Frames is not null && !player.AtEnd)
            return 0;
        if (player.Mismatch() is { } mismatch)
        {
            log.Error(ReplayFileException.Diverged(file, mismatch).Message);
            return 1;
        }
        return 0;
    }

    private static double PeakWorkingSetMb()
    {
        using var process = Process.GetCurrentProcess();
        return Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1);
    }
}
