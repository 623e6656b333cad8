using Crashline.Engine.Storage;

namespace Crashline.Game.Home;

/// <summary>The quests that earn vehicles 1 (play five races) and 5 (a car, two maps, ten upgrades).</summary>
public static class VehicleQuests
{
    public const int PlayVehicle = 1;
    public const int CollectorVehicle = 5;
    public const int RacesNeeded = 5;
    public const int MapsNeeded = 2;
    public const int UpgradesNeeded = 10;

    public static bool IsQuestPrize(int vehicle) => vehicle is PlayVehicle or CollectorVehicle;

    /// <summary>The quest text while the quest is open, or null once it is met. <paramref name="vehicles"/> is the number of garage cards.</summary>
    public static string? Check(PreferenceStore prefs, int vehicle, int vehicles)
    {
        if (vehicle == PlayVehicle)
        {
            var played = prefs.GetInt(SaveKeys.CountPlay);
            return played < RacesNeeded ? "1. Playing " + played + "/5 times" : null;
        }
        var car = 0;
        for (var i = 0; i < vehicles; i++)
        {
            if (i is not (0 or PlayVehicle or CollectorVehicle) && prefs.GetInt(SaveKeys.Vehicle(i)) == 1)
                car = 1;
        }
        var maps = 0;
        for (var i = 0; i < TuningLoader.MapCount && maps < MapsNeeded; i++)
        {
            if (prefs.GetInt(SaveKeys.Map(i)) == 1)
                maps++;
        }
        var upgrades = 0;
        for (var v = 0; v < vehicles; v++)
        {
            for (var k = 0; k < SaveKeys.PartNames.Count; k++)
                upgrades += PartLevel.Read(prefs, k, v);
        }
        if (car >= 1 && maps >= MapsNeeded && upgrades >= UpgradesNeeded)
            return null;
        return "1. Buy " + car + "/1 any car\n2. Buy " + maps + "/2 any maps\n3. Upgrade " + upgrades + "/10 times";
    }
}
