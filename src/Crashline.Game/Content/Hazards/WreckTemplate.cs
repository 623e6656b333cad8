using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Animation;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Sound;
using Crashline.Game.Hazards;

namespace Crashline.Game.Content.Hazards;

/// <summary>
/// "Wreck" and "Wreck Driving": holder → the wreck (tag "Break Vehicle", <see cref="BreakVehicle"/>, the floor pan
/// as its main body) → hood, cabin and boot as bodies held on stiff hinges, two wheels on hinges of the wreck
/// itself, the break effect, and on a driving wreck a rider on character joints. Its sounds sit beside it in the
/// holder, so the crash of its removal outlives it. It faces −x: a driving wreck comes at the player.
/// </summary>
public static class WreckTemplate
{
    public const float WheelRadius = 0.42f;

    /// <summary>Wheel motor speed (degrees per second) and torque of a driving wreck: about 3 m/s.</summary>
    public const float DriveVelocity = 420f;

    /// <summary>Scaled seconds the wreck takes to fall apart before it is counted and removed.</summary>
    public const float BreakSeconds = 2.5f;

    private static readonly PhysicsMaterial Surface = new() { Friction = 0.5f };
    private static readonly PhysicsMaterial Tyre = new() { Friction = 0.9f };
    private static readonly Color[] Paints = [Color.FromHex("#6c8ea4"), Color.FromHex("#8f9a5b"), Color.FromHex("#a65d57")];

    /// <param name="random">Picks the paint, so the same seed paints a map's wrecks the same.</param>
    public static GameObject Parked(GameRandom random) => Build("Wreck", driving: false, random);

    /// <inheritdoc cref="Parked"/>
    public static GameObject Driving(GameRandom random) => Build("Wreck Driving", driving: true, random);

    private static GameObject Build(string name, bool driving, GameRandom random)
    {
        var paint = Paints[random.Range(0, Paints.Length)];
        var holder = new GameObject(name);
        var root = TemplateKit.Child(holder, name);
        root.Tag = Tags.BreakVehicle;
        root.Layer = HazardLayers.Obstacles;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 220f;
        rb.AngularDrag = 0.5f;
        Vector2[] pan = [new(-1.8f, 0.45f), new(1.8f, 0.45f), new(1.8f, 0.78f), new(-1.8f, 0.78f)];
        var floor = root.AddComponent<PolygonCollider>();
        floor.Points = pan;
        floor.Material = Surface;
        TemplateKit.Picture(root, HazardArt.Panel(pan, Ink.Shade(paint, 0.7f)), SortingOrders.Obstacles);

        var wreck = root.AddComponent<BreakVehicle>();
        wreck.rb = rb;
        wreck.canMove = driving;
        wreck.velocity = DriveVelocity;
        wreck.offsetHealthBar = new Vector3(0f, 2.4f, 0f);
        var main = root.AddComponent<BreakVehiclePart>();
        main.vehicle = wreck;
        main.rb = rb;
        wreck.partCollider.Add(root);

        Panel(root, wreck, rb, "Hood", [new(-1.82f, 0.8f), new(-0.82f, 0.8f), new(-0.82f, 1.12f), new(-1.82f, 1.02f)], paint, window: false);
        Panel(root, wreck, rb, "Cabin", [new(-0.8f, 0.8f), new(0.6f, 0.8f), new(0.4f, 1.65f), new(-0.55f, 1.65f)], paint, window: true);
        Panel(root, wreck, rb, "Boot", [new(0.62f, 0.8f), new(1.82f, 0.8f), new(1.82f, 1.08f), new(0.62f, 1.08f)], paint, window: false);

        wreck.wheel1 = Wheel(root, wreck, "Wheel Front", -1.2f);
        wreck.wheel2 = Wheel(root, wreck, "Wheel Back", 1.2f);

        var fx = HazardEffects.WreckSmoke();
        fx.Transform.SetParent(root.Transform, worldPositionStays: false);
        fx.SetActive(false);
        wreck.fx = fx;
        var fall = root.AddComponent<AnimationPlayer>();
        fall.AddState(BreakVehicle.BreakState, new AnimationClip(BreakSeconds).Event(BreakSeconds, nameof(BreakVehicle.DestroyParent)));

        if (driving)
            AddRider(root, rb);

        var audio = TemplateKit.Child(holder, "Wreck Audio");
        var sounds = HazardSounds.Instance;
        wreck.brokenAudio = TemplateKit.Sources(audio, [sounds.MetalCrunch, sounds.MetalHit, sounds.MetalThud], 0.9f);
        return holder;
    }

