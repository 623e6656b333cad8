namespace Crashline.Game.Services;

/// <summary>The names of the analytics events the game logs, named once.</summary>
public static class AnalyticsEvents
{
    /// <summary>The service's own app-open event, logged when its start-up check passes.</summary>
    public const string AppOpen = "app_open";
    public const string RemoteFetched = "custom_game_tarn_wisp";
    public const string WatchVideoToPlay = "watch_video_to_play";
    public const string WatchVideoToSpin = "watch_video_to_spin";
    public const string WatchVideoToPlayInEndgame = "watch_video_to_play_in_endgame";
    public const string WatchVideoX2CoinsInEndgame = "watch_video_x2_coins_in_endgame";
    public const string WatchVideoBuyEnergy = "watch_video_buy_energy";
    public const string WatchVideoBuyDiamond = "watch_video_buy_diamond";
    public const string WatchVideoToUpgrade = "watch_video_to_upgrade";
    public const string ClickCrossPromotion = "click_cross_promotion";
    public const string PlayerClickCrossPromotion = "player_click_crosspromotion";

    /// <summary>The results settled a race; parameters say how it went.</summary>
    public const string RaceFinished = "race_finished";

    /// <summary>An interstitial or a rewarded video was put on screen.</summary>
    public const string InterstitialShown = "ad_interstitial_shown";
    public const string RewardedShown = "ad_rewarded_shown";

    public static string PlayMap(int map) => "play_map_" + map;
    public static string PlayVehicle(int vehicle) => "play_vehicle_" + vehicle;
}
