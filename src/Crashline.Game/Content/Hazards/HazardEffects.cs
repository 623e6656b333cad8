using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using static Crashline.Game.Content.Effects.Effects;

namespace Crashline.Game.Content.Hazards;

/// <summary>
/// The hazards' effects. Each plays its default state whenever it is switched on, so one made per obstacle
/// (or per figure part) is restarted by switching it off and on; the one-shots switch themselves off at the end.
/// </summary>
public static class HazardEffects
{

    private static readonly Color Dust = Color.FromHex("#c8b79a");
    private static readonly Color Smoke = Color.FromHex("#5d5a58");
    private static readonly Color Fire = Color.FromHex("#ff8c1a");
    private static readonly Color Flash = Color.FromHex("#fff3b0");

    /// <summary>Dust bursting from a broken stack or ball, <paramref name="size"/> metres across; fades out in 0.9 s.</summary>
    public static GameObject BreakDust(float size)
    {
        var root = new GameObject("FX Dust");
        var clip = new AnimationClip(0.9f);
        for (var i = 0; i < 6; i++)
        {
            var name = "dust" + i;
            Child(root, name, HazardArt.Puff(Dust.WithAlpha(0.85f), size * 0.25f), SortingOrders.Effects);
            var angle = (20f + i * 28f) * MathF.PI / 180f;
            var to = new Vector3(MathF.Cos(angle) * size * 0.9f, MathF.Sin(angle) * size * 0.6f + size * 0.3f, 0f);
            clip.Position(name, (0f, new Vector3(0f, size * 0.4f, 0f)), (0.9f, to));
            clip.Scale(name, (0f, new Vector3(0.4f)), (0.9f, new Vector3(1.6f)));
            clip.Alpha(name, (0f, 1f), (0.5f, 0.7f), (0.9f, 0f));
        }
        AddPlayer(root, clip);
        return root;
    }

    /// <summary>
    /// The bomb's blast: a flash, a fireball, four rings widening at the moments the blast reaches out
    /// (0.01, 0.11, 0.31 and 0.61 s) and rolling smoke; 1.2 s, then it switches itself off.
    /// </summary>
    public static GameObject Blast()
    {
        var root = new GameObject("FX Blast");
        var clip = new AnimationClip(1.2f);
        Child(root, "flash", ItemArt.Glow(Flash, 2.4f), SortingOrders.Effects + 3);
        clip.Scale("flash", (0f, new Vector3(0.3f)), (0.08f, new Vector3(1.2f)), (0.3f, new Vector3(1.4f)));
        clip.Alpha("flash", (0f, 1f), (0.3f, 0f));
        Child(root, "fireball", ItemArt.Glow(Fire, 1.6f), SortingOrders.Effects + 2);
        clip.Scale("fireball", (0f, new Vector3(0.2f)), (0.15f, new Vector3(1f)), (0.6f, new Vector3(1.3f)));
        clip.Alpha("fireball", (0f, 1f), (0.35f, 1f), (0.7f, 0f));
        (float At, float Radius)[] rings = [(0.01f, 0.6f), (0.11f, 1.1f), (0.31f, 1.9f), (0.61f, 3.2f)];
        for (var i = 0; i < rings.Length; i++)
        {
            var name = "ring" + i;
            var (at, radius) = rings[i];
            var ring = Child(root, name, HazardArt.Ring(1f, 0.12f, Color.Lerp(Flash, Fire, i / 3f)), SortingOrders.Effects + 1);
            ring.Transform.LocalScale = new Vector3(0.01f);
            clip.Scale(name, (0f, new Vector3(0.01f)), (at, new Vector3(radius * 0.4f)), (at + 0.25f, new Vector3(radius)));
            clip.Alpha(name, (0f, 0f), (at, 1f), (at + 0.25f, 0f));
        }
        for (var i = 0; i < 5; i++)
        {
            var name = "smoke" + i;
            Child(root, name, HazardArt.Puff(Smoke.WithAlpha(0.8f), 0.7f), SortingOrders.Effects);
            var angle = (30f + i * 30f) * MathF.PI / 180f;
            clip.Position(name, (0f, Vector3.Zero), (1.2f, new Vector3(MathF.Cos(angle) * 2f, MathF.Sin(angle) * 1.5f + 1.5f, 0f)));
            clip.Scale(name, (0f, new Vector3(0.2f)), (0.3f, new Vector3(1f)), (1.2f, new Vector3(1.8f)));
            clip.Alpha(name, (0f, 0f), (0.2f, 1f), (1.2f, 0f));
        }
        clip.Active("", (0f, true), (1.2f, false));
        AddPlayer(root, clip);
        return root;
    }

