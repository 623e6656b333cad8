using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Race;

/// <summary>
/// Continuous collision of the stick-figure parts against the road, done on the road's height profile: a part
/// that would cross the road's top within the coming step has its downward speed cut so that it arrives on the
/// top instead, where the ordinary contact takes over. The library's own continuous collision would do the
/// same at a cost of kilobytes of garbage a step. Pushes that arrive within the step (a blast, the vehicle's
/// weight) are caught after it: a part that the step carried from above the road into it is put back on
/// the top, as a continuous solver would have stopped it at the moment of impact.
/// </summary>
public sealed class GroundSweep : Component
{
    /// <summary>Steps that move a part less than this are left to the contacts and the blocks under the road.</summary>
    public const float MinTravel = 0.05f;

    /// <summary>A part's centre this far under the top has been carried into the road; the blocks push out less.</summary>
    public const float LiftDepth = 0.12f;

    /// <summary>Deeper than one step's travel can carry a part: it came in through a cliff face, the blocks' to push out.</summary>
    public const float MaxLift = 3f;

    // The parts with their shapes, looked up from the bodies in the world: a crowded race holds thousands of parts
    // in groups still switched off or long gone, and walking them all every step cost more than the sweep itself.
    private readonly Dictionary<Rigidbody, Collider?> parts = [];
    private RoadWatch road = null!;
    private Action? afterStep;

    /// <summary>Parts put back on the road after a step carried them into it.</summary>
    public int lifted;

    protected override void Start()
    {
        road = GetComponent<RoadWatch>()!;
        foreach (var part in Runtime.FindObjectsOfType<IStickmanJoint>())
        {
            // the driver rides in the vehicle, on the vehicle's wheels
            if (!part.IsDriver && part is Component component && component.GetComponent<Rigidbody>() is { } rb)
                parts[rb] = component.GetComponent<Collider>();
        }
        afterStep = LiftSunkParts;
        Runtime.Physics.Stepped += afterStep;
    }

    protected override void OnDestroy()
    {
        if (afterStep is not null)
            Runtime.Physics.Stepped -= afterStep;
    }

    // Only a body the step may have moved can have been carried into the road by it.
    private void LiftSunkParts()
    {
        // Indexed, not foreach: an enumerator taken through the list's interface is a new object every step.
        var moved = Runtime.Physics.MovedBodies;
        for (var i = 0; i < moved.Count; i++)
        {
            var rb = moved[i];
            if (!parts.TryGetValue(rb, out var shape) || rb.IsKinematic || !rb.GameObject.ActiveInHierarchy)
                continue;
            var t = rb.Transform;
            var at = t.Position;
            if (road.SurfaceAt(at.X, RoadWatch.CliffClearance) is not { } top || at.Y >= top - LiftDepth || at.Y < top - MaxLift)
                continue;
            var v = rb.Velocity;
            var bottom = shape is { Exists: true } ? shape.Bounds.Min.Y : at.Y;
            t.Position = at with { Y = at.Y + top - bottom };
            if (v.Y < 0f)
                rb.Velocity = v with { Y = 0f };
            lifted++;
        }
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        var bodies = Runtime.Physics.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!parts.TryGetValue(rb, out var shape) || rb.IsKinematic || rb.IsSleeping || !rb.GameObject.ActiveInHierarchy)
                continue;
            var v = rb.Velocity;
            if (v.Y >= 0f || -v.Y * dt < MinTravel)
                continue;
            var at = rb.Position;
            var nextX = at.X + v.X * dt;
            if (road.SurfaceAt(at.X) is not { } here || road.SurfaceAt(nextX) is not { } there)
                continue;
            // Only a part still above the road is stopped on it; one already under is the blocks' to push out.
            if (at.Y < here - RoadWatch.Margin)
                continue;
            // The part's lowest point is what must not pass the top.
            var bottom = shape is { Exists: true } ? shape.Bounds.Min.Y : at.Y;
            if (bottom + v.Y * dt >= there)
                continue;
            v.Y = MathF.Min(0f, (there - bottom) / dt);
            rb.Velocity = v;
        }
    }
}
