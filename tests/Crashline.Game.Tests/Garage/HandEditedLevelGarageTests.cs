using Crashline.Game.Home;

namespace Crashline.Game.Tests.Garage;

/// <summary>The shipped garage over level keys written by hand: it shows and sells levels within its range only.</summary>
public sealed class HandEditedLevelGarageTests
{
    [Fact]
    public void The_garage_shows_hand_edited_levels_within_its_range_and_sells_none_past_its_top()
    {
        var rig = new HomeRig(p =>
        {
            p.SetInt(SaveKeys.Level(SaveKeys.FuelPart, 0), -30);
            p.SetInt(SaveKeys.Level(SaveKeys.SpeedPart, 0), 5000);
            p.SetInt(SaveKeys.Coin, 10_000_000);
        });
        var garage = rig.OpenGarage();

        Assert.Equal("0", garage.fuel.Text);
        Assert.Equal(PartLevel.Max.ToString(), garage.speed.Text);

        rig.Tap(garage.GameObject, "Parts/Part speed");
        var popup = garage.upgradePopupAnim.GameObject;
        rig.Tap(popup, "Box/Upgrade");
        Assert.Equal(10_000_000, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(PartLevel.Max.ToString(), garage.speed.Text);

        // from a level of -30 read as none, the next level bought is the first
        rig.Tap(popup, "Box/Close");
        rig.Tap(garage.GameObject, "Parts/Part fuel");
        rig.Tap(popup, "Box/Upgrade");
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Level(SaveKeys.FuelPart, 0)));
        Assert.Equal(10_000_000 - UpgradeMath.Price(garage.firstCoin[SaveKeys.FuelPart], 0), rig.Prefs.GetInt(SaveKeys.Coin));
    }
}
