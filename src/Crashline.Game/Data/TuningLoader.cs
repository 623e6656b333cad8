using System.Reflection;
using System.Text.Json;

namespace Crashline.Game;

/// <summary>
/// Reads content/tuning.json into a <see cref="Data"/>. Strict: every field of the record must be present
/// with its type and length, and nothing else may be there, so a typo stops start-up instead of
/// silently playing with a zero.
/// </summary>
public static class TuningLoader
{
    public const int VehicleCount = 9;
    public const int MapCount = 15;
    public const int BonusCount = 7;

    private static readonly string[] PerVehicle =
        ["vehicleSpeedShow", "vehicleSpeed", "vehicleBrake", "vehicleDamge", "vehiclePetrol", "vehicleRocket", "vehicleCoin"];

    private static readonly FieldInfo[] Fields = typeof(Data)
        .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
    };

    /// <summary>The record's fields in declaration order, as the file names them.</summary>
    public static IReadOnlyList<string> FieldNames { get; } = Fields.Select(f => f.Name).ToArray();

    /// <summary>A new, detached <see cref="Data"/> filled from the file; throws <see cref="TuningException"/>.</summary>
    public static Data Load(string path)
    {
        if (!File.Exists(path))
            throw new TuningException($"Tuning file not found: {path}.");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TuningException($"Tuning file {path} cannot be read: {e.Message}");
        }

        using var document = Parse(path, bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new TuningException($"{path}: the top level must be a JSON object of fields, found {Kind(root)}.");

        foreach (var property in root.EnumerateObject())
        {
            if (!FieldNames.Contains(property.Name))
                throw new TuningException($"{path}: unknown field \"{property.Name}\" (misspelt, or not part of the tuning record).");
        }

        var data = new Data();
        foreach (var field in Fields)
        {
            if (!root.TryGetProperty(field.Name, out var value))
                throw new TuningException($"{path}: missing field \"{field.Name}\" ({Describe(field.FieldType)}).");
            field.SetValue(data, Read(path, field, value));
        }
        Validate(path, data);
        return data;
    }

    private static JsonDocument Parse(string path, byte[] bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes, ParseOptions);
        }
        catch (JsonException e)
        {
            var near = LastFieldBefore(bytes);
            var reason = e.Message;
            var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
                reason = reason[..cut];
            var where = e.LineNumber is { } line ? $" at line {line + 1}, position {e.BytePositionInLine + 1}" : "";
            var field = near is null ? "" : $", near field \"{near}\"";
            throw new TuningException($"{path} is not valid JSON{where}{field}: {reason}");
        }
    }

    /// <summary>The last property name the reader got through before it failed, to point the designer at it.</summary>
    private static string? LastFieldBefore(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        string? last = null;
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                    last = reader.GetString();
            }
        }
        catch (JsonException)
        {
            // the scan stops where the parse failed
        }
        return last;
    }

    private static object Read(string path, FieldInfo field, JsonElement value)
    {
        var type = field.FieldType;
        if (type == typeof(int))
            return ReadInt(value) ?? throw WrongType(path, field.Name, type, value);
        if (type == typeof(float))
            return ReadFloat(value) ?? throw WrongType(path, field.Name, type, value);
        if (value.ValueKind != JsonValueKind.Array)
            throw WrongType(path, field.Name, type, value);

        var length = value.GetArrayLength();
        var isInt = type == typeof(int[]);
        var array = isInt ? (Array)new int[length] : new float[length];
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            object? entry = isInt ? ReadInt(item) : (object?)ReadFloat(item);
            if (entry is null)
                throw new TuningException(
                    $"{path}: field \"{field.Name}\" entry {index} must be {(isInt ? "a whole number" : "a number")}, found {Kind(item)}.");
            array.SetValue(entry, index++);
        }
        return array;
    }

    private static int? ReadInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : null;

    private static float? ReadFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) ? f : null;

    private static void Validate(string path, Data data)
    {
        foreach (var name in PerVehicle)
            RequireLength(path, name, (Array)Field(name).GetValue(data)!, VehicleCount, exact: true, "one per vehicle");
        RequireLength(path, nameof(Data.mapMoney), data.mapMoney, MapCount, exact: true, "one per map");
        for (var order = 1; order <= MapCount; order++)
        {
            var name = "map" + order;
            var bonuses = (int[])Field(name).GetValue(data)!;
            RequireLength(path, name, bonuses, BonusCount, exact: false, "one per distance bonus");
            // entry 6 also picks the full-distance marker's icon
            if (bonuses[6] is < 1 or > 3)
                throw new TuningException($"{path}: field \"{name}\" entry 6 must be 1, 2 or 3 (it picks the marker icon), found {bonuses[6]}.");
        }
        if (data.scoreRatio < 1)
            throw new TuningException($"{path}: field \"scoreRatio\" must be at least 1 (every score is divided by it), found {data.scoreRatio}.");
    }

    private static void RequireLength(string path, string name, Array array, int count, bool exact, string why)
    {
        if (exact ? array.Length == count : array.Length >= count)
            return;
        var need = exact ? $"exactly {count}" : $"at least {count}";
        throw new TuningException($"{path}: field \"{name}\" has {array.Length} entries; it needs {need} ({why}).");
    }

    private static FieldInfo Field(string name) => Fields.First(f => f.Name == name);

    private static TuningException WrongType(string path, string name, Type type, JsonElement value) =>
        new($"{path}: field \"{name}\" must be {Describe(type)}, found {Kind(value)}.");

    private static string Describe(Type type) =>
        type == typeof(int) ? "a whole number"
        : type == typeof(float) ? "a number"
        : type == typeof(int[]) ? "an array of whole numbers"
        : "an array of numbers";

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.String => "the text " + value.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };
}
