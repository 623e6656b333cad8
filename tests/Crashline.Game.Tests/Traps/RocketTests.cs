/*
 * Races armed vehicles with a chosen bullet level and checks their rocket guns from loading to the
 * end of a rocket's flight. Race saves the level, loads the map and finds the gun; BombAhead then
 * lays a target on the road and restarts the gun's wait. The tests run frames until the gun has
 * fired and read the game's rocket and bomb counters and the pooled rockets.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Game.Hazards;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Traps;

/// <summary>The shipped vehicles' rocket guns on a shipped map, with the real physics.</summary>
public sealed class RocketTests
{
    private static (ContentRig Rig, RocketGun Gun) Race(int vehicle, int bulletLevel, int map = 6)
    {
        var rig = new ContentRig();
        // Saved before the race loads, so the gun is set up with this level.
        rig.Runtime.Prefs.SetInt(SaveKeys.Level(SaveKeys.BulletPart, vehicle), bulletLevel);
        rig.Load(race: true, map: map, vehicle: vehicle);
        rig.Runtime.RunFrame();
        var gun = rig.Game.vehicleScript.GetComponentInChildren<RocketGun>()!;
        return (rig, gun);
    }

    /// <summary>
    /// Levels 9 and 10 sit on either side of a step: the salvo goes from one rocket to two, and the
    /// pool stays five times the salvo.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 5)]
    [InlineData(10, 2, 10)]
    public void The_bullet_level_sets_the_salvo_and_the_pool(int level, int salvo, int pool)
    {
        var (rig, gun) = Race(vehicle: 8, level);

        Assert.Equal(salvo, gun.amount);
        Assert.Equal(pool, gun.rocket.Count);
        Assert.All(gun.rocket, r => Assert.False(r.ActiveSelf));
        // A percentage of the vehicle's damage that grows by two points a level: 33 % at level 9,
        // 35 % at level 10.
        var damage = rig.Game.data.vehicleDamge[8] * (2f * level + 15f) / 100f;
        Assert.All(gun.rocket, r => Assert.Equal(damage, r.GetComponent<Rocket>()!.damge, 3));

        // A bomb ahead of the car: one salvo of that many rockets goes off at it.
        var bomb = BombAhead(rig, 12f);
        // Long enough for the first salvo but not for a second, as the exact rocket count below
        // requires.
        rig.Runtime.RunFrames(130);
        Assert.Equal(salvo, rig.Game.rockets);
        Assert.All(gun.rocket.Take(salvo), r => Assert.Same(bomb.Transform, r.GetComponent<Rocket>()!.target));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void Every_vehicle_the_tuning_arms_carries_a_gun_drawn_on_it(int vehicle)
    {
        var (rig, gun) = Race(vehicle, 0);
        Assert.True(rig.Game.data.vehicleRocket[vehicle] > 0);
        Assert.True(gun.IsActiveAndEnabled);
        Assert.NotNull(gun.GameObject.GetComponent<Engine.Rendering.SpriteRenderer>());
    }

    [Fact]
    public void A_rocket_sets_the_bomb_it_reaches_off()
    {
        var (rig, gun) = Race(vehicle: 8, bulletLevel: 0);
        var bomb = BombAhead(rig, 20f);
        // Stops at the first bomb counted, so the exact count of one is read before anything else
        // can go off.
        for (var i = 0; i < 240 && rig.Game.bomb == 0; i++)
            rig.Runtime.RunFrame();

        Assert.Equal(1, rig.Game.bomb);
        Assert.False(bomb.co.Enabled);
    }

    [Fact]
    public void A_rocket_whose_target_is_gone_flies_on_unsteered_and_explodes_three_seconds_after_launch()
    {
        var (rig, gun) = Race(vehicle: 8, bulletLevel: 0);
        var bomb = BombAhead(rig, 15f);
        for (var i = 0; i < 130 && rig.Game.rockets == 0; i++)
            rig.Runtime.RunFrame();
        Assert.Equal(1, rig.Game.rockets);
        var rocket = gun.rocket[0].GetComponent<Rocket>()!;
        var launchedAt = rocket.timeLine;

        // The target is destroyed in flight; the rocket, lifted into open sky, keeps its heading from then on.
        rig.Runtime.Destroy(bomb.Transform.Parent!.GameObject);
        // 40 m up there is nothing to hit, so only the rocket's age can end the flight.
        rocket.Transform.Position = rocket.Transform.Position + new Vector3(0f, 40f, 0f);
        // One frame passes without the target before the heading is taken as the reference.
        rig.Runtime.RunFrame();
        var heading = rocket.Transform.EulerZ;
        rig.Runtime.RunFrames(30);
        Assert.Equal(heading, rocket.Transform.EulerZ, 3);
        Assert.True(rocket.Look.ActiveSelf);

        while (rig.Runtime.Time.Time < launchedAt + Rocket.LifeSeconds + 0.1f)
            rig.Runtime.RunFrame();
        Assert.False(rocket.Look.ActiveSelf);
        // The burst may still be showing or already be over, with the rocket put away; both are
        // accepted here. After 40 more frames it must be put away.
        Assert.True(rocket.endFX.ActiveSelf || !rocket.GameObject.ActiveSelf);
        rig.Runtime.RunFrames(40);
        Assert.False(rocket.GameObject.ActiveSelf);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    /// <summary>A shipped bomb put on the road <paramref name="ahead"/> metres in front of the car.</summary>
    private static Bomb BombAhead(ContentRig rig, float ahead)
    {
        var bomb = rig.Runtime.FindObjectsOfType<Bomb>(includeInactive: true).First(b => !b.isRedZone);
        var group = bomb.Transform.Parent!.Parent!.GameObject;
        group.SetActive(true);
        var watch = rig.Game.mapSetup.GetComponent<Game.Race.RoadWatch>()!;
        var x = rig.Game.vehicleScript.Transform.Position.X + ahead;
        // Moves the bomb's parent, 5 cm above the surface at the new x. The group was woken first
        // because a map's bombs may still be asleep.
        bomb.Transform.Parent!.Position = new Vector3(x, watch.SurfaceAt(x)!.Value + 0.05f, 0f);
        rig.Runtime.RunFrame();
        // the gun waits a full round, by when the bomb's grace period is over
        rig.Game.vehicleScript.GetComponentInChildren<RocketGun>()!.timeLine = rig.Runtime.Time.Time;
        return bomb;
    }
}
