/*
 * Checks what Physics.ExitFromSeparation says about why a trigger exit came: true when the shapes
 * moved apart, false when the contact ended while they still overlapped. BoxInZone starts each
 * test with a box already inside a zone; the test then ends the overlap in its own way and reads
 * the causes ExitLog noted.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Physics;

public sealed class ExitCauseTests
{
    /// <summary>Notes, at each trigger exit, whether the shapes moved apart.</summary>
    private sealed class ExitLog : Component
    {
        public List<bool> Separated { get; } = [];

        /// <summary>
        /// The cause has to be read inside the callback, since it no longer holds once the exit has
        /// been delivered.
        /// </summary>
        protected internal override void OnTriggerExit(Collider other) => Separated.Add(Physics.ExitFromSeparation);
    }

    private static (PhysicsScene Scene, GameObject Box, ExitLog Log) BoxInZone()
    {
        var scene = new PhysicsScene();
        // Without gravity the box stays in the middle of the zone until a test acts on it.
        scene.Physics.Gravity = Vector2.Zero;
        var log = scene.Zone(Vector2.Zero, new Vector2(4f, 4f), "Zone").AddComponent<ExitLog>();
        var box = scene.Box(Vector2.Zero, tag: "Box");
        // The overlap must have begun before a test ends it, or there would be no exit to hear.
        scene.RunSeconds(0.2f);
        return (scene, box, log);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(40f)]
    public void ABodyThatMovesOutOfAZoneLeavesItByMovingApart(float speed)
    {
        var (scene, box, log) = BoxInZone();
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(speed, 0f, 0f);

        // Both speeds cover 20 m, in 40 s or 0.5 s, well past the 2.5 m needed to clear the zone.
        // Comparing with a one-item list also fails on a second exit.
        scene.RunSeconds(20f / speed);

        Assert.Equal([true], log.Separated);
    }

    [Fact]
    public void ABoxTeleportedFarAwayLeavesByMovingApart()
    {
        var (scene, box, log) = BoxInZone();
        box.Transform.Position = new Vector3(60f, 0f, 0f);

        scene.Runtime.RunFrames(3);

        Assert.Equal([true], log.Separated);
    }

    [Fact]
    public void SwitchingAColliderOffInsideAZoneIsNoSeparation()
    {
        var (scene, box, log) = BoxInZone();
        box.GetComponent<BoxCollider>()!.Enabled = false;

        scene.Runtime.RunFrames(3);

        Assert.Equal([false], log.Separated);
    }

    [Fact]
    public void TurningABodyKinematicInsideAZoneIsNoSeparation()
    {
        var (scene, box, log) = BoxInZone();
        // The box does not move, yet the pair ends, so an exit comes with the shapes still
        // overlapping.
        box.GetComponent<Rigidbody>()!.IsKinematic = true;

        scene.Runtime.RunFrames(3);

        Assert.Equal([false], log.Separated);
    }

    [Fact]
    public void TheCauseIsOnlyKnownWhileTheExitIsDelivered()
    {
        var (scene, box, _) = BoxInZone();
        box.Transform.Position = new Vector3(60f, 0f, 0f);

        scene.Runtime.RunFrames(3);

        // This exit came from moving apart, so the flag was true during delivery and must have
        // been cleared since.
        Assert.False(scene.Physics.ExitFromSeparation);
    }
}
