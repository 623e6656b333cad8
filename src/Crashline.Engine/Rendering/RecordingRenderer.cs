using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>
/// A renderer for headless runs and tests: it keeps every call of the last frame (cleared at
/// <see cref="BeginFrame"/>, storage reused), so tests can ask what was drawn where.
/// Text is measured as half the size per character, one line per '\n'.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    private DrawCall[] calls;
    private Vector2[] points;
    private int callCount;
    private int pointCount;

    /// <param name="calls">Room for this many calls a frame before the storage grows; a whole race's busiest
    /// frame fits in a few thousand, so a host that records every frame of a race sizes it once, up front.</param>
    public RecordingRenderer(int calls = 256)
    {
        this.calls = new DrawCall[calls];
        points = new Vector2[calls * 4];
    }

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Frames begun so far.</summary>
    public int FrameCount { get; private set; }

    public ReadOnlySpan<DrawCall> Calls => calls.AsSpan(0, callCount);

    public ReadOnlySpan<Vector2> PointsOf(in DrawCall call) => points.AsSpan(call.PointStart, call.PointCount);

    public void BeginFrame()
    {
        callCount = 0;
        pointCount = 0;
        FrameCount++;
    }

    public void Clear(Color color) =>
        Add(new DrawCall(DrawKind.Clear, color, new RectF(0, 0, ScreenSize.X, ScreenSize.Y), 0f, pointCount, 0));

    public void FillPolygon(ReadOnlySpan<Vector2> polygon, Color color)
    {
        var start = AddPoints(polygon);
        Add(new DrawCall(DrawKind.Polygon, color, BoundsOf(polygon), 0f, start, polygon.Length));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        var start = AddPoints([center]);
        Add(new DrawCall(DrawKind.Circle, color, new RectF(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), radius, start, 1));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var start = AddPoints([from, to]);
        Add(new DrawCall(DrawKind.Line, color, BoundsOf([from, to]), thickness, start, 2));
    }

    public void DrawTexture(Texture texture, RectF source, Vector2 center, Vector2 size, float rotationDegrees, Color tint)
    {
        var start = AddPoints([center]);
        var bounds = new RectF(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
        Add(new DrawCall(DrawKind.Texture, tint, bounds, rotationDegrees, start, 1, Texture: texture, Source: source));
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        var start = AddPoints([position]);
        var measured = MeasureText(text, size);
        Add(new DrawCall(DrawKind.Text, color, new RectF(position.X, position.Y, measured.X, measured.Y), size, start, 1, text));
    }

    public Vector2 MeasureText(string text, float size)
    {
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            longest = Math.Max(longest, ++current);
        }
        return new Vector2(longest * size * 0.5f, lines * size);
    }

    public void PushClip(RectF rect) => Add(new DrawCall(DrawKind.PushClip, Color.Clear, rect, 0f, pointCount, 0));

    public void PopClip() => Add(new DrawCall(DrawKind.PopClip, Color.Clear, default, 0f, pointCount, 0));

    public void EndFrame()
    {
    }

    /// <summary>The first text call with exactly this text in the last frame.</summary>
    public DrawCall? FindText(string text)
    {
        foreach (var call in Calls)
        {
            if (call.Kind == DrawKind.Text && call.Text == text)
                return call;
        }
        return null;
    }

    public int Count(DrawKind kind)
    {
        var n = 0;
        foreach (var call in Calls)
        {
            if (call.Kind == kind)
                n++;
        }
        return n;
    }

    /// <summary>The colour of the last polygon or circle covering a pixel (what is seen there), or null.</summary>
    public Color? TopColorAt(Vector2 pixel)
    {
        for (var i = callCount - 1; i >= 0; i--)
        {
            if (Covers(calls[i], pixel))
                return calls[i].Color;
        }
        return null;
    }

    /// <summary>True if a polygon or circle of exactly this colour covers the pixel.</summary>
    public bool Covered(Vector2 pixel, Color color)
    {
        foreach (var call in Calls)
        {
            if (call.Color == color && Covers(call, pixel))
                return true;
        }
        return false;
    }

    private bool Covers(in DrawCall call, Vector2 p) => call.Kind switch
    {
        DrawKind.Circle => Vector2.Distance(points[call.PointStart], p) <= call.Size,
        DrawKind.Polygon => ConvexContains(PointsOf(call), p),
        _ => false,
    };

    private static bool ConvexContains(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        var sign = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (MathF.Abs(cross) < 1e-4f)
                continue;
            var s = Math.Sign(cross);
            if (sign != 0 && s != sign)
                return false;
            sign = s;
        }
        // a polygon shrunk to a point or a line (a card scaled to nothing) covers nothing
        return sign != 0;
    }

    private static RectF BoundsOf(ReadOnlySpan<Vector2> span)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in span)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private int AddPoints(ReadOnlySpan<Vector2> span)
    {
        if (pointCount + span.Length > points.Length)
            Array.Resize(ref points, Math.Max(points.Length * 2, pointCount + span.Length));
        span.CopyTo(points.AsSpan(pointCount));
        var start = pointCount;
        pointCount += span.Length;
        return start;
    }

    private void Add(in DrawCall call)
    {
        if (callCount == calls.Length)
            Array.Resize(ref calls, calls.Length * 2);
        calls[callCount++] = call;
    }
}
