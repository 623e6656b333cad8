using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hazards;
using Crashline.Game.Content.Vehicles;
using Crashline.Game.Hazards.Attract;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Home.Attract;

/// <summary>
/// A demo car for the attract scene: the race car's shape, wheels, suspension and driver, driven by
/// <see cref="VehicleHome"/> instead of the player. Built inactive and frozen, for the loop to bring out.
/// </summary>
public static class DemoCarBuilder
{
    public static VehicleHome Build(VehicleDesign design, Data data, HomeAction action)
    {
        var skin = design.Skins[0];
        var car = new GameObject("Demo " + design.Name) { Tag = Tags.Player };
        var parts = design.Parts.Select(VehicleDesign.Points).ToArray();
        var rb = CarParts.Chassis(car, design, parts, skin);

        var drive = car.AddComponent<VehicleHome>();
        drive.data = data;
        drive.rb = rb;
        drive.action = action;
        drive.motor = TemplateKit.Child(car, "Motor", new Vector3(-design.MotorOffset, 0f, 0f)).Transform;
        var spokes = VehicleArt.WheelSpokes(1f, Color.FromHex(skin.Hub));
        foreach (var wheelDesign in design.Wheels)
        {
            var (contact, _) = CarParts.Wheel(car, design, wheelDesign, spokes, Tags.Player, layer: 0);
            // The demo has no crash effects: the wheel only reports the ground.
            contact.isRocket = true;
            if (wheelDesign.Drive)
                drive.wheel = contact;
        }
        DriverBuilder.Picture(car, VehicleDesign.Point(design.Seat), design.DriverScale);

        rb.IsKinematic = true;
        car.SetActive(false);
        return drive;
    }
}
