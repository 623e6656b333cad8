/*
 * Checks the lucky spin from its prize table up to whole spins on the running home screen. Home
 * builds a LoopRig with a fixed day, lets the caller store values and waits for the home screen
 * before it hands back the Spin. Some tests call CellFor, ClaimItem or BeginSpin directly to leave
 * out chance or the menus, while others open the window and tap its Free Spin or Video Spin
 * button. The stored year, month and day decide whether the free spin is offered.
 */
using Crashline.Engine.Services;
using Crashline.Game.Home;
using Crashline.Game.Services;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Home;

/// <summary>The lucky spin on the shipped home screen, tapped as a player would.</summary>
public sealed class SpinTests
{
    /// <summary>
    /// The last day of a month, so the following day has a smaller day number and would fool a
    /// comparison by day alone.
    /// </summary>
    private static readonly DateOnly Today = new(2025, 4, 30);

    /// <summary>
    /// Noon in UTC, with UTC as the local zone too, so the local date is the given day whatever the
    /// machine's own zone.
    /// </summary>
    private sealed class LocalDay(DateOnly day) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// The saved callback runs before the wait for the home screen, so the spin already finds the
    /// stored values when it decides on the offer.
    /// </summary>
    private static (LoopRig Rig, Spin Spin) Home(Action<LoopRig>? saved = null, double frameSeconds = 1.0 / 60.0)
    {
        var rig = new LoopRig(frameSeconds, new ServiceSet { Clock = new LocalDay(Today) });
        saved?.Invoke(rig);
        rig.Until(() => rig.HomeShowing, "the home screen");
        return (rig, rig.Runtime.FindObjectOfType<Spin>()!);
    }

    private static void SaveDate(LoopRig rig, DateOnly date)
    {
        rig.Prefs.SetInt(SaveKeys.Year, date.Year);
        rig.Prefs.SetInt(SaveKeys.Month, date.Month);
        rig.Prefs.SetInt(SaveKeys.Day, date.Day);
    }

    /// <summary>
    /// Needs the home screen to be showing, as rig.Home is used without a null check.
    /// </summary>
    private static void Open(LoopRig rig) => rig.Tap(rig.Home!.GameObject, "Menu/Spin");

    private static Engine.Scenes.Transform Control(Spin spin, string name) => spin.Transform.Find("Window/Box/" + name)!;

    /// <summary>
    /// Both ends of each band are tested. Over draws from 1 to 100 the bands hold 49, 35, 11, 2, 2
    /// and 1 values, so the figure skin answers to 100 alone.
    /// </summary>
    [Theory]
    [InlineData(1, Spin.Coins500Cell)]
    [InlineData(49, Spin.Coins500Cell)]
    [InlineData(50, Spin.Coins1000Cell)]
    [InlineData(84, Spin.Coins1000Cell)]
    [InlineData(85, Spin.Diamonds20Cell)]
    [InlineData(95, Spin.Diamonds20Cell)]
    [InlineData(96, Spin.Vehicle3Cell)]
    [InlineData(97, Spin.Vehicle3Cell)]
    [InlineData(98, Spin.Vehicle5Cell)]
    [InlineData(99, Spin.Vehicle5Cell)]
    [InlineData(100, Spin.FigureSkin4Cell)]
    public void The_draw_picks_the_cell_of_the_prize_table(int r, int cell) => Assert.Equal(cell, Spin.CellFor(r));

    [Theory]
    [InlineData(Spin.Vehicle3Cell, "vehicle_3", false, 0, 1)]
    [InlineData(Spin.Vehicle3Cell, "vehicle_3", true, 8000, 1)]
    [InlineData(Spin.Vehicle5Cell, "vehicle_5", true, 8000, 1)]
    [InlineData(Spin.FigureSkin4Cell, "stickman_skin_4", false, 0, 1)]
    [InlineData(Spin.FigureSkin4Cell, "stickman_skin_4", true, 10000, 1)]
    [InlineData(Spin.Coins500Cell, "", false, 500, 0)]
    [InlineData(Spin.Coins1000Cell, "", false, 1000, 0)]
    public void A_prize_already_owned_pays_coins_instead(int cell, string key, bool owned, int coins, int keyAfter)
    {
        var (rig, spin) = Home(r => { if (owned) r.Prefs.SetInt(key, 1); });
        var before = rig.Prefs.GetInt(SaveKeys.Coin);

        // The target is set by hand and claimed at once, so neither the draw nor the animation
        // plays a part. An owned vehicle pays 8000 coins and the owned figure skin 10000, while a
        // new one only sets its key to 1.
        spin.target = cell;
        spin.ClaimItem();

        Assert.Equal(before + coins, rig.Prefs.GetInt(SaveKeys.Coin));
        if (key != "")
            Assert.Equal(keyAfter, rig.Prefs.GetInt(key));
    }

