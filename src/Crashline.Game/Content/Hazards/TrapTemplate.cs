using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Hazards;

namespace Crashline.Game.Content.Hazards;

/// <summary>
/// "Trap Group": holder → the trap (zone tagged "Trap Group" over the road, <see cref="TrapGroup"/>) → its gallows,
/// the parents of its hanging brick stack, ball and wreck (each on a hinge joint to the world under the beam),
/// and the shield: a plank under the load that steadies it until the camera's view arrives.
/// </summary>
public static class TrapTemplate
{
    public const float Width = 10f;
    public const float BeamHeight = 6.5f;
    /// <summary>Height of the load's underside; the zone stays below it, so the load never sets its own trap off.</summary>
    public const float LoadBottom = 3.6f;
    public const float ZoneHeight = 3.2f;
    /// <summary>Real seconds of slow motion a fast entry starts.</summary>
    public const float SlowSeconds = 2.5f;

    /// <param name="random">Paints the hanging wreck.</param>
    public static GameObject Build(GameRandom random)
    {
        var holder = new GameObject("Trap Group");
        var trapObject = TemplateKit.Child(holder, "Trap Group");
        trapObject.Tag = Tags.TrapGroup;
        var zone = trapObject.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(Width, ZoneHeight);
        zone.Offset = new Vector2(0f, ZoneHeight / 2f);
        var trap = trapObject.AddComponent<TrapGroup>();
        trap.useSlow = true;
        trap.timeEnd = SlowSeconds;

        var frame = TemplateKit.Child(trapObject, "Gallows");
        TemplateKit.Picture(frame, TrapArt.Gallows(Width, BeamHeight), SortingOrders.Scenery + 50);

        trap.brickParent = TemplateKit.Child(trapObject, "Bricks");
        var stack = Take(BrickTemplates.Stack(), trap.brickParent, trapObject, new Vector3(-3.3f, LoadBottom, 0f));
        Hang(stack, top: 1.5f);

        trap.ballParent = TemplateKit.Child(trapObject, "Balls");
        var ball = Take(BallTemplate.Build(), trap.ballParent, trapObject, new Vector3(-1.4f, LoadBottom + BallTemplate.Radius, 0f));
        Hang(ball, top: BallTemplate.Radius);

        trap.vehicleBreakParent = TemplateKit.Child(trapObject, "Wrecks");
        var wreck = Take(WreckTemplate.Parked(random), trap.vehicleBreakParent, trapObject, new Vector3(2.4f, LoadBottom, 0f));
        Hang(wreck, top: 1.65f);

        trap.shield = Shelf(trapObject);
        return holder;
    }

    /// <summary>Moves a template's obstacle (its holder's child 0) under <paramref name="parent"/>; anything else the holder carries (sounds) goes under the trap.</summary>
    private static GameObject Take(GameObject templateHolder, GameObject parent, GameObject trap, Vector3 at)
    {
        var obstacle = templateHolder.Transform.GetChild(0).GameObject;
        obstacle.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obstacle.Transform.LocalPosition = at;
        while (templateHolder.Transform.ChildCount > 0)
            templateHolder.Transform.GetChild(0).SetParent(trap.Transform, worldPositionStays: false);
        return obstacle;
    }

    /// <summary>A hinge to the world at the beam, straight above the obstacle, and the rope drawn up to it.</summary>
    private static void Hang(GameObject obstacle, float top)
    {
        var beam = BeamHeight - obstacle.Transform.LocalPosition.Y;
        var hinge = obstacle.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector2(0f, beam);
        var rope = TemplateKit.Child(obstacle, "Rope", new Vector3(0f, top, 0f));
        TemplateKit.Picture(rope, TrapArt.RopeUp(beam - top), SortingOrders.Obstacles - 1);
    }

    private static GameObject Shelf(GameObject trap)
    {
        var shelf = TemplateKit.Child(trap, "Shield", new Vector3(-0.5f, LoadBottom - 0.08f, 0f));
        shelf.Tag = Tags.TrapGroup;
        var plank = shelf.AddComponent<BoxCollider>();
        plank.Size = new Vector2(Width - 1f, 0.12f);
        TemplateKit.Picture(shelf, TrapArt.Plank(Width - 1f), SortingOrders.Obstacles - 2);
        shelf.AddComponent<Shield>();
        return shelf;
    }
}
