using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Hud;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Scenes;

/// <summary>
/// The obstacles' health-bar template, "Slider Protos". It sits under an inactive holder on the health-bar
/// canvas: it never runs itself (it has no owner to follow), while its clones start active and hide until hit.
/// </summary>
public static class HealthBarTemplate
{
    public static GameObject Build(GameObject canvas, UIController ui)
    {
        var holder = Ui.Stretched(canvas, "Templates");
        holder.SetActive(false);
        var slider = Ui.Bar(holder, HealthBar.TemplateName, Ui.BottomLeft, Vector2.Zero, new Vector2(140f, 22f), Color.FromHex("#e04b3a"));
        var bar = slider.GameObject.AddComponent<HealthBar>();
        bar.uiCtrl = ui;
        bar.slider = slider;
        bar.offset = new Vector3(0f, 2.2f, 0f);
        return slider.GameObject;
    }
}
