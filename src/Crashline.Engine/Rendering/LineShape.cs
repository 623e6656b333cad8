/*
 * Draws a line or polyline as one straight stroke per segment, then a filled circle on each joint
 * to cover the gap between neighbouring strokes. The constructor checks and copies the points, and
 * Draw only reads them.
 */
using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>A line or polyline of a width in local units; inner joints are rounded so thick limbs do not crack.</summary>
public sealed class LineShape : VectorShape
{
    private readonly Vector2[] points;

    public LineShape(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false)
    {
        if (points.Length < 2)
            throw new ArgumentException("A line needs at least two points.", nameof(points));
        this.points = points.ToArray();
        Width = width;
        Color = color;
        Closed = closed;
        Bounds = BoundsOf(points, width / 2f);
    }

    public ReadOnlySpan<Vector2> Points => points;
    public float Width { get; }
    public Color Color { get; }
    public bool Closed { get; }
    public override RectF Bounds { get; }

    internal override void Draw(ShapePainter painter, in Matrix3x2 toPixels, Color tint)
    {
        var color = Color * tint;
        // With 4 points, an open line has 3 segments and circles at points 1 and 2. Closed, it has
        // 4 segments, the last wrapping from point 3 to point 0, and 4 circles.
        var segments = Closed ? points.Length : points.Length - 1;
        for (var i = 0; i < segments; i++)
            painter.Line(points[i], points[(i + 1) % points.Length], Width, toPixels, color);
        var joints = Closed ? points.Length : points.Length - 1;
        for (var i = Closed ? 0 : 1; i < joints; i++)
            painter.Circle(points[i], Width / 2f, toPixels, color);
    }
}
