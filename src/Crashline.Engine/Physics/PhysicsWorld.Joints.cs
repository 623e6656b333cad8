using Crashline.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Crashline.Engine.Physics;

// Joints: made once both bodies exist, set aside with them, checked for breaking after each step.
public sealed partial class PhysicsWorld
{
    private readonly List<Joint> brokenJoints = [];
    private readonly List<float> brokenForces = [];
    private float currentBreakForce;
    private Action<Component> jointBreakCall = null!;

    internal void AddJoint(Joint joint) => joints.Add(joint);

    // A joint switched off before it ever connected is made now, while its bodies are where they will wait.
    internal void RemoveJoint(Joint joint)
    {
        joints.Remove(joint);
        if (joint.Native is null)
            PrepareJoint(joint);
        else
            SetAside(joint);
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
        var native = joint.Kept is { } kept && kept.FitsAgain(own, other) ? kept.Native : Make(joint, own, other);
        joint.Kept = null;
        joint.Configure(native);
        native.CollideConnected = joint.EnableCollision;
        world.Add(native);
        joint.Native = native;
        joint.NativeBodyA = own;
        joint.NativeBodyB = other;
    }

    private static AetherJoint Make(Joint joint, Body own, Body other)
    {
        var anchor = joint.Anchor.ToAether();
        return joint.CreateNative(own, other, anchor, BodyFrames.PointInOther(own, anchor, other));
    }

    /// <summary>Takes the joint out of the world, kept with its bodies' relative pose to be put back.</summary>
    private void SetAside(Joint joint)
    {
        if (joint.Native is not { } native)
            return;
        var kept = KeptJoint.Of(native, joint.NativeBodyA!, joint.NativeBodyB!);
        Disconnect(joint);
        joint.Kept = kept;
    }

    /// <summary>Takes the joint out of the world for good: it is made anew if it connects again.</summary>
    internal void Disconnect(Joint joint)
    {
        if (joint.Native is { } native && native.World == world)
            world.Remove(native);
        joint.Native = null;
        joint.NativeBodyA = null;
        joint.NativeBodyB = null;
        joint.CurrentForce = default;
        joint.CurrentTorque = 0f;
        joint.Kept = null;
    }

    /// <summary>A body is leaving: its joints are set aside before the library would drop them with it.</summary>
    private void SetAsideJointsOf(Body body)
    {
        foreach (var joint in joints)
        {
            if (joint.NativeBodyA == body || joint.NativeBodyB == body)
                SetAside(joint);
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
