using System.Numerics;
using Crashline.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace Crashline.Engine.Physics;

// Transforms and bodies: code moves reach the bodies before a step, bodies move the transforms after it.
public sealed partial class PhysicsWorld
{
    private void SyncTransformsIn()
    {
        SortRigidbodies();
        foreach (var rb in rigidbodies)
        {
            var t = rb.Transform;
            if (t.WorldStamp == rb.SyncedStamp)
                continue;
            var p = t.Position;
            var position = new Vector2(p.X, p.Y);
            var angle = Angles.ZRadians(t.Rotation);
            if (position != rb.SyncedPosition || angle != rb.SyncedAngle)
            {
                var body = rb.Body!;
                body.SetTransform(position.ToAether(), angle);
                body.Awake = true;
            }
            rb.SyncedStamp = t.SettledWorldStamp();
            rb.SyncedPosition = position;
            rb.SyncedAngle = angle;
        }

        foreach (var collider in colliders)
        {
            if (collider.GameObject.Layer != collider.AppliedLayer)
                ApplyFilter(collider);
            if (collider.StaticBody is not { } body)
                continue;
            var t = collider.Transform;
            if (t.WorldStamp == collider.SyncedStamp)
                continue;
            var p = t.Position;
            body.SetTransform(new(p.X, p.Y), Angles.ZRadians(t.Rotation));
            collider.SyncedStamp = t.SettledWorldStamp();
            stillShapesChanged = true;
        }
    }

    private readonly List<Rigidbody> movedBodies = new(256);
    /// <summary>The bodies in the world now, parents before children. Not to be kept across a step.</summary>
    public IReadOnlyList<Rigidbody> Bodies
    {
        get
        {
            SortRigidbodies();
            return rigidbodies;
        }
    }

    /// <summary>
    /// The bodies the last step may have moved, parents before children: those awake as it ended or as the step
    /// before it ended. A body cannot fall asleep in the step that wakes it, so the rest slept right through it.
    /// </summary>
    public IReadOnlyList<Rigidbody> MovedBodies => movedBodies;

    private void WriteTransformsOut()
    {
        movedBodies.Clear();
        // Depth order: a parent is written before its children, whose world poses depend on it.
        foreach (var rb in rigidbodies)
        {
            var body = rb.Body!;
            var t = rb.Transform;
            var awake = body.Awake;
            rb.MayHaveMoved = awake || rb.AwakeAfterLastStep;
            if (rb.MayHaveMoved)
                movedBodies.Add(rb);
            rb.AwakeAfterLastStep = awake;
            var moved = body.BodyType == BodyType.Dynamic
                ? awake
                : body.LinearVelocity != default || body.AngularVelocity != 0f;
            // A parent written earlier in this pass has carried this transform off its body.
            if (!moved && t.WorldStamp == rb.SyncedStamp)
                continue;
            var position = body.Position.ToNumerics();
            var angle = body.Rotation;
            var z = t.Position.Z;
            t.Position = new Vector3(position, z);
            t.Rotation = Angles.FromZRadians(angle);
            rb.SyncedPosition = position;
            rb.SyncedAngle = Angles.ZRadians(t.Rotation);
            rb.SyncedStamp = t.SettledWorldStamp();
        }
    }

    private static void MarkSynced(Rigidbody rb)
    {
        var t = rb.Transform;
        var p = t.Position;
        rb.SyncedStamp = t.SettledWorldStamp();
        rb.SyncedPosition = new Vector2(p.X, p.Y);
        rb.SyncedAngle = Angles.ZRadians(t.Rotation);
    }
}
