/*
 * Plays the shop, exchange, video and sound controls of the home screen by tapping them and
 * compares the store with what the screen shows. A purchase goes from the card's buy button to the
 * popup and on to its Confirm button, and the wallet may change only at that last step. Tests take
 * prices and currencies from the home screen's own lists or from the shipped catalogue, so changed
 * content does not need new numbers here. OpenShop has to come before a section is looked up, and
 * a card is centred before it is tapped.
 */
using Crashline.Engine.Scenes;
using Crashline.Game.Home;
using Crashline.Game.Services;
using Crashline.Game.Tests.Content;
using Crashline.Game.Tests.Garage;

namespace Crashline.Game.Tests.Home;

/// <summary>The shop, the wallet's exchange and video offers and the sound switches of the shipped home screen, through taps.</summary>
public sealed class ShopTests
{
    private static string Currency(bool diamonds) => diamonds ? SaveKeys.Diamond : SaveKeys.Coin;

    /// <summary>The first card of a shop section that is sold in that currency (quest prizes have no buy button).</summary>
    private static int FirstForSale(GameObject section, bool[] inDiamonds, bool diamonds)
    {
        // Card position doubles as the index into the currency list, so the cards must stand in
        // catalogue order. First throws when no card is sold in that currency, which fails the
        // test before any tap.
        var cards = section.Transform.Find("Cards")!;
        return Enumerable.Range(0, cards.ChildCount).First(i => inDiamonds[i] == diamonds && cards.GetChild(i).Find("Lock/Buy") is not null);
    }

    private static Transform BuyButton(GameObject section, int card) => section.Transform.Find("Cards")!.GetChild(card).Find("Lock/Buy")!;

