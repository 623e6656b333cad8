using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Game.Content.Scenes;
using Crashline.Game.Home;

namespace Crashline.Game.Tests.Garage;

public sealed class EnergyTests
{
    private static readonly DateTime Day = new(2026, 3, 14);

    [Theory]
    [InlineData("10:05", "10:17", 0, 3, 5, "10:15")] // same hour
    [InlineData("10:50", "11:10", 0, 3, 7, "11:10")] // across an hour
    [InlineData("10:50", "13:05", 0, 3, 8, "13:05")] // 135 minutes, not 15
    [InlineData("23:50", "00:10", 1, 3, 7, "00:10")] // across midnight
    [InlineData("10:30", "10:10", 0, 3, 3, "10:10")] // clock set back: nothing taken, counting restarts now
    [InlineData("10:00", "09:00", 40, 2, 8, "09:00")] // clock far ahead
    [InlineData("10:00", "10:07", 0, 3, 4, "10:05")] // the two minutes toward the next unit are kept
    [InlineData("10:00", "14:00", 0, 10, 10, "14:00")] // above the ceiling, left alone
    public void Catch_up_credits_a_unit_per_five_whole_minutes_away(string left, string back, int days, int energy, int after, string stamp)
    {
        var leftAt = Day + TimeSpan.Parse(left);
        var now = Day.AddDays(days) + TimeSpan.Parse(back);

        var (e, s) = EnergyCatchUp.Apply(energy, leftAt, now.AddSeconds(42));

        Assert.Equal(after, e);
        Assert.Equal(TimeSpan.Parse(stamp), s.TimeOfDay);
    }

    [Fact]
    public void A_new_install_starts_full_and_can_play()
    {
        var rig = new HomeRig(wallClock: new ManualWallClock(Day.AddHours(9)));
        Assert.Equal(Energy.Ceiling, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal("8/8", rig.Home.energy.Text);
        Assert.Equal(9, rig.Prefs.GetInt(SaveKeys.HourEnergy));
    }

    [Theory]
    [InlineData(0.0, 0.25)]
    [InlineData(1_000_000.0, 1.0 / 60.0)] // a session of days, at 60 frames a second
    public void Below_the_ceiling_a_unit_comes_every_300_seconds_of_play(double startTime, double frameSeconds)
    {
        var clock = new ManualWallClock(Day.AddHours(9));
        var rig = new HomeRig(p => Saved(p, 5, Day.AddHours(9)), clock, startTime);
        Assert.Equal(5, rig.Prefs.GetInt(SaveKeys.Energy));
        rig.Clock.FrameSeconds = frameSeconds;

        rig.PlayFor(295);
        Assert.Equal(5, rig.Prefs.GetInt(SaveKeys.Energy));
        rig.PlayFor(10);
        Assert.Equal(6, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal("6/8", rig.Home.energy.Text);
    }

    [Fact]
    public void A_unit_spent_after_a_long_full_spell_takes_its_five_minutes_to_return()
    {
        var rig = new HomeRig(p => Saved(p, Energy.Ceiling, Day.AddHours(9)), new ManualWallClock(Day.AddHours(9)));
        rig.Clock.FrameSeconds = 0.25;
        rig.PlayFor(400);
        rig.Prefs.SetInt(SaveKeys.Energy, Energy.Ceiling - 1);
        rig.Frames(10);
        Assert.Equal(Energy.Ceiling - 1, rig.Prefs.GetInt(SaveKeys.Energy));
        rig.PlayFor(301);
        Assert.Equal(Energy.Ceiling, rig.Prefs.GetInt(SaveKeys.Energy));
    }

    [Fact]
    public void Leaving_saves_the_time_and_schedules_the_notification_for_when_it_will_be_full_and_returning_credits_the_time_away()
    {
        var clock = new ManualWallClock(Day.AddHours(10).AddMinutes(50));
        var rig = new HomeRig(p => Saved(p, 3, Day.AddHours(10).AddMinutes(50)), clock);
        var notifications = (LocalNotifications)rig.Runtime.Services.Notifications;
        var before = notifications.Scheduled.Count;

        rig.Input.HasFocus = false;
        rig.Frames(2);
        var sent = notifications.Scheduled.Skip(before).Single();
        Assert.Equal(Energy.ChannelId, sent.ChannelId);
        Assert.Equal("Energy is fully restored, let's play", sent.Text);
        Assert.Equal(clock.GetUtcNow() + TimeSpan.FromMinutes(25), sent.FireTime);
        Assert.Equal(TimeSpan.FromHours(6), sent.RepeatInterval);

        clock.Now = Day.AddHours(11).AddMinutes(10);
        rig.Input.HasFocus = true;
        rig.Frames(10);
        Assert.Equal(7, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal("7/8", rig.Home.energy.Text);
    }

    [Fact]
    public void One_energy_keeper_lives_across_reloads()
    {
        var rig = new HomeRig();
        var first = Energy.Instance(rig.Runtime);
        rig.Runtime.Scenes.LoadImmediately(GameScene.BuildIndex);
        rig.Frames(3);
        Assert.Same(first, Energy.Instance(rig.Runtime));
        Assert.Single(rig.Runtime.FindObjectsOfType<Energy>());
    }

    private static void Saved(Engine.Storage.PreferenceStore prefs, int energy, DateTime stamp)
    {
        prefs.SetInt(SaveKeys.Energy, energy);
        EnergyCatchUp.Write(prefs, stamp);
    }
}
