/*
 * Checks the state a shipped race has reached right after loading, or after one frame where a
 * component's start has to run first. Race builds each rig: it writes saved preferences, then
 * loads the chosen map, vehicle and skin. The tests compare the controller and the parts it wires
 * up with the shipped tuning record, so most expected values follow the data instead of being
 * fixed here. Fallbacks for a map or vehicle that does not exist are checked through the log as
 * well.
 */
using Crashline.Game.Hazards;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Race;

/// <summary>What a shipped race sets up as it starts: map, healths, the car and its strengths, the figures' joints.</summary>
public class RaceSetupTests
{
    private static Game.Data Tuning => ContentRig.Shipped.Tuning;

    /// <summary>
    /// Preferences are written before Load because the race reads upgrade levels and the tutorial
    /// counter as it starts; later changes would come too late.
    /// </summary>
    private static ContentRig Race(int map = 0, int vehicle = 0, int skin = 0, Action<Engine.Storage.PreferenceStore>? saved = null)
    {
        var rig = new ContentRig();
        saved?.Invoke(rig.Runtime.Prefs);
        rig.Load(race: true, map, vehicle, skin);
        return rig;
    }

    /// <summary>
    /// A speed level adds 1% and a brake level 3%: levels 3 and 2 give 1.03 and 1.06, levels 10 and
    /// 10 give 1.1 and 1.3.
    /// </summary>
    [Theory]
    // vehicle, damage level, speed level, brake level, forward and reverse push as multiples of the vehicle's own
    [InlineData(0, 0, 0, 0, 1.0f, 1.0f)]
    [InlineData(0, 5, 0, 0, 1.0f, 1.0f)]
    [InlineData(4, 10, 10, 10, 1.1f, 1.3f)]
    [InlineData(7, 1, 3, 2, 1.03f, 1.06f)]
    public void Upgrade_levels_set_hit_damage_and_push_strengths(int vehicle, int damage, int speed, int brake, float forceFactor, float brakeFactor)
    {
        // Levels are stored per vehicle, so the keys must name the same vehicle that is loaded.
        var rig = Race(vehicle: vehicle, saved: p =>
        {
            p.SetInt(SaveKeys.Level(SaveKeys.DamgePart, vehicle), damage);
            p.SetInt(SaveKeys.Level(SaveKeys.SpeedPart, vehicle), speed);
            p.SetInt(SaveKeys.Level(SaveKeys.BrakePart, vehicle), brake);
        });

        // the integer part of g × L × 0.01 + g
        var g = Tuning.vehicleDamge[vehicle];
        // The cast cuts off the fraction: a base of 30 at level 5 is 31.5 and gives 31. The
        // formula repeats the order of the float operations so that rounding cannot shift the
        // result by one.
        Assert.Equal((int)(g * damage * 0.01f + g), rig.Game.vehicleDamge);
        Assert.Equal(forceFactor * Tuning.vehicleSpeed[vehicle], rig.Car.force, 3);
        Assert.Equal(brakeFactor * Tuning.vehicleBrake[vehicle], rig.Car.brake, 3);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    /// <summary>
    /// Orders 8 and 9 sit on either side of the step; 1 and 15 are the ends of the range.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(15, 2)]
    public void Map_obstacle_healths_double_from_order_nine(int order, int factor)
    {
        // The stored index counts from zero, so order 9 is loaded with index 8.
        var rig = Race(map: order - 1);

        Assert.Equal(order, rig.Game.mapSetup.mapOrder);
        Assert.Equal(Tuning.brickHealth * factor, rig.Game.mapSetup.brickHealth);
        Assert.Equal(Tuning.ballHealth * factor, rig.Game.mapSetup.ballHealth);
        Assert.Equal(Tuning.vehicleHealth * factor, rig.Game.mapSetup.vehicleHealth);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void The_stored_map_index_picks_the_map_one_above(int loadMap)
    {
        var rig = Race(map: loadMap);
        var game = rig.Game;

        Assert.Equal(loadMap + 1, game.mapSetup.mapOrder);
        // HUD, results and distance display must refer to this very map instance, not to an equal
        // one.
        Assert.Same(game.mapSetup, game.uiCtrl.map);
        Assert.Same(game.mapSetup, game.endGame.map);
        Assert.Same(game.mapSetup.start, game.distance.start);
        Assert.Same(game.mapSetup.end, game.distance.end);
    }

    [Fact]
    public void A_missing_map_falls_back_to_the_first_with_one_log_line()
    {
        // Index 40 asks for map 41, which has no resource, hence that path in the log.
        var rig = Race(map: 40);

        Assert.Equal(1, rig.Game.mapSetup.mapOrder);
        Assert.Single(rig.Log.Lines, l => l.Contains(ResourcePaths.Map(41)));
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    /// <summary>
    /// Skin keys 1 and 3 both select child 1, and key 0 selects child 0. Vehicle 9 lies past the
    /// last entry, 8, so entry 0 drives.
    /// </summary>
    [Theory]
    // vehicle used, its skin key, the entry and skin child that drive
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(1, 3, 1, 1)]
    [InlineData(8, 1, 8, 1)]
    [InlineData(9, 0, 0, 0)]
    public void The_stored_vehicle_and_skin_pick_the_driven_car(int used, int skinKey, int entry, int child)
    {
        var rig = Race(vehicle: used, skin: skinKey);
        rig.Runtime.RunFrame();
        var game = rig.Game;

        var car = game.vehicle[entry].Transform.GetChild(child).GameObject;
        Assert.True(car.ActiveInHierarchy);
        // Each entry has two skins, so 1 - child is the one not chosen.
        Assert.False(game.vehicle[entry].Transform.GetChild(1 - child).GameObject.ActiveSelf);
        // Passes when an entry has no active vehicle or none is found at all; what matters is that
        // no second car can drive.
        Assert.All(game.vehicle.Where((_, i) => i != entry), other => Assert.False(other.GetComponentInChildren<Vehicle>() is { IsActiveAndEnabled: true }));
        Assert.Same(car.GetComponent<Vehicle>(), rig.Car);
        Assert.Same(car.Transform, game.mainCamera.vehicle);
        Assert.Same(car.Transform, game.showSpeed.vehicle);
        Assert.Same(car.Transform, game.distance.vehicle);
        Assert.Same(car.Transform, game.mapSetup.vehicle);
        Assert.Same(rig.Car, game.petrol.vehicle);
        Assert.Same(rig.Car, game.uiCtrl.vehicle);
        Assert.Same(rig.Car, game.endGame.vehicle);
        Assert.Same(game.petrol, rig.Car.petrol);
        Assert.Same(rig.Car.rb, game.vehicleRb);
        // The fallback is logged once, and a valid choice logs nothing.
        Assert.Equal(used >= game.vehicle.Count ? 1 : 0, rig.Log.Lines.Count(l => l.Contains("names no vehicle")));
    }

    [Fact]
    public void Start_collects_the_figures_joints_and_shows_the_tutorial_once()
    {
        var rig = Race();
        rig.Runtime.RunFrame();
        var joints = rig.Game.joint;
        // Drivers are left out, as are figures outside the loaded map.
        var figures = rig.Runtime.FindObjectsOfType<StickmanPart>(includeInactive: true)
            .Where(p => !p.IsDriver && p.Transform.IsChildOf(rig.Game.mapSetup.Transform)).Cast<IStickmanJoint>().ToList();
        Assert.NotEmpty(figures);

        // the map's figures are the joints slow motion strengthens (the drivers the car carries have no joints)
        Assert.All(figures, f => Assert.Contains(f.Joint, joints));
        // Together with the check above, equal counts show that no joints from elsewhere are in
        // the list. Nulls are skipped on both sides.
        Assert.Equal(figures.Count(f => f.Joint is not null), joints.Count(j => j is not null));
        Assert.True(rig.Game.tutorial.ActiveSelf);
        Assert.Equal(1, rig.Runtime.Prefs.GetInt(SaveKeys.PlayAmount));

        // A fresh rig with the counter already at 1 stands for a player's later race, where the
        // tutorial stays hidden.
        var again = Race(saved: p => p.SetInt(SaveKeys.PlayAmount, 1));
        again.Runtime.RunFrame();
        Assert.False(again.Game.tutorial.ActiveSelf);
    }
}
