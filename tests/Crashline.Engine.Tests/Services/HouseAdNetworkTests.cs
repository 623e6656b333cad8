/*
 * Tests a simulated ad network whose clock moves only through Advance, which takes the absolute
 * time in seconds and not a step. Started wires handlers that add short texts to reports and
 * initialises the network at time 0. A test then loads an ad, advances until it is ready, shows
 * it, advances through its countdown and closes it. The order of the texts in reports is the order
 * in which the events were raised.
 */
using Crashline.Engine.Services;

namespace Crashline.Engine.Tests.Services;

public sealed class HouseAdNetworkTests
{
    private const string Unit = "0123456789abcdef";
    private readonly MemoryLog log = new();
    private readonly List<string> reports = [];

    /// <summary>
    /// Handlers are attached before Initialize so that its event is not missed. Settings passed in
    /// replace the whole default set, so a test that sets only some values gets the AdSettings
    /// defaults for the others, not the 1, 5 and 10 seconds below.
    /// </summary>
    private HouseAdNetwork Started(AdSettings? settings = null)
    {
        var network = new HouseAdNetwork(settings ?? new AdSettings { LoadSeconds = 1, InterstitialSeconds = 5, RewardedSeconds = 10 }, log);
        network.Initialized += () => reports.Add("initialised");
        network.InterstitialLoaded += u => reports.Add("inter loaded");
        network.InterstitialLoadFailed += (u, why) => reports.Add("inter failed: " + why);
        network.InterstitialShowFailed += (u, why) => reports.Add("inter show failed: " + why);
        network.InterstitialClosed += u => reports.Add("inter closed");
        network.RewardedVideoLoaded += u => reports.Add("video loaded");
        network.RewardedVideoCompleted += u => reports.Add("video completed");
        network.RewardedVideoClosed += u => reports.Add("video closed");
        network.Initialize("key");
        network.Advance(0);
        return network;
    }

    [Fact]
    public void A_load_answers_after_the_load_delay_and_not_before()
    {
        var network = Started();
        network.LoadInterstitial(Unit);

        // The load was requested at time 0 with a delay of 1 s, so it is still pending at 0.9 and
        // answered at 1.0.
        network.Advance(0.9);
        Assert.False(network.IsInterstitialReady(Unit));
        network.Advance(1.0);

        Assert.True(network.IsInterstitialReady(Unit));
        Assert.Equal(["initialised", "inter loaded"], reports);
    }

    /// <summary>
    /// The counts are exact, so fill cannot be left to plain chance: at 0.25, four loads must give
    /// one ad and three failures.
    /// </summary>
    [Theory]
    [InlineData(1.0, 4, 0)]
    [InlineData(0.0, 0, 4)]
    [InlineData(0.5, 2, 2)]
    [InlineData(0.25, 1, 3)]
    public void Fill_is_the_share_of_loads_that_get_an_ad(double fill, int loaded, int failed)
    {
        var network = Started(new AdSettings { Fill = fill, LoadSeconds = 0, InterstitialSeconds = 0 });
        for (var i = 0; i < 4; i++)
        {
            network.LoadInterstitial(Unit);
            network.Advance(i + 1);
            if (network.IsInterstitialReady(Unit))
            {
                // A loaded ad is used up before the next round, so each load starts with none
                // waiting. With a countdown of 0 s it can be closed at the same clock time.
                network.ShowInterstitial(Unit);
                network.Advance(i + 1);
                Assert.True(network.Close());
            }
        }

        Assert.Equal(loaded, reports.Count(r => r == "inter loaded"));
        Assert.Equal(failed, reports.Count(r => r == "inter failed: no fill"));
    }

    [Fact]
    public void Before_the_sdk_is_initialised_loads_fail_and_shows_fail()
    {
        // Built directly and not through Started, because Initialize must not have been called.
        var network = new HouseAdNetwork(new AdSettings { LoadSeconds = 0 }, log);
        network.InterstitialLoadFailed += (_, why) => reports.Add(why);
        network.InterstitialShowFailed += (_, why) => reports.Add(why);

        network.LoadInterstitial(Unit);
        network.ShowInterstitial(Unit);
        network.Advance(1);

        Assert.Equal(["the SDK is not initialised", "no ad is loaded"], reports);
        Assert.Null(network.Showing);
    }

    [Fact]
    public void An_empty_key_never_starts_the_sdk_and_the_log_says_so_without_a_key()
    {
        var network = new HouseAdNetwork(new AdSettings(), log);

        // A key of blanks counts as no key, and no amount of advancing completes the start.
        network.Initialize(" ");
        network.Advance(10);

        Assert.False(network.IsInitialized);
        Assert.Contains("no SDK key", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_display_failure_uses_up_the_ad_and_shows_nothing()
    {
        var network = Started(new AdSettings { DisplayFailure = 1, LoadSeconds = 0 });
        network.LoadRewardedVideo(Unit);
        network.Advance(1);

        // The failed show still consumes the loaded ad, so another load is needed before the next
        // attempt.
        network.ShowRewardedVideo(Unit);
        network.Advance(1);

        Assert.Null(network.Showing);
        Assert.False(network.IsRewardedVideoReady(Unit));
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_once_its_countdown_is_over()
    {
        var network = Started();
        network.LoadInterstitial(Unit);
        network.Advance(1);
        network.ShowInterstitial(Unit);

        // Shown at time 1 with a countdown of 5 s, the ad ends at 6. At 5.9 there is 0.1 s left
        // and Close is refused without changing anything.
        network.Advance(5.9);
        Assert.Equal(0.1, network.Remaining, 6);
        Assert.False(network.Close());
        network.Advance(6);

        Assert.True(network.Close());
        Assert.Null(network.Showing);
        Assert.Equal("inter closed", reports[^1]);
    }

    [Fact]
    public void A_rewarded_video_reports_its_reward_when_the_countdown_ends_and_before_its_close()
    {
        var network = Started();
        network.LoadRewardedVideo(Unit);
        network.Advance(1);
        network.ShowRewardedVideo(Unit);

        // Shown at time 1, the 10 s video ends at 11, so 10.9 is just too early. Advancing on to
        // 12 checks that the reward is not reported twice.
        network.Advance(10.9);
        Assert.DoesNotContain("video completed", reports);
        network.Advance(11);
        network.Advance(12);
        Assert.True(network.Close());

        Assert.Equal(["initialised", "video loaded", "video completed", "video closed"], reports);
    }

    [Fact]
    public void A_rewarded_video_closed_early_reports_no_reward()
    {
        var network = Started();
        network.LoadRewardedVideo(Unit);
        network.Advance(1);
        network.ShowRewardedVideo(Unit);
        // Five of the ten seconds have run. Unlike the interstitial, a rewarded video may be
        // closed before its countdown ends, at the price of the reward.
        network.Advance(6);

        Assert.True(network.CanClose);
        Assert.True(network.Close());
        // Moves far past the original end at 11, to show that a closed video does not pay out
        // later.
        network.Advance(30);

        Assert.Equal(["initialised", "video loaded", "video closed"], reports);
    }

    [Fact]
    public void A_banner_shows_where_it_was_created_and_hides()
    {
        var network = Started();
        // Showing a banner that was never created does nothing. The position comes from
        // CreateBanner, not from the show call.
        network.ShowBanner("");
        Assert.Null(network.BannerShown);

        network.CreateBanner("", BannerPosition.TopCenter);
        network.ShowBanner("");
        Assert.Equal(BannerPosition.TopCenter, network.BannerShown);
        network.HideBanner("");
        Assert.Null(network.BannerShown);
    }
}