    /// <summary>A rocket's or a falling bomb's burst: a flash and a fireball that swell and fade in 0.5 s, then it switches itself off.</summary>
    public static GameObject RocketBurst()
    {
        var root = new GameObject("FX Rocket");
        var clip = new AnimationClip(0.5f);
        Child(root, "flash", ItemArt.Glow(Flash, 1.4f), SortingOrders.Effects + 3);
        clip.Scale("flash", (0f, new Vector3(0.3f)), (0.06f, new Vector3(1.1f)), (0.25f, new Vector3(1.3f)));
        clip.Alpha("flash", (0f, 1f), (0.25f, 0f));
        Child(root, "fireball", ItemArt.Glow(Fire, 1f), SortingOrders.Effects + 2);
        clip.Scale("fireball", (0f, new Vector3(0.2f)), (0.12f, new Vector3(1f)), (0.5f, new Vector3(1.4f)));
        clip.Alpha("fireball", (0f, 1f), (0.2f, 1f), (0.5f, 0f));
        clip.Active("", (0f, true), (0.5f, false));
        AddPlayer(root, clip);
        return root;
    }

    /// <summary>
    /// "FX/Blood": a splash of blood drops flung out and sagging, and two splinters of bone, 0.7 s, then it switches
    /// itself off. Each figure part hit hard makes its own, so the drops share one picture: three objects a copy.
    /// </summary>
    public static GameObject Blood()
    {
        var root = new GameObject("FX Blood");
        var clip = new AnimationClip(0.7f);
        Child(root, "drops", FigureArt.Splash(0.75f), SortingOrders.Effects);
        clip.Scale("drops", (0f, new Vector3(0.15f)), (0.35f, Vector3.One), (0.7f, new Vector3(1.15f)));
        clip.Position("drops", (0f, Vector3.Zero), (0.35f, Vector3.Zero), (0.7f, new Vector3(0f, -0.5f, 0f)));
        clip.Alpha("drops", (0f, 1f), (0.5f, 1f), (0.7f, 0f));
        for (var i = 0; i < 2; i++)
        {
            var name = "bone" + i;
            Child(root, name, FigureArt.Splinter(), SortingOrders.Effects + 1);
            var side = i == 0 ? 1f : -1f;
            clip.Position(name, (0f, Vector3.Zero), (0.7f, new Vector3(side * 0.7f, 0.3f, 0f)));
            clip.RotationZ(name, (0f, 0f), (0.7f, side * 400f));
            clip.Alpha(name, (0f, 1f), (0.55f, 1f), (0.7f, 0f));
        }
        clip.Active("", (0f, true), (0.7f, false));
        AddPlayer(root, clip);
        return root;
    }

    /// <summary>Smoke and sparks rising from a wreck while it falls apart; loops until the wreck is removed.</summary>
    public static GameObject WreckSmoke()
    {
        var root = new GameObject("FX Wreck");
        var burst = Effects.Effects.CrashBurst();
        burst.Transform.SetParent(root.Transform, worldPositionStays: false);
        burst.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        const float length = 1.2f;
        var clip = new AnimationClip(length, loop: true);
        for (var i = 0; i < 4; i++)
        {
            var name = "smoke" + i;
            Child(root, name, HazardArt.Puff(Smoke.WithAlpha(0.7f), 0.45f), SortingOrders.Effects);
            var phase = i * length / 4f;
            var x = -1f + 0.6f * i;
            var low = new Vector3(x, 0.8f, 0f);
            var high = new Vector3(x + 0.4f, 3.2f, 0f);
            if (phase <= 0f)
            {
                clip.Position(name, (0f, low), (length, high));
                clip.Alpha(name, (0f, 1f), (length, 0f));
                continue;
            }
            // each puff rises on the same path, a quarter loop after the one before
            var wrap = length - phase;
            var t0 = phase / length;
            clip.Position(name, (0f, Vector3.Lerp(low, high, t0)), (wrap - 0.001f, high), (wrap, low), (length, Vector3.Lerp(low, high, t0)));
            clip.Alpha(name, (0f, 1f - t0), (wrap - 0.001f, 0f), (wrap, 1f), (length, 1f - t0));
        }
        AddPlayer(root, clip);
        return root;
    }
}
