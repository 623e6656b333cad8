/*
 * Checks that trigger overlaps are reported once on entering and once on leaving, for a zone
 * carried by a moving parent, a body falling through, and a zone destroyed while occupied. Each
 * test builds a PhysicsScene, hangs ContactLog components on the objects of interest, runs for a
 * fixed time and compares the logged strings. Stays are filtered out or counted within a range, as
 * their number depends on the steps run.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>Moves its object along x in LateUpdate, as the race camera does.</summary>
    private sealed class Slider : Component
    {
        public float Speed { get; set; }

        /// <summary>
        /// Scaling by the frame's length ties the distance to the time run and not to the number of
        /// frames: 4 a second for 3.5 s gives 14.
        /// </summary>
        protected internal override void LateUpdate() =>
            Transform.Position += new Vector3(Speed * Time.DeltaTime, 0f, 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KinematicZoneOnAMovingParentSeesAStaticZonePass(bool staticIsTrigger)
    {
        var scene = new PhysicsScene();
        // Both cases expect the same events, since the view's own collider is a trigger and one
        // trigger in the pair is enough.
        var finishLog = scene.Zone(new Vector2(5f, 0f), new Vector2(1f, 4f), "Finish", staticIsTrigger)
            .AddComponent<ContactLog>();

        var camera = new GameObject("camera");
        camera.AddComponent<Slider>().Speed = 4f;
        var view = new GameObject("view") { Tag = "MainCameraScript" };
        // The view keeps a local position of zero and is moved only through its parent, so physics
        // has to follow the inherited position.
        view.Transform.SetParent(camera.Transform, worldPositionStays: false);
        view.AddComponent<Rigidbody>().IsKinematic = true;
        var viewZone = view.AddComponent<BoxCollider>();
        viewZone.Size = new Vector2(2f, 2f);
        viewZone.IsTrigger = true;
        var viewLog = view.AddComponent<ContactLog>();
        // Only the parent is added; the view comes into the scene as its child.
        scene.Runtime.Add(camera);

        // 3.5 s at 4 m/s carries the view from x = 0 to 14, across the line at 5 (overlap while 3.5 < x < 6.5).
        scene.RunSeconds(3.5f);

        var trigger = viewLog.Events.Where(e => !e.Contains("Stay")).ToList();
        Assert.Equal(["TriggerEnter:Finish", "TriggerExit:Finish"], trigger);
        Assert.Equal(["TriggerEnter:MainCameraScript", "TriggerExit:MainCameraScript"],
            finishLog.Events.Where(e => !e.Contains("Stay")).ToList());
        // Overlapping for about 0.75 s: some 37 steps of stays between the two.
        Assert.InRange(viewLog.Count("TriggerStay:Finish"), 30, 40);
        Assert.InRange(camera.Transform.Position.X, 13.5f, 14.5f);
    }

    [Fact]
    public void DynamicBodyFallingThroughAStaticTriggerEntersAndExits()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // The zone spans y from 2.5 to 3.5, between the box's start at 6 and the ground.
        var zoneLog = scene.Zone(new Vector2(0f, 3f), new Vector2(4f, 1f), "Abyss").AddComponent<ContactLog>();
        var ballLog = scene.Box(new Vector2(0f, 6f), tag: "Player").AddComponent<ContactLog>();

        scene.RunSeconds(3f);

        // The box also logs its collision with the ground, so the filter keeps trigger entries
        // only.
        Assert.Equal(["TriggerEnter:Abyss", "TriggerExit:Abyss"], ballLog.Events.Where(e => e.StartsWith("Trigger") && !e.Contains("Stay")));
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Player"));
        // Reaching the ground shows that the trigger did not hold the box up.
        Assert.Equal(1, ballLog.Count("Enter:Ground"));
    }

    [Fact]
    public void DestroyingAZoneWhileInsideEndsTheOverlap()
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone(new Vector2(0f, 0f), new Vector2(4f, 4f), "Redzone");
        var view = new GameObject("view");
        view.AddComponent<Rigidbody>().IsKinematic = true;
        // The collider sits at the zone's centre, so the overlap begins without any movement.
        view.AddComponent<BoxCollider>().IsTrigger = true;
        var viewLog = view.AddComponent<ContactLog>();
        scene.Runtime.Add(view);
        scene.RunSeconds(0.5f);
        Assert.Equal(1, viewLog.Count("TriggerEnter:Redzone"));

        scene.Runtime.Destroy(zone);
        scene.Runtime.RunFrames(3);

        Assert.Equal(1, viewLog.Count("TriggerExit:Redzone"));
        // The exit must also come last: a stay logged after it would mean the destroyed zone still
        // counted as overlapping.
        Assert.Equal("TriggerExit:Redzone", viewLog.Events[^1]);
    }
}
