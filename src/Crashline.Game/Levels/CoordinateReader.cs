using System.Text.Json;

namespace Crashline.Game.Levels;

/// <summary>Reads an object whose members are all numbers, such as {"x":1,"y":2}.</summary>
internal static class CoordinateReader
{
    /// <param name="set">Stores one member; returns false for a name the object does not have.</param>
    public static void ReadObject(ref Utf8JsonReader reader, Func<string, float, bool> set)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("expected an object of coordinates");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString() ?? "";
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number)
                throw new JsonException($"coordinate '{name}' is not a number");
            if (!set(name, reader.GetSingle()))
                throw new JsonException($"unknown coordinate '{name}'");
        }
    }
}
