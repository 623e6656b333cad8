using System.Numerics;
using System.Runtime.InteropServices;
using Crashline.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Crashline.Engine.Physics;

// Contacts: noted inside the step, counted per collider pair, delivered after it.
public sealed partial class PhysicsWorld
{
    // A chain or a many-part shape touches through several child contacts; callbacks speak of collider pairs.
    // Sized for the heaviest map's peak (a pile of loose limbs: some 600 touching pairs), and given more room
    // with the solver's when a scene brings more bodies (see ReserveEventRoom).
    private readonly Dictionary<ColliderPair, PairState> pairs = new(1024);
    private readonly List<ContactRecord> records = new(512);
    private readonly List<Delivery> deliveries = new(1536);
    private long stepCount;

    /// <summary>
    /// True while an exit is delivered because the two shapes moved apart; false for an exit because a collider or
    /// body was switched off or removed, changed body type or changed layer while still touching.
    /// </summary>
    public bool ExitFromSeparation { get; private set; }
    private Collision currentCollision;
    private Collider? currentOther;
    private Action<Component> collisionEnterCall = null!;
    private Action<Component> collisionStayCall = null!;
    private Action<Component> collisionExitCall = null!;
    private Action<Component> triggerEnterCall = null!;
    private Action<Component> triggerStayCall = null!;
    private Action<Component> triggerExitCall = null!;

    private void InitDelivery()
    {
        // Made once: a lambda per delivery would allocate on every contact of every step.
        collisionEnterCall = c => c.OnCollisionEnter(currentCollision);
        collisionStayCall = c => c.OnCollisionStay(currentCollision);
        collisionExitCall = c => c.OnCollisionExit(currentCollision);
        triggerEnterCall = c => c.OnTriggerEnter(currentOther!);
        triggerStayCall = c => c.OnTriggerStay(currentOther!);
        triggerExitCall = c => c.OnTriggerExit(currentOther!);
        jointBreakCall = c => c.OnJointBreak(currentBreakForce);
    }

