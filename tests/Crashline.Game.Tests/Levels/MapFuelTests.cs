using Crashline.Game.Levels;

namespace Crashline.Game.Tests.Levels;

/// <summary>Fuel cans are spaced so a steady driver who picks up every can reaches the finish.</summary>
public class MapFuelTests
{
    // a base tank of 20 s and +5 s a can; the finish shows once the car is within
    // about 22.6 m of it (half the 39.2 m view plus the camera's 3 m lead)
    private const float Tank = 20f;
    private const float Refill = 5f;
    private const float FinishSeenAhead = 22.6f;

    [Theory]
    [InlineData(1, 12f)]
    [InlineData(2, 12f)]
    [InlineData(3, 12f)]
    [InlineData(4, 12f)]
    [InlineData(5, 12f)]
    [InlineData(6, 14f)]
    [InlineData(8, 14f)]
    [InlineData(10, 14f)]
    [InlineData(11, 16f)]
    [InlineData(13, 16f)]
    [InlineData(15, 16f)]
    public void ASteadyDriverNeverRunsDry(int order, float speed)
    {
        var map = ShippedMaps.All[order - 1];
        var cans = map.Groups.SelectMany(g => g.Items)
            .Where(i => i.name == MapTemplateNames.FuelTank)
            .Select(i => i.position.X)
            .Order()
            .ToList();

        var fuel = Tank;
        var at = map.Start.X;
        foreach (var can in cans.Append(map.Finish.X - FinishSeenAhead))
        {
            fuel -= PathLength(map, at, can) / speed;
            Assert.True(fuel > 0, $"dry before x {can}");
            fuel = Math.Min(Tank, fuel + Refill);
            at = can;
        }
    }

    [Fact]
    public void PathLengthFollowsTheGroundAndCrossesHoles()
    {
        var map = ShippedMaps.All[0];
        var lip = map.Terrain[0][^1];
        var landing = map.Terrain[1][0];
        var across = MathF.Sqrt(MathF.Pow(landing.X - lip.X, 2) + MathF.Pow(landing.Y - lip.Y, 2));

        Assert.Equal(across, PathLength(map, lip.X, landing.X), 0.001f);
        Assert.True(PathLength(map, map.Start.X, map.End.X) > map.End.X - map.Start.X);
    }

    // metres driven along the ground between two x; a hole counts the straight line across it
    private static float PathLength(MapFile map, float from, float to)
    {
        var points = map.Terrain.SelectMany(s => s).ToList();
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var lo = Math.Max(from, a.X);
            var hi = Math.Min(to, b.X);
            if (hi > lo)
                length += (hi - lo) * MathF.Sqrt(1 + MathF.Pow((b.Y - a.Y) / (b.X - a.X), 2));
        }
        return length;
    }
}
