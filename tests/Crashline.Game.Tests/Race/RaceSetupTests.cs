using Crashline.Game.Race;

namespace Crashline.Game.Tests.Race;

public class RaceSetupTests
{
    [Theory]
    // damage level, speed level, brake level, hit damage, forward and reverse push as multiples of the base
    [InlineData(0, 0, 0, 30, 1.0f, 1.0f)]
    [InlineData(5, 0, 0, 31, 1.0f, 1.0f)]
    [InlineData(10, 10, 10, 33, 1.1f, 1.3f)]
    [InlineData(1, 3, 2, 30, 1.03f, 1.06f)]
    public void Upgrade_levels_set_hit_damage_and_push_strengths(int damage, int speed, int brake,
        int expectedDamage, float forceFactor, float brakeFactor)
    {
        var race = new RaceFixture(new RaceSetupOptions
        {
            Prefs = p =>
            {
                p.SetInt("level_damge_0", damage);
                p.SetInt("level_speed_0", speed);
                p.SetInt("level_brake_0", brake);
            },
        });

        Assert.Equal(expectedDamage, race.Game.vehicleDamge);
        Assert.Equal(forceFactor * RaceFixture.BaseSpeed, race.Car.force, 3);
        Assert.Equal(brakeFactor * RaceFixture.BaseBrake, race.Car.brake, 3);
        Assert.Equal(0, race.Runtime.ErrorCount);
    }

    [Theory]
    // map order, base brick health, expected brick health
    [InlineData(1, 100, 100)]
    [InlineData(8, 100, 100)]
    [InlineData(9, 50, 100)]
    [InlineData(15, 50, 100)]
    public void Map_obstacle_healths_double_from_order_nine(int order, int brick, int expected)
    {
        var race = new RaceFixture(new RaceSetupOptions { MapOrder = order, Tune = d => d.brickHealth = brick });

        var factor = expected / brick;
        Assert.Equal(expected, race.Map.brickHealth);
        Assert.Equal(50 * factor, race.Map.ballHealth);
        Assert.Equal(80 * factor, race.Map.vehicleHealth);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(13, 14)]
    public void The_stored_map_index_picks_the_template_one_above(int loadMap, int template)
    {
        var race = new RaceFixture(new RaceSetupOptions { Prefs = p => p.SetInt(SaveKeys.LoadMap, loadMap) });

        Assert.Equal($"Map {template}(Clone)", race.Map.GameObject.Name);
        Assert.Same(race.Map, race.Hud.map);
        Assert.Same(race.Map, race.Results.map);
        Assert.Same(race.Map.start, race.Distance.start);
        Assert.Same(race.Map.end, race.Distance.end);
    }

    [Fact]
    public void A_missing_map_falls_back_to_the_first_with_one_log_line()
    {
        var race = new RaceFixture(new RaceSetupOptions { Prefs = p => p.SetInt(SaveKeys.LoadMap, 40) });

        Assert.Equal("Map 1(Clone)", race.Map.GameObject.Name);
        Assert.Single(race.Log.Lines, l => l.Contains("Map/41"));
        Assert.Equal(0, race.Runtime.ErrorCount);
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(1, 3, 1, 1)]
    [InlineData(7, 0, 0, 0)]
    public void The_stored_vehicle_and_skin_pick_the_driven_car(int used, int skinKey, int entry, int child)
    {
        var race = new RaceFixture(new RaceSetupOptions
        {
            Prefs = p =>
            {
                p.SetInt(SaveKeys.VehicleUsed, used);
                p.SetInt(SaveKeys.VehicleSkin(used), skinKey);
            },
        });
        race.RunFrame();

        var car = race.VehicleEntries[entry].Transform.GetChild(child).GameObject;
        Assert.True(car.ActiveInHierarchy);
        Assert.False(race.VehicleEntries[entry].Transform.GetChild(1 - child).GameObject.ActiveSelf);
        Assert.Same(car.GetComponent<Vehicle>(), race.Car);
        Assert.Same(car.Transform, race.Camera.vehicle);
        Assert.Same(car.Transform, race.Speed.vehicle);
        Assert.Same(car.Transform, race.Distance.vehicle);
        Assert.Same(car.Transform, race.Map.vehicle);
        Assert.Same(race.Car, race.Petrol.vehicle);
        Assert.Same(race.Car, race.Hud.vehicle);
        Assert.Same(race.Car, race.Results.vehicle);
        Assert.Same(race.Petrol, race.Car.petrol);
        Assert.Same(race.Car.rb, race.Game.vehicleRb);
        Assert.Equal(used >= 2 ? 1 : 0, race.Log.Lines.Count(l => l.Contains("names no vehicle")));
    }

    [Fact]
    public void Start_collects_non_driver_joints_and_shows_the_tutorial_once()
    {
        var race = new RaceFixture(new RaceSetupOptions { StickmanParts = [false, true, false] });
        race.RunFrame();

        Assert.Equal([race.PartJoints[0], null, race.PartJoints[2]], race.Game.joint);
        Assert.True(race.Game.tutorial.ActiveSelf);
        Assert.Equal(1, race.Runtime.Prefs.GetInt(SaveKeys.PlayAmount));

        var again = new RaceFixture(new RaceSetupOptions { Prefs = p => p.SetInt(SaveKeys.PlayAmount, 1) });
        again.RunFrame();
        Assert.False(again.Game.tutorial.ActiveSelf);
    }
}
