/*
 * Provokes errors in a test runtime and compares its error count with what reached the in-memory
 * log. One test throws from Update on each frame; the other loads a scene whose builder leaves
 * fields null.
 */
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Scenes;

/// <summary>What goes wrong while the game runs is counted and said once, plainly, in the log.</summary>
public sealed class ErrorReportTests
{
    [Fact]
    public void A_component_that_throws_every_frame_is_logged_in_full_once_and_counted_each_time()
    {
        var runtime = TestRuntime.Create();
        runtime.Create("faulty").AddComponent<ThrowsEveryFrame>();

        runtime.RunFrames(300);

        Assert.Equal(300, runtime.ErrorCount);
        var error = Assert.Single(runtime.MemoryLog().Errors);
        Assert.Contains("InvalidOperationException: the wheel came off", error);
        // The name of the throwing method must be in the entry, so the message alone is not
        // enough.
        Assert.Contains(nameof(ThrowsEveryFrame.Update), error);
        // The first of the 300 throws goes to the errors and the other 299 to the debug lines,
        // while ErrorCount takes in all 300.
        Assert.Equal(299, runtime.MemoryLog().DebugLines.Count(l => l.Contains("the wheel came off")));
    }

    [Fact]
    public void A_scene_built_with_a_reference_left_unset_names_it_in_the_log_and_counts_an_error()
    {
        var runtime = TestRuntime.Create();
        runtime.Scenes.Register(0, "Wiring", r =>
        {
            var root = r.Create("Root");
            root.AddComponent<NeedsATarget>();
            // Fields listed here as Class.field may stay null after the builder. Both components
            // leave target unset, but only NeedsATarget is reported.
            root.AddComponent<FindsItsTargetLater>();
        }, wiredLater: new HashSet<string> { "FindsItsTargetLater.target" });

        // The scene is built and checked within this call, so the results can be read without
        // running a frame.
        runtime.Scenes.LoadImmediately(0);

        var expected = "scene 0 (Wiring): the builder left Root: NeedsATarget.target unset.";
        Assert.Equal([expected], runtime.MemoryLog().Errors);
        Assert.Equal([expected], runtime.Scenes.Unset);
        Assert.Equal(1, runtime.ErrorCount);
    }

    private sealed class ThrowsEveryFrame : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("the wheel came off");
    }

    private sealed class NeedsATarget : Component
    {
        /// <summary>
        /// The null! only quiets the compiler; the field is still null at run time, which is what
        /// the check looks for.
        /// </summary>
        public GameObject target = null!;
    }

    private sealed class FindsItsTargetLater : Component
    {
        public GameObject target = null!;
    }
}
