using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Vehicles;

/// <summary>The body and the sprung wheels of a car from its design: shared by the race cars and the home screen's demo cars.</summary>
public static class CarParts
{
    private static readonly PhysicsMaterial BodySurface = new() { Friction = 0.4f };

    /// <summary>The chassis body on <paramref name="car"/>: its mass, its polygons and its picture in the skin's colours.</summary>
    public static Rigidbody Chassis(GameObject car, VehicleDesign design, Vector2[][] parts, SkinDesign skin)
    {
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
        return rb;
    }

    /// <summary>One wheel under <paramref name="car"/>: its body, its ground report, its picture and its suspension joint.</summary>
    public static (Wheel Wheel, SpriteRenderer Art) Wheel(GameObject car, VehicleDesign design, WheelDesign wheelDesign, Sprite art, string tag, int layer)
    {
        var at = new Vector2(wheelDesign.X, wheelDesign.Y);
        var wheel = new GameObject(wheelDesign.Drive ? "Wheel Drive" : "Wheel") { Tag = tag, Layer = layer };
        wheel.Transform.SetParent(car.Transform, worldPositionStays: false);
        wheel.Transform.LocalPosition = new Vector3(at, 0f);
        var rb = wheel.AddComponent<Rigidbody>();
        rb.Mass = design.WheelMass;
        rb.AngularDrag = 0.05f;
        rb.Drag = design.Drag;
        var circle = wheel.AddComponent<CircleCollider>();
        circle.Radius = wheelDesign.Radius;
        circle.Material = new PhysicsMaterial { Friction = design.WheelFriction };
        var component = wheel.AddComponent<Wheel>();

        // The drawing sits on a child scaled to the radius, so one wheel sprite fits every wheel.
        var picture = new GameObject("Wheel Art");
        picture.Transform.SetParent(wheel.Transform, worldPositionStays: false);
        picture.Transform.LocalScale = new Vector3(wheelDesign.Radius, wheelDesign.Radius, 1f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = art;
        renderer.SortingOrder = SortingOrders.Wheels;

        var joint = car.AddComponent<WheelJoint>();
        joint.ConnectedBody = rb;
        joint.Anchor = at;
        joint.Axis = Vector2.UnitY;
        joint.Frequency = design.SuspensionFrequency;
        joint.DampingRatio = design.SuspensionDamping;
        return (component, renderer);
    }
}
