/*
 * Exercises the garage as a player uses it: looking through cards, upgrading parts, buying and
 * choosing vehicles, and watching a video for a level. HomeRig builds the home screen over
 * preferences that a test may fill first; OpenGarage, CentreVehicle and Tap drive it, and results
 * are read from both the widgets and the saved values. Preferences set in the constructor callback
 * are there when the screen starts, while those set later test how an open garage reacts. Vehicle
 * 0 is the one owned and used when a test saves nothing else.
 */
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Game.Services;
using Crashline.Game.Content.Scenes;
using Crashline.Game.Home;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Garage;

public sealed class GarageTests
{
    [Fact]
    public void The_home_garage_button_opens_nine_cards_with_six_parts_of_the_centred_vehicle()
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Level(SaveKeys.SpeedPart, 0), 4));
        var garage = rig.OpenGarage();

        Assert.Same(garage.GameObject, rig.Home.Transform.GetChild(HomeUI.GarageChild).GameObject);
        Assert.Equal(ContentRig.VehicleCount, garage.content.Transform.ChildCount);
        Assert.Equal(6, garage.partImage.Count);
        Assert.True(garage.partAnim.GameObject.ActiveSelf, "the parts panel is up for an owned vehicle");
        Assert.Equal("4", garage.speed.Text);
        Assert.Equal("0", garage.fuel.Text);
        Assert.Equal(rig.Home.vehicleName[0], garage.name.Text);
        Assert.Equal(rig.Garage.data.vehiclePetrol[0].ToString(), garage.fuelDefault.Text);
        Assert.Equal(rig.Garage.data.vehicleSpeedShow[0] + " km/h", garage.speedDefault.Text);
        Assert.False(garage.unlockButton.ActiveSelf);
        // the vehicle in use shows its label in place of its use button
        Assert.Equal(0f, garage.useButton[0].Transform.LocalScale.X);
        Assert.Equal(1f, garage.usingText[0].Transform.LocalScale.X);

        rig.Tap(garage.GameObject, "Close");
        Assert.False(garage.GameObject.ActiveSelf);
        Assert.True(rig.Home.Transform.Find("Menu")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Upgrading_a_part_through_the_popup_pays_its_price_and_shows_the_next_step()
    {
        var rig = new HomeRig();
        var garage = rig.OpenGarage();
        var firstCoin = garage.firstCoin[SaveKeys.FuelPart];
        // Exactly the price, so the purchase must go through when coins and price are equal and
        // must leave 0.
        rig.Prefs.SetInt(SaveKeys.Coin, firstCoin);

        rig.Tap(garage.GameObject, "Parts/Part fuel");
        var popup = garage.upgradePopupAnim.GameObject;
        Assert.True(popup.ActiveSelf);
        Assert.Equal("0", garage.beforeLevel.Text);
        Assert.Equal("1", garage.afterLevel.Text);
        Assert.Equal(firstCoin.ToString(), garage.howManyUpgrade.Text);
        var petrol = garage.data.vehiclePetrol[0];
        Assert.Equal(UpgradeMath.Show(petrol), garage.beforeIndex.Text);

        rig.Tap(popup, "Box/Upgrade");

        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Level(SaveKeys.FuelPart, 0)));
        Assert.Equal("1", garage.beforeLevel.Text);
        // After the purchase the popup already offers the step from level 1 to 2, at the price for
        // level 1.
        Assert.Equal(UpgradeMath.Price(firstCoin, 1).ToString(), garage.howManyUpgrade.Text);
        // One level of fuel adds five percent, so the value shown as current is now 1.05 times the
        // base.
        Assert.Equal(UpgradeMath.Show(1.05f * petrol), garage.beforeIndex.Text);
        Assert.Equal("1", garage.fuel.Text);

        // one coin short: the counter flashes, nothing is written
        rig.Prefs.SetInt(SaveKeys.Coin, UpgradeMath.Price(firstCoin, 1) - 1);
        rig.Tap(popup, "Box/Upgrade");
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Level(SaveKeys.FuelPart, 0)));
        Assert.Equal("flashing_red", rig.Home.coinAnim.CurrentState);
    }

    [Fact]
    public void The_badge_lights_at_the_truncated_price_the_popup_asks()
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Level(SaveKeys.FuelPart, 0), 11));
        var garage = rig.OpenGarage();
        // A fixed first price keeps the expected 209 independent of the shipped prices.
        garage.firstCoin[SaveKeys.FuelPart] = 100;
        // The coins match the price at level 11 exactly. A badge that worked with a price one coin
        // higher would stay dark while the popup was ready to sell.
        rig.Prefs.SetInt(SaveKeys.Coin, 209);
        rig.Frames(2);
        Assert.True(garage.imageRemindUpgrade[SaveKeys.FuelPart].ActiveSelf);
        Assert.True(garage.imageRemindParent.ActiveSelf);

        rig.Tap(garage.GameObject, "Parts/Part fuel");
        Assert.Equal("209", garage.howManyUpgrade.Text);
        rig.Tap(garage.upgradePopupAnim.GameObject, "Box/Upgrade");
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.False(garage.imageRemindUpgrade[SaveKeys.FuelPart].ActiveSelf);
    }

    [Fact]
    public void A_vehicle_bought_and_used_in_the_garage_is_the_one_the_next_race_drives_with_its_levels()
    {
        // The speed level is saved for vehicle 2 before it is bought, so the race at the end can
        // show that levels are kept per vehicle.
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Level(SaveKeys.SpeedPart, 2), 5));
        var garage = rig.OpenGarage();
        var price = rig.Home.howMany1[2];
        // Seven coins over the price, so the remainder proves that exactly the price was taken,
        // and taken once.
        rig.Prefs.SetInt(SaveKeys.Coin, price + 7);

        rig.CentreVehicle(2);
        // For a vehicle not yet owned, the buy panel takes the place of the parts panel.
        Assert.True(garage.unlockButton.ActiveSelf);
        Assert.False(garage.partAnim.GameObject.ActiveSelf);
        Assert.Equal(price.ToString(), garage.howMany.Text);
        rig.Tap(garage.GameObject, "Unlock/Buy");
        rig.Tap(rig.Home.popup.GameObject, "Box/Confirm");

        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Vehicle(2)));
        Assert.Equal(7, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.False(garage.locked[2].ActiveSelf);
        Assert.False(garage.unlockButton.ActiveSelf);

        // an owned vehicle is never paid for twice
        rig.Prefs.SetInt(SaveKeys.Coin, price);
        // Called directly because the buy button is hidden by now; with enough coins for a second
        // purchase, ownership alone must stop it.
        rig.Home.UnlockVehicle();
        Assert.False(rig.Home.popup.GameObject.ActiveSelf);
        Assert.Equal(price, rig.Prefs.GetInt(SaveKeys.Coin));

        rig.Tap(garage.vehicle[2], "Use");
        Assert.Equal(2, rig.Prefs.GetInt(SaveKeys.VehicleUsed));
        Assert.Equal(0f, garage.useButton[2].Transform.LocalScale.X);
        Assert.Equal(1f, garage.useButton[0].Transform.LocalScale.X);

        rig.Prefs.SetInt(SaveKeys.PlayGame, 1);
        rig.Runtime.Scenes.LoadImmediately(GameScene.BuildIndex);
        rig.Frames(3);
        var race = rig.Race!;
        Assert.Equal(2, race.vehicleScript.id);
        // Five levels at one percent each make 1.05 times the base speed, compared to three
        // decimals because the values are floats.
        Assert.Equal((1f + 0.01f * 5) * race.data.vehicleSpeed[2], race.vehicleScript.force, 3);
    }

    [Fact]
    public void Vehicle_8_is_shown_and_sold_for_diamonds()
    {
        var rig = new HomeRig();
        var garage = rig.OpenGarage();
        var price = rig.Home.howMany1[Upgrade.DiamondVehicle];
        rig.Prefs.SetInt(SaveKeys.Diamond, price);
        // Plenty of coins as well, so a sale charged in the wrong currency would show in both
        // balances.
        rig.Prefs.SetInt(SaveKeys.Coin, 999999);
        rig.CentreVehicle(Upgrade.DiamondVehicle);
        Assert.True(garage.diamondImage.ActiveSelf);
        Assert.False(garage.coinImage.ActiveSelf);

        rig.Tap(garage.GameObject, "Unlock/Buy");
        rig.Tap(rig.Home.popup.GameObject, "Box/Confirm");

        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Vehicle(Upgrade.DiamondVehicle)));
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Diamond));
        Assert.Equal(999999, rig.Prefs.GetInt(SaveKeys.Coin));
    }

    [Fact]
    public void A_locked_vehicle_cannot_be_taken_into_a_race()
    {
        var rig = new HomeRig();
        var garage = rig.OpenGarage();
        // Called directly, as a tap on a locked card might never reach it; the method itself must
        // refuse a vehicle that is not owned.
        garage.UseVehicle(3);
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.VehicleUsed));
    }

    [Fact]
    public void The_video_upgrade_levels_the_part_that_was_asked_for_even_if_the_popup_changed_meanwhile()
    {
        var rig = new HomeRig();
        var network = (HouseAdNetwork)rig.Runtime.Services.Ads;
        var view = rig.Runtime.FindObjectOfType<HouseAdView>()!;
        // The video button needs a loaded ad, so the test waits for one before it opens the
        // garage.
        rig.Until(() => MediatoBridge.Instance(rig.Runtime)!.adsMediato.isAvailableVideo(), "a rewarded video loaded");
        var garage = rig.OpenGarage();

        rig.Tap(garage.GameObject, "Parts/Part brake");
        rig.Tap(garage.upgradePopupAnim.GameObject, "Box/Video");
        Assert.True(view.Showing, "the video is on screen");
        // Starting the video grants nothing yet; the level may come only once the reward is earned
        // and the view is closed.
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Level(SaveKeys.BrakePart, 0)));
        // Points the popup at another part while the video is showing. The reward must go to the
        // part remembered at the tap, not to the one the popup shows at the end.
        garage.PartUpgrade(SaveKeys.CoinPart);

        rig.Until(() => network.RewardEarned, "the countdown ran out");
        rig.Tap(view.CloseControl!);

        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Level(SaveKeys.BrakePart, 0)));
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Level(SaveKeys.CoinPart, 0)));
        // The player had no coins and still has none, so the level was paid for by the video
        // alone.
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Coin));
        var analytics = Path.Combine(rig.Runtime.Services.Folders.Persistent, LocalAnalytics.FileName);
        Assert.Contains(File.ReadLines(analytics), l => l.Contains($"\"name\":\"{AnalyticsEvents.WatchVideoToUpgrade}\""));
    }

    [Fact]
    public void A_video_upgrade_closed_before_its_end_levels_nothing()
    {
        var rig = new HomeRig();
        var view = rig.Runtime.FindObjectOfType<HouseAdView>()!;
        rig.Until(() => MediatoBridge.Instance(rig.Runtime)!.adsMediato.isAvailableVideo(), "a rewarded video loaded");
        var garage = rig.OpenGarage();

        rig.Tap(garage.GameObject, "Parts/Part fuel");
        rig.Tap(garage.upgradePopupAnim.GameObject, "Box/Video");
        rig.Tap(view.CloseControl!);
        // Leaves time for a late reward to arrive, which a check straight after closing would
        // miss.
        rig.Frames(600);

        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Level(SaveKeys.FuelPart, 0)));
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(4, 0)]
    [InlineData(0, 6)]
    public void Going_to_the_used_vehicle_reaches_it_from_any_card(int used, int from)
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Vehicle(used), 1));
        rig.OpenGarage();
        // Saved after the garage has opened, so opening does not scroll to this vehicle and the
        // move has to come from GoToUsedVehicle.
        rig.Prefs.SetInt(SaveKeys.VehicleUsed, used);
        rig.GarageCarousel.Select(from);
        rig.Frames(60);
        // Confirms that the carousel really rests on the starting card; otherwise the last check
        // could pass without any movement.
        Assert.Equal(from, rig.Garage.id);

        rig.Garage.content.GetComponent<ScrollViewUpgrade>()!.GoToUsedVehicle();
        rig.Frames(60);

        Assert.Equal(used, rig.Garage.id);
    }

    [Fact]
    public void The_speed_popup_at_level_2_shows_now_and_after_rounded_alike()
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Level(SaveKeys.SpeedPart, 0), 2));
        var garage = rig.OpenGarage();
        // Pins the base speed behind the two expected texts, so a change in the game data fails
        // here and not as a puzzling 83 or 85.
        Assert.Equal(80, garage.data.vehicleSpeedShow[0]);

        rig.Tap(garage.GameObject, "Parts/Part speed");

        Assert.Equal("83", garage.beforeIndex.Text);
        Assert.Equal("85", garage.afterIndex.Text);
    }

    [Fact]
    public void The_garage_opens_on_the_vehicle_in_use_not_the_last_one_looked_at()
    {
        var rig = new HomeRig(p =>
        {
            p.SetInt(SaveKeys.Vehicle(4), 1);
            p.SetInt(SaveKeys.VehicleUsed, 4);
        });
        rig.OpenGarage();
        Assert.Equal(4, rig.Garage.id);
        // Looks at another card without using it, then closes, so the garage has a last position
        // that it must not return to.
        rig.CentreVehicle(6);
        rig.Tap(rig.Garage.GameObject, "Close");

        rig.Tap(rig.Home.GameObject, "Menu/Garage");

        // The garage, the carousel and the card's place on screen each hold the position, and all
        // three must agree on vehicle 4.
        Assert.Equal(4, rig.Garage.id);
        Assert.Equal(4, rig.GarageCarousel.Selected);
        Assert.True(CarouselElement.IsCentred((RectTransform)rig.Garage.vehicle[4].Transform));
    }

    [Fact]
    public void Cards_come_to_rest_centred_and_full_size()
    {
        var rig = new HomeRig();
        rig.OpenGarage();
        rig.CentreVehicle(4);
        rig.Frames(120);
        var card = (RectTransform)rig.Garage.vehicle[4].Transform;
        // Taken one frame before the checks: equal values in both frames show that the card has
        // stopped and is not still creeping toward the middle. The position must be exactly 0,
        // while the scale may be off by a thousandth.
        var x = CarouselElement.CentredX(card);
        rig.Frames(1);
        Assert.Equal(0f, CarouselElement.CentredX(card));
        Assert.Equal(x, CarouselElement.CentredX(card));
        Assert.InRange(card.LocalScale.X, 0.999f, 1.001f);
        Assert.Equal(4, rig.Garage.id);
    }
}
