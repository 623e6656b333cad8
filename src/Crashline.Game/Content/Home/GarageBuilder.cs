/*
 * Assembles the garage screen under one slot object and hands its widgets to a single Upgrade
 * component, through which the buttons and the carousel act. Build comes first: it fills in that
 * component's data and part texts, then adds cards, header, parts board, unlock panel, popup and
 * burst, which store their labels, objects or animation players on the same Upgrade. WireEntrances
 * needs the finished Upgrade and looks up menu and shop objects by name, so those must exist by
 * then. Clicks are passed on to Upgrade or HomeUI; no buying is decided here. Several widgets
 * start hidden and wait to be switched on or animated in.
 */
using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hud;
using Crashline.Game.Home;

namespace Crashline.Game.Content.Home;

/// <summary>
/// The garage on the home screen's garage slot: an opaque panel with the nine vehicle cards on a carousel,
/// the centred vehicle's name and picture, its six parts (or its unlock button or quest) and the upgrade popup.
/// </summary>
public static class GarageBuilder
{
    public static readonly Vector2 CardSize = new(300f, 310f);
    public static readonly Vector2 ViewSize = new(1560f, 340f);
    /// <summary>
    /// The parts board and the unlock panel both use this place and size, so they cover each other
    /// exactly and both start inactive. The left edge is 280 − 630 = −350, which leaves 10 units to
    /// the header panel, whose right edge is −640 + 280 = −360. Moving or widening either one has
    /// to keep that gap.
    /// </summary>
    public static readonly Vector2 BoardPosition = new(280f, -250f);
    public static readonly Vector2 BoardSize = new(1260f, 430f);
    /// <summary>Frame-scaled seconds between the garage appearing and its parts panel rising.</summary>
    public const float PartsDelay = 0.2f;

    /// <summary>Fills the garage slot; the home screen's menu, shop, wallet and popup must be built already.</summary>
    public static Upgrade Build(GameObject slot, HomeUI home, Data data, GameContent content)
    {
        Ui.Image(slot, MenuUi.Backing, raycast: true);
        var upgrade = slot.AddComponent<Upgrade>();
        upgrade.data = data;
        upgrade.homeUI = home;
        // The player sits on the slot itself, so the "top_between" and "between_top" states fade
        // and switch the whole garage, children included.
        upgrade.anim = GarageClips.Panel(slot.AddComponent<AnimationPlayer>());
        upgrade.delayFirst = PartsDelay;
        upgrade.coinAnim = home.coinAnim;
        // Index k is the part number throughout the garage. This copy has to run before
        // GaragePartsBuilder.Board, which reads partTitle[k] while it makes the tiles; a later
        // copy would leave the tiles with whatever titles were there before.
        for (var k = 0; k < content.Catalogue.Upgrades.Count; k++)
        {
            var part = content.Catalogue.Upgrades[k];
            upgrade.firstCoin[k] = part.FirstCoin;
            upgrade.partTitle[k] = part.Name;
            upgrade.describeUpgrade[k] = part.Describe;
        }

        MenuUi.Caption(slot, "Title", "GARAGE", Ui.TopLeft, new Vector2(440f, -200f), new Vector2(440f, 110f), 96f, MenuArt.Gold);
        var close = MenuUi.CloseButton(slot, Ui.TopLeft, new Vector2(90f, -210f), 110f);
        upgrade.closeAnim = MenuClips.Pop(close.GameObject.AddComponent<AnimationPlayer>());
        close.OnClick += upgrade.CloseUpgrade;

        Cards(slot, upgrade, home, content);
        Header(slot, upgrade, content);
        GaragePartsBuilder.Board(slot, upgrade);
        UnlockPanel(slot, upgrade, home);
        GaragePartsBuilder.Popup(slot, upgrade);
        // Added after the popup, so it comes later among the slot's children. It plays under the
        // state name "burst", while the header's star for a bought vehicle answers to
        // "between_top".
        upgrade.fxUpgrade = Burst(slot, "Upgrade FX", new Vector2(0f, 0f), "burst");
        return upgrade;
    }

