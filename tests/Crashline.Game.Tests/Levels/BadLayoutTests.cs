/*
 * Feeds damaged layouts and maps to LayoutFile and MapFileLoader and checks that a
 * MapFileException names the file and the faulty field. Break turns the sound text in Good into
 * the fault a row names, while the map test edits a parsed copy of a shipped map. Rows and switch
 * cases are tied by the fault's string, so a new fault needs both. The last two tests load sound
 * files to show that the checks let them through.
 */
using System.Text.Json.Nodes;
using Crashline.Game.Levels;

namespace Crashline.Game.Tests.Levels;

/// <summary>Layout and map files that must be refused whole, with the file and the item named, and left as they were.</summary>
public class BadLayoutTests
{
    /// <summary>
    /// The faults made in an item strike the second one, hence Items[1] in the expected paths. Its
    /// rotation has length 1: 0.38268343² + 0.9238795² is about 1, a turn of 45 degrees about z.
    /// The missing spaces matter, because the malformed case replaces an exact piece of this text.
    /// </summary>
    private const string Good = """
        {"Items":[
          {"name":"Bomb","position":{"x":20,"y":0,"z":0},"rotation":{"x":0,"y":0,"z":0,"w":1},"scale":{"x":1,"y":1,"z":1}},
          {"name":"Ball","position":{"x":40,"y":1,"z":0},"rotation":{"x":0,"y":0,"z":0.38268343,"w":0.9238795},"scale":{"x":2,"y":2,"z":1}}
        ]}
        """;

