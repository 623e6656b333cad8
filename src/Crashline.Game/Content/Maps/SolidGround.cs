using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Hazards;

namespace Crashline.Game.Content.Maps;

/// <summary>
/// The body under the road: convex blocks from the road's top down to the map's floor. The road's edge has no
/// inside, so a small fast part that crosses it in one step stays under it; a block pushes such a part back out
/// of its top. The blocks sit on their own layer, which the player's vehicle does not meet, so the wheels roll
/// on the smooth edge alone. Each block takes as many road points as stay convex, so parts cross few seams.
/// </summary>
public static class SolidGround
{
    /// <summary>Road points one block may take: the polygon limit less its two floor corners.</summary>
    private const int MaxTopPoints = 6;

    public static void Build(GameObject ground, Vector2[] top, float floor, PhysicsMaterial surface)
    {
        var solid = new GameObject("Solid") { Tag = Tags.Ground, Layer = HazardLayers.SolidGround };
        solid.Transform.SetParent(ground.Transform, worldPositionStays: false);
        var from = 0;
        while (from < top.Length - 1)
        {
            var to = from + 1;
            while (to + 1 < top.Length && to + 1 - from < MaxTopPoints && top[to + 1].X - top[to].X > 0.01f &&
                   Cross(top[to - 1], top[to], top[to + 1]) <= 1e-4f)
                to++;
            if (top[to].X - top[from].X > 0.01f)
            {
                var points = new Vector2[to - from + 3];
                for (var k = from; k <= to; k++)
                    points[k - from] = top[k];
                points[^2] = new Vector2(top[to].X, floor);
                points[^1] = new Vector2(top[from].X, floor);
                var block = solid.AddComponent<PolygonCollider>();
                block.Points = points;
                block.Material = surface;
            }
            from = to;
        }
    }

    // Negative or zero: the road turns down (or runs on straight) at b, so the block stays convex.
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
}
