/*
 * Checks how energy grows with time, in play, in the background and across a restart: one unit per
 * 300 seconds up to the ceiling of 8. The first theory tests the arithmetic of EnergyCatchUp
 * alone; most of the others run the game in a HomeRig and read the saved count or the label. Two
 * clocks matter: the rig's frame clock and the ManualWallClock, which moves when a test moves it.
 * Live advances both together, while adding to wall.Now by hand stands for time in which no frame
 * ran. Saved must run in the rig's preference callback, so that the count and its stamp exist when
 * the game starts.
 */
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Game.Content.Scenes;
using Crashline.Game.Home;

namespace Crashline.Game.Tests.Garage;

public sealed class EnergyTests
{
    /// <summary>
    /// The kind is unspecified, so DateTimeOffset accepts it with a zero offset in any time zone of
    /// the test machine; a local kind would throw wherever the machine's offset is not zero.
    /// </summary>
    private static readonly DateTime Day = new(2026, 3, 14);

    [Theory]
    [InlineData(0, 3, 3, 0)] // the count starts where it began
    [InlineData(299.9, 3, 3, 299.9)]
    [InlineData(300, 3, 4, 0)]
    [InlineData(1210, 3, 7, 10)] // four units, and ten seconds toward the fifth
    [InlineData(1500, 3, 8, 0)] // five reach the ceiling
    [InlineData(86_400 * 3, 2, 8, 0)] // days away
    [InlineData(-60, 3, 3, 0)] // clock set back: nothing taken, the count starts again now
    [InlineData(4000, 10, 10, 0)] // above the ceiling: left alone
    public void Catch_up_credits_a_unit_per_300_seconds_and_keeps_the_rest(double secondsAway, int energy, int after, double progress)
    {
        var from = new DateTimeOffset(Day.AddHours(10), TimeSpan.Zero);

        // The result is the new energy and the seconds already counted toward the next unit. For
        // 1210 seconds from 3 energy, 4 × 300 = 1200 gives 7 and leaves 10.
        var (e, p) = EnergyCatchUp.Apply(energy, from, from.AddSeconds(secondsAway));

        Assert.Equal(after, e);
        Assert.Equal(progress, p, 1e-6);
    }

