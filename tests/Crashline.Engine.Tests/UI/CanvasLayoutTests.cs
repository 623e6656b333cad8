/*
 * Checks where canvas elements land on the screen and what is drawn there, for several window
 * sizes. The tests build a small tree on a RuntimeRig, run a frame, then compare ScreenRectOf with
 * hand-computed pixels or ask the renderer which colour or text was drawn at a point. Canvas
 * positions count upward from the bottom while screen pixels count downward from the top, so
 * vertical expectations are flipped. Changes to the tree are read back only after another frame.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Tests.Rendering;
using Crashline.Engine.UI;

namespace Crashline.Engine.Tests.UI;

public class CanvasLayoutTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);

    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the canvas is the window
    /// divided by it. For 1024 by 768 the ratios are 0.533 and 0.711, so the canvas is 1920 wide
    /// and 768 / 0.533 = 1440 high. For 2000 by 1000 the height decides: 0.926 gives 2160 by 1080.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920f, 1080f)]
    [InlineData(1024, 768, 1920f, 1440f)]
    [InlineData(2000, 1000, 2160f, 1080f)]
    public void Canvas_is_never_smaller_than_the_reference(int width, int height, float canvasWidth, float canvasHeight)
    {
        var rig = new RuntimeRig(width, height);
        var canvas = rig.AddCanvas();
        rig.Frame();

        Assert.Equal(canvasWidth, canvas.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.Size.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2000, 1000)]
    public void Stretched_elements_cover_the_window_and_corner_ones_stay_in_their_corner(int width, int height)
    {
        var rig = new RuntimeRig(width, height);
        var canvas = rig.AddCanvas();
        var back = RuntimeRig.AddImage(canvas.Transform, "Back", Vector2.Zero, Red);
        back.RectTransform.Stretch();
        var badge = RuntimeRig.AddImage(canvas.Transform, "Badge", new Vector2(200f, 100f), Green);
        // Anchors and pivot at (1, 1) tie the badge's top right corner to that of the canvas, so
        // the negative offset pulls it 20 units inward from both edges.
        badge.RectTransform.AnchorMin = badge.RectTransform.AnchorMax = new Vector2(1f, 1f);
        badge.RectTransform.Pivot = new Vector2(1f, 1f);
        badge.RectTransform.AnchoredPosition = new Vector2(-20f, -20f);
        rig.Frame();

        Assert.Equal(new RectF(0, 0, width, height), canvas.ScreenRectOf(back.RectTransform));
        // The probes lie one pixel inside the window, since a point on the far edge is no longer
        // part of it.
        foreach (var corner in new[] { new Vector2(1, 1), new Vector2(width - 1, 1), new Vector2(1, height - 1), new Vector2(width - 1, height - 1) })
            Assert.True(rig.Renderer.Covered(corner, Red));

        var s = canvas.ScaleFactor;
        var rect = canvas.ScreenRectOf(badge.RectTransform);
        Assert.Equal(width - 20f * s, rect.X + rect.Width, 2);
        Assert.Equal(20f * s, rect.Y, 2);
        Assert.Equal(200f * s, rect.Width, 2);
        // The badge begins 20 units in from the top and right edges, so a probe at 25 units is 5
        // units inside it at any scale.
        Assert.Equal(Green, rig.Renderer.TopColorAt(new Vector2(width - 25f * s, 25f * s)));
    }

    [Fact]
    public void Scale_and_rotation_turn_the_rect_about_its_pivot()
    {
        var rig = new RuntimeRig(1920, 1080);
        var canvas = rig.AddCanvas();
        var panel = RuntimeRig.AddUi(canvas.Transform, "Panel", new Vector2(400f, 100f), new Vector2(100f, 0f));
        panel.LocalScale = new Vector3(2f, 1f, 1f);
        var child = RuntimeRig.AddUi(panel, "Child", new Vector2(100f, 100f));
        rig.Frame();

        // The pivot is at 960 + 100 = 1060 across. Doubled in width the panel is 800 wide, so its
        // left edge is at 1060 - 400 = 660, and the height stays 100.
        Assert.Equal(new RectF(1920 / 2f + 100f - 400f, 540f - 50f, 800f, 100f), canvas.ScreenRectOf(panel));
        // The child keeps its own scale of 1 but inherits the panel's, so its 100 units become 200
        // pixels.
        Assert.Equal(200f, canvas.ScreenRectOf(child).Width, 2);

        panel.LocalEulerZ = 90f;
        rig.Frame();
        // A quarter turn swaps the sides, 800 by 100 becoming 100 by 800, while the centre stays
        // because the pivot is there.
        var turned = canvas.ScreenRectOf(panel);
        Assert.Equal(100f, turned.Width, 2);
        Assert.Equal(800f, turned.Height, 2);
        Assert.Equal(new Vector2(1060f, 540f), turned.Center);
    }

    [Fact]
    public void Children_draw_over_parents_and_groups_fade_their_subtree()
    {
        var rig = new RuntimeRig(1920, 1080);
        var canvas = rig.AddCanvas();
        var parent = RuntimeRig.AddImage(canvas.Transform, "Parent", new Vector2(400f, 400f), Red);
        RuntimeRig.AddImage(parent.Transform, "Child", new Vector2(100f, 100f), Green);
        rig.Frame();
        Assert.Equal(Green, rig.Renderer.TopColorAt(rig.ScreenCenter));

        parent.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        rig.Frame();
        // The colour is that of the topmost draw, not a blend with what lies under it, so the
        // faded child is plain green at half alpha. The group sits on the parent, which shows that
        // the fade reaches its children.
        Assert.Equal(Green.WithAlpha(0.5f), rig.Renderer.TopColorAt(rig.ScreenCenter));
        // A point 150 to the right is past the child's half width of 50 but within the parent's
        // 200, so only the parent is found there.
        Assert.Equal(Red.WithAlpha(0.5f), rig.Renderer.TopColorAt(rig.ScreenCenter + new Vector2(150f, 0f)));
    }

    [Fact]
    public void Higher_sort_order_canvases_draw_on_top()
    {
        var rig = new RuntimeRig();
        // The canvas that belongs on top is created first, so drawing in order of creation would
        // put the red image over it and fail.
        var top = rig.AddCanvas(sortOrder: 5);
        var bottom = rig.AddCanvas(sortOrder: 1);
        RuntimeRig.AddImage(top.Transform, "Top", new Vector2(100f, 100f), Green);
        RuntimeRig.AddImage(bottom.Transform, "Bottom", new Vector2(100f, 100f), Red);
        rig.Frame();

        Assert.Equal(Green, rig.Renderer.TopColorAt(rig.ScreenCenter));
    }

    /// <summary>
    /// fx and fy are the shares of the free space left of and above the text. With 0 the text
    /// touches the left or top edge, with 1 the right or bottom, and with 0.5 the space is split
    /// evenly.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Center, 0.5f, 0.5f)]
    [InlineData(TextAlignment.BottomRight, 1f, 1f)]
    [InlineData(TextAlignment.Top, 0.5f, 0f)]
    [InlineData(TextAlignment.Left, 0f, 0.5f)]
    public void Labels_align_their_text_inside_the_rect(TextAlignment alignment, float fx, float fy)
    {
        var rig = new RuntimeRig(1920, 1080);
        var canvas = rig.AddCanvas();
        var rect = RuntimeRig.AddUi(canvas.Transform, "Title", new Vector2(600f, 200f));
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = "Pause";
        label.FontSize = 50f;
        label.Alignment = alignment;
        rig.Frame();

        var box = canvas.ScreenRectOf(rect);
        var text = rig.Renderer.FindText("Pause")!.Value;
        Assert.Equal(50f, text.Size, 2);
        Assert.Equal(box.X + (box.Width - text.Bounds.Width) * fx, text.Bounds.X, 2);
        Assert.Equal(box.Y + (box.Height - text.Bounds.Height) * fy, text.Bounds.Y, 2);
    }

    [Fact]
    public void Multi_line_labels_draw_one_line_under_another()
    {
        var rig = new RuntimeRig(1280, 720);
        var canvas = rig.AddCanvas();
        var label = RuntimeRig.AddUi(canvas.Transform, "Info", new Vector2(800f, 400f)).GameObject.AddComponent<Label>();
        label.Text = "Best\n1234 m";
        label.FontSize = 60f;
        rig.Frame();

        var first = rig.Renderer.FindText("Best")!.Value;
        var second = rig.Renderer.FindText("1234 m")!.Value;
        // The window is two thirds of the reference size, so a font size of 60 is drawn at 40
        // pixels. The next line starts exactly one such size lower.
        Assert.Equal(40f, first.Size, 2);
        Assert.Equal(first.Bounds.Y + 40f, second.Bounds.Y, 2);
        // From the top of the first line to 40 pixels below the top of the second is the whole
        // block, and its middle must be the centre of the label.
        Assert.Equal(rig.ScreenCenter.Y, (first.Bounds.Y + second.Bounds.Y + 40f) / 2f, 2);
    }

    /// <summary>
    /// A horizontal fill grows from the left and a vertical one from the bottom, so half a vertical
    /// fill covers 0.6 from the top but not 0.4. A radial fill starts at the top and runs
    /// clockwise: at 0.5 it holds the right half, and at 0.75 the lower left quarter as well.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0.2f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, 0.25f, 0.3f, 0.5f, false)]
    [InlineData(FillMethod.Vertical, 0.5f, 0.5f, 0.6f, true)]
    [InlineData(FillMethod.Vertical, 0.5f, 0.5f, 0.4f, false)]
    [InlineData(FillMethod.Radial, 0.5f, 0.9f, 0.1f, true)]
    [InlineData(FillMethod.Radial, 0.5f, 0.1f, 0.1f, false)]
    [InlineData(FillMethod.Radial, 0.75f, 0.1f, 0.9f, true)]
    public void Filled_images_show_only_their_amount(FillMethod method, float amount, float fx, float fy, bool filled)
    {
        var rig = new RuntimeRig(1920, 1080);
        var canvas = rig.AddCanvas();
        var gauge = RuntimeRig.AddImage(canvas.Transform, "Gauge", new Vector2(400f, 200f), Green);
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = method;
        gauge.FillAmount = amount;
        rig.Frame();

        // fx, fy are fractions of the rect from its left and its top, in pixels.
        var box = canvas.ScreenRectOf(gauge.RectTransform);
        var probe = new Vector2(box.X + box.Width * fx, box.Y + box.Height * fy);
        Assert.Equal(filled, rig.Renderer.Covered(probe, Green));
    }
}
