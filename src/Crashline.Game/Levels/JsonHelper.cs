using System.Text.Json;

namespace Crashline.Game.Levels;

/// <summary>
/// Reads and writes a bare array as the layout files hold it: {"Items":[...]}.
/// Records are written field by field in declaration order; coordinates as x, y, z(, w).
/// </summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Compact = MakeOptions(indented: false);
    private static readonly JsonSerializerOptions Indented = MakeOptions(indented: true);

    /// <summary>The items of a wrapper object; an object without "Items" gives none.</summary>
    /// <exception cref="JsonException">The text is not such an object.</exception>
    public static T[] FromJson<T>(string json) =>
        JsonSerializer.Deserialize<ItemsWrapper<T>>(json, Compact)?.Items ?? [];

    /// <inheritdoc cref="FromJson{T}(string)"/>
    public static T[] FromJson<T>(JsonElement json) =>
        json.Deserialize<ItemsWrapper<T>>(Compact)?.Items ?? [];

    /// <summary>Compact text, no indentation or line breaks.</summary>
    public static string ToJson<T>(T[] array) => ToJson(array, prettyPrint: false);

    public static string ToJson<T>(T[] array, bool prettyPrint) =>
        JsonSerializer.Serialize(new ItemsWrapper<T> { Items = array }, prettyPrint ? Indented : Compact);

    private static JsonSerializerOptions MakeOptions(bool indented) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        Converters = { new Vector3JsonConverter(), new QuaternionJsonConverter() },
    };
}
