using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Content.Home;

/// <summary>Keeps a caption's shadow showing the caption's text, laid out as it is, and only while the caption shows.</summary>
public sealed class ShadowFollower : Component
{
    public Label shadow = null!;
    [NotCloned] private Label? label;

    // The shadow is the caption's sibling: a caption switched off must take its shadow with it.
    protected override void OnEnable() => shadow.GameObject.SetActive(true);

    protected override void OnDisable() => shadow.GameObject.SetActive(false);

    protected override void LateUpdate()
    {
        label ??= GetComponent<Label>();
        if (label is null)
            return;
        shadow.Text = label.Text;
        shadow.Fit = label.Fit;
    }
}
