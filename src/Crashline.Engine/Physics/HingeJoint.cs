using Crashline.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>
/// A pin about <see cref="Joint.Anchor"/> with an optional motor and angle limits. Angles and speeds are
/// degrees of this body relative to the connected body (or the world), counter-clockwise, zero at the pose
/// the joint was made in.
/// </summary>
public class HingeJoint : Joint
{
    private bool useMotor;
    private float motorSpeed;
    private float motorTorque;
    private bool useLimits;
    private float lowerAngle;
    private float upperAngle;

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; Apply(); }
    }

    /// <summary>Target speed in degrees per second.</summary>
    public float MotorSpeed
    {
        get => motorSpeed;
        set { motorSpeed = value; Apply(); }
    }

    /// <summary>Largest torque the motor may use (N·m).</summary>
    public float MotorTorque
    {
        get => motorTorque;
        set { motorTorque = value; Apply(); }
    }

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Apply(); }
    }

    public float LowerAngle
    {
        get => lowerAngle;
        set { lowerAngle = value; Apply(); }
    }

    public float UpperAngle
    {
        get => upperAngle;
        set { upperAngle = value; Apply(); }
    }

    /// <summary>Current angle in degrees, zero while not connected.</summary>
    public float Angle => Native is RevoluteJoint r ? r.JointAngle * Angles.Rad2Deg : 0f;

    protected virtual bool LimitsActive => useLimits;

    // The library measures its second body relative to its first, so this body goes second.
    internal override AetherJoint CreateNative(Body own, Body other, AVector2 ownAnchor, AVector2 otherAnchor) =>
        new RevoluteJoint(other, own, otherAnchor, ownAnchor);

    internal override void Configure(AetherJoint native) => Configure((RevoluteJoint)native);

    private void Apply()
    {
        if (Native is RevoluteJoint joint)
        {
            Configure(joint);
            joint.BodyA.Awake = true;
            joint.BodyB.Awake = true;
        }
    }

    private void Configure(RevoluteJoint joint)
    {
        joint.MotorEnabled = useMotor;
        joint.MotorSpeed = motorSpeed * Angles.Deg2Rad;
        joint.MaxMotorTorque = motorTorque;
        joint.LimitEnabled = LimitsActive;
        joint.SetLimits(lowerAngle * Angles.Deg2Rad, upperAngle * Angles.Deg2Rad);
    }
}