    /// <summary>The home screen's ways in: a GARAGE button beside the shop's, and one in the shop.</summary>
    public static void WireEntrances(GameObject root, HomeUI home, Upgrade upgrade)
    {
        // Find goes by object name and its result is used at once, so renaming "Menu", "Shop",
        // "Tabs/Vehicles" or "Vehicle Cards" in the home screen makes this method throw while the
        // screen is being built.
        var menu = root.Transform.Find("Menu")!.GameObject;
        var button = MenuUi.Button(menu, "Garage", "GARAGE", Ui.BottomLeft, new Vector2(590f, 110f), new Vector2(360f, 130f), MenuArt.Sky,
            GarageArt.Wrench());
        button.OnClick += upgrade.OpenUpgrade;
        upgrade.imageRemindParent = Badge(button.GameObject);
        upgrade.settingAnim = MenuClips.Pop(menu.AddComponent<AnimationPlayer>());

        var shop = root.Transform.Find("Shop")!.GameObject;
        upgrade.remindEndgame = Badge(shop.Transform.Find("Tabs/Vehicles")!.GameObject);
        var fromShop = MenuUi.Button(shop.Transform.Find("Vehicle Cards")!.GameObject, "Garage", "GARAGE", MenuUi.Bottom,
            new Vector2(380f, -20f), new Vector2(320f, 100f), MenuArt.Sky);
        // where the focus goes while the centred vehicle is owned and BUY is away
        fromShop.FocusPriority = FocusPriorities.MainAction - 1;
        // The shop's closing state starts before the garage opens, so the player moves from one
        // screen to the other instead of stacking them. The player is looked up at click time, so
        // the shop needs its AnimationPlayer by the first click, not at wiring time.
        fromShop.OnClick += () =>
        {
            shop.GetComponent<AnimationPlayer>()!.Play("scale_100_0");
            upgrade.OpenUpgrade();
        };
        // the shop's vehicle carousel tells the garage which vehicle its BUY is for
        shop.GetComponentInChildren<ScrollViewUpgrade>(includeInactive: true)!.upgrade = upgrade;
    }

    /// <summary>
    /// Makes a reminder badge that starts switched off and returns it, so that the caller can store
    /// it on Upgrade, which then holds the reference needed to show it.
    /// </summary>
    private static GameObject Badge(GameObject on)
    {
        var badge = MenuUi.Icon(on, "Remind", MenuArt.Badge(), Ui.TopRight, new Vector2(-6f, -6f), 56f);
        badge.SetActive(false);
        return badge;
    }

    private static void Cards(GameObject slot, Upgrade upgrade, HomeUI home, GameContent content)
    {
        var (carousel, cards) = MenuUi.Carousel(slot, "Vehicles", "Cards", new Vector2(0f, 190f), ViewSize, 40f);
        // The same Upgrade and carousel are shared with the scroll component, and the cards'
        // parent is kept as upgrade.content. Cards are added in ascending v, so their order
        // follows the vehicle index that UseVehicle receives.
        var scroll = cards.AddComponent<ScrollViewUpgrade>();
        scroll.m_snapCarousel = carousel;
        scroll.upgrade = upgrade;
        upgrade.content = cards;
        for (var v = 0; v < content.Vehicles.Count; v++)
            Card(cards, upgrade, content, v);

        MenuUi.Arrows(slot, carousel, home.PlayAudioButton, 860f, 190f);
    }

