/*
 * Builds two overlays under a given parent, both left hidden: the house-ad canvas with its card
 * and banner, and a notice strip sorted one step above it. Build puts the view on the canvas root
 * first, then hands it each piece as it is made, wires the card and close clicks to it, and has
 * Offers draw up its list of ads before returning. The card's panel and the banner are separate
 * children of the root, so either can show without the other.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Home;
using Crashline.Game.Content.Hud;
using Crashline.Game.Home;
using Crashline.Game.Services;

namespace Crashline.Game.Content.Services;

/// <summary>
/// The house-ad overlay: over everything, a dimmed window with a card for one of the game's maps and vehicles,
/// an "AD" badge, the countdown, a line saying what closing does, and the close control; and a banner strip.
/// </summary>
public static class HouseAdBuilder
{
    /// <summary>
    /// Well above the loading overlay (100) and the settings page (50); the no-video strip takes
    /// the next number up.
    /// </summary>
    public const int SortOrder = 5000;
    public static readonly Vector2 CardSize = new(1500f, 860f);
    /// <summary>
    /// Centred on the card it reaches 480 to the right. The countdown's centre is 750 - 200 = 550
    /// and its left edge 495, so 15 stays free; widening this or moving the countdown uses that up.
    /// </summary>
    private const float HeadlineWidth = 960f;

    public static HouseAdView Build(GameObject parent, GameContent content, Engine.Resources.ResourceRegistry resources)
    {
        var root = Ui.Canvas("House Ads", SortOrder);
        root.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var view = root.AddComponent<HouseAdView>();

        var panel = MenuUi.Overlay(root, "Ad");
        view.panel = panel;
        var card = Ui.Node(panel, "Card", Ui.Center, Vector2.Zero, CardSize);
        MenuUi.Panel(card, CardSize, MenuArt.Slate, raycast: true);
        // The whole card is the click target, which is why its panel is made with raycast on.
        card.AddComponent<Button>().OnClick += view.Click;

        var pictureNode = Ui.Node(card, "Picture", Ui.Center, new Vector2(0f, 30f), new Vector2(900f, 500f));
        view.picture = Ui.Image(pictureNode, Color.White);
        var vehicleNode = Ui.Node(card, "Vehicle", Ui.Center, new Vector2(0f, -20f), new Vector2(560f, 270f));
        view.vehicle = Ui.Image(vehicleNode, Color.White);

        // between the AD badge and the countdown; a longer vehicle's name shrinks to fit there
        view.headline = MenuUi.Caption(card, "Headline", "", Ui.Top, new Vector2(0f, -90f), new Vector2(HeadlineWidth, 110f), 88f, MenuArt.Gold);
        view.headline.Fit = true;
        view.line = MenuUi.Caption(card, "Line", "", MenuUi.Bottom, new Vector2(0f, 170f), new Vector2(1300f, 80f), 56f);
        view.note = MenuUi.Caption(card, "Note", "", MenuUi.Bottom, new Vector2(0f, 70f), new Vector2(1400f, 70f), 44f);

        var badge = Ui.Node(card, "Badge", Ui.TopLeft, new Vector2(90f, -50f), new Vector2(130f, 64f));
        MenuUi.Panel(badge, new Vector2(130f, 64f), MenuArt.Gold);
        Ui.Label(badge, "Text", "AD", Ui.Center, Vector2.Zero, new Vector2(130f, 64f), 44f, color: MenuArt.Slate);

        var timer = Ui.Node(card, "Countdown", Ui.TopRight, new Vector2(-200f, -60f), new Vector2(110f, 110f));
        Ui.Image(timer, Color.White, new VectorSprite().Circle(Vector2.Zero, 0.5f, Art.Ink.Style(MenuArt.Red)));
        // The seconds label is a child of this node, so switching the node off hides the disc and
        // the digits together.
        view.timer = timer;
        view.countdown = Ui.Label(timer, "Seconds", "", Ui.Center, Vector2.Zero, new Vector2(110f, 110f), 64f, color: MenuArt.Cream);

        view.close = MenuUi.CloseButton(card, Ui.TopRight, new Vector2(-70f, -60f), 100f).GameObject;
        // The view keeps the close control as an object, so its button is looked up again here;
        // the object must carry a Button or this throws.
        view.close.GetComponent<Button>()!.OnClick += view.Close;
        // once it may close, closing is what the player came for
        view.close.GetComponent<Button>()!.FocusPriority = FocusPriorities.MainAction;
        // Only the panel is switched off. The view sits on the root, which stays active.
        panel.SetActive(false);

        var banner = Ui.Node(root, "Banner", Ui.Top, new Vector2(0f, -60f), new Vector2(1000f, 120f));
        MenuUi.Panel(banner, new Vector2(1000f, 120f), MenuArt.Sky, raycast: true);
        view.bannerText = Ui.Label(banner, "Text", GameInfo.Title + " · fifteen maps to smash", Ui.Center, Vector2.Zero,
            new Vector2(960f, 100f), 50f, color: MenuArt.Cream);
        view.banner = banner;
        banner.SetActive(false);

        // Each offer's picture and icon is made now, at build time, not when an ad is shown.
        view.offers = Offers(content, resources);
        return view;
    }

    /// <summary>The strip that says no video is ready, low on the screen over everything; it lets taps through.</summary>
    public static NoVideoNotice NoVideo(GameObject parent)
    {
        var root = Ui.Canvas("No Video", SortOrder + 1);
        root.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var notice = root.AddComponent<NoVideoNotice>();
        var size = new Vector2(1100f, 130f);
        var panel = Ui.Node(root, "Notice", MenuUi.Bottom, new Vector2(0f, 220f), size);
        MenuUi.Panel(panel, size, MenuArt.Slate);
        notice.label = MenuUi.Caption(panel, "Text", NoVideoNotice.Text, Ui.Center, Vector2.Zero, size, 60f, MenuArt.Cream);
        // Runs after the panel and its caption exist, so both are caught; a graphic added below
        // this loop would keep its own raycast setting and could stop taps.
        foreach (var graphic in panel.GetComponentsInChildren<Graphic>())
            graphic.RaycastTarget = false;
        notice.panel = panel;
        panel.SetActive(false);
        return notice;
    }

    /// <summary>Each map in turn with each vehicle in turn, in the vehicle's first skin.</summary>
    private static List<HouseAdOffer> Offers(GameContent content, Engine.Resources.ResourceRegistry resources)
    {
        var offers = new List<HouseAdOffer>();
        var maps = content.Catalogue.MapNames;
        var vehicles = content.Vehicles;
        // Runs to the longer list's length while the shorter one wraps, so it pairs them in step
        // and does not make each combination. With 15 maps and 4 vehicles there are 15 offers, and
        // offer 4 is vehicle 0 with map 4. One list empty while the other is not would divide by
        // zero.
        for (var i = 0; i < Math.Max(MapImages.Count, vehicles.Count); i++)
        {
            var design = vehicles[i % vehicles.Count];
            // The name comes from the catalogue and the design from the content, by the same
            // index, so both lists must keep the same order.
            var name = content.Catalogue.Vehicles[i % vehicles.Count].Name;
            var map = i % MapImages.Count;
            // The map index counts from 0 for the names but the pictures are loaded from 1, hence
            // the + 1. There must be a name for each map picture, and each vehicle needs at least
            // one skin.
            offers.Add(new HouseAdOffer("DRIVE THE " + name.ToUpperInvariant(), "and smash your way through " + maps[map],
                MapImages.Load(resources, map + 1), VehicleIcon.Draw(design, design.Skins[0])));
        }
        return offers;
    }
}
