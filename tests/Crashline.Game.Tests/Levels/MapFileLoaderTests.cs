/*
 * Tests how MapFileLoader turns a map's JSON into a MapFile and how it reports a bad one. The
 * tests start from one sound text; Edit parses a fresh copy, lets the caller change it and returns
 * the new text, and Break applies one named fault. Sound input is checked through its values and
 * the ground height lookup. Broken input must raise a MapFileException that carries the file name
 * and the place of the fault, whether it comes through Parse or Load.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Crashline.Game.Levels;

namespace Crashline.Game.Tests.Levels;

public class MapFileLoaderTests
{
    // a small sound map: two ground pieces with a 6 m hole between them
    private const string Sound = """
        {
          "mapOrder": 4,
          "mapType": "City",
          "start": {"x": 0, "y": 0},
          "end": {"x": 100, "y": -1},
          "finish": {"x": 92, "y": -6, "width": 2, "height": 30},
          "terrain": [
            [{"x": -20, "y": 0}, {"x": 30, "y": 0}, {"x": 40, "y": 2}],
            [{"x": 46, "y": 0}, {"x": 150, "y": -1}]
          ],
          "abyss": [{"x": 39.5, "y": -25, "width": 7, "height": 20}],
          "scenery": [
            {"name": "Rock", "position": {"x": 5, "y": 0, "z": 4}, "rotation": {"x": 0, "y": 0, "z": 0, "w": 1}, "scale": {"x": 1, "y": 1, "z": 1}}
          ],
          "groups": [
            {
              "name": "Group 1",
              "position": {"x": 20, "y": 0, "z": 0},
              "Items": [
                {"name": "Bomb", "position": {"x": 20, "y": 0, "z": 0}, "rotation": {"x": 0, "y": 0, "z": 0, "w": 1}, "scale": {"x": 1, "y": 1, "z": 1}},
                {"name": "Bomb", "position": {"x": 21.2, "y": 0, "z": 0}, "rotation": {"x": 0, "y": 0, "z": 0, "w": 1}, "scale": {"x": 1, "y": 1, "z": 1}}
              ]
            }
          ]
        }
        """;

    [Fact]
    public void ReadsEveryMemberOfASoundMap()
    {
        var map = MapFileLoader.Parse(Sound, "sound.json");

        Assert.Equal(4, map.MapOrder);
        Assert.Equal(MapType.City, map.MapType);
        Assert.Equal([3, 2], map.Terrain.Select(s => s.Length));
        Assert.Equal(new MapPoint(100, -1), map.End);
        Assert.Equal(new MapRect(92, -6, 2, 30), map.Finish);
        // Top is y plus height, -6 + 30 = 24; the abyss's Right below is x plus width, 39.5 + 7 =
        // 46.5.
        Assert.Equal(24f, map.Finish.Top);
        Assert.Equal(46.5f, Assert.Single(map.Abyss).Right);
        Assert.Equal("Rock", Assert.Single(map.Scenery).name);
        var group = Assert.Single(map.Groups);
        Assert.Equal(new Vector3(20, 0, 0), group.Position);
        Assert.Equal(new ObjectInfor("Bomb", new Vector3(21.2f, 0, 0), Quaternion.Identity, Vector3.One), group.Items[1]);
        // Length is the straight line from start (0, 0) to end (100, -1), about 100.005, and not
        // the distance along the ground.
        Assert.Equal(MathF.Sqrt(100 * 100 + 1), map.Length, 0.001f);
    }

    [Fact]
    public void GroundHeightFollowsTheLinesAndIsMissingOverTheHole()
    {
        var map = MapFileLoader.Parse(Sound, "sound.json");

        // Halfway between (30, 0) and (40, 2), so the height is 1. At 98 the second piece has
        // fallen 52/104 of its one metre, giving -0.5.
        Assert.Equal(1f, map.GroundHeightAt(35f));
        // 43 lies in the hole between 40 and 46, and -21 lies left of the first point at -20; both
        // give null and not a guessed height.
        Assert.Null(map.GroundHeightAt(43f));
        Assert.Equal(-0.5f, map.GroundHeightAt(98f));
        Assert.Null(map.GroundHeightAt(-21f));
    }

    [Fact]
    public void ASceneryKindMayBeGivenByNumber()
    {
        Assert.Equal(MapType.Jura_Period, MapFileLoader.Parse(Edit(m => m["mapType"] = 4), "n.json").MapType);
    }

    [Fact]
    public void SceneryMayBeLeftOut()
    {
        Assert.Empty(MapFileLoader.Parse(Edit(m => m.Remove("scenery")), "n.json").Scenery);
    }

    /// <summary>
    /// The first value names a fault for Break, the second is text the message must contain. A
    /// missing member is reported at the object that lacks it, such as "start" for a start without
    /// y, while a bad value is reported at the member itself.
    /// </summary>
    [Theory]
    [InlineData("order zero", "mapOrder")]
    [InlineData("order sixteen", "mapOrder")]
    [InlineData("unknown kind", "mapType")]
    [InlineData("kind number past the last", "mapType")]
    [InlineData("no ground", "terrain")]
    [InlineData("one-point ground", "terrain[1]")]
    [InlineData("x going back", "terrain[0][2].x")]
    [InlineData("pieces overlapping", "terrain[1][0].x")]
    [InlineData("endless height", "terrain[0][1].y")]
    [InlineData("end before start", "end.x")]
    [InlineData("finish past the end", "finish.x")]
    [InlineData("finish before the start", "finish.x")]
    [InlineData("flat finish", "finish.height")]
    [InlineData("abyss without width", "abyss[0].width")]
    [InlineData("item without a name", "groups[0].Items[1]")]
    [InlineData("item with a blank name", "groups[0].Items[1].name")]
    [InlineData("endless item position", "groups[0].Items[0].position.x")]
    [InlineData("endless rotation", "groups[0].Items[0].rotation.w")]
    [InlineData("prop without a name", "scenery[0].name")]
    [InlineData("empty group slot", "groups[0]")]
    [InlineData("group without items", "Items")]
    [InlineData("start missing", "start")]
    [InlineData("misspelt member", "groupz")]
    [InlineData("coordinate as text", "groups[0].Items[0].position")]
    [InlineData("start without y", "start")]
    [InlineData("rotation without w", "groups[0].Items[0].rotation")]
    [InlineData("lead on a bomb", "groups[0].Items[0].lead")]
    [InlineData("trap lead of nothing", "groups[0].Items[0].lead")]
    [InlineData("trap lead past its group's reach", "groups[0].Items[0].lead")]
    public void ABrokenMapNamesTheFileAndTheField(string fault, string field)
    {
        // Edit is called outside Assert.Throws, so an exception from Break fails the test instead
        // of passing for a loader fault.
        var broken = Edit(map => Break(map, fault));

        var e = Assert.Throws<MapFileException>(() => MapFileLoader.Parse(broken, "map-04.json"));

        Assert.Equal("map-04.json", e.File);
        Assert.StartsWith("map-04.json: ", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void ATrapMayCarryALeadOfItsOwnAndEveryOtherItemTheTunedOne()
    {
        var map = MapFileLoader.Parse(Edit(m =>
        {
            // Item 1 becomes a trap because a lead is refused on a Bomb. Item 0 has no lead in its
            // JSON and must read as null.
            Item(m, 1)["name"] = "Trap Group";
            Item(m, 1)["lead"] = 10.5;
        }), "map-04.json");

        Assert.Equal([null, 10.5f], map.Groups[0].Items.Select(i => i.lead));
    }

    [Fact]
    public void TextThatIsNotJsonIsAFaultOfTheFile()
    {
        // The text stops after a comma, so the JSON reader itself fails; callers must still get a
        // MapFileException with the file name.
        var e = Assert.Throws<MapFileException>(() => MapFileLoader.Parse("{\"mapOrder\": 4,", "map-04.json"));

        Assert.Equal("map-04.json", e.File);
    }

    [Fact]
    public void LoadNamesAMissingFile()
    {
        // The new GUID makes a folder that does not exist, so the load has to fail. The
        // exception's File is the bare file name, without the folder.
        var path = Path.Combine(Path.GetTempPath(), $"crashline-{Guid.NewGuid():N}", "map-09.json");

        var e = Assert.Throws<MapFileException>(() => MapFileLoader.Load(path));

        Assert.Equal("map-09.json", e.File);
    }

    [Fact]
    public void LoadReadsAFileAndNamesItInFaults()
    {
        var dir = Directory.CreateTempSubdirectory("crashline-");
        // The finally block removes the temporary folder even when an assertion fails.
        try
        {
            var good = Path.Combine(dir.FullName, "map-04.json");
            var bad = Path.Combine(dir.FullName, "map-05.json");
            File.WriteAllText(good, Sound);
            File.WriteAllText(bad, Edit(m => m["mapOrder"] = 0));

            Assert.Equal(4, MapFileLoader.Load(good).MapOrder);
            var e = Assert.Throws<MapFileException>(() => MapFileLoader.Load(bad));
            Assert.Equal("map-05.json", e.File);
            // JsonPath holds the path alone, without the file name that starts the message.
            Assert.Equal("mapOrder", e.JsonPath);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Sound is parsed anew on each call, so one test's change cannot reach another.
    /// </summary>
    private static string Edit(Action<JsonObject> change)
    {
        var map = JsonNode.Parse(Sound)!.AsObject();
        change(map);
        return map.ToJsonString();
    }

    /// <summary>
    /// Returns the live node inside the map, so writing to it changes the map. Only the first group
    /// is reached.
    /// </summary>
    private static JsonObject Item(JsonObject map, int index) => map["groups"]![0]!["Items"]![index]!.AsObject();

    /// <summary>
    /// Applies exactly one fault to an otherwise sound map, so the reported field can only come
    /// from that change. An unknown name throws, which catches a misspelt row in the theory.
    /// </summary>
    private static void Break(JsonObject map, string fault)
    {
        switch (fault)
        {
            case "order zero": map["mapOrder"] = 0; break;
            case "order sixteen": map["mapOrder"] = 16; break;
            case "unknown kind": map["mapType"] = "Moon"; break;
            case "kind number past the last": map["mapType"] = 6; break;
            case "no ground": map["terrain"] = new JsonArray(); break;
            // Leaves the second piece with a single point, too few to make a line.
            case "one-point ground": map["terrain"]![1]!.AsArray().RemoveAt(1); break;
            // The point before it is at 30, so 25 breaks the rising order of x within a piece.
            case "x going back": map["terrain"]![0]![2]!["x"] = 25; break;
            // The first piece ends at 40, so a second piece starting at 39 overlaps it.
            case "pieces overlapping": map["terrain"]![1]![0]!["x"] = 39; break;
            // 1e39 is a valid JSON number but exceeds the largest float, about 3.4e38, so it has
            // no finite single-precision value.
            case "endless height": map["terrain"]![0]![1]!["y"] = JsonNode.Parse("1e39"); break;
            case "end before start": map["end"]!["x"] = -5; break;
            // 99 is still before the end at 100; it is the right edge, 99 + 2 = 101, that goes
            // past it.
            case "finish past the end": map["finish"]!["x"] = 99; break;
            case "finish before the start": map["finish"]!["x"] = -3; break;
            case "flat finish": map["finish"]!["height"] = 0; break;
            case "abyss without width": map["abyss"]![0]!["width"] = 0; break;
            // Removing the name is reported at the item, whereas the blank name in the next case
            // is reported at its name member.
            case "item without a name": Item(map, 1).Remove("name"); break;
            case "item with a blank name": Item(map, 1)["name"] = "  "; break;
            case "endless item position": Item(map, 0)["position"]!["x"] = JsonNode.Parse("-1e39"); break;
            case "endless rotation": Item(map, 0)["rotation"]!["w"] = JsonNode.Parse("1e39"); break;
            case "prop without a name": map["scenery"]![0]!["name"] = ""; break;
            case "empty group slot": map["groups"]![0] = null; break;
            case "group without items": map["groups"]![0]!.AsObject().Remove("Items"); break;
            case "start missing": map.Remove("start"); break;
            case "misspelt member": map["groupz"] = new JsonArray(); break;
            case "coordinate as text": Item(map, 0)["position"]!["x"] = "1"; break;
            case "start without y": map["start"]!.AsObject().Remove("y"); break;
            case "rotation without w": Item(map, 0)["rotation"]!.AsObject().Remove("w"); break;
            // Item 0 is a Bomb, and the same 10.5 is accepted on a trap, so the item's kind is
            // what makes this a fault.
            case "lead on a bomb": Item(map, 0)["lead"] = 10.5; break;
            case "trap lead of nothing":
                Item(map, 0)["name"] = "Trap Group";
                // The item is renamed to a trap first, so that the zero lead is the fault and not
                // the kind of item.
                Item(map, 0)["lead"] = 0;
                break;
            case "trap lead past its group's reach":
                Item(map, 0)["name"] = "Trap Group";
                // 30.5 is refused on this trap although 10.5 is accepted on item 1 of the same
                // group.
                Item(map, 0)["lead"] = 30.5;
                break;
            default: throw new ArgumentException(fault);
        }
    }
}
