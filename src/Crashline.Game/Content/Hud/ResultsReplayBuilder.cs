/*
 * Adds the replay and charts buttons and the chart panel to a results screen that
 * ResultsPanelBuilder.Build has already made. Build finds the box, puts a ResultsReplay component
 * on the same object as EndGame, and gives it the recorder and the new widgets. The buttons'
 * clicks go to that component, while the chart panel's close button goes to its own
 * RaceChartPanel. Buttons and panel all start inactive.
 */
using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Home;
using Crashline.Game.Race;
using Crashline.Game.Replays;
using Crashline.Game.Replays.Charts;

namespace Crashline.Game.Content.Hud;

/// <summary>
/// The results' REPLAY and CHARTS buttons, in the free room under the score, and the chart panel they open over
/// the results box.
/// </summary>
public static class ResultsReplayBuilder
{
    private static readonly Vector2 ButtonSize = new(250f, 90f);
    private static readonly Vector2 ChartSize = new(1300f, 170f);
    /// <summary>
    /// One chart is built per title, and charts[k] and tops[k] on the panel belong to Titles[k], so
    /// reordering these captions means reordering the data drawn under them.
    /// </summary>
    private static readonly string[] Titles = ["SPEED  km/h", "FUEL  s", "SCORE"];

    public static ResultsReplay Build(EndGame endGame, RaceRecorder recorder)
    {
        // The box is looked up by name; if ResultsPanelBuilder names it differently, this fails
        // here with a null reference.
        var box = endGame.Transform.Find("Box")!.GameObject;
        var controls = endGame.GameObject.AddComponent<ResultsReplay>();
        controls.endGame = endGame;
        controls.recorder = recorder;
        // Between the score and the map offer, left of the coin total.
        controls.replayButton = Action(box, "Replay", "REPLAY", new Vector2(120f, -510f), MenuArt.Gold, controls.PlayReplay);
        controls.chartsButton = Action(box, "Charts", "CHARTS", new Vector2(390f, -510f), MenuArt.Sky, controls.ShowCharts);
        controls.charts = ChartPanel(box);
        return controls;
    }

    private static GameObject Action(GameObject box, string name, string caption, Vector2 position, Color fill, Action onClick)
    {
        // The position given is the button's top-left corner, while placement works from the
        // centre, so half the size is added to the right and downwards. For REPLAY, (120, -510)
        // becomes (120 + 125, -510 - 45) = (245, -555).
        var button = MenuUi.Button(box, name, caption, Ui.TopLeft, position + ButtonSize / 2f * new Vector2(1f, -1f), ButtonSize, fill);
        button.OnClick += onClick;
        MenuClips.ResultsItem(button.GameObject.AddComponent<AnimationPlayer>());
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static RaceChartPanel ChartPanel(GameObject box)
    {
        var size = ResultsPanelBuilder.BoxSize;
        var node = Ui.Node(box, "Race Charts", Ui.Center, Vector2.Zero, size);
        // Accepts raycasts across its whole area, so clicks between the charts land on this panel
        // and not on the results it covers.
        MenuUi.Panel(node, size, MenuArt.Slate, raycast: true);
        var panel = node.AddComponent<RaceChartPanel>();
        // Must equal the size of the chart nodes made in the loop below; both come from ChartSize.
        panel.chartSize = ChartSize;
        MenuUi.Caption(node, "Title", "RACE CHARTS", Ui.Top, new Vector2(0f, -65f), new Vector2(900f, 90f), 72f, MenuArt.Gold);
        panel.legend = MenuUi.Caption(node, "Legend", "", Ui.Top, new Vector2(0f, -140f), new Vector2(1300f, 50f), 38f);
        for (var k = 0; k < Titles.Length; k++)
        {
            // Rows are 170 + 25 = 195 apart, with centres at -265, -460 and -655. The last chart
            // ends at -655 - 85 = -740, above the distance captions at -808; a fourth title would
            // run into them.
            var y = -265f - k * (ChartSize.Y + 25f);
            var chart = Ui.Node(node, "Chart " + k, Ui.Top, new Vector2(0f, y), ChartSize);
            panel.charts.Add(Ui.Image(chart, Color.White));
            MenuUi.Caption(chart, "Title", Titles[k], Ui.TopLeft, new Vector2(250f, -22f), new Vector2(440f, 44f), 36f, alignment: TextAlignment.Left);
            panel.tops.Add(MenuUi.Caption(chart, "Top", "", Ui.TopRight, new Vector2(-120f, -22f), new Vector2(200f, 44f), 34f,
                alignment: TextAlignment.Right));
        }
        panel.length = MenuUi.Caption(node, "Length", "", Ui.Top, new Vector2(560f, -808f), new Vector2(240f, 44f), 34f, alignment: TextAlignment.Right);
        MenuUi.Caption(node, "Start", "0 m", Ui.Top, new Vector2(-560f, -808f), new Vector2(240f, 44f), 34f, alignment: TextAlignment.Left);
        MenuUi.Button(node, "Close", "CLOSE", MenuUi.Bottom, new Vector2(0f, 55f), new Vector2(280f, 90f), MenuArt.Red).OnClick += panel.Close;
        node.SetActive(false);
        return panel;
    }
}
