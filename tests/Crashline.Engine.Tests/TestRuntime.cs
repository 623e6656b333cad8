using Crashline.Engine.Services;
using Crashline.Engine.Time;

namespace Crashline.Engine.Tests;

/// <summary>A headless runtime on a manual clock, for tests that run frames and then look at the world.</summary>
internal static class TestRuntime
{
    public static GameRuntime Create(double frameSeconds = 1.0 / 60.0, double startTime = 0.0) =>
        new(new RuntimeOptions { Clock = new ManualClock(frameSeconds), Log = new MemoryLog(), StartTime = startTime });

    public static MemoryLog MemoryLog(this GameRuntime runtime) => (MemoryLog)runtime.Log;
}
