using System.Numerics;
using Crashline.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>
/// Ties this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/>, or to the world when that is
/// null. The joint is made at the first step once both bodies exist, placed from their poses then, so
/// settings made right after adding the component count; it is taken out with either body. A joint whose
/// bodies come back as they left (a group of objects switched off and on) is put back as it was, holding the
/// pose it was made in; otherwise it is made anew. After each step the reaction is checked against
/// <see cref="BreakForce"/> (N) and <see cref="BreakTorque"/> (N·m): a joint that breaks is removed,
/// <c>OnJointBreak</c> goes to the components of its object and the joint component is destroyed.
/// </summary>
public abstract class Joint : Component
{
    private bool enableCollision;
    private Rigidbody? connectedBody;
    private Vector2 anchor;

    [NotCloned] internal AetherJoint? Native;
    [NotCloned] internal Body? NativeBodyA;
    [NotCloned] internal Body? NativeBodyB;
    [NotCloned] internal bool Broken;
    [NotCloned] internal KeptJoint? Kept;

    /// <summary>The other body, or null for the world. A change remakes the joint at the next step.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Reconnect(); }
    }

    /// <summary>The joint point, local to this object's body. A change remakes the joint at the next step.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set { anchor = value; Reconnect(); }
    }

    /// <summary>Newtons; may be changed at any time.</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    /// <summary>Newton-metres; may be changed at any time.</summary>
    public float BreakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            if (Native is not null)
                Native.CollideConnected = value;
        }
    }

    /// <summary>The joint is in the world now; it is made at the first step after both bodies exist.</summary>
    public bool IsConnected => Native is not null;

    /// <summary>Reaction force of the last step (N), zero while not connected.</summary>
    public Vector2 CurrentForce { get; internal set; }

    /// <summary>Reaction torque of the last step (N·m).</summary>
    public float CurrentTorque { get; internal set; }

    /// <summary>Makes the library's joint between the two bodies, given the anchor in each body's frame.</summary>
    internal abstract AetherJoint CreateNative(Body own, Body other, AVector2 ownAnchor, AVector2 otherAnchor);

    /// <summary>Gives a joint just made or put back this component's current motor, limit and spring settings.</summary>
    internal virtual void Configure(AetherJoint native)
    {
    }

    protected internal override void OnEnable() => Runtime.Physics.AddJoint(this);

    protected internal override void OnDisable() => Runtime.Physics.RemoveJoint(this);

    /// <summary>Remakes the joint at the next step, from the poses then.</summary>
    protected void Reconnect()
    {
        if (Native is not null)
            Runtime.Physics.Disconnect(this);
        Kept = null;
    }
}
