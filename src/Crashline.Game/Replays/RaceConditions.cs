using Crashline.Engine.Storage;

namespace Crashline.Game.Replays;

/// <summary>
/// The saved state a race reads as it runs: the map and vehicle, the vehicle's skin and six part levels, the
/// figure skin, the sound switch (a figure's cry draws a random number only while sound is on), the first-race
/// hint, and the bonus markers and pay-out switch the HUD and results show.
/// </summary>
public sealed record RaceConditions(
    int Map,
    int MapOrder,
    int Vehicle,
    int VehicleSkin,
    int StickmanSkin,
    IReadOnlyList<int> Levels,
    int Sound,
    int StickmanAudio,
    bool FirstRace,
    int BonusDistanceTraveled,
    int PaidBonuses)
{
    /// <summary>Distance bonuses a map has, each one a bit of <see cref="PaidBonuses"/>.</summary>
    public const int BonusCount = 7;

    public static RaceConditions Read(PreferenceStore prefs, int mapOrder)
    {
        var vehicle = prefs.GetInt(SaveKeys.VehicleUsed);
        var paid = 0;
        for (var i = 0; i < BonusCount; i++)
        {
            if (prefs.GetInt(SaveKeys.BonusMap(mapOrder, i)) == 1)
                paid |= 1 << i;
        }
        return new RaceConditions(
            Map: prefs.GetInt(SaveKeys.LoadMap),
            MapOrder: mapOrder,
            Vehicle: vehicle,
            VehicleSkin: prefs.GetInt(SaveKeys.VehicleSkin(vehicle)),
            StickmanSkin: prefs.GetInt(SaveKeys.StickmanSkinUsed),
            Levels: [.. Enumerable.Range(0, SaveKeys.PartNames.Count).Select(part => prefs.GetInt(SaveKeys.Level(part, vehicle)))],
            Sound: prefs.GetInt(SaveKeys.Sound),
            StickmanAudio: prefs.GetInt(SaveKeys.StickmanAudio),
            FirstRace: prefs.GetInt(SaveKeys.PlayAmount) == 0,
            BonusDistanceTraveled: prefs.GetInt(SaveKeys.BonusDistanceTraveled),
            PaidBonuses: paid);
    }

    /// <summary>Writes the race's state into a store of its own, as it stood when the race began.</summary>
    public void WriteTo(PreferenceStore prefs)
    {
        prefs.SetInt(SaveKeys.LoadMap, Map);
        prefs.SetInt(SaveKeys.VehicleUsed, Vehicle);
        prefs.SetInt(SaveKeys.Vehicle(Vehicle), 1);
        prefs.SetInt(SaveKeys.VehicleSkin(Vehicle), VehicleSkin);
        prefs.SetInt(SaveKeys.StickmanSkinUsed, StickmanSkin);
        for (var part = 0; part < Levels.Count; part++)
            prefs.SetInt(SaveKeys.Level(part, Vehicle), Levels[part]);
        prefs.SetInt(SaveKeys.Sound, Sound);
        prefs.SetInt(SaveKeys.StickmanAudio, StickmanAudio);
        prefs.SetInt(SaveKeys.PlayAmount, FirstRace ? 0 : 1);
        prefs.SetInt(SaveKeys.BonusDistanceTraveled, BonusDistanceTraveled);
        for (var i = 0; i < BonusCount; i++)
            prefs.SetInt(SaveKeys.BonusMap(MapOrder, i), (PaidBonuses >> i) & 1);
    }
}
