/*
 * Runs the autoplay bot's garage plan against a home screen with a set number of coins.
 * AutoplayGarage proposes one tap, HomeRig performs it, and the plan is asked again until it
 * answers null. A stuck bot must spend, while one that beats its map must keep the price of the
 * next.
 */
using Crashline.Game.Autoplay;
using Crashline.Game.Home;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Garage;

public sealed class AutoplayGarageTests
{
    [Fact]
    public void A_bot_beaten_by_its_map_buys_the_best_vehicle_it_can_uses_it_and_spends_the_rest_on_levels()
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Coin, 9000));
        var plan = new AutoplayGarage(rig.Prefs, ContentRig.VehicleCount);
        var garage = rig.OpenGarage();
        Assert.True(plan.HasWork(rig.Home, garage, stuck: true, nextMapPrice: 500));

        // Each tap is carried out before the next is asked for, as the plan reads the screen and
        // the saved values it changed. A plan that made no progress could loop forever, so 100
        // taps is the limit.
        for (var taps = 0; plan.NextTap(rig.Home, garage, stuck: true, nextMapPrice: 500) is { } tap; taps++)
        {
            Assert.True(taps < 100, "the plan never ends");
            rig.Tap(tap);
        }

        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Vehicle(3)));
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Vehicle(4)));
        Assert.Equal(3, rig.Prefs.GetInt(SaveKeys.VehicleUsed));
        Assert.True(rig.Prefs.GetInt(SaveKeys.Level(SaveKeys.FuelPart, 3)) > 0);
        var left = rig.Prefs.GetInt(SaveKeys.Coin);
        Assert.True(left < UpgradeMath.Price(garage.firstCoin[SaveKeys.DamgePart], rig.Prefs.GetInt(SaveKeys.Level(SaveKeys.DamgePart, 3))));
        Assert.False(garage.upgradePopupAnim.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bot_that_beats_its_map_keeps_the_next_maps_price()
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Coin, 1000));
        var plan = new AutoplayGarage(rig.Prefs, ContentRig.VehicleCount);
        var garage = rig.OpenGarage();
        Assert.False(plan.HasWork(rig.Home, garage, stuck: false, nextMapPrice: 1000));
        Assert.Null(plan.VehicleToBuy(rig.Home, plan.Budget(stuck: false, nextMapPrice: 1000)));
    }
}
