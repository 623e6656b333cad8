using Crashline.Engine.Scenes;

namespace Crashline.Game.Content.Hud;

/// <summary>Targets of the HUD animation's timed events.</summary>
public sealed class HudEvents : Component
{
    /// <summary>The results panel, switched on by the "end_game" state.</summary>
    public GameObject results = null!;

    /// <summary>The drive buttons, hidden once the results show.</summary>
    public GameObject controls = null!;

    /// <summary>The pause button and the "finished" banner: the results cover the race, so they go with the drive buttons.</summary>
    public GameObject pause = null!;
    public GameObject finishBanner = null!;

    public void ShowResults()
    {
        controls.SetActive(false);
        pause.SetActive(false);
        finishBanner.SetActive(false);
        results.SetActive(true);
    }
}
