using Crashline.Engine.Animation;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Home;

/// <summary>Puts back whichever of the three menu panels is open.</summary>
public sealed class UpgradeAnim : Component
{
    public const int PanelCount = 3;

    public List<AnimationPlayer> open = [];
    /// <summary>A panel is open while the first child of its <c>on</c> object is active.</summary>
    public List<AnimationPlayer> on = [];
    public List<AnimationPlayer> content = [];

    public void Click()
    {
        for (var i = 0; i < PanelCount; i++)
        {
            if (!on[i].Transform.GetChild(0).GameObject.ActiveSelf)
                continue;
            on[i].Play("open_off");
            open[i].Play("open_open");
            content[i].Play("between_bottom");
        }
    }
}
