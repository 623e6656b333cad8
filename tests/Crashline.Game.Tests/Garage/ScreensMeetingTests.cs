/*
 * Follows actions that start on one home panel and must show on another: shop to garage, exchange
 * to garage badge, open panel to the demo behind it. Each test builds its own HomeRig and drives
 * it with taps. The text tests go further and read the renderer's recorded draw calls through
 * AssertDrawnInside, because a label can hold the right text and still be drawn outside its box.
 */
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Hazards.Attract;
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
        // Two other tabs are opened first, so the vehicle cards have to be brought back.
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
        // The save holds exactly one exchange's diamonds and no coins, so any coins seen later
        // come from the tap.
        var rig = new HomeRig(prefs => prefs.SetInt(SaveKeys.Diamond, HomeUI.ExchangeDiamonds));
        Assert.False(rig.Garage.RemindShown, "no coins, nothing to buy");

        rig.Tap(rig.Home.GameObject, "Menu/Exchange");

        Assert.Equal(HomeUI.ExchangeCoins, rig.Prefs.GetInt(SaveKeys.Coin));
        // The garage has not been opened since the exchange, so the badge must have been refreshed
        // without a visit.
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
        // At the rig's 60 frames a second this gives the carousel 1.5 s to slide the card into
        // place.
        rig.Frames(90);

        var quest = skin == HomeQuests.HalfwaySkin ? rig.Home.skin2Quest : rig.Home.skin4Quest;
        AssertDrawnInside(rig, quest, (RectTransform)section.Transform.Find("Cards")!.GetChild(skin));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_part_description_keeps_to_its_line_in_the_upgrade_popup(int part)
    {
        var rig = new HomeRig();
        var garage = rig.OpenGarage();
        rig.Tap(garage.GameObject, "Parts/Part " + SaveKeys.PartNames[part]);
        rig.Frames(30);

        // The label's own rectangle is the box here, so text that overflows its line fails even
        // where the popup has room.
        AssertDrawnInside(rig, garage.describe, garage.describe.Transform as RectTransform ?? throw new InvalidOperationException());
    }

    [Theory]
    [InlineData("Menu/Shop")]
    [InlineData("Menu/Play")]
    [InlineData("Menu/Garage")]
    [InlineData("Menu/Spin")]
    public void The_demo_behind_the_menus_keeps_normal_time_while_a_panel_is_open(string button)
    {
        var rig = new HomeRig();
        var demo = rig.Runtime.FindObjectOfType<HomeAction>()!;
        // Slow motion must be on beforehand, or the check after the tap would pass without the
        // panel having any effect.
        Assert.True(demo.UseSlowMotion(), "nothing open yet");

        rig.Tap(rig.Home.GameObject, button);

        Assert.False(demo.UseSlowMotion(), button + " opened a panel the demo's slow motion does not see");
    }

    [Fact]
    public void Passing_a_quest_vehicle_leaves_no_quest_over_the_next_ones_buy_button()
    {
        var rig = new HomeRig(prefs => prefs.SetInt(SaveKeys.Coin, 100000));
        var garage = rig.OpenGarage();
        rig.CentreVehicle(VehicleQuests.CollectorVehicle);
        Assert.True(garage.vehicleQuest.GameObject.ActiveInHierarchy);
        // The arrows go one vehicle at a time, so this passes vehicle 6 on the way from 5 to 7.
        rig.CentreVehicle(VehicleQuests.CollectorVehicle + 2);
        rig.Frames(60);

        Assert.False(garage.vehicleQuest.GameObject.ActiveInHierarchy, "vehicle 5's quest still shows");
        Assert.True(garage.unlocVehiclekButton.ActiveInHierarchy);
        // A label is drawn line by line, so a call belongs to the quest if its text is a piece of
        // the quest's text. Strings of 8 characters or fewer are skipped, since a lone number
        // could match by chance.
        foreach (var call in ((RecordingRenderer)rig.Runtime.Renderer).Calls)
            Assert.False(call.Kind == DrawKind.Text && garage.vehicleQuest.Text.Contains(call.Text!) && call.Text!.Length > 8, $"'{call.Text}' is still drawn");
    }

    /// <summary>Every line the label drew lies inside the box, and together they say its whole text.</summary>
    private static void AssertDrawnInside(HomeRig rig, Label label, RectTransform area)
    {
        var box = area.GameObject.GetComponentInParent<Canvas>()!.ScreenRectOf(area);
        // a colour no other text has picks out the label's lines
        label.Color = Color.FromHex("#123457");
        // The new colour reaches the draw calls only once a frame has been drawn.
        rig.Frames(1);
        var recorder = (RecordingRenderer)rig.Runtime.Renderer;
        var drawn = new List<string>();
        foreach (var call in recorder.Calls)
        {
            if (call.Kind != DrawKind.Text || call.Color != label.Color || !label.Text.Contains(call.Text!))
                continue;
            drawn.Add(call.Text!);
            // The sides are strict, while top and bottom allow one unit of overshoot.
            Assert.True(call.Bounds.X >= box.X && call.Bounds.X + call.Bounds.Width <= box.X + box.Width
                && call.Bounds.Y >= box.Y - 1f && call.Bounds.Y + call.Bounds.Height <= box.Y + box.Height + 1f,
                $"'{call.Text}' at {call.Bounds} leaves its box {box}");
        }
        // Line breaks are compared as spaces, so explicit breaks and wrapped lines read alike. A
        // line that is missing, repeated or out of order makes the strings differ.
        Assert.Equal(label.Text.Replace('\n', ' '), string.Join(' ', drawn));
        // its shadow too, whatever its colour
        foreach (var call in recorder.Calls)
        {
            // The shadow cannot be picked out by colour, so text longer than 8 characters is
            // matched instead. The sides get 4 units of slack for its offset, and height is not
            // checked.
            if (call.Kind == DrawKind.Text && call.Text!.Length > 8 && label.Text.Contains(call.Text))
                Assert.True(call.Bounds.X >= box.X - 4f && call.Bounds.X + call.Bounds.Width <= box.X + box.Width + 4f, $"'{call.Text}' at {call.Bounds} leaves its box {box}");
        }
    }
}
