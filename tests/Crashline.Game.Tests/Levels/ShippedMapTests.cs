/*
 * Holds the shipped map files to layout rules for ground, holes, abysses, items, red zones and
 * group spacing. Most tests are theories that run once per map order and take their map from
 * ShippedMaps. A map's Terrain is a row of segments, each a run of points, and the gap from one
 * segment's last point to the next one's first is a hole. Only the start-up test writes files, and
 * it does so in a temporary copy of the content folder.
 */
using Crashline.Game.Levels;

namespace Crashline.Game.Tests.Levels;

public class ShippedMapTests
{
    // how far an item's base may sit from the ground line (the files keep centimetres)
    private const float OnGround = 0.02f;

    /// <summary>
    /// MemberData looks the name up on the test class itself, so the shared list has to be
    /// reachable from here.
    /// </summary>
    public static TheoryData<int> Orders => ShippedMaps.OrderData;

    /// <summary>
    /// Each case gives a file the order of another map. All the orders lie within 1 to 15, so a
    /// mere range check would let them through.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(15, 1)]
    [InlineData(7, 14)]
    public void AMapFileWhoseOrderIsNotItsNumberStopsStartUp(int file, int order)
    {
        using var content = new TempDir();
        // Folder ends in "/maps"; cutting those five characters leaves the content root, which is
        // what GameContent.Load is given.
        CopyFolder(ShippedMaps.Folder[..^"/maps".Length], content.Path);
        var path = Path.Combine(content.Path, "maps", $"map-{file:00}.json");
        // The pattern must match the file's text exactly, with one space and a trailing comma. If
        // the files were laid out differently nothing would be replaced, the copy would load, and
        // the test would fail for want of an exception.
        File.WriteAllText(path, File.ReadAllText(path).Replace($"\"mapOrder\": {file},", $"\"mapOrder\": {order},"));

        var e = Assert.Throws<MapFileException>(() => GameContent.Load(content.Path));

        Assert.Equal($"map-{file:00}.json: mapOrder: expected {file}, the file's own number, found {order}", e.Message);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create a missing one. The target root must
        // already exist, as TempDir's does.
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(folder.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void EveryMapLoadsWithItsOwnOrder(int order)
    {
        var map = MapFileLoader.Load(ShippedMaps.PathOf(order));

        Assert.Equal(order, map.MapOrder);
        Assert.NotEmpty(map.Groups);
    }

    [Fact]
    public void TheFolderHoldsExactlyFifteenMaps()
    {
        // The two-digit numbers make text order the same as number order, and sorting is needed
        // because GetFiles promises no order. A missing file and an extra one both fail the
        // comparison.
        var names = Directory.GetFiles(ShippedMaps.Folder, "*.json").Select(Path.GetFileName).Order();

        Assert.Equal(ShippedMaps.Orders.Select(n => $"map-{n:00}.json"), names);
    }

    [Fact]
    public void EverySceneryKindAppears()
    {
        // A new MapType value fails here until some shipped map uses it.
        Assert.Equal(Enum.GetValues<MapType>().Order(), ShippedMaps.All.Select(m => m.MapType).Distinct().Order());
    }

    [Fact]
    public void LengthsRiseWithOrderFromAbout350To1100Metres()
    {
        var lengths = ShippedMaps.All.Select(m => m.Length).ToList();

        // Zipping the list with itself shifted by one pairs neighbours, so fifteen lengths give
        // fourteen pairs. Equal lengths fail too.
        Assert.All(lengths.Zip(lengths.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.First} then {pair.Second}"));
        Assert.InRange(lengths[0], 320f, 380f);
        Assert.InRange(lengths[^1], 1050f, 1150f);
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void EveryHoleHasAnAbyssBelowIt(int order)
    {
        var map = ShippedMaps.Get(order);

        foreach (var (lip, landing) in Holes(map))
        {
            // The lower edge counts: with the lip at 5 and the landing at 3, the abyss top must be
            // under 3. One abyss has to span the whole gap; two that share it do not pass.
            var below = Math.Min(lip.Y, landing.Y);
            Assert.Contains(map.Abyss, a => a.X <= lip.X && a.Right >= landing.X && a.Top < below);
        }
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void AbyssesLieOffBothEndsOfTheGround(int order)
    {
        var map = ShippedMaps.Get(order);
        var first = map.Terrain[0][0];
        var last = map.Terrain[^1][^1];

        // Each end needs an abyss that touches or overlaps the last ground point and runs more
        // than 10 m beyond it, so no open strip is left between the two.
        Assert.Contains(map.Abyss, a => a.Right >= first.X && a.X < first.X - 10 && a.Top < first.Y);
        Assert.Contains(map.Abyss, a => a.X <= last.X && a.Right > last.X + 10 && a.Top < last.Y);
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void NoAbyssReachesUpToTheRoad(int order)
    {
        var map = ShippedMaps.Get(order);

        foreach (var abyss in map.Abyss)
        {
            for (var x = abyss.X; x <= abyss.Right; x += 0.25f)
            {
                // Samples without ground, such as those over a hole, give null and are skipped.
                // Elsewhere ground at 10 needs an abyss top under 8.
                if (map.GroundHeightAt(x) is { } ground)
                    Assert.True(abyss.Top < ground - 2f, $"abyss top {abyss.Top} under ground {ground} at x {x}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void JumpsHaveARampAHoleOfFourToTwelveMetresAndADownhillLanding(int order)
    {
        var map = ShippedMaps.Get(order);

        // Starts at the second segment, since each step compares a segment with the one before. A
        // map with one segment has no jumps and passes. Both sides need at least two points for
        // the slopes.
        for (var s = 1; s < map.Terrain.Length; s++)
        {
            var before = map.Terrain[s - 1];
            var after = map.Terrain[s];
            var lip = before[^1];
            var landing = after[0];
            Assert.InRange(landing.X - lip.X, 4f, 12f);
            Assert.True(Slope(before[^2], lip) > 0.2f, $"no ramp before the hole at x {lip.X}");
            Assert.True(landing.Y < lip.Y, $"landing at x {landing.X} is not below its lip");
            Assert.True(Slope(after[0], after[1]) < -0.1f, $"landing at x {landing.X} does not slope down");
        }
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void GroundStaysInBoundsAndMostlyUnderThirtyDegrees(int order)
    {
        var map = ShippedMaps.Get(order);
        var points = map.Terrain.SelectMany(s => s).ToList();
        // Pairs are made inside each segment, so the drop across a hole never counts as a slope.
        var pieces = map.Terrain.SelectMany(s => s.Zip(s.Skip(1))).ToList();

        Assert.All(points, p => Assert.InRange(p.Y, -20f, 60f));
        // The tangent of 30 degrees is about 0.577, the rise per metre above which a piece is
        // steep. Each steep piece may be at most 0.5 m long, and together they must stay under 3%
        // of the map: 10.5 m on a 350 m map.
        var steep = pieces.Where(p => Math.Abs(Slope(p.First, p.Second)) > MathF.Tan(30f * MathF.PI / 180f)).ToList();
        Assert.All(steep, p => Assert.True(p.Second.X - p.First.X <= 0.5f, $"steep run from x {p.First.X} to {p.Second.X}"));
        Assert.True(steep.Sum(p => p.Second.X - p.First.X) < 0.03f * map.Length);
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void StartEndAndFinishSitOnTheCourse(int order)
    {
        var map = ShippedMaps.Get(order);

        Assert.Equal(map.GroundHeightAt(map.Start.X)!.Value, map.Start.Y, OnGround);
        Assert.Equal(map.GroundHeightAt(map.End.X)!.Value, map.End.Y, OnGround);
        // The course must go on for 2 to 20 m past the finish's right edge.
        Assert.InRange(map.End.X - map.Finish.Right, 2f, 20f);
        // The ground under the middle of the finish must lie between its bottom and top, so the
        // box straddles the road.
        var ground = map.GroundHeightAt(map.Finish.X + map.Finish.Width / 2)!.Value;
        Assert.InRange(ground, map.Finish.Y, map.Finish.Top);
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void EveryItemStandsOnTheGroundWithinTheCourse(int order)
    {
        var map = ShippedMaps.Get(order);

        foreach (var item in map.Groups.SelectMany(g => g.Items))
        {
            Assert.InRange(item.position.X, map.Start.X, map.End.X);
            // Items must lie exactly on the track's plane, Z 0, while scenery below must have a Z
            // above 0 to stay off it.
            Assert.Equal(0f, item.position.Z);
            var ground = map.GroundHeightAt(item.position.X);
            Assert.True(ground.HasValue, $"{item.name} at x {item.position.X} hangs over a hole");
            Assert.Equal(ground.Value, item.position.Y, OnGround);
        }
        foreach (var prop in map.Scenery)
        {
            var ground = map.GroundHeightAt(prop.position.X);
            Assert.True(ground.HasValue, $"{prop.name} at x {prop.position.X} hangs over a hole");
            Assert.Equal(ground.Value, prop.position.Y, OnGround);
            Assert.True(prop.position.Z > 0, $"{prop.name} at x {prop.position.X} stands on the track");
        }
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void RedZonesEndBeforeTheFinishAndFollowTheirWarning(int order)
    {
        var map = ShippedMaps.Get(order);
        var items = map.Groups.SelectMany(g => g.Items).ToList();
        var warnings = items.Where(i => i.name == MapTemplateNames.RedZoneStart).Select(i => i.position.X).ToList();

        foreach (var zone in items.Where(i => i.name == MapTemplateNames.RedZone))
        {
            var x = zone.position.X;
            // The unit length times the scale gives the zone's real length. The lower bound
            // demands at least 20 m: a zone at x 100 must end between 120 and the finish.
            Assert.InRange(x + MapTemplateNames.RedZoneUnitLength * zone.scale.X, x + 20, map.Finish.X);
            // Both limits are strict: a zone at x 100 needs a warning between 60 and 100.
            Assert.Contains(warnings, w => w < x && w > x - 40);
        }
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void ItemsUseOnlyKnownTemplates(int order)
    {
        var map = ShippedMaps.Get(order);

        // The two lists are kept apart, so a prop name inside a group fails unless it is also
        // listed as an obstacle.
        Assert.All(map.Groups.SelectMany(g => g.Items), i => Assert.Contains(i.name, MapTemplateNames.Obstacles));
        Assert.All(map.Scenery, i => Assert.Contains(i.name, MapTemplateNames.Props));
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void GroupsComeEvery40To80MetresFromTheirFirstItem(int order)
    {
        var map = ShippedMaps.Get(order);
        var xs = map.Groups.Select(g => g.Position.X).ToList();

        Assert.InRange(xs[0] - map.Start.X, 40f, 80f);
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.InRange(p.Second - p.First, 40f, 80f));
        // A group's position must equal its leftmost item's X with no tolerance. An empty group
        // fails as well, because Min throws on an empty sequence.
        Assert.All(map.Groups, g => Assert.Equal(g.Items.Min(i => i.position.X), g.Position.X));
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void BombsLieCloseEnoughToSetEachOtherOff(int order)
    {
        // the last blast ring reaches 1.6 m
        var bombs = ShippedMaps.Get(order).Groups.SelectMany(g => g.Items).Where(i => i.name == MapTemplateNames.Bomb).ToList();

        // A lone bomb fails, while a map without bombs passes. Bombs need only one neighbour in
        // reach, so separate pairs are allowed.
        Assert.All(bombs, b => Assert.Contains(bombs, o => o != b && (o.position - b.position).Length() <= 1.6f));
    }

    /// <summary>
    /// Pairs each segment with the next, so n segments give n - 1 holes.
    /// </summary>
    private static IEnumerable<(MapPoint Lip, MapPoint Landing)> Holes(MapFile map) =>
        map.Terrain.Zip(map.Terrain.Skip(1), (a, b) => (a[^1], b[0]));

    /// <summary>
    /// Rise per metre: from (0, 0) to (5, 1) is 0.2. Two points at the same X but different heights
    /// give infinity, which counts as steep with no length.
    /// </summary>
    private static float Slope(MapPoint a, MapPoint b) => (b.Y - a.Y) / (b.X - a.X);
}
