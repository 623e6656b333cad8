/*
 * Builds the fuel can, the boost zone and the scenery props as fresh objects on each call. The can
 * and the zone share one shape: a plain holder, returned to the caller, and a child of the same
 * name with the tag, layer, trigger collider and behaviour. Moving or turning the holder carries
 * everything below it along. A prop is simpler, with its renderer on the holder itself.
 */
using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Maps;

/// <summary>Templates of the fuel can, the acceleration zone and the scenery props.</summary>
public static class CourseItems
{
    /// <summary>
    /// The sign's animation is registered under this name, so whatever plays it must use the same
    /// string.
    /// </summary>
    public const string AccelerationState = "acceleration_zone";

    /// <summary>Length of a boost strip, metres.</summary>
    public const float BoostLength = 6f;

    /// <summary>Holder → "Fuel Tank" (trigger, <see cref="GasTank"/>) → its picture and its glow.</summary>
    public static GameObject FuelTank()
    {
        var holder = new GameObject("Fuel Tank");
        var can = Child(holder, "Fuel Tank");
        can.Tag = Tags.FuelTank;
        can.Layer = Game.Hazards.HazardLayers.VehicleZones;
        var zone = can.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(1.4f, 2.2f);
        // Half the height, so the trigger spans y from 0 to 2.2 and the can's origin lies at its
        // foot.
        zone.Offset = new Vector2(0f, 1.1f);

        var picture = Child(can, "Sprite");
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = ItemArt.FuelCan();
        renderer.SortingOrder = SortingOrders.Obstacles;
        // A gentle bob so the can catches the eye.
        var bob = picture.AddComponent<AnimationPlayer>();
        // The first and last keys are equal, so the loop repeats without a jump. Only the picture
        // carries the player, so the trigger stays still while the can bobs.
        bob.AddState("bob", new AnimationClip(1.2f, loop: true).Position("",
            (0f, new Vector3(0f, 0.1f, 0f)), (0.6f, new Vector3(0f, 0.3f, 0f)), (1.2f, new Vector3(0f, 0.1f, 0f))));
        bob.DefaultState = "bob";

        var glow = Effects.Effects.FuelGlow();
        glow.Transform.SetParent(can.Transform, worldPositionStays: false);
        glow.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // Starts hidden; GasTank receives it below as fxGlowFly.
        glow.SetActive(false);

        var tank = can.AddComponent<GasTank>();
        tank.sprite = picture;
        tank.fxGlowFly = glow;
        tank.flySpeed = 40f;
        return holder;
    }

    /// <summary>Holder → "Acceleration Zone" (trigger with <see cref="AccelerationZoneStart"/> and a push) → strip and sign.</summary>
    public static GameObject AccelerationZone()
    {
        var holder = new GameObject("Acceleration Zone");
        var zone = Child(holder, "Acceleration Zone");
        zone.Tag = Tags.AccelerationZone;
        zone.Layer = Game.Hazards.HazardLayers.VehicleZones;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(BoostLength, 3f);
        // Half the size, so the trigger runs from x 0 to 6 and y 0 to 3: the origin is the strip's
        // starting corner, not its middle.
        box.Offset = new Vector2(BoostLength / 2f, 1.5f);
        var strip = zone.AddComponent<SpriteRenderer>();
        strip.Sprite = ItemArt.BoostStrip(BoostLength);
        strip.SortingOrder = SortingOrders.Zones;
        // Must sit on the object with the trigger, whose contacts it handles. It pushes along this
        // transform's own right, so a zone turned to follow a slope pushes along the slope.
        zone.AddComponent<BoostPad>();

        var sign = Child(zone, "Sign");
        var signArt = sign.AddComponent<SpriteRenderer>();
        signArt.Sprite = ItemArt.BoostSign();
        signArt.SortingOrder = SortingOrders.Zones;
        var anim = sign.AddComponent<AnimationPlayer>();
        // A single pulse: the sign swells to 1.35 and turns orange at 0.15 s, and is back at rest
        // by 0.6 s. Unlike the can's bob it gets no default state here; AccelerationZoneStart is
        // given the player instead.
        anim.AddState(AccelerationState, new AnimationClip(0.6f)
            .Scale("", (0f, Vector3.One), (0.15f, new Vector3(1.35f)), (0.6f, Vector3.One))
            .Tint("", (0f, Color.White), (0.15f, new Color(1f, 0.6f, 0.3f)), (0.6f, Color.White)));
        zone.AddComponent<AccelerationZoneStart>().anim = anim;
        return holder;
    }

    /// <summary>A scenery prop drawn in the palette; an unknown prop name gives an empty holder.</summary>
    public static GameObject Prop(string name, Palette palette)
    {
        var holder = new GameObject(name);
        if (PropArt.For(name, palette) is { } art)
        {
            var renderer = holder.AddComponent<SpriteRenderer>();
            renderer.Sprite = art;
            renderer.SortingOrder = SortingOrders.Scenery;
        }
        return holder;
    }

    /// <summary>
    /// The new child keeps its local zero position and default rotation and scale, so it starts
    /// exactly on its parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
