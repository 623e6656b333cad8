/*
 * Derives centre, size and overlap tests from two corners; nothing sorts them, so Min must not
 * exceed Max.
 */
using System.Numerics;

namespace Crashline.Engine.Physics;

/// <summary>A world-space axis-aligned box.</summary>
public readonly record struct Bounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>
    /// Touching counts: X spans 0..1 and 1..2 meet.
    /// </summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;
}
