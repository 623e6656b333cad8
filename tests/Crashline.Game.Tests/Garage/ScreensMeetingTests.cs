using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Home;

namespace Crashline.Game.Tests.Garage;

/// <summary>Where the shop, the garage, the wallet and the spin meet on the shipped home screen, through taps.</summary>
public sealed class ScreensMeetingTests
{
    private static GameObject Shop(HomeRig rig) => rig.Home.Transform.Find("Shop")!.GameObject;

    [Fact]
    public void A_shop_tab_opened_again_shows_its_cards_and_its_garage_button_opens_the_garage()
    {
        var rig = new HomeRig();
        rig.Tap(rig.Home.GameObject, "Menu/Shop");
        var shop = Shop(rig);
        rig.Tap(shop, "Tabs/Skins");
        rig.Tap(shop, "Tabs/Figures");
        rig.Tap(shop, "Tabs/Vehicles");
        rig.Frames(30);

        var vehicles = shop.Transform.Find("Vehicle Cards")!.GameObject;
        Assert.True(vehicles.ActiveInHierarchy, "the vehicle cards are back");
        Assert.False(shop.Transform.Find("Figure Cards")!.GameObject.ActiveSelf);

        rig.Tap(vehicles, "Garage");
        Assert.True(rig.Garage.IsActiveAndEnabled, "the shop's GARAGE opened the garage");
    }

    [Fact]
    public void Coins_from_the_exchange_light_the_garage_badge_at_once()
    {
        var rig = new HomeRig(prefs => prefs.SetInt(SaveKeys.Diamond, HomeUI.ExchangeDiamonds));
        Assert.False(rig.Garage.RemindShown, "no coins, nothing to buy");

        rig.Tap(rig.Home.GameObject, "Menu/Exchange");

        Assert.Equal(HomeUI.ExchangeCoins, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.True(rig.Garage.RemindShown, "the coins buy a part: the GARAGE button says so");
    }

    [Theory]
    [InlineData(HomeQuests.HalfwaySkin)]
    [InlineData(HomeQuests.CollectorSkin)]
    public void A_skin_quest_is_drawn_inside_its_card(int skin)
    {
        var rig = new HomeRig();
        rig.Tap(rig.Home.GameObject, "Menu/Shop");
        var shop = Shop(rig);
        rig.Tap(shop, "Tabs/Skins");
        var section = shop.Transform.Find("Skin Cards")!.GameObject;
        section.GetComponent<SnapCarousel>()!.Select(skin);
        rig.Frames(90);

        var quest = skin == HomeQuests.HalfwaySkin ? rig.Home.skin2Quest : rig.Home.skin4Quest;
        var card = (RectTransform)section.Transform.Find("Cards")!.GetChild(skin);
        var box = card.GameObject.GetComponentInParent<Canvas>()!.ScreenRectOf(card);
        var recorder = (RecordingRenderer)rig.Runtime.Renderer;
        var drawn = new List<string>();
        foreach (var call in recorder.Calls)
        {
            if (call.Kind != DrawKind.Text || call.Color != quest.Color || !quest.Text.Contains(call.Text!))
                continue;
            drawn.Add(call.Text!);
            Assert.True(call.Bounds.X >= box.X && call.Bounds.X + call.Bounds.Width <= box.X + box.Width,
                $"'{call.Text}' at {call.Bounds} leaves the card {box}");
        }
        Assert.Equal(quest.Text.Replace('\n', ' '), string.Join(' ', drawn));
    }
}
