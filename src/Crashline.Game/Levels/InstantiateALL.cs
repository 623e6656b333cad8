using Crashline.Engine.Scenes;

namespace Crashline.Game.Levels;

/// <summary>Clones one template when it starts, at the template's own pose, as a new root.</summary>
public sealed class InstantiateALL : Component
{
    public GameObject all = null!;

    protected override void Start() => Runtime.Instantiate(all, all.Transform.Position, all.Transform.Rotation);
}
