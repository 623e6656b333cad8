using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Hud;

/// <summary>The results panel (for now a simple end panel with Home and Restart), inactive until the race ends.</summary>
public static class ResultsPanelBuilder
{
    public static EndGame Build(GameObject canvas, UIController ui)
    {
        var panel = Ui.Stretched(canvas, "End Game");
        Ui.Image(panel, Color.Black.WithAlpha(0.55f), raycast: true);
        var endGame = panel.AddComponent<EndGame>();
        var box = Ui.Node(panel, "Box", Ui.Center, Vector2.Zero, new Vector2(820f, 560f));
        Ui.Image(box, Color.White, HudArt.RoundedPanel(new Vector2(820f, 560f), Color.FromHex("#2b2d42")));
        Ui.Label(box, "Title", "RACE OVER", Ui.Top, new Vector2(0f, -80f), new Vector2(700f, 100f), 84f, color: Ui.Accent);
        for (var i = 0; i < 7; i++)
        {
            var marker = Ui.Node(box, "Bonus " + i, Ui.Center, new Vector2(-240f + i * 80f, 40f), new Vector2(56f, 56f));
            Ui.Image(marker, Color.White, HudArt.Marker(Color.FromHex("#ffd23f")));
            endGame.bonusImage.Add(marker);
        }
        var home = Ui.TextButton(box, "Home", "HOME", Ui.Center, new Vector2(-180f, -150f), new Vector2(300f, 110f), Color.FromHex("#3fa7d6"));
        var restart = Ui.TextButton(box, "Restart", "RESTART", Ui.Center, new Vector2(180f, -150f), new Vector2(300f, 110f), Color.FromHex("#59cd90"));
        home.OnClick += ui.LoadHome;
        restart.OnClick += ui.Reset;
        panel.SetActive(false);
        return endGame;
    }
}
