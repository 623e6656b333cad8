namespace Crashline.Game;

/// <summary>
/// Every key of the saved player state, named once. Per-item keys append the item's number in
/// decimal with no leading zeros; <see cref="Level"/> and <see cref="BonusMap"/> carry two parts.
/// </summary>
public static class SaveKeys
{
    public const string Coin = "coin";
    public const string Diamond = "diamond";
    public const string Energy = "energy";
    public const string EnergyStampDay = "energy_stamp_day";
    public const string EnergyStampMs = "energy_stamp_ms";
    public const string YearEnergy = "year_energy";
    public const string MonthEnergy = "month_energy";
    public const string DayEnergy = "day_energy";
    public const string HourEnergy = "hour_energy";
    public const string MinuteEnergy = "minute_energy";
    public const string VehicleUsed = "vehicle_used";
    public const string StickmanSkinUsed = "stickman_skin_used";
    public const string LoadMap = "load_map";
    public const string SelectMap = "select_map";
    public const string CountPlay = "count_play";
    public const string PlayAmount = "play_amount";
    public const string PlayGame = "play_game";
    public const string BonusDistanceTraveled = "bonus_distance_traveled";
    public const string Sound = "sound";
    public const string Music = "music";
    public const string Year = "year";
    public const string Month = "month";
    public const string Day = "day";
    public const string StickmanAudio = "stickman_audio";
    public const string MediatoTimeShowAds = "Mediato_TimeShowAds";
    public const string MediatoCanShowAd = "Mediato_CanShowAd";
    public const string CanShowAd = "CanShowAd";
    public const string TimeShowAds = "TimeShowAds";
    public const string OpenAdsOnAwake = "OpenAdsOnAwake";
    public const string RewardedLevelPlayToday = "RewardedLevelPlayToday";
    public const string RateType = "RateType";
    public const string BuyMap = "buy_map";

    /// <summary>Where G kept the ghost's switch before it was a setting (1 hidden): read once, moved into the settings.</summary>
    public const string GhostHidden = "ghost_hidden";

    /// <summary>The six upgrade parts by part index; the middle of the level keys.</summary>
    public static readonly IReadOnlyList<string> PartNames = ["fuel", "bullet", "damge", "speed", "brake", "coin"];

    public const int FuelPart = 0;
    public const int BulletPart = 1;
    public const int DamgePart = 2;
    public const int SpeedPart = 3;
    public const int BrakePart = 4;
    public const int CoinPart = 5;

    public static string Vehicle(int id) => "vehicle_" + id;
    public static string VehicleSkin(int id) => "vehicle_skin_" + id;
    public static string StickmanSkin(int skin) => "stickman_skin_" + skin;
    public static string Map(int index) => "map_" + index;
    public static string DistanceTraveledMap(int index) => "distance_traveled_map_" + index;
    public static string BonusMap(int mapOrder, int bonus) => "bonus_map_" + mapOrder + "_" + bonus;
    public static string Level(int part, int vehicle) => "level_" + PartNames[part] + "_" + vehicle;
}