    // Given with the solver's room, which grows by doubling: a pair per body that is in the world or waits to
    // come in (a column of boxes touches one per body; the pile of a big layout's worst crash about a third),
    // so a big scene makes its tables as it comes in, not by doubling in the middle of a crash. The tracked
    // overlaps get one per body too: a part held still in its zone overlaps that zone and, in sight, the view,
    // and such parts are a share of the bodies (a big layout's crowds hold about one overlap in seven bodies).
    // A query or a tracked box meets at most every shape, about one a body.
    private void ReserveEventRoom(int bodies)
    {
        pairs.EnsureCapacity(bodies);
        records.EnsureCapacity(bodies);
        deliveries.EnsureCapacity(bodies);
        overlapsNow.EnsureCapacity(bodies);
        overlapsBefore.EnsureCapacity(bodies);
        candidates.EnsureCapacity(bodies);
    }

    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (ColliderOf(fa) is not { } a || ColliderOf(fb) is not { } b)
            return true;
        var trigger = a.IsTrigger || b.IsTrigger;
        var point = ContactPoint(contact, trigger);
        var p = point.ToAether();
        var relative = fb.Body.GetLinearVelocityFromWorldPoint(p) - fa.Body.GetLinearVelocityFromWorldPoint(p);
        records.Add(new ContactRecord(a, b, true, trigger, relative.ToNumerics(), point));
        // Returning false would leave the contact half-alive; layers filter instead.
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (ColliderOf(contact.FixtureA) is not { } a || ColliderOf(contact.FixtureB) is not { } b)
            return;
        records.Add(new ContactRecord(a, b, false, a.IsTrigger || b.IsTrigger, default, default, Separated: Separated(contact)));
    }

    /// <summary>
    /// Whether an ending contact ends because its shapes moved apart: the library clears the touching flag before
    /// it reports that, or drops the contact once the padded boxes part. A touching contact whose boxes still
    /// overlap was torn down instead (a body or fixture removed, a body type or a filter changed).
    /// </summary>
    private bool Separated(Contact contact)
    {
        if (!contact.IsTouching)
            return true;
        var proxyA = contact.FixtureA.Proxies[contact.ChildIndexA].ProxyId;
        var proxyB = contact.FixtureB.Proxies[contact.ChildIndexB].ProxyId;
        return proxyA >= 0 && proxyB >= 0 && !broadPhase.TestOverlap(proxyA, proxyB);
    }

    // Triggers are solid shapes to the library whose contacts are switched off before each solve: the
    // library's own sensor test builds two distance proxies per contact per step, and a view zone overlaps
    // hundreds of bodies.
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (ColliderOf(contact.FixtureA) is { IsTrigger: true } || ColliderOf(contact.FixtureB) is { IsTrigger: true })
            contact.Enabled = false;
    }

    private static Vector2 ContactPoint(Contact contact, bool trigger)
    {
        if (!trigger && contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out _, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            var sum = points[0];
            if (contact.Manifold.PointCount > 1)
                sum = (sum + points[1]) * 0.5f;
            return sum.ToNumerics();
        }
        contact.FixtureA.ChildBox(contact.ChildIndexA, out var boxA);
        contact.FixtureB.ChildBox(contact.ChildIndexB, out var boxB);
        return OverlapCenter(boxA.LowerBound.ToNumerics(), boxA.UpperBound.ToNumerics(),
            boxB.LowerBound.ToNumerics(), boxB.UpperBound.ToNumerics());
    }

    private static Vector2 OverlapCenter(Vector2 minA, Vector2 maxA, Vector2 minB, Vector2 maxB) =>
        (Vector2.Max(minA, minB) + Vector2.Min(maxA, maxB)) * 0.5f;

    /// <summary>Turns the notes of the step into callbacks, then delivers what those callbacks ended in turn.</summary>
    private void DeliverEvents()
    {
        stepCount++;
        CountRecords();
        AddStays();
        DeliverAll();
        // Callbacks may deactivate or destroy colliders; their exits go out now rather than a step late.
        for (var round = 0; round < 8 && records.Count > 0; round++)
        {
            CountRecords();
            DeliverAll();
        }
        DeliverJointBreaks();
        // The last delivery's collider would otherwise keep an unloaded scene reachable.
        currentCollision = default;
        currentOther = null;
    }

    private void CountRecords()
    {
        foreach (var r in records)
        {
            var key = ColliderPair.Of(r.A, r.B);
            if (r.Began)
            {
                ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out _);
                if (state.Count++ > 0)
                    continue;
                state.A = r.A;
                state.B = r.B;
                state.Trigger = r.Trigger;
                state.RelativeVelocity = r.RelativeVelocity;
                state.Point = r.Point;
                state.EnteredStep = stepCount;
                deliveries.Add(new Delivery(DeliveryKind.Enter, r.A, r.B, r.Trigger, r.RelativeVelocity, r.Point));
            }
            else
            {
                ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
                if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref state) || --state.Count > 0)
                    continue;
                deliveries.Add(new Delivery(DeliveryKind.Exit, state.A, state.B, state.Trigger, state.RelativeVelocity, state.Point, r.Separated));
                pairs.Remove(key);
            }
        }
        records.Clear();
    }

    // Every step while touching, sleeping bodies too: game rules read "still touching" from stays. A pair neither
    // of whose sides listens for stays (rubble on the ground) gets none: most touching pairs are such.
    private void AddStays()
    {
        foreach (var entry in pairs)
        {
            var s = entry.Value;
            if (s.EnteredStep == stepCount)
                continue;
            var callback = s.Trigger ? Callbacks.OnTriggerStay : Callbacks.OnCollisionStay;
            if (!HearsSide(s.A, callback) && !HearsSide(s.B, callback))
                continue;
            deliveries.Add(new Delivery(DeliveryKind.Stay, s.A, s.B, s.Trigger, s.RelativeVelocity, s.Point));
        }
    }

    /// <summary>Whether a callback to <paramref name="self"/>'s side reaches anyone: its object or its body's object.</summary>
    private static bool HearsSide(Collider self, Callbacks callback) =>
        Hears(self.GameObject, callback) || Hears(self.Attached?.GameObject, callback);

    private void DeliverAll()
    {
        for (var i = 0; i < deliveries.Count; i++)
        {
            var d = deliveries[i];
            if (d.Kind != DeliveryKind.Exit && (d.A.Fixture is null || d.B.Fixture is null))
                continue;
            DeliverSide(d, d.A, d.B, d.RelativeVelocity);
            DeliverSide(d, d.B, d.A, -d.RelativeVelocity);
        }
        deliveries.Clear();
    }

    /// <summary>Callbacks to the components of <paramref name="self"/>'s object and of its body's object.</summary>
    private void DeliverSide(in Delivery d, Collider self, Collider other, Vector2 relativeVelocity)
    {
        var (callback, call) = d.Trigger
            ? d.Kind switch
            {
                DeliveryKind.Enter => (Callbacks.OnTriggerEnter, triggerEnterCall),
                DeliveryKind.Stay => (Callbacks.OnTriggerStay, triggerStayCall),
                _ => (Callbacks.OnTriggerExit, triggerExitCall),
            }
            : d.Kind switch
            {
                DeliveryKind.Enter => (Callbacks.OnCollisionEnter, collisionEnterCall),
                DeliveryKind.Stay => (Callbacks.OnCollisionStay, collisionStayCall),
                _ => (Callbacks.OnCollisionExit, collisionExitCall),
            };
        var owner = self.GameObject;
        var bodyObject = self.Attached?.GameObject is { } b && b != owner ? b : null;
        if (!Hears(owner, callback) && !Hears(bodyObject, callback))
            return;
        currentOther = other;
        currentCollision = new Collision(other, new Vector3(relativeVelocity, 0f), new Vector3(d.Point, 0f));
        ExitFromSeparation = d.Kind == DeliveryKind.Exit && d.Separated;
        if (Hears(owner, callback))
            InvokeAll(owner, callback, call);
        if (Hears(bodyObject, callback))
            InvokeAll(bodyObject!, callback, call);
        ExitFromSeparation = false;
    }

    private static bool Hears(GameObject? target, Callbacks callback) => target is not null && (target.Listening & callback) != 0;

    private void InvokeAll(GameObject target, Callbacks callback, Action<Component> call)
    {
        if (!target.ActiveInHierarchy)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Exists && (components[i].Overrides & callback) != 0)
                runtime.Invoke(components[i], call);
        }
    }
}
