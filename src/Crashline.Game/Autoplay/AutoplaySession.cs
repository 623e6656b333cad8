using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Game.Race;

namespace Crashline.Game.Autoplay;

/// <summary>
/// One race driven by the bot, watched from the outside: the host calls <see cref="RunFrame"/> (or, when it runs
/// the frame itself as the loop does, <see cref="BeforeFrame"/> and <see cref="AfterFrame"/> with what the frame
/// cost) until <see cref="Summary"/> is set.
/// </summary>
public sealed class AutoplaySession(GameRuntime runtime, ScriptedInput input, float timeLimitSeconds = 300f)
{
    private readonly AutoplayBot bot = new(input);
    private readonly FrameTimes times = new();
    private GameController? race;
    private double startedAt;
    // A race that starts on the first frame starts at clock 0: a flag, not a zero time, says it has begun.
    private bool started;
    private int gen2AtStart;

    public RaceSummary? Summary { get; private set; }

    /// <summary>Steers, runs one frame and records what it cost in time and allocations.</summary>
    public void RunFrame()
    {
        BeforeFrame();
        var (milliseconds, bytes) = FrameCost.Run(runtime);
        AfterFrame(milliseconds, bytes);
    }

    public void BeforeFrame()
    {
        race ??= FindRace();
        if (race is not null && !started)
        {
            started = true;
            startedAt = runtime.Time.Time;
            gen2AtStart = GC.CollectionCount(2);
        }
        bot.Steer(race?.vehicleScript, runtime.Time.Time);
    }

    public void AfterFrame(double simMilliseconds, long allocatedBytes)
    {
        if (race is null || Summary is not null)
            return;
        if (!race.Exists)
        {
            // The scene was reloaded (an exit was taken): the next race is watched afresh.
            race = null;
            started = false;
            return;
        }
        if (runtime.Renderer is IDrawStats drawn)
            times.AddDrawn(simMilliseconds, drawn.LastDrawMilliseconds, drawn.LastDrawCalls, allocatedBytes);
        else
            times.Add(simMilliseconds, allocatedBytes);

        var seconds = runtime.Time.Time - startedAt;
        var resultsShown = race.endGame.GameObject.ActiveInHierarchy;
        if (resultsShown)
            Finish(seconds);
        else if (seconds > timeLimitSeconds)
            Finish(seconds, timedOut: true);
    }

    /// <summary>Ends the watch now, as a time-out, if the race has started and has no summary yet.</summary>
    public void Stop()
    {
        if (race is not null && race.Exists && Summary is null)
            Finish(runtime.Time.Time - startedAt, timedOut: true);
    }

    private GameController? FindRace()
    {
        var controller = runtime.FindWithTag(Tags.GameController)?.GetComponent<GameController>();
        return controller is not null && controller.IsActiveAndEnabled ? controller : null;
    }

    private void Finish(double seconds, bool timedOut = false)
    {
        input.ReleaseAll();
        var race = this.race!;
        Summary = RaceSummary.Of(runtime.Prefs.GetInt(SaveKeys.LoadMap), race, times.Count, seconds) with
        {
            SimMsMean = Math.Round(times.Mean, 4),
            SimMsP99 = Math.Round(times.Percentile(0.99), 4),
            AllocBytesPerFrame = Math.Round(times.BytesPerFrame, 1),
            Gen2 = GC.CollectionCount(2) - gen2AtStart,
            AllocBytesPerFrameAfterFirstSecond = Math.Round(times.BytesPerFrameAfterFirstSecond, 1),
        };
        if (timedOut)
            Summary = Summary with { EndReason = RaceSummary.TimeoutReason };
        if (times.Frame.Count > 0)
        {
            Summary = Summary with
            {
                FrameMsMean = Math.Round(times.Frame.Mean, 4),
                FrameMsP99 = Math.Round(times.Frame.Percentile(0.99), 4),
                DrawMsMean = Math.Round(times.Draw.Mean, 4),
                DrawMsP99 = Math.Round(times.Draw.Percentile(0.99), 4),
                DrawCalls = Math.Round(times.DrawCallsPerFrame, 1),
            };
        }
    }
}
