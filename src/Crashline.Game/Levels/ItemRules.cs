using System.Numerics;

namespace Crashline.Game.Levels;

/// <summary>
/// What makes one layout item buildable: a template the game has and a pose the physics can take.
/// A scale of 0, a zero rotation or a point far off the map would build an object the race never meets.
/// </summary>
public static class ItemRules
{
    /// <summary>Smallest size factor an item may have on any axis.</summary>
    public const float MinScale = 0.01f;

    /// <summary>Largest size factor on any axis.</summary>
    public const float MaxScale = 100f;

    /// <summary>How far a rotation's length may stray from 1.</summary>
    public const float RotationTolerance = 0.01f;

    /// <summary>Most metres a trap's own lead may reach back: its zone must be awake when the car gets there.</summary>
    public const float MaxLead = 30f;

    /// <summary>Every name a layout item may carry: the course items and the scenery props.</summary>
    public static bool IsKnownName(string name) =>
        MapTemplateNames.Obstacles.Contains(name) || MapTemplateNames.Props.Contains(name);

    /// <summary>The first problem of the item, as (member, text), or null when it is sound.</summary>
    /// <param name="names">Names allowed here.</param>
    /// <param name="bounds">Where the item may stand; null when no map is known.</param>
    public static (string Member, string Problem)? Check(ObjectInfor? item, Func<string, bool> names, MapBounds? bounds)
    {
        if (item is null)
            return ("", "missing");
        if (string.IsNullOrWhiteSpace(item.name))
            return ("name", "an item needs a template name");
        if (!names(item.name))
            return ("name", $"'{item.name}' names no template this game has");
        if (NotFinite("position", item.position) is { } p)
            return p;
        if (NotFinite("scale", item.scale) is { } s)
            return s;
        var q = item.rotation;
        foreach (var (axis, value) in new[] { ("x", q.X), ("y", q.Y), ("z", q.Z), ("w", q.W) })
        {
            if (!float.IsFinite(value))
                return ("rotation." + axis, $"{value} is not a finite number");
        }
        var length = q.Length();
        if (length < RotationTolerance)
            return ("rotation", "a zero rotation is no rotation at all");
        if (MathF.Abs(length - 1f) > RotationTolerance)
            return ("rotation", $"a rotation needs length 1, not {length}");
        foreach (var (axis, value) in Axes(item.scale))
        {
            if (MathF.Abs(value) < MinScale)
                return ("scale." + axis, $"a scale of {value} flattens the item to nothing");
            if (MathF.Abs(value) > MaxScale)
                return ("scale." + axis, $"a scale of {value} is more than {MaxScale}");
        }
        if (item.lead is { } lead)
        {
            if (item.name != MapTemplateNames.TrapGroup)
                return ("lead", $"only a '{MapTemplateNames.TrapGroup}' has a lead");
            if (!float.IsFinite(lead) || lead <= 0f || lead > MaxLead)
                return ("lead", $"a lead of {lead} m is not above 0 and at most {MaxLead} m");
        }
        var at = item.position;
        if (bounds is not null && !bounds.Contains(at.X, at.Y, at.Z))
            return ("position", $"({at.X}, {at.Y}, {at.Z}) lies far off the map " +
                $"(x {bounds.Left} to {bounds.Right}, y {bounds.Bottom} to {bounds.Top}, depth within {MapBounds.MaxDepth})");
        return null;
    }

    /// <summary>The field path and message the faults of item <paramref name="at"/> are reported with.</summary>
    public static (string Field, string Message) Describe(string at, ObjectInfor? item, (string Member, string Problem) fault)
    {
        var field = fault.Member.Length == 0 ? at : at + "." + fault.Member;
        var named = item is not null && !string.IsNullOrWhiteSpace(item.name) ? $"item '{item.name}': " : "";
        return (field, named + fault.Problem);
    }

    private static (string, string)? NotFinite(string member, Vector3 v)
    {
        foreach (var (axis, value) in Axes(v))
        {
            if (!float.IsFinite(value))
                return (member + "." + axis, $"{value} is not a finite number");
        }
        return null;
    }

    private static (string, float)[] Axes(Vector3 v) => [("x", v.X), ("y", v.Y), ("z", v.Z)];
}
