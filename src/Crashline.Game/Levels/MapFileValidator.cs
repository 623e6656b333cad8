/*
 * Checks a deserialized map in a single pass and throws a MapFileException at the first broken
 * rule, so a normal return means the map passed. The local functions build on each other: Rect,
 * Point and Vector go through Finite, and faults end in Fail, which adds the file name. Order
 * matters: coordinates are tested for finiteness before they are compared, and terrain, start,
 * end, finish and abyss are checked before the bounds used for the items are derived from the map.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Crashline.Game.Levels;

/// <summary>The rules a map file must keep; the first broken one is thrown.</summary>
internal static class MapFileValidator
{
    public const int FirstMapOrder = 1;
    public static int LastMapOrder => TuningLoader.MapCount;

    public static void Validate(MapFile map, string fileName)
    {
        // The attribute lets the compiler treat a value as non-null after a null check that ends
        // in Fail.
        [DoesNotReturn]
        void Fail(string field, string problem) => throw new MapFileException(fileName, field, problem);

        // NaN makes every ordered comparison false, so without this a NaN width would slip past
        // the "<= 0" test.
        void Finite(string field, float value)
        {
            if (!float.IsFinite(value))
                Fail(field, $"{value} is not a finite number");
        }

        void Point(string field, MapPoint p)
        {
            Finite(field + ".x", p.X);
            Finite(field + ".y", p.Y);
        }

        void Rect(string field, MapRect r)
        {
            Finite(field + ".x", r.X);
            Finite(field + ".y", r.Y);
            Finite(field + ".width", r.Width);
            Finite(field + ".height", r.Height);
            if (r.Width <= 0)
                Fail(field + ".width", $"{r.Width} is not a positive width");
            if (r.Height <= 0)
                Fail(field + ".height", $"{r.Height} is not a positive height");
        }

        void Vector(string field, Vector3 v)
        {
            Finite(field + ".x", v.X);
            Finite(field + ".y", v.Y);
            Finite(field + ".z", v.Z);
        }

        void Items(string field, ObjectInfor?[]? items, IReadOnlySet<string> names, MapBounds bounds)
        {
            if (items is null)
                Fail(field, "missing");
            for (var i = 0; i < items.Length; i++)
            {
                // Gives the fault an indexed path, such as groups[2].Items[0].
                var at = $"{field}[{i}]";
                if (ItemRules.Check(items[i], names.Contains, bounds) is { } fault)
                {
                    var (path, problem) = ItemRules.Describe(at, items[i], fault);
                    Fail(path, problem);
                }
            }
        }

        if (map.MapOrder < FirstMapOrder || map.MapOrder > LastMapOrder)
            Fail("mapOrder", $"{map.MapOrder} is outside {FirstMapOrder} to {LastMapOrder}");
        // The enum converter also accepts plain numbers, so a file can hold 6, which names no
        // member.
        if (!Enum.IsDefined(map.MapType))
            Fail("mapType", $"{(int)map.MapType} is not a scenery kind");

        if (map.Terrain.Length == 0)
            Fail("terrain", "a map needs at least one ground segment");
        // Carried across segments, not reset: if one segment ends at x 10, the next must start
        // beyond 10. Negative infinity lets the first finite point pass.
        var lastX = float.NegativeInfinity;
        for (var s = 0; s < map.Terrain.Length; s++)
        {
            var segment = map.Terrain[s];
            // The serializer's nullable checks do not cover array elements, so a null segment can
            // arrive here.
            if (segment is null || segment.Length < 2)
                Fail($"terrain[{s}]", "a ground segment needs at least two points");
            for (var i = 0; i < segment.Length; i++)
            {
                var at = $"terrain[{s}][{i}]";
                Point(at, segment[i]);
                if (segment[i].X <= lastX)
                    Fail(at + ".x", $"x {segment[i].X} does not rise past {lastX}");
                lastX = segment[i].X;
            }
        }

        Point("start", map.Start);
        Point("end", map.End);
        if (map.End.X <= map.Start.X)
            Fail("end.x", $"the end ({map.End.X}) must lie after the start ({map.Start.X})");

        Rect("finish", map.Finish);
        // Touching the limits is allowed. With start 0 and end 100, a finish at 95 of width 10
        // reaches 105 and fails.
        if (map.Finish.X < map.Start.X || map.Finish.Right > map.End.X)
            Fail("finish.x", $"the finish ({map.Finish.X} to {map.Finish.Right}) must lie between start and end");

        for (var i = 0; i < map.Abyss.Length; i++)
            Rect($"abyss[{i}]", map.Abyss[i]);

        var bounds = MapBounds.Of(map);
        Items("scenery", map.Scenery, MapTemplateNames.Props, bounds);
        for (var g = 0; g < map.Groups.Length; g++)
        {
            var group = map.Groups[g];
            if (group is null)
                Fail($"groups[{g}]", "missing");
            Vector($"groups[{g}].position", group.Position);
            Items($"groups[{g}].Items", group.Items, MapTemplateNames.Obstacles, bounds);
        }
    }
}
