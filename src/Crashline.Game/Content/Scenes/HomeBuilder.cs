using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Hud;

namespace Crashline.Game.Content.Scenes;

/// <summary>A stand-in home screen: the title and a big Race button.</summary>
public static class HomeBuilder
{
    public const string HomeTag = "UI Home";

    public static GameObject Build(GameObject gamePlay)
    {
        var home = Ui.Canvas("UI Home", sortOrder: 20);
        home.Tag = HomeTag;
        Ui.Image(home, Color.FromHex("#a8dcd1"), raycast: true);
        var ground = Ui.Node(home, "Ground", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1920f * 1.5f, 240f));
        Ui.Image(ground, Color.FromHex("#7a5a3a"));
        Ui.Label(home, "Title", "CRASHLINE HAVOC", Ui.Center, new Vector2(0f, 250f), new Vector2(1600f, 180f), 150f, color: Color.FromHex("#1d1d24"));
        Ui.Label(home, "Subtitle", "smash everything on the way", Ui.Center, new Vector2(0f, 130f), new Vector2(1200f, 70f), 56f, color: Color.FromHex("#2b2d42"));
        var race = Ui.TextButton(home, "Race", "RACE", Ui.Center, new Vector2(0f, -110f), new Vector2(520f, 170f), Color.FromHex("#e04b3a"));
        var start = home.AddComponent<HomeStart>();
        start.gamePlay = gamePlay;
        race.OnClick += start.Race;
        return home;
    }
}
