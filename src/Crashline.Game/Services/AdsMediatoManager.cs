/*
 * Connects callers' ad requests to the mediation service. Start subscribes to the SDK's
 * initialized report and starts the SDK; that report attaches the handlers for both ad kinds and
 * requests the first loads. A show call stores the caller's lists, and the later close report sets
 * a flag that a check method consumes, running a list and requesting the next ad. Each ad kind has
 * its own flags, lists and failure counter. One request per kind is remembered: a new show call
 * replaces the earlier lists.
 */
using System.Collections;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;

namespace Crashline.Game.Services;

/// <summary>
/// The game's one contact with the ad SDK: keeps one interstitial and one rewarded video loaded (failed loads
/// retried after 2, 4 … 64 s of game time), shows them on request and turns the SDK's reports into the
/// callers' lists. A report only sets a flag; the lists run from the flag checks, at once and again every frame.
/// </summary>
public sealed class AdsMediatoManager : Component
{
    /// <summary>The longest back-off is 2^6 s.</summary>
    public const int MaxBackOffPower = 6;

    // the key and the unit ids come from the settings file; they are secrets and never logged
    public string adSdkKey = "";
    public string adUnitIdInter = "";
    public string adUnitIdReward = "";
    public string bannerAdUnitID = "";
    /// <summary>
    /// Load failures in a row; a successful load sets it back to 0, so the next back-off starts at
    /// 2 s again.
    /// </summary>
    public int retryAttemptInter;
    public int retryAttemptReward;
    public bool interClosedFlag;
    public List<Action>? onInterClose;
    public bool rewardClosedFlag;
    /// <summary>
    /// Set by the reward report and read at the close, so a reward has to be reported before the
    /// close to count.
    /// </summary>
    public bool rewardCompletedFlag;
    public List<Action>? rvCompletetd;
    public List<Action>? rvFailed;

    /// <summary>Says so on screen when a rewarded video is asked for and none is ready, or it fails to show.</summary>
    public NoVideoNotice? noVideo;

    private IAdMediation? sdk;

    /// <summary>
    /// Fetched on first use and then kept, so OnDestroy removes the handlers from the object they
    /// were added to.
    /// </summary>
    private IAdMediation Sdk => sdk ??= Runtime.Services.Ads;

    /// <summary>Seconds of game time before the next load after <paramref name="failures"/> failures in a row.</summary>
    public static float BackOffSeconds(int failures) => MathF.Pow(2, Math.Min(MaxBackOffPower, failures));

    /// <summary>
    /// True means the show was requested, not that the ad was seen. On false this call does not run
    /// onClose, so the caller must go on by itself.
    /// </summary>
    public bool ShowInterstitial(List<Action>? onClose)
    {
        // A close still pending from an earlier ad must not run the new caller's list.
        interClosedFlag = false;
        onInterClose = onClose;
        if (!Sdk.IsInterstitialReady(adUnitIdInter))
        {
            Log.Debug("Ad not ready");
            return false;
        }
        Log.Debug("Showing");
        Sdk.ShowInterstitial(adUnitIdInter);
        return true;
    }

    /// <summary>
    /// False means no video was ready: the notice appears if one is set, and this call runs neither
    /// list.
    /// </summary>
    public bool ShowReward(List<Action>? onCompleted, List<Action>? onFailed)
    {
        rewardClosedFlag = false;
        // A reward left over from an earlier video would otherwise send an unrewarded close to the
        // completed list.
        rewardCompletedFlag = false;
        rvCompletetd = onCompleted;
        rvFailed = onFailed;
        if (!Sdk.IsRewardedVideoReady(adUnitIdReward))
        {
            Log.Debug("Ad not ready");
            noVideo?.Show();
            return false;
        }
        Log.Debug("Showing");
        Sdk.ShowRewardedVideo(adUnitIdReward);
        return true;
    }

    public void InitializeBannerAds()
    {
        Sdk.CreateBanner(bannerAdUnitID, BannerPosition.TopCenter);
    }

    public void ShowBanner() => Sdk.ShowBanner(bannerAdUnitID);

    public void HidenBanner() => Sdk.HideBanner(bannerAdUnitID);

    public bool isAvailableVideo() => Sdk.IsRewardedVideoReady(adUnitIdReward);

    public bool isAvailableInter() => Sdk.IsInterstitialReady(adUnitIdInter);

    protected override void Start() => InitAdSdk();

    protected override void Update()
    {
        CheckRewardedVideo();
        CheckInterstitial();
    }

    protected override void OnDestroy()
    {
        // Reads the field, not the property, so a component that never used the SDK does not fetch
        // it here. Removing a handler that was never added does nothing, so this also works when
        // initialization never finished.
        if (sdk is null)
            return;
        sdk.Initialized -= OnSdkInitialized;
        sdk.InterstitialLoaded -= OnInterstitialLoadedEvent;
        sdk.InterstitialLoadFailed -= OnInterstitialLoadFailedEvent;
        sdk.InterstitialDisplayed -= OnInterstitialDisplayedEvent;
        sdk.InterstitialClicked -= OnInterstitialClickedEvent;
        sdk.InterstitialClosed -= OnInterstitialHiddenEvent;
        sdk.InterstitialShowFailed -= OnInterstitialAdFailedToDisplayEvent;
        sdk.RewardedVideoLoaded -= OnRewardedAdLoadedEvent;
        sdk.RewardedVideoLoadFailed -= OnRewardedAdLoadFailedEvent;
        sdk.RewardedVideoDisplayed -= OnRewardedAdDisplayedEvent;
        sdk.RewardedVideoClicked -= OnRewardedAdClickedEvent;
        sdk.RewardedVideoRevenuePaid -= OnRewardedAdRevenuePaidEvent;
        sdk.RewardedVideoClosed -= OnRewardedAdHiddenEvent;
        sdk.RewardedVideoShowFailed -= OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedVideoCompleted -= OnRewardedAdReceivedRewardEvent;
    }

