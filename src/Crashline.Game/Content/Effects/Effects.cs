using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;

namespace Crashline.Game.Content.Effects;

/// <summary>
/// Effect templates made of sprites and an animation player whose default state plays each time the
/// object is switched on, so an effect restarts by being deactivated and activated again.
/// </summary>
public static class Effects
{
    public const string PlayState = "play";

    private static readonly Color Flash = Color.FromHex("#fff3b0");
    private static readonly Color Spark = Color.FromHex("#ff9f1c");
    private static readonly Color Dust = Color.FromHex("#c8b79a");

    /// <summary>The crash burst ("FX/oc vit"): a flash and sparks flying out, half a second.</summary>
    public static GameObject CrashBurst()
    {
        var root = new GameObject("FX Crash");
        var clip = new AnimationClip(0.5f);
        var flash = Child(root, "flash", ItemArt.Glow(Flash, 0.8f), SortingOrders.Effects);
        clip.Scale("flash", (0f, new Vector3(0.3f)), (0.15f, new Vector3(1.4f)), (0.5f, new Vector3(1.6f)));
        clip.Alpha("flash", (0f, 1f), (0.5f, 0f));
        flash.Transform.LocalScale = new Vector3(0.3f);
        for (var i = 0; i < 7; i++)
        {
            var angle = (i * 360f / 7f + 15f) * MathF.PI / 180f;
            var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var name = "spark" + i;
            var shard = new VectorSprite().Polygon([new Vector2(0.35f, 0f), new Vector2(-0.1f, 0.09f), new Vector2(-0.1f, -0.09f)], Ink.Style(Spark, 0.03f));
            var spark = Child(root, name, shard, SortingOrders.Effects + 1);
            spark.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            clip.Position(name, (0f, Vector3.Zero), (0.5f, direction * 1.6f));
            clip.Alpha(name, (0f, 1f), (0.35f, 1f), (0.5f, 0f));
        }
        AddPlayer(root, clip);
        return root;
    }

    /// <summary>Confetti and a flash above the finish line, two seconds.</summary>
    public static GameObject Celebration()
    {
        var root = new GameObject("Celebration");
        var clip = new AnimationClip(2.2f);
        Color[] colours = [Color.FromHex("#e04b3a"), Color.FromHex("#ffd23f"), Color.FromHex("#3fa7d6"), Color.FromHex("#59cd90"), Color.White];
        for (var i = 0; i < 18; i++)
        {
            var name = "confetti" + i;
            var piece = new VectorSprite().Rect(Vector2.Zero, new Vector2(0.35f, 0.2f), Ink.Style(colours[i % colours.Length], 0.03f), i * 23f);
            Child(root, name, piece, SortingOrders.Effects);
            var angle = (35f + i * 110f / 17f) * MathF.PI / 180f;
            var peak = new Vector3(MathF.Cos(angle) * 4.5f, MathF.Sin(angle) * 7f, 0f);
            clip.Position(name, (0f, Vector3.Zero), (0.7f, peak), (2.2f, peak + new Vector3(MathF.Cos(angle) * 1.5f, -4f, 0f)));
            clip.RotationZ(name, (0f, 0f), (2.2f, (i % 2 == 0 ? 1f : -1f) * 540f));
            clip.Alpha(name, (0f, 1f), (1.7f, 1f), (2.2f, 0f));
        }
        Child(root, "flash", ItemArt.Glow(Flash, 2f), SortingOrders.Effects - 1);
        clip.Scale("flash", (0f, new Vector3(0.2f)), (0.3f, new Vector3(1.5f)));
        clip.Alpha("flash", (0f, 0.9f), (0.6f, 0f));
        AddPlayer(root, clip);
        return root;
    }

    /// <summary>Dust kicked back from a wheel, looping; local −x is behind the car.</summary>
    public static GameObject WheelDust()
    {
        var root = new GameObject("FX Wheel");
        const float length = 0.6f;
        var clip = new AnimationClip(length, loop: true);
        for (var i = 0; i < 3; i++)
        {
            var name = "puff" + i;
            Child(root, name, new VectorSprite().Circle(Vector2.Zero, 0.3f, ShapeStyle.Flat(Dust)), SortingOrders.Effects);
            var from = Vector3.Zero;
            var to = new Vector3(-1.4f, 0.5f + 0.2f * i, 0f);
            var phase = i * length / 3f;
            // Each puff runs the same path, a third of a loop apart.
            Staggered(clip, name, phase, length, from, to);
        }
        AddPlayer(root, clip);
        return root;
    }

    /// <summary>The glow that flies from a fuel can to the gauge.</summary>
    public static GameObject FuelGlow()
    {
        var root = new GameObject("Glow Fly");
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = ItemArt.Glow(Color.FromHex("#ffe066"), 0.6f);
        renderer.SortingOrder = SortingOrders.Effects;
        return root;
    }

    private static void Staggered(AnimationClip clip, string name, float phase, float length, Vector3 from, Vector3 to)
    {
        var position = clip.AddTrack(name, TrackProperty.LocalPosition);
        var scale = clip.AddTrack(name, TrackProperty.LocalScale);
        var alpha = clip.AddTrack(name, TrackProperty.Alpha);
        // Progress t of the puff at clip time c is ((c + phase) mod length) / length.
        var wrapAt = length - phase;
        void KeyAt(float time, float t)
        {
            position.Key(time, new Vector4(Vector3.Lerp(from, to, t), 0f));
            scale.Key(time, new Vector4(new Vector3(0.4f + 1.2f * t), 0f));
            alpha.Key(time, new Vector4(0.75f * (1f - t), 0f, 0f, 0f));
        }
        KeyAt(0f, phase / length);
        if (phase > 0f)
        {
            KeyAt(wrapAt - 1e-3f, 1f);
            KeyAt(wrapAt, 0f);
        }
        KeyAt(length, phase > 0f ? phase / length : 1f);
    }

    /// <summary>A child drawn with one sprite, for an effect's animated parts.</summary>
    internal static GameObject Child(GameObject parent, string name, Sprite sprite, int order)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return child;
    }

    /// <summary>Makes the clip the effect's default state, so switching the effect on replays it.</summary>
    internal static void AddPlayer(GameObject root, AnimationClip clip)
    {
        var player = root.AddComponent<AnimationPlayer>();
        player.AddState(PlayState, clip);
        player.DefaultState = PlayState;
    }
}
