namespace Crashline.Engine.Services;

/// <summary>
/// The ad keys the game hands the SDK, and how the local house-ad network behaves. The key and the unit
/// ids are deployment secrets: they are read from settings and never written to a log.
/// </summary>
public sealed record AdSettings
{
    public string SdkKey { get; init; } = "";
    public string InterstitialUnit { get; init; } = "";
    public string RewardedUnit { get; init; } = "";
    public string BannerUnit { get; init; } = "";

    /// <summary>Share of loads that get an ad, 0 to 1 (the rest fail with "no fill").</summary>
    public double Fill { get; init; } = 1;

    /// <summary>Share of shows that fail to display, 0 to 1.</summary>
    public double DisplayFailure { get; init; }

    /// <summary>Game-clock seconds from a load request to its report.</summary>
    public double LoadSeconds { get; init; } = 1.5;

    /// <summary>Countdown of an interstitial; its close control appears when it ends.</summary>
    public double InterstitialSeconds { get; init; } = 5;

    /// <summary>Countdown of a rewarded video; closing before it ends forfeits the reward.</summary>
    public double RewardedSeconds { get; init; } = 15;

    internal AdSettings Checked(ILog log)
    {
        var d = new AdSettings();
        return this with
        {
            SdkKey = SdkKey ?? "",
            InterstitialUnit = InterstitialUnit ?? "",
            RewardedUnit = RewardedUnit ?? "",
            BannerUnit = BannerUnit ?? "",
            Fill = ServiceSettings.Range(log, "ads.fill", Fill, 0, 1, d.Fill),
            DisplayFailure = ServiceSettings.Range(log, "ads.displayFailure", DisplayFailure, 0, 1, d.DisplayFailure),
            LoadSeconds = ServiceSettings.Range(log, "ads.loadSeconds", LoadSeconds, 0, 60, d.LoadSeconds),
            InterstitialSeconds = ServiceSettings.Range(log, "ads.interstitialSeconds", InterstitialSeconds, 0, 120, d.InterstitialSeconds),
            RewardedSeconds = ServiceSettings.Range(log, "ads.rewardedSeconds", RewardedSeconds, 0, 120, d.RewardedSeconds),
        };
    }
}
