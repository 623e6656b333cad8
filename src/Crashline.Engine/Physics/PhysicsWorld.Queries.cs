/*
 * Answers overlap, ray and box-cast queries against the shapes in the world. The overlap and the
 * box cast share one path: the broad phase fills the candidate list, which trigger tracking also
 * uses, then layer and trigger filters and a per-child box check thin it out before an exact
 * distance or time-of-impact test. The ray cast instead lets the library walk the ray and call
 * back, with its mask and nearest hit passed through fields. Because this scratch state belongs to
 * the world, one query must finish before another starts on the same world.
 */
using System.Numerics;
using Crashline.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Crashline.Engine.Physics;

// Queries: the broad phase gives candidates by padded boxes, an exact test decides.
public sealed partial class PhysicsWorld
{
    // Casts longer than this are clipped so the ray stays finite.
    private const float MaxCastDistance = 100_000f;

    private readonly TOIInput toiInput = new();
    /// <summary>
    /// A circle of radius zero, so a distance measured from it is the distance from the query's
    /// centre itself.
    /// </summary>
    private DistanceProxy pointProxy;
    private RayCastReportFixtureDelegate rayCallback = null!;
    private int rayMask;
    /// <summary>
    /// Fraction of the clipped ray's length, not metres; the hit fields beside it are valid only
    /// while rayFixture is set.
    /// </summary>
    private float rayBestFraction;
    private Fixture? rayFixture;
    private AVector2 rayPoint;
    private AVector2 rayNormal;

    /// <summary>
    /// Must run before the first query: the callbacks are null until then. Each delegate is made
    /// once here so that queries need not allocate one per call.
    /// </summary>
    private void InitQueries()
    {
        collectCandidate = CollectCandidate;
        rayCallback = OnRayHit;
        pointProxy = new DistanceProxy(new CircleShape(0f, 0f), 0);
    }

    /// <summary>Colliders whose shapes reach into the circle, added to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider> results, int layerMask = ~0)
    {
        // The caller's list may already hold colliders. Only entries from here on count as
        // duplicates, so one left by an earlier query can be added again.
        var start = results.Count;
        var box = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        candidates.Clear();
        world.QueryAABB(collectCandidate, ref box);
        var input = new DistanceInput { ProxyA = pointProxy, TransformA = new ATransform(center.ToAether(), 0f), UseRadii = true };
        foreach (var fixture in candidates)
        {
            // A fixture with several children can be reported once per child, so the list is
            // searched before adding its collider again.
            if (ColliderOf(fixture) is not { } collider || !Passes(collider, layerMask) || results.IndexOf(collider, start) >= 0)
                continue;
            fixture.Body.GetTransform(out input.TransformB);
            for (var child = 0; child < fixture.ProxyCount; child++)
            {
                fixture.ChildBox(child, out var childBox);
                if (!AABB.TestOverlap(ref box, ref childBox))
                    continue;
                input.ProxyB = collider.Proxies![child];
                Distance.ComputeDistance(out var output, out _, input);
                // The distance runs from the centre to the shape's surface. With radius 2, a disc
                // of radius 0.5 centred 2.4 away is 1.9 off and counts; at 2.6 away it is 2.1 off
                // and does not. Exactly 2 counts.
                if (output.Distance > radius)
                    continue;
                results.Add(collider);
                break;
            }
        }
        candidates.Clear();
        return results.Count - start;
    }

    /// <inheritdoc cref="OverlapCircle(Vector2, float, List{Collider}, int)"/>
    public List<Collider> OverlapCircle(Vector2 center, float radius, int layerMask = ~0)
    {
        var results = new List<Collider>();
        OverlapCircle(center, radius, results, layerMask);
        return results;
    }

