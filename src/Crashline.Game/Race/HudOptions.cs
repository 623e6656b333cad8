using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Replays;
using Crashline.Game.Settings;

namespace Crashline.Game.Race;

/// <summary>The race screen as the settings say: the hints name the bound keys, and the frame-rate read-out shows or not.</summary>
public sealed class HudOptions : Component
{
    public PlayerSettings settings = null!;

    /// <summary>Under "HOLD TO DRIVE": the keys that drive.</summary>
    public Label driveKeys = null!;

    /// <summary>On the pause panel: every race key, the ghost's too while no action has it.</summary>
    public Label raceKeys = null!;

    public GameObject fps = null!;

    private int shownVersion = -1;

    protected override void Update()
    {
        fps.SetActive(settings.ShowFps);
        var bindings = settings.Bindings;
        if (bindings.Version == shownVersion)
            return;
        shownVersion = bindings.Version;
        driveKeys.Text = "or hold " + bindings.Describe(GameAction.Throttle);
        raceKeys.Text = $"{bindings.Describe(GameAction.Throttle)} drive   {bindings.Describe(GameAction.Brake)} brake\n"
            + $"{bindings.Describe(GameAction.Pause)} pause   {bindings.Describe(GameAction.Restart)} restart"
            + (bindings.ActionOf(Ghost.ToggleKey) is null ? $"   {KeyNames.Of(Ghost.ToggleKey)} ghost" : "");
    }
}
