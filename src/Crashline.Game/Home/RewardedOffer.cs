using Crashline.Engine.Scenes;

namespace Crashline.Game.Home;

/// <summary>A reward behind a rewarded video: through the publisher bridge when there is one, else at once.</summary>
public static class RewardedOffer
{
    public static IPublisherBridge? FindBridge(Component owner) => owner.Runtime.FindObjectOfType<IPublisherBridge>();

    /// <summary>With a bridge the reward waits for the video to complete and the event is logged; without, it is granted now.</summary>
    public static void Offer(Component owner, Action reward, string eventName)
    {
        if (FindBridge(owner) is { } bridge)
        {
            bridge.ShowRewarAdsMediato([reward], null);
            bridge.LogEvent(eventName);
            return;
        }
        reward();
    }
}
