/*
 * Turns the engine's shape, texture, text and clip calls into raylib draws between BeginFrame and
 * EndFrame. A draw sets the shader and blending through DrawState and has its texture and
 * primitive mode noted in BatchCounter before it emits vertices; for text, the font set does the
 * noting run by run. Clip rectangles sit on a stack whose top is already cut to its parents.
 * EndFrame restores the state, drops leftover clips, writes a requested screenshot and publishes
 * the frame's figures.
 */
using System.Diagnostics;
using System.Numerics;
using Crashline.Desktop.Text;
using Crashline.Engine.Rendering;
using Raylib_cs;
using EngineColor = Crashline.Engine.Rendering.Color;
using EngineTexture = Crashline.Engine.Rendering.Texture;
using RayColor = Raylib_cs.Color;

namespace Crashline.Desktop.Rendering;

/// <summary>Draws the engine's calls into the raylib window. Made after the window opens; owns the font set.</summary>
public sealed class RaylibRenderer : IRenderer, IDrawStats, IDisposable
{
    private readonly FontSet fonts;
    private readonly FlatShader? flat = FlatShader.Load();
    private readonly BatchCounter batches = new();
    private readonly DrawState state;
    private long frameStarted;
    private readonly TextureCache textures = new();
    private readonly Stack<RectF> clips = new();
    /// <summary>
    /// Scratch corners kept between FillPolygon calls, so a polygon allocates only when it outgrows
    /// the array. Entries past the current corner count are stale.
    /// </summary>
    private Vector2[] fan = new Vector2[16];
    private string? capturePath;

    public RaylibRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        // Built here because a field initializer cannot read flat and batches. Sharing the counter
        // lets a state change end the counted batch too.
        state = new DrawState(flat, batches);
    }

    public Vector2 ScreenSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Path written at the end of the frame asked for with <see cref="CaptureAtEndOfFrame"/>, once done.</summary>
    public string? CapturedPath { get; private set; }

    /// <summary>
    /// Time from BeginFrame until EndDrawing has returned, so whatever the caller does between the
    /// two is included.
    /// </summary>
    public double LastDrawMilliseconds { get; private set; }

    public int LastDrawCalls { get; private set; }

    /// <summary>Makes the next <see cref="EndFrame"/> save the finished frame as a PNG before it is shown.</summary>
    public void CaptureAtEndOfFrame(string path) => capturePath = path;

    public void BeginFrame()
    {
        frameStarted = Stopwatch.GetTimestamp();
        batches.Reset();
        // No clear here: the scene's first call clears to its camera's background.
        Raylib.BeginDrawing();
    }

    public void Clear(EngineColor color) => Raylib.ClearBackground(ToRay(color));

    /// <summary>
    /// Fills a convex polygon wound either way; fewer than three corners draw nothing.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, EngineColor color)
    {
        var n = points.Length;
        if (n < 3)
            return;
        if (fan.Length < n)
            fan = new Vector2[n * 2];

        // raylib culls clockwise triangles; a positive shoelace sum in y-down space is clockwise on screen.
        var area = 0f;
        // Corners (0,0), (10,0), (10,10) sum to 100, so they are copied in reverse below. The
        // modulo closes the outline from the last corner to the first.
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        for (var i = 0; i < n; i++)
            fan[i] = area > 0 ? points[n - 1 - i] : points[i];
        state.Shapes(translucent: color.A8 < 255);
        batches.Use(ShapesTexture, BatchCounter.Triangles);
        TriangleWriter.Fan(fan.AsSpan(0, n), ToRay(color));
    }

    public void FillCircle(Vector2 center, float radius, EngineColor color)
    {
        state.Shapes(translucent: color.A8 < 255);
        batches.Use(ShapesTexture, BatchCounter.Triangles);
        TriangleWriter.Circle(center, radius, ToRay(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, EngineColor color)
    {
        state.Shapes(translucent: color.A8 < 255);
        batches.Use(ShapesTexture, BatchCounter.Triangles);
        TriangleWriter.Line(from, to, thickness, ToRay(color));
    }

    /// <remarks>The source rectangle is in texture pixels; a negative width or height mirrors it.</remarks>
    public void DrawTexture(EngineTexture texture, RectF source, Vector2 center, Vector2 size, float rotationDegrees, EngineColor tint)
    {
        var gpu = textures.Get(texture);
        state.Textured();
        batches.Use(gpu.Id, BatchCounter.Quads);
        var src = new Rectangle(source.X, source.Y, source.Width, source.Height);
        var dest = new Rectangle(center.X, center.Y, size.X, size.Y);
        // raylib puts the origin on dest's X and Y, so half the size centres the picture and turns
        // it about its middle: 40 by 20 at (100, 50) has its unrotated corner at (80, 40).
        Raylib.DrawTexturePro(gpu, src, dest, size / 2f, rotationDegrees, ToRay(tint));
    }

    public void DrawText(string text, Vector2 position, float size, EngineColor color)
    {
        if (text.Length == 0 || size <= 0)
            return;
        state.Textured();
        fonts.Draw(text, position, size, ToRay(color), batches);
    }

    public Vector2 MeasureText(string text, float size) =>
        text.Length == 0 || size <= 0 ? Vector2.Zero : fonts.Measure(text, size);

    public void PushClip(RectF rect)
    {
        // The outer rectangle was itself cut when pushed, so one intersection accounts for the
        // whole nesting.
        if (clips.TryPeek(out var outer))
            rect = Intersect(rect, outer);
        clips.Push(rect);
        batches.Flush();
        Scissor(rect);
    }

    /// <summary>
    /// A pop without a push is ignored. Otherwise the enclosing rectangle is set again, because
    /// raylib holds one scissor rectangle and not a stack.
    /// </summary>
    public void PopClip()
    {
        if (!clips.TryPop(out _))
            return;
        batches.Flush();
        if (clips.TryPeek(out var outer))
            Scissor(outer);
        else
            Raylib.EndScissorMode();
    }

    public void EndFrame()
    {
        // Submits pending shapes under their own state, then leaves raylib's shader and blending
        // on for the next frame.
        state.Textured();
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
        // Must come before EndDrawing, which swaps the buffers.
        if (capturePath is not null)
            WriteCapture(capturePath);
        Raylib.EndDrawing();
        LastDrawCalls = batches.Count;
        LastDrawMilliseconds = Stopwatch.GetElapsedTime(frameStarted).TotalMilliseconds;
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        flat?.Dispose();
    }

    private void WriteCapture(string path)
    {
        // Cleared first, so one request gives one attempt; if the folder is missing or the export
        // fails, CapturedPath keeps its earlier value.
        capturePath = null;
        // Geometry still queued has not reached the framebuffer and would be missing from the
        // picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // The folder was checked at start; it is never created here.
        if (Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path))) && Raylib.ExportImage(image, path))
            CapturedPath = path;
        Raylib.UnloadImage(image);
    }

    private static void Scissor(RectF r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y),
            (int)MathF.Ceiling(Math.Max(0, r.Width)), (int)MathF.Ceiling(Math.Max(0, r.Height)));

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.X + a.Width, b.X + b.Width);
        var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        // Spans 0 to 10 and 20 to 30 give right - x = -10, raised to 0, so rectangles that do not
        // meet clip everything away.
        return new RectF(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    /// <summary>
    /// The texture TriangleWriter binds as well, so the count follows what is really drawn.
    /// </summary>
    private static uint ShapesTexture => Rlgl.GetTextureIdDefault();

    private static RayColor ToRay(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
