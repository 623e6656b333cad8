/*
 * Checks the HUD gauges against a race stepped frame by frame, so that elapsed time is exact. Most
 * tests start from Race, which saves a fuel level, loads map 0 and runs one frame. They then drive
 * with a held key, or put the car or the gauge straight into the state they need. The fuel left is
 * kept in the gauge's slider itself, so writing the slider's Value changes the tank. Speed and
 * frame rate are measured over about a second, and their tests have to wait for a reading.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Race;

/// <summary>The shipped HUD's gauges in a shipped race: fuel, speed, distance and frame rate.</summary>
public class GaugeTests
{
    private static ContentRig Race(int vehicle = 0, int fuelLevel = 0, double frameSeconds = 1.0 / 60.0)
    {
        var rig = new ContentRig(frameSeconds);
        // Saved before Load, because the race works out the tank's capacity as it starts.
        rig.Runtime.Prefs.SetInt(SaveKeys.Level(SaveKeys.FuelPart, vehicle), fuelLevel);
        rig.Load(race: true, map: 0, vehicle: vehicle);
        rig.Runtime.RunFrame();
        return rig;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 4)]
    [InlineData(6, 10)]
    public void Fuel_capacity_grows_five_percent_a_level(int vehicle, int level)
    {
        var rig = Race(vehicle, level);

        // Level 4 gives 1.2 times the vehicle's base tank and level 10 gives 1.5 times. The race
        // must start with the slider full at that capacity.
        var capacity = (1f + 0.05f * level) * ContentRig.Shipped.Tuning.vehiclePetrol[vehicle];
        var petrol = rig.Game.petrol;
        Assert.Equal(capacity, petrol.slider.MaxValue, 4);
        Assert.Equal(capacity, petrol.slider.Value, 4);
        Assert.Equal(capacity, petrol.petrol, 4);
    }

    [Fact]
    public void A_still_car_burns_no_fuel()
    {
        var rig = Race();
        var full = rig.Game.petrol.slider.Value;

        rig.Seconds(4);

        Assert.InRange(rig.Game.showSpeed.s, 0, 10);
        Assert.Equal(full, rig.Game.petrol.slider.Value);
    }

    [Fact]
    public void Above_ten_kmh_the_car_burns_one_unit_a_second()
    {
        var rig = Race();
        rig.Input.Hold(Key.Right);
        rig.Until(() => rig.Game.showSpeed.s > 10, "the car passed 10 km/h", 600);
        // Read only once the car is past 10 km/h, as slower driving would burn nothing and spoil
        // the count of 2 units in 2 seconds.
        var before = rig.Game.petrol.slider.Value;

        rig.Seconds(2);

        Assert.True(rig.Game.showSpeed.s > 10);
        Assert.Equal(before - 2f, rig.Game.petrol.slider.Value, 1);
    }

    [Fact]
    public void The_low_fuel_warning_plays_once_and_an_empty_tank_ends_the_race_for_fuel()
    {
        var rig = Race();
        var petrol = rig.Game.petrol;
        var warnAt = 0.2f * petrol.slider.MaxValue;
        // One unit above the warning level is about a second of driving above 10 km/h.
        petrol.slider.Value = warnAt + 1f;
        rig.Input.Hold(Key.Right);
        // petrol.petrol starts as the capacity and drops to 0 when the warning plays. It marks the
        // warning as done; the fuel left is in the slider.
        rig.Until(() => petrol.petrol == 0f, "the warning", 60 * 20);
        Assert.Equal("scale_loop", petrol.anim.CurrentState);
        Assert.True(petrol.slider.Value <= warnAt);

        rig.Until(() => rig.Game.outOfGas, "the tank ran dry", 60 * 30);
        rig.Until(() => rig.ResultsShown, "the results", 600);

        Assert.Equal(RaceEndReason.Fuel, rig.Game.endReason);
        // Still 0 at the end, so the mark was not set back and the warning could not start again.
        Assert.Equal(0f, petrol.petrol);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tank_that_runs_dry_with_the_finish_in_view_ends_the_race_at_the_finish(bool finishReached)
    {
        var rig = Race();
        if (finishReached)
        {
            rig.PlaceCar(rig.Runtime.FindWithTag(Tags.Finish)!.Transform.Position.X - 20f);
            rig.Runtime.RunFrames(3);
            Assert.True(rig.Game.mainCamera.endGame);
        }
        // Both cases empty the tank in the same way; they differ only in whether the camera had
        // already seen the finish.
        rig.Game.petrol.slider.Value = 0f;

        rig.Until(() => rig.ResultsShown, "the results", 600);
        // Two more seconds with the results up show that the empty tank does not replace the
        // reason later.
        rig.Seconds(2);

        Assert.Equal(finishReached ? RaceEndReason.Finish : RaceEndReason.Fuel, rig.Game.endReason);
        // A finish pays the full 100 although the car stopped short of the line; otherwise the
        // results take the percentage on the gauge.
        Assert.Equal(finishReached ? 100 : rig.Game.distance.traveled, rig.Game.endGame.distanceTraveled);
    }

    [Fact]
    public void The_first_speed_reading_is_measured_from_the_world_origin()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0);
        var origin = rig.Game.distance.start.Position;
        // The start may differ from the world origin in height alone, so distances along the road
        // are the same from either.
        Assert.Equal(Vector3.Zero, origin with { Y = 0f });
        // the car is put 40 m along the road before the first reading
        rig.PlaceCar(40f);
        rig.Runtime.RunFrames(5);
        var at = rig.Car.Transform.Position;
        rig.Until(() => rig.Game.showSpeed.s != 0, "the first reading", 200);

        // a second's average measured from (0, 0), times 4
        var expected = (int)(new Vector2(at.X, at.Y).Length() * rig.Game.showSpeed.ratio);
        // With the car about 40 from the origin and a ratio of 4, the reading is near 160. The 2
        // either way covers truncation and settling.
        Assert.InRange(rig.Game.showSpeed.s, expected - 2, expected + 2);
        Assert.Equal(rig.Game.showSpeed.s + "  km/h", rig.Game.showSpeed.speed.Text);

        rig.Seconds(1.1);
        // The next reading is measured from the previous position, so a standing car drops to
        // about 0.
        Assert.InRange(rig.Game.showSpeed.s, 0, 2);
    }

    [Fact]
    public void Distance_covered_is_capped_at_one_hundred_percent()
    {
        var rig = Race();
        var distance = rig.Game.distance;
        var course = distance.end.Position.X - distance.start.Position.X;
        rig.PlaceCar(rig.CourseX(40.5f));
        rig.Runtime.RunFrames(2);
        // 40.5 percent reads as 40, while the slider holds the distance itself, 0.405 of the
        // course length.
        Assert.Equal(40, distance.traveled);
        Assert.Equal(course, distance.slider.MaxValue);
        Assert.Equal(0.405f * course, distance.slider.Value, 0);

        // 30 m past the end would be more than 100 percent without the cap.
        rig.Car.Transform.Position = new Vector3(distance.end.Position.X + 30f, distance.end.Position.Y + 5f, 0f);
        rig.Runtime.RunFrames(2);
        Assert.Equal(100, distance.traveled);
    }

    [Fact]
    public void Behind_the_start_the_course_shows_no_progress()
    {
        var rig = Race();
        var distance = rig.Game.distance;

        // 30 m behind the start would give a negative distance, so 0 here shows the lower limit.
        rig.Car.Transform.Position = distance.start.Position + new Vector3(-30f, 5f, 0f);
        rig.Runtime.RunFrames(2);

        Assert.Equal(0f, distance.slider.Value, 3);
        Assert.Equal(0, distance.traveled);
    }

    [Theory]
    [InlineData(1.0 / 60.0, 60, false)]
    [InlineData(1.0 / 30.0, 30, false)]
    [InlineData(1.0 / 60.0, 60, true)]
    public void The_frame_rate_read_out_shows_the_steady_rate_after_its_first_second(double frameSeconds, int rate, bool slowMotion)
    {
        var rig = new ContentRig(frameSeconds);
        // a reload mid-session: its first frame has a frame time (the very first frame of a session has none)
        rig.Runtime.RunFrames(2);
        rig.Load(race: true, map: 0);
        var label = rig.Runtime.FindObjectOfType<ShowFPS>()!.fps;
        if (slowMotion)
            rig.Game.StartRoutine(rig.Game.SlowMotion(3f));

        rig.Seconds(0.9);
        // The 30 frames a second case proves that this is a preset text, since no measurement
        // there could give 60.
        Assert.Equal("60  FPS", label.Text); // what it shows until it has measured a second
        // Brings the total to 1.1 seconds, just past the first measured second.
        rig.Seconds(0.2);
        Assert.Equal(rate + "  FPS", label.Text);
        // later readings, slow motion or not, stay at the frames of a real second (the sum of frame times rounds either way)
        for (var second = 0; second < 3; second++)
        {
            rig.Seconds(1);
            Assert.InRange(int.Parse(label.Text.Split(' ')[0]), rate - 1, rate + 1);
        }
    }
}
