using System.Collections;
using Crashline.Engine;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Services;

/// <summary>
/// The game's access to the publisher's services, kept across scene loads: analytics events, remote
/// settings, the publisher-side ad switch, the store-page link, a screenshot for sharing and the
/// cross-promotion banner. Whether it exists is the game's test for whether those services are there.
/// </summary>
public sealed class TamselBridge : Component
{
    public const string ScreenshotFileName = "shared img.png";
    public const float DefaultTimeShowAds = 45f;
    public const int FrameRate = 60;

    /// <summary>The game's page in the app store; set from the game's identity when the scene is built.</summary>
    public string url = "";
    public AnalyticsManager analytics = null!;
    public PromotionManager promo = null!;

    public static TamselBridge? Instance(GameRuntime runtime) => SingleInstance<TamselBridge>.Of(runtime);

    public int CanShowAd
    {
        get => Prefs.GetInt(SaveKeys.CanShowAd, 1);
        set => Prefs.SetInt(SaveKeys.CanShowAd, value);
    }

    public float TimeShowAds
    {
        get => Prefs.GetFloat(SaveKeys.TimeShowAds, DefaultTimeShowAds);
        set => Prefs.SetFloat(SaveKeys.TimeShowAds, value);
    }

    public int OpenAdsOnPlay
    {
        get => Prefs.GetInt(SaveKeys.OpenAdsOnAwake);
        set => Prefs.SetInt(SaveKeys.OpenAdsOnAwake, value);
    }

    public int RewardedLevelPlayToday
    {
        get => Prefs.GetInt(SaveKeys.RewardedLevelPlayToday);
        set => Prefs.SetInt(SaveKeys.RewardedLevelPlayToday, value);
    }

    public PromotionManager Crosspromotion => promo;

    public void LogEvent(string eventName) => analytics.LogGameEvent(eventName);

    public string GetConfig(string cfgName) => analytics.GetConfigData(cfgName);

    public void RateGame() => Runtime.Services.Links.Open(url);

    public void Rate() => RateGame();

    public void ShareGame() => StartRoutine(TakeSSAndShare());

    public void Share() => ShareGame();

    /// <summary>Writes the finished frame to "shared img.png" in the cache folder, replacing the last one.</summary>
    public IEnumerator TakeSSAndShare()
    {
        yield return new WaitForEndOfFrame();
        if (Runtime.Services.ScreenCapture is not { } capture)
        {
            Log.Warning("Screenshot not taken: there is no window to capture.");
            yield break;
        }
        var folder = Runtime.Services.Folders.Cache;
        Directory.CreateDirectory(folder);
        if (!capture.SaveScreenshot(Path.Combine(folder, ScreenshotFileName)))
            Log.Warning("Screenshot could not be written to the cache folder.");
    }

    public void SetCrosspromotionPosition(int positionID) => promo.position = (CrossPromotionPosition)positionID;

    public void ShowPromotion() => promo.ShowPromotion();

    public void HidePromotion() => promo.HidePromotion();

    protected override void Awake() => SingleInstance<TamselBridge>.Claim(this);

    protected override void Start() => Time.TargetFrameRate = FrameRate;
}
