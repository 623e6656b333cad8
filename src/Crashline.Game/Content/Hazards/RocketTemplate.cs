using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Sound;
using Crashline.Game.Hazards;

namespace Crashline.Game.Content.Hazards;

/// <summary>
/// The rocket template: "Rocket" (tag "Rocket", a weightless body, <see cref="Game.Hazards.Rocket"/>) → "Body" → "Look";
/// the point ahead that sets its flight speed, the explosion effect and its two sounds.
/// </summary>
public static class RocketTemplate
{
    /// <summary>Distance of the velocity point ahead of the rocket: the flight speed is it × speed × frame time.</summary>
    public const float VelocityReach = 40f;

    public static GameObject Build()
    {
        var rocketObject = new GameObject("Rocket") { Tag = Tags.Rocket, Layer = HazardLayers.Rockets };
        var rb = rocketObject.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        rb.UseGravity = false;
        // it turns only as it steers
        rb.FreezeRotation = true;
        var co = rocketObject.AddComponent<CircleCollider>();
        co.Radius = 0.15f;

        var body = TemplateKit.Child(rocketObject, "Body");
        body.Transform.SetSiblingIndex(Game.Hazards.Rocket.BodyChild);
        var look = TemplateKit.Child(body, "Look");
        look.Transform.SetSiblingIndex(Game.Hazards.Rocket.LookChild);
        TemplateKit.Picture(look, RocketArt.Rocket(), SortingOrders.Effects - 10);
        var ahead = TemplateKit.Child(rocketObject, "Velocity", new Vector3(VelocityReach, 0f, 0f));

        var fx = HazardEffects.RocketBurst();
        fx.Transform.SetParent(rocketObject.Transform, worldPositionStays: false);
        fx.SetActive(false);

        var audio = TemplateKit.Child(rocketObject, "Audio");
        var sounds = HazardSounds.Instance;
        var sources = TemplateKit.Sources(audio, [sounds.Launch, sounds.Explosion], 0.6f);

        var rocket = rocketObject.AddComponent<Rocket>();
        rocket.rb = rb;
        rocket.co = co;
        rocket.velocity = ahead.Transform;
        rocket.endFX = fx;
        rocket.start = sources[0];
        rocket.hit = sources[1];
        return rocketObject;
    }
}
