using System.Globalization;
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Game.Replays.Charts;

namespace Crashline.Game.Replays.Viewer;

/// <summary>
/// What the viewer draws over the replay, in the window's own pixels: a strip along the bottom with the state
/// (speed, paused, end), the race time and the keys, the position bar, and the run's three charts at the right
/// with the position marked. Sizes follow the window's height, so it reads the same at any size.
/// </summary>
internal sealed class ReplayOverlay(ReplayViewer viewer)
{
    private static readonly Color Strip = Color.FromHex("#14151c").WithAlpha(0.8f);
    private static readonly Color Track = Color.FromHex("#f6f7eb").WithAlpha(0.25f);
    private static readonly Color Text = Color.FromHex("#f6f7eb");
    private static readonly ChartKind[] Kinds = [ChartKind.Speed, ChartKind.Fuel, ChartKind.Score];
    private static readonly Vector2 ChartUnits = new(400f, 90f);

    /// <summary>Share of the scene's height above the charts: the HUD's speed plate ends at about 0.21.</summary>
    private const float ChartsTop = 0.22f;

    private VectorSprite[]? charts;
    private RectF bar;

    /// <summary>Where along the bar a window pixel lies (0 to 1), or null when it is not on the bar.</summary>
    public float? BarFraction(Vector2 pixel)
    {
        var reach = new RectF(bar.X, bar.Y - bar.Height, bar.Width, bar.Height * 3f);
        return bar.Width > 0f && reach.Contains(pixel) ? Math.Clamp((pixel.X - bar.X) / bar.Width, 0f, 1f) : null;
    }

    public void Draw(IRenderer window)
    {
        var size = window.ScreenSize;
        var u = MathF.Max(0.45f, size.Y / 720f);
        var player = viewer.Player;
        var replay = viewer.Replay;

        var stripHeight = 70f * u;
        Fill(window, new RectF(0f, size.Y - stripHeight, size.X, stripHeight), Strip);
        bar = new RectF(24f * u, size.Y - 26f * u, size.X - 48f * u, 12f * u);
        Fill(window, bar, Track);
        var done = replay.FrameCount == 0 ? 1f : (float)player.Position / replay.FrameCount;
        Fill(window, bar with { Width = bar.Width * done }, RaceChart.RunColor);
        window.FillCircle(new Vector2(bar.X + bar.Width * done, bar.Y + bar.Height / 2f), 11f * u, Text);

        var state = player.AtEnd ? "END" : viewer.Paused ? "PAUSED" : Speed(viewer.Speed);
        var time = $"{state}   {player.RaceSeconds:0.0} s of {replay.Seconds:0.0} s   frame {player.Position} of {replay.FrameCount}";
        var textSize = 20f * u;
        var textY = size.Y - stripHeight + 8f * u;
        window.DrawText(time, new Vector2(24f * u, textY), textSize, Text);
        const string keys = "SPACE pause   ← → step   1-5 speed   C charts   ESC leave";
        var keysWidth = window.MeasureText(keys, textSize).X;
        var timeWidth = window.MeasureText(time, textSize).X;
        if (24f * u + timeWidth + 40f * u + keysWidth < size.X)
            window.DrawText(keys, new Vector2(size.X - 24f * u - keysWidth, textY), textSize, Text.WithAlpha(0.7f));

        if (viewer.ChartsShown)
            DrawCharts(window, size, u);
    }

    private void DrawCharts(IRenderer window, Vector2 size, float u)
    {
        var run = viewer.Replay.Track;
        charts ??= [.. Kinds.Select(kind => RaceChart.Draw(kind, run, viewer.Beside, ChartUnits))];
        // three of them end about where the car drives, under the HUD, leaving the road ahead in view
        var width = MathF.Min(size.X * 0.36f, 400f * u);
        var height = width * ChartUnits.Y / ChartUnits.X;
        var x = size.X - width - 16f * u;
        // under the race's own HUD plates, wherever the scene sits in the window
        var scene = viewer.Screen.Placed;
        var y = scene.Y + scene.Height * ChartsTop;
        var (index, blend) = run.Find((float)viewer.Player.RaceSeconds);
        var at = index < 0 ? 0f : index + 1 < run.Count
            ? run.Distance(index) + (run.Distance(index + 1) - run.Distance(index)) * blend
            : run.Distance(index);
        for (var k = 0; k < Kinds.Length; k++)
        {
            var place = new RectF(x, y + k * (height + 10f * u), width, height);
            charts[k].Paint(window, place, Color.White);
            var (distance, top) = RaceChart.Scale(Kinds[k], run, viewer.Beside);
            var plot = RaceChart.PlotPixels(ChartUnits, place);
            var markX = plot.X + plot.Width * RaceChart.Across(at, distance);
            window.DrawLine(new Vector2(markX, plot.Y), new Vector2(markX, plot.Max.Y), 3f * u, Text);
            var label = 15f * u;
            var titleY = place.Y + (plot.Y - place.Y - label) / 2f;
            window.DrawText(RaceChart.Title(Kinds[k]), new Vector2(plot.X, titleY), label, Text);
            var topText = top.ToString("0", CultureInfo.InvariantCulture);
            window.DrawText(topText, new Vector2(plot.Max.X - window.MeasureText(topText, label).X, titleY), label, Text.WithAlpha(0.7f));
        }
    }

    private static string Speed(float speed) => speed.ToString("0.##", CultureInfo.InvariantCulture) + "×";

    private static void Fill(IRenderer window, RectF r, Color color) =>
        window.FillPolygon([r.Min, new Vector2(r.Max.X, r.Y), r.Max, new Vector2(r.X, r.Max.Y)], color);
}
