namespace Crashline.Engine.Time;

/// <summary>
/// The game's time service. Rules read time only from here. <see cref="Time"/> is scaled seconds since
/// the application started and is not reset by scene loads. During fixed steps <see cref="DeltaTime"/>
/// reports the fixed step. Readings that accumulate are <c>double</c>: a <c>float</c> clock past a few hours no
/// longer moves by a slow-motion frame. Deltas stay <c>float</c>.
/// </summary>
public sealed partial class GameClock(double startTime = 0.0)
{
    /// <summary>Longest frame the clock accepts, so a stall cannot spiral into endless fixed steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private double lastRealTime = double.NaN;
    private double fixedAccumulator;
    private float frameDelta;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; } = startTime;

    /// <summary>Scaled seconds of the current frame, or the fixed step while fixed steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start, capped per frame like every other reading.</summary>
    public double UnscaledTime { get; private set; } = startTime;

    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// Scaled seconds simulated by one physics step; slow motion sets 0.002. The time banked towards the next step
    /// stays the same share of a step: spent in steps ten times finer, the share of a normal step banked as slow
    /// motion begins ran up to ten steps in one frame, a lurch on screen and the slowest frame of a crowded race.
    /// </summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (fixedDeltaTime > 0f && value > 0f)
                fixedAccumulator *= value / (double)fixedDeltaTime;
            fixedDeltaTime = value;
        }
    }

    /// <summary>Scaled time of the fixed step being run (or last run).</summary>
    public double FixedTime { get; private set; } = startTime;

    public int FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }

    /// <summary>Starts a frame from the real time now; the first frame has a zero delta.</summary>
    internal void BeginFrame(double realNow)
    {
        var real = double.IsNaN(lastRealTime) ? 0.0 : realNow - lastRealTime;
        lastRealTime = realNow;
        UnscaledDeltaTime = (float)Math.Clamp(real, 0.0, MaximumDeltaTime);
        UnscaledTime += UnscaledDeltaTime;
        frameDelta = UnscaledDeltaTime * Math.Max(0f, TimeScale);
        Time += frameDelta;
        fixedAccumulator += frameDelta;
    }

    /// <summary>Takes one fixed step out of the banked time, if a whole one is there.</summary>
    internal bool TryConsumeFixedStep()
    {
        var step = FixedDeltaTime;
        if (step <= 0f || fixedAccumulator + 1e-7 < step)
            return false;
        fixedAccumulator = Math.Max(0.0, fixedAccumulator - step);
        FixedTime += step;
        return true;
    }

    internal void EndFrame() => FrameCount++;
}