    [Fact]
    public void The_diamond_prize_pays_twenty_diamonds()
    {
        var (rig, spin) = Home();
        spin.target = Spin.Diamonds20Cell;
        spin.ClaimItem();
        // The label is read only after some frames, which give the counter time to follow the
        // store.
        rig.Frames(20);

        Assert.Equal(20, rig.Prefs.GetInt(SaveKeys.Diamond));
        Assert.Equal("20", rig.Home!.diamond.Text);
    }

    /// <summary>
    /// Year counts before month and month before day: the last day of the previous year is earlier
    /// than today although its month and day are both larger.
    /// </summary>
    [Theory]
    [InlineData(2025, 5, 1, false)] // later than today, though its day is smaller: the clock was set back
    [InlineData(2025, 4, 30, false)]
    [InlineData(2025, 4, 29, true)]
    [InlineData(2024, 12, 31, true)]
    [InlineData(2026, 1, 1, false)]
    [InlineData(0, 0, 0, true)] // never spun
    public void Free_spin_today_compares_whole_dates(int year, int month, int day, bool offered)
    {
        // The three numbers are stored directly because the row of zeros is no valid DateOnly and
        // could not go through SaveDate.
        var (_, spin) = Home(r =>
        {
            r.Prefs.SetInt(SaveKeys.Year, year);
            r.Prefs.SetInt(SaveKeys.Month, month);
            r.Prefs.SetInt(SaveKeys.Day, day);
        });

        Assert.Equal(offered, spin.claim.ActiveSelf);
        Assert.Equal(offered, spin.attention1.ActiveSelf);
    }

    [Fact]
    public void The_free_spin_survives_a_return_to_the_home_screen_the_same_day_and_goes_once_used()
    {
        var (rig, spin) = Home(r => SaveDate(r, Today.AddDays(-1)));
        Assert.True(spin.claim.ActiveSelf);

        rig.Runtime.Scenes.LoadSceneAsync(1);
        // The reload makes a new Spin, so the wait looks for an instance other than the old one,
        // and the variable is then pointed at it. Checks on the old object would say nothing about
        // the new screen.
        rig.Until(() => rig.Runtime.FindObjectOfType<Spin>() is { } s && s != spin, "the home screen again");
        spin = rig.Runtime.FindObjectOfType<Spin>()!;
        rig.Until(() => rig.HomeShowing, "the home screen");
        Assert.True(spin.claim.ActiveSelf, "the offer is still there after a reload");

        Open(rig);
        rig.Tap(Control(spin, "Free Spin"));
        rig.Until(() => !spin.Spinning, "the spin ends");

        Assert.False(spin.claim.ActiveSelf);
        Assert.False(spin.attention1.ActiveSelf, "the SPIN button's badge goes with the spin");
        // Using the free spin stores today's date, which is what withdraws the offer.
        Assert.Equal((2025, 4, 30), (rig.Prefs.GetInt(SaveKeys.Year), rig.Prefs.GetInt(SaveKeys.Month), rig.Prefs.GetInt(SaveKeys.Day)));
    }

