using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>One shape of a <see cref="VectorSprite"/>, in the sprite's local units (y up).</summary>
public abstract class VectorShape
{
    /// <summary>Local bounds including the outline or line width.</summary>
    public abstract RectF Bounds { get; }

    internal abstract void Draw(ShapePainter painter, in Matrix3x2 toPixels, Color tint);

    protected static RectF BoundsOf(ReadOnlySpan<Vector2> points, float pad)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new RectF(min.X - pad, min.Y - pad, max.X - min.X + 2f * pad, max.Y - min.Y + 2f * pad);
    }
}
