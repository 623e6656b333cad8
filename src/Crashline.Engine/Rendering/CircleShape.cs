/*
 * Paints a circle as one or two filled discs and reports bounds that take in the outline.
 */
using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>A filled circle; its outline is a ring of the outline width just outside it.</summary>
public sealed class CircleShape(Vector2 center, float radius, ShapeStyle style) : VectorShape
{
    public Vector2 Center { get; } = center;
    public float Radius { get; } = radius;
    public ShapeStyle Style { get; } = style;

    public override RectF Bounds
    {
        get
        {
            // Radius 10 with an outline of 2 gives r = 12, a 24 by 24 box.
            var r = Radius + (Style.HasOutline ? Style.OutlineWidth : 0f);
            return new RectF(Center.X - r, Center.Y - r, 2f * r, 2f * r);
        }
    }

    internal override void Draw(ShapePainter painter, in Matrix3x2 toPixels, Color tint)
    {
        // The larger disc goes first; the fill then paints over its middle, leaving the ring.
        if (Style.HasOutline)
            painter.Circle(Center, Radius + Style.OutlineWidth, toPixels, Style.Outline * tint);
        painter.Circle(Center, Radius, toPixels, Style.Fill * tint);
    }
}
