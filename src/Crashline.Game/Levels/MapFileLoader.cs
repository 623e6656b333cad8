using System.Text.Json;
using System.Text.Json.Serialization;
using Crashline.Engine.Resources;

namespace Crashline.Game.Levels;

/// <summary>Reads map files and checks them before anything is built from them.</summary>
public static class MapFileLoader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        IncludeFields = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter(), new Vector3JsonConverter(), new QuaternionJsonConverter() },
    };

    /// <exception cref="MapFileException">The file is missing, unreadable or breaks a rule.</exception>
    public static MapFile Load(string path)
    {
        var fileName = Path.GetFileName(path);
        using var document = Read(path, fileName);
        return Parse(document, fileName);
    }

    /// <param name="fileName">Named in faults.</param>
    /// <exception cref="MapFileException">The text is not a map or breaks a rule.</exception>
    public static MapFile Parse(string json, string fileName)
    {
        using var document = ParseJson(System.Text.Encoding.UTF8.GetBytes(json), fileName);
        return Parse(document, fileName);
    }

    /// <exception cref="MapFileException">The document is not a map or breaks a rule.</exception>
    public static MapFile Parse(JsonDocument document, string fileName)
    {
        LayoutFile.CheckCount(ItemCount(document.RootElement), fileName, "groups");
        MapFile? map;
        try
        {
            map = document.Deserialize<MapFile>(Options);
        }
        catch (JsonException e)
        {
            throw new MapFileException(fileName, FieldOf(e.Path), JsonWords.Explain(e), e);
        }
        if (map is null)
            throw new MapFileException(fileName, "$", "the file holds null, not a map");
        MapFileValidator.Validate(map, fileName);
        return map;
    }

    /// <summary>The file's bytes as JSON; any fault to read or parse them is one for the whole file.</summary>
    /// <exception cref="MapFileException">The file is missing, unreadable or not JSON.</exception>
    internal static JsonDocument Read(string path, string fileName)
    {
        byte[] bytes;
        try
        {
            bytes = JsonData.ReadBytes(path);
        }
        catch (DataFileException e)
        {
            throw new MapFileException(fileName, "$", $"expected {e.Expected}" + (e.Found is null ? "" : $", found {e.Found}"), e);
        }
        return ParseJson(bytes, fileName);
    }

    internal static JsonDocument ParseJson(byte[] bytes, string fileName)
    {
        try
        {
            return JsonData.Parse(fileName, bytes);
        }
        catch (DataFileException e)
        {
            throw new MapFileException(fileName, "$", "not readable as JSON (malformed or cut short): " + e.Found, e);
        }
    }

    // Items over all groups, as far as the document has the shape of a map; the serializer judges the rest.
    private static int ItemCount(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("groups", out var groups) || groups.ValueKind != JsonValueKind.Array)
            return 0;
        var count = 0;
        foreach (var group in groups.EnumerateArray())
        {
            if (group.ValueKind == JsonValueKind.Object && group.TryGetProperty("Items", out var items) && items.ValueKind == JsonValueKind.Array)
                count += items.GetArrayLength();
        }
        return count;
    }

    // the serializer's paths start at "$."; faults name fields as the validator does
    private static string FieldOf(string? path) =>
        string.IsNullOrEmpty(path) || path == "$" ? "$" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;
}
