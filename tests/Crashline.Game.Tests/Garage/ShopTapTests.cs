/*
 * Buys vehicles, skins and maps on the home screen and checks the saved keys, the wallet and the
 * lock objects together. A purchase takes two taps: a buy control or locked map card opens the
 * shared popup, and its Confirm button pays. Several tests give more money or energy than one
 * action costs, so that a second charge would show in the balance. Others cover tab switching,
 * refused map taps and repeated taps.
 */
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Home;

namespace Crashline.Game.Tests.Garage;

/// <summary>The shop and the map picker of the shipped home screen, through taps.</summary>
public sealed class ShopTapTests
{
    private static GameObject OpenShop(HomeRig rig, string tab)
    {
        rig.Tap(rig.Home.GameObject, "Menu/Shop");
        var shop = rig.Home.Transform.Find("Shop")!.GameObject;
        rig.Tap(shop, "Tabs/" + tab);
        return shop;
    }

    private static void Centre(HomeRig rig, GameObject section, int card)
    {
        section.GetComponent<SnapCarousel>()!.Select(card);
        // Ninety frames are 1.5 s of game time, enough for the carousel to settle before a button
        // is tapped.
        rig.Frames(90);
    }

    [Fact]
    public void Vehicles_buy_buys_the_centred_vehicle_once()
    {
        var rig = new HomeRig();
        var price = rig.Home.howMany1[3];
        // Twice the price leaves enough for a second purchase, so a balance of one price later
        // proves a single payment and not a lack of coins.
        rig.Prefs.SetInt(SaveKeys.Coin, price * 2);
        var shop = OpenShop(rig, "Vehicles");
        var section = shop.Transform.Find("Vehicle Cards")!.GameObject;
        Centre(rig, section, 3);

        rig.Tap(section, "Buy");
        rig.Tap(rig.Home.popup.GameObject, "Box/Confirm");
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Vehicle(3)));
        Assert.Equal(price, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.False(rig.Home.lockVehicle[3].ActiveSelf);
        // The garage keeps its own lock objects, which must follow a purchase made in the shop.
        Assert.False(rig.Garage.locked[3].ActiveSelf);

        // bought, its BUY goes: a second tap cannot reach it, and calling its handler pays nothing either
        Assert.False(rig.Taps.Tap(section.Transform.Find("Buy")!), "BUY is still on show for an owned vehicle");
        rig.Home.UnlockVehicle();
        rig.Frames(30);
        Assert.False(rig.Home.popup.GameObject.ActiveSelf);
        Assert.Equal(price, rig.Prefs.GetInt(SaveKeys.Coin));

        // a quest prize is not for sale
        Centre(rig, section, VehicleQuests.PlayVehicle);
        Assert.False(rig.Taps.Tap(section.Transform.Find("Buy")!), "BUY is on show for a quest prize");
        rig.Home.UnlockVehicle();
        rig.Frames(30);
        Assert.False(rig.Home.popup.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("bought", 2)]
    [InlineData("won", 3)]
    [InlineData("earned", VehicleQuests.PlayVehicle)]
    public void A_vehicle_bought_won_in_the_spin_or_earned_by_a_quest_shows_as_owned_in_the_shop(string how, int vehicle)
    {
        // Five races meet the quest, but loading does not grant the vehicle: the lock check below
        // holds for this case too, and the unlock comes from centring it in the garage.
        var rig = new HomeRig(p => p.SetInt(SaveKeys.CountPlay, how == "earned" ? 5 : 0));
        var cards = rig.Home.Transform.Find("Shop/Vehicle Cards/Cards")!;
        Assert.True(cards.GetChild(vehicle).Find(HomeUI.CardLock)!.GameObject.ActiveSelf, "locked before");
        switch (how)
        {
            case "bought":
                // Exactly the price, so the purchase empties the wallet.
                rig.Prefs.SetInt(SaveKeys.Coin, rig.Home.howMany1[vehicle]);
                var section = OpenShop(rig, "Vehicles").Transform.Find("Vehicle Cards")!.GameObject;
                Centre(rig, section, vehicle);
                rig.Tap(section, "Buy");
                rig.Tap(rig.Home.popup.GameObject, "Box/Confirm");
                break;
            case "won":
                var spin = rig.Runtime.FindObjectOfType<Spin>(includeInactive: true)!;
                // Setting the target cell picks the prize directly, without turning the wheel.
                spin.target = Spin.Vehicle3Cell;
                spin.ClaimItem();
                OpenShop(rig, "Vehicles");
                break;
            default:
                rig.OpenGarage();
                // Going one past and coming back makes the garage move onto the vehicle, which is
                // when its quest is judged.
                rig.CentreVehicle(vehicle + 1);
                rig.CentreVehicle(vehicle);
                rig.Tap(rig.Garage.GameObject, "Close");
                OpenShop(rig, "Vehicles");
                break;
        }
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Vehicle(vehicle)));
        Centre(rig, rig.Home.Transform.Find("Shop/Vehicle Cards")!.GameObject, vehicle);

        var card = cards.GetChild(vehicle);
        Assert.True(card.GameObject.ActiveInHierarchy);
        Assert.False(card.Find(HomeUI.CardLock)!.GameObject.ActiveInHierarchy, $"the {how} vehicle's card is still locked");
        Assert.True(card.Find("Picture")!.GameObject.ActiveInHierarchy);
        // Vehicle 7 is the control: it shows that one unlock does not open the other cards.
        Assert.True(cards.GetChild(7).Find(HomeUI.CardLock)!.GameObject.ActiveSelf, "a vehicle not owned stays locked");
    }

    [Theory]
    [InlineData(0)] // both clicks between two frames
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(11)] // a slow double click, 0.2 s apart
    public void A_double_click_on_the_popups_buy_pays_once_and_never_reaches_the_map_picker_under_it(int framesBetween)
    {
        // With energy in hand, a click that fell through to the picker could start a race, which
        // gives the final check for no race its meaning.
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Energy, 5));
        var price = rig.Home.selectLevel.data.mapMoney[1];
        // Three prices leave two after one payment, and a second payment would leave one.
        rig.Prefs.SetInt(SaveKeys.Coin, price * 3);
        rig.Tap(rig.Home.GameObject, "Menu/Play");
        rig.Frames(60);
        rig.Tap(rig.Home.selectLevel.selectLevel.mapAnim[1].Transform);
        var buy = rig.Home.popup.Transform.Find("Box/Confirm")!;
        Assert.True(buy.GameObject.ActiveInHierarchy, "the popup is open");
        // the buy button lies over another map's FREE button
        Assert.True(rig.Taps.Tap(buy));
        // Tap serves here to check the button and aim at it. Its press is taken back before a
        // frame runs, so the two Click calls are the clicks being tested.
        rig.Input.PointerDown = false;

        rig.Input.Click();
        if (framesBetween > 0)
        {
            // This frame adds one to the count: 11 means 12 frames between clicks, and 12 / 60 is
            // 0.2 s.
            rig.Runtime.RunFrame();
            rig.Frames(framesBetween);
        }
        rig.Input.Click();
        // Two seconds let a wrongly started advert or race appear before the checks.
        rig.Frames(120);

        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Map(1)));
        Assert.Equal(price * 2, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.False(rig.Home.popup.GameObject.ActiveSelf);
        Assert.Null(((Engine.Services.HouseAdNetwork)rig.Runtime.Services.Ads).Showing);
        Assert.Null(rig.Race);
    }

    [Theory]
    [InlineData("Skins", "Skin Cards", 5)]
    [InlineData("Skins", "Skin Cards", 0)]
    [InlineData("Figures", "Figure Cards", 3)]
    [InlineData("Figures", "Figure Cards", 0)]
    public void The_centred_skin_is_bought_with_its_buy_button(string tab, string sectionName, int item)
    {
        var rig = new HomeRig();
        // Both currencies are filled because some skins cost coins and others diamonds.
        rig.Prefs.SetInt(SaveKeys.Coin, 100000);
        rig.Prefs.SetInt(SaveKeys.Diamond, 1000);
        var shop = OpenShop(rig, tab);
        var section = shop.Transform.Find(sectionName)!.GameObject;
        var cards = section.Transform.Find("Cards")!;
        Centre(rig, section, item);

        // a side card's button is covered by its blocker
        var side = cards.GetChild(item + 1).Find("Lock/Buy")!;
        // Tap itself asserts that the button is on screen, so the closed popup below shows that
        // the tap was blocked, not that it missed.
        rig.Tap(side);
        Assert.False(rig.Home.popup.GameObject.ActiveSelf);

        rig.Tap(cards.GetChild(item).Find("Lock/Buy")!);
        rig.Tap(rig.Home.popup.GameObject, "Box/Confirm");

        var key = tab == "Skins" ? SaveKeys.VehicleSkin(item) : SaveKeys.StickmanSkin(item);
        Assert.Equal(1, rig.Prefs.GetInt(key));
        Assert.False(cards.GetChild(item).Find("Lock")!.GameObject.ActiveSelf);
        var prices = tab == "Skins" ? rig.Home.howMany2 : rig.Home.howMany3;
        // The price lists run parallel to the currency flags, where true means diamonds. The
        // balance checked is then 1000 or 100000 less the item's price.
        var diamonds = tab == "Skins" ? rig.Home.whatMoney2[item] : rig.Home.whatMoney3[item];
        Assert.Equal(diamonds ? 1000 - prices[item] : 100000 - prices[item], rig.Prefs.GetInt(diamonds ? SaveKeys.Diamond : SaveKeys.Coin));
    }

    [Fact]
    public void The_shops_garage_button_closes_the_shop_and_opens_the_garage()
    {
        var rig = new HomeRig();
        var shop = OpenShop(rig, "Vehicles");
        rig.Tap(shop, "Vehicle Cards/Garage");
        Assert.False(shop.ActiveSelf);
        Assert.True(rig.Garage.IsActiveAndEnabled && rig.Garage.open);
    }

    [Fact]
    public void Tabs_put_back_the_open_panel_and_open_their_own()
    {
        var rig = new HomeRig();
        var shop = OpenShop(rig, "Figures");
        Assert.True(shop.Transform.Find("Figure Cards")!.GameObject.ActiveSelf);
        Assert.False(shop.Transform.Find("Vehicle Cards")!.GameObject.ActiveSelf);
        Assert.False(shop.Transform.Find("Tabs/Vehicles/Marker/On")!.GameObject.ActiveSelf);
        Assert.True(shop.Transform.Find("Tabs/Figures/Marker/On")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Screens_of_their_own_hide_the_home_menu_behind_them()
    {
        var rig = new HomeRig();
        // The menu is hidden by being covered, so each panel's background needs full alpha;
        // anything less would let it show through.
        foreach (var name in new[] { "Shop", "Select Level", "Garage" })
            Assert.Equal(1f, rig.Home.Transform.Find(name)!.GameObject.GetComponent<Image>()!.Color.A);
    }

    /// <summary>
    /// Map 1 is locked and costs coins, which a new save lacks, so the coin counter flashes. Map 0
    /// is open and costs energy, so the energy counter flashes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_map_tap_without_energy_or_coins_flashes_the_counter(bool lockedMap)
    {
        var rig = new HomeRig();
        // Set after loading, so it replaces whatever energy the start of the game left.
        rig.Prefs.SetInt(SaveKeys.Energy, 0);
        rig.Frames(2);
        rig.Tap(rig.Home.GameObject, "Menu/Play");
        rig.Frames(60);
        var picker = rig.Home.selectLevel;
        var map = lockedMap ? 1 : 0;
        picker.selectLevel.m_snapCarousel.Select(0);
        rig.Tap(picker.selectLevel.mapAnim[map].Transform);

        Assert.Equal(0, rig.Runtime.ErrorCount);
        Assert.Equal("flashing_red", (lockedMap ? rig.Home.coinAnim : rig.Home.energyAnim).CurrentState);
        Assert.False(rig.Home.popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_quick_taps_on_a_map_start_one_race_for_one_energy()
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Energy, 5));
        rig.Tap(rig.Home.GameObject, "Menu/Play");
        rig.Frames(60);
        var card = rig.Home.selectLevel.selectLevel.mapAnim[0].Transform;
        Assert.Equal(5, rig.Prefs.GetInt(SaveKeys.Energy));
        // Press is used because Tap would wait for the screen to settle, too long for a quick
        // second tap. The presses are 6 frames apart.
        rig.Press(card);
        rig.Frames(5);
        // The energy is already spent before the second press; if that press counted as well, 3
        // would be left at the end.
        Assert.Equal(4, rig.Prefs.GetInt(SaveKeys.Energy));
        rig.Press(card);
        rig.Frames(120);

        Assert.Equal(4, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.True(rig.Race is { IsActiveAndEnabled: true });
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }
}
