using Crashline.Engine;
using Crashline.Engine.Scenes;
using Crashline.Game.Home;

namespace Crashline.Game.Services;

/// <summary>
/// The one way the game asks for ads, kept across scene loads. Interstitials are paced: both ad switches
/// must allow them and <see cref="TimeShowAds"/> seconds of game time must have passed since the last one
/// started. Rewarded videos go straight to the manager.
/// </summary>
public sealed class MediatoBridge : Component, IPublisherBridge
{
    public const float DefaultTimeShowAds = 45f;

    public AdsMediatoManager adsMediato = null!;

    /// <summary>Game-clock time the last interstitial started; 0 at launch.</summary>
    public double lastTimeShowAd;

    /// <summary>The live bridge of that game, if any.</summary>
    public static MediatoBridge? Instance(GameRuntime runtime) => SingleInstance<MediatoBridge>.Of(runtime);

    public int CanShowAd
    {
        get => Prefs.GetInt(SaveKeys.MediatoCanShowAd, 1);
        set => Prefs.SetInt(SaveKeys.MediatoCanShowAd, value);
    }

    public float TimeShowAds
    {
        get => Prefs.GetFloat(SaveKeys.MediatoTimeShowAds, DefaultTimeShowAds);
        set => Prefs.SetFloat(SaveKeys.MediatoTimeShowAds, value);
    }

    public bool ShowInterAdsMediato(List<Action>? onClose)
    {
        if (CanShowAd != 1)
            return false;
        if (TamselBridge.Instance(Runtime) is not { } publisher || publisher.CanShowAd != 1)
            return false;
        if (Time.Time - lastTimeShowAd < TimeShowAds)
            return false;
        if (!adsMediato.ShowInterstitial(onClose))
            return false;
        lastTimeShowAd = Time.Time;
        Log.Debug($"Interstitial shown at {Time.Time:0.0} s of game time");
        publisher.LogEvent(AnalyticsEvents.InterstitialShown);
        return true;
    }

    public bool ShowRewarAdsMediato(List<Action>? onCompleted, List<Action>? onFailed)
    {
        var shown = adsMediato.ShowReward(onCompleted, onFailed);
        if (shown)
            LogEvent(AnalyticsEvents.RewardedShown);
        return shown;
    }

    public void ShowBannerAdsMediato()
    {
        if (CanShowAd == 1)
            adsMediato.ShowBanner();
    }

    public void HidenBannerAdsMediato() => adsMediato.HidenBanner();

    /// <summary>Logs through the publisher bridge, when there is one.</summary>
    public void LogEvent(string name) => TamselBridge.Instance(Runtime)?.LogEvent(name);

    protected override void Awake() => SingleInstance<MediatoBridge>.Claim(this);
}
