/*
 * Fills a Data component from the tuning file by reflection, so the public fields of Data are
 * themselves the list of what the file must hold. Load refuses unknown names, then reads each
 * field in declaration order, checking type and range number by number, and lastly Validate
 * compares list lengths. The first fault throws a TuningException that names the place. The field
 * list is built once, when the class is first used.
 */
using System.Reflection;
using System.Text.Json;
using Crashline.Engine.Resources;

namespace Crashline.Game;

/// <summary>
/// Reads content/tuning.json into a <see cref="Data"/>. Strict: every field of the record must be present
/// with its type, length and range, and nothing else may be there, so a typo stops start-up instead of
/// silently playing with a zero.
/// </summary>
public static class TuningLoader
{
    /// <summary>
    /// The least length of a map's bonus list; longer lists are accepted.
    /// </summary>
    public const int BonusCount = 7;

    // Entry 6 of a map's bonus list also picks the full-distance marker's icon.
    private const int MarkerEntry = 6;

    /// <summary>
    /// These names are looked up by text in Field, so renaming one in Data means renaming it here.
    /// The first entry sets the length the others must match.
    /// </summary>
    private static readonly string[] PerVehicle =
        ["vehicleSpeedShow", "vehicleSpeed", "vehicleBrake", "vehicleDamge", "vehiclePetrol", "vehicleRocket", "vehicleCoin"];

    /// <summary>
    /// DeclaredOnly leaves out fields inherited from Component. Reflection promises no order, hence
    /// the sort by token. This must stay above FieldNames and MapCount, because static initialisers
    /// run from top to bottom and both depend on it.
    /// </summary>
    private static readonly FieldInfo[] Fields = typeof(Data)
        .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    /// <summary>The record's fields in declaration order, as the file names them.</summary>
    public static IReadOnlyList<string> FieldNames { get; } = Fields.Select(f => f.Name).ToArray();

    /// <summary>Maps the record has a bonus list for (<c>map1</c> … <c>mapN</c>); <see cref="Data.mapMoney"/> has one price each.</summary>
    public static int MapCount { get; } = FieldNames.Count(n => n.Length > 3 && n.StartsWith("map", StringComparison.Ordinal) && n[3..].All(char.IsAsciiDigit));

    /// <summary>A new, detached <see cref="Data"/> filled from the file; throws <see cref="TuningException"/>.</summary>
    public static Data Load(string path)
    {
        // Can be disposed on return, since numbers and arrays are copied out of it into Data.
        using var document = Read(path);
        var root = document.RootElement;
        // Has to come first: EnumerateObject throws InvalidOperationException on anything but an
        // object.
        if (root.ValueKind != JsonValueKind.Object)
            throw new TuningException(path, "", "a JSON object of fields", JsonData.Describe(root));

        // Unknown names are sought before missing ones, so a misspelt field is reported by the
        // name in the file and not as an absent field.
        foreach (var property in root.EnumerateObject())
        {
            if (!FieldNames.Contains(property.Name))
                throw new TuningException(path, JsonData.Member("", property.Name), "no such field (misspelt, or not part of the tuning record)");
        }

        var data = new Data();
        foreach (var field in Fields)
        {
            if (!root.TryGetProperty(field.Name, out var value))
                throw new TuningException(path, JsonData.Member("", field.Name), Describe(field.FieldType), "nothing (the field is missing)");
            field.SetValue(data, Read(path, field, value));
        }
        // Runs after the loop because it compares lists with each other and needs them all filled.
        Validate(path, data);
        return data;
    }

    private static JsonDocument Read(string path)
    {
        try
        {
            return JsonData.ReadFile(path);
        }
        catch (DataFileException e)
        {
            throw new TuningException(e.File, e.JsonPath, e.Expected, e.Found, e);
        }
    }

