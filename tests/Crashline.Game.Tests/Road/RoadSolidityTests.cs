using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Game.Hazards;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Road;

/// <summary>Figure parts thrown hard at the road of a shipped map stay on top of it.</summary>
public sealed class RoadSolidityTests
{
    [Theory]
    [InlineData(0, 60f)]
    [InlineData(8, 90f)]
    [InlineData(13, 120f)]
    public void Parts_flung_down_at_the_road_never_end_a_step_under_it(int map, float speed)
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: map, vehicle: 0);
        var watch = rig.Game.mapSetup.GetComponent<RoadWatch>()!;
        // The map has switched its groups off until the car comes near; the first one comes on at once.
        rig.Game.mapSetup.group[0].SetActive(true);
        rig.Runtime.RunFrame();
        var figures = rig.Runtime.FindObjectsOfType<Stickman>().Where(f => !f.onVehicle).ToList();
        Assert.NotEmpty(figures);

        var parts = new List<Rigidbody>();
        foreach (var figure in figures)
        {
            figure.Release();
            foreach (var part in figure.part)
                parts.Add(part!.GetComponent<Rigidbody>()!);
        }
        rig.Runtime.RunFrame();
        // Every other part is thrown at a slant, so some cross the road between two of its points.
        for (var i = 0; i < parts.Count; i++)
            parts[i].Velocity = new Vector3(i % 2 == 0 ? 0f : speed / 3f, -speed, 0f);

        var deepest = 0f;
        for (var frame = 0; frame < 20; frame++)
        {
            rig.Runtime.RunFrame();
            foreach (var rb in parts)
            {
                var at = rb.Transform.Position;
                if (watch.SurfaceAt(at.X, RoadWatch.CliffClearance) is { } top)
                    deepest = MathF.Max(deepest, top - at.Y);
            }
        }

        Assert.True(deepest <= RoadWatch.Margin, $"a part ended {deepest:0.00} m under the road");
        Assert.Equal(0, watch.underRoad);
    }

    [Fact]
    public void The_watch_counts_a_part_once_however_long_it_stays_under_the_road()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: 0);
        var watch = rig.Game.mapSetup.GetComponent<RoadWatch>()!;
        rig.Game.mapSetup.group[0].SetActive(true);
        rig.Runtime.RunFrame();
        var figure = rig.Runtime.FindObjectsOfType<Stickman>().First(f => !f.onVehicle);
        var head = figure.part[0]!;
        var top = watch.SurfaceAt(head.Transform.Position.X)!.Value;

        // Held in place, a head pushed half a metre into the road stays there.
        head.Transform.Position = head.Transform.Position with { Y = top - 0.5f };
        head.GetComponent<Rigidbody>()!.IsKinematic = true;
        rig.Runtime.RunFrames(20);

        Assert.Equal(1, watch.underRoad);
    }
}
