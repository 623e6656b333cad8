/*
 * Steps a test runtime frame by frame and checks which lifecycle callbacks ran, and in what order.
 * Recorded builds an object whose CallRecorder appends "label.Callback" strings to a list; objects
 * that share the list leave one journal in true call order. Tests add the object to the runtime,
 * switch, disable or destroy things between RunFrame calls, and compare the journal. Awake and
 * OnEnable run during Add or activation, while Start and the updates wait for a frame, so it
 * matters where an assertion stands between steps.
 */
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    /// <summary>
    /// Label, journal and active state are set before the caller adds the object to a runtime,
    /// because Add can run Awake at once and that entry needs both fields. An object passed as
    /// inactive records nothing on Add.
    /// </summary>
    private static (GameObject Root, CallRecorder Recorder) Recorded(List<string> journal, string label, bool active = true)
    {
        var go = new GameObject(label);
        var recorder = go.AddComponent<CallRecorder>();
        recorder.label = label;
        recorder.journal = journal;
        go.SetActive(active);
        return (go, recorder);
    }

    [Fact]
    public void First_frame_runs_awake_enable_start_then_fixed_update_late()
    {
        var runtime = TestRuntime.Create(frameSeconds: 0.02);
        var journal = new List<string>();
        var (go, recorder) = Recorded(journal, "a");
        // Update entries reach the journal only with this flag on; tests that leave it off can run
        // frames and still compare just the lifecycle entries.
        recorder.logUpdates = true;

        runtime.Add(go);
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);

        runtime.RunFrame(); // the very first frame has no elapsed time, so no fixed step
        runtime.RunFrame();

        // Frame one adds Start, Update and LateUpdate. By frame two 0.02 s has passed, enough for
        // one fixed step, which runs ahead of Update.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate"],
            journal);
    }

    [Fact]
    public void An_object_switched_on_after_update_gets_no_late_update_before_its_start()
    {
        var runtime = TestRuntime.Create(frameSeconds: 0.02);
        var journal = new List<string>();
        var (late, recorder) = Recorded(journal, "late", active: false);
        recorder.logUpdates = true;
        runtime.Add(late);
        // The switcher writes to a list of its own, so its callbacks stay out of the journal
        // compared below.
        var (switcher, _) = Recorded([], "switcher");
        runtime.Add(switcher);
        runtime.RunFrame();
        switcher.GetComponent<CallRecorder>()!.StartRoutine(SwitchOn(late));

        runtime.RunFrame(); // the routine runs after Update and switches the object on
        runtime.RunFrame();

        // Awake and OnEnable come from the second frame, the other four entries from the third. A
        // LateUpdate between OnEnable and Start would mean that the rest of the activating frame
        // had already reached the object.
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate"], journal);
    }

    private static System.Collections.IEnumerator SwitchOn(GameObject target)
    {
        // The first advance of this enumerator stops here and the next one makes the switch, so
        // activation happens inside a frame and not while the routine is being set up.
        yield return null;
        target.SetActive(true);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated_and_start_runs_once_across_reactivation()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        var (go, _) = Recorded(journal, "a", active: false);
        runtime.Add(go);
        runtime.RunFrame();
        // Even Awake is held back while the object is inactive, although it has been in the
        // runtime for a whole frame.
        Assert.Empty(journal);

        go.SetActive(true);
        runtime.RunFrame();
        go.SetActive(false);
        runtime.RunFrame();
        go.SetActive(true);
        runtime.RunFrame();

        // The first activation gives Awake and OnEnable, and its frame gives Start. Switching off
        // and on again adds only OnDisable and OnEnable.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.OnDisable", "a.OnEnable"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_their_updates_stop()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        var (parent, _) = Recorded(journal, "parent");
        var (child, childRecorder) = Recorded(journal, "child");
        // Only the parent is added to the runtime; the child enters with it through the hierarchy,
        // so this link has to exist before Add.
        child.Transform.SetParent(parent.Transform);
        runtime.Add(parent);
        runtime.RunFrame();
        // Switched on after the first frame, so a "child.Update" entry could only come from the
        // frame that follows the deactivation.
        childRecorder.logUpdates = true;

        parent.SetActive(false);
        runtime.RunFrame();

        // ActiveInHierarchy takes the parent's state into account, while ActiveSelf keeps the
        // child's own switch, which nobody touched.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Contains("child.OnDisable", journal);
        Assert.DoesNotContain("child.Update", journal);
    }

    [Fact]
    public void Execution_order_puts_early_components_first_whatever_their_place()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        var root = new GameObject("race");
        var (late, _) = Recorded(journal, "late");
        // The late object is attached first, so plain hierarchy order would wake it first. The
        // early entries lead the journal only if execution order outranks position.
        late.Transform.SetParent(root.Transform);
        var earlyObject = new GameObject("controller");
        earlyObject.Transform.SetParent(root.Transform);
        earlyObject.AddComponent<EarlyRecorder>().journal = journal;
        // With the root inactive, Add wakes nothing, and the single SetActive(true) below has to
        // sort both components in one pass.
        root.SetActive(false);
        runtime.Add(root);

        root.SetActive(true);
        runtime.RunFrame();

        Assert.Equal(["early.Awake", "late.Awake", "late.OnEnable", "early.Start", "late.Start"], journal);
    }

    [Fact]
    public void Disabled_component_gets_no_start_until_enabled()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        var (go, recorder) = Recorded(journal, "a");
        // The object stays active and only the component is off: Awake still runs on Add, but
        // OnEnable and Start wait until Enabled is set.
        recorder.Enabled = false;
        runtime.Add(go);
        runtime.RunFrame();
        Assert.Equal(["a.Awake"], journal);

        recorder.Enabled = true;
        runtime.RunFrame();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start"], journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        var (go, recorder) = Recorded(journal, "a");
        var (child, childRecorder) = Recorded(journal, "child");
        child.Transform.SetParent(go.Transform);
        runtime.Add(go);
        runtime.RunFrame();

        runtime.Destroy(go);
        // Until the next frame runs, a destroyed object still exists, its components are alive and
        // it can be found by name.
        Assert.True(go.Exists);
        Assert.True(recorder.Alive());
        Assert.Same(go, runtime.Find("a"));

        runtime.RunFrame();

        Assert.False(go.Exists);
        Assert.False(child.Exists);
        Assert.False(recorder.Alive());
        Assert.False(childRecorder.Alive());
        Assert.Null(runtime.Find("a"));
        Assert.DoesNotContain(go, runtime.Roots);
        // The six skipped entries are Awake, OnEnable and Start of the two objects. Disabling goes
        // parent first, destruction child first.
        Assert.Equal(["a.OnDisable", "child.OnDisable", "child.OnDestroy", "a.OnDestroy"], journal.Skip(6));
    }

    [Fact]
    public void Destroy_with_delay_waits_scaled_seconds()
    {
        var runtime = TestRuntime.Create(frameSeconds: 0.1);
        var go = runtime.Create("debris");
        runtime.RunFrame();
        runtime.Destroy(go, delay: 0.5f);

        // The earlier RunFrame used up the first frame, which has no elapsed time. Four frames
        // then make 0.4 s, short of the 0.5 s delay, and six make 0.6 s. The fifth lands right on
        // the limit, where rounding could decide, and is not checked.
        runtime.RunFrames(4);
        Assert.True(go.Exists);
        runtime.RunFrames(2);
        Assert.False(go.Exists);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        var (go, recorder) = Recorded(journal, "a");
        runtime.Add(go);
        runtime.RunFrame();

        // Destroy also accepts a component. After the next frame GetComponent no longer returns
        // it, while the object that held it lives on.
        runtime.Destroy(recorder);
        runtime.RunFrame();

        Assert.True(go.Exists);
        Assert.False(recorder.Exists);
        Assert.Null(go.GetComponent<CallRecorder>());
        Assert.Equal("a.OnDestroy", journal[^1]);
    }

    [Fact]
    public void A_throwing_component_is_reported_and_the_frame_goes_on()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        runtime.Create("bad").AddComponent<Throwing>();
        var (go, recorder) = Recorded(journal, "good");
        recorder.logUpdates = true;
        runtime.Add(go);

        runtime.RunFrame();

        // One throwing Update in one frame counts as one error, and the logged text names the
        // object it came from.
        Assert.Equal(1, runtime.ErrorCount);
        Assert.Contains("good.Update", journal);
        Assert.Contains(runtime.MemoryLog().Errors, e => e.Contains("bad"));
    }

    [Fact]
    public void Finders_see_only_active_objects()
    {
        var runtime = TestRuntime.Create();
        var a = runtime.Create("a");
        a.Tag = "Player";
        var b = runtime.Create("b", a.Transform);
        b.Tag = "Ground";
        var hidden = runtime.Create("hidden");
        hidden.Tag = "Ground";
        hidden.SetActive(false);

        Assert.Same(a, runtime.FindWithTag("Player"));
        // The hidden object carries the same tag, so a result with b alone shows that inactive
        // objects are filtered out. It also shows that the search goes below the roots, since b is
        // a child of a.
        Assert.Equal([b], runtime.FindGameObjectsWithTag("Ground"));
        Assert.Same(b, a.Transform.Find("b")!.GameObject);
        Assert.Null(runtime.Find("hidden"));
    }

    private sealed class Throwing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
