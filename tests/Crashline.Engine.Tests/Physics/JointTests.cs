/*
 * Checks that joints hold, break, limit and drive bodies as their settings say. Hanging builds the
 * box on a world joint used by the breaking tests, with a BreakLog that notes each reported break.
 * The other tests build their own scenes for angle limits, a hinge motor and a sprung chassis on
 * wheels. Each sets its joints up first, runs simulated time, and then compares positions, angles
 * or loads with ranges worked out from the setup.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Physics;

public sealed class JointTests
{
    private sealed class BreakLog : Component
    {
        public List<float> Forces { get; } = [];

        protected internal override void OnJointBreak(float breakForce) => Forces.Add(breakForce);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Kind { Hinge, Fixed, Character }

    /// <summary>
    /// A 50 kg box hangs from the world by a joint 0.5 m to the side of its centre, so the joint carries
    /// about 490 N and, when fixed, about 245 N·m.
    /// </summary>
    private static (PhysicsScene Scene, GameObject Box, Joint Joint, BreakLog Log) Hanging(Kind kind, float breakForce, float breakTorque)
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector2(0f, 5f), mass: 50f);
        Joint joint = kind switch
        {
            Kind.Hinge => box.AddComponent<HingeJoint>(),
            Kind.Character => box.AddComponent<CharacterJoint>(),
            _ => box.AddComponent<FixedJoint>(),
        };
        joint.Anchor = new Vector2(-0.5f, 0f);
        joint.BreakForce = breakForce;
        joint.BreakTorque = breakTorque;
        // The log goes on the joint's own object before any time is run, so a break in the first
        // steps is heard too.
        return (scene, box, joint, box.AddComponent<BreakLog>());
    }

    [Theory]
    [InlineData(Kind.Hinge, 100f, float.PositiveInfinity, true)]
    [InlineData(Kind.Hinge, 100_000f, float.PositiveInfinity, false)]
    [InlineData(Kind.Character, 100f, float.PositiveInfinity, true)]
    [InlineData(Kind.Fixed, 100f, float.PositiveInfinity, true)]
    [InlineData(Kind.Fixed, float.PositiveInfinity, 50f, true)]
    [InlineData(Kind.Fixed, float.PositiveInfinity, 100_000f, false)]
    public void JointBreaksOnlyUnderMoreThanItsLimit(Kind kind, float breakForce, float breakTorque, bool breaks)
    {
        var (scene, box, joint, log) = Hanging(kind, breakForce, breakTorque);
        scene.RunSeconds(2f);

        Assert.Equal(0, scene.Runtime.ErrorCount);
        if (breaks)
        {
            // Each breaking case has one finite limit, and that is the one to compare with. For
            // the torque case it is 50, against the 245 or so the weight puts on the weld.
            var limit = float.IsFinite(breakForce) ? breakForce : breakTorque;
            Assert.Single(log.Forces);
            Assert.True(log.Forces[0] > limit);
            Assert.False(joint.Exists);
            Assert.Null(box.GetComponent<Joint>());
            Assert.Equal(0, scene.Physics.JointCount);
            // There is no ground in this scene: two seconds of free fall from 5 m end far below
            // zero.
            Assert.True(box.Transform.Position.Y < 0f, "the box falls once loose");
        }
        else
        {
            Assert.Empty(log.Forces);
            // A hinged box may swing, so its centre is no guide; only the anchor point has to stay
            // where it was.
            Assert.True(joint.Exists && joint.IsConnected);
            // Hanging from the anchor: the anchor stays at (-0.5, 5) in the world.
            var anchor = box.Transform.TransformPoint(new Vector3(joint.Anchor, 0f));
            Assert.True(Vector2.Distance(new Vector2(anchor.X, anchor.Y), new Vector2(-0.5f, 5f)) < 0.05f);
        }
    }

    [Fact]
    public void RaisingTheBreakForceAtRunTimeKeepsTheJoint()
    {
        var (scene, _, joint, log) = Hanging(Kind.Fixed, 100f, float.PositiveInfinity);
        // The weight's 490 N would break the first limit of 100 N, so the joint survives only if
        // the new limit counts once time runs.
        joint.BreakForce = 5_000f;
        scene.RunSeconds(1f);
        Assert.Empty(log.Forces);
        Assert.True(joint.IsConnected);
        // Held still, the weld carries the weight: 50 kg × 9.81.
        Assert.InRange(joint.CurrentForce.Length(), 470f, 510f);
        // The centre hangs 0.5 m from the anchor: 490 N × 0.5 m is 245 N·m. The sign depends on
        // the side, hence the absolute value.
        Assert.InRange(MathF.Abs(joint.CurrentTorque), 230f, 260f);
    }

    [Fact]
    public void HingeBetweenTwoBodiesKeepsThemPinnedAndLimitsHold()
    {
        var scene = new PhysicsScene();
        var anchorBox = scene.Box(new Vector2(0f, 5f));
        // With no connected body this joint holds the box to the world, which gives the arm a
        // pivot that stays put.
        var fixedPin = anchorBox.AddComponent<FixedJoint>();
        var arm = scene.Box(new Vector2(1f, 5f), size: new Vector2(1f, 0.2f));
        var hinge = arm.AddComponent<CharacterJoint>();
        hinge.ConnectedBody = anchorBox.GetComponent<Rigidbody>();
        // The arm's centre is at x = 1, so its pivot lies at x = 0.5, on the right face of the
        // anchor box.
        hinge.Anchor = new Vector2(-0.5f, 0f);
        hinge.LowerAngle = -30f;
        hinge.UpperAngle = 30f;

        scene.RunSeconds(2f);

        Assert.True(fixedPin.IsConnected && hinge.IsConnected);
        // Gravity turns the arm clockwise until it rests on the lower limit of -30 degrees, with a
        // little give. EulerZ shows the same turn as 360 - 30 = 330.
        Assert.InRange(hinge.Angle, -33f, -28f);
        Assert.InRange(arm.Transform.EulerZ, 327f, 332f);
    }

    [Fact]
    public void HingeMotorTurnsTheBodyAtItsSpeed()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector2.Zero;
        var wheel = scene.Box(new Vector2(0f, 5f));
        var hinge = wheel.AddComponent<HingeJoint>();
        hinge.UseMotor = true;
        hinge.MotorSpeed = 90f;
        hinge.MotorTorque = 1_000f;

        scene.RunSeconds(1f);

        // MotorSpeed is in degrees and AngularVelocity in radians: 90 degrees a second is about
        // 1.57. One second gives up to about 90 degrees, and the range leaves room for spinning
        // up.
        Assert.InRange(wheel.GetComponent<Rigidbody>()!.AngularVelocity, 1.5f, 1.65f);
        Assert.InRange(hinge.Angle, 75f, 95f);
    }

    [Fact]
    public void WheelJointsCarryAChassisOnSpringsAndTheirMotorsDriveIt()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var chassis = scene.Box(new Vector2(0f, 1f), size: new Vector2(2f, 0.4f), mass: 10f);
        var wheels = new List<GameObject>();
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            var wheel = new GameObject("wheel");
            wheel.Transform.Position = new Vector3(x, 0.4f, 0f);
            wheel.AddComponent<Rigidbody>();
            wheel.AddComponent<CircleCollider>().Radius = 0.3f;
            wheels.Add(scene.Runtime.Add(wheel));
            var suspension = chassis.AddComponent<WheelJoint>();
            suspension.ConnectedBody = wheel.GetComponent<Rigidbody>();
            // From a chassis at height 1 m this puts the anchor at 0.4 m, right on the wheel's
            // centre.
            suspension.Anchor = new Vector2(x, -0.6f);
            suspension.Frequency = 4f;
            suspension.UseMotor = true;
            // Clockwise relative to the chassis: the car rolls to the right.
            suspension.MotorSpeed = -360f;
            suspension.MotorTorque = 50f;
        }

        scene.RunSeconds(2f);

        Assert.All(chassis.GetComponents<WheelJoint>(), j => Assert.True(j.IsConnected));
        // A wheel of radius 0.3 m at 360 degrees a second rolls about 1.9 m/s, so 1 m in two
        // seconds allows for a slow start.
        Assert.True(chassis.Transform.Position.X > 1f, $"chassis at {chassis.Transform.Position}");
        // The springs start 0.6 m long and give under the chassis; a gap in this range means they
        // neither collapsed nor let the wheels drop away.
        Assert.All(wheels, w => Assert.InRange(chassis.Transform.Position.Y - w.Transform.Position.Y, 0.4f, 0.65f));
    }
}
