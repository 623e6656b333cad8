using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Replays.Charts;

/// <summary>What a chart of a run shows over the distance driven.</summary>
public enum ChartKind
{
    Speed,
    Fuel,
    Score,
}

/// <summary>
/// A chart of one run over distance, with another run's line beside it (the best run before it), drawn with the
/// game's shapes: a dark plate, a grid line at half height, the other run's line thin and blue, this run's
/// thick and gold. Both share one scale: the longer distance and the higher value.
/// </summary>
public static class RaceChart
{
    public static readonly Color RunColor = Color.FromHex("#ffd23f");
    public static readonly Color BestColor = Color.FromHex("#3fa7d6");
    public static readonly Color Plate = Color.FromHex("#14151c").WithAlpha(0.85f);
    private static readonly Color Grid = Color.FromHex("#f6f7eb").WithAlpha(0.25f);

    /// <summary>Points a line keeps at most; a long run is thinned evenly.</summary>
    private const int MaxPoints = 400;

    public static string Title(ChartKind kind) => kind switch
    {
        ChartKind.Speed => "SPEED km/h",
        ChartKind.Fuel => "FUEL s",
        _ => "SCORE",
    };

    public static float ValueAt(RaceTrack track, int i, ChartKind kind) => kind switch
    {
        ChartKind.Speed => track.Speed(i),
        ChartKind.Fuel => track.Fuel(i),
        _ => track.Score(i),
    };

    /// <summary>The farthest distance and the highest value either run reaches; never zero.</summary>
    public static (float Distance, float Top) Scale(ChartKind kind, RaceTrack run, RaceTrack? best)
    {
        var (distance, top) = (1f, 1f);
        foreach (var track in best is null ? [run] : new[] { run, best })
        {
            for (var i = 0; i < track.Count; i++)
            {
                distance = MathF.Max(distance, track.Distance(i));
                top = MathF.Max(top, ValueAt(track, i, kind));
            }
        }
        return (distance, NiceTop(top));
    }

    /// <summary>The chart in local units of <paramref name="size"/> (y up), origin at its lower left.</summary>
    public static VectorSprite Draw(ChartKind kind, RaceTrack run, RaceTrack? best, Vector2 size)
    {
        var (distance, top) = Scale(kind, run, best);
        var sprite = new VectorSprite().RoundedRect(size / 2f, size, size.Y * 0.08f, ShapeStyle.Flat(Plate));
        var area = PlotArea(size);
        var thin = MathF.Max(1f, size.Y * 0.012f);
        sprite.Add(new LineShape([new Vector2(area.X, area.Y + area.Height / 2f), new Vector2(area.Max.X, area.Y + area.Height / 2f)], thin, Grid));
        sprite.Add(new LineShape([area.Min, new Vector2(area.Max.X, area.Y)], thin, Grid));
        if (best is { Count: >= 2 })
            sprite.Add(new LineShape(Points(kind, best, area, distance, top), thin * 2f, BestColor));
        if (run.Count >= 2)
            sprite.Add(new LineShape(Points(kind, run, area, distance, top), thin * 3.5f, RunColor));
        return sprite;
    }

    /// <summary>Where a distance falls across the chart's plotted area, 0 at its left edge and 1 at its right.</summary>
    public static float Across(float distanceDriven, float distance) => Math.Clamp(distanceDriven / distance, 0f, 1f);

    /// <summary>Where the lines go within a chart of <paramref name="size"/> (y up): room above for its title, a margin elsewhere.</summary>
    public static RectF PlotArea(Vector2 size) =>
        new(size.X * 0.03f, size.Y * 0.1f, size.X * 0.94f, size.Y * 0.62f);

    /// <summary>The plotted area of a chart shown over a rectangle of window pixels (y down).</summary>
    public static RectF PlotPixels(Vector2 size, RectF shown)
    {
        var area = PlotArea(size);
        var (sx, sy) = (shown.Width / size.X, shown.Height / size.Y);
        return new RectF(shown.X + area.X * sx, shown.Y + (size.Y - area.Max.Y) * sy, area.Width * sx, area.Height * sy);
    }

    private static Vector2[] Points(ChartKind kind, RaceTrack track, RectF area, float distance, float top)
    {
        var count = Math.Min(track.Count, MaxPoints);
        var points = new Vector2[count];
        for (var n = 0; n < count; n++)
        {
            var i = count == track.Count ? n : (int)((long)n * (track.Count - 1) / (count - 1));
            points[n] = new Vector2(area.X + area.Width * Across(track.Distance(i), distance),
                area.Y + area.Height * Math.Clamp(ValueAt(track, i, kind) / top, 0f, 1f));
        }
        return points;
    }

    // 1, 2 or 5 times a power of ten, at or above the value: a top that reads as a round number.
    private static float NiceTop(float value)
    {
        var power = MathF.Pow(10f, MathF.Floor(MathF.Log10(value)));
        foreach (var step in new[] { 1f, 2f, 5f, 10f })
        {
            if (step * power >= value)
                return step * power;
        }
        return 10f * power;
    }
}
