/*
 * Builds a drawing from simple shapes and keeps the union of their bounds up to date as each one
 * is added. The helper methods turn their arguments into corner points or a shape object, and all
 * of them end in Add, which returns the sprite so that calls can be chained. Those bounds are what
 * the base class divides by when it stretches the sprite over a rectangle, so adding a shape that
 * reaches further out changes the scale of the whole drawing.
 */
using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>
/// A drawing made of shapes in local units (y up), painted in the order they were added. Content is
/// authored by chaining: <c>new VectorSprite().RoundedRect(...).Circle(...).Line(...)</c>. Shapes are
/// fixed once added, so one sprite can be shared by many renderers.
/// </summary>
public sealed class VectorSprite : Sprite
{
    private readonly List<VectorShape> shapes = [];
    private RectF bounds;

    /// <summary>
    /// A live view of the list: shapes added later show up in it.
    /// </summary>
    public IReadOnlyList<VectorShape> Shapes => shapes;

    public override RectF Bounds => bounds;

    public VectorSprite Add(VectorShape shape)
    {
        var b = shape.Bounds;
        // The first shape sets the bounds outright. Merging with the default rectangle would pull
        // in the origin: a shape spanning x 5 to 7 would give 0 to 7.
        if (shapes.Count == 0)
        {
            bounds = b;
        }
        else
        {
            var min = Vector2.Min(bounds.Min, b.Min);
            var max = Vector2.Max(bounds.Max, b.Max);
            bounds = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
        shapes.Add(shape);
        return this;
    }

    public VectorSprite Polygon(ReadOnlySpan<Vector2> points, ShapeStyle style) => Add(new PolygonShape(points, style));

    /// <summary>A rectangle around a centre, turned anticlockwise by <paramref name="rotationDegrees"/>.</summary>
    public VectorSprite Rect(Vector2 center, Vector2 size, ShapeStyle style, float rotationDegrees = 0f)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        ShapePainter.Corners(new RectF(-size.X / 2f, -size.Y / 2f, size.X, size.Y), corners);
        // Turns first and moves second, so the corners, laid out around the origin, rotate about
        // the rectangle's own centre.
        var turn = Matrix3x2.CreateRotation(rotationDegrees * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(center);
        for (var i = 0; i < 4; i++)
            corners[i] = Vector2.Transform(corners[i], turn);
        return Polygon(corners, style);
    }

    /// <summary>A rectangle with its corners rounded, each corner an arc of <paramref name="segments"/> pieces.</summary>
    public VectorSprite RoundedRect(Vector2 center, Vector2 size, float radius, ShapeStyle style, int segments = 4)
    {
        // Capped at half the shorter side so that arcs cannot overlap: 100 by 40 with radius 30
        // uses 20. A negative size makes the upper limit negative, and Math.Clamp then throws.
        radius = Math.Clamp(radius, 0f, MathF.Min(size.X, size.Y) / 2f);
        if (radius <= 0f || segments < 1)
            return Rect(center, size, style);
        // Offset from the rectangle's centre to the centres of the corner arcs.
        var half = size / 2f - new Vector2(radius);
        // Each arc includes both of its ends, hence segments + 1: four segments make 20 points.
        Span<Vector2> points = stackalloc Vector2[4 * (segments + 1)];
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            // Anticlockwise from the upper right, matching the quarter turn that each arc starts
            // at below; another order would make the outline cross itself.
            var cornerCenter = center + corner switch
            {
                0 => new Vector2(half.X, half.Y),
                1 => new Vector2(-half.X, half.Y),
                2 => new Vector2(-half.X, -half.Y),
                _ => new Vector2(half.X, -half.Y),
            };
            for (var s = 0; s <= segments; s++)
            {
                // Corner 1, step 2 of 4 gives 1.5 quarter turns, or 135 degrees, the middle of the
                // upper left arc.
                var angle = (corner + s / (float)segments) * (MathF.PI / 2f);
                points[n++] = cornerCenter + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            }
        }
        return Polygon(points, style);
    }

    public VectorSprite Circle(Vector2 center, float radius, ShapeStyle style) => Add(new CircleShape(center, radius, style));

    /// <summary>A regular polygon with its first corner at <paramref name="rotationDegrees"/> from the +x axis.</summary>
    public VectorSprite RegularPolygon(Vector2 center, float radius, int sides, ShapeStyle style, float rotationDegrees = 0f)
    {
        if (sides < 3)
            throw new ArgumentOutOfRangeException(nameof(sides), "A polygon has at least three sides.");
        Span<Vector2> points = stackalloc Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            // Three sides with a rotation of 90 put corners at 90, 210 and 330 degrees, a triangle
            // pointing up.
            var angle = rotationDegrees * (MathF.PI / 180f) + i * 2f * MathF.PI / sides;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return Polygon(points, style);
    }

    public VectorSprite Line(Vector2 from, Vector2 to, float width, Color color) =>
        Add(new LineShape([from, to], width, color));

    public VectorSprite Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false) =>
        Add(new LineShape(points, width, color, closed));

    internal override void Draw(ShapePainter painter, in Matrix3x2 toPixels, Color tint)
    {
        // List order is paint order, so a later shape covers an earlier one.
        foreach (var shape in shapes)
            shape.Draw(painter, toPixels, tint);
    }
}
