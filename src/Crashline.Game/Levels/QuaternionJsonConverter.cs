/*
 * Converts a Quaternion to and from a JSON object, with CoordinateReader parsing on the way in and
 * the members written one by one on the way out.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Crashline.Game.Levels;

/// <summary>Writes a rotation as {"x","y","z","w"}; every member is required.</summary>
internal sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The letters set the array's order, so q[3] is w; reordering them would silently mix up
        // the components.
        var q = CoordinateReader.ReadObject(ref reader, "xyzw");
        return new Quaternion(q[0], q[1], q[2], q[3]);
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
