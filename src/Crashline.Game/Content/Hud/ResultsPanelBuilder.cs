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
        WireCounts(endGame, box, home.GameObject, restart.GameObject);
        panel.SetActive(false);
        return endGame;
    }

    /// <summary>The results' counters, distance bar, offer and buttons; plain for now, the full layout comes later.</summary>
    private static void WireCounts(EndGame endGame, GameObject box, GameObject home, GameObject restart)
    {
        Label Line(string name, float y) => Ui.Label(box, name, "", Ui.Center, new Vector2(0f, y), new Vector2(700f, 40f), 30f);
        endGame.speed = 6;
        endGame.slider = Ui.Bar(box, "Distance", Ui.Center, new Vector2(0f, 100f), new Vector2(600f, 24f), Ui.Accent);
        endGame.slider.MaxValue = 100f;
        endGame.bonusText = Line("Bonus Text", 130f);
        endGame.stickman = Line("Stickmen", -10f);
        endGame.obstacle = Line("Obstacles", -40f);
        endGame.scoreText = Line("Score", -70f);
        endGame.bonusCoin = Line("Bonus Coin", -10f);
        endGame.bonusEnergy = Line("Bonus Energy", -40f);
        endGame.bonusDiamond = Line("Bonus Diamond", -70f);
        endGame.summaryCoinText = Line("Total", 200f);
        endGame.sumCoinAnim = endGame.summaryCoinText.GameObject.AddComponent<Engine.Animation.AnimationPlayer>();
        endGame.imageRemind = Ui.Node(box, "Remind", Ui.TopRight, new Vector2(-40f, -40f), new Vector2(40f, 40f));
        endGame.imageRemind.SetActive(false);
        var offer = Ui.TextButton(box, "Offer", "PLAY", Ui.Center, new Vector2(0f, -250f), new Vector2(300f, 80f), Color.FromHex("#ef476f"));
        offer.OnClick += endGame.PlayRandomMap;
        offer.GameObject.SetActive(false);
        endGame.mapImage = Ui.Image(Ui.Node(offer.GameObject, "Picture", Ui.Center, new Vector2(-200f, 0f), new Vector2(80f, 60f)), Color.White);
        endGame.mapNameText = Ui.Label(offer.GameObject, "Name", "", Ui.Center, new Vector2(0f, 50f), new Vector2(300f, 30f), 24f);
        endGame.playHere = Ui.Label(offer.GameObject, "Reward", "", Ui.Center, new Vector2(0f, -50f), new Vector2(300f, 30f), 24f);
        endGame.coinImage = Ui.Node(offer.GameObject, "Coin", Ui.Center, new Vector2(170f, 0f), new Vector2(30f, 30f));
        endGame.diamondImage = Ui.Node(offer.GameObject, "Diamond", Ui.Center, new Vector2(170f, 0f), new Vector2(30f, 30f));
        var x2 = Ui.TextButton(box, "x2 Coins", "x2", Ui.Center, new Vector2(330f, 200f), new Vector2(110f, 60f), Color.FromHex("#59cd90"));
        x2.OnClick += endGame.WatchVideoX2Coins;
        endGame.x2Coin = x2.GameObject;
        endGame.button.AddRange([offer.GameObject, home, restart]);
    }
}
