using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Content.Home;

/// <summary>Keeps a caption's shadow showing the caption's text, whoever changes it.</summary>
public sealed class ShadowFollower : Component
{
    public Label shadow = null!;
    [NotCloned] private Label? label;

    protected override void LateUpdate()
    {
        label ??= GetComponent<Label>();
        if (label is not null)
            shadow.Text = label.Text;
    }
}
