using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Crashline.Engine.Physics;

// The library makes no contact between two bodies that are not dynamic, yet a kinematic zone must see
// static zones (the view zone sees the finish line): those trigger overlaps are tracked here.
public sealed partial class PhysicsWorld
{
    private Dictionary<ColliderPair, (Collider A, Collider B)> overlapsNow = [];
    private Dictionary<ColliderPair, (Collider A, Collider B)> overlapsBefore = [];
    private readonly List<Fixture> candidates = [];
    private QueryReportFixtureDelegate collectCandidate = null!;
    // A static or kinematic shape came, moved, or changed its layer or trigger flag since the last tracking.
    private bool stillShapesChanged = true;

    /// <summary>Sleeping kinematic bodies look for their overlaps again at the next step.</summary>
    internal void NoteStillShapeChanged() => stillShapesChanged = true;

    private void TrackKinematicTriggers()
    {
        foreach (var rb in rigidbodies)
        {
            if (rb.Body is not { BodyType: BodyType.Kinematic } body || !body.Enabled)
                continue;
            // Asleep since before the step, it has not moved, and nothing it could overlap has moved either: what it
            // overlapped stands (a crowd of figures waiting to be struck would otherwise query the world every step).
            if (!rb.MayHaveMoved && !stillShapesChanged)
                continue;
            foreach (var collider in rb.Colliders)
                FindStaticOverlaps(collider);
        }

        foreach (var entry in overlapsBefore)
        {
            var (a, b) = entry.Value;
            if (overlapsNow.ContainsKey(entry.Key))
                continue;
            if (!stillShapesChanged && Resting(a) && Resting(b) || HandedOver(a) || HandedOver(b))
            {
                overlapsNow.Add(entry.Key, entry.Value);
                continue;
            }
            // A pair whose colliders both still have shapes has moved apart; otherwise one was switched off.
            records.Add(new ContactRecord(a, b, false, true, default, default, Separated: a.Fixture is not null && b.Fixture is not null));
        }
        (overlapsBefore, overlapsNow) = (overlapsNow, overlapsBefore);
        overlapsNow.Clear();
        stillShapesChanged = false;
    }

    /// <summary>
    /// Whether the collider's body turned dynamic since the last step: the library makes that body's contacts only at
    /// the end of its first step and reports them in the next, so the overlap is held here until then. Dropped now, it
    /// would end and begin again as if the two had parted and met.
    /// </summary>
    private bool HandedOver(Collider collider) =>
        collider.Fixture is not null && collider.Attached is { TurnedDynamicAt: var at } && at == stepCount;

    /// <summary>Whether the collider still has its shape, on a static body or a kinematic one the step cannot have moved.</summary>
    private static bool Resting(Collider collider) =>
        collider.Fixture is { Body: var body } &&
        (body.BodyType == BodyType.Static || body.BodyType == BodyType.Kinematic && collider.Attached is { MayHaveMoved: false });

    private void FindStaticOverlaps(Collider self)
    {
        var fixture = self.Fixture!;
        for (var child = 0; child < fixture.ProxyCount; child++)
        {
            fixture.ChildBox(child, out var box);
            candidates.Clear();
            world.QueryAABB(collectCandidate, ref box);
            foreach (var candidate in candidates)
            {
                if (candidate.Body == fixture.Body || candidate.Body.BodyType == BodyType.Dynamic ||
                    ColliderOf(candidate) is not { } other || !self.IsTrigger && !other.IsTrigger ||
                    !LayersCollide(self, other))
                    continue;
                var key = ColliderPair.Of(self, other);
                if (overlapsNow.ContainsKey(key) || !Overlaps(self, child, other))
                    continue;
                overlapsNow.Add(key, (self, other));
                if (!overlapsBefore.ContainsKey(key))
                {
                    var a = Bounds(fixture, child);
                    var b = other.Bounds;
                    records.Add(new ContactRecord(self, other, true, true, RelativeVelocity(fixture.Body, candidate.Body),
                        OverlapCenter(a.Min, a.Max, b.Min, b.Max)));
                }
            }
        }
    }

    private bool CollectCandidate(Fixture fixture)
    {
        candidates.Add(fixture);
        return true;
    }

    /// <summary>Exact test of one child of <paramref name="a"/> against every child of <paramref name="b"/>.</summary>
    private static bool Overlaps(Collider a, int childA, Collider b)
    {
        var fa = a.Fixture!;
        var fb = b.Fixture!;
        fa.ChildBox(childA, out var boxA);
        fa.Body.GetTransform(out var xfA);
        fb.Body.GetTransform(out var xfB);
        var input = new DistanceInput { ProxyA = a.Proxies![childA], TransformA = xfA, TransformB = xfB, UseRadii = true };
        for (var childB = 0; childB < fb.ProxyCount; childB++)
        {
            fb.ChildBox(childB, out var boxB);
            if (!AABB.TestOverlap(ref boxA, ref boxB))
                continue;
            input.ProxyB = b.Proxies![childB];
            Distance.ComputeDistance(out var output, out _, input);
            if (output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon)
                return true;
        }
        return false;
    }

    // Made with the fixture and kept with it while it waits switched off: made on a query's first meeting, they
    // came in bursts, a blast's gather meeting a hundred things at once.
    private static void GiveProxies(Collider collider, Fixture fixture)
    {
        if (collider.ProxiesFor == fixture)
            return;
        var shape = fixture.Shape;
        var proxies = new DistanceProxy[shape.ChildCount];
        for (var child = 0; child < proxies.Length; child++)
            proxies[child] = new DistanceProxy(shape, child);
        collider.Proxies = proxies;
        collider.ProxiesFor = fixture;
    }

    private static Bounds Bounds(Fixture fixture, int child)
    {
        fixture.ChildBox(child, out var box);
        return new Bounds(box.LowerBound.ToNumerics(), box.UpperBound.ToNumerics());
    }

    private static System.Numerics.Vector2 RelativeVelocity(Body a, Body b) =>
        (b.LinearVelocity - a.LinearVelocity).ToNumerics();
}
