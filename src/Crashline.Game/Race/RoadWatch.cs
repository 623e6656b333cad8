using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Race;

/// <summary>
/// Counts the stick-figure parts that ever end a physics step more than <see cref="Margin"/> below the road:
/// a figure that sinks into the ground is a fault the player sees. Sits on the map root; reads the parts
/// present when the race starts (the driver's and every group's, before the groups are switched off).
/// </summary>
public sealed class RoadWatch : Component
{
    public const float Margin = 0.2f;

    /// <summary>A part this close to a stretch's end is beside its cliff face, over the gap, not under the road.</summary>
    public const float CliffClearance = 0.5f;

    /// <summary>The road's top, one array of points per stretch, stretches left to right.</summary>
    public List<Vector2[]> road = [];

    /// <summary>Bottom of the ground's blocks; a part below it has fallen out of the world through a gap.</summary>
    public float floor = float.NegativeInfinity;

    /// <summary>Parts seen under the road at least once.</summary>
    public int underRoad;

    // Parts not yet counted: those with a body by their body, looked at when a step may have moved them; the
    // driver's, which have none and ride with the vehicle, every time.
    private readonly Dictionary<Rigidbody, Component> bodyParts = [];
    private readonly List<Component> bodiless = [];

    /// <summary>Height of the road at x, or null over a gap or beyond the ends.</summary>
    public float? SurfaceAt(float x, float clearance = 0f)
    {
        foreach (var stretch in road)
        {
            if (stretch.Length < 2 || x < stretch[0].X + clearance || x > stretch[^1].X - clearance)
                continue;
            var lo = 0;
            var hi = stretch.Length - 1;
            while (hi - lo > 1)
            {
                var mid = (lo + hi) / 2;
                if (stretch[mid].X <= x)
                    lo = mid;
                else
                    hi = mid;
            }
            var (a, b) = (stretch[lo], stretch[hi]);
            return b.X - a.X < 1e-4f ? MathF.Max(a.Y, b.Y) : a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
        }
        return null;
    }

    protected override void Start()
    {
        foreach (var part in Runtime.FindObjectsOfType<IStickmanJoint>())
        {
            if (part is not Component component)
                continue;
            if (component.GetComponent<Rigidbody>() is { } rb)
                bodyParts[rb] = component;
            else
                bodiless.Add(component);
        }
    }

    // The parts' poses at a fixed update are those the previous step ended with.
    protected override void FixedUpdate()
    {
        // Indexed, not foreach: an enumerator taken through the list's interface is a new object every step.
        var moved = Runtime.Physics.MovedBodies;
        for (var i = 0; i < moved.Count; i++)
        {
            if (bodyParts.TryGetValue(moved[i], out var part) && Look(part))
                bodyParts.Remove(moved[i]);
        }
        for (var i = bodiless.Count - 1; i >= 0; i--)
        {
            if (!bodiless[i].Exists || Look(bodiless[i]))
                bodiless.RemoveAt(i);
        }
    }

    /// <summary>Counts the part if it is under the road now; true if it was.</summary>
    private bool Look(Component part)
    {
        if (!part.Exists || !part.GameObject.ActiveInHierarchy || !UnderRoad(part.Transform.Position))
            return false;
        underRoad++;
        return true;
    }

    private bool UnderRoad(Vector3 at) => SurfaceAt(at.X, CliffClearance) is { } y && at.Y < y - Margin && at.Y > floor;
}
