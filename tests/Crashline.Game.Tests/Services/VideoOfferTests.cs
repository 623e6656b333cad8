/*
 * Exercises the rewarded-video offers on the home screen, the map picker and the results screen by
 * tapping real controls in a running rig. Offer waits for a loaded video and taps the control;
 * CloseEarly or WatchAndClose then ends it, and the test compares saved values, the race state and
 * the analytics log with what they were before. Offer must come first, because both closing
 * helpers act on the video it left on screen. The tests for missing videos change the ad network's
 * settings while a video is still showing, so that the load after it is the one affected.
 */
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.UI;
using Crashline.Game.Services;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Services;

/// <summary>Every video offer on the real screens, tapped as a player would: nothing is paid unless the video ran to its end.</summary>
public sealed class VideoOfferTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees a rig that
    /// another has already driven.
    /// </summary>
    private readonly LoopRig rig = new();

    private HouseAdNetwork Network => (HouseAdNetwork)rig.Runtime.Services.Ads;
    private HouseAdView View => rig.Runtime.FindObjectOfType<HouseAdView>()!;
    private string AnalyticsFile => Path.Combine(rig.Runtime.Services.Folders.Persistent, LocalAnalytics.FileName);

    /// <summary>
    /// Loading takes frames, so an offer tapped straight after a start or a close could find
    /// nothing to show. The wait asks the same bridge object that reports whether a video is
    /// available.
    /// </summary>
    private void WaitForVideo() =>
        rig.Until(() => MediatoBridge.Instance(rig.Runtime)!.adsMediato.isAvailableVideo(), "a rewarded video loaded");

    /// <summary>Taps the offer; the video must come up with nothing paid yet.</summary>
    private void Offer(Func<Transform> control, Func<int> paid, int before)
    {
        // The control is looked up only after this wait, and the paid amount only after the tap,
        // which is why both come in as functions and not as values.
        WaitForVideo();
        rig.Tap(control());
        Assert.True(View.Showing, "the video is on screen");
        Assert.Equal(AdKind.Rewarded, Network.Showing!.Kind);
        Assert.Equal(before, paid());
    }

    /// <summary>
    /// Needs a video whose countdown is still running. The first check guards the test itself: had
    /// the reward been earned already, the close would no longer be an early one.
    /// </summary>
    private void CloseEarly()
    {
        Assert.False(Network.RewardEarned);
        rig.Tap(View.CloseControl!);
        Assert.False(View.Showing);
    }

    /// <summary>
    /// The reward being earned does not take the video down; it stays up until its close control is
    /// tapped.
    /// </summary>
    private void WatchAndClose()
    {
        rig.Until(() => Network.RewardEarned, "the countdown ran out");
        rig.Tap(View.CloseControl!);
        Assert.False(View.Showing);
    }

    private RecordingRenderer Drawn => (RecordingRenderer)rig.Runtime.Renderer;

    /// <summary>
    /// Counts lines holding the exact text "name":"..." with no space after the colon, so it
    /// depends on how the log is written. A file that does not exist counts as zero events, which
    /// lets tests expect 0 before anything is logged.
    /// </summary>
    private int EventCount(string name) =>
        File.Exists(AnalyticsFile) ? File.ReadLines(AnalyticsFile).Count(l => l.Contains($"\"name\":\"{name}\"")) : 0;

    private GameObject Home()
    {
        rig.Until(() => rig.HomeShowing, "the home screen");
        return rig.Home!.GameObject;
    }

    /// <summary>
    /// Each row gives the control's path, the saved key it pays into, the amount and the event
    /// logged. Energy goes up by 1 and diamonds by 5, counted from whatever the save held at the
    /// start.
    /// </summary>
    [Theory]
    [InlineData("Menu/Energy Video", "energy", 1, AnalyticsEvents.WatchVideoBuyEnergy)]
    [InlineData("Menu/Diamond Video", "diamond", 5, AnalyticsEvents.WatchVideoBuyDiamond)]
    public void A_home_offer_pays_nothing_when_closed_early_and_its_reward_once_watched(string path, string key, int reward, string eventName)
    {
        var home = Home();
        var before = rig.Prefs.GetInt(key);
        int Paid() => rig.Prefs.GetInt(key);

        Offer(() => home.Transform.Find(path)!, Paid, before);
        CloseEarly();
        // Runs on for 60 frames so that a payment arriving late, after the close, would also be
        // caught.
        rig.Frames(60);
        Assert.Equal(before, Paid());

        Offer(() => home.Transform.Find(path)!, Paid, before);
        WatchAndClose();

        Assert.Equal(before + reward, Paid());
        // two videos shown, one of them watched to its end
        Assert.Equal(1, EventCount(eventName));
        Assert.Equal(2, EventCount(AnalyticsEvents.RewardedShown));
    }

    [Fact]
    public void While_a_video_shows_the_screen_under_it_takes_no_taps()
    {
        var home = Home();
        // A constant 0 for both amounts makes the payment check pass by itself; here the offer
        // only serves to put a video on screen.
        Offer(() => home.Transform.Find("Menu/Energy Video")!, () => 0, 0);

        // In the other tests this same tap opens the map picker, so a picker that stays inactive
        // shows that the video kept the tap from reaching the menu.
        rig.Tap(home, "Menu/Play");

        Assert.False(rig.Home!.selectLevel.IsActiveAndEnabled);
        Assert.True(View.Showing);
    }

    [Theory]
    [InlineData(false)] // none loads
    [InlineData(true)] // one loads and fails to show
    public void With_no_video_to_show_a_home_offer_says_so_for_a_moment_and_pays_and_logs_nothing(bool loadedButFails)
    {
        var home = Home();
        // the video loaded at start is used up by one early close, and the next one never shows
        Offer(() => home.Transform.Find("Menu/Energy Video")!, () => rig.Prefs.GetInt(SaveKeys.Energy), rig.Prefs.GetInt(SaveKeys.Energy));
        // Set before the close, so it governs the next load: with Fill at 0 no video arrives,
        // while with DisplayFailure at 1 one arrives but cannot be shown.
        Network.Settings = loadedButFails ? Network.Settings with { DisplayFailure = 1 } : Network.Settings with { Fill = 0 };
        CloseEarly();
        // Only the failing video ever becomes available; with Fill at 0 this wait would have
        // nothing to wait for.
        if (loadedButFails)
            WaitForVideo();
        var before = rig.Prefs.GetInt(SaveKeys.Diamond);
        // The notice must be absent before the tap, or finding it afterwards would not prove that
        // the tap brought it up.
        Assert.Null(Drawn.FindText(NoVideoNotice.Text));

        rig.Tap(home, "Menu/Diamond Video");
        rig.Frames(2);

        Assert.False(View.Showing);
        Assert.NotNull(Drawn.FindText(NoVideoNotice.Text));
        // it takes no taps: what lies under it still gets them
        var notice = rig.Runtime.FindObjectOfType<NoVideoNotice>()!.panel;
        var box = notice.GetComponentInParent<Canvas>()!.ScreenRectOf(notice.RectTransform!);
        // Casts at the middle of the panel: a box at X 100 that is 200 wide is probed at X 200.
        // Hitting nothing, or something outside the panel, both pass.
        var under = rig.Runtime.Ui.Raycast(new System.Numerics.Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f));
        Assert.False(under is not null && under.Transform.IsChildOf(notice.Transform), "the notice caught the pointer");
        // The 1200 frames outlast the notice and also give a wrong late payment time to show up.
        rig.Frames(60 * 20);
        Assert.Null(Drawn.FindText(NoVideoNotice.Text));
        Assert.Equal(before, rig.Prefs.GetInt(SaveKeys.Diamond));
        Assert.Equal(0, EventCount(AnalyticsEvents.WatchVideoBuyDiamond));
        Assert.Equal(0, EventCount(AnalyticsEvents.WatchVideoBuyEnergy));
    }

    [Fact]
    public void With_no_video_to_show_the_free_map_button_says_so_and_starts_nothing()
    {
        var home = Home();
        // the video loaded at start is used up by one early close, and no other loads
        Offer(() => home.Transform.Find("Menu/Energy Video")!, () => 0, 0);
        Network.Settings = Network.Settings with { Fill = 0 };
        CloseEarly();
        rig.Tap(home, "Menu/Play");
        // The cards count from 0, so index 2 is map 3.
        var card = rig.Home!.selectLevel.selectLevel.mapAnim[2].Transform;

        rig.Tap(card.Find("Video")!);

        Assert.NotNull(Drawn.FindText(NoVideoNotice.Text));
        rig.Frames(60 * 5);
        Assert.Null(rig.Race);
        Assert.Equal(0, EventCount(AnalyticsEvents.WatchVideoToPlay));
    }

    [Fact]
    public void The_free_map_button_starts_a_locked_map_only_after_a_watched_video_and_spends_no_energy()
    {
        var home = Home();
        rig.Tap(home, "Menu/Play");
        var picker = rig.Home!.selectLevel;
        var card = picker.selectLevel.mapAnim[2].Transform;
        // Confirms the card really is locked; on an open map the video would not be what starts
        // the race.
        Assert.True(picker.locked[2].ActiveSelf);
        var energy = rig.Prefs.GetInt(SaveKeys.Energy);

        // The payment here is a race, so it is counted as 0 while there is none and 1 once one
        // exists.
        Offer(() => card.Find("Video")!, () => rig.Race is null ? 0 : 1, 0);
        CloseEarly();
        rig.Frames(60);
        Assert.Null(rig.Race);

        Offer(() => card.Find("Video")!, () => rig.Race is null ? 0 : 1, 0);
        WatchAndClose();
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race on map 3");

        // The saved map number counts from 0, so map 3 is stored as 2.
        Assert.Equal(2, rig.Prefs.GetInt(SaveKeys.LoadMap));
        Assert.Equal(energy, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal(1, EventCount(AnalyticsEvents.WatchVideoToPlay));
    }

    [Fact]
    public void The_results_offers_double_the_coins_and_start_the_offered_map_only_after_watched_videos()
    {
        var home = Home();
        rig.Tap(home, "Menu/Play");
        rig.Tap(rig.Home!.selectLevel.selectLevel.mapAnim[0].Transform);
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race on map 1");
        rig.Input.Hold(Key.Right);
        rig.Frames(60 * 3);
        rig.Input.ReleaseAll();
        var results = rig.EndRaceAndCount();
        // Read only after the results have finished counting, so the later difference comes from
        // the offer alone.
        var coins = rig.Prefs.GetInt(SaveKeys.Coin);
        var box = results.Transform.Find("Box")!;

        Offer(() => box.Find("x2 Coins")!, () => rig.Prefs.GetInt(SaveKeys.Coin), coins);
        CloseEarly();
        Assert.Equal(coins, rig.Prefs.GetInt(SaveKeys.Coin));
        Offer(() => box.Find("x2 Coins")!, () => rig.Prefs.GetInt(SaveKeys.Coin), coins);
        WatchAndClose();
        // The cast drops any fraction: a summary of 12.7 would add 12 coins.
        Assert.Equal(coins + (int)results.summaryCoin, rig.Prefs.GetInt(SaveKeys.Coin));

        // the offered map marks its race as a bonus race when it starts
        var map = results.idMap - 1;
        // Serves as a flag, 0 until the bonus race starts and 1 after. The map on offer counts
        // from 1 and the saved one from 0, so an offer of map 3 must save 2.
        int Started() => rig.Prefs.GetInt(SaveKeys.BonusDistanceTraveled);
        Offer(() => box.Find("Offer")!, Started, 0);
        CloseEarly();
        Assert.Equal(0, Started());
        Offer(() => box.Find("Offer")!, Started, 0);
        WatchAndClose();

        Assert.Equal(1, Started());
        Assert.Equal(map, rig.Prefs.GetInt(SaveKeys.LoadMap));
        // Each offer was opened twice and watched once, so a count of 2 would mean the early close
        // had been logged too.
        Assert.Equal(1, EventCount(AnalyticsEvents.WatchVideoX2CoinsInEndgame));
        Assert.Equal(1, EventCount(AnalyticsEvents.WatchVideoToPlayInEndgame));
    }
}
