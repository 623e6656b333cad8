using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Hud;
using Crashline.Game.Home;

namespace Crashline.Game.Content.Home;

/// <summary>
/// The shop: three tabs (vehicles, vehicle skins, figure skins), each a snapping carousel of cards with
/// their price in coins or diamonds; the figure cards also choose the figure used in races.
/// </summary>
public static class ShopBuilder
{
    public static readonly Vector2 ViewSize = new(1800f, 560f);
    public static readonly string[] Tabs = ["Vehicles", "Skins", "Figures"];

    public static void Build(GameObject root, HomeUI home, GameContent content)
    {
        var layer = MenuUi.Overlay(root, "Shop", opaque: true);
        MenuClips.Pop(layer.AddComponent<AnimationPlayer>(), "Tabs");
        MenuUi.Caption(layer, "Title", "SHOP", Ui.TopLeft, new Vector2(420f, -200f), new Vector2(400f, 110f), 96f, MenuArt.Gold);

        var tabs = Ui.Node(layer, "Tabs", Ui.Top, new Vector2(0f, -320f), new Vector2(1500f, 110f));
        var buttons = new List<Button>();
        for (var i = 0; i < Tabs.Length; i++)
            buttons.Add(MenuUi.Button(tabs, Tabs[i], Tabs[i].ToUpperInvariant(), Ui.Center, new Vector2((i - 1) * 420f, 0f), new Vector2(380f, 100f),
                MenuArt.Sky));

        var sections = new List<GameObject>
        {
            ShopCards.Vehicles(Section(layer, "Vehicle Cards"), home, content),
            ShopCards.VehicleSkins(Section(layer, "Skin Cards"), home, content),
            ShopCards.Figures(Section(layer, "Figure Cards"), home, content),
        };
        WireTabs(layer.AddComponent<UpgradeAnim>(), buttons, sections, home);

        var close = MenuUi.CloseButton(layer, Ui.TopLeft, new Vector2(90f, -210f), 110f);
        close.OnClick += () =>
        {
            home.PlayAudioButton();
            layer.GetComponent<AnimationPlayer>()!.Play("scale_100_0");
        };
        layer.SetActive(false);
    }

    public static void Open(HomeUI home)
    {
        home.PlayAudioButton();
        home.Transform.Find("Shop")!.GameObject.GetComponent<AnimationPlayer>()!.Play("scale_0_100");
    }

    /// <summary>
    /// A tab is open while the first child of its marker shows; a tap on another tab puts the open one back
    /// (marker off, tab pulse, its cards away) and opens its own.
    /// </summary>
    private static void WireTabs(UpgradeAnim panels, List<Button> buttons, List<GameObject> sections, HomeUI home)
    {
        var markers = new List<GameObject>();
        for (var i = 0; i < buttons.Count; i++)
        {
            var tab = buttons[i].GameObject;
            var marker = Ui.Node(tab, "Marker", Ui.Center, new Vector2(0f, -62f), new Vector2(300f, 14f));
            var lit = Ui.Node(marker, "On", Ui.Center, Vector2.Zero, new Vector2(300f, 14f));
            Ui.Image(lit, MenuArt.Gold);
            lit.Transform.SetSiblingIndex(UpgradeAnim.OnChild);
            markers.Add(marker);
            var on = marker.AddComponent<AnimationPlayer>();
            on.AddState("open_off", new AnimationClip(0.1f).Active("On", (0f, false)));
            var open = tab.AddComponent<AnimationPlayer>();
            open.AddState("open_open", new AnimationClip(0.2f)
                .Scale("", (0f, Vector3.One), (0.1f, new Vector3(0.94f, 0.94f, 1f)), (0.2f, Vector3.One)));
            var cards = sections[i].AddComponent<AnimationPlayer>();
            cards.AddState("between_bottom", new AnimationClip(0.1f).Active("", (0f, false)));
            panels.on.Add(on);
            panels.open.Add(open);
            panels.content.Add(cards);
            lit.SetActive(i == 0);
            sections[i].SetActive(i == 0);
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            var index = i;
            buttons[i].OnClick += () =>
            {
                home.PlayAudioButton();
                var marker = markers[index].Transform.GetChild(UpgradeAnim.OnChild).GameObject;
                if (marker.ActiveSelf)
                    return;
                panels.Click();
                marker.SetActive(true);
                sections[index].SetActive(true);
                // its put-away clip hid it at once and was left playing while hidden: it must not hide it again
                sections[index].GetComponent<AnimationPlayer>()!.Stop();
            };
        }
    }

    /// <summary>A carousel over the lower part of the shop; returns its content, whose children are the cards.</summary>
    private static GameObject Section(GameObject layer, string name) =>
        MenuUi.Carousel(layer, name, "Cards", new Vector2(0f, -110f), ViewSize, 40f).Content;
}
