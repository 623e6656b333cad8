using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>
/// Draws shapes given in some local space through a matrix into window pixels, reusing one point
/// buffer so a frame of drawing allocates nothing.
/// </summary>
public sealed class ShapePainter
{
    private Vector2[] buffer = new Vector2[64];

    internal ShapePainter(IRenderer renderer) => Renderer = renderer;

    public IRenderer Renderer { get; }

    /// <summary>Shifts every colour drawn toward white (above 0) or black (below 0), for a control's hover and press.</summary>
    public float Lighten { get; set; }

    private Color Shade(Color color)
    {
        if (Lighten == 0f)
            return color;
        var target = Lighten > 0f ? 1f : 0f;
        var k = MathF.Min(1f, MathF.Abs(Lighten));
        return new Color(color.R + (target - color.R) * k, color.G + (target - color.G) * k, color.B + (target - color.B) * k, color.A);
    }

    /// <summary>How many pixels one local unit becomes (geometric mean of the two axes).</summary>
    public static float PixelScale(in Matrix3x2 toPixels) => MathF.Sqrt(MathF.Abs(toPixels.GetDeterminant()));

    public void Polygon(ReadOnlySpan<Vector2> local, in Matrix3x2 toPixels, Color color)
    {
        if (color.A <= 0f || local.Length < 3)
            return;
        if (buffer.Length < local.Length)
            buffer = new Vector2[Math.Max(local.Length, buffer.Length * 2)];
        for (var i = 0; i < local.Length; i++)
            buffer[i] = Vector2.Transform(local[i], toPixels);
        Renderer.FillPolygon(buffer.AsSpan(0, local.Length), Shade(color));
    }

    /// <summary>A local rectangle (min corner X, Y) as a four-point polygon.</summary>
    public void Quad(RectF local, in Matrix3x2 toPixels, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(local, corners);
        Polygon(corners, toPixels, color);
    }

    public void Circle(Vector2 center, float radius, in Matrix3x2 toPixels, Color color)
    {
        if (color.A <= 0f || radius <= 0f)
            return;
        Renderer.FillCircle(Vector2.Transform(center, toPixels), radius * PixelScale(toPixels), Shade(color));
    }

    public void Line(Vector2 from, Vector2 to, float width, in Matrix3x2 toPixels, Color color)
    {
        if (color.A <= 0f || width <= 0f)
            return;
        Renderer.DrawLine(Vector2.Transform(from, toPixels), Vector2.Transform(to, toPixels), width * PixelScale(toPixels), Shade(color));
    }

    /// <summary>
    /// Draws a texture region over a local rectangle. A mirroring matrix (a flip) is passed on as a
    /// negative source width, which hosts hand to the GPU as a mirrored source.
    /// </summary>
    public void Texture(Texture texture, RectF source, RectF local, in Matrix3x2 toPixels, Color tint)
    {
        if (tint.A <= 0f)
            return;
        var xAxis = new Vector2(toPixels.M11, toPixels.M12);
        var yAxis = new Vector2(toPixels.M21, toPixels.M22);
        var size = new Vector2(local.Width * xAxis.Length(), local.Height * yAxis.Length());
        // Local space is y-up and pixels are y-down, so an unmirrored matrix has a negative determinant.
        var mirrored = toPixels.GetDeterminant() > 0f;
        var direction = mirrored ? -xAxis : xAxis;
        var degrees = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        if (mirrored)
            source = source with { X = source.X + source.Width, Width = -source.Width };
        Renderer.DrawTexture(texture, source, Vector2.Transform(local.Center, toPixels), size, degrees, Shade(tint));
    }

    public static void Corners(RectF rect, Span<Vector2> corners)
    {
        corners[0] = new Vector2(rect.X, rect.Y);
        corners[1] = new Vector2(rect.X + rect.Width, rect.Y);
        corners[2] = new Vector2(rect.X + rect.Width, rect.Y + rect.Height);
        corners[3] = new Vector2(rect.X, rect.Y + rect.Height);
    }

    /// <summary>Pixel bounds of a local rectangle after the matrix.</summary>
    public static RectF Bounds(RectF local, in Matrix3x2 toPixels)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(local, corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, toPixels);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
