using System.Text.Json.Serialization;

namespace Crashline.Game.Levels;

/// <summary>An axis-aligned zone, metres: (X, Y) is its lower-left corner, y is up.</summary>
public readonly record struct MapRect
{
    // the constructor, not the default one, so that a file must give every member
    [JsonConstructor]
    public MapRect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public float X { get; }

    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    [JsonIgnore]
    public float Right => X + Width;

    [JsonIgnore]
    public float Top => Y + Height;
}
