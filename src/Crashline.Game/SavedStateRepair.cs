using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Game.Levels;

namespace Crashline.Game;

/// <summary>Mends saved values no run of the game can leave behind, once, as the game starts.</summary>
public static class SavedStateRepair
{
    public static void Apply(PreferenceStore prefs, ILog log)
    {
        // A negative energy showed as "-5/8" and never came back: no rule spends below 0.
        foreach (var key in new[] { SaveKeys.Coin, SaveKeys.Diamond, SaveKeys.Energy })
        {
            var value = prefs.GetInt(key);
            if (value >= 0)
                continue;
            log.Warning($"saved {key} was {value}; set to 0.");
            prefs.SetInt(key, 0);
        }

        // "play_game" hands a race or the garage to the scene reloaded within one run. Left set by a run that
        // was killed mid-race, it would start a race nobody paid energy for: a new run begins at home.
        var handOver = prefs.GetInt(SaveKeys.PlayGame);
        if (handOver == PlayGame.Home)
            return;
        log.Info($"saved {SaveKeys.PlayGame} {handOver} is left from an earlier run; starting at home.");
        prefs.SetInt(SaveKeys.PlayGame, PlayGame.Home);
    }
}
