using Crashline.Engine.Scenes;
using Crashline.Engine.Time;

namespace Crashline.Engine.Tests.Time;

public sealed class ClockStateTests
{
    private sealed class StepLog : Component
    {
        public readonly List<(double FixedTime, double Time)> steps = [];

        protected internal override void FixedUpdate() => steps.Add((Time.FixedTime, Time.Time));
    }

    // A race recorded late in a session is replayed in a fresh runtime: from the restored clock on, the same
    // frame times must give the same fixed steps at the same readings, not merely steps of the same length.
    [Fact]
    public void A_restored_clock_steps_as_the_saved_one_did()
    {
        double[] frames = [1 / 61.0, 1 / 59.0, 0.021, 0.013, 1 / 60.0, 0.0332, 0.0167, 0.0191];
        var (late, lateClock) = Runtime();
        for (var i = 0; i < 500; i++)
        {
            lateClock.FrameSeconds = frames[i % frames.Length];
            late.RunFrame();
        }
        late.Time.TimeScale = 0.1f;
        late.Time.FixedDeltaTime = 0.002f;
        late.RunFrame();
        var saved = late.Time.Save();
        var lateLog = late.Create("log").AddComponent<StepLog>();

        var (fresh, freshClock) = Runtime();
        fresh.RunFrames(3);
        var freshLog = fresh.Create("log").AddComponent<StepLog>();
        fresh.RestoreClock(saved);
        Assert.Equal(saved, fresh.Time.Save());

        for (var i = 0; i < 300; i++)
        {
            var seconds = frames[(i * 3) % frames.Length];
            lateClock.FrameSeconds = freshClock.FrameSeconds = seconds;
            late.RunFrame();
            fresh.RunFrame();
        }
        Assert.NotEmpty(lateLog.steps);
        Assert.Equal(lateLog.steps, freshLog.steps);
        Assert.Equal(late.Time.Save(), fresh.Time.Save());
    }

    private static (GameRuntime, ManualClock) Runtime()
    {
        var clock = new ManualClock();
        return (new GameRuntime(new RuntimeOptions { Clock = clock }), clock);
    }
}