    /// <summary>A body panel on a hinge locked at zero: rigid until the wreck breaks and drops its hinges.</summary>
    private static void Panel(GameObject root, BreakVehicle wreck, Rigidbody chassis, string name, Vector2[] points, Color paint, bool window)
    {
        var panel = TemplateKit.Child(root, name);
        panel.Tag = Tags.BreakVehicle;
        panel.Layer = HazardLayers.Obstacles;
        var rb = panel.AddComponent<Rigidbody>();
        rb.Mass = 25f;
        var collider = panel.AddComponent<PolygonCollider>();
        collider.Points = points;
        collider.Material = Surface;
        TemplateKit.Picture(panel, HazardArt.Panel(points, paint), SortingOrders.Obstacles + 1);
        if (window)
        {
            var glass = TemplateKit.Child(panel, "Window");
            Vector2[] pane = [points[0] + new Vector2(0.25f, 0.25f), points[1] + new Vector2(-0.25f, 0.25f), points[2] + new Vector2(-0.12f, -0.12f), points[3] + new Vector2(0.12f, -0.12f)];
            TemplateKit.Picture(glass, HazardArt.Window(pane), SortingOrders.Obstacles + 2);
        }
        var hinge = panel.AddComponent<HingeJoint>();
        hinge.ConnectedBody = chassis;
        hinge.UseLimits = true;
        var part = panel.AddComponent<BreakVehiclePart>();
        part.vehicle = wreck;
        part.rb = rb;
        wreck.partCollider.Add(panel);
    }

    /// <summary>
    /// A wheel whose hinge sits on the wreck with the wheel as the connected body, so the hinge measures the wreck
    /// against the wheel: the motor's negative target turns the wheel anticlockwise and drives the wreck to −x.
    /// </summary>
    private static HingeJoint Wheel(GameObject root, BreakVehicle wreck, string name, float x)
    {
        var at = new Vector2(x, WheelRadius);
        var wheel = TemplateKit.Child(root, name, new Vector3(at, 0f));
        wheel.Tag = Tags.BreakVehicle;
        wheel.Layer = HazardLayers.Obstacles;
        var rb = wheel.AddComponent<Rigidbody>();
        rb.Mass = 15f;
        var circle = wheel.AddComponent<CircleCollider>();
        circle.Radius = WheelRadius;
        circle.Material = Tyre;
        var art = TemplateKit.Child(wheel, "Wheel Art");
        art.Transform.LocalScale = new Vector3(WheelRadius, WheelRadius, 1f);
        TemplateKit.Picture(art, HazardArt.WreckWheel(), SortingOrders.Obstacles + 3);
        var part = wheel.AddComponent<BreakVehiclePart>();
        part.vehicle = wreck;
        part.rb = rb;
        wreck.partCollider.Add(wheel);

        var hinge = root.AddComponent<HingeJoint>();
        hinge.ConnectedBody = rb;
        hinge.Anchor = at;
        return hinge;
    }

    /// <summary>A figure standing on the boot, held by its shins and torso on character joints.</summary>
    private static void AddRider(GameObject root, Rigidbody chassis)
    {
        var rider = StickmanTemplate.Rider();
        rider.Transform.SetParent(root.Transform, worldPositionStays: false);
        rider.Transform.LocalPosition = new Vector3(1.2f, 1.1f, 0f);
        foreach (var part in rider.part)
        {
            if (part is null || part.Name is not ("Shin L" or "Shin R" or "Torso"))
                continue;
            var joint = part.AddComponent<CharacterJoint>();
            joint.ConnectedBody = chassis;
            joint.Anchor = part.Name == "Torso" ? new Vector2(0f, -0.3f) : new Vector2(0f, -0.2f);
            joint.LowerAngle = -25f;
            joint.UpperAngle = 25f;
            rider.jointVehicle.Add(joint);
        }
    }
}
