using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Sound;
using Crashline.Game.Hazards;

namespace Crashline.Game.Content.Hazards;

/// <summary>
/// "Bomb": holder → the bomb (tag "Bomb", <see cref="Bomb"/>; child 0 its look with a burning fuse), and beside
/// it the blast effect and the blast sound. Those two sit outside the bomb because the bomb switches itself off
/// 0.61 s after it goes off, which would cut the fireball and the boom short.
/// </summary>
public static class BombTemplate
{
    public const float Radius = 0.35f;

    private static readonly PhysicsMaterial Surface = new() { Friction = 0.9f };

    public static GameObject Build() => Build(redZone: false);

    /// <summary>
    /// The red zone's bomb: the bomb object alone, its blast effect and sound inside it, since the pooled bomb
    /// itself flies and must carry them along.
    /// </summary>
    public static GameObject RedZoneBomb()
    {
        var holder = Build(redZone: true);
        var bombObject = holder.Transform.GetChild(0).GameObject;
        bombObject.Transform.SetParent(null, worldPositionStays: false);
        bombObject.Transform.LocalPosition = Vector3.Zero;
        return bombObject;
    }

    private static GameObject Build(bool redZone)
    {
        var holder = new GameObject("Bomb");
        var at = new Vector3(0f, Radius, 0f);
        var bombObject = TemplateKit.Child(holder, "Bomb", at);
        bombObject.Tag = Tags.Bomb;
        bombObject.Layer = HazardLayers.Bombs;
        var rb = bombObject.AddComponent<Rigidbody>();
        rb.Mass = 4f;
        // it lies where it was put: no rolling down the road
        rb.FreezeRotation = true;
        var circle = bombObject.AddComponent<CircleCollider>();
        circle.Radius = Radius;
        circle.Material = Surface;

        var look = TemplateKit.Child(bombObject, "Look");
        look.Transform.SetSiblingIndex(Bomb.LookChild);
        TemplateKit.Picture(look, HazardArt.BombBody(Radius), SortingOrders.Obstacles);
        var spark = TemplateKit.Child(look, "Spark", new Vector3(1.1f * Radius, 1.35f * Radius, 0f));
        TemplateKit.Picture(spark, HazardArt.FuseSpark(), SortingOrders.Obstacles + 1);
        var flicker = spark.AddComponent<AnimationPlayer>();
        flicker.AddState(Effects.Effects.PlayState, new AnimationClip(0.3f, loop: true)
            .Scale("", (0f, new Vector3(0.8f)), (0.1f, new Vector3(1.25f)), (0.2f, new Vector3(0.9f)), (0.3f, new Vector3(0.8f)))
            .Alpha("", (0f, 1f), (0.15f, 0.7f), (0.3f, 1f)));
        flicker.DefaultState = Effects.Effects.PlayState;

        // A falling bomb bursts in a flash and a fireball: a dozen of them are pooled, so they carry the light effect.
        var fx = redZone ? HazardEffects.RocketBurst() : HazardEffects.Blast();
        fx.Transform.SetParent(redZone ? bombObject.Transform : holder.Transform, worldPositionStays: false);
        fx.Transform.LocalPosition = redZone ? Vector3.Zero : at;
        fx.SetActive(false);
        var audio = redZone ? TemplateKit.Child(bombObject, "Blast Audio") : TemplateKit.Child(holder, "Blast Audio", at);

        var bomb = bombObject.AddComponent<Bomb>();
        bomb.rb = rb;
        bomb.co = circle;
        bomb.fx = fx;
        bomb.hitAudio = TemplateKit.Sources(audio, [HazardSounds.Instance.Explosion], 1f)[0];
        bomb.isRedZone = redZone;
        return holder;
    }
}