    /// <summary>
    /// The field is compared as the start of the message after the file name, so
    /// "Items[1].position" also accepts a message about "Items[1].position.x".
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // case, where the fault is reported, what the message must name
        { "malformed", "$", "malformed" },
        { "truncated", "$", "cut short" },
        { "not an object", "$", "JSON object" },
        { "items not a list", "Items", "list" },
        { "neither items nor map", "Items", "missing" },
        { "unknown template", "Items[1].name", "'Rocket Launcher'" },
        { "item without a name", "Items[1].name", "template name" },
        { "empty slot", "Items[1]", "missing" },
        { "scale zero", "Items[1].scale.y", "item 'Ball'" },
        { "negative zero scale", "Items[1].scale.x", "item 'Ball'" },
        { "zero rotation", "Items[1].rotation", "item 'Ball'" },
        { "long rotation", "Items[1].rotation", "length 1" },
        { "position 1e30", "Items[1].position", "far off the map" },
        { "endless position", "Items[1].position.x", "not a finite number" },
        { "far below the map", "Items[1].position", "far off the map" },
        { "deep behind the track", "Items[1].position", "far off the map" },
        { "coordinate as text", "Items[1].position", "Ball" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ALayoutFileIsRefusedNamingFileAndItemAndIsLeftAsItWas(string fault, string field, string named)
    {
        using var folder = new TempDir();
        var path = folder.Write("Map_1.json", Break(fault));
        var before = File.ReadAllBytes(path);

        var e = Assert.Throws<MapFileException>(() => LayoutFile.Load(path, ShippedMaps.Get(1)));

        Assert.Equal("Map_1.json", e.File);
        Assert.StartsWith("Map_1.json: " + field, e.Message);
        Assert.Contains(named, e.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
        // Besides keeping its bytes, the refused file must have gained no neighbour, such as a
        // backup or a temporary file.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    public static TheoryData<string, string> MapFaults => new()
    {
        { "scale zero", "groups[2].Items[1].scale.x" },
        { "zero rotation", "groups[2].Items[1].rotation" },
        { "position 1e30", "groups[2].Items[1].position" },
        { "far past the end", "groups[2].Items[1].position" },
        { "unknown template", "groups[2].Items[1].name" },
        { "prop among the obstacles", "groups[2].Items[1].name" },
        { "obstacle among the props", "scenery[0].name" },
    };

    [Theory]
    [MemberData(nameof(MapFaults))]
    public void AShippedMapWithABrokenPoseIsRefusedBeforeAnythingIsBuilt(string fault, string field)
    {
        var map = JsonNode.Parse(File.ReadAllText(ShippedMaps.PathOf(3)))!.AsObject();
        var item = map["groups"]![2]!["Items"]![1]!.AsObject();
        // The message must quote the item's name, so the cases that rename an item update this
        // variable as well.
        var name = item["name"]!.GetValue<string>();
        switch (fault)
        {
            case "scale zero": item["scale"]!["x"] = 0; break;
            case "zero rotation": item["rotation"] = Quaternion(0, 0, 0, 0); break;
            case "position 1e30": item["position"]!["y"] = 1e30; break;
            case "far past the end": item["position"]!["x"] = 5000; break;
            case "unknown template": item["name"] = name = "Tank Trap"; break;
            case "prop among the obstacles": item["name"] = name = "Palm Tree"; break;
            // Here the broken entry is the first piece of scenery, not the item picked above.
            case "obstacle among the props": map["scenery"]![0]!["name"] = name = "Bomb"; break;
        }
        using var folder = new TempDir();
        var path = folder.Write("map-03.json", map.ToJsonString());

        var e = Assert.Throws<MapFileException>(() => MapFileLoader.Load(path));

        Assert.StartsWith("map-03.json: " + field, e.Message);
        Assert.Contains($"'{name}'", e.Message);
    }

    [Fact]
    public void ASoundLayoutLoadsItemForItem()
    {
        var layout = LayoutFile.Parse(Good, "Map_1.json", ShippedMaps.Get(1));

        Assert.Null(layout.WholeMap);
        Assert.Equal(["Bomb", "Ball"], layout.Items.Select(i => i.name));
    }

    [Fact]
    public void AWholeMapIsALayoutToo()
    {
        // A whole map is accepted without a ground map, and its groups' items become the layout's
        // items.
        var layout = LayoutFile.Load(ShippedMaps.PathOf(2), ground: null);

        Assert.Equal(2, layout.WholeMap!.MapOrder);
        Assert.Equal(layout.WholeMap.Groups.Sum(g => g.Items.Length), layout.Items.Length);
    }

    private static JsonObject Quaternion(float x, float y, float z, float w) => new() { ["x"] = x, ["y"] = y, ["z"] = z, ["w"] = w };

    /// <summary>
    /// Works in two stages: faults in the text or its outer shape return at once, and the others
    /// edit the second item in the parsed tree. A name that neither switch knows throws, so a row
    /// without a case cannot pass.
    /// </summary>
    private static string Break(string fault)
    {
        switch (fault)
        {
            // Takes the quotes off a key. Only the second item matches, as the first has a scale
            // of 1.
            case "malformed": return Good.Replace("\"scale\":{\"x\":2", "\"scale\":{x:2");
            case "truncated": return Good[..(Good.Length / 2)];
            case "not an object": return "[1, 2]";
            case "items not a list": return """{"Items": {"name": "Bomb"}}""";
            case "neither items nor map": return """{"Things": []}""";
        }
        var root = JsonNode.Parse(Good)!.AsObject();
        var item = root["Items"]![1]!.AsObject();
        switch (fault)
        {
            case "unknown template": item["name"] = "Rocket Launcher"; break;
            case "item without a name": item.Remove("name"); break;
            case "empty slot": root["Items"]![1] = null; break;
            case "scale zero": item["scale"]!["y"] = 0; break;
            // Negative zero compares equal to zero, so it must be refused like a plain one.
            case "negative zero scale": item["scale"]!["x"] = -0.0; break;
            case "zero rotation": item["rotation"] = Quaternion(0, 0, 0, 0); break;
            // Its length is the square root of 2, about 1.41, where a rotation needs 1.
            case "long rotation": item["rotation"] = Quaternion(0, 0, 1, 1); break;
            case "position 1e30": item["position"]!["x"] = 1e30; break;
            // 1e39 is beyond the largest float, about 3.4e38, so it is no finite coordinate; the
            // 1e30 above still fits and is refused for its distance instead.
            case "endless position": item["position"]!["x"] = JsonNode.Parse("1e39"); break;
            case "far below the map": item["position"]!["y"] = -400; break;
            case "deep behind the track": item["position"]!["z"] = 300; break;
            // The value would be a fair position; only its type is wrong.
            case "coordinate as text": item["position"]!["x"] = "1"; break;
            default: throw new ArgumentException(fault);
        }
        return root.ToJsonString();
    }
}
