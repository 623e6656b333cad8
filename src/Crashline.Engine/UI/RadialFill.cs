using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Engine.UI;

/// <summary>A pie of a rectangle, clockwise from twelve o'clock, drawn as up to four convex pieces (one a quadrant).</summary>
internal static class RadialFill
{
    public static void Draw(ShapePainter painter, RectF rect, float amount, in Matrix3x2 toPixels, Color color)
    {
        var center = rect.Center;
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var sweep = amount * 2f * MathF.PI;
        // Angle (clockwise from up) of the corner inside the first quadrant.
        var corner = MathF.Atan2(half.X, half.Y);
        Span<Vector2> points = stackalloc Vector2[4];
        for (var quadrant = 0; quadrant < 4; quadrant++)
        {
            var start = quadrant * MathF.PI / 2f;
            if (sweep <= start)
                break;
            var end = MathF.Min(sweep, start + MathF.PI / 2f);
            var cornerAngle = (quadrant % 2 == 0 ? corner : MathF.PI / 2f - corner) + start;
            var n = 0;
            points[n++] = center;
            points[n++] = Edge(center, half, start);
            if (cornerAngle < end)
                points[n++] = Edge(center, half, cornerAngle);
            points[n++] = Edge(center, half, end);
            painter.Polygon(points[..n], toPixels, color);
        }
    }

    /// <summary>Where a ray from the centre at this clockwise-from-up angle leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 center, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return center + d * MathF.Min(tx, ty);
    }
}
