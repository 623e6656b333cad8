using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hud;
using Crashline.Game.Content.Vehicles;
using Crashline.Game.Home;

namespace Crashline.Game.Content.Home;

/// <summary>
/// The shop's cards. Vehicle card children: picture, name and the lock, found by its name
/// (<see cref="HomeUI.CardLock"/>), which holds the price and its currency. Skin card:
/// 0 picture, 1 name, 2 lock (0 buy button, 1 blocker). Figure card: 0 body, 1 head, 2 name, 3 use button,
/// 4 lock (0 buy button, 1 blocker), 5 use blocker.
/// </summary>
public static class ShopCards
{
    public static readonly Vector2 CardSize = new(340f, 480f);
    private const int SkinLine = 2;
    private const int FigureLine = 4;
    private const float FigureNameY = -50f;
    private const float FigureBodyY = 50f;

    /// <summary>A figure as the cards draw it: its body, and its head this far above the body's middle, this wide.</summary>
    public static readonly Vector2 FigureBodySize = new(84f, 150f);
    public const float FigureHeadAbove = 110f;
    public const float FigureHeadWidth = 90f;

    /// <summary>Skin i dresses the figures in look i + 1; look 0 is the plain figure.</summary>
    public static VectorSprite FigureLook(int skin) => FigureArt.Head(22f, skin + 1);

    /// <summary>The vehicle carousel the garage also reads: card i is vehicle i, with its lock named <see cref="HomeUI.CardLock"/>.</summary>
    public static GameObject Vehicles(GameObject cards, HomeUI home, GameContent content)
    {
        var scroll = cards.AddComponent<ScrollViewUpgrade>();
        scroll.m_snapCarousel = cards.Transform.Parent!.GameObject.GetComponent<SnapCarousel>()!;
        home.viewPortVehicle = cards;
        var items = content.Catalogue.Vehicles;
        for (var i = 0; i < content.Vehicles.Count; i++)
        {
            var design = content.Vehicles[i];
            var card = Card(cards, "Vehicle " + (i + 1));
            Picture(card, design, 0);
            Name(card, items[i].Name);
            // the price is the lock's: an owned vehicle's card says nothing of what it cost
            var locked = Lock(card);
            MenuUi.Caption(locked, "Price", VehicleQuests.IsQuestPrize(i) ? "QUEST" : items[i].Price.ToString(), Ui.Center, new Vector2(30f, -110f), new Vector2(220f, 60f), 48f, MenuArt.Gold);
            MenuUi.Icon(locked, "Currency", items[i].Diamonds ? MenuArt.Diamond() : MenuArt.Coin(), Ui.Center, new Vector2(-90f, -110f), 56f);
            LockIcon(locked);
            // The first vehicle is owned from the first launch.
            locked.SetActive(i != 0);
        }
        var view = cards.Transform.Parent!.GameObject;
        var buy = MenuUi.Button(view, "Buy", "BUY", MenuUi.Bottom, new Vector2(0f, -20f), new Vector2(320f, 100f), MenuArt.Leaf);
        buy.OnClick += home.UnlockVehicle;
        buy.FocusPriority = FocusPriorities.MainAction;
        scroll.home = home;
        scroll.buyButton = buy.GameObject;
        return view;
    }

    public static GameObject VehicleSkins(GameObject cards, HomeUI home, GameContent content)
    {
        var scroll = cards.AddComponent<ScrollViewBuySkin>();
        scroll.m_snapCarousel = cards.Transform.Parent!.GameObject.GetComponent<SnapCarousel>()!;
        scroll.line = SkinLine;
        var items = content.Catalogue.VehicleSkins;
        for (var i = 0; i < items.Count; i++)
        {
            var id = i;
            var card = Card(cards, "Skin " + (i + 1));
            Picture(card, content.Vehicles[i], 1);
            Name(card, items[i].Name);
            var locked = Lock(card);
            home.lockSkin.Add(locked);
            home.buySkin.Add(QuestPrize(i) is { } quest
                ? Quest(locked, home, quest)
                : BuyButton(locked, items[i].Diamonds, () => home.UnlockVehicleSkin(id)));
            Blocker(locked);
            LockIcon(locked);
        }
        return cards.Transform.Parent!.GameObject;
    }

    public static GameObject Figures(GameObject cards, HomeUI home, GameContent content)
    {
        var scroll = cards.AddComponent<ScrollViewBuySkin>();
        scroll.m_snapCarousel = cards.Transform.Parent!.GameObject.GetComponent<SnapCarousel>()!;
        scroll.line = FigureLine;
        scroll.haveUseButton = true;
        var items = content.Catalogue.StickmanSkins;
        for (var i = 0; i < items.Count; i++)
        {
            var id = i;
            var card = Card(cards, "Figure " + (i + 1));
            // the figure stands above its name: its feet end over the name, never on it
            var body = Ui.Node(card, "Body", Ui.Center, new Vector2(0f, FigureBodyY), FigureBodySize);
            Ui.Image(body, Color.White, MenuArt.FigureBody());
            var look = FigureLook(i);
            var head = Ui.Node(card, "Head", Ui.Center, new Vector2(0f, FigureBodyY + FigureHeadAbove),
                new Vector2(FigureHeadWidth, FigureHeadWidth * look.Bounds.Height / look.Bounds.Width));
            Ui.Image(head, Color.White, look);
            Name(card, items[i].Name, FigureNameY);
            var use = MenuUi.Button(card, "Use", "USE", Ui.Center, new Vector2(0f, -150f), new Vector2(220f, 90f), MenuArt.Sky);
            use.OnClick += () => home.UseStickmanSkin(id);
            use.FocusPriority = FocusPriorities.MainAction;
            MenuClips.UseButton(use.GameObject.AddComponent<AnimationPlayer>());
            home.useStickmanSkinButton.Add(use.GameObject);
            var locked = Lock(card);
            home.lockStickman.Add(locked);
            home.buyStickman.Add(BuyButton(locked, items[i].Diamonds, () => home.UnlockStickmanSkin(id)));
            Blocker(locked);
            LockIcon(locked);
            scroll.useButton.Add(UseBlocker(card));
        }
        return cards.Transform.Parent!.GameObject;
    }

