using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>A renderer for headless runs and tests: it keeps what the last frame drew. (Being built.)</summary>
public sealed class RecordingRenderer : IRenderer
{
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public void BeginFrame() { }
    public void Clear(Color color) { }
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void DrawTexture(Texture texture, RectF source, Vector2 center, Vector2 size, float rotationDegrees, Color tint) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    public void EndFrame() { }
}
