namespace Crashline.Game.Tests.Home;

public sealed class ShopTests
{
    // Skin 0 costs 300 coins, skin 1 costs 30 diamonds (fixture catalogue).
    [Theory]
    [InlineData(0, "coin", 300, 0)]
    [InlineData(1, "diamond", 30, 0)]
    [InlineData(0, "coin", 1000, 700)]
    public void Confirmed_purchase_pays_its_currency_unlocks_and_clears_the_overlay(int skin, string currency, int balance, int left)
    {
        var f = new ScreenFixture().BuildHome();
        var other = currency == "coin" ? "diamond" : "coin";
        f.Prefs.SetInt(currency, balance);
        f.Prefs.SetInt(other, 55);

        f.HomeUI.UnlockVehicleSkin(skin);
        Assert.Equal("scale_0_100", f.Popup.anim.CurrentState);
        Assert.Equal("vehicle_skin_" + skin, f.Popup.savedName);
        Assert.Equal(currency == "diamond", f.Popup.diamondImage.ActiveSelf);
        Assert.Equal("TO UNLOCK Skin " + skin, f.Popup.eventName.Text);
        Assert.Equal(balance, f.Prefs.GetInt(currency)); // nothing is paid before confirming

        f.Popup.PopupEnd();
        f.Runtime.RunFrames(10);

        Assert.Equal(left, f.Prefs.GetInt(currency));
        Assert.Equal(55, f.Prefs.GetInt(other));
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.VehicleSkin(skin)));
        Assert.False(f.HomeUI.lockSkin[skin].ActiveSelf);
        Assert.Equal("scale_100_0", f.Popup.anim.CurrentState);
        var counter = currency == "coin" ? f.HomeUI.coin : f.HomeUI.diamond;
        Assert.Equal(left.ToString(), counter.Text);
    }

    [Theory]
    [InlineData(0, "coin")]
    [InlineData(1, "diamond")]
    public void One_unit_short_flashes_that_counter_and_changes_nothing(int figure, string currency)
    {
        var f = new ScreenFixture().BuildHome();
        var price = f.HomeUI.howMany3[figure];
        f.Prefs.SetInt(currency, price - 1);
        f.Runtime.RunFrames(30);

        f.HomeUI.UnlockStickmanSkin(figure);

        var flashing = currency == "coin" ? f.HomeUI.coinAnim : f.HomeUI.diamondAnim;
        Assert.Equal("flashing_red", flashing.CurrentState);
        Assert.Null(f.Popup.anim.CurrentState);
        Assert.Equal("", f.Popup.savedName);
        Assert.Equal(price - 1, f.Prefs.GetInt(currency));
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.StickmanSkin(figure)));
    }

    [Fact]
    public void Vehicle_purchase_is_for_the_vehicle_centred_in_the_garage_and_relights_its_reminders()
    {
        var f = new ScreenFixture().BuildHome();
        f.Garage.Id = 3;
        f.SetCoins(3000);
        var checksBefore = f.Garage.Checks;

        f.HomeUI.UnlockVehicle();
        f.Popup.PopupEnd();

        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(1, f.Prefs.GetInt("vehicle_3"));
        Assert.False(f.HomeUI.lockVehicle[3].ActiveSelf);
        Assert.True(f.HomeUI.lockVehicle[4].ActiveSelf);
        Assert.Equal(checksBefore + 3, f.Garage.Checks);
    }

    [Theory]
    [InlineData(100, 0, 20000)]
    [InlineData(99, 99, 0)]
    public void Diamond_exchange_needs_a_hundred(int diamonds, int diamondsLeft, int coins)
    {
        var f = new ScreenFixture().BuildHome();
        f.Prefs.SetInt(SaveKeys.Diamond, diamonds);
        f.Runtime.RunFrames(30);

        f.HomeUI.DiamondConvertToCoin();

        Assert.Equal(diamondsLeft, f.Prefs.GetInt(SaveKeys.Diamond));
        Assert.Equal(coins, f.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(diamonds < 100 ? "flashing_red" : "coin_scale", f.HomeUI.diamondAnim.CurrentState);
    }

    [Fact]
    public void Without_a_publisher_bridge_a_video_offer_grants_at_once_with_no_ceiling()
    {
        var f = new ScreenFixture(saved: p => p.SetInt(SaveKeys.Energy, 8)).BuildHome();

        f.HomeUI.BuyEnergyByWatchVideo();
        f.Runtime.RunFrames(10);

        Assert.Equal(9, f.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal("9/8", f.HomeUI.energy.Text);
    }

    [Fact]
    public void Sound_switch_mutes_the_four_home_sources_and_reads_zero_as_on()
    {
        var f = new ScreenFixture().BuildHome();
        Assert.Equal(1f, f.HomeUI.soundSlider.Value);
        Assert.True(f.HomeUI.bgMusic.ActiveSelf);

        f.HomeUI.AudioOFF("sound");
        f.HomeUI.AudioOFF("music");

        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.Sound));
        Assert.All(f.HomeUI.buttonAudio, s => Assert.True(s.Mute));
        Assert.True(f.HomeUI.purchaseAudio.Mute);
        Assert.True(f.HomeUI.upgradeAudio.Mute);
        Assert.False(f.HomeUI.soundOFF.ActiveSelf);
        Assert.False(f.HomeUI.bgMusic.ActiveSelf);
        Assert.Equal(0f, f.HomeUI.musicSlider.Value);
    }

    [Fact]
    public void Switching_sound_and_music_back_on_stores_zero_and_restores_the_home_sources()
    {
        var f = new ScreenFixture().BuildHome();
        f.HomeUI.AudioOFF("sound");
        f.HomeUI.AudioOFF("music");

        f.HomeUI.AudioON("sound");
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.Sound));
        Assert.All(f.HomeUI.buttonAudio, s => Assert.False(s.Mute));
        Assert.False(f.HomeUI.purchaseAudio.Mute);
        Assert.False(f.HomeUI.upgradeAudio.Mute);
        Assert.Equal(1f, f.HomeUI.soundSlider.Value);
        Assert.True(f.HomeUI.soundOFF.ActiveSelf);
        Assert.False(f.HomeUI.bgMusic.ActiveSelf);

        f.HomeUI.AudioON("music");
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.Music));
        Assert.True(f.HomeUI.bgMusic.ActiveSelf);
        Assert.Equal(1f, f.HomeUI.musicSlider.Value);
        Assert.True(f.HomeUI.musicOFF.ActiveSelf);
    }

    [Fact]
    public void Choosing_figure_skin_0_stores_1_and_hides_its_use_button()
    {
        var f = new ScreenFixture().BuildHome();

        f.HomeUI.UseStickmanSkin(0);
        f.Runtime.RunFrames(5);

        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.StickmanSkinUsed));
        Assert.Equal("scale_100_0", f.HomeUI.useStickmanSkinButton[0].GetComponent<Engine.Animation.AnimationPlayer>()!.CurrentState);
        Assert.Null(f.HomeUI.useStickmanSkinButton[1].GetComponent<Engine.Animation.AnimationPlayer>()!.CurrentState);
    }
}
