using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Home;

/// <summary>The animation states the screens between races play, by the names their components ask for.</summary>
public static class MenuClips
{
    private static readonly Vector3 Zero = new(0f, 0f, 1f);

    /// <summary>A wallet counter: "coin_scale" pulses it, "flashing_red" tints its panel red three times.</summary>
    public static AnimationPlayer Counter(AnimationPlayer player, Color panel)
    {
        player.AddState("coin_scale", Pulse(0.3f, 1.2f));
        var red = MenuArt.Red;
        player.AddState("flashing_red", new AnimationClip(0.9f)
            .Tint("", (0f, panel), (0.15f, red), (0.3f, panel), (0.45f, red), (0.6f, panel), (0.75f, red), (0.9f, panel)));
        return player;
    }

    /// <summary>
    /// "scale_0_100" switches the object on and grows it; "scale_100_0" shrinks it and switches it off at its end,
    /// so while it closes it still covers what lies under it.
    /// </summary>
    public static AnimationPlayer Pop(AnimationPlayer player, string path = "")
    {
        player.UseUnscaledTime = true;
        player.AddState("scale_0_100", new AnimationClip(0.3f)
            .Active("", (0f, true))
            .Scale(path, (0f, Zero), (0.2f, new Vector3(1.08f, 1.08f, 1f)), (0.3f, Vector3.One)));
        player.AddState("scale_100_0", new AnimationClip(0.2f)
            .Scale(path, (0f, Vector3.One), (0.2f, Zero))
            .Active("", (0f, true), (0.2f, false)));
        return player;
    }

    /// <summary>A use button that shrinks away and grows back, staying switched on (its x scale tells which).</summary>
    public static AnimationPlayer UseButton(AnimationPlayer player)
    {
        player.AddState("scale_0_100", new AnimationClip(0.25f).Scale("", (0f, Zero), (0.25f, Vector3.One)));
        player.AddState("scale_100_0", new AnimationClip(0.2f).Scale("", (0f, Vector3.One), (0.2f, Zero)));
        return player;
    }

    /// <summary>A map button: "scale_00_100" grows it in, "scale_100_00" shrinks it away.</summary>
    public static AnimationPlayer MapButton(AnimationPlayer player)
    {
        player.UseUnscaledTime = true;
        player.AddState("scale_00_100", new AnimationClip(0.25f)
            .Scale("", (0f, Zero), (0.18f, new Vector3(1.1f, 1.1f, 1f)), (0.25f, Vector3.One)));
        player.AddState("scale_100_00", new AnimationClip(0.12f).Scale("", (0f, Vector3.One), (0.12f, Zero)));
        return player;
    }

    /// <summary>The slideshow's overlay picture: "blur_255_0" fades it out, "blur_0_255" back in.</summary>
    public static AnimationPlayer Fade(AnimationPlayer player, float seconds)
    {
        player.AddState("blur_255_0", new AnimationClip(seconds).Alpha("", (0f, 1f), (seconds, 0f)));
        player.AddState("blur_0_255", new AnimationClip(seconds).Alpha("", (0f, 0f), (seconds, 1f)));
        return player;
    }

    /// <summary>Results buttons: they pop in, then "scale_loop" breathes; "scale_blur" pulses a bonus icon; "coin_scale" the total.</summary>
    public static AnimationPlayer ResultsItem(AnimationPlayer player)
    {
        player.AddState("scale_0_100", new AnimationClip(0.3f)
            .Active("", (0f, true))
            .Scale("", (0f, Zero), (0.2f, new Vector3(1.1f, 1.1f, 1f)), (0.3f, Vector3.One)));
        player.AddState("scale_loop", new AnimationClip(1f, loop: true)
            .Scale("", (0f, Vector3.One), (0.5f, new Vector3(1.06f, 1.06f, 1f)), (1f, Vector3.One)));
        player.AddState("scale_blur", Pulse(0.4f, 1.35f));
        player.AddState("coin_scale", Pulse(0.35f, 1.3f));
        return player;
    }

    private static AnimationClip Pulse(float seconds, float peak) => new AnimationClip(seconds)
        .Scale("", (0f, Vector3.One), (seconds / 2f, new Vector3(peak, peak, 1f)), (seconds, Vector3.One));
}
