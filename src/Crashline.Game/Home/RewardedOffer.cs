using Crashline.Engine.Scenes;
using Crashline.Game.Services;

namespace Crashline.Game.Home;

/// <summary>A reward behind a rewarded video: through the ad bridge when the publisher's services are there, else at once.</summary>
public static class RewardedOffer
{
    /// <summary>The ad bridge, when the publisher bridge exists (the game's test for the publisher's services).</summary>
    public static IPublisherBridge? FindBridge(Component owner) =>
        TamselBridge.Instance(owner.Runtime) is null ? null : MediatoBridge.Instance(owner.Runtime);

    /// <summary>
    /// With a bridge the reward waits for the video to be watched to its end, and the offer's event is logged
    /// then; an ad not ready (the bridge says so on screen) or closed early pays and logs nothing. Without a
    /// bridge the reward is granted now.
    /// </summary>
    public static void Offer(Component owner, Action reward, string eventName)
    {
        if (FindBridge(owner) is { } bridge)
        {
            bridge.ShowRewarAdsMediato([reward, () => bridge.LogEvent(eventName)], null);
            return;
        }
        reward();
    }
}
