/*
 * Checks that CallbackOverrides.Of finds the callbacks a component class really overrides, its own
 * or inherited, and that the running engine calls components accordingly. The table test compares
 * the flags as text; the physics test puts two of the classes on one box and compares their
 * counters.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Engine.Tests.Physics;

namespace Crashline.Engine.Tests.Scenes;

public sealed class CallbackOverridesTests
{
    private class CountsStays : Component
    {
        public int stays;
        public int updates;

        protected internal override void OnCollisionStay(Collision collision) => stays++;

        protected internal override void Update() => updates++;
    }

    // Listens through its base class only.
    private sealed class InheritsStays : CountsStays;

    /// <summary>
    /// Wrong calls subtract and right ones add, so a mistaken call to either decoy pulls
    /// lateUpdates below the number of frames.
    /// </summary>
    private sealed class OverloadsAndHides : Component
    {
        public int lateUpdates;

        // Neither of these is the engine's callback: an overload and a hiding method.
        public void Update(int frames) => lateUpdates -= frames;

        public new void FixedUpdate() => lateUpdates--;

        protected internal override void LateUpdate() => lateUpdates++;
    }

    // The flags are the engine's own, so the table holds their names.
    public static TheoryData<Type, string> Classes => new()
    {
        { typeof(CountsStays), "Update, OnCollisionStay" },
        { typeof(InheritsStays), "Update, OnCollisionStay" },
        { typeof(OverloadsAndHides), "LateUpdate" },
        { typeof(CallRecorder), "FixedUpdate, Update, LateUpdate" },
        { typeof(Transform), "None" },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void A_class_is_called_for_what_it_or_its_bases_override(Type type, string expected) =>
        Assert.Equal(expected, CallbackOverrides.Of(type).ToString());

    [Fact]
    public void A_component_listening_through_its_base_class_still_gets_updates_and_stays()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector2(0f, 0.6f));
        var listener = box.AddComponent<InheritsStays>();
        var other = box.AddComponent<OverloadsAndHides>();

        scene.RunSeconds(1f);

        // Ranges leave room for the time before the box settles on the ground and for rounding in
        // the number of frames.
        Assert.InRange(listener.stays, 30, 60);
        Assert.InRange(listener.updates, 55, 61);
        // Both components sit on the same box and should each get one call a frame, so the counts
        // must match exactly.
        Assert.Equal(listener.updates, other.lateUpdates);
    }
}
