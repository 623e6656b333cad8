/*
 * Turns the shop's JSON into a Catalogue, stopping at the first fault. Load checks the root, then
 * has Items, Names and Upgrades each read one top-level list. They all fetch it through Array,
 * which settles its presence, kind and length before an entry is read. An entry's position becomes
 * its vehicle, skin, map or part index, so reordering the file changes what saved ids refer to.
 * Upgrades builds on Items, adding the stricter rules for garage parts.
 */
using System.Text.Json;
using Crashline.Engine.Resources;

namespace Crashline.Game.Home;

/// <summary>
/// Reads content/catalogue.json. Strict: one vehicle and one vehicle skin per vehicle, at least one figure
/// skin, one name per map, every item with a name, a price of 0 or more and a currency of "coin" or "diamond".
/// </summary>
public static class CatalogueLoader
{
    /// <summary>Throws <see cref="DataFileException"/> naming the file and the field on any fault.</summary>
    /// <param name="vehicles">How many vehicles the vehicle file has.</param>
    /// <param name="maps">How many maps the tuning file prices.</param>
    public static Catalogue Load(string path, int vehicles, int maps)
    {
        // The document is disposed on return, so the helpers copy strings and numbers out and no
        // JsonElement reaches the Catalogue.
        using var document = JsonData.ReadFile(path);
        var root = document.RootElement;
        // Must come before the lists are read: TryGetProperty throws its own exception on a
        // non-object, which would name neither file nor field.
        if (root.ValueKind != JsonValueKind.Object)
            throw new DataFileException(path, "", "a JSON object", JsonData.Describe(root));
        // The exact count makes index 0 below valid, provided the caller passes at least one
        // vehicle.
        var vehicleItems = Items(path, root, "vehicles", vehicles, exact: true);
        if (vehicleItems[0].Price != 0)
            throw new DataFileException(path, "\"vehicles\"[0].\"price\"", "0 (the first vehicle is owned from the start)", $"the number {vehicleItems[0].Price}");
        // The garage shows this one vehicle's price in diamonds.
        if (vehicleItems.Count > Upgrade.DiamondVehicle && !vehicleItems[Upgrade.DiamondVehicle].Diamonds)
            throw new DataFileException(path, $"\"vehicles\"[{Upgrade.DiamondVehicle}].\"currency\"", "\"diamond\" (this vehicle is sold for diamonds)", "\"coin\"");
        var skins = Items(path, root, "vehicleSkins", vehicles, exact: true);
        // The 1 is a minimum here, so the file itself decides how many figure skins there are.
        var figures = Items(path, root, "stickmanSkins", 1, exact: false);
        var names = Names(path, root, "mapNames", maps);
        var upgrades = Upgrades(path, root);
        return new Catalogue(vehicleItems, skins, figures, names, upgrades);
    }

    private static List<CatalogueItem> Items(string path, JsonElement root, string field, int count, bool exact)
    {
        var items = new List<CatalogueItem>();
        foreach (var item in Array(path, root, field, count, exact).EnumerateArray())
        {
            // Earlier entries have all been added by now, so items.Count is this entry's index: 2
            // while reading the third.
            var at = JsonData.Entry(JsonData.Member("", field), items.Count);
            if (item.ValueKind != JsonValueKind.Object)
                throw new DataFileException(path, at, "an object with name, price and currency", JsonData.Describe(item));
            // A missing, non-text or empty name all become "", leaving one test to reject them;
            // Found then tells the cases apart.
            var name = item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            if (name.Length == 0)
                throw new DataFileException(path, JsonData.Member(at, "name"), "a non-empty text", Found(item, "name"));
            // The kind is tested first because TryGetInt32 throws on a non-number; it returns
            // false for 12.5 or 3000000000.
            if (!item.TryGetProperty("price", out var p) || p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out var price) || price < 0)
                throw new DataFileException(path, JsonData.Member(at, "price"), "a whole number of 0 or more", Found(item, "price"));
            var currency = item.TryGetProperty("currency", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
            if (currency is not ("coin" or "diamond"))
                throw new DataFileException(path, JsonData.Member(at, "currency"), "\"coin\" or \"diamond\"", Found(item, "currency"));
            items.Add(new CatalogueItem(name, price, currency == "diamond"));
        }
        return items;
    }

    /// <summary>The six garage parts in part order: display name, base price in coins ("price") and a description.</summary>
    private static List<UpgradePart> Upgrades(string path, JsonElement root)
    {
        // The first pass checks the shared fields and the count, so GetProperty below cannot miss
        // and items[index] matches the raw entry.
        var items = Items(path, root, "upgrades", SaveKeys.PartNames.Count, exact: true);
        var parts = new List<UpgradePart>();
        var index = 0;
        foreach (var item in root.GetProperty("upgrades").EnumerateArray())
        {
            var at = JsonData.Entry(JsonData.Member("", "upgrades"), index);
            // Items accepts diamonds and a price of 0; parts accept neither.
            if (items[index].Diamonds || items[index].Price < 1)
                throw new DataFileException(path, JsonData.Member(at, "price"), "1 or more coins (parts are paid in coins)", Found(item, "price"));
            var describe = item.TryGetProperty("describe", out var d) && d.ValueKind == JsonValueKind.String ? d.GetString()! : "";
            if (describe.Length == 0)
                throw new DataFileException(path, JsonData.Member(at, "describe"), "a non-empty text", Found(item, "describe"));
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
                throw new DataFileException(path, JsonData.Entry(JsonData.Member("", field), names.Count), "a non-empty text", JsonData.Describe(item));
            names.Add(name);
        }
        return names;
    }

    private static JsonElement Array(string path, JsonElement root, string field, int count, bool exact)
    {
        var at = JsonData.Member("", field);
        if (!root.TryGetProperty(field, out var array) || array.ValueKind != JsonValueKind.Array)
            throw new DataFileException(path, at, "a list", Found(root, field));
        var length = array.GetArrayLength();
        // With count 6 and exact, 5 or 7 entries fail; with count 1 and not exact, 0 fails and 12
        // passes.
        if (exact ? length != count : length < count)
            throw new DataFileException(path, at, $"{(exact ? "exactly" : "at least")} {count} entries", $"{length}");
        return array;
    }

    /// <summary>
    /// Needs an object as parent. An explicit null counts as present and is described as a value,
    /// not as missing.
    /// </summary>
    private static string Found(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var value) ? JsonData.Describe(value) : "nothing (the field is missing)";
}
