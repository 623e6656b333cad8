using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Hud;
using Crashline.Game.Home;

namespace Crashline.Game.Content.Home;

/// <summary>The Escape key's object: kept across scene loads, with the quit question drawn like the other menus.</summary>
public static class QuitConfirmBuilder
{
    /// <summary>Above the menus and the loading overlay, below the boot screen.</summary>
    public const int SortOrder = 900;

    public static BackKey Build(GameRuntime runtime)
    {
        var root = GameObject.CreateUI("Back Key");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var back = root.AddComponent<BackKey>();

        var layer = MenuUi.Overlay(root, "Quit Confirm");
        var size = new Vector2(900f, 460f);
        var box = Ui.Node(layer, "Box", Ui.Center, Vector2.Zero, size);
        MenuUi.Panel(box, size, MenuArt.Slate);
        MenuUi.Caption(box, "Title", "QUIT THE GAME?", Ui.Top, new Vector2(0f, -90f), new Vector2(800f, 90f), 68f, MenuArt.Gold);
        MenuUi.Caption(box, "Note", "your progress is saved", Ui.Center, new Vector2(0f, 10f), new Vector2(800f, 60f), 44f);
        MenuUi.Button(box, "Quit", "QUIT", Ui.Center, new Vector2(-200f, -130f), new Vector2(320f, 120f), MenuArt.Red).OnClick += back.Quit;
        var stay = MenuUi.Button(box, "Stay", "STAY", Ui.Center, new Vector2(200f, -130f), new Vector2(320f, 120f), MenuArt.Leaf);
        stay.OnClick += back.Stay;
        // staying is the safe choice for a key pressed in a hurry
        stay.FocusPriority = FocusPriorities.MainAction;
        back.confirm = layer;
        layer.SetActive(false);

        runtime.Add(root);
        runtime.DontDestroyOnLoad(root);
        return back;
    }
}
