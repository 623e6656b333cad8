/*
 * Rasterises on the CPU by testing pixel centres (x + 0.5, y + 0.5) and writing straight into the
 * target's pixel array. Polygons and circles are cut into one horizontal span per row, lines
 * become a thin polygon or a dot, and textures are sampled pixel by pixel; these paths all end in
 * the same blend step. They also share the clip stack, which BeginFrame empties, while EndFrame
 * bumps the target's version so that hosts upload it again.
 */
using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>
/// Draws into a texture on the CPU: the target of a camera that renders to a picture (an icon), the same
/// on every host and in tests. Shapes are filled without smoothing; text is left out.
/// </summary>
public sealed class TextureRenderer(Texture target) : IRenderer
{
    private readonly Stack<RectF> clips = new();

    public Texture Target { get; } = target;

    public Vector2 ScreenSize => new(Target.Width, Target.Height);

    public void BeginFrame() => clips.Clear();

    /// <summary>
    /// Ignores the clip stack and forces alpha to 1, so even a transparent colour leaves the target
    /// opaque.
    /// </summary>
    public void Clear(Color color)
    {
        for (var y = 0; y < Target.Height; y++)
        {
            for (var x = 0; x < Target.Width; x++)
                Target.SetPixel(x, y, color.WithAlpha(1f));
        }
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var (top, bottom) = (float.MaxValue, float.MinValue);
        foreach (var p in points)
        {
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        var (y0, y1) = Rows(top, bottom);
        for (var y = y0; y <= y1; y++)
        {
            // The polygon is convex: one span per row, between the crossings of its edges.
            var sy = y + 0.5f;
            var (left, right) = (float.MaxValue, float.MinValue);
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                // A level edge fails both tests, so the division below never has a zero divisor.
                // An edge from y 2 to y 6 counts for the centres 2.5 to 5.5.
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                {
                    var x = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                    left = MathF.Min(left, x);
                    right = MathF.Max(right, x);
                }
            }
            // A row that no edge crosses still has left above right, which Span drops.
            Span(y, left, right, color);
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        var (y0, y1) = Rows(center.Y - radius, center.Y + radius);
        for (var y = y0; y <= y1; y++)
        {
            var dy = y + 0.5f - center.Y;
            var half = radius * radius - dy * dy;
            // Rows rounds outward, so an end row's centre can lie outside the circle, where the
            // square root would be NaN.
            if (half < 0f)
                continue;
            var dx = MathF.Sqrt(half);
            Span(y, center.X - dx, center.X + dx, color);
        }
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        // Too short to give a direction: normalising a zero vector yields NaN, so a dot is drawn
        // instead.
        if (along.LengthSquared() < 1e-6f)
        {
            FillCircle(from, thickness / 2f, color);
            return;
        }
        // At least one pixel thick, since a thinner line could slip between pixel centres and
        // vanish.
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * MathF.Max(thickness, 1f) / 2f;
        FillPolygon([from + side, to + side, to - side, from - side], color);
    }

    public void DrawTexture(Texture texture, RectF source, Vector2 center, Vector2 size, float rotationDegrees, Color tint)
    {
        var turn = rotationDegrees * (MathF.PI / 180f);
        var (cos, sin) = (MathF.Cos(turn), MathF.Sin(turn));
        // Half of width plus height is never less than the half diagonal, so the box holds the
        // rectangle at any angle: 40 by 20 gives 30, against about 22.4.
        var reach = (MathF.Abs(size.X) + MathF.Abs(size.Y)) / 2f;
        var (y0, y1) = Rows(center.Y - reach, center.Y + reach);
        var (x0, x1) = (Math.Max(0, (int)(center.X - reach)), Math.Min(Target.Width - 1, (int)(center.X + reach)));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Back into the rectangle's own frame, then into the source region.
                var d = new Vector2(x + 0.5f - center.X, y + 0.5f - center.Y);
                var u = (d.X * cos + d.Y * sin) / size.X + 0.5f;
                var v = (-d.X * sin + d.Y * cos) / size.Y + 0.5f;
                if (u < 0f || u >= 1f || v < 0f || v >= 1f || !Inside(x, y))
                    continue;
                // A negative source width walks leftward from the right edge: X 32, width -32 and
                // u 0.25 read column 24. At u 0 that gives 32, which the clamp brings back to 31
                // in a texture 32 wide.
                var sx = Math.Clamp((int)(source.X + u * source.Width), 0, texture.Width - 1);
                var sy = Math.Clamp((int)(source.Y + v * source.Height), 0, texture.Height - 1);
                var i = (sy * texture.Width + sx) * 4;
                var p = texture.Pixels;
                Blend(x, y, Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]) * tint);
            }
        }
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
    }

    /// <summary>
    /// An estimate of half the size per character: four characters at size 20 measure 40 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectF rect) => clips.Push(rect);

    public void PopClip() => clips.TryPop(out _);

    public void EndFrame() => Target.MarkChanged();

    private (int, int) Rows(float top, float bottom) =>
        (Math.Max(0, (int)MathF.Floor(top)), Math.Min(Target.Height - 1, (int)MathF.Ceiling(bottom)));

    private void Span(int y, float left, float right, Color color)
    {
        if (left > right)
            return;
        // Left 2.3 and right 5.6 fill pixels 2 to 5. Spans that meet at one x neither overlap nor
        // leave a gap, because both round the same value.
        var from = Math.Max(0, (int)MathF.Round(left));
        var to = Math.Min(Target.Width - 1, (int)MathF.Round(right) - 1);
        for (var x = from; x <= to; x++)
        {
            if (Inside(x, y))
                Blend(x, y, color);
        }
    }

    /// <summary>
    /// Only the innermost clip counts; it is not intersected with the ones below it.
    /// </summary>
    private bool Inside(int x, int y) => clips.Count == 0 || clips.Peek().Contains(new Vector2(x + 0.5f, y + 0.5f));

    /// <summary>
    /// Needs x and y inside the target, which the callers ensure by clamping, as the index is not
    /// checked per row.
    /// </summary>
    private void Blend(int x, int y, Color color)
    {
        if (color.A <= 0f)
            return;
        var i = (y * Target.Width + x) * 4;
        var p = Target.Pixels;
        var under = Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
        Target.SetPixel(x, y, Color.Lerp(under, color, Math.Clamp(color.A, 0f, 1f)).WithAlpha(1f));
    }
}
