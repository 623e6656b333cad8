/*
 * Builds the end-of-race screen and returns the EndGame component that drives it, with its
 * references filled. Build makes the panel and its box, then Counts, DistanceBar, Bonuses and
 * Total each lay out one section of the box and store its widgets on the component. The offer and
 * the three buttons follow, since they go into endGame.button in a fixed order. The panel is
 * switched off last, and the offer and buttons are also off on their own, so showing the panel
 * does not reveal them.
 */
using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Home;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Hud;

/// <summary>
/// The results screen, inactive until the race ends: stick figures and obstacles counted up, the score, the
/// distance bar with its seven bonuses, the bonus coins, energy and diamonds, the total with double coins,
/// and the buttons: the random-map offer (entry 0), garage, home, restart.
/// </summary>
public static class ResultsPanelBuilder
{
    /// <summary>
    /// ResultsReplayBuilder gives its chart panel this same size so that it covers the box exactly;
    /// a change here resizes both, but not the fixed offsets inside them.
    /// </summary>
    public static readonly Vector2 BoxSize = new(1500f, 900f);

    /// <summary>Rate of the count-up, per second.</summary>
    public const int CountSpeed = 5;

    public static EndGame Build(GameObject canvas, UIController ui)
    {
        var panel = Ui.Stretched(canvas, "End Game");
        Ui.Image(panel, Color.Black.WithAlpha(0.55f), raycast: true);
        // Added before any section is built, because the section methods write their labels and
        // markers straight into its fields.
        var endGame = panel.AddComponent<EndGame>();
        endGame.speed = CountSpeed;
        // ResultsReplayBuilder finds this node by the name "Box" directly under the panel, so
        // renaming or nesting it breaks that lookup.
        var box = Ui.Node(panel, "Box", Ui.Center, new Vector2(0f, 30f), BoxSize);
        MenuUi.Panel(box, BoxSize, MenuArt.Slate);
        MenuUi.Caption(box, "Title", "RESULTS", Ui.Top, new Vector2(0f, -70f), new Vector2(900f, 110f), 96f, MenuArt.Gold);

        Counts(endGame, box);
        DistanceBar(endGame, box);
        Bonuses(endGame, box);
        Total(endGame, box);

        var offer = ResultsOfferBuilder.Build(box, endGame);
        // clear of the offer on their left and of each other at the top of their pulse
        var garage = Action(box, "Garage", "GARAGE", new Vector2(-50f, 0f), MenuArt.Sky, ui.LoadUpgrade);
        // Centres are 290 apart and buttons 260 wide, which leaves 30 between neighbours at rest.
        // Garage's left edge at -50 - 130 = -180 is likewise 30 clear of the offer's right edge at
        // -450 + 240 = -210.
        var home = Action(box, "Home", "HOME", new Vector2(240f, 0f), MenuArt.Sky, ui.LoadHome);
        var restart = Action(box, "Restart", "RESTART", new Vector2(530f, 0f), MenuArt.Leaf, ui.Reset);
        restart.GetComponent<Button>()!.FocusPriority = FocusPriorities.MainAction;
        // Entries are told apart by position, so keep the offer first and append rather than
        // reorder.
        endGame.button.AddRange([offer, garage, home, restart]);
        // The badge is a child of the garage button, so it can be seen only while that button is
        // active too.
        endGame.imageRemind = MenuUi.Icon(garage, "Remind", MenuArt.Badge(), Ui.TopRight, new Vector2(-10f, -10f), 60f);
        MenuClips.ResultsItem(endGame.imageRemind.AddComponent<AnimationPlayer>());
        endGame.imageRemind.SetActive(false);
        panel.SetActive(false);
        return endGame;
    }

    private static void Counts(EndGame endGame, GameObject box)
    {
        // Icon and figure share one height, with y counted down from the box's top. The figure's
        // area starts at 330 - 130 = 200, which is 30 past the icon's right edge at 130 + 40 =
        // 170.
        Label Row(string name, VectorSprite icon, float y)
        {
            MenuUi.Icon(box, name + " Icon", icon, Ui.TopLeft, new Vector2(130f, y), 80f);
            return MenuUi.Caption(box, name, "0", Ui.TopLeft, new Vector2(330f, y), new Vector2(260f, 80f), 64f, alignment: TextAlignment.Left);
        }
        endGame.stickman = Row("Stickmen", MenuArt.FigureBody(), -210f);
        endGame.obstacle = Row("Obstacles", MenuArt.Bricks(), -320f);
        MenuUi.Caption(box, "Score Caption", "SCORE", Ui.TopLeft, new Vector2(170f, -430f), new Vector2(220f, 70f), 52f, MenuArt.Gold);
        endGame.scoreText = MenuUi.Caption(box, "Score", "0", Ui.TopLeft, new Vector2(400f, -430f), new Vector2(260f, 80f), 64f, alignment: TextAlignment.Left);
    }

