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
        var layer = MenuUi.Overlay(root, "Shop");
        MenuClips.Pop(layer.AddComponent<AnimationPlayer>(), "Tabs");
        MenuUi.Caption(layer, "Title", "SHOP", Ui.TopLeft, new Vector2(420f, -200f), new Vector2(400f, 110f), 96f, MenuArt.Gold);

        var sections = new List<GameObject>();
        var tabs = Ui.Node(layer, "Tabs", Ui.Top, new Vector2(0f, -320f), new Vector2(1500f, 110f));
        for (var i = 0; i < Tabs.Length; i++)
        {
            var index = i;
            var tab = MenuUi.Button(tabs, Tabs[i], Tabs[i].ToUpperInvariant(), Ui.Center, new Vector2((i - 1) * 420f, 0f), new Vector2(380f, 100f), MenuArt.Sky);
            tab.OnClick += () =>
            {
                home.PlayAudioButton();
                for (var s = 0; s < sections.Count; s++)
                    sections[s].SetActive(s == index);
            };
        }

        sections.Add(ShopCards.Vehicles(Section(layer, "Vehicle Cards"), home, content));
        sections.Add(ShopCards.VehicleSkins(Section(layer, "Skin Cards"), home, content));
        sections.Add(ShopCards.Figures(Section(layer, "Figure Cards"), home, content));
        sections[1].SetActive(false);
        sections[2].SetActive(false);

        var close = MenuUi.IconButton(layer, "Close", MenuArt.Close(), Ui.TopLeft, new Vector2(90f, -210f), 110f);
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

    /// <summary>A carousel over the lower part of the shop; returns its content, whose children are the cards.</summary>
    private static GameObject Section(GameObject layer, string name)
    {
        var view = Ui.Node(layer, name, Ui.Center, new Vector2(0f, -110f), ViewSize);
        Ui.Image(view, Color.Clear, raycast: true);
        var carousel = view.AddComponent<SnapCarousel>();
        carousel.Spacing = 40f;
        var cards = Ui.Node(view, "Cards", Ui.Center, Vector2.Zero, ViewSize);
        carousel.Content = cards.RectTransform;
        return cards;
    }
}
