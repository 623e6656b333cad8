using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>
/// What the engine draws through, in window pixels (origin top left, y down). The desktop host draws
/// with the GPU; tests record the calls. Polygons are convex; their winding may be either way.
/// </summary>
public interface IRenderer
{
    /// <summary>Size of the drawing surface in pixels.</summary>
    Vector2 ScreenSize { get; }

    void BeginFrame();
    void Clear(Color color);
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws the source part of a texture as a rectangle of <paramref name="size"/> centred on
    /// <paramref name="center"/>, turned clockwise on screen by <paramref name="rotationDegrees"/>.</summary>
    void DrawTexture(Texture texture, RectF source, Vector2 center, Vector2 size, float rotationDegrees, Color tint);

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>; size is the line height in pixels.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(string text, float size);

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);
    void PopClip();

    void EndFrame();
}
