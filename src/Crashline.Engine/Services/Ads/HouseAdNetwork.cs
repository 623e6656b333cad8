namespace Crashline.Engine.Services;

/// <summary>
/// The local ad network: the game's own ads for its maps and vehicles. Loads answer after
/// <see cref="AdSettings.LoadSeconds"/>; fill and display failures follow the settings' shares, spread
/// evenly rather than drawn at random, so a run repeats. The game draws <see cref="Showing"/> and calls
/// <see cref="Close"/>; the host's frame loop calls <see cref="Advance"/> with the unscaled game clock, which
/// delivers every report on the main thread.
/// </summary>
public sealed class HouseAdNetwork(AdSettings settings, ILog log) : IAdMediation
{
    private readonly List<(double Due, Action Report)> pending = [];
    private readonly HashSet<(AdKind, string)> loading = [];
    private readonly HashSet<(AdKind, string)> ready = [];
    private readonly Dictionary<string, BannerPosition> banners = new(StringComparer.Ordinal);
    private double fillCredit;
    private double failureCredit;
    private bool starting;
    private int shown;

    /// <summary>May be changed while running; later loads and shows follow the new shares.</summary>
    public AdSettings Settings { get; set; } = settings;

    /// <summary>The clock as of the last <see cref="Advance"/>, in seconds.</summary>
    public double Now { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The interstitial or rewarded video on screen, or null.</summary>
    public HouseAd? Showing { get; private set; }

    /// <summary>True once the rewarded video on screen has run its countdown out and reported its reward.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Seconds of countdown left on the ad on screen (0 when none).</summary>
    public double Remaining => Showing is { } ad ? Math.Max(0, ad.StartedAt + ad.Seconds - Now) : 0;

    /// <summary>An interstitial can be closed once its countdown is over; a rewarded video at any time, forfeiting its reward early.</summary>
    public bool CanClose => Showing is { } ad && (ad.Kind == AdKind.Rewarded || Remaining <= 0);

    /// <summary>Where the banner shows, or null while none shows.</summary>
    public BannerPosition? BannerShown { get; private set; }

    public event Action? Initialized;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialLoadFailed;
    public event Action<string>? InterstitialDisplayed;
    public event Action<string, string>? InterstitialShowFailed;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? InterstitialClosed;
    public event Action<string>? RewardedVideoLoaded;
    public event Action<string, string>? RewardedVideoLoadFailed;
    public event Action<string>? RewardedVideoDisplayed;
    public event Action<string, string>? RewardedVideoShowFailed;
    public event Action<string>? RewardedVideoClicked;
    public event Action<string>? RewardedVideoRevenuePaid;
    public event Action<string>? RewardedVideoCompleted;
    public event Action<string>? RewardedVideoClosed;

    public void Initialize(string appKey)
    {
        if (IsInitialized || starting)
            return;
        if (string.IsNullOrWhiteSpace(appKey))
        {
            log.Warning("Ads: no SDK key is set; no ads will load.");
            return;
        }
        starting = true;
        Later(0, () =>
        {
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    public void LoadInterstitial(string adUnit) => Load(AdKind.Interstitial, adUnit);

    public bool IsInterstitialReady(string adUnit) => ready.Contains((AdKind.Interstitial, adUnit));

    public void ShowInterstitial(string adUnit) => Show(AdKind.Interstitial, adUnit);

    public void LoadRewardedVideo(string adUnit) => Load(AdKind.Rewarded, adUnit);

    public bool IsRewardedVideoReady(string adUnit) => ready.Contains((AdKind.Rewarded, adUnit));

    public void ShowRewardedVideo(string adUnit) => Show(AdKind.Rewarded, adUnit);

    public void CreateBanner(string adUnit, BannerPosition position) => banners[adUnit] = position;

    public void ShowBanner(string adUnit)
    {
        if (banners.TryGetValue(adUnit, out var position))
            BannerShown = position;
    }

    public void HideBanner(string adUnit)
    {
        if (banners.ContainsKey(adUnit))
            BannerShown = null;
    }

    /// <summary>Moves the clock on: delivers the reports that are due and the reward of a countdown run out.</summary>
    public void Advance(double now)
    {
        Now = Math.Max(Now, now);
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due > Now)
                continue;
            var report = pending[i].Report;
            pending.RemoveAt(i--);
            report();
        }
        if (Showing is { Kind: AdKind.Rewarded } ad && !RewardEarned && Remaining <= 0)
        {
            RewardEarned = true;
            RewardedVideoCompleted?.Invoke(ad.Unit);
        }
    }

    /// <summary>The player's close control; false while an interstitial still counts down or when nothing shows.</summary>
    public bool Close()
    {
        if (Showing is not { } ad || !CanClose)
            return false;
        Showing = null;
        RewardEarned = false;
        if (ad.Kind == AdKind.Interstitial)
            InterstitialClosed?.Invoke(ad.Unit);
        else
            RewardedVideoClosed?.Invoke(ad.Unit);
        return true;
    }

    /// <summary>The player tapped the ad itself.</summary>
    public void Click()
    {
        if (Showing is not { } ad)
            return;
        if (ad.Kind == AdKind.Interstitial)
            InterstitialClicked?.Invoke(ad.Unit);
        else
            RewardedVideoClicked?.Invoke(ad.Unit);
    }

    private void Load(AdKind kind, string unit)
    {
        var key = (kind, unit);
        if (ready.Contains(key) || !loading.Add(key))
            return;
        Later(Settings.LoadSeconds, () =>
        {
            loading.Remove(key);
            var reason = !IsInitialized ? "the SDK is not initialised"
                : string.IsNullOrEmpty(unit) ? "no ad unit"
                : !Share(ref fillCredit, Settings.Fill) ? "no fill"
                : null;
            if (reason is null)
                ready.Add(key);
            if (kind == AdKind.Interstitial)
            {
                if (reason is null) InterstitialLoaded?.Invoke(unit);
                else InterstitialLoadFailed?.Invoke(unit, reason);
            }
            else
            {
                if (reason is null) RewardedVideoLoaded?.Invoke(unit);
                else RewardedVideoLoadFailed?.Invoke(unit, reason);
            }
        });
    }

    private void Show(AdKind kind, string unit)
    {
        var key = (kind, unit);
        var reason = !ready.Contains(key) ? "no ad is loaded"
            : Showing is not null ? "another ad is showing"
            : Share(ref failureCredit, Settings.DisplayFailure) ? "the ad failed to display"
            : null;
        if (reason is not null)
        {
            // a failed show uses up the loaded ad only when it was this ad that failed
            if (Showing is null)
                ready.Remove(key);
            Later(0, () =>
            {
                if (kind == AdKind.Interstitial) InterstitialShowFailed?.Invoke(unit, reason);
                else RewardedVideoShowFailed?.Invoke(unit, reason);
            });
            return;
        }
        ready.Remove(key);
        RewardEarned = false;
        Showing = new HouseAd(kind, unit, Now,
            kind == AdKind.Interstitial ? Settings.InterstitialSeconds : Settings.RewardedSeconds, ++shown);
        if (kind == AdKind.Interstitial)
        {
            InterstitialDisplayed?.Invoke(unit);
        }
        else
        {
            RewardedVideoDisplayed?.Invoke(unit);
            RewardedVideoRevenuePaid?.Invoke(unit);
        }
    }

    private void Later(double seconds, Action report) => pending.Add((Now + seconds, report));

    /// <summary>Spreads a share over the calls: true about <paramref name="share"/> of the time, evenly.</summary>
    private static bool Share(ref double credit, double share)
    {
        credit += share;
        if (credit < 1 - 1e-9)
            return false;
        credit -= 1;
        return true;
    }
}
