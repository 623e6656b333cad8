/*
 * Keeps the physics library's bodies and fixtures in step with components that are switched on,
 * switched off or changed. A collider hangs on the nearest enabled rigidbody at or above it, or on
 * a static body of its own when there is none, and AttachCollider and DetachCollider are the two
 * halves of every such move. Detaching leaves the fixture or static body on the collider and the
 * removed body on the rigidbody, so a later attach can reuse them instead of building new ones. A
 * collider must be detached before it is attached again, because attaching overwrites its links.
 * Whenever fixtures join or leave a rigidbody, UpdateMass runs again.
 */
using Crashline.Engine.Scenes;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crashline.Engine.Physics;

// Making and removing bodies and fixtures as components come and go.
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<Rigidbody> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    /// <summary>
    /// Scratch list shared by AddRigidbody and RemoveRigidbody; both leave it empty, so neither may
    /// run while the other is still looping over it.
    /// </summary>
    private readonly List<Collider> movingColliders = [];

    internal void AddRigidbody(Rigidbody rb)
    {
        var t = rb.Transform;
        var p = t.Position;
        var type = rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        var body = rb.KeptBody is { } kept
            ? Readmit(kept, new(p.X, p.Y), Angles.ZRadians(t.Rotation), type)
            : world.CreateBody(new(p.X, p.Y), Angles.ZRadians(t.Rotation), type);
        rb.KeptBody = null;
        body.Tag = rb;
        rb.Body = body;
        rb.ApplySettingsTo(body);
        if (rb.IsBullet)
            bulletCount++;
        MarkSynced(rb);
        rb.Depth = DepthOf(t);
        rigidbodies.Add(rb);
        rigidbodiesUnsorted = true;

        // Colliders below that woke first, or rode a body further up, move onto this one.
        rb.GameObject.CollectInChildren(movingColliders, includeInactive: false);
        foreach (var collider in movingColliders)
        {
            // Skips colliders that belong to a deeper body: with bodies on a car and on its wheel,
            // adding the car's body leaves the wheel's collider alone.
            if (!collider.IsActiveAndEnabled || NearestBody(collider) != rb || collider.Attached == rb)
                continue;
            DetachCollider(collider);
            AttachCollider(collider);
        }
        movingColliders.Clear();
        UpdateMass(rb);
    }

    /// <summary>
    /// Does nothing when the body is already gone, so a repeated call cannot lower bulletCount
    /// twice.
    /// </summary>
    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        if (rb.IsBullet)
            bulletCount--;
        // Must come before the body leaves the world: setting a joint aside measures the relative
        // pose of its two bodies, and the library would drop the joint together with the body.
        SetAsideJointsOf(body);
        // Fixtures come off first, so the bare body can be kept for the next enable.
        movingColliders.AddRange(rb.Colliders);
        foreach (var collider in movingColliders)
            DetachCollider(collider);
        RemoveFromWorld(body);
        rb.KeptBody = body;
        rb.Body = null;
        rigidbodies.Remove(rb);
        rb.Velocity = default;
        rb.AngularVelocity = 0f;

        // Colliders that stay active fall back to a body further up, or to a static one.
        foreach (var collider in movingColliders)
        {
            // rb.Body is null by now, so a collider that still finds this rigidbody nearest stays
            // unattached instead of joining the removed body.
            if (collider.IsActiveAndEnabled && collider.GameObject.ActiveInHierarchy)
                AttachCollider(collider);
        }
        movingColliders.Clear();
    }

    internal void AddCollider(Collider collider)
    {
        collider.ListIndex = colliders.Count;
        colliders.Add(collider);
        AttachCollider(collider);
    }

    /// <summary>
    /// Swap-remove that avoids shifting the list: with five colliders, removing index 1 moves the
    /// one at 4 into slot 1 and drops slot 4. The order of the list therefore changes.
    /// </summary>
    internal void RemoveCollider(Collider collider)
    {
        DetachCollider(collider);
        var index = collider.ListIndex;
        if (index < 0)
            return;
        var last = colliders[^1];
        colliders[index] = last;
        last.ListIndex = index;
        colliders.RemoveAt(colliders.Count - 1);
        // Set last, because when the collider was itself the last entry the swap has just written
        // its old index back.
        collider.ListIndex = -1;
    }

    /// <summary>
    /// The detached fixture is reused only if its shape key still matches; otherwise the shape is
    /// made anew.
    /// </summary>
    internal void RebuildCollider(Collider collider)
    {
        DetachCollider(collider);
        AttachCollider(collider);
    }

    internal void ApplyBodyType(Rigidbody rb)
    {
        var body = rb.Body!;
        body.BodyType = rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        body.Awake = true;
        if (!rb.IsKinematic)
        {
            UpdateMass(rb);
            rb.TurnedDynamicAt = stepCount;
        }
    }

    /// <summary>
    /// Call only when IsBullet has really flipped, and with a body present: each call moves
    /// bulletCount by one.
    /// </summary>
    internal void ApplyBullet(Rigidbody rb)
    {
        var body = rb.Body!;
        body.IsBullet = rb.IsBullet;
        body.IgnoreCCD = !rb.IsBullet;
        bulletCount += rb.IsBullet ? 1 : -1;
    }

    /// <summary>Spreads the configured mass over the fixtures by area, so mass and inertia agree.</summary>
    internal void UpdateMass(Rigidbody rb)
    {
        var body = rb.Body!;
        var area = 0f;
        foreach (var collider in rb.Colliders)
            area += collider.Fixture!.Shape.MassData.Area;
        var mass = rb.ConfiguredMass;
        if (area > 0f && mass > 0f)
        {
            // Mass 10 over areas 2 and 3 gives density 2, so the fixtures weigh 4 and 6.
            var density = mass / area;
            foreach (var collider in rb.Colliders)
                collider.Fixture!.Shape.Density = density;
        }
        // Recomputes mass, centre and inertia from the fixtures, so the configured centre and mass
        // have to be applied after it. Setting the mass directly also covers a body with no
        // fixture area.
        body.ResetMassData();
        if (rb.ConfiguredCenterOfMass is { } center)
            body.LocalCenter = center.ToAether();
        if (body.BodyType == BodyType.Dynamic && mass > 0f)
            body.Mass = mass;
    }

    private void AttachCollider(Collider collider)
    {
        var rb = NearestBody(collider);
        // That body wakes later in this same activation and picks the collider up then.
        if (rb is { Body: null })
            return;

        var t = collider.Transform;
        Vector2 at;
        float angle;
        if (rb is not null)
        {
            // The shape is framed by the body's current pose, not by the transform of the
            // rigidbody.
            at = rb.Body!.Position.ToNumerics();
            angle = rb.Body.Rotation;
        }
        else
        {
            var p = t.Position;
            at = new(p.X, p.Y);
            angle = Angles.ZRadians(t.Rotation);
        }
        var frame = new ShapeFrame(t, at, angle);
        var key = ShapeKey.Of(frame, collider.ShapeVersion);
        var fixture = rb is not null ? AddFixture(collider, rb.Body!, frame, key) : AttachStatic(collider, frame, key, at, angle);
        // Either just put back or out of date, so nothing kept outlives this attach.
        collider.KeptFixture = null;
        collider.KeptStaticBody = null;
        if (fixture is null)
            return;
        GiveProxies(collider, fixture);
        fixture.Tag = collider;
        fixture.Friction = collider.Material.Friction;
        fixture.Restitution = collider.Material.Bounciness;
        collider.Fixture = fixture;
        collider.FixtureKey = key;
        ApplyFilter(collider);

        if (rb is not null)
        {
            collider.Attached = rb;
            rb.Colliders.Add(collider);
            UpdateMass(rb);
            rb.Body!.Awake = true;
        }
    }

    /// <summary>The collider's own static body, put back whole when nothing about its shape changed.</summary>
    private Fixture? AttachStatic(Collider collider, in ShapeFrame frame, ShapeKey key, Vector2 at, float angle)
    {
        Body body;
        // FixtureKey still describes the previous attach here; AttachCollider overwrites it only
        // once a fixture is returned.
        if (collider.KeptStaticBody is { FixtureList.Count: > 0 } kept && collider.FixtureKey.Matches(key))
            body = Readmit(kept, at.ToAether(), angle, BodyType.Static);
        else
        {
            body = world.CreateBody(at.ToAether(), angle, BodyType.Static);
            body.IgnoreCCD = true;
            // A collider that yields no shape must not leave an empty body in the world.
            if (AddFixture(collider, body, frame, key) is null)
            {
                world.Remove(body);
                return null;
            }
        }
        body.Tag = collider;
        collider.StaticBody = body;
        stillShapesChanged = true;
        collider.SyncedStamp = collider.Transform.SettledWorldStamp();
        return body.FixtureList[0];
    }

    /// <summary>The kept fixture when it was built from the same key, otherwise a new one from the collider's shape.</summary>
    private static Fixture? AddFixture(Collider collider, Body body, in ShapeFrame frame, ShapeKey key)
    {
        if (collider.KeptFixture is { } kept && collider.FixtureKey.Matches(key))
        {
            body.Add(kept);
            return kept;
        }
        return collider.CreateShape(frame) is { } shape ? body.CreateFixture(shape) : null;
    }

    /// <summary>
    /// Puts a removed body back at a new pose, with its old velocities and forces cleared so it
    /// starts at rest.
    /// </summary>
    private Body Readmit(Body body, AVector2 position, float angle, BodyType type)
    {
        world.Add(body);
        body.SetTransformIgnoreContacts(ref position, angle);
        body.BodyType = type;
        body.ResetDynamics();
        body.Awake = true;
        return body;
    }

    /// <summary>
    /// Removes a body, then unhooks it from our components: the library keeps removed bodies in its
    /// solver buffers until they are overwritten, which would keep an unloaded scene reachable.
    /// </summary>
    private void RemoveFromWorld(Body body)
    {
        world.Remove(body);
        body.Tag = null;
        foreach (var fixture in body.FixtureList)
            fixture.Tag = null;
    }

    /// <summary>
    /// A static body leaves whole, with its fixture still on it; on a rigidbody only the fixture
    /// comes off. A collider that is attached to neither is left as it is.
    /// </summary>
    private void DetachCollider(Collider collider)
    {
        if (collider.StaticBody is { } own)
        {
            RemoveFromWorld(own);
            collider.KeptStaticBody = own;
            collider.StaticBody = null;
            collider.Fixture = null;
            return;
        }
        if (collider.Attached is not { } rb)
            return;
        if (collider.Fixture is { } fixture && rb.Body is { } body)
        {
            body.Remove(fixture);
            fixture.Tag = null;
            collider.KeptFixture = fixture;
            rb.Colliders.Remove(collider);
            UpdateMass(rb);
            body.Awake = true;
        }
        collider.Fixture = null;
        collider.Attached = null;
    }

    /// <summary>The nearest enabled body on the collider's object or its ancestors.</summary>
    private static Rigidbody? NearestBody(Collider collider)
    {
        // Disabled rigidbodies are passed over, but an enabled one is returned even while its Body
        // is still null, which callers must check.
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is { Enabled: true } rb)
                return rb;
        }
        return null;
    }

    /// <summary>
    /// A root object has depth 0 and its child 1, so sorting by depth puts parents before their
    /// children.
    /// </summary>
    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
            depth++;
        return depth;
    }

    private void SortRigidbodies()
    {
        if (!rigidbodiesUnsorted)
            return;
        rigidbodies.Sort(ByDepth);
        rigidbodiesUnsorted = false;
    }
}
