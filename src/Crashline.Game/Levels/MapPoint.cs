using System.Text.Json.Serialization;

namespace Crashline.Game.Levels;

/// <summary>A point of the side-on world, metres; y is up.</summary>
public readonly record struct MapPoint
{
    // the constructor, not the default one, so that a file must give both coordinates
    [JsonConstructor]
    public MapPoint(float x, float y)
    {
        X = x;
        Y = y;
    }

    public float X { get; }

    public float Y { get; }
}