    /// <summary>The first collider along the ray; shapes that contain the origin are not hit.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit hit, int layerMask = ~0)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || distance <= 0f)
            return false;
        var dir = Vector2.Normalize(direction);
        var length = MathF.Min(distance, MaxCastDistance);
        rayMask = layerMask;
        rayBestFraction = float.MaxValue;
        rayFixture = null;
        // Ray casts against edge chains go through one edge shape the library keeps process-wide.
        lock (SettingsLock)
            world.RayCast(rayCallback, origin.ToAether(), (origin + dir * length).ToAether());
        if (rayFixture is null)
            return false;
        // OnRayHit stores only fixtures that have a collider, so the lookup cannot be null here.
        // The fraction is scaled by the clipped length: a hit at 0.25 of an 8 metre ray is 2
        // metres away.
        hit = new RaycastHit(ColliderOf(rayFixture)!, rayPoint.ToVector3(), rayNormal.ToVector3(), rayBestFraction * length);
        rayFixture = null;
        return true;
    }

    /// <summary>
    /// Returning -1 makes the library ignore this fixture and go on; returning the fraction cuts
    /// the ray there, so farther shapes drop out. Hits come in no set order, hence the comparison:
    /// after one at 0.6, one at 0.3 replaces it.
    /// </summary>
    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (ColliderOf(fixture) is not { } collider || !Passes(collider, rayMask))
            return -1f;
        if (fraction < rayBestFraction)
        {
            rayBestFraction = fraction;
            rayFixture = fixture;
            rayPoint = point;
            rayNormal = normal;
        }
        return fraction;
    }

    private PolygonShape? castBox;
    private DistanceProxy? castBoxProxy;
    private Vector2 castBoxSize;

    /// <summary>
    /// Sweeps a box (size in metres, turned by <paramref name="angleDegrees"/>) along the direction and
    /// reports the first collider it would touch. Colliders the box overlaps at the start are not hit.
    /// </summary>
    public bool BoxCast(Vector2 center, Vector2 size, float angleDegrees, Vector2 direction, float distance,
        out RaycastHit hit, int layerMask = ~0)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || distance <= 0f || size.X <= 0f || size.Y <= 0f)
            return false;
        var dir = Vector2.Normalize(direction);
        var length = MathF.Min(distance, MaxCastDistance);
        var angle = angleDegrees * Angles.Deg2Rad;
        var end = center + dir * length;
        // A gun casts the same box every frame: its shape is made again only when the size changes.
        if (castBox is null || castBoxSize != size)
        {
            // CreateRectangle takes half extents, so the full size is halved.
            castBox = new PolygonShape(PolygonTools.CreateRectangle(size.X * 0.5f, size.Y * 0.5f), 0f);
            castBoxProxy = new DistanceProxy(castBox, 0);
            castBoxSize = size;
        }
        var boxShape = castBox;
        var boxProxy = castBoxProxy!.Value;

        var startPose = new ATransform(center.ToAether(), angle);
        var endPose = new ATransform(end.ToAether(), angle);
        boxShape.ComputeAABB(out var startBox, ref startPose, 0);
        boxShape.ComputeAABB(out var endBox, ref endPose, 0);
        // The box only slides and never turns, so the union of its first and last bounds covers
        // every pose between. A unit box cast 10 metres along x from the origin sweeps about -0.5
        // to 10.5.
        var swept = startBox;
        swept.Combine(ref endBox);

        candidates.Clear();
        world.QueryAABB(collectCandidate, ref swept);
        toiInput.ProxyA = boxProxy;
        // Equal start and end angles keep the box from turning, and time 0 to 1 maps onto the
        // whole cast length.
        toiInput.SweepA = new Sweep { LocalCenter = default, C0 = center.ToAether(), C = end.ToAether(), A0 = angle, A = angle, Alpha0 = 0f };
        toiInput.TMax = 1f;
        // A readonly field cannot be passed by ref, so a local refers to the same object; the
        // sweeps and proxies set on toiInput below are seen through it.
        var toi = toiInput;

        var bestT = float.MaxValue;
        Collider? best = null;
        var bestChild = 0;
        foreach (var fixture in candidates)
        {
            if (ColliderOf(fixture) is not { } collider || !Passes(collider, layerMask))
                continue;
            var body = fixture.Body;
            // Start and end are equal, so the target stands still during the cast, whatever its
            // velocity.
            toiInput.SweepB = new Sweep
            {
                LocalCenter = body.LocalCenter,
                C0 = body.WorldCenter,
                C = body.WorldCenter,
                A0 = body.Rotation,
                A = body.Rotation,
                Alpha0 = 0f,
            };
            for (var child = 0; child < fixture.ProxyCount; child++)
            {
                fixture.ChildBox(child, out var childBox);
                if (!AABB.TestOverlap(ref swept, ref childBox))
                    continue;
                toiInput.ProxyB = collider.Proxies![child];
                TimeOfImpact.CalculateTimeOfImpact(out var output, ref toi);
                // A shape overlapped at the start gives another state than Touching and is
                // skipped. On equal times the first one found stays.
                if (output.State != TOIOutputState.Touching || output.T >= bestT)
                    continue;
                bestT = output.T;
                best = collider;
                bestChild = child;
            }
        }
        candidates.Clear();
        if (best is null)
            return false;

        // The impact test yields only a time, so the box is placed where it touches and the
        // closest points are measured there.
        var at = center + dir * (length * bestT);
        var input = new DistanceInput
        {
            ProxyA = boxProxy,
            ProxyB = best.Proxies![bestChild],
            TransformA = new ATransform(at.ToAether(), angle),
            UseRadii = true,
        };
        best.Fixture!.Body.GetTransform(out input.TransformB);
        Distance.ComputeDistance(out var closest, out _, input);
        var gap = closest.PointA.ToNumerics() - closest.PointB.ToNumerics();
        // The normal points from the struck collider towards the box. If the closest points
        // coincide they give no direction, so the reversed cast direction stands in.
        var normal = gap.LengthSquared() > 1e-12f ? Vector2.Normalize(gap) : -dir;
        hit = new RaycastHit(best, new Vector3(closest.PointB.ToNumerics(), 0f), new Vector3(normal, 0f), length * bestT);
        return true;
    }

    /// <summary>
    /// Tests the layer last applied to the fixture, which a changed GameObject layer reaches only
    /// through ApplyFilter. Layer 3 is bit 8: a mask of 8 lets it pass, 7 does not.
    /// </summary>
    private bool Passes(Collider collider, int layerMask) =>
        (layerMask & (1 << collider.AppliedLayer)) != 0 && (QueriesHitTriggers || !collider.IsTrigger);
}
