using Crashline.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace Crashline.Engine.Physics;

// Bodies made ahead for objects that wait switched off, so switching them on mid-game makes nothing new.
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> waitingBodies = [];
    private readonly List<Collider> waitingColliders = [];
    private readonly List<Joint> waitingJoints = [];

    /// <summary>
    /// Builds a bare body for each rigidbody in <paramref name="root"/>'s tree that has none yet (a wall's
    /// pieces, a figure's limbs), a fixture for each collider such a body will carry, and the joints between
    /// such bodies. They are kept out of the world and put in when the object is switched on, as those kept
    /// from an earlier enable are. A collider whose shape or place on its body has changed by then, or a
    /// joint whose bodies have moved apart, is built afresh.
    /// </summary>
    internal void PrepareInactive(GameObject root)
    {
        root.CollectInChildren(waitingBodies, includeInactive: true);
        root.CollectInChildren(waitingColliders, includeInactive: true);
        root.CollectInChildren(waitingJoints, includeInactive: true);
        var keptBodies = 0;
        foreach (var rb in waitingBodies)
        {
            PrepareBody(rb);
            if (rb.KeptBody is not null)
                keptBodies++;
        }
        foreach (var collider in waitingColliders)
            PrepareFixture(collider);
        var keptJoints = 0;
        foreach (var joint in waitingJoints)
        {
            if (!joint.IsActiveAndEnabled)
                PrepareJoint(joint);
            if (joint.Kept is not null)
                keptJoints++;
        }
        ReserveSolverRoom(keptBodies, keptJoints);
        waitingBodies.Clear();
        waitingColliders.Clear();
        waitingJoints.Clear();
    }

    private static void PrepareBody(Rigidbody rb)
    {
        if (rb.Body is not null || rb.KeptBody is not null)
            return;
        var t = rb.Transform;
        var p = t.Position;
        // Out of the world a body keeps only a position and an angle, which is all its joints are made from.
        rb.KeptBody = new Body { Position = new(p.X, p.Y), Rotation = Angles.ZRadians(t.Rotation) };
    }

    private static void PrepareFixture(Collider collider)
    {
        if (collider.Fixture is not null || collider.KeptFixture is not null)
            return;
        // Colliders of live bodies and static ones are left to be made when they are switched on.
        if (NearestBody(collider) is not { Body: null } rb)
            return;
        var t = rb.Transform;
        var p = t.Position;
        var frame = new ShapeFrame(collider.Transform, new(p.X, p.Y), Angles.ZRadians(t.Rotation));
        if (collider.CreateShape(frame) is not { } shape)
            return;
        collider.KeptFixture = new Fixture(shape);
        GiveProxies(collider, collider.KeptFixture);
        collider.FixtureKey = ShapeKey.Of(frame, collider.ShapeVersion);
    }

    /// <summary>Makes a joint that waits switched off, kept with its bodies' poses now, if both bodies exist.</summary>
    private void PrepareJoint(Joint joint)
    {
        if (joint.Native is not null || joint.Kept is not null || joint.Broken)
            return;
        if (joint.GetComponent<Rigidbody>() is not { } rb || (rb.Body ?? rb.KeptBody) is not { } own)
            return;
        var other = joint.ConnectedBody is { } connected ? connected.Body ?? connected.KeptBody : worldBody;
        if (other is null || other == own)
            return;
        joint.Kept = KeptJoint.Of(Make(joint, own, other), own, other);
    }
}