    /// <summary>
    /// A change of 0 puts exactly the price in the wallet, which has to be enough; with 700 on top,
    /// exactly 700 must be left.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 700)]
    public void Confirmed_purchase_pays_its_currency_unlocks_and_clears_the_overlay(bool diamonds, int change)
    {
        var rig = new HomeRig();
        var section = rig.OpenShop("Skins").Transform.Find("Skin Cards")!.GameObject;
        var skin = FirstForSale(section, rig.Home.whatMoney2, diamonds);
        var price = rig.Home.howMany2[skin];
        // Stored after the home screen is already up, so the purchase has to go by the store and
        // not by an amount read at the start.
        rig.Prefs.SetInt(Currency(diamonds), price + change);
        // An amount in the other currency, which has to come through untouched and would show a
        // payment taken from the wrong one.
        rig.Prefs.SetInt(Currency(!diamonds), 55);
        rig.Centre(section, skin);

        rig.Tap(BuyButton(section, skin));
        var popup = rig.Home.popup;
        Assert.True(popup.GameObject.ActiveSelf, "the popup opened");
        Assert.Equal("scale_0_100", popup.anim.CurrentState);
        Assert.Equal(diamonds, popup.diamondImage.ActiveSelf);
        Assert.Equal(!diamonds, popup.coinImage.ActiveSelf);
        Assert.Equal("USE " + price, popup.money.Text);
        Assert.Equal("TO UNLOCK " + rig.Home.skinName[skin], popup.eventName.Text);
        Assert.Equal(price + change, rig.Prefs.GetInt(Currency(diamonds))); // nothing is paid before confirming

        rig.Tap(popup.GameObject, "Box/Confirm");

        Assert.Equal(change, rig.Prefs.GetInt(Currency(diamonds)));
        Assert.Equal(55, rig.Prefs.GetInt(Currency(!diamonds)));
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.VehicleSkin(skin)));
        Assert.False(rig.Home.lockSkin[skin].ActiveSelf);
        Assert.False(popup.GameObject.ActiveSelf, "the popup closed");
        Assert.Equal("scale_100_0", popup.anim.CurrentState);
        // Formatted by CounterText like the label, so the check does not depend on how large
        // amounts are written.
        Assert.Equal(CounterText.Format(change), (diamonds ? rig.Home.diamond : rig.Home.coin).Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_unit_short_flashes_that_counter_and_changes_nothing(bool diamonds)
    {
        var rig = new HomeRig();
        var section = rig.OpenShop("Figures").Transform.Find("Figure Cards")!.GameObject;
        var figure = FirstForSale(section, rig.Home.whatMoney3, diamonds);
        var price = rig.Home.howMany3[figure];
        // The largest amount that must still be refused. Together with the change of 0 above, it
        // pins the limit to the exact price.
        rig.Prefs.SetInt(Currency(diamonds), price - 1);
        rig.Centre(section, figure);

        rig.Tap(BuyButton(section, figure));

        Assert.Equal("flashing_red", (diamonds ? rig.Home.diamondAnim : rig.Home.coinAnim).CurrentState);
        Assert.False(rig.Home.popup.GameObject.ActiveSelf, "no popup opened");
        Assert.Equal(price - 1, rig.Prefs.GetInt(Currency(diamonds)));
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.StickmanSkin(figure)));
        Assert.True(rig.Home.lockStickman[figure].ActiveSelf);
    }

    /// <summary>
    /// The wallet holds exactly the price of vehicle 3, so it can also pay for a cheaper vehicle
    /// until the purchase empties it. That cheaper vehicle's reminder has to be lit before and out
    /// after.
    /// </summary>
    [Fact]
    public void Vehicle_purchase_is_for_the_centred_vehicle_and_puts_out_the_garage_reminders_it_can_no_longer_pay()
    {
        const int bought = 3;
        var prices = ContentRig.Shipped.Catalogue.Vehicles;
        var price = prices[bought].Price;
        // Range(1, bought - 1) yields vehicles 1 and 2. Vehicle 0 is left out, and quest prizes
        // are skipped.
        var cheaper = Enumerable.Range(1, bought - 1).First(v => !VehicleQuests.IsQuestPrize(v) && prices[v].Price <= price);
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Coin, price));
        var section = rig.OpenShop("Vehicles").Transform.Find("Vehicle Cards")!.GameObject;
        rig.Centre(section, bought);
        Assert.True(rig.Garage.imageRemindUnlockVehicle[cheaper].ActiveSelf, $"vehicle {cheaper}'s reminder is lit while its price is in the wallet");

        rig.Tap(section, "Buy");
        rig.Tap(rig.Home.popup.GameObject, "Box/Confirm");

        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Vehicle(bought)));
        Assert.False(rig.Home.lockVehicle[bought].ActiveSelf);
        // The next vehicle stays locked, so the purchase opened the centred one alone.
        Assert.True(rig.Home.lockVehicle[bought + 1].ActiveSelf);
        Assert.False(rig.Garage.imageRemindUnlockVehicle[cheaper].ActiveSelf, "a reminder stays lit for coins that were spent");
    }

    /// <summary>
    /// One exchange turns 100 diamonds into 20000 coins. With 99 nothing moves, and the diamond
    /// counter flashes red.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 20000)]
    [InlineData(99, 99, 0)]
    public void Diamond_exchange_needs_a_hundred(int diamonds, int diamondsLeft, int coins)
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Diamond, diamonds));

        rig.Tap(rig.Home.GameObject, "Menu/Exchange");

        Assert.Equal(diamondsLeft, rig.Prefs.GetInt(SaveKeys.Diamond));
        Assert.Equal(coins, rig.Prefs.GetInt(SaveKeys.Coin));
        // The successful pulse is called coin_scale on the diamond counter too.
        Assert.Equal(diamonds < 100 ? "flashing_red" : "coin_scale", rig.Home.diamondAnim.CurrentState);
        Assert.Equal(CounterText.Format(diamondsLeft), rig.Home.diamond.Text);
        Assert.Equal(CounterText.Format(coins), rig.Home.coin.Text);
    }

    [Fact]
    public void An_energy_video_carries_energy_past_eight()
    {
        // Eight is the figure shown after the slash, so one more must give 9 and read 9/8 instead
        // of being cut back to 8.
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Energy, 8));
        var network = (Engine.Services.HouseAdNetwork)rig.Runtime.Services.Ads;
        var view = rig.Runtime.FindObjectOfType<HouseAdView>()!;
        // The offer needs a loaded video, and loading takes some frames, so a tap made at once
        // could find none.
        rig.Until(() => MediatoBridge.Instance(rig.Runtime)!.adsMediato.isAvailableVideo(), "a rewarded video loaded");

        rig.Tap(rig.Home.GameObject, "Menu/Energy Video");
        Assert.True(view.Showing, "the video is on screen");
        // The reward has to be earned before the close control is tapped; the energy is checked
        // only after the closing.
        rig.Until(() => network.RewardEarned, "the countdown ran out");
        rig.Tap(view.CloseControl!);

        Assert.Equal(9, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal("9/8", rig.Home.energy.Text);
    }

    /// <summary>
    /// In the store 0, or no value, means on and 1 means off, while the sliders run the other way,
    /// with 1 for on.
    /// </summary>
    [Fact]
    public void Sound_switch_mutes_the_four_home_sources_and_reads_zero_as_on()
    {
        var rig = new HomeRig();
        Assert.Equal(1f, rig.Home.soundSlider.Value);
        Assert.True(rig.Home.bgMusic.ActiveSelf);

        rig.Tap(rig.Home.GameObject, "Menu/Sound");
        rig.Tap(rig.Home.GameObject, "Menu/Music");

        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Sound));
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Music));
        Assert.All(rig.Home.buttonAudio, s => Assert.True(s.Mute));
        Assert.True(rig.Home.purchaseAudio.Mute);
        Assert.True(rig.Home.upgradeAudio.Mute);
        Assert.Equal(0f, rig.Home.soundSlider.Value);
        // The soundOFF and musicOFF objects are active while sound and music are on, contrary to
        // their names.
        Assert.False(rig.Home.soundOFF.ActiveSelf);
        // Music is silenced by switching its whole object off, unlike the other sources, which are
        // muted.
        Assert.False(rig.Home.bgMusic.ActiveSelf);
        Assert.Equal(0f, rig.Home.musicSlider.Value);
        Assert.False(rig.Home.musicOFF.ActiveSelf);
    }

    [Fact]
    public void Switching_sound_and_music_back_on_stores_zero_and_restores_the_home_sources()
    {
        var rig = new HomeRig();
        rig.Tap(rig.Home.GameObject, "Menu/Sound");
        rig.Tap(rig.Home.GameObject, "Menu/Music");

        // Only sound is switched back on at first. The music object must stay off until its own
        // switch is tapped, which shows that the two settings do not affect each other.
        rig.Tap(rig.Home.GameObject, "Menu/Sound");
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Sound));
        Assert.All(rig.Home.buttonAudio, s => Assert.False(s.Mute));
        Assert.False(rig.Home.purchaseAudio.Mute);
        Assert.False(rig.Home.upgradeAudio.Mute);
        Assert.Equal(1f, rig.Home.soundSlider.Value);
        Assert.True(rig.Home.soundOFF.ActiveSelf);
        Assert.False(rig.Home.bgMusic.ActiveSelf);

        rig.Tap(rig.Home.GameObject, "Menu/Music");
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Music));
        Assert.True(rig.Home.bgMusic.ActiveSelf);
        Assert.Equal(1f, rig.Home.musicSlider.Value);
        Assert.True(rig.Home.musicOFF.ActiveSelf);
    }

    [Fact]
    public void Choosing_figure_skin_0_stores_1_and_hides_its_use_button()
    {
        // The figure has to be owned already, since the test taps Use and not Buy.
        var rig = new HomeRig(p => p.SetInt(SaveKeys.StickmanSkin(0), 1));
        var section = rig.OpenShop("Figures").Transform.Find("Figure Cards")!.GameObject;
        rig.Centre(section, 0);

        rig.Tap(section.Transform.Find("Cards")!.GetChild(0).Find("Use")!);

        // Index 0 is stored as 1, so a missing key, which reads as 0, cannot be taken for this
        // choice.
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.StickmanSkinUsed));
        // The button is hidden by a zero scale and not by switching its object off, so ActiveSelf
        // would not reveal it.
        Assert.Equal(0f, rig.Home.useStickmanSkinButton[0].Transform.LocalScale.X);
        Assert.Equal(1f, rig.Home.useStickmanSkinButton[1].Transform.LocalScale.X);
    }
}
