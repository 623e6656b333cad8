using Crashline.Engine.Animation;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Home;

/// <summary>Puts back whichever of the three menu panels is open.</summary>
public sealed class UpgradeAnim : Component
{
    public const int PanelCount = 3;

    /// <summary>The child of a panel's <c>on</c> object that shows while the panel is open.</summary>
    public const int OnChild = 0;

    public List<AnimationPlayer> open = [];
    /// <summary>A panel is open while the <see cref="OnChild"/> of its <c>on</c> object is active.</summary>
    public List<AnimationPlayer> on = [];
    public List<AnimationPlayer> content = [];

    public void Click()
    {
        for (var i = 0; i < PanelCount; i++)
        {
            if (!on[i].Transform.GetChild(OnChild).GameObject.ActiveSelf)
                continue;
            on[i].Play("open_off");
            open[i].Play("open_open");
            content[i].Play("between_bottom");
        }
    }
}