    [Fact]
    public void A_new_install_starts_full_and_can_play()
    {
        var rig = new HomeRig(wallClock: new ManualWallClock(Day.AddHours(9)));
        Assert.Equal(Energy.Ceiling, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal("8/8", rig.Home.energy.Text);
    }

    [Fact]
    public void Saved_energy_with_no_stamp_is_kept_and_counts_from_the_start()
    {
        var wall = new ManualWallClock(Day.AddHours(9));
        var rig = Quarter(new HomeRig(p => p.SetInt(SaveKeys.Energy, 0), wall));
        Assert.Equal("0/8", rig.Home.energy.Text);

        // One second more than a unit, so the check does not hang on the exact frame in which 300
        // seconds are reached.
        Live(rig, wall, 301);
        Assert.Equal("1/8", rig.Home.energy.Text);
    }

    [Theory]
    [InlineData(0.0, 0.25)]
    [InlineData(1_000_000.0, 1.0 / 60.0)] // a session of days, at 60 frames a second
    public void Below_the_ceiling_a_unit_comes_every_300_seconds_of_play(double startTime, double frameSeconds)
    {
        // The late start guards against lost precision: near 1,000,000 a float moves in steps of
        // 0.0625, so adding a frame of 1/60 second to it would change nothing and a unit would
        // never come.
        var wall = new ManualWallClock(Day.AddHours(9));
        var rig = new HomeRig(p => Saved(p, 5, Day.AddHours(9)), wall, startTime);
        Assert.Equal(5, rig.Prefs.GetInt(SaveKeys.Energy));
        rig.Clock.FrameSeconds = frameSeconds;

        // The two spells close in on the mark from both sides: nothing yet at 295 seconds, one
        // unit by 305.
        Live(rig, wall, 295);
        Assert.Equal(5, rig.Prefs.GetInt(SaveKeys.Energy));
        Live(rig, wall, 10);
        Assert.Equal(6, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal("6/8", rig.Home.energy.Text);
    }

    [Fact]
    public void The_home_demos_slow_motion_and_a_pause_do_not_slow_regeneration()
    {
        var wall = new ManualWallClock(Day.AddHours(9));
        var rig = Quarter(new HomeRig(p => Saved(p, 0, Day.AddHours(9)), wall));
        // The 480 seconds here and the 121 at time scale 0 make 601 seconds of real time, which is
        // two units. Had either stretch been counted in scaled time, the label would fall short.
        var slowed = Live(rig, wall, 8 * 60);
        Assert.True(slowed, "the demo never went into slow motion");

        rig.Runtime.Time.TimeScale = 0f;
        Live(rig, wall, 2 * 60 + 1);

        Assert.Equal("2/8", rig.Home.energy.Text);
    }

    [Fact]
    public void Five_spells_of_three_minutes_play_and_one_away_give_four_units()
    {
        var wall = new ManualWallClock(Day.AddHours(9));
        var rig = Quarter(new HomeRig(p => Saved(p, 0, Day.AddHours(9)), wall));
        // Five rounds of 180 + 60 seconds make 1200, exactly four units. No single spell reaches
        // 300, so the count must carry over each change of focus; the last second takes the total
        // safely past the mark.
        for (var spell = 0; spell < 5; spell++)
        {
            Live(rig, wall, 3 * 60);
            Live(rig, wall, 60, focused: false);
        }
        Live(rig, wall, 1);

        Assert.Equal(4, rig.Prefs.GetInt(SaveKeys.Energy));
    }

    [Fact]
    public void Quitting_four_minutes_after_a_unit_and_coming_back_two_minutes_later_gives_the_next_unit_at_once()
    {
        var folders = DataFolders.Scratch();
        var wall = new ManualWallClock(Day.AddHours(9));
        var rig = Quarter(new HomeRig(p => Saved(p, 0, Day.AddHours(9)), wall, folders: folders));
        Live(rig, wall, 301);
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Energy));
        Live(rig, wall, 4 * 60);

        // No frame runs here, so these two minutes are known from the wall clock alone. The second
        // rig shares the folders and sets no values itself, so its energy must come from what the
        // first one saved.
        wall.Now += TimeSpan.FromMinutes(2);
        var relaunched = Quarter(new HomeRig(wallClock: wall, folders: folders));

        // About 241 seconds were counted after the first unit; with 120 away that makes 361, so
        // one unit is due at once and some 61 seconds remain.
        Assert.Equal("2/8", relaunched.Home.energy.Text);
        // and the one after comes five minutes after the one that was due
        Live(relaunched, wall, 4 * 60 - 5);
        // 61 + 235 = 296 seconds, still short of a unit; the ten seconds that follow pass 300.
        Assert.Equal(2, relaunched.Prefs.GetInt(SaveKeys.Energy));
        Live(relaunched, wall, 10);
        Assert.Equal(3, relaunched.Prefs.GetInt(SaveKeys.Energy));
    }

    [Fact]
    public void A_unit_spent_after_a_long_full_spell_takes_its_five_minutes_to_return()
    {
        var wall = new ManualWallClock(Day.AddHours(9));
        var rig = Quarter(new HomeRig(p => Saved(p, Energy.Ceiling, Day.AddHours(9)), wall));
        // Longer than one unit, so if time at the ceiling were counted, the unit spent next would
        // be back within the ten frames.
        Live(rig, wall, 400);
        rig.Prefs.SetInt(SaveKeys.Energy, Energy.Ceiling - 1);
        rig.Frames(10);
        Assert.Equal(Energy.Ceiling - 1, rig.Prefs.GetInt(SaveKeys.Energy));
        Live(rig, wall, 301);
        Assert.Equal(Energy.Ceiling, rig.Prefs.GetInt(SaveKeys.Energy));
    }

