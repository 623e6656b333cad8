using System.Text.Json;
using Crashline.Desktop;
using Crashline.Engine.Resources;
using Crashline.Game.Autoplay;
using Crashline.Game.Home;

namespace Crashline.Game.Tests.Garage;

public sealed class AutoplayGarageTests
{
    [Fact]
    public void A_bot_beaten_by_its_map_buys_the_best_vehicle_it_can_uses_it_and_spends_the_rest_on_levels()
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Coin, 9000));
        var plan = new AutoplayGarage(rig.Prefs);
        var garage = rig.OpenGarage();
        Assert.True(plan.HasWork(rig.Home, garage, stuck: true, nextMapPrice: 500));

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
        var plan = new AutoplayGarage(rig.Prefs);
        var garage = rig.OpenGarage();
        Assert.False(plan.HasWork(rig.Home, garage, stuck: false, nextMapPrice: 1000));
        Assert.Null(plan.VehicleToBuy(rig.Home, plan.Budget(stuck: false, nextMapPrice: 1000)));
    }

    [Fact]
    public void Each_loop_line_carries_the_wallet_after_the_results_and_the_levels_driven()
    {
        var dir = Directory.CreateTempSubdirectory("crashline-loop-").FullName;
        try
        {
            var output = new StringWriter();
            var code = Program.Run(["--headless", "--autoplay", "--loop", "2", "--seed", "1", "--data-dir", dir], output, new StringWriter(),
                _ => null, ContentFolder.Find());
            Assert.Equal(0, code);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            var last = lines[1];
            var wallet = lines[2];
            Assert.Equal(wallet.GetProperty("coin").GetInt32(), last.GetProperty("coin").GetInt32());
            Assert.Equal(wallet.GetProperty("diamond").GetInt32(), last.GetProperty("diamond").GetInt32());
            Assert.Equal(6, last.GetProperty("levels").GetArrayLength());
            Assert.True(lines[0].GetProperty("coin").GetInt32() > 0, "the first race's pay is in its line");
            Assert.True(lines[0].GetProperty("energy").GetInt32() >= Energy.Ceiling - 1);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
