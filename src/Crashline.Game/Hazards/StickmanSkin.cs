using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards;

/// <summary>The driver's look: the figure skin saved as "stickman_skin_used"; one out of range falls back to the first.</summary>
public sealed class StickmanSkin : Component
{
    public List<Sprite> skin = [];
    public SpriteRenderer sprite = null!;

    protected override void Start()
    {
        var used = Prefs.GetInt(SaveKeys.StickmanSkinUsed);
        if (used < 0 || used >= skin.Count)
        {
            Runtime.Log.Warning($"saved figure skin {used} is not one of the {skin.Count} skins; showing the first");
            used = 0;
        }
        if (skin.Count > 0)
            sprite.Sprite = skin[used];
    }
}