    [Fact]
    public void Returning_credits_the_time_away_and_keeps_what_was_counted_before_leaving()
    {
        var wall = new ManualWallClock(Day.AddHours(10));
        var rig = Quarter(new HomeRig(p => Saved(p, 3, Day.AddHours(10)), wall));
        Live(rig, wall, 200);

        rig.Input.HasFocus = false;
        rig.Frames(2);
        // The wall clock jumps while the game has no focus and draws no frame, as if the machine
        // had suspended it; the credit can come only from comparing times on return.
        wall.Now += TimeSpan.FromMinutes(20);
        rig.Input.HasFocus = true;
        rig.Frames(8);

        Assert.Equal("7/8", rig.Home.energy.Text); // 200 s + 20 min: four units and 200 s toward the fifth
        // The 200 seconds carried over and these 95 stay just under 300, so the eighth unit must
        // wait for the next spell.
        Live(rig, wall, 95);
        Assert.Equal(7, rig.Prefs.GetInt(SaveKeys.Energy));
        Live(rig, wall, 10);
        Assert.Equal(8, rig.Prefs.GetInt(SaveKeys.Energy));
    }

    [Fact]
    public void One_notification_at_most_is_pending_and_it_follows_the_energy()
    {
        var wall = new ManualWallClock(Day.AddHours(10));
        var rig = new HomeRig(p => Saved(p, 3, Day.AddHours(10)), wall);
        var notifications = (LocalNotifications)rig.Runtime.Services.Notifications;
        // Leaving and returning five times gives the game five occasions to schedule; a
        // notification added without replacing the last would make the Single check fail.
        for (var spell = 0; spell < 5; spell++)
        {
            rig.Input.HasFocus = false;
            rig.Frames(2);
            rig.Input.HasFocus = true;
            rig.Frames(2);
        }

        var pending = Assert.Single(notifications.Scheduled);
        Assert.Equal(Energy.ChannelId, pending.ChannelId);
        Assert.Equal(Energy.FullText, pending.Text);
        Assert.Equal(TimeSpan.FromHours(6), pending.RepeatInterval);
        // From 3 to the ceiling of 8 is five units of five minutes, hence 25; at 2 energy it is
        // six units, hence 30.
        Assert.Equal(wall.GetUtcNow() + TimeSpan.FromMinutes(25), pending.FireTime, TimeSpan.FromSeconds(1));

        // a unit spent puts it five minutes later
        rig.Prefs.SetInt(SaveKeys.Energy, 2);
        rig.Frames(2);
        Assert.Equal(wall.GetUtcNow() + TimeSpan.FromMinutes(30), Assert.Single(notifications.Scheduled).FireTime, TimeSpan.FromSeconds(1));

        // full by other means: nothing left to announce
        rig.Prefs.SetInt(SaveKeys.Energy, Energy.Ceiling);
        rig.Frames(2);
        Assert.Empty(notifications.Scheduled);
    }

    [Fact]
    public void A_stamp_saved_in_local_time_by_an_earlier_version_is_still_read()
    {
        var plusOne = TimeZoneInfo.CreateCustomTimeZone("Test/Plus1", TimeSpan.FromHours(1), "Plus one", "Plus one");
        // 11:10 local is 10:10 UTC; the old stamp says 10:50 local, twenty minutes before
        var wall = new ManualWallClock(Day.AddHours(10).AddMinutes(10), plusOne);
        var rig = new HomeRig(p =>
        {
            p.SetInt(SaveKeys.Energy, 3);
            (int Key, string Name)[] fields = [(2026, SaveKeys.YearEnergy), (3, SaveKeys.MonthEnergy), (14, SaveKeys.DayEnergy), (10, SaveKeys.HourEnergy), (50, SaveKeys.MinuteEnergy)];
            // The first item of each pair is the number to store and the second the preference
            // key. Together they spell 2026-03-14 10:50 with no offset, so the reader has to apply
            // the wall clock's zone; twenty minutes then give four units, 3 + 4 = 7.
            foreach (var (value, key) in fields)
                p.SetInt(key, value);
        }, wall);

        Assert.Equal("7/8", rig.Home.energy.Text);
    }

