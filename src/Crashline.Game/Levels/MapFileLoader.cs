using System.Text.Json;
using System.Text.Json.Serialization;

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
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new MapFileException(fileName, "$", e.Message, e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new MapFileException(fileName, "$", e.Message, e);
        }
        return Parse(json, fileName);
    }

    /// <param name="fileName">Named in faults.</param>
    /// <exception cref="MapFileException">The text is not a map or breaks a rule.</exception>
    public static MapFile Parse(string json, string fileName)
    {
        MapFile? map;
        try
        {
            map = JsonSerializer.Deserialize<MapFile>(json, Options);
        }
        catch (JsonException e)
        {
            throw new MapFileException(fileName, FieldOf(e.Path), e.Message, e);
        }
        if (map is null)
            throw new MapFileException(fileName, "$", "the file holds null, not a map");
        MapFileValidator.Validate(map, fileName);
        return map;
    }

    // the serializer's paths start at "$."; faults name fields as the validator does
    private static string FieldOf(string? path) =>
        string.IsNullOrEmpty(path) || path == "$" ? "$" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;
}