    /// <summary>The bar holds percent of the course; bonus i sits at its threshold.</summary>
    private static void DistanceBar(EndGame endGame, GameObject box)
    {
        // Shared by the bar and the marker positions below, so the markers stay on the scale when
        // the width changes.
        const float width = 760f;
        var bar = Ui.Bar(box, "Distance", Ui.Top, new Vector2(260f, -250f), new Vector2(width, 40f), MenuArt.Sky);
        bar.MaxValue = 100f;
        endGame.slider = bar;
        endGame.bonusText = MenuUi.Caption(box, "Bonus Text", "bonus 0% distance", Ui.Top, new Vector2(260f, -190f), new Vector2(760f, 60f), 44f);
        // One colour per bonus, read by index. It must hold at least EndGame.BonusCount entries,
        // or the loop below throws.
        Color[] kinds = [MenuArt.Gold, MenuArt.Gold, MenuArt.Leaf, MenuArt.Gold, MenuArt.Leaf, MenuArt.Sky, MenuArt.Sky];
        for (var i = 0; i < EndGame.BonusCount; i++)
        {
            // Turns a percentage into an offset from the bar's centre: 0 gives -380, 25 gives -380
            // + 190 = -190, 50 gives 0 and 100 gives 380.
            var x = -width / 2f + width * EndGame.Thresholds[i] / 100f;
            var marker = Ui.Node(bar.GameObject, "Bonus " + i, Ui.Center, new Vector2(x, -48f), new Vector2(48f, 48f));
            Ui.Image(marker, Color.White, HudArt.Marker(kinds[i]));
            MenuClips.ResultsItem(marker.AddComponent<AnimationPlayer>());
            // Appended in threshold order, so bonusImage[i] belongs to Thresholds[i].
            endGame.bonusImage.Add(marker);
        }
    }

    private static void Bonuses(EndGame endGame, GameObject box)
    {
        // The pair is set around x: the icon ends at x - 60 + 32 = x - 28 and the figure's area
        // begins at x + 60 - 75 = x - 15.
        Label Row(string name, VectorSprite icon, float x)
        {
            MenuUi.Icon(box, name + " Icon", icon, Ui.Top, new Vector2(x - 60f, -380f), 64f);
            // the figure begins a little right of its icon, whatever its width
            return MenuUi.Caption(box, name, "0", Ui.Top, new Vector2(x + 60f, -380f), new Vector2(150f, 70f), 56f, alignment: TextAlignment.Left);
        }
        endGame.bonusCoin = Row("Bonus Coin", MenuArt.Coin(), 0f);
        endGame.bonusEnergy = Row("Bonus Energy", MenuArt.Energy(), 260f);
        endGame.bonusDiamond = Row("Bonus Diamond", MenuArt.Diamond(), 520f);
    }

    private static void Total(EndGame endGame, GameObject box)
    {
        var total = Ui.Node(box, "Total", Ui.Top, new Vector2(170f, -510f), new Vector2(520f, 110f));
        MenuUi.Panel(total, new Vector2(520f, 110f), Ink(0.35f));
        MenuUi.Icon(total, "Coin", MenuArt.Coin(), Ui.Center, new Vector2(-190f, 0f), 80f);
        endGame.summaryCoinText = MenuUi.Caption(total, "Value", "0", Ui.Center, new Vector2(40f, 0f), new Vector2(360f, 90f), 76f, MenuArt.Gold);
        // The player sits on the whole plate, so coin and figure move together. The x2 button is a
        // child of the box instead and stays out of that animation.
        endGame.sumCoinAnim = MenuClips.ResultsItem(total.AddComponent<AnimationPlayer>());
        var x2 = MenuUi.Button(box, "x2 Coins", "x2", Ui.Top, new Vector2(560f, -510f), new Vector2(220f, 100f), MenuArt.Red, MenuArt.Video());
        x2.OnClick += endGame.WatchVideoX2Coins;
        endGame.x2Coin = x2.GameObject;
    }

    private static Color Ink(float alpha) => Art.Ink.Outline.WithAlpha(alpha);

    /// <summary>A results button: hidden until the count is done, then it pops in.</summary>
    private static GameObject Action(GameObject box, string name, string caption, Vector2 position, Color fill, Action onClick)
    {
        // Only position.X is used; the height is fixed at 110, which keeps the row level whatever
        // Y is passed.
        var button = MenuUi.Button(box, name, caption, MenuUi.Bottom, new Vector2(position.X, 110f), new Vector2(260f, 120f), fill);
        button.OnClick += onClick;
        MenuClips.ResultsItem(button.GameObject.AddComponent<AnimationPlayer>());
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
