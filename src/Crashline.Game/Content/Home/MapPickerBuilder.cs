using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hud;
using Crashline.Game.Home;
using Crashline.Game.Levels;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Home;

/// <summary>
/// The map picker: three pages of five map cards on a snapping carousel, page arrows, and per card the
/// picture, name, best distance, a video start and the lock with its price. Each start costs one energy.
/// </summary>
public static class MapPickerBuilder
{
    public static readonly Vector2 CardSize = new(310f, 420f);
    public static readonly Vector2 PageSize = new(1750f, 460f);

    /// <summary>Frame-scaled seconds before the first page grows in.</summary>
    public const float OpeningDelay = 0.15f;

    public static SelectLevel Build(GameObject root, GameRuntime runtime, HomeUI home, EndGame endGame, Data data, GameObject gamePlay)
    {
        var layer = MenuUi.Overlay(root, "Select Level", opaque: true);
        var anim = MenuClips.Pop(layer.AddComponent<AnimationPlayer>(), "Title");
        var selectLevel = layer.AddComponent<SelectLevel>();
        selectLevel.data = data;
        selectLevel.endGame = endGame;
        selectLevel.homeUI = home;
        selectLevel.gamePlay = gamePlay;
        selectLevel.home = root;
        selectLevel.coinAnim = home.coinAnim;
        selectLevel.energyAnim = home.energyAnim;
        selectLevel.delayShowMap = OpeningDelay;

        MenuUi.Caption(layer, "Title", "CHOOSE A MAP", Ui.Top, new Vector2(0f, -210f), new Vector2(1200f, 110f), 96f, MenuArt.Gold);
        MenuUi.Caption(layer, "Cost", "each start costs 1 energy", MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(1200f, 60f), 44f);

        var (carousel, pages) = MenuUi.Carousel(layer, "Maps", "Pages", new Vector2(0f, -40f), PageSize, 400f);
        var scroll = pages.AddComponent<ScrollViewSelectLevel>();
        scroll.m_snapCarousel = carousel;
        selectLevel.selectLevel = scroll;

        var prefs = runtime.Prefs;
        for (var p = 0; p < ScrollViewSelectLevel.PageCount; p++)
        {
            var page = Ui.Node(pages, "Page " + (p + 1), Ui.Center, Vector2.Zero, PageSize);
            for (var k = 0; k < ScrollViewSelectLevel.MapsPerPage; k++)
            {
                var id = p * ScrollViewSelectLevel.MapsPerPage + k;
                var x = (k - 2) * (CardSize.X + 30f);
                Card(page, runtime, selectLevel, scroll, id, x, endGame.mapName.ElementAtOrDefault(id) ?? "Map " + (id + 1),
                    data.mapMoney[id], prefs.GetInt(SaveKeys.DistanceTraveledMap(id)));
            }
        }

        MenuUi.Arrows(layer, carousel, home.PlayAudioButton, 900f, -40f);
        var close = MenuUi.CloseButton(layer, Ui.TopLeft, new Vector2(90f, -210f), 110f);
        close.OnClick += () =>
        {
            home.PlayAudioButton();
            scroll.CloseSelectMap();
            anim.Play("scale_100_0");
        };
        layer.SetActive(false);
        return selectLevel;
    }

    /// <summary>Shows the picker and lets its current page grow in.</summary>
    public static void Open(HomeUI home, SelectLevel selectLevel)
    {
        home.PlayAudioButton();
        selectLevel.GetComponent<AnimationPlayer>()!.Play("scale_0_100");
        selectLevel.DelayShowMaps();
    }

    private static void Card(GameObject page, GameRuntime runtime, SelectLevel selectLevel, ScrollViewSelectLevel scroll, int id, float x,
        string name, int price, int best)
    {
        var card = Ui.Node(page, "Map " + (id + 1), Ui.Center, new Vector2(x, 0f), CardSize);
        MenuUi.Panel(card, CardSize, MenuArt.Cream, raycast: true);
        card.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        scroll.mapAnim.Add(MenuClips.MapButton(card.AddComponent<AnimationPlayer>()));
        card.AddComponent<Button>().OnClick += () => selectLevel.ClickMap(id);

        var picture = Ui.Node(card, "Picture", Ui.Top, new Vector2(0f, -105f), new Vector2(270f, 150f));
        Ui.Image(picture, Color.White, MenuArt.Panel(new Vector2(270f, 150f), Color.White, 0.05f));
        var raw = Ui.Node(picture, "Image", Ui.Center, Vector2.Zero, new Vector2(256f, 136f)).AddComponent<RawImage>();
        raw.Texture = runtime.Resources.Load<Texture>(ResourcePaths.MapImage(id + 1));
        // the number sits on the picture's corner, on a plate of its own so no picture or frame runs through it
        var number = Ui.Node(card, "Number", Ui.TopLeft, new Vector2(48f, -46f), new Vector2(72f, 60f));
        MenuUi.Panel(number, new Vector2(72f, 60f), MenuArt.Cream);
        Ui.Label(number, "Text", (id + 1).ToString(), Ui.Center, Vector2.Zero, new Vector2(72f, 60f), 44f, color: Ink.Outline);
        Ui.Label(card, "Name", name, Ui.Center, new Vector2(0f, -30f), new Vector2(290f, 50f), 38f, color: Ink.Outline);
        Ui.Label(card, "Best", "best " + best + "%", Ui.Center, new Vector2(0f, -85f), new Vector2(290f, 40f), 30f, color: MenuArt.Slate);

        var locked = Ui.Node(card, "Lock", Ui.Center, Vector2.Zero, CardSize);
        Ui.Image(locked, Color.White.WithAlpha(0.55f), MenuArt.Panel(CardSize, Color.Black));
        // above the map's name, not over it
        MenuUi.Icon(locked, "Icon", MenuArt.Lock(), Ui.Center, new Vector2(0f, 62f), 110f);
        // The price sits on its own tag so the card's "best" line does not show through it.
        var tag = Ui.Node(locked, "Price Tag", Ui.Center, new Vector2(0f, -85f), new Vector2(250f, 64f));
        MenuUi.Panel(tag, new Vector2(250f, 64f), MenuArt.Slate);
        MenuUi.Icon(tag, "Coin", MenuArt.Coin(), Ui.Center, new Vector2(-80f, 0f), 60f);
        MenuUi.Caption(tag, "Price", price.ToString(), Ui.Center, new Vector2(30f, 0f), new Vector2(200f, 60f), 50f, MenuArt.Gold);
        // Map 1 costs nothing and is open from the first launch; the others wait to be bought.
        locked.SetActive(id > 0 && price > 0);
        selectLevel.locked.Add(locked);

        // Over the lock: the video starts a locked map as well as an open one, so it is drawn as the live button it is.
        var video = MenuUi.Button(card, "Video", "FREE", MenuUi.Bottom, new Vector2(0f, 49f), new Vector2(220f, 76f), MenuArt.Red, MenuArt.Video());
        video.OnClick += () => selectLevel.WatchVideoToPlay(id);
    }
}
