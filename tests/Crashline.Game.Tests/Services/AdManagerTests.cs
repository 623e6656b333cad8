/*
 * Checks loading, retrying, showing and closing of ads through the manager, with the house-ad
 * network playing the ads. A test builds its own rig, usually with a JSON overlay that forces one
 * condition, then steps the manual clock past a load or a video and reads the manager, the network
 * or the log. Timing matters: a show succeeds only after a load has had time to finish, and an
 * outcome is delivered when the ad is closed, so tests run the clock, show, run it again and then
 * close.
 */
using Crashline.Engine.Services;

namespace Crashline.Game.Tests.Services;

/// <summary>The ad manager on the house-ad network, built as the game builds it, on the manual clock.</summary>
public sealed class AdManagerTests : IDisposable
{
    /// <summary>
    /// Assigned at the start of a test, because the settings differ between tests and must be on
    /// disk before the services are built.
    /// </summary>
    private PublisherRig rig = null!;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Failed_loads_back_off_2_4_8_16_32_64_64_seconds_and_one_success_starts_again_at_2()
    {
        // With no fill and no load delay every load fails at once, so the gaps between failures
        // are the retry waits alone.
        rig = new PublisherRig("""{"ads": {"fill": 0, "loadSeconds": 0, "interstitialSeconds": 0}}""", frameSeconds: 0.05);
        // the first load failed in the rig's first frame
        var failures = new List<double> { rig.Now };
        // Subscribed after the rig's first frame, which is why the failure in that frame is put in
        // the list by hand.
        rig.Network.InterstitialLoadFailed += (_, _) => failures.Add(rig.Now);

        // The waits add up to 190 s. Failures fall near 0, 2, 6, 14, 30, 62, 126 and 190 s, eight
        // in all, and the extra second takes in the last without reaching the next, due at 254 s.
        rig.RunTo(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);

        var waits = failures.Zip(failures.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], waits.Take(7).Select(w => (int)Math.Round(w)));
        Assert.Equal(8, failures.Count);
        // A wait may be late by up to two frames of 0.05 s, hence the 0.11 s tolerance around
        // whole seconds.
        Assert.All(waits, w => Assert.Equal(Math.Round(w), w, 0.11));

        rig.Network.Settings = rig.Network.Settings with { Fill = 1 };
        // The clock stands at about 191 s and the pending retry comes at about 254 s, so 65 s
        // reaches it and the load succeeds.
        rig.RunFor(65);
        Assert.True(rig.Manager.isAvailableInter());
        Assert.Equal(0, rig.Manager.retryAttemptInter);

        // The loaded ad can still be shown after the fill drops to 0; it is the reload after the
        // close that fails.
        rig.Network.Settings = rig.Network.Settings with { Fill = 0 };
        Assert.True(rig.Manager.ShowInterstitial(null));
        rig.RunFor(0.1);
        Assert.True(rig.Network.Close());
        rig.RunFor(0.1);
        // This count already includes the failed reload after the close. The next failure must
        // come 2 s later, not 64 s, which proves that the success reset the back-off.
        var afterSuccess = failures.Count;
        rig.RunFor(2.1);

