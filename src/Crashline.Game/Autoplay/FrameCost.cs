using System.Diagnostics;
using Crashline.Engine;

namespace Crashline.Game.Autoplay;

/// <summary>Runs one frame and says what it cost: milliseconds of simulation and bytes allocated on this thread.</summary>
public static class FrameCost
{
    public static (double Milliseconds, long Bytes) Run(GameRuntime runtime)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        runtime.RunFrame();
        var elapsed = Stopwatch.GetElapsedTime(started);
        return (elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }
}