    [Fact]
    public void Time_away_across_a_clock_change_counts_the_minutes_that_really_passed()
    {
        // summer time ends at 03:00 local on the last Sunday of October: the clocks go back to 02:00
        var end = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday);
        // Week 5 in a floating rule means the last such weekday of the month, here the last Sunday
        // of March.
        var start = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday);
        // The hour of daylight saving is added to the zone's base offset of one hour, so summer
        // time is UTC+2 and winter time UTC+1.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1), start, end);
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test/Summer", TimeSpan.FromHours(1), "Summer", "Winter", "Summer", [rule]);
        // 00:50 UTC is 02:50 summer time, ten minutes before the change
        var leftAt = new DateTime(2026, 10, 25, 0, 50, 0);
        var wall = new ManualWallClock(leftAt, zone);
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Energy, 3), wall);

        rig.Input.HasFocus = false;
        rig.Frames(2);
        wall.Now = leftAt.AddMinutes(20); // 02:10 winter time: the local clock reads forty minutes earlier
        rig.Input.HasFocus = true;
        rig.Frames(2);

        // Twenty real minutes are four units. Taken from local readings, 02:50 to 02:10 would be
        // minus forty minutes and would credit nothing.
        Assert.Equal(7, rig.Prefs.GetInt(SaveKeys.Energy));
    }

    [Fact]
    public void One_energy_keeper_lives_across_reloads()
    {
        var rig = new HomeRig();
        var first = Energy.Instance(rig.Runtime);
        // Loading a scene normally destroys its objects, so the same instance afterwards shows
        // that the keeper outlives the load, and the single match shows that the new scene brought
        // no second one.
        rig.Runtime.Scenes.LoadImmediately(GameScene.BuildIndex);
        rig.Frames(3);
        Assert.Same(first, Energy.Instance(rig.Runtime));
        Assert.Single(rig.Runtime.FindObjectsOfType<Energy>());
    }

    /// <summary>
    /// Runs the game for <paramref name="seconds"/> of real time with the wall clock moving along, focused or in
    /// the background (a desktop window keeps running there); true if the game was in slow motion meanwhile.
    /// </summary>
    private static bool Live(HomeRig rig, ManualWallClock wall, double seconds, bool focused = true)
    {
        rig.Input.HasFocus = focused;
        var slowed = false;
        // Rounded rather than cut, because dividing by a frame such as 1/60 may land just below a
        // whole number and lose a frame.
        var frames = (int)Math.Round(seconds / rig.Clock.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            // The wall clock moves before the frame, so the game sees in that frame the time it
            // has just lived through.
            wall.Now += TimeSpan.FromSeconds(rig.Clock.FrameSeconds);
            rig.Frames(1);
            // A pause has a time scale of 0 and does not count as slow motion.
            slowed |= rig.Runtime.Time.TimeScale is > 0f and < 1f;
        }
        return slowed;
    }

    /// <summary>Frames of a quarter second, so minutes of play run quickly.</summary>
    private static HomeRig Quarter(HomeRig rig)
    {
        rig.Clock.FrameSeconds = 0.25;
        return rig;
    }

    /// <summary>
    /// Stores a count with the UTC moment it was valid, so a rig whose wall clock starts at that
    /// same moment has no time away to credit.
    /// </summary>
    private static void Saved(PreferenceStore prefs, int energy, DateTime utc)
    {
        prefs.SetInt(SaveKeys.Energy, energy);
        EnergyStamp.Write(prefs, new DateTimeOffset(utc, TimeSpan.Zero));
    }
}
