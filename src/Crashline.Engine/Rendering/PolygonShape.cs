/*
 * Holds a convex polygon and, if the style asks for one, a larger copy of it that serves as the
 * outline. The constructor rejects unsuitable points and computes the larger copy once, so Draw
 * only paints the two in order.
 */
using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>A filled convex polygon; its outline is a band of the outline width drawn just outside the fill.</summary>
public sealed class PolygonShape : VectorShape
{
    // Sharp corners would throw the outline's mitre far out; beyond this factor it is cut short.
    private const float MitreLimit = 3f;

    private readonly Vector2[] points;
    /// <summary>
    /// Null when the style has no outline; Bounds then comes from the fill's own points.
    /// </summary>
    private readonly Vector2[]? outline;

    public PolygonShape(ReadOnlySpan<Vector2> points, ShapeStyle style)
    {
        if (points.Length < 3)
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        if (!IsConvex(points))
            throw new ArgumentException("Polygons are drawn as convex shapes; split this one.", nameof(points));
        this.points = points.ToArray();
        Style = style;
        if (style.HasOutline)
            outline = Offset(points, style.OutlineWidth);
        Bounds = BoundsOf(outline ?? this.points, 0f);
    }

    public ReadOnlySpan<Vector2> Points => points;
    public ShapeStyle Style { get; }
    public override RectF Bounds { get; }

    internal override void Draw(ShapePainter painter, in Matrix3x2 toPixels, Color tint)
    {
        // The outline is a whole filled polygon, so it must be painted first; the fill then covers
        // its middle and leaves the band.
        if (outline is not null)
            painter.Polygon(outline, toPixels, Style.Outline * tint);
        painter.Polygon(points, toPixels, Style.Fill * tint);
    }

    /// <summary>
    /// Walks the corners and requires every turn to go the same way, judged by the sign of the
    /// cross product of the two edges. Nearly straight corners have no reliable sign and are
    /// skipped.
    /// </summary>
    private static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        var sign = 0;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var c = p[(i + 2) % p.Length];
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 1e-7f)
                continue;
            var s = Math.Sign(cross);
            if (sign != 0 && s != sign)
                return false;
            sign = s;
        }
        return true;
    }

    /// <summary>The polygon grown outward by <paramref name="distance"/>, corners mitred.</summary>
    private static Vector2[] Offset(ReadOnlySpan<Vector2> p, float distance)
    {
        // Sums twice the signed area, whose sign gives the winding order. Normal points outward
        // for a positive area, so outward flips it for the other order.
        var area = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var b = p[(i + 1) % p.Length];
            area += p[i].X * b.Y - b.X * p[i].Y;
        }
        var outward = area >= 0f ? 1f : -1f;
        var result = new Vector2[p.Length];
        for (var i = 0; i < p.Length; i++)
        {
            var prev = p[(i + p.Length - 1) % p.Length];
            var next = p[(i + 1) % p.Length];
            var n0 = Normal(p[i] - prev) * outward;
            var n1 = Normal(next - p[i]) * outward;
            var mitre = Vector2.Normalize(n0 + n1);
            // This is the cosine between the corner direction and the edge normal. At a square
            // corner it is about 0.707, so a distance of 2 moves the point 2.83. At 0.2 it would
            // move 10, but the limit holds it to 6.
            var along = Vector2.Dot(mitre, n0);
            var length = along > 1f / MitreLimit ? distance / along : distance * MitreLimit;
            result[i] = p[i] + mitre * length;
        }
        return result;
    }

    private static Vector2 Normal(Vector2 edge)
    {
        var length = edge.Length();
        // An edge with almost no length has no direction, so it gives zero rather than a division
        // by nearly nothing.
        return length < 1e-7f ? Vector2.Zero : new Vector2(edge.Y, -edge.X) / length;
    }
}
