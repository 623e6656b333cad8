using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Crashline.Game.Levels;

/// <summary>Writes a rotation as {"x","y","z","w"}; members left out read as 0.</summary>
internal sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var q = default(Quaternion);
        CoordinateReader.ReadObject(ref reader, (name, value) =>
        {
            switch (name)
            {
                case "x": q.X = value; return true;
                case "y": q.Y = value; return true;
                case "z": q.Z = value; return true;
                case "w": q.W = value; return true;
                default: return false;
            }
        });
        return q;
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteNumber("w", value.W);
        writer.WriteEndObject();
    }
}
