using System.Numerics;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Race;

namespace Crashline.Game.Tests.Race;

public class GaugeTests
{
    private static RaceFixture Floating(Vector3 start, int fuelLevel = 0) => new(new RaceSetupOptions
    {
        Gravity = false,
        Ground = false,
        CarStart = start,
        Prefs = p => p.SetInt("level_fuel_0", fuelLevel),
    });

    [Theory]
    [InlineData(0, 20f)]
    [InlineData(4, 24f)]
    [InlineData(10, 30f)]
    public void Fuel_capacity_grows_five_percent_a_level(int level, float capacity)
    {
        var race = Floating(new Vector3(0f, 20f, 0f), level);
        race.RunFrame();

        Assert.Equal(capacity, race.Petrol.slider.MaxValue, 4);
        Assert.Equal(capacity, race.Petrol.slider.Value, 4);
        Assert.Equal(capacity, race.Petrol.petrol, 4);
    }

    [Fact]
    public void A_still_car_burns_no_fuel()
    {
        var race = Floating(new Vector3(0f, 0f, 0f));
        race.RunSeconds(4);

        Assert.Equal(0, race.Speed.s);
        Assert.Equal(20f, race.Petrol.slider.Value);
    }

    [Fact]
    public void Above_ten_kmh_the_car_burns_one_unit_a_second()
    {
        // 3 m/s × 4 = 12 km/h on the fixture's speedometer.
        var race = Floating(new Vector3(0f, 0f, 0f));
        race.RunFrame();
        race.Car.rb.Velocity = new Vector3(3f, 0f, 0f);
        race.Runtime.RunUntil(() => race.Speed.s > 10, 200);
        Assert.InRange(race.Speed.s, 11, 13);
        var before = race.Petrol.slider.Value;

        race.RunSeconds(2);

        Assert.Equal(before - 2f, race.Petrol.slider.Value, 3);
    }

    [Fact]
    public void The_low_fuel_warning_plays_once_and_an_empty_tank_ends_the_race_for_fuel()
    {
        var race = Floating(new Vector3(0f, 0f, 0f));
        race.RunFrame();
        race.Petrol.slider.Value = 4.1f;
        race.Car.rb.Velocity = new Vector3(5f, 0f, 0f);
        race.Runtime.RunUntil(() => race.Petrol.petrol == 0f, 600);
        Assert.Equal("scale_loop", race.Petrol.anim.CurrentState);
        Assert.True(race.Petrol.slider.Value <= 4f);

        race.Runtime.RunUntil(() => race.Game.outOfGas, 600);
        race.Runtime.RunUntil(() => race.ResultsShown, 600);

        Assert.Equal(RaceEndReason.Fuel, race.Game.endReason);
        Assert.Equal(0f, race.Petrol.petrol);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_out_of_fuel_end_is_skipped_once_the_finish_is_in_view(bool finishReached)
    {
        var race = Floating(new Vector3(0f, 0f, 0f));
        race.RunFrame();
        race.Camera.endGame = finishReached;
        race.Game.outOfGas = true;

        race.RunSeconds(4);

        Assert.Equal(!finishReached, race.ResultsShown);
        Assert.Equal(finishReached ? RaceEndReason.None : RaceEndReason.Fuel, race.Game.endReason);
    }

    [Fact]
    public void The_first_speed_reading_is_measured_from_the_world_origin()
    {
        var race = Floating(new Vector3(30f, 40f, 0f));
        race.Runtime.RunUntil(() => race.Speed.s != 0, 200);

        // 50 m from the origin in the first second, times 4.
        Assert.Equal(200, race.Speed.s);
        Assert.Equal("200  km/h", race.Speed.speed.Text);

        race.RunSeconds(1.1);
        Assert.Equal(0, race.Speed.s);
        Assert.Equal("0  km/h", race.Speed.speed.Text);
    }

    [Fact]
    public void Distance_covered_is_capped_at_one_hundred_percent()
    {
        // The fixture's course runs from the origin to x = 100.
        var race = Floating(new Vector3(40f, 0f, 0f));
        race.RunFrames(2);
        Assert.Equal(40, race.Distance.traveled);
        Assert.Equal(100f, race.Distance.slider.MaxValue);
        Assert.Equal(40f, race.Distance.slider.Value, 3);

        race.Car.Transform.Position = new Vector3(130f, 0f, 0f);
        race.RunFrames(2);
        Assert.Equal(100, race.Distance.traveled);

        race.Car.Transform.Position = new Vector3(-30f, 0f, 0f);
        race.RunFrames(2);
        // Behind the start: no progress at all.
        Assert.Equal(0f, race.Distance.slider.Value, 3);
        Assert.Equal(0, race.Distance.traveled);
    }

    [Fact]
    public void Fps_at_a_steady_sixty_frames_shows_sixty()
    {
        var race = new RaceFixture();
        var label = race.Runtime.Create("fps").AddComponent<Label>();
        var fps = label.GameObject.AddComponent<ShowFPS>();
        fps.fps = label;

        race.RunSeconds(0.9);
        Assert.Equal("", label.Text);
        race.RunSeconds(0.2);
        Assert.Equal("60  FPS", label.Text);
    }
}
