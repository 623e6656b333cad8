/*
 * Renders TestPattern through RaylibRenderer in a hidden 1280 × 720 window, saves a screenshot and
 * checks it after the window has closed. While the window is open the test also checks glyph
 * lookup and text measuring, and works out where each caption glyph should lie. Those edges are
 * then used to count ink in the saved image. The window collection keeps it from running beside
 * other window tests.
 */
using Crashline.Engine.Resources;
using Crashline.Desktop;
using Crashline.Desktop.Rendering;
using Crashline.Desktop.Text;
using Crashline.Engine;
using Crashline.Engine.Services;
using Raylib_cs;
using EngineColor = Crashline.Engine.Rendering.Color;

namespace Crashline.Game.Tests.Desktop;

/// <summary>Draws the test pattern in a real (hidden) window and reads the pixels back from the screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests(XDisplay display) : IDisposable
{
    private readonly string png = Path.Combine(Path.GetTempPath(), $"crashline-pattern-{Guid.NewGuid():N}.png");

    [Fact]
    public void Pattern_lands_on_the_expected_pixels_and_text_uses_both_fonts()
    {
        Assert.False(string.IsNullOrEmpty(display.Name));
        var log = new MemoryLog();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads this flag when the window is created, so it must be set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "pattern");
        Assert.True(Raylib.IsWindowReady());
        float[] edges;
        try
        {
            var fonts = FontSet.FromContent(ContentFolder.Find(), log);
            var renderer = new RaylibRenderer(fonts);
            var runtime = new GameRuntime(new RuntimeOptions { Renderer = renderer, Log = log });
            runtime.Create("pattern").AddComponent<TestPattern>();
            runtime.RunFrames(2);
            // The request has to come before the frame it is meant for, as the picture is taken at
            // that frame's end; the two earlier frames are not captured.
            renderer.CaptureAtEndOfFrame(png);
            runtime.RunFrame();

            Assert.Equal(png, renderer.CapturedPath);
            Assert.Equal(new System.Numerics.Vector2(1280, 720), renderer.ScreenSize);
            Assert.True(fonts.FaceFor('加').HasGlyph('加'));
            Assert.True(fonts.FaceFor('中').HasGlyph('中'));
            Assert.True(fonts.FaceFor('L').HasGlyph('L'));
            Assert.NotSame(fonts.FaceFor('L'), fonts.FaceFor('加'));

            var one = renderer.MeasureText("加载中", 48);
            var two = renderer.MeasureText("加载中\nab", 48);
            // Three square glyphs at size 48 would be 144 wide; the range leaves room for the
            // font's own spacing.
            Assert.InRange(one.X, 100, 200);
            // The width is that of the widest line, so the shorter "ab" changes nothing, while the
            // height is two lines of 48, 96 in all.
            Assert.Equal(one.X, two.X);
            Assert.Equal(96, two.Y);
            // Left edge of each CJK glyph of the caption, and the caption's right end.
            edges = [.. new[] { "Loading ", "Loading 加", "Loading 加载", TestPattern.Caption }
                .Select(prefix => 100 + renderer.MeasureText(prefix, 48).X)];
            // Must happen before CloseWindow, which ends the graphics context that the renderer's
            // resources belong to.
            renderer.Dispose();
        }
        finally
        {
            Raylib.CloseWindow();
        }

        // LoadImage reads into main memory, so it needs no open window.
        var shot = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            AssertPixel(shot, 150, 150, TestPattern.Red);
            AssertPixel(shot, 300, 150, TestPattern.Green);
            AssertPixel(shot, 500, 150, TestPattern.Blue);
            AssertPixel(shot, 700, 150, EngineColor.White);
            AssertPixel(shot, 950, 150, TestPattern.Orange);
            AssertPixel(shot, 1050, 150, EngineColor.White);
            AssertPixel(shot, 200, 350, EngineColor.White);
            AssertPixel(shot, 200, 450, TestPattern.Background);
            AssertPixel(shot, 40, 40, TestPattern.Background);

            // The Latin word and each CJK glyph left ink in its own cell.
            Assert.True(CountInk(shot, 100, (int)edges[0], 500, 548) > 200);
            // Cell i runs from edges[i] to edges[i + 1], which is why three glyphs need four
            // edges.
            for (var i = 0; i < 3; i++)
                Assert.True(CountInk(shot, (int)edges[i], (int)edges[i + 1], 500, 548) > 40, $"CJK glyph {i} drew nothing");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    /// <summary>
    /// File.Delete does nothing when the file is absent, so a test that failed before the capture
    /// still cleans up quietly.
    /// </summary>
    public void Dispose() => File.Delete(png);

    private static void AssertPixel(Image image, int x, int y, EngineColor expected)
    {
        var c = Raylib.GetImageColor(image, x, y);
        // Each colour channel may be off by up to 3, which allows for rounding; alpha is not
        // compared.
        var ok = Math.Abs(c.R - expected.R8) <= 3 && Math.Abs(c.G - expected.G8) <= 3 && Math.Abs(c.B - expected.B8) <= 3;
        Assert.True(ok, $"pixel ({x},{y}) is {c.R},{c.G},{c.B}; expected {expected.R8},{expected.G8},{expected.B8}");
    }

    /// <summary>
    /// Ink is a pixel whose red exceeds 200. Right and bottom are excluded, so neighbouring cells
    /// never count the same column twice.
    /// </summary>
    private static int CountInk(Image image, int left, int right, int top, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (Raylib.GetImageColor(image, x, y).R > 200)
                    count++;
            }
        }
        return count;
    }
}
