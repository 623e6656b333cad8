using Crashline.Engine.Services;
using Crashline.Engine.Storage;

namespace Crashline.Game.Settings;

/// <summary>
/// Before the ghost was a setting, G kept its switch in <c>prefs.json</c>. A switch found there is moved into the
/// settings once: it is the newer word (this game erases it after moving it), and it leaves <c>prefs.json</c>
/// only once <c>settings.json</c> holds it, so a player who turned the ghost off keeps it off.
/// </summary>
public static class SavedGhostSwitch
{
    public static void MoveInto(PlayerSettings settings, PreferenceStore prefs, string path, ILog log)
    {
        if (!prefs.HasInt(SaveKeys.GhostHidden))
            return;
        settings.ShowGhost = prefs.GetInt(SaveKeys.GhostHidden) == 0;
        if (SettingsFile.Save(path, settings, log))
            prefs.DeleteInt(SaveKeys.GhostHidden);
    }
}
