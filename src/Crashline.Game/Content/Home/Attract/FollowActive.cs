using Crashline.Engine.Scenes;

namespace Crashline.Game.Content.Home.Attract;

/// <summary>Keeps another root object switched on and off with this one (the attract scene with the home screen).</summary>
public sealed class FollowActive : Component
{
    public GameObject target = null!;

    protected override void OnEnable() => target.SetActive(true);

    protected override void OnDisable()
    {
        if (target.Exists)
            target.SetActive(false);
    }
}
