/*
 * Checks when the ad bridge lets an interstitial through: the interval since the last one, the
 * switches on both bridges, the publisher bridge being present and an ad being loaded. The clock
 * is stepped to just before and just after a limit, and the bridge's last show time tells whether
 * a request counted. Where one gate is tested, the others are first made to pass, so that a
 * refusal has one cause.
 */
namespace Crashline.Game.Tests.Services;

/// <summary>The ad bridge's interstitial gates, in order, on the manual clock.</summary>
public sealed class PacingTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for a test, so the clock and the last
    /// show time start afresh.
    /// </summary>
    private readonly PublisherRig rig = new(frameSeconds: 0.05);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Runs the shown interstitial past its length before closing it; the assert fails if the
    /// network had nothing to close.
    /// </summary>
    private void CloseShownAd()
    {
        rig.RunFor(rig.Network.Settings.InterstitialSeconds + 0.1);
        Assert.True(rig.Network.Close());
    }

    [Fact]
    public void With_the_defaults_a_request_at_44_9_s_is_refused_and_one_at_45_is_shown()
    {
        rig.RunTo(44.9);
        // An ad is ready, so the refusal below comes from the interval, which counts from 0 when
        // nothing has been shown.
        Assert.True(rig.Manager.isAvailableInter());
        Assert.False(rig.Bridge.ShowInterAdsMediato(null));

        rig.RunTo(45);
        Assert.True(rig.Bridge.ShowInterAdsMediato(null));
        Assert.Equal(rig.Now, rig.Bridge.lastTimeShowAd);
    }

    [Fact]
    public void The_interval_runs_from_the_start_of_the_last_interstitial()
    {
        rig.RunTo(50);
        Assert.True(rig.Bridge.ShowInterAdsMediato(null));
        var started = rig.Now;
        CloseShownAd();

        // Measured from the show and not from the close, which came later by the length of the ad.
        rig.RunTo(started + 45 - 0.1);
        Assert.False(rig.Bridge.ShowInterAdsMediato(null));
        rig.RunTo(started + 45);
        Assert.True(rig.Bridge.ShowInterAdsMediato(null));
    }

    [Fact]
    public void After_a_session_of_days_interstitials_still_show_45_s_apart()
    {
        // At 1,000,000 s a float can only step by 0.0625 s, more than this rig's frame of 1/60 s,
        // so time held in single precision would blur the 45 s limit.
        using var late = new PublisherRig(startTime: 1_000_000.0);
        late.RunFor(late.Network.Settings.LoadSeconds + 0.1);
        Assert.True(late.Bridge.ShowInterAdsMediato(null));
        var started = late.Now;
        late.RunFor(late.Network.Settings.InterstitialSeconds + 0.1);
        Assert.True(late.Network.Close());

        late.RunTo(started + 45 - 0.1);
        Assert.False(late.Bridge.ShowInterAdsMediato(null));
        late.RunTo(started + 45);
        Assert.True(late.Bridge.ShowInterAdsMediato(null));
    }

    [Fact]
    public void A_refused_show_with_nothing_ready_leaves_the_last_time_so_the_next_may_show_at_once()
    {
        // every load fails until the fill comes back; with the 1.5 s load delay the sixth request is at about 69.6 s
        rig.Network.Settings = rig.Network.Settings with { Fill = 0 };
        // Past the 45 s interval, so the missing ad is the only reason left to refuse.
        rig.RunTo(46);
        Assert.False(rig.Manager.isAvailableInter());

        Assert.False(rig.Bridge.ShowInterAdsMediato(null));
        Assert.Equal(0f, rig.Bridge.lastTimeShowAd);
        rig.Network.Settings = rig.Network.Settings with { Fill = 1 };
        // The request at about 69.6 s now succeeds and its ad is ready near 71.1 s. Had the
        // refusal at 46 s moved the last time, the next show would have to wait until 91 s.
        rig.RunTo(72);

        Assert.True(rig.Bridge.ShowInterAdsMediato(null));
    }

    [Fact]
    public void An_interval_of_zero_lets_every_request_through()
    {
        // the shipped remote settings would put 45 back
        Assert.True(rig.RunUntilReal(() => rig.Log.Lines.Contains("Fetch Success")));
        rig.Bridge.TimeShowAds = 0;
        rig.RunFor(2);
        Assert.True(rig.Bridge.ShowInterAdsMediato(null));
        CloseShownAd();
        // Gives the next ad time to load, so that only the interval could stop the second show.
        rig.RunFor(rig.Network.Settings.LoadSeconds + 0.1);

        Assert.True(rig.Bridge.ShowInterAdsMediato(null));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Either_switch_off_blocks_interstitials_but_not_rewarded_videos(int bridgeSwitch, int publisherSwitch)
    {
        rig.Bridge.CanShowAd = bridgeSwitch;
        rig.Publisher.CanShowAd = publisherSwitch;
        // By 60 s the interval has passed and an ad has had time to load, which leaves the switch
        // as the cause.
        rig.RunTo(60);

        Assert.False(rig.Bridge.ShowInterAdsMediato(null));
        Assert.Equal(0f, rig.Bridge.lastTimeShowAd);
        Assert.True(rig.Bridge.ShowRewarAdsMediato([() => { }], null));
    }

    [Fact]
    public void Without_the_publisher_bridge_no_interstitial_shows()
    {
        rig.Runtime.Destroy(rig.Publisher.GameObject);
        rig.RunTo(60);

        Assert.False(rig.Bridge.ShowInterAdsMediato(null));
    }

    [Fact]
    public void Rewarded_videos_are_not_paced_and_do_not_move_the_interstitial_clock()
    {
        rig.RunFor(2);
        Assert.True(rig.Bridge.ShowRewarAdsMediato([() => { }], null));
        // Closed early, which is enough here: the test is about pacing and not about the reward.
        rig.RunFor(1);
        rig.Network.Close();
        rig.RunFor(rig.Network.Settings.LoadSeconds + 0.1);

        // Shown a few seconds after the first, far inside the 45 s that would hold back an
        // interstitial.
        Assert.True(rig.Bridge.ShowRewarAdsMediato([() => { }], null));
        Assert.Equal(0f, rig.Bridge.lastTimeShowAd);
    }

    [Fact]
    public void A_second_bridge_destroys_itself_and_the_first_stays_the_instance()
    {
        var first = rig.Bridge;
        var copy = new Crashline.Engine.Scenes.GameObject("Copy");
        copy.AddComponent<Crashline.Game.Services.MediatoBridge>();
        rig.Runtime.Add(copy);
        // The copy finds the existing instance and removes itself within this frame.
        rig.Runtime.RunFrame();

        Assert.False(copy.Exists);
        // The rig looks the instance up again here, so this compares a fresh lookup with the first
        // bridge.
        Assert.Same(first, rig.Bridge);
    }
}
