using System.Numerics;
using Crashline.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>
/// Car suspension on the chassis: the connected body (the wheel) turns freely about <see cref="Joint.Anchor"/>
/// and slides on a spring along <see cref="Axis"/> (local to this body). The motor turns the wheel relative
/// to the chassis, in degrees per second.
/// </summary>
public sealed class WheelJoint : Joint
{
    private Vector2 axis = Vector2.UnitY;
    private float frequency = 2f;
    private float dampingRatio = 0.7f;
    private bool useMotor;
    private float motorSpeed;
    private float motorTorque;

    public Vector2 Axis
    {
        get => axis;
        set { axis = value; Reconnect(); }
    }

    /// <summary>Spring frequency in hertz; zero makes the suspension rigid.</summary>
    public float Frequency
    {
        get => frequency;
        set { frequency = value; Apply(); }
    }

    public float DampingRatio
    {
        get => dampingRatio;
        set { dampingRatio = value; Apply(); }
    }

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; Apply(); }
    }

    public float MotorSpeed
    {
        get => motorSpeed;
        set { motorSpeed = value; Apply(); }
    }

    public float MotorTorque
    {
        get => motorTorque;
        set { motorTorque = value; Apply(); }
    }

    // The library takes the axis in world space and reads it back through this body's frame.
    internal override AetherJoint CreateNative(Body own, Body other, AVector2 ownAnchor, AVector2 otherAnchor) =>
        new AetherWheelJoint(own, other, otherAnchor, own.GetWorldVector(axis.ToAether())) { LocalAnchorA = ownAnchor };

    internal override void Configure(AetherJoint native) => Configure((AetherWheelJoint)native);

    private void Apply()
    {
        if (Native is AetherWheelJoint joint)
        {
            Configure(joint);
            joint.BodyA.Awake = true;
            joint.BodyB.Awake = true;
        }
    }

    private void Configure(AetherWheelJoint joint)
    {
        joint.Frequency = frequency;
        joint.DampingRatio = dampingRatio;
        joint.MotorEnabled = useMotor;
        joint.MotorSpeed = motorSpeed * Angles.Deg2Rad;
        joint.MaxMotorTorque = motorTorque;
    }
}
