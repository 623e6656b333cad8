using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Hazards;
using Crashline.Game.Levels;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Maps;

/// <summary>
/// Turns a map file into its template: the root carries <see cref="MapSetup"/>; child 0 is the ground,
/// child 1 the zones and scenery, children 2 onward the obstacle groups (group → holder → item).
/// </summary>
public static class MapTemplateBuilder
{

    /// <summary>Metres the finish flag and line stand before the finish zone.</summary>
    public const float FlagLead = 6f;

    private static readonly PhysicsMaterial GroundSurface = new() { Friction = 0.9f };

    /// <param name="trapZoneLead">Metres before each trap's middle its zone opens, unless the trap has a lead of its own.</param>
    public static GameObject Build(MapFile map, ItemTemplates items, float trapZoneLead)
    {
        var palette = Palettes.For(map.MapType);
        var root = new GameObject("Map " + map.MapOrder);
        var setup = root.AddComponent<MapSetup>();
        setup.mapOrder = map.MapOrder;
        setup.mapType = map.MapType;
        var floor = Floor(map);
        var watch = root.AddComponent<RoadWatch>();
        watch.road = [.. map.Terrain.Select(s => s.Select(p => new Vector2(p.X, p.Y)).ToArray())];
        watch.floor = floor;
        root.AddComponent<GroundSweep>();
        var ground = Child(root, "Ground");
        for (var i = 0; i < map.Terrain.Length; i++)
            BuildGround(ground, "Ground " + i, map.Terrain[i], floor, palette);
        setup.start = Marker(ground, "START GAME", map.Start);
        setup.end = Marker(ground, "END GAME", map.End);

        var course = Child(root, "Course");
        BuildFinish(course, map);
        for (var i = 0; i < map.Abyss.Length; i++)
            Zone(course, "Abyss " + i, Tags.Abyss, map.Abyss[i]);
        BuildBackdrop(course, map, palette, floor);
        var scenery = Child(course, "Scenery");
        foreach (var prop in map.Scenery)
            Place(scenery.Transform, Vector3.Zero, prop, items, palette);

        foreach (var record in map.Groups)
        {
            var group = Child(root, record.Name);
            group.Transform.LocalPosition = record.Position;
            foreach (var item in record.Items)
            {
                if (Place(group.Transform, record.Position, item, items, palette)?.GetComponentInChildren<TrapGroup>() is { } trap)
                    OpenTrapZone(map, trap, item.lead ?? trapZoneLead);
            }
        }
        return root;
    }

    /// <summary>
    /// Opens the trap's zone the lead before its middle, on the ground there: the trap carries it wherever it
    /// stands, so a car meets the falling load.
    /// </summary>
    private static void OpenTrapZone(MapFile map, TrapGroup trap, float lead)
    {
        var middle = trap.Transform.Position;
        var x = middle.X - lead;
        trap.OpenZoneAt(new Vector3(x, map.GroundHeightAt(x) ?? middle.Y, middle.Z));
    }

    /// <summary>Lowest point the ground's faces and strips reach: the bottom of the lowest abyss.</summary>
    public static float Floor(MapFile map)
    {
        var lowest = map.Terrain.SelectMany(s => s).Min(p => p.Y) - 20f;
        foreach (var zone in map.Abyss)
            lowest = MathF.Min(lowest, zone.Y);
        return lowest;
    }

