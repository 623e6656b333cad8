/*
 * Checks how the runtime's game clock, real clock and fixed steps advance when frames have a known
 * length. A typical test builds a runtime on a manual clock, adds a StepCounter, sets the time
 * scale and step length, runs frames and compares the counter with the clock readings. One frame
 * is run before measuring wherever exact totals matter, because the first frame adds no game time.
 */
using System.Collections;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Time;

public sealed class GameClockTests
{
    private sealed class StepCounter : Component
    {
        public int steps;
        public float simulated;

        /// <summary>
        /// Counts the step and adds up its DeltaTime, so a test can tell too few steps from steps
        /// of the wrong length.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            steps++;
            simulated += Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(0.1f, 0.002f)] // slow motion
    public void Fixed_steps_per_real_second_stay_the_same_in_slow_motion(float timeScale, float fixedStep)
    {
        var runtime = TestRuntime.Create(1.0 / 60.0);
        var counter = runtime.Create("counter").AddComponent<StepCounter>();
        runtime.Time.TimeScale = timeScale;
        runtime.Time.FixedDeltaTime = fixedStep;
        runtime.RunFrame();

        runtime.RunFrames(600); // ten real seconds

        // 50 steps a real second either way, each simulating a tenth as much in slow motion.
        Assert.InRange(counter.steps, 499, 501);
        // The tolerance of 0.05 is two and a half steps of 0.02, and shrinks with the time scale
        // just as the step does.
        Assert.Equal(10f * timeScale, counter.simulated, 0.05f * timeScale);
        Assert.Equal(10f * timeScale, runtime.Time.Time, 0.01f);
    }

    [Fact]
    public void A_clock_past_a_million_seconds_still_moves_by_each_slow_motion_frame_and_ends_its_waits()
    {
        // At a million seconds a float can only move in jumps of 0.0625, while a slow-motion frame
        // is about 0.0017 long, so a clock kept in single precision would stand still here.
        var runtime = TestRuntime.Create(1.0 / 60.0, startTime: 1_000_000.0);
        var counter = runtime.Create("counter").AddComponent<StepCounter>();
        runtime.Time.TimeScale = 0.1f;
        runtime.Time.FixedDeltaTime = 0.002f;
        var waited = false;
        counter.StartRoutine(Wait(0.5f, () => waited = true));
        runtime.RunFrame();
        var (time, unscaled) = (runtime.Time.Time, runtime.Time.UnscaledTime);

        runtime.RunFrames(600); // ten real seconds, one of game time

        Assert.Equal(1.0, runtime.Time.Time - time, 1e-6);
        Assert.Equal(10.0, runtime.Time.UnscaledTime - unscaled, 1e-6);
        // The fixed clock moves in whole steps, so it may differ from the game clock by up to one
        // step of 0.002.
        Assert.Equal(runtime.Time.Time, runtime.Time.FixedTime, 0.002);
        Assert.InRange(counter.steps, 499, 501);
        // Half a second of game time at a tenth of the speed takes five real seconds, about 300 of
        // the 600 frames.
        Assert.True(waited, "a half-second wait never ended");
    }

    private static IEnumerator Wait(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }

    [Fact]
    public void A_stall_is_capped_so_fixed_steps_cannot_spiral()
    {
        var runtime = TestRuntime.Create(5.0);
        var counter = runtime.Create("counter").AddComponent<StepCounter>();
        runtime.RunFrame();
        runtime.RunFrame();

        Assert.Equal(1f / 3f, runtime.Time.UnscaledDeltaTime, 1e-5f);
        // A third of a second holds 16.7 steps of 0.02. Both frames are counted, so the range also
        // shows that the first added none.
        Assert.InRange(counter.steps, 16, 17);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_game_clock_and_fixed_steps()
    {
        var runtime = TestRuntime.Create();
        var counter = runtime.Create("counter").AddComponent<StepCounter>();
        runtime.RunFrames(10);
        var frozenAt = runtime.Time.Time;
        var steps = counter.steps;

        runtime.Time.TimeScale = 0f;
        // Real time goes on for a second here, so any leak into the game clock would break the
        // exact comparisons below.
        runtime.RunFrames(60);

        Assert.Equal(frozenAt, runtime.Time.Time);
        Assert.Equal(steps, counter.steps);
        Assert.Equal(0f, runtime.Time.DeltaTime);
        Assert.True(runtime.Time.UnscaledDeltaTime > 0f);
    }

    [Fact]
    public void Clock_is_not_reset_by_a_scene_load()
    {
        var runtime = TestRuntime.Create();
        runtime.Scenes.Register(0, "boot", r => r.Create("boot"));
        runtime.Scenes.Register(1, "main", r => r.Create("main"));
        runtime.Scenes.LoadImmediately(0);
        runtime.RunFrames(30);
        var before = runtime.Time.Time;

        runtime.Scenes.LoadScene(1);
        // The asserts need this frame: the requested load has taken effect by its end, and the
        // clock has moved on past the earlier reading.
        runtime.RunFrame();

        Assert.True(runtime.Time.Time > before);
        Assert.NotNull(runtime.Find("main"));
        Assert.Null(runtime.Find("boot"));
    }
}
