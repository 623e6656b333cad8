namespace Crashline.Engine.Time;

// The clock's readings as one value, so a recorded race can start again from the very clock it started on.
public sealed partial class GameClock
{
    /// <summary>Everything the frame loop and the rules read from the clock, as it stands now.</summary>
    public ClockState Save() => new(Time, UnscaledTime, UnscaledDeltaTime, frameDelta, fixedAccumulator, FixedTime,
        TimeScale, FixedDeltaTime, FrameCount);

    /// <summary>
    /// Puts every reading back as <see cref="Save"/> found it. The next frame's real time is measured from
    /// <paramref name="realNow"/>, so it gets exactly the time its source adds from here, first frame or not.
    /// </summary>
    internal void Restore(in ClockState state, double realNow)
    {
        lastRealTime = realNow;
        Time = state.Time;
        UnscaledTime = state.UnscaledTime;
        UnscaledDeltaTime = state.UnscaledDeltaTime;
        frameDelta = state.FrameDelta;
        fixedAccumulator = state.FixedAccumulator;
        FixedTime = state.FixedTime;
        TimeScale = state.TimeScale;
        fixedDeltaTime = state.FixedDeltaTime;
        FrameCount = state.FrameCount;
    }
}

/// <summary>The clock's readings at one moment; see <see cref="GameClock.Save"/>.</summary>
public readonly record struct ClockState(
    double Time,
    double UnscaledTime,
    float UnscaledDeltaTime,
    float FrameDelta,
    double FixedAccumulator,
    double FixedTime,
    float TimeScale,
    float FixedDeltaTime,
    int FrameCount);
