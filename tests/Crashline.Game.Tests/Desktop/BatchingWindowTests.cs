/*
 * Draws a fixed scene through RaylibRenderer in a hidden window, then checks the number of draw
 * calls and the colours in a captured screenshot. The Layers component issues the shapes in an
 * order that forces some batches to split and lets others merge. The count and the picture are
 * both taken from the third frame, and the assertions on them run after the window has closed. The
 * pixel checks therefore work only on the saved PNG.
 */
using System.Numerics;
using Crashline.Desktop.Rendering;
using Crashline.Desktop.Text;
using Crashline.Engine;
using Crashline.Engine.Resources;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Raylib_cs;
using EngineColor = Crashline.Engine.Rendering.Color;

namespace Crashline.Game.Tests.Desktop;

/// <summary>Opaque and see-through shapes in a real (hidden) window: blending only where it shows, batches merged.</summary>
[Collection(WindowCollection.Name)]
public sealed class BatchingWindowTests(XDisplay display) : IDisposable
{
    private static readonly EngineColor Ground = EngineColor.FromBytes(20, 20, 20);
    private static readonly EngineColor Red = EngineColor.FromBytes(200, 0, 0);
    private static readonly EngineColor Blue = EngineColor.FromBytes(0, 0, 200);
    private readonly string png = Path.Combine(Path.GetTempPath(), $"crashline-batching-{Guid.NewGuid():N}.png");

    private sealed class Layers : Component
    {
        protected override void OnGUI()
        {
            var r = Runtime.Renderer;
            r.Clear(Ground);
            r.FillPolygon([new(100, 100), new(300, 100), new(300, 300), new(100, 300)], Red);
            // half-transparent blue over the red square's right half and the ground beside it
            r.FillPolygon([new(200, 100), new(400, 100), new(400, 300), new(200, 300)], Blue.WithAlpha(0.5f));
            // opaque again: covers whatever is under it
            r.FillCircle(new Vector2(600, 200), 60, Red);
            // Lies on top of the larger red circle, so the middle must be blue while a red ring
            // stays visible between 30 and 60 pixels from the centre.
            r.FillCircle(new Vector2(600, 200), 30, Blue);
            r.DrawLine(new Vector2(800, 100), new Vector2(800, 300), 20, Blue);
            r.DrawText("ok", new Vector2(100, 400), 40, EngineColor.White);
            r.FillCircle(new Vector2(1000, 200), 50, Red);
            // a line joint's size: drawn with fewer slices, still round and in the same batch
            r.FillCircle(new Vector2(1100.5f, 200.5f), 2.5f, Blue);
        }
    }

    [Fact]
    public void See_through_shapes_blend_opaque_ones_cover_and_shapes_in_a_row_share_a_batch()
    {
        Assert.False(string.IsNullOrEmpty(display.Name));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads the hidden flag when it creates the window, so it has to be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "batching");
        Assert.True(Raylib.IsWindowReady());
        int calls;
        try
        {
            var renderer = new RaylibRenderer(FontSet.FromContent(ContentFolder.Find(), new MemoryLog()));
            var runtime = new GameRuntime(new RuntimeOptions { Renderer = renderer });
            runtime.Create("layers").AddComponent<Layers>();
            runtime.RunFrames(2);
            // The capture is asked for before the frame that is to be saved; the RunFrame that
            // follows draws it and writes the file.
            renderer.CaptureAtEndOfFrame(png);
            runtime.RunFrame();
            calls = renderer.LastDrawCalls;
            // The renderer is released while the window, and with it the graphics context, is
            // still open.
            renderer.Dispose();
        }
        finally
        {
            Raylib.CloseWindow();
        }

        // the red square; the see-through one; both circles and the line together; the text; the last circle
        Assert.Equal(5, calls);
        var shot = Raylib.LoadImage(png);
        try
        {
            AssertPixel(shot, 150, 200, 200, 0, 0);
            // Half blue over red gives (100, 0, 100). The next check has the same blue over the
            // ground: 20 halves to 10, and the blue channel becomes 10 + 100 = 110.
            AssertPixel(shot, 250, 200, 100, 0, 100);
            AssertPixel(shot, 350, 200, 10, 10, 110);
            AssertPixel(shot, 600, 200, 0, 0, 200);
            AssertPixel(shot, 650, 200, 200, 0, 0);
            AssertPixel(shot, 800, 200, 0, 0, 200);
            AssertPixel(shot, 1000, 200, 200, 0, 0);
            AssertPixel(shot, 1100, 200, 0, 0, 200);
            AssertPixel(shot, 1102, 200, 0, 0, 200);
            AssertPixel(shot, 1100, 198, 0, 0, 200);
            AssertPixel(shot, 1104, 200, 20, 20, 20);
            // Pixel centres lie at .5, so this one is 2 right and 2 down from the dot's centre, a
            // distance of about 2.83 against a radius of 2.5. A dot drawn as a square would fill
            // it, while the pixels 2 away along one axis must be blue.
            AssertPixel(shot, 1102, 202, 20, 20, 20);
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    /// <summary>
    /// File.Delete accepts a missing file, so a test that fails before the capture still cleans up.
    /// </summary>
    public void Dispose() => File.Delete(png);

    private static void AssertPixel(Image image, int x, int y, int r, int g, int b)
    {
        var c = Raylib.GetImageColor(image, x, y);
        // Each channel may be off by 3, which leaves room for rounding when blended colours become
        // bytes.
        var ok = Math.Abs(c.R - r) <= 3 && Math.Abs(c.G - g) <= 3 && Math.Abs(c.B - b) <= 3;
        Assert.True(ok, $"pixel ({x},{y}) is {c.R},{c.G},{c.B}; expected {r},{g},{b}");
    }
}
