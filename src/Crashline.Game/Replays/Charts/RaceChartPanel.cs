using System.Globalization;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Replays.Charts;

/// <summary>
/// The results' chart panel: speed, fuel and score over distance for the race just run, the best run's lines
/// beside them, each chart's top value and the course length written by it. Its Close button (or Escape) hides it.
/// </summary>
public sealed class RaceChartPanel : Component
{
    public List<Image> charts = [];
    public List<Label> tops = [];
    public Label length = null!;
    public Label legend = null!;
    /// <summary>Size of each chart's plate in canvas units; the drawing is made at that size so it is not stretched.</summary>
    public System.Numerics.Vector2 chartSize;

    private static readonly ChartKind[] Kinds = [ChartKind.Speed, ChartKind.Fuel, ChartKind.Score];

    public void Show(RaceTrack run, RaceTrack? best)
    {
        for (var k = 0; k < Kinds.Length && k < charts.Count; k++)
        {
            charts[k].Sprite = RaceChart.Draw(Kinds[k], run, best, chartSize);
            var (distance, top) = RaceChart.Scale(Kinds[k], run, best);
            tops[k].Text = top.ToString("0", CultureInfo.InvariantCulture);
            length.Text = distance.ToString("0", CultureInfo.InvariantCulture) + " m";
        }
        legend.Text = best is null ? "this run  ·  no best run on this map yet" : "this run (gold)  ·  best run before it (blue)";
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);
}
