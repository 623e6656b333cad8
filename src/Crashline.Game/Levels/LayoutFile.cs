using System.Text.Json;
using Crashline.Engine.Resources;

namespace Crashline.Game.Levels;

/// <summary>
/// A layout to race or edit: either a whole map file or the editor's item file ({"Items": [...]}), whose
/// ground and scenery then come from another map. Both are checked item by item before anything is built.
/// </summary>
public sealed record LayoutFile(MapFile? WholeMap, ObjectInfor[] Items)
{
    /// <summary>Metres from a group's first item past which the next item starts a new group.</summary>
    public const float GroupReach = 60f;

    /// <summary>
    /// The most items a race holds: some 17 times the heaviest shipped map (141). Every item is a body or
    /// several; ten thousand took gigabytes of memory before the race began.
    /// </summary>
    public const int MaxItems = 2500;

    /// <summary>
    /// A mark earlier versions placed before a trap to open its zone. A trap opens its own now, so the marks in
    /// layouts saved back then are passed over, not refused.
    /// </summary>
    public const string RetiredTrapMark = "Trap Zone";

    /// <summary>How many retired trap marks the file held; they are not in <see cref="Items"/>.</summary>
    public int MarksSkipped { get; init; }

    /// <summary>The one line to log about the skipped marks, or null when there were none.</summary>
    public string? SkipNote(string fileName) => MarksSkipped == 0 ? null
        : $"layout {fileName}: {(MarksSkipped == 1 ? "1 item" : MarksSkipped + " items")} '{RetiredTrapMark}' skipped: each trap opens its own zone now";

    /// <exception cref="MapFileException">The count is past <see cref="MaxItems"/>.</exception>
    internal static void CheckCount(int count, string fileName, string field)
    {
        if (count > MaxItems)
            throw new MapFileException(fileName, field, $"{count:N0} items, more than the {MaxItems:N0} a race can hold");
    }

    /// <summary>Reads and checks a layout; reading never changes the file.</summary>
    /// <param name="ground">The map an item file is laid on; its bounds limit where items may stand.</param>
    /// <exception cref="MapFileException">The file is missing, malformed, or an item is unknown or has a broken pose.</exception>
    public static LayoutFile Load(string path, MapFile? ground)
    {
        var fileName = Path.GetFileName(path);
        using var document = MapFileLoader.Read(path, fileName);
        return Parse(document, fileName, ground);
    }

    /// <inheritdoc cref="Load"/>
    public static LayoutFile Parse(string json, string fileName, MapFile? ground)
    {
        using var document = MapFileLoader.ParseJson(System.Text.Encoding.UTF8.GetBytes(json), fileName);
        return Parse(document, fileName, ground);
    }

    private static LayoutFile Parse(JsonDocument document, string fileName, MapFile? ground)
    {
        if (IsWholeMap(document.RootElement, fileName))
        {
            var map = MapFileLoader.Parse(document, fileName);
            return new LayoutFile(map, [.. map.Groups.SelectMany(g => g.Items)]);
        }
        var (items, skipped) = ParseItems(document.RootElement, fileName, ground);
        return new LayoutFile(null, items) { MarksSkipped = skipped };
    }

    /// <summary>The map the race is built from: the whole map, or the ground with these items as its groups.</summary>
    public MapFile MapOn(MapFile ground) => WholeMap ?? ground with { Groups = Groups(Items) };

    /// <summary>Items in course order, cut into groups that each wake as the car nears their first item.</summary>
    public static MapGroup[] Groups(IEnumerable<ObjectInfor> items)
    {
        var groups = new List<MapGroup>();
        var current = new List<ObjectInfor>();
        foreach (var item in items.OrderBy(i => i.position.X))
        {
            if (current.Count > 0 && item.position.X - current[0].position.X > GroupReach)
            {
                groups.Add(Group(groups.Count, current));
                current = [];
            }
            current.Add(item);
        }
        if (current.Count > 0)
            groups.Add(Group(groups.Count, current));
        return [.. groups];
    }

    private static MapGroup Group(int index, List<ObjectInfor> items) =>
        new() { Name = "Group " + (index + 1), Position = items[0].position, Items = [.. items] };

    private static bool IsWholeMap(JsonElement root, string fileName)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new MapFileException(fileName, "$", "a layout is a JSON object, with \"Items\" or a whole map");
        if (root.TryGetProperty("Items", out var items))
        {
            if (items.ValueKind != JsonValueKind.Array)
                throw new MapFileException(fileName, "Items", "\"Items\" must be a list of items");
            return false;
        }
        if (!root.TryGetProperty("terrain", out _))
            throw new MapFileException(fileName, "Items", "missing: the file holds neither \"Items\" nor a map's \"terrain\"");
        return true;
    }

    // The serializer stops before the record exists, so the item's name is read from the document.
    private static string NameAt(JsonElement root, string at)
    {
        var match = System.Text.RegularExpressions.Regex.Match(at, @"^Items\[(\d+)\]");
        if (!match.Success || !int.TryParse(match.Groups[1].ValueSpan, System.Globalization.CultureInfo.InvariantCulture, out var index))
            return "";
        var items = root.GetProperty("Items");
        return index < items.GetArrayLength() && items[index].ValueKind == JsonValueKind.Object
            && items[index].TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String
            ? $"item '{name.GetString()}': " : "";
    }

    private static (ObjectInfor[] Items, int Skipped) ParseItems(JsonElement root, string fileName, MapFile? ground)
    {
        // counted before any item is made, so memory stays in proportion to what is raced
        CheckCount(root.GetProperty("Items").GetArrayLength(), fileName, "Items");
        ObjectInfor?[] items;
        try
        {
            items = JsonHelper.FromJson<ObjectInfor?>(root);
        }
        catch (JsonException e)
        {
            var at = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "$" : e.Path.TrimStart('$', '.');
            throw new MapFileException(fileName, at, NameAt(root, at) + JsonWords.Explain(e), e);
        }
        var bounds = ground is null ? null : MapBounds.Of(ground);
        var kept = new List<ObjectInfor>(items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i]?.name == RetiredTrapMark)
                continue;
            if (ItemRules.Check(items[i], ItemRules.IsKnownName, bounds) is { } fault)
            {
                var (field, problem) = ItemRules.Describe($"Items[{i}]", items[i], fault);
                throw new MapFileException(fileName, field, problem);
            }
            kept.Add(items[i]!);
        }
        return ([.. kept], items.Length - kept.Count);
    }
}