    private void InitAdSdk()
    {
        // Subscribed before the call, so a report raised during Initialize is not missed.
        Sdk.Initialized += OnSdkInitialized;
        Sdk.Initialize(adSdkKey);
    }

    private void OnSdkInitialized()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    private void InitializeInterstitialAds()
    {
        Sdk.InterstitialLoaded += OnInterstitialLoadedEvent;
        Sdk.InterstitialLoadFailed += OnInterstitialLoadFailedEvent;
        Sdk.InterstitialDisplayed += OnInterstitialDisplayedEvent;
        Sdk.InterstitialClicked += OnInterstitialClickedEvent;
        Sdk.InterstitialClosed += OnInterstitialHiddenEvent;
        Sdk.InterstitialShowFailed += OnInterstitialAdFailedToDisplayEvent;
        // Requested last, once the handlers are attached, so the load's outcome reaches them.
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        Sdk.RewardedVideoLoaded += OnRewardedAdLoadedEvent;
        Sdk.RewardedVideoLoadFailed += OnRewardedAdLoadFailedEvent;
        Sdk.RewardedVideoDisplayed += OnRewardedAdDisplayedEvent;
        Sdk.RewardedVideoClicked += OnRewardedAdClickedEvent;
        Sdk.RewardedVideoRevenuePaid += OnRewardedAdRevenuePaidEvent;
        Sdk.RewardedVideoClosed += OnRewardedAdHiddenEvent;
        Sdk.RewardedVideoShowFailed += OnRewardedAdFailedToDisplayEvent;
        Sdk.RewardedVideoCompleted += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    private void LoadInterstitial() => Sdk.LoadInterstitial(adUnitIdInter);

    private void LoadRewardedAd() => Sdk.LoadRewardedVideo(adUnitIdReward);

    private void CheckInterstitial()
    {
        if (!interClosedFlag)
            return;
        // Cleared before the list runs, so an action that throws does not make the same close run
        // the list again next frame.
        interClosedFlag = false;
        Invoke(onInterClose);
        LoadInterstitial();
    }

    private void CheckRewardedVideo()
    {
        if (!rewardClosedFlag)
            return;
        rewardClosedFlag = false;
        // A close after a reward runs the completed list, a close without one the failed list.
        Invoke(rewardCompletedFlag ? rvCompletetd : rvFailed);
        rewardCompletedFlag = false;
        LoadRewardedAd();
    }

    private void OnInterstitialLoadedEvent(string adUnit) => retryAttemptInter = 0;

    private void OnInterstitialLoadFailedEvent(string adUnit, string error)
    {
        // Counted before the wait is computed: the first failure waits 2 s, the third 8 s, the
        // sixth and later ones 64 s.
        retryAttemptInter++;
        StartRoutine(After(BackOffSeconds(retryAttemptInter), LoadInterstitial));
    }

    private void OnInterstitialDisplayedEvent(string adUnit) { }

    private void OnInterstitialAdFailedToDisplayEvent(string adUnit, string error) => LoadInterstitial();

    private void OnInterstitialClickedEvent(string adUnit) { }

    private void OnInterstitialHiddenEvent(string adUnit)
    {
        interClosedFlag = true;
        CheckInterstitial();
    }

    private void OnRewardedAdLoadedEvent(string adUnit) => retryAttemptReward = 0;

    private void OnRewardedAdLoadFailedEvent(string adUnit, string error)
    {
        retryAttemptReward++;
        StartRoutine(After(BackOffSeconds(retryAttemptReward), LoadRewardedAd));
    }

    private void OnRewardedAdDisplayedEvent(string adUnit) { }

    private void OnRewardedAdFailedToDisplayEvent(string adUnit, string error)
    {
        noVideo?.Show();
        LoadRewardedAd();
    }

    private void OnRewardedAdClickedEvent(string adUnit) { }

    private void OnRewardedAdHiddenEvent(string adUnit)
    {
        rewardClosedFlag = true;
        CheckRewardedVideo();
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnit) => rewardCompletedFlag = true;

    private void OnRewardedAdRevenuePaidEvent(string adUnit) { }

    private static void Invoke(List<Action>? actions)
    {
        if (actions is null)
            return;
        // Runs in list order. An action must not add to or remove from this list, or the
        // enumeration throws; an action that throws stops the ones after it.
        foreach (var action in actions)
            action();
    }

    /// <summary>
    /// Waits once and requests one load; if that fails too, its report starts the next routine.
    /// </summary>
    private static IEnumerator After(float seconds, Action load)
    {
        yield return new WaitForSeconds(seconds);
        load();
    }
}