    /// <summary>Children: 0 picture, 1 in-use label, 2 use button, 3 its blocker, 4 lock (0 locked picture, 1 badge).</summary>
    private static void Card(GameObject cards, Upgrade upgrade, GameContent content, int v)
    {
        // Object names count from 1 while v counts from 0: vehicle 0 becomes "Vehicle 1".
        var card = Ui.Node(cards, "Vehicle " + (v + 1), Ui.Center, Vector2.Zero, CardSize);
        MenuUi.Panel(card, CardSize, MenuArt.Cream, raycast: true);
        Picture(card, "Picture", content.Vehicles[v], new Vector2(0f, 50f), 250f);

        var inUse = Ui.Label(card, "In Use", "IN USE", Ui.Center, new Vector2(0f, -95f), new Vector2(260f, 80f), 50f, color: Ink.Shade(MenuArt.Leaf, 0.7f))
            .GameObject;
        MenuClips.UseButton(inUse.AddComponent<AnimationPlayer>());
        // Hidden by a zero scale rather than by being inactive. The label shares its position with
        // the USE button, so the two must not be at full size together.
        inUse.Transform.LocalScale = new Vector3(0f, 0f, 1f);

        var use = MenuUi.Button(card, "Use", "USE", Ui.Center, new Vector2(0f, -95f), new Vector2(220f, 86f), MenuArt.Sky);
        // v is a parameter of Card, so each card's handler keeps its own number. Written inside
        // the loop in Cards, the handlers would share one loop variable and see its final value.
        use.OnClick += () => upgrade.UseVehicle(v);
        use.FocusPriority = FocusPriorities.MainAction;
        MenuClips.UseButton(use.GameObject.AddComponent<AnimationPlayer>());
        // The sibling index is pinned to the constant from Upgrade because card children are
        // addressed by position. A new child must go after the lock, or the constants must change
        // with it.
        use.Transform.SetSiblingIndex(Upgrade.CardUse);

        // At 240 × 100 on the same centre, the blocker reaches 10 units past the 220 × 86 button
        // at each side and 7 above and below.
        var blocker = Ui.Node(card, "Use Blocker", Ui.Center, new Vector2(0f, -95f), new Vector2(240f, 100f));
        blocker.AddComponent<InputBlocker>();
        blocker.Transform.SetSiblingIndex(Upgrade.CardUseBlocker);

        var locked = Ui.Node(card, "Lock", Ui.Center, Vector2.Zero, CardSize);
        locked.Transform.SetSiblingIndex(Upgrade.CardLock);
        // Created before the badge so that it is child 0 of the lock. It spans the card and takes
        // raycasts, so a press on a locked card lands here and not on the USE button beneath.
        var picture = Ui.Node(locked, "Locked Picture", Ui.Center, Vector2.Zero, CardSize);
        Ui.Image(picture, Color.White.WithAlpha(0.5f), MenuArt.Panel(CardSize, Color.Black), raycast: true);
        MenuUi.Icon(picture, "Icon", MenuArt.Lock(), Ui.Center, new Vector2(0f, -90f), 80f);
        GarageClips.LockedPicture(picture.AddComponent<AnimationPlayer>());
        var press = picture.AddComponent<Button>();
        // Press and release go to two separate methods, matching the picture's two states,
        // "button_down" and "button_up".
        press.OnPress += upgrade.OpenVehicle;
        press.OnRelease += upgrade.OpenVehicle2;
        var badge = MenuUi.Icon(locked, "Badge", MenuArt.Badge(), Ui.TopRight, new Vector2(-30f, -30f), 60f);
        badge.SetActive(false);
        // vehicle 0 is owned from the first launch
        locked.SetActive(v != 0);
    }

    /// <summary>Name and large picture of the centred vehicle; the picture pops when the vehicle is bought.</summary>
    private static void Header(GameObject slot, Upgrade upgrade, GameContent content)
    {
        var size = new Vector2(560f, 430f);
        var header = Ui.Node(slot, "Header", Ui.Center, new Vector2(-640f, -250f), size);
        MenuUi.Panel(header, size, Ink.Tint(MenuArt.Slate, 0.15f));
        // The name starts as vehicle 0's, and the loop below leaves just picture 0 active, so the
        // header agrees with itself before any vehicle is centred. The catalogue needs at least
        // one vehicle.
        upgrade.name = MenuUi.Caption(header, "Name", content.Catalogue.Vehicles[0].Name, Ui.Top, new Vector2(0f, -55f), new Vector2(520f, 80f),
            60f, MenuArt.Gold);
        var pictures = Ui.Node(header, "Pictures", Ui.Center, new Vector2(0f, -30f), new Vector2(460f, 300f));
        upgrade.imageParent = pictures;
        for (var v = 0; v < content.Vehicles.Count; v++)
            Picture(pictures, "Vehicle " + (v + 1), content.Vehicles[v], Vector2.Zero, 440f).SetActive(v == 0);
        var pop = Burst(header, "Bought", new Vector2(0f, -30f), "between_top");
        // With no HomeUI above the slot the assignment is skipped. With one, its popup is
        // dereferenced straight away and so must be set already.
        slot.GetComponentInParent<HomeUI>()?.popup.openVehicle = pop;
    }

