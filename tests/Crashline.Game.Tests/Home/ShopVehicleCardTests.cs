/*
 * Reads the vehicle cards from the recorded draw calls, so it checks what reaches the screen and
 * not what the labels hold. Each case brings a vehicle into one of four conditions, centres its
 * card, gathers the texts drawn over it and then tries the section's one Buy button.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Home;
using Crashline.Game.Tests.Content;
using Crashline.Game.Tests.Garage;

namespace Crashline.Game.Tests.Home;

/// <summary>The shop's vehicle cards as a player reads them: a price and BUY only for what can still be bought.</summary>
public sealed class ShopVehicleCardTests
{
    private const int Roadrunner = 2;
    private const int Mule = 3;

    private static RecordingRenderer Drawn(HomeRig rig) => (RecordingRenderer)rig.Runtime.Renderer;

    /// <summary>The texts drawn over the card, read off the last frame.</summary>
    private static List<string> TextsOn(HomeRig rig, Transform card)
    {
        var box = card.GameObject.GetComponentInParent<Canvas>()!.ScreenRectOf((RectTransform)card);
        var texts = new List<string>();
        foreach (var call in Drawn(rig).Calls)
        {
            // A text belongs to the card its middle falls in. On a card from x = 100 to 300, a
            // text from 90 to 130 counts (middle 110), while one from 290 to 330 does not (middle
            // 310).
            var middle = new Vector2(call.Bounds.X + call.Bounds.Width / 2f, call.Bounds.Y + call.Bounds.Height / 2f);
            if (call.Kind == DrawKind.Text && middle.X > box.X && middle.X < box.X + box.Width && middle.Y > box.Y && middle.Y < box.Y + box.Height)
                texts.Add(call.Text!);
        }
        return texts;
    }

    [Theory]
    [InlineData("owned from the start", 0)]
    [InlineData("bought", Roadrunner)]
    [InlineData("a quest prize", VehicleQuests.PlayVehicle)]
    [InlineData("for sale", Mule)]
    public void Only_a_vehicle_for_sale_shows_its_price_and_buy(string what, int vehicle)
    {
        // Plenty of coins, so a missing price or button cannot be put down to an empty wallet.
        var rig = new HomeRig(p => p.SetInt(SaveKeys.Coin, 100_000));
        var section = rig.OpenShop("Vehicles").Transform.Find("Vehicle Cards")!.GameObject;
        var buy = section.Transform.Find("Buy")!;
        if (what == "bought")
        {
            rig.Centre(section, vehicle);
            rig.Tap(buy);
            rig.Tap(rig.Home.popup.GameObject, "Box/Confirm");
            Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Vehicle(vehicle)));
        }
        rig.Centre(section, vehicle);

        var card = section.Transform.Find("Cards")!.GetChild(vehicle);
        var item = ContentRig.Shipped.Catalogue.Vehicles[vehicle];
        var texts = TextsOn(rig, card);
        Assert.Contains(item.Name, texts);
        var price = VehicleQuests.IsQuestPrize(vehicle) ? "QUEST" : item.Price.ToString();
        var owned = what is "owned from the start" or "bought";
        // The two sides must differ: an owned vehicle shows no price, and any other shows its
        // price, or QUEST for a prize.
        Assert.True(owned != texts.Contains(price), $"the {what} card reads [{string.Join(", ", texts)}]");
        Assert.Equal(what == "for sale", buy.GameObject.ActiveInHierarchy);
        // Tap reports whether the button could be tapped, which has to agree with its being
        // active.
        Assert.Equal(what == "for sale", rig.Taps.Tap(buy));
    }
}
