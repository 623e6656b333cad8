/*
 * Builds the counters and gives HomeUI each one's label and animation player through its fields;
 * the labels read "0" until something sets them.
 */
using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Hud;
using Crashline.Game.Home;

namespace Crashline.Game.Content.Home;

/// <summary>The three wallet counters along the top right: energy, coins, diamonds. They stay above the shop and the map picker.</summary>
public static class WalletBuilder
{
    public static readonly Vector2 CounterSize = new(330f, 92f);

    public static void Build(GameObject root, HomeUI home)
    {
        // Positions step by 370 units against a width of 330, leaving 40 between panels.
        var wallet = Ui.Stretched(root, "Wallet");
        (home.energy, home.energyAnim) = Counter(wallet, "Energy", MenuArt.Energy(), new Vector2(-1090f, -70f));
        (home.coin, home.coinAnim) = Counter(wallet, "Coin", MenuArt.Coin(), new Vector2(-720f, -70f));
        (home.diamond, home.diamondAnim) = Counter(wallet, "Diamond", MenuArt.Diamond(), new Vector2(-350f, -70f));
    }

    private static (Label Label, AnimationPlayer Anim) Counter(GameObject parent, string name, VectorSprite icon, Vector2 position)
    {
        var node = Ui.Node(parent, name, Ui.TopRight, position, CounterSize);
        MenuUi.Panel(node, CounterSize, MenuArt.Slate);
        // The icon's centre sits 10 units inside the left edge, so its 90-unit width sticks out by
        // 35 and takes up most of the gap to the next counter. The value is moved 30 to the right
        // to clear it.
        MenuUi.Icon(node, "Icon", icon, Ui.Center, new Vector2(-CounterSize.X / 2f + 10f, 0f), 90f);
        var label = MenuUi.Caption(node, "Value", "0", Ui.Center, new Vector2(30f, 0f), new Vector2(CounterSize.X - 110f, 80f), 54f);
        var anim = MenuClips.Counter(node.AddComponent<AnimationPlayer>(), MenuArt.Slate);
        return (label, anim);
    }
}
