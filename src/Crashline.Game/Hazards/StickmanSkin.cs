using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards;

/// <summary>The driver's look: the figure skin saved as "stickman_skin_used".</summary>
public sealed class StickmanSkin : Component
{
    public List<Sprite> skin = [];
    public SpriteRenderer sprite = null!;

    protected override void Start() => sprite.Sprite = skin[Prefs.GetInt("stickman_skin_used")];
}
