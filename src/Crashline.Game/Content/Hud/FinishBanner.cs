using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Effects;

namespace Crashline.Game.Content.Hud;

/// <summary>The finish moment on the HUD: "finished" across the top of the screen, popping in as the finish comes into view.</summary>
public static class FinishBanner
{
    public const string Text = "finished";

    public static GameObject Build(GameObject canvas)
    {
        var banner = Ui.Backed(canvas, "Finished", Ui.Center, new Vector2(0f, 180f), new Vector2(640f, 170f));
        Ui.Label(banner, "Text", Text, Ui.Center, Vector2.Zero, new Vector2(620f, 150f), 120f, color: Ui.Accent);
        var anim = banner.AddComponent<AnimationPlayer>();
        anim.AddState(Effects.Effects.PlayState, new AnimationClip(0.4f)
            .Scale("", (0f, new Vector3(0.2f)), (0.25f, new Vector3(1.15f)), (0.4f, Vector3.One)));
        anim.DefaultState = Effects.Effects.PlayState;
        banner.SetActive(false);
        return banner;
    }
}
