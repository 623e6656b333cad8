namespace Crashline.Engine.Services;

/// <summary>
/// The ad mediation SDK: interstitials and rewarded videos per ad unit, and banners. Loads and shows
/// answer later through the events, which are raised on the game's main thread.
/// </summary>
public interface IAdMediation
{
    /// <summary>Starts the SDK with the publisher's app key (a secret: never logged); <see cref="Initialized"/> follows.</summary>
    void Initialize(string appKey);

    void LoadInterstitial(string adUnit);
    bool IsInterstitialReady(string adUnit);
    void ShowInterstitial(string adUnit);

    void LoadRewardedVideo(string adUnit);
    bool IsRewardedVideoReady(string adUnit);
    void ShowRewardedVideo(string adUnit);

    void CreateBanner(string adUnit, BannerPosition position);
    void ShowBanner(string adUnit);
    void HideBanner(string adUnit);

    event Action? Initialized;

    /// <summary>Ad unit.</summary>
    event Action<string>? InterstitialLoaded;
    /// <summary>Ad unit and reason.</summary>
    event Action<string, string>? InterstitialLoadFailed;
    event Action<string>? InterstitialDisplayed;
    event Action<string, string>? InterstitialShowFailed;
    event Action<string>? InterstitialClicked;
    /// <summary>The player closed the interstitial.</summary>
    event Action<string>? InterstitialClosed;

    event Action<string>? RewardedVideoLoaded;
    event Action<string, string>? RewardedVideoLoadFailed;
    event Action<string>? RewardedVideoDisplayed;
    event Action<string, string>? RewardedVideoShowFailed;
    event Action<string>? RewardedVideoClicked;
    event Action<string>? RewardedVideoRevenuePaid;
    /// <summary>Watched to the end: the reward is due. Comes before <see cref="RewardedVideoClosed"/>.</summary>
    event Action<string>? RewardedVideoCompleted;
    /// <summary>Closed, whether or not it was watched to the end.</summary>
    event Action<string>? RewardedVideoClosed;
}
