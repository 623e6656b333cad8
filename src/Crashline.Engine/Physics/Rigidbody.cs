using System.Numerics;
using Crashline.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace Crashline.Engine.Physics;

/// <summary>
/// A simulated body. Its colliders (on this object and on descendants without a nearer body) become its
/// fixtures; fixture density is chosen so that the body weighs <see cref="Mass"/>. The body is made when the
/// component is enabled in a running scene and removed when it is disabled or destroyed. Settings made before
/// that are kept and applied then.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool isBullet;
    private bool freezeRotation;
    private Vector2? centerOfMass;
    private Vector3 velocity;
    private float angularVelocity;

    [NotCloned] internal Body? Body;
    /// <summary>The body this component had before it was last disabled, out of the world and without fixtures.</summary>
    [NotCloned] internal Body? KeptBody;
    [NotCloned] internal int SyncedStamp;
    [NotCloned] internal Vector2 SyncedPosition;
    [NotCloned] internal float SyncedAngle;
    [NotCloned] internal int Depth;
    [NotCloned] internal bool AwakeAfterLastStep;
    /// <summary>Awake as the last step ended or as the one before it ended: the last step may have moved it.</summary>
    [NotCloned] internal bool MayHaveMoved = true;
    /// <summary>The step count when it last turned from kinematic to dynamic.</summary>
    [NotCloned] internal long TurnedDynamicAt = -1;

    [NotCloned] internal readonly List<Collider> Colliders = [];

    /// <summary>Kilograms. At run time only the mass changes; the rotational inertia stays as it was.</summary>
    public float Mass
    {
        get => Body is { BodyType: BodyType.Dynamic } b ? b.Mass : mass;
        set
        {
            mass = value;
            if (Body is { BodyType: BodyType.Dynamic } b && value > 0f)
                b.Mass = value;
        }
    }

    /// <summary>Linear damping per second: the velocity shrinks by dt × drag each step.</summary>
    public float Drag
    {
        get => drag;
        set { drag = value; if (Body is not null) Body.LinearDamping = value; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = value; if (Body is not null) Body.AngularDamping = value; }
    }

    /// <summary>Moved only by code (transform or velocity); pushes nothing aside but triggers still see it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            if (Body is not null)
                Runtime.Physics.ApplyBodyType(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body is not null) Body.IgnoreGravity = !value; }
    }

    /// <summary>Continuous collision against everything; costly, so only for fast small bodies.</summary>
    public bool IsBullet
    {
        get => isBullet;
        set
        {
            if (isBullet == value)
                return;
            isBullet = value;
            if (Body is not null)
                Runtime.Physics.ApplyBullet(this);
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; if (Body is not null) Body.FixedRotation = value; }
    }

    /// <summary>Local centre of mass; null leaves it where the shapes put it.</summary>
    public Vector2? CenterOfMass
    {
        get => Body is not null ? Body.LocalCenter.ToNumerics() : centerOfMass;
        set
        {
            centerOfMass = value;
            if (Body is not null)
                Runtime.Physics.UpdateMass(this);
        }
    }

    /// <summary>Metres per second; z is ignored.</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? Body.LinearVelocity.ToVector3() : velocity;
        set
        {
            velocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = value.ToAether2();
                Body.Awake = true;
            }
        }
    }

    /// <summary>Radians per second about z, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body?.AngularVelocity ?? angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value;
                Body.Awake = true;
            }
        }
    }

    /// <summary>World position of the body's origin as the physics has it.</summary>
    public Vector2 Position => Body?.Position.ToNumerics() ?? new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>Body angle in degrees, counter-clockwise, not wrapped.</summary>
    public float RotationDegrees => Body is not null ? Body.Rotation * Angles.Rad2Deg : Angles.ZRadians(Transform.Rotation) * Angles.Rad2Deg;

    public bool IsSleeping => Body is not null && !Body.Awake;

    public void Sleep()
    {
        if (Body is not null)
            Body.Awake = false;
    }

    public void WakeUp()
    {
        if (Body is not null)
            Body.Awake = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { BodyType: BodyType.Dynamic } b)
            return;
        var f = force.ToAether2();
        switch (mode)
        {
            case ForceMode.Force:
                b.ApplyForce(f);
                break;
            case ForceMode.Acceleration:
                b.ApplyForce(f * b.Mass);
                break;
            case ForceMode.Impulse:
                b.ApplyLinearImpulse(f);
                break;
            case ForceMode.VelocityChange:
                b.ApplyLinearImpulse(f * b.Mass);
                break;
        }
    }

    /// <summary>A push at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { BodyType: BodyType.Dynamic } b)
            return;
        var f = force.ToAether2();
        var p = position.ToAether2();
        switch (mode)
        {
            case ForceMode.Force:
                b.ApplyForce(f, p);
                break;
            case ForceMode.Acceleration:
                b.ApplyForce(f * b.Mass, p);
                break;
            case ForceMode.Impulse:
                b.ApplyLinearImpulse(f, p);
                break;
            case ForceMode.VelocityChange:
                b.ApplyLinearImpulse(f * b.Mass, p);
                break;
        }
    }

    /// <summary>Torque about z (N·m, or the matching unit of the mode).</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { BodyType: BodyType.Dynamic } b)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                b.ApplyTorque(torque);
                break;
            case ForceMode.Acceleration:
                b.ApplyTorque(torque * CentralInertia(b));
                break;
            case ForceMode.Impulse:
                b.ApplyAngularImpulse(torque);
                break;
            case ForceMode.VelocityChange:
                b.ApplyAngularImpulse(torque * CentralInertia(b));
                break;
        }
    }

    protected internal override void OnEnable() => Runtime.Physics.AddRigidbody(this);

    protected internal override void OnDisable() => Runtime.Physics.RemoveRigidbody(this);

    // Aether reports inertia about the body origin; turning pushes act about the centre of mass.
    private static float CentralInertia(Body b)
    {
        var c = b.LocalCenter;
        return b.Inertia - b.Mass * (c.X * c.X + c.Y * c.Y);
    }

    /// <summary>Settings kept on the component, applied to a newly made body.</summary>
    internal void ApplySettingsTo(Body b)
    {
        b.LinearDamping = drag;
        b.AngularDamping = angularDrag;
        b.IgnoreGravity = !useGravity;
        b.FixedRotation = freezeRotation;
        b.IsBullet = isBullet;
        b.IgnoreCCD = !isBullet;
        b.LinearVelocity = velocity.ToAether2();
        b.AngularVelocity = angularVelocity;
    }

    internal float ConfiguredMass => mass;

    internal Vector2? ConfiguredCenterOfMass => centerOfMass;
}
