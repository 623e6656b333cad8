using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Hazards;

namespace Crashline.Game.Content.Vehicles;

/// <summary>
/// The vehicle's nose, tagged "Front Vehicle": a light body welded to the front of the chassis that only bombs meet.
/// A bomb struck by the nose throws the nose's own body up, and the weld lifts the vehicle's front with it; pushed
/// on the chassis itself the same blast would launch the whole vehicle.
/// </summary>
public static class FrontBuilder
{
    /// <summary>kg: the share of a bomb's throw that reaches the chassis.</summary>
    public const float NoseMass = 6f;

    public static GameObject Build(GameObject car, Rigidbody chassis, Vector2[][] parts)
    {
        var points = parts.SelectMany(p => p).ToArray();
        var front = points.Max(p => p.X);
        var bottom = points.Min(p => p.Y);
        var top = points.Max(p => p.Y);
        var height = MathF.Max(0.2f, (top - bottom) * 0.6f);

        var nose = new GameObject("Front") { Tag = Tags.FrontVehicle, Layer = HazardLayers.Front };
        nose.Transform.SetParent(car.Transform, worldPositionStays: false);
        nose.Transform.LocalPosition = new Vector3(front - 0.25f, bottom + height / 2f, 0f);
        var rb = nose.AddComponent<Rigidbody>();
        rb.Mass = NoseMass;
        var box = nose.AddComponent<BoxCollider>();
        // a hair beyond the chassis, so a bomb ahead meets the nose first
        box.Size = new Vector2(0.6f, height);
        nose.AddComponent<FixedJoint>().ConnectedBody = chassis;
        return nose;
    }
}
