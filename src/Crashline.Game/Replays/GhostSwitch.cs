using Crashline.Engine.Storage;

namespace Crashline.Game.Replays;

/// <summary>
/// Whether races show the ghost of the map's best run: the one place the switch is kept (in saved state), for G
/// in a race and for a settings page to bind to.
/// </summary>
public static class GhostSwitch
{
    public static bool IsOn(PreferenceStore prefs) => prefs.GetInt(SaveKeys.GhostHidden) == 0;

    public static void Set(PreferenceStore prefs, bool on) => prefs.SetInt(SaveKeys.GhostHidden, on ? 0 : 1);
}
