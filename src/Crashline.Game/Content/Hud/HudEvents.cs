using Crashline.Engine.Scenes;

namespace Crashline.Game.Content.Hud;

/// <summary>Targets of the HUD animation's timed events.</summary>
public sealed class HudEvents : Component
{
    /// <summary>The results panel, switched on by the "end_game" state.</summary>
    public GameObject results = null!;

    /// <summary>The drive buttons, hidden once the results show.</summary>
    public GameObject controls = null!;

    public void ShowResults()
    {
        controls.SetActive(false);
        results.SetActive(true);
    }
}