        Assert.Equal(afterSuccess + 1, failures.Count);
        Assert.Equal(2f, failures[^1] - failures[^2], 0.11f);
    }

    [Fact]
    public void Before_the_sdk_reports_initialisation_every_show_is_refused_as_not_ready()
    {
        rig = new PublisherRig("""{"ads": {"sdkKey": ""}}""");
        rig.RunFor(5);

        Assert.False(rig.Manager.ShowInterstitial(null));
        Assert.False(rig.Manager.ShowReward([() => { }], null));
        // One line for the interstitial and one for the rewarded video.
        Assert.Equal(2, rig.Log.Lines.Count(l => l == "Ad not ready"));
    }

    [Fact]
    public void A_rewarded_video_runs_the_completion_list_only_when_watched_to_the_end()
    {
        rig = new PublisherRig();
        rig.RunFor(2);
        var outcome = new List<string>();

        Assert.True(rig.Manager.ShowReward([() => outcome.Add("paid")], [() => outcome.Add("failed")]));
        rig.RunFor(rig.Network.Settings.RewardedSeconds + 0.1);
        // Playing to the end pays nothing by itself; the reward waits for the close.
        Assert.Empty(outcome);
        rig.Network.Close();

        Assert.Equal(["paid"], outcome);
        // Two more seconds show that the list is not run again, and give the next video time to
        // load.
        rig.RunFor(2);
        Assert.Equal(["paid"], outcome);
        Assert.True(rig.Manager.isAvailableVideo());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_closed_early_runs_only_the_failure_list_if_there_is_one(bool withFailureList)
    {
        rig = new PublisherRig();
        rig.RunFor(2);
        var outcome = new List<string>();

        rig.Manager.ShowReward([() => outcome.Add("paid")], withFailureList ? [() => outcome.Add("failed")] : null);
        // Stops a second short of the full length, so the close counts as leaving early.
        rig.RunFor(rig.Network.Settings.RewardedSeconds - 1);
        Assert.True(rig.Network.Close());
        // Waits well beyond the video's length, so that a late payment would also be caught.
        rig.RunFor(20);

        Assert.Equal(withFailureList ? ["failed"] : [], outcome);
    }

    [Fact]
    public void A_request_that_finds_nothing_ready_replaces_the_lists_so_the_old_outcome_is_never_delivered()
    {
        rig = new PublisherRig("""{"ads": {"loadSeconds": 30}}""");
        var outcome = new List<string>();

        // Refused because the load takes 30 s, yet the request still stores its lists.
        Assert.False(rig.Manager.ShowReward([() => outcome.Add("first")], null));
        Assert.Null(rig.Manager.rvFailed);
        // Passes the 30 s load, so the second request finds a video.
        rig.RunFor(31);
        Assert.True(rig.Manager.ShowReward([() => outcome.Add("second")], null));
        rig.RunFor(rig.Network.Settings.RewardedSeconds + 0.1);
        rig.Network.Close();

        Assert.Equal(["second"], outcome);
    }

    [Fact]
    public void One_interstitial_close_runs_its_close_list_once_and_loads_the_next()
    {
        rig = new PublisherRig();
        rig.RunFor(2);
        var closes = 0;

        Assert.True(rig.Manager.ShowInterstitial([() => closes++]));
        rig.RunFor(rig.Network.Settings.InterstitialSeconds + 0.1);
        rig.Network.Close();
        // Leaves time for one load after the close; an ad being available again proves the reload
        // was requested.
        rig.RunFor(rig.Network.Settings.LoadSeconds + 0.1);

        Assert.Equal(1, closes);
        Assert.True(rig.Manager.isAvailableInter());
    }

    [Fact]
    public void A_display_failure_reloads_and_runs_no_list()
    {
        rig = new PublisherRig("""{"ads": {"displayFailure": 1}}""");
        rig.RunFor(2);
        var outcome = new List<string>();

        // The show is accepted, since a video was loaded; the display failure comes afterwards.
        Assert.True(rig.Manager.ShowReward([() => outcome.Add("paid")], [() => outcome.Add("failed")]));
        rig.RunFor(0.1);
        Assert.Null(rig.Network.Showing);
        rig.RunFor(rig.Network.Settings.LoadSeconds + 0.1);

        Assert.Empty(outcome);
        Assert.True(rig.Manager.isAvailableVideo());
    }

    [Fact]
    public void The_key_and_unit_ids_come_from_settings_and_never_reach_the_log()
    {
        rig = new PublisherRig("""{"ads": {"sdkKey": "k3y-from-settings_0123", "interstitialUnit": "aaaabbbbccccdddd", "rewardedUnit": "1111222233334444"}}""");
        rig.RunFor(2);
        rig.Manager.ShowInterstitial(null);
        Assert.Equal("aaaabbbbccccdddd", rig.Network.Showing!.Unit);
        rig.RunFor(6);
        rig.Network.Close();
        rig.Manager.ShowReward(null, null);
        // The interstitial has to be closed first, so that what is showing now is the rewarded
        // unit.
        Assert.Equal("1111222233334444", rig.Network.Showing!.Unit);
        rig.RunFor(1);
        rig.Network.Close();
        rig.RunFor(2);

        // Proves the key was really read from the settings; without this the log checks could pass
        // on a key that was never used.
        Assert.Equal("k3y-from-settings_0123", rig.Manager.adSdkKey);
        var log = string.Join("\n", rig.Log.Lines);
        Assert.DoesNotContain("k3y-from-settings_0123", log);
        Assert.DoesNotContain("aaaabbbbccccdddd", log);
        Assert.DoesNotContain("1111222233334444", log);
    }

    [Fact]
    public void The_banner_is_created_at_the_top_centre_and_obeys_only_the_ad_bridge_switch()
    {
        rig = new PublisherRig();
        rig.Manager.InitializeBannerAds();

        rig.Publisher.CanShowAd = 0;
        rig.Bridge.ShowBannerAdsMediato();
        Assert.Equal(BannerPosition.TopCenter, rig.Network.BannerShown);
        // Hidden before the bridge switch goes off, so the null below means the second show was
        // refused.
        rig.Bridge.HidenBannerAdsMediato();

        rig.Bridge.CanShowAd = 0;
        rig.Bridge.ShowBannerAdsMediato();
        Assert.Null(rig.Network.BannerShown);
    }
}
