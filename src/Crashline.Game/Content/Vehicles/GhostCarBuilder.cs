using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;

namespace Crashline.Game.Content.Vehicles;

/// <summary>
/// A see-through car for a ghost: the chassis and wheel pictures of a vehicle in one of its skins, and nothing
/// else (no body, no collider), a layer behind the player's car. Its children are the wheels, in the design's order.
/// </summary>
public static class GhostCarBuilder
{
    public static readonly Color Tint = Color.White.WithAlpha(0.42f);

    public static GameObject Build(VehicleDesign design, int skin)
    {
        var look = design.Skins[Math.Clamp(skin, 0, design.Skins.Length - 1)];
        var car = new GameObject("Ghost " + look.Name);
        var chassis = car.AddComponent<SpriteRenderer>();
        chassis.Sprite = VehicleArt.Chassis(design.Parts.Select(VehicleDesign.Points).ToArray(), VehicleDesign.Points(design.Cabin),
            Color.FromHex(look.Body), Color.FromHex(look.Trim));
        chassis.Color = Tint;
        chassis.SortingOrder = SortingOrders.BlurTrail - 2;
        var spokes = VehicleArt.WheelSpokes(1f, Color.FromHex(look.Hub));
        for (var i = 0; i < design.Wheels.Length; i++)
        {
            var wheelDesign = design.Wheels[i];
            var wheel = new GameObject("Wheel " + i);
            wheel.Transform.SetParent(car.Transform, worldPositionStays: false);
            wheel.Transform.LocalPosition = new Vector3(wheelDesign.X, wheelDesign.Y, 0f);
            var art = new GameObject("Wheel Art");
            art.Transform.SetParent(wheel.Transform, worldPositionStays: false);
            art.Transform.LocalScale = new Vector3(wheelDesign.Radius, wheelDesign.Radius, 1f);
            var picture = art.AddComponent<SpriteRenderer>();
            picture.Sprite = spokes;
            picture.Color = Tint;
            picture.SortingOrder = SortingOrders.BlurTrail - 1;
        }
        return car;
    }
}