    /// <summary>
    /// Returns a boxed int or float, or an array, matching the field's type as SetValue requires.
    /// Whatever is not int, float or int[] is treated as float[], so a new kind of field needs a
    /// branch here and in Describe.
    /// </summary>
    private static object Read(string path, FieldInfo field, JsonElement value)
    {
        var type = field.FieldType;
        var at = JsonData.Member("", field.Name);
        if (type == typeof(int) || type == typeof(float))
            return ReadNumber(path, at, field.Name, type == typeof(int), value);
        if (value.ValueKind != JsonValueKind.Array)
            throw new TuningException(path, at, Describe(type), JsonData.Describe(value));

        var isInt = type == typeof(int[]);
        var array = isInt ? (Array)new int[value.GetArrayLength()] : new float[value.GetArrayLength()];
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Each entry is checked against the range of its whole field, while the message points
            // to the entry's own index.
            array.SetValue(ReadNumber(path, JsonData.Entry(at, index), field.Name, isInt, item), index);
            index++;
        }
        return array;
    }

    private static object ReadNumber(string path, string at, string field, bool isInt, JsonElement value)
    {
        // The cast to object keeps an int boxed as an int; without it the conditional would
        // convert both sides to float?, and storing that in an int field would throw.
        var number = isInt ? (object?)ReadInt(value) : ReadFloat(value);
        if (number is null)
            throw new TuningException(path, at, isInt ? "a whole number" : "a finite number", JsonData.Describe(value));
        if (TuningRanges.Problem(field, Convert.ToDouble(number, System.Globalization.CultureInfo.InvariantCulture)) is { } need)
            throw new TuningException(path, at, need, JsonData.Describe(value));
        return number;
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a non-number. 1.5 and 3000000000 both
    /// give null.
    /// </summary>
    private static int? ReadInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : null;

    /// <summary>
    /// A number too large for a float, such as 1e99, can be read as infinity, so finiteness is
    /// tested separately.
    /// </summary>
    private static float? ReadFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) ? f : null;

    // Lengths: every per-vehicle list as long as the first, one price per map, the bonus lists long enough.
    private static void Validate(string path, Data data)
    {
        var vehicles = data.vehicleSpeedShow.Length;
        if (vehicles == 0)
            throw new TuningException(path, JsonData.Member("", PerVehicle[0]), "one entry per vehicle", "an empty array");
        foreach (var name in PerVehicle)
            RequireLength(path, name, (Array)Field(name).GetValue(data)!, vehicles, exact: true, $"one per vehicle, as many as \"{PerVehicle[0]}\"");
        RequireLength(path, nameof(Data.mapMoney), data.mapMoney, MapCount, exact: true, "one per map");
        // MapCount counts only names made of "map" and digits, so map1 to map15 give 15 and
        // mapMoney is left out.
        for (var order = 1; order <= MapCount; order++)
        {
            var name = "map" + order;
            var bonuses = (int[])Field(name).GetValue(data)!;
            // Must precede the marker test: with at least 7 entries, index 6 exists.
            RequireLength(path, name, bonuses, BonusCount, exact: false, "one per distance bonus");
            if (bonuses[MarkerEntry] is < 1 or > 3)
                throw new TuningException(path, JsonData.Entry(JsonData.Member("", name), MarkerEntry),
                    "1, 2 or 3 (it picks the marker icon)", $"the number {bonuses[MarkerEntry]}");
        }
    }

    /// <summary>
    /// Lists indexed by vehicle or map must match exactly; bonus lists need only a minimum.
    /// </summary>
    private static void RequireLength(string path, string name, Array array, int count, bool exact, string why)
    {
        if (exact ? array.Length == count : array.Length >= count)
            return;
        var need = exact ? $"exactly {count}" : $"at least {count}";
        throw new TuningException(path, JsonData.Member("", name), $"{need} entries ({why})", $"{array.Length}");
    }

    /// <summary>
    /// Throws InvalidOperationException for a name Data does not have, which is a mistake in the
    /// code, not in the file.
    /// </summary>
    private static FieldInfo Field(string name) => Fields.First(f => f.Name == name);

    private static string Describe(Type type) =>
        type == typeof(int) ? "a whole number"
        : type == typeof(float) ? "a number"
        : type == typeof(int[]) ? "an array of whole numbers"
        : "an array of numbers";
}
