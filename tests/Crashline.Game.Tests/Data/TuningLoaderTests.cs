/*
 * Exercises TuningLoader against the shipped tuning.json and against altered copies of it. The
 * fixed checks read the shipped file as it is, while the others write a changed copy into a
 * private temporary folder and load that. Each row of BrokenFiles is a small "kind:field=value"
 * instruction which Break applies to the shipped JSON, so one theory covers every sort of damage.
 * The load must then fail with a TuningException that names the path and, where there is one, the
 * field.
 */
using System.Text.Json.Nodes;
using Crashline.Engine.Resources;

namespace Crashline.Game.Tests.Data;

public sealed class TuningLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and
    /// tuning.json files written under the same name cannot collide.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "crashline-tuning-" + Guid.NewGuid().ToString("N"));

    public TuningLoaderTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string RealTuningPath =>
        Path.Combine(ContentFolder.Find() ?? throw new InvalidOperationException("content folder not copied"), "tuning.json");

    [Fact]
    public void The_shipped_tuning_file_loads_with_every_field()
    {
        var data = TuningLoader.Load(RealTuningPath);

        Assert.Equal(VehicleFileLoader.Load(ContentFolder.Find()!).Count, data.vehicleDamge.Length);
        Assert.Equal(15, TuningLoader.MapCount);
        Assert.Equal(TuningLoader.MapCount, data.mapMoney.Length);
        Assert.Equal(7, data.map15.Length);
        Assert.True(data.scoreRatio > 0);
        Assert.NotEqual(0f, data.ratioForce);
        var fields = JsonNode.Parse(File.ReadAllText(RealTuningPath))!.AsObject().Select(p => p.Key);
        // Compares names in order, so a key added to, removed from or moved within the JSON must
        // be matched in TuningLoader.FieldNames.
        Assert.Equal(TuningLoader.FieldNames, fields);
    }

    [Fact]
    public void A_tuning_file_saved_with_a_byte_order_mark_loads_as_the_same_balance()
    {
        var path = Path.Combine(folder, "tuning.json");
        // EF BB BF is the UTF-8 byte order mark, put in front of the otherwise unchanged bytes.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(RealTuningPath)]);

        Assert.Equal(TuningLoader.Load(RealTuningPath).mapMoney, TuningLoader.Load(path).mapMoney);
    }

    [Fact]
    public void The_shipped_balance_keeps_its_design_intent()
    {
        var data = TuningLoader.Load(RealTuningPath);

        Assert.Equal(0, data.mapMoney[0]);
        // Zipping the list with itself shifted by one pairs each entry with its successor, so 15
        // prices give 14 pairs and each price must be above the one before.
        Assert.All(data.mapMoney.Zip(data.mapMoney.Skip(1)), p => Assert.True(p.Second > p.First));
        Assert.All(data.vehiclePetrol, s => Assert.InRange(s, 25, 60));
        // a brick stack halfway along an early map has half the base health
        var midStack = data.brickHealth / 2;
        // Adding the damage less one makes the integer division round up to whole hits: a stack of
        // 50 hit for 20 gives 69 / 20 = 3.
        Assert.InRange((midStack + data.vehicleDamge[0] - 1) / data.vehicleDamge[0], 2, 3);
        Assert.True(data.vehicleDamge[8] >= data.brickHealth, "the heaviest vehicle smashes a full-health stack in one hit");
        Assert.All(new[] { data.stickman, data.brick, data.ball, data.car, data.bomb }, v => Assert.True(v / data.scoreRatio >= 1));
        var bonuses = new[] { data.map1, data.map2, data.map3, data.map4, data.map5, data.map6, data.map7, data.map8,
            data.map9, data.map10, data.map11, data.map12, data.map13, data.map14, data.map15 };
        // Between neighbouring maps, entry 0 must rise strictly, while entry 3 may stay level but
        // not fall.
        Assert.All(bonuses.Zip(bonuses.Skip(1)), p => Assert.True(p.Second[0] > p.First[0] && p.Second[3] >= p.First[3]));
    }

    /// <summary>
    /// The text before the colon picks the branch in Break, and the second value is the field the
    /// error must quote. A value after "=" is parsed as JSON, so strings in it need their own
    /// quotes, except for "short", where it is the length to keep.
    /// </summary>
    public static TheoryData<string, string?> BrokenFiles => new()
    {
        { "missing:bombForce", "bombForce" },
        { "missing:vehicleHealth", "vehicleHealth" },
        { "wrongtype:timeWait=\"fast\"", "timeWait" },
        { "wrongtype:bombDamge=2.5", "bombDamge" },
        { "wrongtype:vehicleSpeed=12", "vehicleSpeed" },
        { "wrongtype:vehicleCoin=[1,\"x\",3,4,5,6,7,8,9]", "vehicleCoin" },
        { "range:scoreRatio=0", "scoreRatio" },
        { "range:map4=[250,-99325,1,500,1,2,1]", "map4" },
        { "range:vehiclePetrol=[25,28,-31,35,39,43,48,54,60]", "vehiclePetrol" },
        { "range:vehiclePetrol=[25,28,0,35,39,43,48,54,60]", "vehiclePetrol" },
        { "range:rateHitDamge=0", "rateHitDamge" },
        { "range:rocketRate=-1.5", "rocketRate" },
        { "range:timeWait=-0.5", "timeWait" },
        { "range:brickHealth=0", "brickHealth" },
        { "range:vehicleHealth=-90", "vehicleHealth" },
        { "range:mapMoney=[0,-500,1000,1800,2800,4000,5500,7500,10000,13000,16500,20500,25000,30000,36000]", "mapMoney" },
        { "wrongtype:ratioForce=1e39", "ratioForce" },
        { "range:brickHealth=2147483647", "brickHealth" },
        { "range:stickman=1000000000", "stickman" },
        { "range:mapMoney=[0,500,1000,1800,2800,4000,5500,7500,10000,13000,16500,20500,25000,30000,100001]", "mapMoney" },
        { "range:timeWait=100000.5", "timeWait" },
        { "range:map3=[100,150,1,200,1,1,4]", "map3" },
        { "short:vehicleDamge=8", "vehicleDamge" },
        { "short:mapMoney=14", "mapMoney" },
        { "short:map12=6", "map12" },
        { "extra:vehicleDamage=[1]", "vehicleDamage" },
        { "malformed:brickHealth", "brickHealth" },
        { "nofile", null },
    };

    [Fact]
    public void Every_field_at_its_largest_value_still_loads()
    {
        var root = JsonNode.Parse(File.ReadAllText(RealTuningPath))!.AsObject();
        // 100,000 is the largest accepted value here; BrokenFiles holds the other side of the
        // limit, with 100001 in mapMoney and 100000.5 for timeWait refused.
        foreach (var name in new[] { "brickHealth", "stickman", "bombForce", "car", "timeWait" })
            root[name] = 100_000;
        var path = Path.Combine(folder, "tuning.json");
        File.WriteAllText(path, root.ToJsonString());

        var data = TuningLoader.Load(path);

        Assert.Equal((100_000, 100_000, 100_000f), (data.brickHealth, data.stickman, data.timeWait));
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_stops_start_up_naming_the_file_and_the_field(string breakage, string? field)
    {
        var path = Path.Combine(folder, "tuning.json");
        // For "nofile" nothing is written, so the path in the fresh folder does not exist. Break
        // could not take this row anyway, as it has no colon to split at.
        if (breakage != "nofile")
            File.WriteAllText(path, Break(File.ReadAllText(RealTuningPath), breakage));

        var error = Assert.Throws<TuningException>(() => TuningLoader.Load(path));

        Assert.Contains(path, error.Message);
        if (field is not null)
            Assert.Contains($"\"{field}\"", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    private static string Break(string json, string breakage)
    {
        var (kind, rest) = (breakage.Split(':')[0], breakage.Split(':', 2)[1]);
        if (kind == "malformed")
        {
            // drop the value after the field: "brickHealth": ,
            var at = json.IndexOf($"\"{rest}\":", StringComparison.Ordinal) + rest.Length + 3;
            // Cuts up to the next comma, so the field must hold a single number and have another
            // field after it. The 3 added above counts the two quotes and the colon.
            var end = json.IndexOf(',', at);
            return json[..at] + json[end..];
        }
        var root = JsonNode.Parse(json)!.AsObject();
        var (name, value) = rest.Contains('=') ? (rest.Split('=')[0], rest.Split('=', 2)[1]) : (rest, "");
        switch (kind)
        {
            case "missing":
                root.Remove(name);
                break;
            case "wrongtype" or "extra" or "range":
                // Assigning by name replaces a field that exists and adds one that does not, which
                // is why "extra" can share this branch: vehicleDamage is a new key beside the real
                // vehicleDamge.
                root[name] = JsonNode.Parse(value);
                break;
            case "short":
                var array = root[name]!.AsArray();
                // Drops entries from the end until the wanted count is left, so "short:map12=6"
                // turns seven values into six.
                while (array.Count > int.Parse(value))
                    array.RemoveAt(array.Count - 1);
                break;
        }
        return root.ToJsonString();
    }
}
