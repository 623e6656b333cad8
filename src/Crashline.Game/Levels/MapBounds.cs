namespace Crashline.Game.Levels;

/// <summary>
/// The space a map's items may stand in: its ground's length and height with a margin around it.
/// An item far outside it could never be met by the car, so it is a fault of the file.
/// </summary>
public sealed record MapBounds(float Left, float Right, float Bottom, float Top)
{
    /// <summary>Metres an item may stand before the first or past the last ground point.</summary>
    public const float SideMargin = 50f;

    /// <summary>Metres below the lowest ground or abyss.</summary>
    public const float BelowMargin = 50f;

    /// <summary>Metres above the highest ground: room for hanging and flying things.</summary>
    public const float AboveMargin = 100f;

    /// <summary>Depth either side of the track; scenery stands a few metres behind it.</summary>
    public const float MaxDepth = 50f;

    public static MapBounds Of(MapFile map)
    {
        var points = map.Terrain.SelectMany(s => s).ToArray();
        var low = points.Min(p => p.Y);
        foreach (var zone in map.Abyss)
            low = MathF.Min(low, zone.Y);
        return new MapBounds(points[0].X - SideMargin, points[^1].X + SideMargin, low - BelowMargin,
            points.Max(p => p.Y) + AboveMargin);
    }

    public bool Contains(float x, float y, float z) =>
        x >= Left && x <= Right && y >= Bottom && y <= Top && MathF.Abs(z) <= MaxDepth;
}
