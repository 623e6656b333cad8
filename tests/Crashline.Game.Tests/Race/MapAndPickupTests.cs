using System.Numerics;
using Crashline.Game.Race;

namespace Crashline.Game.Tests.Race;

public class MapAndPickupTests
{
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    public void Groups_switch_off_after_the_frame_scaled_wait_and_back_on_within_reach(double frame)
    {
        var race = new RaceFixture(new RaceSetupOptions { FrameSeconds = frame });
        race.RunFrame();
        var startedAt = race.Runtime.Time.Time;
        var near = race.Map.Transform.GetChild(2).GameObject;
        var far = race.Map.Transform.GetChild(3).GameObject;
        Assert.True(near.ActiveSelf && far.ActiveSelf);

        race.Runtime.RunUntil(() => race.Map.group.Count > 0, 200);

        // Half a second at 50 frames a second: 0.5 × (frame ÷ 0.02) of game time.
        var wait = 0.5 * frame / 0.02;
        Assert.InRange(race.Runtime.Time.Time - startedAt, wait - 1e-4, wait + frame + 1e-4);
        Assert.Equal([near, far], race.Map.group);
        Assert.False(near.ActiveSelf);
        Assert.False(far.ActiveSelf);
        Assert.True(race.Map.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(race.Map.Transform.GetChild(1).GameObject.ActiveSelf);

        race.RunFrame();
        Assert.True(near.ActiveSelf);
        Assert.False(far.ActiveSelf);
        race.RunSeconds(3);
        Assert.False(far.ActiveSelf);
    }

    [Fact]
    public void A_map_root_with_two_children_has_no_groups()
    {
        var race = new RaceFixture(new RaceSetupOptions { Groups = [] });
        race.RunSeconds(2);

        Assert.Empty(race.Map.group);
        Assert.Equal(RaceFixture.DistanceActive, race.Map.distanceActive);
        Assert.Same(race.Game, race.Map.gameCtrl);
    }

    [Fact]
    public void Slow_motion_strengthens_joints_weighs_the_car_and_lasts_its_real_seconds()
    {
        var race = new RaceFixture(new RaceSetupOptions { StickmanParts = [false, true] });
        race.RunFrame();
        var mass = race.Game.vehicleRb.Mass;
        var startReal = race.Runtime.Time.UnscaledTime;

        race.Game.StartRoutine(race.Game.SlowMotion(1f));

        Assert.Equal(0.1f, race.Runtime.Time.TimeScale);
        Assert.Equal(0.002f, race.Runtime.Time.FixedDeltaTime);
        Assert.Equal(mass * 30f, race.Game.vehicleRb.Mass, 2);
        Assert.Equal(RaceFixture.BreakForce * 5f, race.PartJoints[0].BreakForce);
        Assert.Equal(RaceFixture.BreakForce * 5f, race.PartJoints[0].BreakTorque);
        Assert.Equal(float.PositiveInfinity, race.PartJoints[1].BreakForce);

        race.Runtime.RunUntil(() => race.Runtime.Time.TimeScale == 1f, 200);

        Assert.InRange(race.Runtime.Time.UnscaledTime - startReal, 0.98, 1.04);
        Assert.Equal(0.02f, race.Runtime.Time.FixedDeltaTime);
        Assert.Equal(mass, race.Game.vehicleRb.Mass, 2);
        Assert.Equal(RaceFixture.BreakForce, race.PartJoints[0].BreakForce);
    }

    [Fact]
    public void A_fuel_can_refills_five_when_its_glow_reaches_the_gauge_never_past_capacity()
    {
        var race = new RaceFixture();
        race.RunFrame();
        var can = BuildCan(race, flySpeed: 40f);
        race.RunFrame();
        race.Petrol.slider.Value = 3f;

        can.Collected();
        Assert.Equal(1, can.step);
        Assert.False(can.sprite.ActiveSelf);
        race.Runtime.RunUntil(() => can.step == 2, 300);

        Assert.Equal(8f, race.Petrol.slider.Value, 3);
        Assert.False(can.fxGlowFly.ActiveSelf);
        Assert.True(can.fx.ActiveSelf);
        Assert.Same(race.Game.fuelUIPos.GetChild(0).GameObject, can.fx);
        race.RunSeconds(4.1);
        Assert.False(can.fx.ActiveSelf);

        // a second can, near full: the gauge stops at the capacity
        var second = BuildCan(race, flySpeed: 40f);
        race.RunFrame();
        race.Petrol.slider.Value = 18f;
        second.Collected();
        race.Runtime.RunUntil(() => second.step == 2, 300);
        Assert.Equal(20f, race.Petrol.slider.Value);
    }

    private static GasTank BuildCan(RaceFixture race, float flySpeed)
    {
        var holder = race.Runtime.Create("can");
        holder.Tag = Tags.FuelTank;
        var can = holder.AddComponent<GasTank>();
        can.flySpeed = flySpeed;
        can.sprite = race.Runtime.Create("picture", holder.Transform);
        can.fxGlowFly = race.Runtime.Create("glow fly", holder.Transform);
        can.fxGlowFly.SetActive(false);
        holder.Transform.Position = race.Game.fuelUIPos.Position + new Vector3(-20f, -8f, 0f);
        return can;
    }
}
