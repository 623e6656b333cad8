using Crashline.Engine.Storage;

namespace Crashline.Game.Home;

/// <summary>
/// The skin quests: vehicle 2's skin for reaching half of three maps; vehicle 4's for a car skin, a figure
/// skin and one part at level 10. Progress is read from saved state at every check; a met quest unlocks
/// its skin once and is not looked at again.
/// </summary>
public sealed class HomeQuests : IHomeQuests
{
    public const int HalfwaySkin = 2;
    public const int CollectorSkin = 4;
    public const int HalfwayPercent = 50;
    public const int MapsNeeded = 3;
    public const int LevelNeeded = 10;

    /// <summary>Maps reached halfway, as the last check counted them.</summary>
    public int count;

    public void CheckQuest(HomeUI homeUI)
    {
        var prefs = homeUI.Prefs;
        if (prefs.GetInt(SaveKeys.VehicleSkin(HalfwaySkin)) == 0)
        {
            count = HalfwayMaps(prefs);
            if (count >= MapsNeeded)
                Unlock(homeUI, HalfwaySkin);
            else
                homeUI.skin2Quest.Text = "1. Move at least 50% of the distance of " + count + "/3 different Map";
        }
        if (prefs.GetInt(SaveKeys.VehicleSkin(CollectorSkin)) == 0)
        {
            var carSkin = 0;
            for (var i = 0; i < homeUI.lockSkin.Count; i++)
            {
                if (i is not (0 or HalfwaySkin or CollectorSkin) && prefs.GetInt(SaveKeys.VehicleSkin(i)) == 1)
                    carSkin = 1;
            }
            var figureSkin = 0;
            for (var j = 0; j < homeUI.lockStickman.Count; j++)
            {
                if (prefs.GetInt(SaveKeys.StickmanSkin(j)) == 1)
                    figureSkin = 1;
            }
            var best = BestLevel(prefs, homeUI.lockSkin.Count);
            if (carSkin >= 1 && figureSkin >= 1 && best >= LevelNeeded)
                Unlock(homeUI, CollectorSkin);
            else
                homeUI.skin4Quest.Text = "1. Buy " + carSkin + "/1 Skin of any car\n2. Buy " + figureSkin
                    + "/1 Skin of any character\n3.There is 1 upgrade at any level " + best + "/10";
        }
    }

    private static int HalfwayMaps(PreferenceStore prefs)
    {
        var maps = 0;
        for (var i = 0; i < TuningLoader.MapCount; i++)
        {
            if (prefs.GetInt(SaveKeys.DistanceTraveledMap(i)) >= HalfwayPercent)
                maps++;
        }
        return maps;
    }

    /// <summary>The highest level of any part of any vehicle, counted up to 10.</summary>
    private static int BestLevel(PreferenceStore prefs, int vehicles)
    {
        var best = 0;
        for (var v = 0; v < vehicles; v++)
        {
            for (var k = 0; k < SaveKeys.PartNames.Count; k++)
                best = Math.Max(best, Math.Min(LevelNeeded, PartLevel.Read(prefs, k, v)));
        }
        return best;
    }

    private static void Unlock(HomeUI homeUI, int skin)
    {
        homeUI.Prefs.SetInt(SaveKeys.VehicleSkin(skin), 1);
        homeUI.VehicleSkinUpdate();
    }
}
