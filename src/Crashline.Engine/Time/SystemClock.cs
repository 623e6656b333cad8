using System.Diagnostics;

namespace Crashline.Engine.Time;

/// <summary>The wall clock, for the desktop host.</summary>
public sealed class SystemClock : IClockSource
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double Now => stopwatch.Elapsed.TotalSeconds;
}
