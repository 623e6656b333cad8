using Crashline.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace Crashline.Engine.Physics;

// Making and removing bodies and fixtures as components come and go.
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<Rigidbody> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    internal void AddRigidbody(Rigidbody rb)
    {
        var t = rb.Transform;
        var p = t.Position;
        var body = world.CreateBody(new(p.X, p.Y), Angles.ZRadians(t.Rotation),
            rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic);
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
        foreach (var collider in rb.GetComponentsInChildren<Collider>())
        {
            if (!collider.IsActiveAndEnabled || NearestBody(collider) != rb || collider.Attached == rb)
                continue;
            DetachCollider(collider);
            AttachCollider(collider);
        }
        UpdateMass(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Body is not { } body)
            return;
        if (rb.IsBullet)
            bulletCount--;
        ForgetJointsOf(body);
        RemoveFromWorld(body);
        rb.Body = null;
        rigidbodies.Remove(rb);
        rb.Velocity = default;
        rb.AngularVelocity = 0f;

        // Colliders that stay active fall back to a body further up, or to a static one.
        var orphans = rb.Colliders.ToArray();
        rb.Colliders.Clear();
        foreach (var collider in orphans)
        {
            collider.Fixture = null;
            collider.Attached = null;
            collider.Proxies = null;
            if (collider.IsActiveAndEnabled && collider.GameObject.ActiveInHierarchy)
                AttachCollider(collider);
        }
    }

    internal void AddCollider(Collider collider)
    {
        collider.ListIndex = colliders.Count;
        colliders.Add(collider);
        AttachCollider(collider);
    }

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
        collider.ListIndex = -1;
    }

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
            UpdateMass(rb);
    }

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
            var density = mass / area;
            foreach (var collider in rb.Colliders)
                collider.Fixture!.Shape.Density = density;
        }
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

        Body body;
        if (rb is not null)
            body = rb.Body!;
        else
        {
            var t = collider.Transform;
            var p = t.Position;
            body = world.CreateBody(new(p.X, p.Y), Angles.ZRadians(t.Rotation), BodyType.Static);
            body.IgnoreCCD = true;
            body.Tag = collider;
            collider.StaticBody = body;
            collider.SyncedVersion = WorldVersion(t);
        }

        var frame = new ShapeFrame(collider.Transform, body.Position.ToNumerics(), body.Rotation);
        if (collider.CreateShape(frame) is not { } shape)
            return;
        var fixture = body.CreateFixture(shape);
        fixture.Tag = collider;
        fixture.Friction = collider.Material.Friction;
        fixture.Restitution = collider.Material.Bounciness;
        collider.Fixture = fixture;
        ApplyFilter(collider);

        if (rb is not null)
        {
            collider.Attached = rb;
            rb.Colliders.Add(collider);
            UpdateMass(rb);
            body.Awake = true;
        }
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

    private void DetachCollider(Collider collider)
    {
        collider.Proxies = null;
        if (collider.StaticBody is { } own)
        {
            RemoveFromWorld(own);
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
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is { Enabled: true } rb)
                return rb;
        }
        return null;
    }

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
            depth++;
        return depth;
    }

    /// <summary>Changes whenever this transform or any ancestor changes.</summary>
    private static int WorldVersion(Transform t)
    {
        var sum = 0;
        for (var p = t; p is not null; p = p.Parent)
            sum += p.Version;
        return sum;
    }

    private void SortRigidbodies()
    {
        if (!rigidbodiesUnsorted)
            return;
        rigidbodies.Sort(ByDepth);
        rigidbodiesUnsorted = false;
    }
}
