using Crashline.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace Crashline.Engine.Physics;

// Joints: made once both bodies exist, checked for breaking after each step.
public sealed partial class PhysicsWorld
{
    private readonly List<Joint> brokenJoints = [];
    private readonly List<float> brokenForces = [];
    private float currentBreakForce;
    private Action<Component> jointBreakCall = null!;

    internal void AddJoint(Joint joint) => joints.Add(joint);

    internal void RemoveJoint(Joint joint)
    {
        joints.Remove(joint);
        Disconnect(joint);
    }

    /// <summary>Connects joints still waiting for their bodies; runs before each step.</summary>
    private void ConnectWaitingJoints()
    {
        foreach (var joint in joints)
        {
            if (joint.Native is null && !joint.Broken)
                TryConnect(joint);
        }
    }

    private void TryConnect(Joint joint)
    {
        if (joint.Broken || joint.GetComponent<Rigidbody>() is not { Body: { } own })
            return;
        Body other;
        if (joint.ConnectedBody is null)
            other = worldBody;
        else if (joint.ConnectedBody is { Body: { } connected } && connected != own)
            other = connected;
        else
            return;
        var native = joint.CreateNative(own, other, own.GetWorldPoint(joint.Anchor.ToAether()));
        native.CollideConnected = joint.EnableCollision;
        world.Add(native);
        joint.Native = native;
        joint.NativeBodyA = own;
        joint.NativeBodyB = other;
    }

    internal void Disconnect(Joint joint)
    {
        if (joint.Native is { } native && native.World == world)
            world.Remove(native);
        joint.Native = null;
        joint.NativeBodyA = null;
        joint.NativeBodyB = null;
        joint.CurrentForce = default;
        joint.CurrentTorque = 0f;
    }

    /// <summary>A body is leaving: the library drops its joints with it; they wait to be made again.</summary>
    private void ForgetJointsOf(Body body)
    {
        foreach (var joint in joints)
        {
            if (joint.NativeBodyA == body || joint.NativeBodyB == body)
                Disconnect(joint);
        }
    }

    private void CheckJointBreaks(float dt)
    {
        if (dt <= 0f)
            return;
        var invDt = 1f / dt;
        foreach (var joint in joints)
        {
            if (joint.Native is not { } native)
                continue;
            var force = native.GetReactionForce(invDt).ToNumerics();
            var torque = native.GetReactionTorque(invDt);
            joint.CurrentForce = force;
            joint.CurrentTorque = torque;
            var magnitude = force.Length();
            if (magnitude > joint.BreakForce)
                Break(joint, magnitude);
            else if (MathF.Abs(torque) > joint.BreakTorque)
                Break(joint, MathF.Abs(torque));
        }
    }

    private void Break(Joint joint, float force)
    {
        Disconnect(joint);
        joint.Broken = true;
        brokenJoints.Add(joint);
        brokenForces.Add(force);
    }

    private void DeliverJointBreaks()
    {
        for (var i = 0; i < brokenJoints.Count; i++)
        {
            var joint = brokenJoints[i];
            currentBreakForce = brokenForces[i];
            InvokeAll(joint.GameObject, Callbacks.OnJointBreak, jointBreakCall);
            runtime.Destroy(joint);
        }
        brokenJoints.Clear();
        brokenForces.Clear();
    }
}
