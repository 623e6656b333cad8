/*
 * Builds the bombs, traps and stick figures that AttractSets lays along the demo road. Bomb, Trap
 * and Figure each make one root under the given parent, add bodies, colliders and pictures as
 * children or components, and then fill the fields of the behaviour that runs the piece. Loads and
 * figures are held up only by joints, so positions, joint anchors and drawn sizes depend on each
 * other and have to change together.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hazards;
using Crashline.Game.Hazards.Attract;

namespace Crashline.Game.Content.Home.Attract;

/// <summary>The attract scene's bombs, traps and figures: race looks, demo rules, no damage or score.</summary>
public static class DemoPieces
{
    private const float BombRadius = BombTemplate.Radius;
    private static readonly Vector2 BrickSize = new(0.9f, 0.45f);
    private static readonly Color Frame = Color.FromHex("#5b4a3a");

    /// <summary>A bomb lying on the ground at (x, ground).</summary>
    public static GameObject Bomb(GameObject parent, float x, float ground)
    {
        // Raised by the radius because the box is centred on the object: its lower edge then rests
        // exactly on the ground.
        var bomb = TemplateKit.Child(parent, "Bomb Home", new Vector3(x, ground + BombRadius, 0f));
        bomb.Tag = Tags.Bomb;
        var rb = bomb.AddComponent<Rigidbody>();
        rb.Mass = 4f;
        // The body can be pushed along but the box never tips over.
        rb.FreezeRotation = true;
        var box = bomb.AddComponent<BoxCollider>();
        box.Size = new Vector2(BombRadius * 2f, BombRadius * 2f);
        var look = TemplateKit.Child(bomb, "Look", Vector3.Zero);
        // BombHome.LookChild fixes which child index is the look, so a child inserted ahead of it
        // would break that agreement.
        look.Transform.SetSiblingIndex(BombHome.LookChild);
        TemplateKit.Picture(look, HazardArt.BombBody(BombRadius), SortingOrders.Obstacles);
        var fx = HazardEffects.Blast();
        fx.Transform.SetParent(bomb.Transform, worldPositionStays: false);
        // Attached switched off, so no blast shows while the bomb lies waiting; BombHome gets the
        // reference through its fx field.
        fx.SetActive(false);
        var component = bomb.AddComponent<BombHome>();
        component.rb = rb;
        component.box = box;
        component.fx = fx;
        return bomb;
    }

    /// <summary>
    /// Selects the load's name, count, mass, shape and the trap field it goes to. A new member
    /// needs its own case in each switch, or it falls into the wreck's branch while still getting
    /// three light loads.
    /// </summary>
    public enum Hanging
    {
        Bricks,
        Balls,
        Wreck,
    }

    /// <summary>
    /// A frame over the road at x with obstacles hanging from it on hinges pinned to the world; its zone lies
    /// <paramref name="lead"/> metres before it, so what drops lands on a car driving through.
    /// </summary>
    public static TrapGroupHome Trap(GameObject parent, float x, float ground, Hanging kind, float lead = 4f)
    {
        const float Height = 6.5f;
        // The root stands at the zone, not the frame, and children add lead to get back to x. For
        // x = 30 and lead = 4 the root is at 26 and the frame at 30.
        var trap = TemplateKit.Child(parent, "Trap Group Home", new Vector3(x - lead, ground, 0f));
        trap.Tag = Tags.TrapGroup;
        var zone = trap.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // From the road to the frame's height, so a car jumping through still springs it.
        zone.Size = new Vector2(1.5f, Height);
        // The centre is 3.25 + 0.3 = 3.55 up, so the zone spans 0.3 to 6.8 above the root.
        zone.Offset = new Vector2(0f, Height / 2f + 0.3f);
        var component = trap.AddComponent<TrapGroupHome>();

        var frame = TemplateKit.Child(trap, "Frame", new Vector3(lead, 0f, 0.5f));
        TemplateKit.Picture(frame, new VectorSprite()
            .Rect(new Vector2(-1.9f, Height / 2f), new Vector2(0.25f, Height), Ink.Style(Frame))
            .Rect(new Vector2(1.9f, Height / 2f), new Vector2(0.25f, Height), Ink.Style(Frame))
            .Rect(new Vector2(0f, Height), new Vector2(4.2f, 0.3f), Ink.Style(Frame)), SortingOrders.Zones);

        var parentName = kind switch { Hanging.Bricks => "Bricks", Hanging.Balls => "Balls", _ => "Vehicles" };
        var hangers = TemplateKit.Child(trap, parentName, new Vector3(lead, 0f, 0f));
        var count = kind == Hanging.Wreck ? 1 : 3;
        for (var i = 0; i < count; i++)
        {
            // Three loads hang at -1.2, 0 and 1.2, a single wreck in the middle. The outer balls
            // reach 1.7, just inside the posts, whose inner faces are at 1.775.
            var dx = count == 1 ? 0f : (i - 1) * 1.2f;
            // The 2.2 drop is also the rope's length and the hinge anchor's height: 4.3 + 2.2 =
            // 6.5, the beam. Change all three together.
            var hanger = TemplateKit.Child(hangers, parentName + " " + i, new Vector3(dx, Height - 2.2f, 0f));
            var rb = hanger.AddComponent<Rigidbody>();
            rb.Mass = kind == Hanging.Wreck ? 60f : 8f;
            switch (kind)
            {
                case Hanging.Bricks:
                    // Two bricks of 0.45 stacked make a 0.9 by 0.9 box, matching the picture's
                    // brick centres at -0.225 and 0.225.
                    hanger.AddComponent<BoxCollider>().Size = BrickSize * new Vector2(1f, 2f);
                    TemplateKit.Picture(hanger, HazardArt.Stack([new Vector2(0f, -BrickSize.Y / 2f), new Vector2(0f, BrickSize.Y / 2f)], BrickSize), SortingOrders.Obstacles);
                    break;
                case Hanging.Balls:
                    hanger.AddComponent<CircleCollider>().Radius = 0.5f;
                    TemplateKit.Picture(hanger, HazardArt.StoneBall(0.5f), SortingOrders.Obstacles);
                    break;
                default:
                    hanger.AddComponent<BoxCollider>().Size = new Vector2(2.6f, 1f);
                    TemplateKit.Picture(hanger, HazardArt.Panel([new(-1.3f, -0.5f), new(1.3f, -0.5f), new(1.1f, 0.5f), new(-1.1f, 0.5f)], HazardArt.Rust), SortingOrders.Obstacles);
                    break;
            }
            // A child of the load, so the rope falls with it.
            var rope = TemplateKit.Child(hanger, "Rope", Vector3.Zero);
            TemplateKit.Picture(rope, new VectorSprite().Line(Vector2.Zero, new Vector2(0f, 2.2f), 0.06f, Ink.Outline), SortingOrders.Zones);
            // Pinned to the world at the frame: the trap's zone destroys the hinge and the load falls.
            var hinge = hanger.AddComponent<HingeJoint>();
            hinge.Anchor = new Vector2(0f, 2.2f);
        }
        // Only the field for this kind is set; the other two parents are left as they were.
        switch (kind)
        {
            case Hanging.Bricks: component.brickParent = hangers; break;
            case Hanging.Balls: component.ballParent = hangers; break;
            default: component.vehicleParent = hangers; break;
        }
        return component;
    }

    /// <summary>A stick figure standing at x, its parts held by fixed joints until something reaches it.</summary>
    public static StickmanHome Figure(GameObject parent, float x, float ground)
    {
        var root = TemplateKit.Child(parent, "Stickman Home", new Vector3(x, ground, 0f));
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(1f, 2f);
        zone.Offset = new Vector2(0f, 1f);
        var figure = root.AddComponent<StickmanHome>();
        // Made first because the head and limbs need its rigidbody to join to. It spans 0.8 to 1.5
        // above the ground.
        var body = Part(root, figure, "Body", new Vector2(0f, 1.15f), 0.7f, 0.14f);
        // The body stands pinned to the world; the rest hangs on it.
        var pin = body.GameObject.AddComponent<FixedJoint>();
        // Half the body's 0.7 length down, so the pin holds it at its lower end, 0.8 up. With no
        // connected body, the joint holds to the world.
        pin.Anchor = new Vector2(0f, -0.35f);
        // Zero length asks Part for a circle, with 0.16 as its radius; its underside meets the
        // body's top at 1.5.
        var head = Part(root, figure, "Head", new Vector2(0f, 1.66f), 0f, 0.16f);
        // Each entry is name, centre and length. Legs centred at 0.4 with length 0.8 run from the
        // ground to the body's lower end.
        foreach (var (name, at, length) in new[]
        {
            ("Arm L", new Vector2(-0.14f, 1.15f), 0.55f), ("Arm R", new Vector2(0.14f, 1.15f), 0.55f),
            ("Leg L", new Vector2(-0.07f, 0.4f), 0.8f), ("Leg R", new Vector2(0.07f, 0.4f), 0.8f),
        })
        {
            var limb = Part(root, figure, name, at, length, 0.1f);
            limb.GameObject.AddComponent<FixedJoint>().ConnectedBody = body;
        }
        head.GameObject.AddComponent<FixedJoint>().ConnectedBody = body;
        return figure;
    }

    private static Rigidbody Part(GameObject root, StickmanHome figure, string name, Vector2 at, float length, float width)
    {
        var part = TemplateKit.Child(root, name, new Vector3(at, 0f));
        var rb = part.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        // Without a length the part is round and width serves as its radius, not its diameter.
        if (length <= 0f)
        {
            part.AddComponent<CircleCollider>().Radius = width;
            TemplateKit.Picture(part, FigureArt.Head(width, 0), SortingOrders.Obstacles + 10);
        }
        else
        {
            part.AddComponent<BoxCollider>().Size = new Vector2(width, length);
            // The collider takes the full length but the drawing gets length less width, 0.56 for
            // the body, so a limb must be longer than it is wide.
            TemplateKit.Picture(part, FigureArt.Limb(length - width, width), SortingOrders.Obstacles + 10);
        }
        // The list fills in call order: body, head, arms, then legs.
        figure.part.Add(part);
        return rb;
    }
}
