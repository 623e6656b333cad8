using System.Text.Json.Serialization;

namespace Crashline.Game.Levels;

/// <summary>
/// One map as its file holds it: the ground, the course between start and end,
/// the zones that end a race, and the obstacle groups by template name.
/// </summary>
public sealed record MapFile
{
    /// <summary>1 to 15.</summary>
    public required int MapOrder { get; init; }

    public required MapType MapType { get; init; }

    /// <summary>Ground polylines, left to right, x rising; the space between two is a hole.</summary>
    public required MapPoint[][] Terrain { get; init; }

    public required MapPoint Start { get; init; }

    public required MapPoint End { get; init; }

    /// <summary>The finish line; the race ends once the camera's view reaches it.</summary>
    public required MapRect Finish { get; init; }

    /// <summary>Zones below the holes and off the ends; falling into one ends the race.</summary>
    public required MapRect[] Abyss { get; init; }

    /// <summary>Decoration that is never switched off.</summary>
    public ObjectInfor[] Scenery { get; init; } = [];

    public required MapGroup[] Groups { get; init; }

    /// <summary>Straight-line distance from start to end, metres.</summary>
    [JsonIgnore]
    public float Length => MathF.Sqrt(Sq(End.X - Start.X) + Sq(End.Y - Start.Y));

    /// <summary>Height of the ground at x, or null over a hole or beyond the ends.</summary>
    public float? GroundHeightAt(float x)
    {
        foreach (var segment in Terrain)
        {
            for (var i = 1; i < segment.Length; i++)
            {
                var a = segment[i - 1];
                var b = segment[i];
                if (x >= a.X && x <= b.X)
                    return a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
            }
        }
        return null;
    }

    private static float Sq(float v) => v * v;
}
