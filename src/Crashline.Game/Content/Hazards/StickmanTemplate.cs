using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Sound;
using Crashline.Game.Hazards;

namespace Crashline.Game.Content.Hazards;

/// <summary>
/// "Stickman": holder → the figure (<see cref="Stickman"/> and its zone) → eight parts, each a body with
/// <see cref="StickmanPart"/>, its picture and its hidden bone: head, torso, two arms, two thighs, two shins.
/// Every part but the head hangs on a hinge (the torso's hinge holds the head), so every part but the head can cry.
/// </summary>
public static class StickmanTemplate
{
    public const float Height = 1.8f;
    private const float LimbWidth = 0.1f;
    private const float HeadRadius = 0.16f;

    /// <summary>Break limits of a rider's own hinges (N, N·m); a standing figure's are set from the tuning when it starts.</summary>
    public const float RiderHingeBreak = 450f;

    // Friction that keeps a standing figure's feet planted as it is struck; cleared to the default once it is knocked off.
    private static readonly PhysicsMaterial Grip = new() { Friction = 1f, Bounciness = 0.2f };

    private sealed record PartDesign(string Name, Vector2 Centre, float Length, string? HingeTo, Vector2 HingeAt, float Lower, float Upper);

    // Figure-local metres, feet at y = 0. The torso's hinge ties the head on at the neck.
    private static readonly PartDesign[] Parts =
    [
        new("Head", new(0f, 1.64f), 0f, null, default, 0f, 0f),
        new("Torso", new(0f, 1.17f), 0.6f, "Head", new(0f, 1.47f), -35f, 35f),
        new("Arm L", new(-0.13f, 1.16f), 0.55f, "Torso", new(-0.13f, 1.42f), -160f, 160f),
        new("Arm R", new(0.13f, 1.16f), 0.55f, "Torso", new(0.13f, 1.42f), -160f, 160f),
        new("Thigh L", new(-0.06f, 0.65f), 0.45f, "Torso", new(-0.06f, 0.86f), -100f, 60f),
        new("Thigh R", new(0.06f, 0.65f), 0.45f, "Torso", new(0.06f, 0.86f), -100f, 60f),
        new("Shin L", new(-0.06f, 0.215f), 0.43f, "Thigh L", new(-0.06f, 0.42f), 0f, 130f),
        new("Shin R", new(0.06f, 0.215f), 0.43f, "Thigh R", new(0.06f, 0.42f), 0f, 130f),
    ];

    /// <summary>Holder → a standing figure, held still where it stands until something reaches it.</summary>
    public static GameObject Standing()
    {
        var holder = new GameObject("Stickman");
        Figure(rider: false).Transform.SetParent(holder.Transform, worldPositionStays: false);
        return holder;
    }

    /// <summary>A figure to put on a wreck: its parts keep their own break limits; the caller adds the vehicle joints.</summary>
    public static Stickman Rider() => Figure(rider: true).GetComponent<Stickman>()!;

    private static GameObject Figure(bool rider)
    {
        var root = new GameObject("Stickman") { Layer = HazardLayers.Figures };
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // wide enough to hold every part well inside, so a jiggling limb never leaves it
        zone.Size = new Vector2(0.9f, Height + 0.2f);
        zone.Offset = new Vector2(0f, Height / 2f);

        var figure = root.AddComponent<Stickman>();
        figure.onVehicle = rider;
        var bodies = new Dictionary<string, Rigidbody>();
        foreach (var design in Parts)
        {
            var part = BuildPart(root, design, rider, bodies);
            part.stickman = figure;
            figure.part.Add(part.GameObject);
        }
        foreach (var design in Parts)
        {
            if (design.HingeTo is null)
                continue;
            var own = bodies[design.Name];
            var hinge = own.GameObject.AddComponent<HingeJoint>();
            hinge.ConnectedBody = bodies[design.HingeTo];
            hinge.Anchor = design.HingeAt - design.Centre;
            hinge.UseLimits = true;
            hinge.LowerAngle = design.Lower;
            hinge.UpperAngle = design.Upper;
            if (rider)
            {
                hinge.BreakForce = RiderHingeBreak;
                hinge.BreakTorque = RiderHingeBreak;
            }
        }

        var cries = HazardSounds.Instance.Cries;
        for (var i = 0; i < cries.Count; i++)
        {
            var voice = TemplateKit.Child(root, "Cry " + i, new Vector3(0f, 1.2f, 0f));
            figure.hitAudio.AddRange(TemplateKit.Sources(voice, [cries[i]], 0.8f));
        }
        return root;
    }

    private static StickmanPart BuildPart(GameObject root, PartDesign design, bool rider, Dictionary<string, Rigidbody> bodies)
    {
        var obj = TemplateKit.Child(root, design.Name, new Vector3(design.Centre, 0f));
        obj.Layer = HazardLayers.Figures;
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        rb.AngularDrag = 0.2f;
        bodies[design.Name] = rb;
        var order = SortingOrders.Obstacles + 10;
        var bone = TemplateKit.Child(obj, "Bone");
        if (design.Length <= 0f)
        {
            var head = obj.AddComponent<CircleCollider>();
            head.Radius = HeadRadius;
            head.Material = Grip;
            var look = TemplateKit.Picture(obj, FigureArt.Head(HeadRadius, 0), order);
            var skin = obj.AddComponent<StickmanSkin>();
            skin.sprite = look;
            for (var i = 0; i < FigureArt.SkinCount; i++)
                skin.skin.Add(FigureArt.Head(HeadRadius, i));
            TemplateKit.Picture(bone, FigureArt.Skull(HeadRadius), order + 1);
        }
        else
        {
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector2(design.Name == "Torso" ? 0.16f : LimbWidth * 0.9f, design.Length);
            box.Material = Grip;
            TemplateKit.Picture(obj, FigureArt.Limb(design.Length - LimbWidth, design.Name == "Torso" ? 0.14f : LimbWidth), order);
            TemplateKit.Picture(bone, FigureArt.Bone(design.Length), order + 1);
        }
        bone.SetActive(false);

        var part = obj.AddComponent<StickmanPart>();
        part.rb = rb;
        part.bone = bone;
        part.onBreakVehicle = rider;
        return part;
    }
}
