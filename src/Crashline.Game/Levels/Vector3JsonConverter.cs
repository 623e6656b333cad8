using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Crashline.Game.Levels;

/// <summary>Writes a vector as {"x","y","z"}; members left out read as 0.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = Vector3.Zero;
        CoordinateReader.ReadObject(ref reader, (name, value) =>
        {
            switch (name)
            {
                case "x": v.X = value; return true;
                case "y": v.Y = value; return true;
                case "z": v.Z = value; return true;
                default: return false;
            }
        });
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}
