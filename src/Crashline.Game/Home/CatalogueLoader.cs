using System.Text.Json;

namespace Crashline.Game.Home;

/// <summary>
/// Reads content/catalogue.json. Strict: nine vehicles and nine vehicle skins, at least one figure skin,
/// fifteen map names, every item with a name, a price of 0 or more and a currency of "coin" or "diamond".
/// </summary>
public static class CatalogueLoader
{
    public const int VehicleCount = 9;
    public const int MapCount = 15;

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
    };

    /// <summary>Throws <see cref="StartupException"/> naming the file and the field on any fault.</summary>
    public static Catalogue Load(string path)
    {
        if (!File.Exists(path))
            throw new StartupException($"Catalogue file not found: {path}.");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path), ParseOptions);
        }
        catch (JsonException e)
        {
            throw new StartupException($"{path} is not valid JSON at line {(e.LineNumber ?? 0) + 1}.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"Catalogue file {path} cannot be read: {e.Message}", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new StartupException($"{path}: the top level must be a JSON object.");
            var vehicles = Items(path, root, "vehicles", VehicleCount, exact: true);
            if (vehicles[0].Price != 0)
                throw new StartupException($"{path}: \"vehicles\" entry 0 is owned from the start, so its price must be 0.");
            if (!vehicles[8].Diamonds)
                throw new StartupException($"{path}: \"vehicles\" entry 8 is sold for diamonds; its currency must be \"diamond\".");
            var skins = Items(path, root, "vehicleSkins", VehicleCount, exact: true);
            var figures = Items(path, root, "stickmanSkins", 1, exact: false);
            var names = Names(path, root, "mapNames", MapCount);
            var upgrades = Upgrades(path, root);
            return new Catalogue(vehicles, skins, figures, names, upgrades);
        }
    }

    private static List<CatalogueItem> Items(string path, JsonElement root, string field, int count, bool exact)
    {
        var array = Array(path, root, field, count, exact);
        var items = new List<CatalogueItem>();
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            var where = $"{path}: \"{field}\" entry {index}";
            if (item.ValueKind != JsonValueKind.Object)
                throw new StartupException($"{where} must be an object with name, price and currency.");
            var name = item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            if (name.Length == 0)
                throw new StartupException($"{where} needs a non-empty \"name\".");
            if (!item.TryGetProperty("price", out var p) || p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out var price) || price < 0)
                throw new StartupException($"{where} needs a \"price\" that is a whole number of 0 or more.");
            var currency = item.TryGetProperty("currency", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
            if (currency is not ("coin" or "diamond"))
                throw new StartupException($"{where} needs a \"currency\" of \"coin\" or \"diamond\".");
            items.Add(new CatalogueItem(name, price, currency == "diamond"));
            index++;
        }
        return items;
    }

    /// <summary>The six garage parts in part order: display name, base price in coins ("price") and a description.</summary>
    private static List<UpgradePart> Upgrades(string path, JsonElement root)
    {
        var items = Items(path, root, "upgrades", SaveKeys.PartNames.Count, exact: true);
        var parts = new List<UpgradePart>();
        var index = 0;
        foreach (var item in root.GetProperty("upgrades").EnumerateArray())
        {
            if (items[index].Diamonds || items[index].Price < 1)
                throw new StartupException($"{path}: \"upgrades\" entry {index} is paid in coins; its price must be 1 or more coins.");
            var describe = item.TryGetProperty("describe", out var d) && d.ValueKind == JsonValueKind.String ? d.GetString()! : "";
            if (describe.Length == 0)
                throw new StartupException($"{path}: \"upgrades\" entry {index} needs a non-empty \"describe\".");
            parts.Add(new UpgradePart(items[index].Name, items[index].Price, describe));
            index++;
        }
        return parts;
    }

    private static List<string> Names(string path, JsonElement root, string field, int count)
    {
        var names = new List<string>();
        foreach (var item in Array(path, root, field, count, exact: true).EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || item.GetString() is not { Length: > 0 } name)
                throw new StartupException($"{path}: \"{field}\" entry {names.Count} must be a non-empty string.");
            names.Add(name);
        }
        return names;
    }

    private static JsonElement Array(string path, JsonElement root, string field, int count, bool exact)
    {
        if (!root.TryGetProperty(field, out var array) || array.ValueKind != JsonValueKind.Array)
            throw new StartupException($"{path}: missing list \"{field}\".");
        var length = array.GetArrayLength();
        if (exact ? length != count : length < count)
            throw new StartupException($"{path}: \"{field}\" must have {(exact ? "exactly" : "at least")} {count} entries, found {length}.");
        return array;
    }
}
