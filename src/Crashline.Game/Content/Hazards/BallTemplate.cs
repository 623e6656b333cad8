/*
 * Assembles the ball obstacle as an object tree, and the map registry calls it by way of Build.
 * The physics body, the switched-off break effect, the intact look and the sound holder come
 * first, because the Balls component added last is handed references to them. Switching the effect
 * on makes DebrisBurst throw the shards listed in its pieces.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Sound;
using Crashline.Game.Hazards;

namespace Crashline.Game.Content.Hazards;

/// <summary>
/// "Ball": a stone ball 1.2 m across with <see cref="Balls"/>, centred 0.6 m above the holder; child 0 is the
/// break effect (shards thrown apart and dust), child 1 its intact look, child 2 its sound.
/// </summary>
public static class BallTemplate
{
    public const float Radius = 0.6f;

    private static readonly PhysicsMaterial Surface = new() { Friction = 0.6f, Bounciness = 0.25f };

    public static GameObject Build()
    {
        var holder = new GameObject("Ball");
        var ball = TemplateKit.Child(holder, "Ball", new Vector3(0f, Radius, 0f));
        ball.Tag = Tags.Ball;
        ball.Layer = HazardLayers.Obstacles;
        var rb = ball.AddComponent<Rigidbody>();
        rb.Mass = 40f;
        rb.AngularDrag = 0.3f;
        var circle = ball.AddComponent<CircleCollider>();
        circle.Radius = Radius;
        circle.Material = Surface;

        var fx = TemplateKit.Child(ball, "Broken");
        var burst = fx.AddComponent<DebrisBurst>();
        // Replaces the default upward range of 1 to 5 m/s; the forward range keeps its default of
        // 1 to 6.
        burst.minUp = 2f;
        burst.maxUp = 6f;
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5f;
            // Five shards sit 72 degrees apart, 0.27 m from the centre; with their 0.2 m radius
            // they reach 0.47 m, inside the ball's 0.6 m.
            var shard = TemplateKit.Child(fx, "Shard " + i, new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * Radius * 0.45f);
            // loose from the start: the car drives through the shards instead of wedging on them
            shard.Layer = HazardLayers.Loose;
            var shardRb = shard.AddComponent<Rigidbody>();
            shardRb.Mass = 4f;
            var piece = shard.AddComponent<CircleCollider>();
            piece.Radius = 0.2f;
            piece.Material = Surface;
            TemplateKit.Picture(shard, HazardArt.Shard(0.5f, i), SortingOrders.Obstacles);
            burst.pieces.Add(shardRb);
        }
        var dust = HazardEffects.BreakDust(1.4f);
        dust.Transform.SetParent(fx.Transform, worldPositionStays: false);
        // The puffs start 0.4 × 1.4 = 0.56 m above the dust's own origin, so lowering it by 0.6 m
        // starts them near the ball's centre.
        dust.Transform.LocalPosition = new Vector3(0f, -Radius, 0f);
        // Must stay off until the break, since both the shards' kick and the dust start on being
        // enabled.
        fx.SetActive(false);

        var intact = TemplateKit.Child(ball, "Intact");
        intact.Transform.SetSiblingIndex(ContactObstacle.IntactChild);
        TemplateKit.Picture(intact, HazardArt.StoneBall(Radius), SortingOrders.Obstacles);
        var audio = TemplateKit.Child(ball, "Audio");

        var balls = ball.AddComponent<Balls>();
        balls.rb = rb;
        balls.fx = fx;
        balls.offsetHealthBar = new Vector3(0f, Radius + 0.7f, 0f);
        balls.brokenAudio = TemplateKit.Sources(audio, [HazardSounds.Instance.BallThud], 0.9f);
        return holder;
    }
}
