using System.Text.Json.Serialization;

namespace Crashline.Game.Levels;

/// <summary>An axis-aligned zone, metres: (X, Y) is its lower-left corner, y is up.</summary>
public readonly record struct MapRect(float X, float Y, float Width, float Height)
{
    [JsonIgnore]
    public float Right => X + Width;

    [JsonIgnore]
    public float Top => Y + Height;
}
