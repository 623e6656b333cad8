/*
 * Builds one purchase popup that the home screen and the map picker share, and returns it hidden.
 * A full-window layer carries the Popup component and its animation player, while the box inside
 * holds the texts, currency icons and buttons. Build wires references both ways, so either owner
 * can reach the popup and its player.
 */
using System.Numerics;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Hud;
using Crashline.Game.Home;
using Crashline.Game.Levels;
using Crashline.Engine.Animation;

namespace Crashline.Game.Content.Home;

/// <summary>The purchase popup: what is unlocked, the price in coins or diamonds, confirm and close.</summary>
public static class PopupBuilder
{
    public static Popup Build(GameObject root, HomeUI home, SelectLevel selectLevel)
    {
        var layer = MenuUi.Overlay(root, "Popup");
        var popup = layer.AddComponent<Popup>();
        popup.homeUI = home;
        popup.selectLevel = selectLevel;
        // The path must equal the name of the box node made below: the scale tracks move the box
        // alone, while the on/off tracks act on the layer.
        popup.anim = MenuClips.Pop(layer.AddComponent<AnimationPlayer>(), "Box");
        home.popup = popup;
        home.popupAnim = popup.anim;
        selectLevel.popup = popup;
        selectLevel.popupAnim = popup.anim;

        var size = new Vector2(980f, 560f);
        var box = Ui.Node(layer, "Box", Ui.Center, Vector2.Zero, size);
        MenuUi.Panel(box, size, MenuArt.Slate);
        MenuUi.Caption(box, "Title", "UNLOCK", Ui.Top, new Vector2(0f, -70f), new Vector2(800f, 90f), 72f, MenuArt.Gold);
        popup.eventName = MenuUi.Caption(box, "Event", "", Ui.Center, new Vector2(0f, 90f), new Vector2(900f, 70f), 52f);
        popup.coinImage = MenuUi.Icon(box, "Coin", MenuArt.Coin(), Ui.Center, new Vector2(-200f, -20f), 90f);
        // Both currency icons sit on the same spot, so one has to be hidden for the other to read
        // properly.
        popup.diamondImage = MenuUi.Icon(box, "Diamond", MenuArt.Diamond(), Ui.Center, new Vector2(-200f, -20f), 90f);
        popup.money = MenuUi.Caption(box, "Money", "", Ui.Center, new Vector2(40f, -20f), new Vector2(400f, 80f), 64f, MenuArt.Gold);

        var confirm = MenuUi.Button(box, "Confirm", "BUY", Ui.Center, new Vector2(0f, -170f), new Vector2(380f, 130f), MenuArt.Leaf);
        confirm.OnClick += popup.PopupEnd;
        confirm.FocusPriority = FocusPriorities.MainAction;
        // Closing buys nothing and writes nothing.
        var close = MenuUi.CloseButton(box, Ui.TopRight, new Vector2(-20f, -20f), 100f);
        close.OnClick += popup.Close;
        // Switched off until "scale_0_100" is played on its player, whose first key turns the
        // layer on.
        layer.SetActive(false);
        return popup;
    }
}
