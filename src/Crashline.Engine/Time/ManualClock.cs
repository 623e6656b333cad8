namespace Crashline.Engine.Time;

/// <summary>A clock that only moves when told to; each frame of a test advances it by <see cref="FrameSeconds"/>.</summary>
public sealed class ManualClock(double frameSeconds = 1.0 / 60.0) : IClockSource
{
    public double Now { get; private set; }

    /// <summary>Real seconds added by <see cref="GameRuntime.RunFrame"/> before each frame when auto-advance is on.</summary>
    public double FrameSeconds { get; set; } = frameSeconds;

    public void Advance(double seconds) => Now += seconds;
}