    /// <summary>
    /// The first video is closed early and must give nothing; the second runs until the reward is
    /// earned and must start a spin.
    /// </summary>
    [Fact]
    public void A_video_spin_spins_only_after_a_watched_video_and_leaves_the_free_spin()
    {
        var (rig, spin) = Home(r => SaveDate(r, Today.AddDays(-3)));
        var network = (HouseAdNetwork)rig.Runtime.Services.Ads;
        var view = rig.Runtime.FindObjectOfType<HouseAdView>()!;
        rig.Until(() => MediatoBridge.Instance(rig.Runtime)!.adsMediato.isAvailableVideo(), "a video loaded");
        Open(rig);

        rig.Tap(Control(spin, "Video Spin"));
        Assert.True(view.Showing);
        rig.Tap(view.CloseControl!);
        // At the default frame time 120 frames are 2 seconds, longer than a spin, so one started
        // by mistake would be over and could have paid into the wallet checked below.
        rig.Frames(120);
        Assert.False(spin.Spinning);
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Coin) + rig.Prefs.GetInt(SaveKeys.Diamond));

        rig.Until(() => MediatoBridge.Instance(rig.Runtime)!.adsMediato.isAvailableVideo(), "a video loaded");
        rig.Tap(Control(spin, "Video Spin"));
        rig.Until(() => network.RewardEarned, "the video ran to its end");
        rig.Tap(view.CloseControl!);
        Assert.True(spin.Spinning, "a spin runs for about 1.8 s, longer than the tap takes");
        rig.Until(() => !spin.Spinning, "the spin ends");

        Assert.True(spin.claim.ActiveSelf, "the day's free spin is still there");
        // A video spin leaves the stored date alone, and so the free spin is kept.
        Assert.Equal(Today.AddDays(-3).Day, rig.Prefs.GetInt(SaveKeys.Day));
        // Splitting the log at the event name gives one piece more than there are occurrences, so
        // two pieces minus one means it was logged once.
        var events = File.ReadAllText(Path.Combine(rig.Runtime.Services.Folders.Persistent, LocalAnalytics.FileName));
        // logged for the video watched to its end only
        Assert.Equal(1, events.Split(AnalyticsEvents.WatchVideoToSpin).Length - 1);
    }

    [Fact]
    public void Without_the_publisher_bridge_the_video_spin_starts_at_once()
    {
        var (rig, spin) = Home();
        rig.Runtime.Destroy(TamselBridge.Instance(rig.Runtime)!.GameObject);
        // One frame lets the destruction take effect before the button is tapped.
        rig.Frames(1);
        Open(rig);

        rig.Tap(Control(spin, "Video Spin"));

        Assert.False(rig.Runtime.FindObjectOfType<HouseAdView>()!.Showing);
        Assert.True(spin.Spinning, "a spin runs for about 1.8 s, longer than the tap takes");
    }

    [Theory]
    [InlineData(1.0 / 20.0)]
    [InlineData(1.0 / 144.0)]
    public void A_spin_lasts_the_same_at_any_frame_rate(double frameSeconds)
    {
        // Each measurement gets a fresh rig with its own frame time, and is taken in game time,
        // not in real time.
        static double Duration(double frameSeconds)
        {
            var (rig, spin) = Home(frameSeconds: frameSeconds);
            spin.BeginSpin();
            var start = rig.Runtime.Time.Time;
            rig.Until(() => !spin.Spinning, "the spin ends", 60 * 60);
            return rig.Runtime.Time.Time - start;
        }

        var reference = Duration(1.0 / 60.0);
        Assert.InRange(reference, 1.6f, 2.0f);
        // The end of a spin is seen only at a frame boundary, so the two runs may differ by one
        // frame of each: at 20 frames a second that is 0.05 + 0.017, about 0.067 seconds.
        Assert.Equal(reference, Duration(frameSeconds), frameSeconds + 1.0 / 60.0);
    }

    [Fact]
    public void Consecutive_flicker_steps_never_light_the_same_cell()
    {
        var (rig, spin) = Home();
        var lit = new List<int>();
        spin.BeginSpin();
        while (spin.Spinning)
        {
            rig.Runtime.RunFrame();
            var now = Enumerable.Range(0, Spin.CellCount).Where(i => spin.cells.GetChild(i).GetChild(Spin.HighlightChild).GameObject.ActiveSelf).ToList();
            Assert.True(now.Count <= 1, "one cell lit at a time");
            // A cell is noted only when it differs from the last one noted. Two flickers in a row
            // on the same cell would therefore merge into one entry and bring the count below
            // sixteen.
            if (now.Count == 1 && (lit.Count == 0 || lit[^1] != now[0]))
                lit.Add(now[0]);
        }

        // sixteen flickers, each in its own frame at 60 frames a second, then the prize (which may repeat the last)
        Assert.InRange(lit.Count, 16, 17);
        // Only the sixteen flickers must avoid the figure skin's cell; a seventeenth entry is the
        // prize, which may land there.
        Assert.DoesNotContain(Spin.FigureSkin4Cell, lit.Take(16));
    }
}
