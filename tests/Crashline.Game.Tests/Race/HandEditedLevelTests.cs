/*
 * Writes out-of-range part levels into the preferences and checks what the race makes of them.
 * RaceWith saves one level for vehicle 0, loads map 0 and runs a frame, by which time the level
 * has been turned into a tank size, driving force, hit damage or rocket count. Negative levels
 * must act as level 0 and huge ones as PartLevel.Max. Expected values come from the game's own
 * tuning data and formulas, so a change of balance does not break the tests.
 */
using Crashline.Engine.Input;
using Crashline.Game.Hazards;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Race;

/// <summary>Level keys written into the saved state by hand, met by a shipped race on map 0.</summary>
public sealed class HandEditedLevelTests
{
    private static ContentRig RaceWith(int part, int level)
    {
        var rig = new ContentRig();
        // Has to come before Load, since the race applies the levels as it is set up.
        rig.Runtime.Prefs.SetInt(SaveKeys.Level(part, 0), level);
        rig.Load(race: true, map: 0, vehicle: 0);
        rig.Runtime.RunFrame();
        return rig;
    }

    [Fact]
    public void A_negative_fuel_level_is_read_as_none_and_the_race_runs_on_a_full_tank()
    {
        var rig = RaceWith(SaveKeys.FuelPart, -30);
        rig.Runtime.RunFrames(60);

        // At five percent a level, -30 taken as it stands would give 1 - 1.5 = -0.5 times the base
        // tank. Read as 0 it gives the base tank.
        Assert.Equal(rig.Game.data.vehiclePetrol[0], rig.Game.petrol.slider.MaxValue);
        Assert.Equal(rig.Game.data.vehiclePetrol[0], rig.Game.petrol.slider.Value);
        Assert.False(rig.Game.outOfGas);
    }

    [Fact]
    public void A_negative_speed_level_still_drives_the_car_forward()
    {
        var rig = RaceWith(SaveKeys.SpeedPart, -300);
        var from = rig.Game.vehicleScript.Transform.Position.X;

        rig.Input.Hold(Key.Right);
        rig.Runtime.RunFrames(60 * 2);

        // The margin of 3 m rules out a car that only settles or rolls a little.
        Assert.True(rig.Game.vehicleScript.Transform.Position.X > from + 3f, $"the car went from {from} to {rig.Game.vehicleScript.Transform.Position.X}");
        Assert.Equal(rig.Game.data.vehicleSpeed[0], rig.Game.vehicleScript.force, 3);
    }

    [Fact]
    public void A_huge_damage_level_hits_as_hard_as_the_garage_s_top_level_and_never_overflows()
    {
        var rig = RaceWith(SaveKeys.DamgePart, int.MaxValue);

        Assert.Equal(RaceSetup.HitDamage(rig.Game.data.vehicleDamge[0], PartLevel.Max), rig.Game.vehicleDamge);
        // A product that wrapped round could come out negative or small, so the damage must also
        // exceed the base value.
        Assert.True(rig.Game.vehicleDamge > rig.Game.data.vehicleDamge[0]);
    }

    [Fact]
    public void A_rocket_level_past_the_garage_s_range_fires_its_top_salvo()
    {
        var rig = RaceWith(SaveKeys.BulletPart, 5000);
        var gun = rig.Game.vehicleScript.GetComponentInChildren<RocketGun>()!;

        Assert.Equal(RocketGun.SalvoSize(PartLevel.Max), gun.amount);
        // The pool grows with the salvo, so limiting the level also limits how many rockets are
        // created.
        Assert.Equal(RocketGun.PoolPerRocket * gun.amount, gun.rocket.Count);
    }
}
