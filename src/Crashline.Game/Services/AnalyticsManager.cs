using System.Globalization;
using System.Numerics;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;

namespace Crashline.Game.Services;

/// <summary>
/// Analytics and remote settings. At start it checks the service, logs the app-open event and fetches the
/// remote settings; a successful fetch copies the interstitial interval, the banner's link and picture,
/// and two stored numbers into the game. Both tasks are awaited by polling each frame, so every result is
/// handled on the main thread.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public const string RateTypeKey = "game_rate_type";
    public const string TimeShowAdKey = "game_time_show_ad";
    public const string CrossPromotionUrlKey = "crosspromotion_url_game";
    public const string ImageUrlKey = "image_url_game";
    public const string BuyMapKey = "buy_map";

    /// <summary>The banner is square, this share of the screen width.</summary>
    public const float BannerShare = 0.15f;

    /// <summary>0 when the service is available; -1 until the check answers.</summary>
    public int dependencyStatus = -1;

    private Task<bool>? dependencyCheck;
    private Task<bool>? fetch;

    public int RateType
    {
        get => Prefs.GetInt(SaveKeys.RateType);
        set => Prefs.SetInt(SaveKeys.RateType, value);
    }

    private IAnalytics Analytics => Runtime.Services.Analytics;
    private IRemoteConfig Remote => Runtime.Services.RemoteConfig;

    public void LogGameEvent(string eventName) => Analytics.LogEvent(eventName);

    /// <summary>Logs an event with its parameters (numbers, strings or booleans).</summary>
    public void LogGameEvent(string eventName, IReadOnlyDictionary<string, object> parameters) => Analytics.LogEvent(eventName, parameters);

    public string GetConfigData(string cfgName) => Remote.GetString(cfgName);

    public void LogClickCrossPromotion() => LogGameEvent(AnalyticsEvents.PlayerClickCrossPromotion);

    public void FetchDataAsync()
    {
        Log.Debug("Fetching data...");
        fetch = Remote.FetchAsync();
    }

    public void FetchComplete(Task<bool> task)
    {
        var status = Remote.LastFetchStatus;
        // A fetch that ran to its end without values (no file, a bad address) failed: it is not reported as a success.
        if (task.IsCanceled)
            Log.Debug("Fetch canceled.");
        else if (task.IsFaulted || (task.IsCompleted && status == RemoteFetchStatus.Failure))
            Log.Debug("Fetch encountered an error.");
        else if (task.IsCompleted && status == RemoteFetchStatus.Success)
            Log.Debug("Fetch completed successfully!");
        Log.Debug("Fetch status " + (int)status);
        switch (status)
        {
            case RemoteFetchStatus.Success:
                Log.Debug("Success1");
                Remote.Activate();
                Log.Debug("Success2");
                GetData();
                Log.Debug("Fetch Success");
                break;
            case RemoteFetchStatus.Failure:
                Log.Debug("Fetch failed for unknown reason");
                break;
            case RemoteFetchStatus.Pending:
                Log.Debug("Latest Fetch call still pending.");
                break;
            default:
                Log.Debug("Default");
                break;
        }
    }

    /// <summary>Copies the remote values in order; a missing or malformed number stops the copy there.</summary>
    public void GetData()
    {
        LogGameEvent(AnalyticsEvents.RemoteFetched);
        if (!Whole(RateTypeKey, out var rateType))
            return;
        RateType = (int)rateType;
        if (!Whole(TimeShowAdKey, out var timeShowAd, long.MinValue, long.MaxValue))
            return;
        // A negative interval would show an interstitial after every race: the interval in force stays.
        var interval = timeShowAd >= 0;
        if (!interval)
            Log.Warning($"Remote value \"{TimeShowAdKey}\" is {timeShowAd}, below 0 seconds; the interstitial interval stays as it was.");
        var side = BannerShare * Runtime.Screen.Width;
        if (TamselBridge.Instance(Runtime) is { } publisher)
        {
            publisher.promo.SetData(GetConfigData(CrossPromotionUrlKey), GetConfigData(ImageUrlKey), new Vector2(side, side));
            publisher.promo.position = CrossPromotionPosition.BottomLeft;
            if (interval)
                publisher.TimeShowAds = timeShowAd;
        }
        if (interval && MediatoBridge.Instance(Runtime) is { } ads)
            ads.TimeShowAds = timeShowAd;
        if (!Whole(BuyMapKey, out var buyMap))
            return;
        Prefs.SetInt(SaveKeys.BuyMap, (int)buyMap);
    }

    protected override void Start()
    {
        dependencyCheck = Analytics.CheckDependenciesAsync();
    }

    protected override void Update()
    {
        if (dependencyCheck is { IsCompleted: true } check)
        {
            dependencyCheck = null;
#pragma warning disable RS0030 // the task has completed: its result is read, not waited for
            dependencyStatus = check.IsCompletedSuccessfully && check.Result ? 0 : 1;
#pragma warning restore RS0030
            if (dependencyStatus != 0)
            {
                Log.Error("Could not resolve all analytics dependencies: " + dependencyStatus);
                return;
            }
            LogGameEvent(AnalyticsEvents.AppOpen);
            FetchDataAsync();
        }
        if (fetch is { IsCompleted: true } done)
        {
            fetch = null;
            FetchComplete(done);
        }
    }

    private bool Whole(string key, out long value, long min = int.MinValue, long max = int.MaxValue)
    {
        if (long.TryParse(GetConfigData(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
            return true;
        Log.Warning($"Remote value \"{key}\" is missing or not a whole number; the remote values after it are not applied.");
        return false;
    }
}
