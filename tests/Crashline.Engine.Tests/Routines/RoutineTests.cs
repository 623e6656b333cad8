/*
 * Checks when a routine resumes after each kind of wait, by running a test runtime frame by frame.
 * Setup supplies a runtime and an owning component; most tests start MarkAfter on that owner, and
 * a mark in its list shows that the wait has ended and at what game time. Tests that care about
 * order write names into a journal instead.
 */
using System.Collections;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Host : Component;

    /// <summary>
    /// The frame run here comes before a test starts its routines, so the waits are measured on a
    /// host that has already been through a frame.
    /// </summary>
    private static (GameRuntime Runtime, Host Host) Setup(double frameSeconds = 0.02)
    {
        var runtime = TestRuntime.Create(frameSeconds);
        var host = runtime.Create("host").AddComponent<Host>();
        runtime.RunFrame();
        return (runtime, host);
    }

    /// <summary>
    /// Starting the routine runs it as far as the yield; the mark is added only when the runtime
    /// resumes it.
    /// </summary>
    private static IEnumerator MarkAfter(object wait, List<double> marks, GameRuntime runtime)
    {
        yield return wait;
        marks.Add(runtime.Time.Time);
    }

    /// <summary>
    /// Both rows last half a real second: 0.5 ÷ 1.0 and 0.05 ÷ 0.1 are each 0.5, and 0.5 ÷ 0.02
    /// gives 25 frames.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.5f, 25)]   // 0.5 s at 0.02 s a frame
    [InlineData(0.1f, 0.05f, 25)]  // slow motion: a tenth of the seconds lasts as long in real time
    public void Scaled_seconds_follow_the_time_scale(float timeScale, float seconds, int expectedFrames)
    {
        var (runtime, host) = Setup();
        runtime.Time.TimeScale = timeScale;
        var marks = new List<double>();
        host.StartRoutine(MarkAfter(new WaitForSeconds(seconds), marks, runtime));

        var frames = 0;
        // The condition counts its own checks, and one is taken off below. With a frame of leeway
        // either way, 24 to 26 passes.
        runtime.RunUntil(() => { frames++; return marks.Count > 0; }, 1000);

        Assert.InRange(frames - 1, expectedFrames - 1, expectedFrames + 1);
    }

    [Fact]
    public void Time_scale_zero_holds_a_seconds_wait_but_not_a_frame_wait()
    {
        var (runtime, host) = Setup();
        runtime.Time.TimeScale = 0f;
        var seconds = new List<double>();
        var frame = new List<double>();
        host.StartRoutine(MarkAfter(new WaitForSeconds(0.1f), seconds, runtime));
        // Yielding null waits for a frame and not for seconds, so it must end even while game time
        // stands still.
        host.StartRoutine(MarkAfter(null!, frame, runtime));

        // 100 frames are 2 real seconds, far beyond the 0.1 s wait, so only the zero scale can be
        // holding it.
        runtime.RunFrames(100);

        Assert.Empty(seconds);
        Assert.Single(frame);
        runtime.Time.TimeScale = 1f;
        runtime.RunFrames(10);
        Assert.Single(seconds);
    }

    [Theory]
    [InlineData(0.02, 0.4f, 0.4f)]      // at 50 frames a second the wait is the plain seconds
    [InlineData(1.0 / 60.0, 0.4f, 0.3333f)] // at 60 it is shorter: 0.4 × (1/60 ÷ 0.02)
    public void Frame_scaled_wait_uses_the_frame_time_when_it_begins(double frameSeconds, float seconds, float expected)
    {
        var (runtime, host) = Setup(frameSeconds);
        runtime.RunFrame();
        var begin = runtime.Time.Time;
        var marks = new List<double>();
        host.StartRoutine(MarkAfter(new WaitFrameScaled(seconds), marks, runtime));

        runtime.RunUntil(() => marks.Count > 0, 1000);

        // A wait can end only on a frame, so it may run over by up to one frame; the last term
        // absorbs float rounding. At 60 frames a second the range is about 0.3333 to 0.3501.
        Assert.InRange(marks[0] - begin, expected, expected + (float)frameSeconds + 1e-4f);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_of_the_same_frame()
    {
        var (runtime, _) = Setup();
        var journal = new List<string>();
        var probe = runtime.Create("probe").AddComponent<EndOfFrameProbe>();
        probe.journal = journal;
        // A single frame is run, so all three entries must come from it.
        runtime.RunFrame();

        Assert.Equal(["Update", "LateUpdate", "EndOfFrame"], journal);
    }

    [Fact]
    public void Condition_wait_resumes_the_frame_after_it_holds()
    {
        var (runtime, host) = Setup();
        var open = false;
        var marks = new List<double>();
        host.StartRoutine(MarkAfter(new WaitUntil(() => open), marks, runtime));
        runtime.RunFrames(5);
        Assert.Empty(marks);

        // The lambda captures the variable itself, so the waiting routine sees this change at its
        // next check.
        open = true;
        runtime.RunFrame();
        Assert.Single(marks);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_for_good()
    {
        var (runtime, host) = Setup();
        var marks = new List<double>();
        host.StartRoutine(MarkAfter(new WaitForSeconds(0.1f), marks, runtime));

        host.GameObject.SetActive(false);
        // 20 frames are 0.4 s, enough for the 0.1 s wait to end had it gone on counting.
        runtime.RunFrames(20);
        host.GameObject.SetActive(true);
        runtime.RunFrames(20);

        Assert.Empty(marks);
        // A count of zero shows the routine was dropped, not merely paused.
        Assert.Equal(0, runtime.Routines.Count);
    }

    [Fact]
    public void Nested_routines_run_in_sequence()
    {
        var (runtime, host) = Setup();
        var journal = new List<string>();
        IEnumerator Inner()
        {
            journal.Add("inner-start");
            yield return new WaitForSeconds(0.1f);
            journal.Add("inner-end");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            journal.Add("outer-end");
        }

        host.StartRoutine(Outer());
        // No frame has run since StartRoutine, so the inner routine must begin within that call.
        Assert.Equal(["inner-start"], journal);
        runtime.RunFrames(10);

        Assert.Equal(["inner-start", "inner-end", "outer-end"], journal);
    }

    private sealed class EndOfFrameProbe : Component
    {
        public List<string> journal = [];

        protected internal override void Update()
        {
            // The journal doubles as the state: only an empty one lets Update start the routine,
            // so later frames add nothing.
            if (journal.Count > 0)
                return;
            journal.Add("Update");
            StartRoutine(AtEnd());
        }

        protected internal override void LateUpdate()
        {
            // Writes only straight after Update. If the routine resumed too early the count would
            // already be 2, and this entry would be missing.
            if (journal.Count == 1)
                journal.Add("LateUpdate");
        }

        private IEnumerator AtEnd()
        {
            yield return WaitForEndOfFrame.Instance;
            journal.Add("EndOfFrame");
        }
    }
}
