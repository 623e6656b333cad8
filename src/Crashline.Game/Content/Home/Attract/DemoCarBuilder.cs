using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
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
    private static readonly PhysicsMaterial BodySurface = new() { Friction = 0.4f };

    public static VehicleHome Build(VehicleDesign design, Data data, HomeAction action)
    {
        var skin = design.Skins[0];
        var car = new GameObject("Demo " + design.Name) { Tag = Tags.Player };
        var parts = design.Parts.Select(VehicleDesign.Points).ToArray();
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = design.Mass;
        rb.CenterOfMass = VehicleDesign.Point(design.CenterOfMass);
        rb.Drag = design.Drag;
        rb.AngularDrag = design.AngularDrag;
        foreach (var part in parts)
        {
            var collider = car.AddComponent<PolygonCollider>();
            collider.Points = part;
            collider.Material = BodySurface;
        }
        var look = car.AddComponent<SpriteRenderer>();
        look.Sprite = VehicleArt.Chassis(parts, VehicleDesign.Points(design.Cabin), Color.FromHex(skin.Body), Color.FromHex(skin.Trim));
        look.SortingOrder = SortingOrders.Vehicle;

        var drive = car.AddComponent<VehicleHome>();
        drive.data = data;
        drive.rb = rb;
        drive.action = action;
        drive.motor = Child(car, "Motor", new Vector2(-design.MotorOffset, 0f)).Transform;
        var spokes = VehicleArt.WheelSpokes(1f, Color.FromHex(skin.Hub));
        foreach (var spec in design.Wheels)
        {
            var wheel = Child(car, spec.Drive ? "Wheel Drive" : "Wheel", new Vector2(spec.X, spec.Y));
            wheel.Tag = Tags.Player;
            var body = wheel.AddComponent<Rigidbody>();
            body.Mass = design.WheelMass;
            body.AngularDrag = 0.05f;
            body.Drag = design.Drag;
            var circle = wheel.AddComponent<CircleCollider>();
            circle.Radius = spec.Radius;
            circle.Material = new PhysicsMaterial { Friction = design.WheelFriction };
            // The demo has no crash effects: the wheel only reports the ground.
            var contact = wheel.AddComponent<Wheel>();
            contact.isRocket = true;
            var art = Child(wheel, "Wheel Art", Vector2.Zero);
            art.Transform.LocalScale = new Vector3(spec.Radius, spec.Radius, 1f);
            var picture = art.AddComponent<SpriteRenderer>();
            picture.Sprite = spokes;
            picture.SortingOrder = SortingOrders.Wheels;
            var joint = car.AddComponent<WheelJoint>();
            joint.ConnectedBody = body;
            joint.Anchor = new Vector2(spec.X, spec.Y);
            joint.Axis = Vector2.UnitY;
            joint.Frequency = design.SuspensionFrequency;
            joint.DampingRatio = design.SuspensionDamping;
            if (spec.Drive)
                drive.wheel = contact;
        }
        var driver = Child(car, "Driver", VehicleDesign.Point(design.Seat)).AddComponent<SpriteRenderer>();
        driver.Sprite = VehicleArt.Driver(design.DriverScale);
        driver.SortingOrder = SortingOrders.Driver;

        rb.IsKinematic = true;
        car.SetActive(false);
        return drive;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(at, 0f);
        return child;
    }
}
