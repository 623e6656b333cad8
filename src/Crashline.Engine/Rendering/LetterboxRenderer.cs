using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>
/// Shows a scene laid out for a screen of <see cref="ScreenSize"/> on another renderer of any size: scaled to
/// fit, centred, with bars where the shapes differ. Frames can be run without reaching the screen
/// (<see cref="Discard"/>), and a painter can add to a frame, in the real screen's pixels, before it is shown.
/// </summary>
public sealed class LetterboxRenderer(IRenderer inner) : IRenderer
{
    private float scale = 1f;
    private Vector2 offset;
    private bool frameOpen;

    public IRenderer Inner => inner;

    /// <summary>The size the scene is laid out for; the runtime reads it as the screen's.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>While true, frames are run but nothing reaches the inner renderer.</summary>
    public bool Discard { get; set; }

    /// <summary>Draws over the finished scene, in the inner renderer's pixels, just before the frame is shown.</summary>
    public Action<IRenderer>? Overlay { get; set; }

    /// <summary>Where the scene lies on the inner renderer.</summary>
    public RectF Placed => new(offset.X, offset.Y, ScreenSize.X * scale, ScreenSize.Y * scale);

    public void BeginFrame()
    {
        frameOpen = !Discard;
        if (!frameOpen)
            return;
        var real = inner.ScreenSize;
        scale = ScreenSize.X <= 0 || ScreenSize.Y <= 0 ? 1f : MathF.Min(real.X / ScreenSize.X, real.Y / ScreenSize.Y);
        offset = (real - ScreenSize * scale) / 2f;
        inner.BeginFrame();
    }

    public void Clear(Color color)
    {
        if (!frameOpen)
            return;
        inner.Clear(Color.Black);
        var p = Placed;
        inner.FillPolygon([p.Min, new Vector2(p.Max.X, p.Y), p.Max, new Vector2(p.X, p.Max.Y)], color);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (!frameOpen)
            return;
        Span<Vector2> placed = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
            placed[i] = Place(points[i]);
        inner.FillPolygon(placed, color);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (frameOpen)
            inner.FillCircle(Place(center), radius * scale, color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (frameOpen)
            inner.DrawLine(Place(from), Place(to), thickness * scale, color);
    }

    public void DrawTexture(Texture texture, RectF source, Vector2 center, Vector2 size, float rotationDegrees, Color tint)
    {
        if (frameOpen)
            inner.DrawTexture(texture, source, Place(center), size * scale, rotationDegrees, tint);
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (frameOpen)
            inner.DrawText(text, Place(position), size * scale, color);
    }

    // Layout asks for sizes in the scene's pixels whether or not the frame is shown.
    public Vector2 MeasureText(string text, float size) => scale <= 0f ? inner.MeasureText(text, size) : inner.MeasureText(text, size * scale) / scale;

    public void PushClip(RectF rect)
    {
        if (frameOpen)
            inner.PushClip(new RectF(offset.X + rect.X * scale, offset.Y + rect.Y * scale, rect.Width * scale, rect.Height * scale));
    }

    public void PopClip()
    {
        if (frameOpen)
            inner.PopClip();
    }

    public void EndFrame()
    {
        if (!frameOpen)
            return;
        Overlay?.Invoke(inner);
        inner.EndFrame();
        frameOpen = false;
    }

    private Vector2 Place(Vector2 p) => offset + p * scale;
}