    /// <summary>Shown for a locked vehicle: its price and BUY, or for a quest vehicle the quest's progress.</summary>
    private static void UnlockPanel(GameObject slot, Upgrade upgrade, HomeUI home)
    {
        var panel = Ui.Node(slot, "Unlock", Ui.Center, BoardPosition, BoardSize);
        MenuUi.Panel(panel, BoardSize, Ink.Tint(MenuArt.Slate, 0.15f));
        upgrade.unlockButton = panel;
        var buy = MenuUi.Button(panel, "Buy", "", Ui.Center, Vector2.Zero, new Vector2(520f, 150f), MenuArt.Leaf);
        buy.OnClick += home.UnlockVehicle;
        buy.FocusPriority = FocusPriorities.MainAction;
        upgrade.unlocVehiclekButton = buy.GameObject;
        // Coin and diamond share one spot left of the price, so one at a time may be active; the
        // coin is the starting choice. The icon ends at −170 + 45 = −125 and the price box begins
        // at 50 − 160 = −110, which keeps them apart.
        upgrade.coinImage = MenuUi.Icon(buy.GameObject, "Coin", MenuArt.Coin(), Ui.Center, new Vector2(-170f, 0f), 90f);
        upgrade.diamondImage = MenuUi.Icon(buy.GameObject, "Diamond", MenuArt.Diamond(), Ui.Center, new Vector2(-170f, 0f), 90f);
        upgrade.diamondImage.SetActive(false);
        upgrade.howMany = MenuUi.Caption(buy.GameObject, "Price", "", Ui.Center, new Vector2(50f, 0f), new Vector2(320f, 100f), 70f, MenuArt.Cream);
        upgrade.vehicleQuest = MenuUi.Caption(panel, "Quest", "", Ui.Center, Vector2.Zero, new Vector2(1100f, 300f), 54f, MenuArt.Gold);
        upgrade.vehicleQuest.GameObject.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>
    /// Draws the design in its first skin and derives the height from the sprite's bounds, so the
    /// vehicle is not stretched. Bounds twice as wide as high give 250 × 125 on a card and 440 ×
    /// 220 in the header. The design needs at least one skin and bounds of non-zero width.
    /// </summary>
    public static GameObject Picture(GameObject parent, string name, VehicleDesign design, Vector2 position, float width)
    {
        var sprite = VehicleIcon.Draw(design, design.Skins[0]);
        var node = Ui.Node(parent, name, Ui.Center, position, new Vector2(width, width * sprite.Bounds.Height / sprite.Bounds.Width));
        Ui.Image(node, Color.White, sprite);
        return node;
    }

    /// <summary>A star that flares and fades when its state plays; hidden otherwise.</summary>
    private static AnimationPlayer Burst(GameObject parent, string name, Vector2 position, string state)
    {
        var star = new VectorSprite().RegularPolygon(Vector2.Zero, 120f, 10, ShapeStyle.Outlined(MenuArt.Gold.WithAlpha(0.6f), Ink.Outline, 4f));
        var node = MenuUi.Icon(parent, name, star, Ui.Center, position, 300f);
        // Starts inactive; the clip's first key switches it on when the state plays. At the end
        // the clip leaves it at zero scale and zero alpha, not inactive.
        node.SetActive(false);
        return GarageClips.Burst(node.AddComponent<AnimationPlayer>(), state);
    }
}
