using System.Text.Json;

namespace Crashline.Game.Levels;

/// <summary>Reads an object whose members are all numbers, such as {"x":1,"y":2}; each must be there.</summary>
internal static class CoordinateReader
{
    /// <param name="names">The one-letter member names in order, such as "xyz".</param>
    /// <returns>The values in the order of <paramref name="names"/>.</returns>
    public static float[] ReadObject(ref Utf8JsonReader reader, string names)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("expected an object of coordinates");
        var values = new float[names.Length];
        var seen = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString() ?? "";
            var index = name.Length == 1 ? names.IndexOf(name[0]) : -1;
            if (index < 0)
                throw new JsonException($"unknown coordinate '{name}'");
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number)
                throw new JsonException($"coordinate '{name}' is not a number");
            values[index] = reader.GetSingle();
            seen |= 1 << index;
        }
        if (seen != (1 << names.Length) - 1)
            throw new JsonException($"an object of coordinates needs all of {string.Join(", ", names.ToCharArray())}");
        return values;
    }
}