    /// <summary>The skins of vehicles 2 and 4 are quest prizes: their card shows the quest instead of a price.</summary>
    private static int? QuestPrize(int skin) => skin is 2 or 4 ? skin : null;

    private static GameObject Card(GameObject cards, string name)
    {
        var card = Ui.Node(cards, name, Ui.Center, Vector2.Zero, CardSize);
        MenuUi.Panel(card, CardSize, MenuArt.Cream, raycast: true);
        return card;
    }

    private static void Picture(GameObject card, VehicleDesign design, int skin)
    {
        var sprite = VehicleIcon.Draw(design, design.Skins[Math.Min(skin, design.Skins.Length - 1)]);
        var width = 280f;
        var node = Ui.Node(card, "Picture", Ui.Center, new Vector2(0f, 90f), new Vector2(width, width * sprite.Bounds.Height / sprite.Bounds.Width));
        Ui.Image(node, Color.White, sprite);
    }

    private static void Name(GameObject card, string name, float y = -30f) =>
        Ui.Label(card, "Name", name, Ui.Center, new Vector2(0f, y), new Vector2(320f, 50f), 36f, color: Ink.Outline);

    /// <summary>The lock overlay: shown while the item is not owned. Its buy button and blocker come first, as children 0 and 1.</summary>
    private static GameObject Lock(GameObject card)
    {
        var locked = Ui.Node(card, HomeUI.CardLock, Ui.Center, Vector2.Zero, CardSize);
        Ui.Image(locked, Color.White.WithAlpha(0.45f), MenuArt.Panel(CardSize, Color.Black));
        return locked;
    }

    /// <summary>The padlock, after the numbered children so it does not shift them.</summary>
    private static void LockIcon(GameObject locked) =>
        MenuUi.Icon(locked, "Icon", MenuArt.Lock(), Ui.TopRight, new Vector2(-50f, -55f), 60f);

    /// <summary>A buy button whose child 0 is its price label.</summary>
    private static GameObject BuyButton(GameObject locked, bool diamonds, Action buy)
    {
        var node = Ui.Node(locked, "Buy", Ui.Center, new Vector2(0f, -150f), new Vector2(260f, 96f));
        MenuUi.Panel(node, new Vector2(260f, 96f), MenuArt.Leaf, raycast: true);
        var price = Ui.Label(node, "Price", "", Ui.Center, new Vector2(30f, 0f), new Vector2(170f, 70f), 44f, color: Ink.Outline);
        price.Transform.SetSiblingIndex(HomeUI.PriceChild);
        MenuUi.Icon(node, "Currency", diamonds ? MenuArt.Diamond() : MenuArt.Coin(), Ui.Center, new Vector2(-85f, 0f), 56f);
        var button = node.AddComponent<Button>();
        button.OnClick += buy;
        button.FocusPriority = FocusPriorities.MainAction;
        return node;
    }

    /// <summary>A quest prize's place: child 0 takes the price the shop writes (never shown), child 1 the quest text.</summary>
    private static GameObject Quest(GameObject locked, HomeUI home, int skin)
    {
        var node = Ui.Node(locked, "Quest", Ui.Center, new Vector2(0f, -140f), new Vector2(320f, 110f));
        var price = Ui.Label(node, "Price", "", Ui.Center, Vector2.Zero, Vector2.Zero, 1f);
        price.Transform.SetSiblingIndex(HomeUI.PriceChild);
        price.GameObject.SetActive(false);
        var text = Ui.Label(node, "Text", "win it in a quest", Ui.Center, Vector2.Zero, new Vector2(320f, 110f), 34f, color: MenuArt.Gold);
        // the quest texts are long: they wrap and shrink to the card
        text.Fit = true;
        if (skin == 2)
            home.skin2Quest = text;
        else
            home.skin4Quest = text;
        return node;
    }

    /// <summary>Child 1 of the lock: stops taps on the buy button while the card is not centred.</summary>
    private static void Blocker(GameObject locked)
    {
        var blocker = Ui.Node(locked, "Blocker", Ui.Center, new Vector2(0f, -150f), new Vector2(280f, 120f));
        blocker.AddComponent<InputBlocker>();
        blocker.Transform.SetSiblingIndex(ScrollViewBuySkin.BlockerChild);
    }

    private static GameObject UseBlocker(GameObject card)
    {
        var blocker = Ui.Node(card, "Use Blocker", Ui.Center, new Vector2(0f, -150f), new Vector2(240f, 110f));
        blocker.AddComponent<InputBlocker>();
        return blocker;
    }
}
