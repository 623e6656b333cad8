using Crashline.Engine;
using Crashline.Engine.Scenes;
using Crashline.Game.Services;

namespace Crashline.Game.Content.Services;

/// <summary>
/// The two publisher objects every scene 1 holds: the publisher bridge with its analytics and cross-promotion,
/// and the ad bridge with its ad manager and the house-ad overlay. They persist across scene loads; once they
/// exist, a reload builds no copies.
/// </summary>
public static class PublisherBuilder
{
    public static void Build(GameRuntime runtime, GameContent content)
    {
        if (TamselBridge.Instance(runtime) is null)
            runtime.Add(Publisher());
        if (MediatoBridge.Instance(runtime) is null)
            runtime.Add(Ads(runtime, content));
    }

    private static GameObject Publisher()
    {
        var root = new GameObject("Tamsel Bridge");
        var bridge = root.AddComponent<TamselBridge>();
        bridge.url = GameInfo.StorePage;
        bridge.analytics = Child(root, "Analytics").AddComponent<AnalyticsManager>();
        bridge.promo = Child(root, "Cross Promotion").AddComponent<PromotionManager>();
        return root;
    }

    private static GameObject Ads(GameRuntime runtime, GameContent content)
    {
        var root = new GameObject("Mediato Bridge");
        var bridge = root.AddComponent<MediatoBridge>();
        var manager = Child(root, "Ads Mediato").AddComponent<AdsMediatoManager>();
        var keys = runtime.Services.Settings.Ads;
        manager.adSdkKey = keys.SdkKey;
        manager.adUnitIdInter = keys.InterstitialUnit;
        manager.adUnitIdReward = keys.RewardedUnit;
        manager.bannerAdUnitID = keys.BannerUnit;
        bridge.adsMediato = manager;
        HouseAdBuilder.Build(root, content, runtime.Resources);
        manager.noVideo = HouseAdBuilder.NoVideo(root);
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
