namespace Crashline.Game.Home;

/// <summary>
/// The publisher's ad and analytics bridge, found as a live component implementing this. When none is
/// found the game runs as if there were no publisher: rewards are granted at once and nothing is logged.
/// </summary>
public interface IPublisherBridge
{
    /// <summary>Shows a rewarded video; <paramref name="onCompleted"/> runs only if it is watched to the end.</summary>
    bool ShowRewarAdsMediato(List<Action> onCompleted, List<Action>? onFailed);

    /// <summary>Shows an interstitial if pacing allows; false when refused or none is ready.</summary>
    bool ShowInterAdsMediato(List<Action>? onClose);

    void LogEvent(string name);
}
