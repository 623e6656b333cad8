using Crashline.Engine.Storage;

namespace Crashline.Game.Content.Boot;

/// <summary>
/// The energy a fresh install starts with: nothing else fills "energy" from nothing, and a new player at 0
/// could never start a map; so start-up fills it once, only when the key was never written.
/// </summary>
public static class StarterEnergy
{
    public const int Full = 8;

    public static void GrantOnFirstLaunch(PreferenceStore prefs)
    {
        const int never = int.MinValue;
        if (prefs.GetInt(SaveKeys.Energy, never) == never)
            prefs.SetInt(SaveKeys.Energy, Full);
    }
}