    private static void BuildGround(GameObject parent, string name, MapPoint[] points, float floor, Palette palette)
    {
        var ground = Child(parent, name);
        ground.Tag = Tags.Ground;
        var top = points.Select(p => new Vector2(p.X, p.Y)).ToArray();
        // The chain runs down both ends to the floor, so a short jump meets a cliff face, not thin air.
        var chain = new Vector2[top.Length + 2];
        chain[0] = new Vector2(top[0].X, floor);
        top.CopyTo(chain, 1);
        chain[^1] = new Vector2(top[^1].X, floor);
        ground.Layer = Game.Hazards.HazardLayers.Road;
        var edge = ground.AddComponent<EdgeCollider>();
        edge.Points = chain;
        edge.Material = GroundSurface;
        SolidGround.Build(ground, top, floor, GroundSurface);
        var pieces = TerrainArt.Pieces(top, floor, palette);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = Child(ground, "Piece " + i);
            var renderer = piece.AddComponent<SpriteRenderer>();
            renderer.Sprite = pieces[i];
            renderer.SortingOrder = SortingOrders.Terrain;
        }
    }

    private static void BuildFinish(GameObject course, MapFile map)
    {
        var zone = map.Finish;
        var finish = Zone(course, "Finish", Tags.Finish, zone);
        // The camera stops as its view reaches the zone, so the line stands a little before it, on screen.
        var groundY = map.GroundHeightAt(zone.X - FlagLead) ?? zone.Y;
        var flagAt = new Vector3(-FlagLead, groundY - zone.Y, 0f);
        var flag = Child(finish, "Flag");
        flag.Transform.LocalPosition = flagAt;
        var flagArt = flag.AddComponent<SpriteRenderer>();
        flagArt.Sprite = ItemArt.FinishFlag(5f);
        flagArt.SortingOrder = SortingOrders.Zones;
        var strip = Child(finish, "Line");
        strip.Transform.LocalPosition = flagAt;
        var stripArt = strip.AddComponent<SpriteRenderer>();
        stripArt.Sprite = ItemArt.FinishStrip(1.4f);
        stripArt.SortingOrder = SortingOrders.Terrain + 1;

        // The celebration starts as the finish comes into view, a little ahead of the line itself.
        var fx = Zone(course, "FX Finish", Tags.FxFinish, new MapRect(zone.X - 2f, zone.Y, zone.Width, zone.Height));
        var celebration = Effects.Effects.Celebration();
        celebration.Transform.SetParent(fx.Transform, worldPositionStays: false);
        celebration.Transform.SetSiblingIndex(MainCamera.CelebrationChild);
        celebration.Transform.LocalPosition = flagAt + new Vector3(2f, 5f, 0f);
        celebration.SetActive(false);
    }

    private static void BuildBackdrop(GameObject course, MapFile map, Palette palette, float floor)
    {
        var backdrop = Child(course, "Backdrop");
        var component = backdrop.AddComponent<Backdrop>();
        component.sky = palette.Sky;
        var from = map.Terrain[0][0].X;
        var to = map.Terrain[^1][^1].X;
        var baseY = map.Terrain.SelectMany(s => s).Average(p => p.Y);
        (string Name, float Factor, float Height, Color Color, int Order, float Lift)[] layers =
        [
            ("Far", 0.85f, 9f, palette.Far, SortingOrders.FarBackground, 2f),
            ("Near", 0.55f, 6f, palette.Near, SortingOrders.NearBackground, -1f),
        ];
        foreach (var (name, factor, height, color, order, lift) in layers)
        {
            var layer = Child(backdrop, name);
            layer.Transform.LocalPosition = new Vector3(0f, -baseY * factor, 0f);
            // The layer moves with factor × the view, so it only has to span (1 − factor) of the course.
            var span = (to - from) * (1f - factor);
            var hills = BackdropArt.Hills(from * (1f - factor) - 40f, from * (1f - factor) + span + 40f,
                baseY + lift, height, floor, color, seed: map.MapOrder * 7 + order);
            foreach (var piece in hills)
            {
                var renderer = Child(layer, "Hills").AddComponent<SpriteRenderer>();
                renderer.Sprite = piece;
                renderer.SortingOrder = order;
            }
            component.layers.Add(layer.Transform);
            component.factors.Add(factor);
        }
    }

    private static GameObject? Place(Transform parent, Vector3 parentAt, ObjectInfor item, ItemTemplates items, Palette palette)
    {
        if (items.Build(item.name, palette) is not { } holder)
            return null;
        holder.Transform.SetParent(parent, worldPositionStays: false);
        holder.Transform.LocalPosition = item.position - parentAt;
        holder.Transform.LocalRotation = item.rotation;
        holder.Transform.LocalScale = item.scale;
        return holder;
    }

    private static GameObject Zone(GameObject parent, string name, string tag, MapRect rect)
    {
        var zone = Child(parent, name);
        zone.Tag = tag;
        zone.Layer = Game.Hazards.HazardLayers.VehicleZones;
        zone.Transform.LocalPosition = new Vector3(rect.X, rect.Y, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(rect.Width, rect.Height);
        box.Offset = new Vector2(rect.Width / 2f, rect.Height / 2f);
        return zone;
    }

    private static Transform Marker(GameObject parent, string name, MapPoint at)
    {
        var marker = Child(parent, name);
        marker.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        return marker.Transform;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
