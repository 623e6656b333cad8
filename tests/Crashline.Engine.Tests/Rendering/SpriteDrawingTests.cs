/*
 * Checks what the drawer sends to the renderer for sprites: their order, culling, placement, tint,
 * outlines, textures and memory use. Tests add sprites to a RuntimeRig, run a frame and read the
 * RecordingRenderer, either its list of calls or the colour on top at a pixel. Expected places are
 * worked out in world units and turned into pixels by the camera, at its usual size of 5 units
 * above and below the centre. The allocation test differs: after some warm-up frames it calls the
 * drawer directly, so that nothing else is measured.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Rendering;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with one another, which matters to
/// the allocation test below.
/// </summary>
[Collection(MeasuredAlone.Name)]
public class SpriteDrawingTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Yellow = new(1f, 1f, 0f);

    private static SpriteRenderer AddSquare(RuntimeRig rig, Vector3 position, Color color, int order, float size = 1f)
    {
        var go = rig.Runtime.Create("Square");
        go.Transform.Position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        // A flat rectangle centred on the object becomes one polygon call, so PolygonColours gives
        // one entry for each square drawn.
        renderer.Sprite = new VectorSprite().Rect(Vector2.Zero, new Vector2(size), ShapeStyle.Flat(color));
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// Lists the fills in the order drawn; the clear that opens the frame is another kind of call
    /// and is passed over.
    /// </summary>
    private static List<Color> PolygonColours(RecordingRenderer renderer)
    {
        var colours = new List<Color>();
        foreach (var call in renderer.Calls)
        {
            if (call.Kind == DrawKind.Polygon)
                colours.Add(call.Color);
        }
        return colours;
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_and_equal_orders_by_registration()
    {
        var rig = new RuntimeRig();
        rig.AddCamera(Vector3.Zero);
        // Added in an order unlike the expected one. Blue and yellow share order 1, so only blue's
        // earlier registration puts it first.
        AddSquare(rig, Vector3.Zero, Red, order: 2);
        AddSquare(rig, Vector3.Zero, Green, order: 0);
        AddSquare(rig, Vector3.Zero, Blue, order: 1);
        AddSquare(rig, Vector3.Zero, Yellow, order: 1);
        rig.Frame();

        Assert.Equal([Green, Blue, Yellow, Red], PolygonColours(rig.Renderer));
        // Red has the highest order, is drawn last and so lies on top.
        Assert.Equal(Red, rig.Renderer.TopColorAt(rig.ScreenCenter));
    }

    [Fact]
    public void Changing_the_sorting_order_redraws_in_the_new_order()
    {
        var rig = new RuntimeRig();
        rig.AddCamera(Vector3.Zero);
        var bottom = AddSquare(rig, Vector3.Zero, Red, order: 0);
        AddSquare(rig, Vector3.Zero, Green, order: 5);
        // The first frame is drawn in the old order, so the change has to undo an order already in
        // use.
        rig.Frame();
        Assert.Equal(Green, rig.Renderer.TopColorAt(rig.ScreenCenter));

        bottom.SortingOrder = 9;
        rig.Frame();
        Assert.Equal(Red, rig.Renderer.TopColorAt(rig.ScreenCenter));
    }

    [Fact]
    public void Off_screen_and_disabled_sprites_are_not_drawn()
    {
        var rig = new RuntimeRig();
        rig.AddCamera(Vector3.Zero);
        AddSquare(rig, new Vector3(0f, 0f, 0f), Red, 0);
        // The view reaches about 8.9 units to each side, so x = 40 is far outside it.
        AddSquare(rig, new Vector3(40f, 0f, 0f), Green, 0);
        // At (1, 1) this square would be in view, so only being switched off can keep it out.
        var hidden = AddSquare(rig, new Vector3(1f, 1f, 0f), Blue, 0);
        hidden.GameObject.SetActive(false);
        rig.Frame();

        Assert.Equal([Red], PolygonColours(rig.Renderer));
        Assert.Equal(1, rig.Runtime.Drawer.SpritesDrawn);
    }

    [Fact]
    public void A_frame_that_skips_the_world_leaves_the_sprites_out_and_still_draws_the_interface()
    {
        var rig = new RuntimeRig();
        rig.Runtime.Drawer.SkipWorld = true;
        rig.AddCamera(Vector3.Zero);
        // In the middle of the view, so nothing but SkipWorld can leave it out.
        AddSquare(rig, Vector3.Zero, Red, 0);
        var canvas = rig.AddCanvas();
        RuntimeRig.AddImage(canvas.Transform, "panel", new Vector2(100f, 100f), Blue);
        rig.Frame();

        Assert.Equal([Blue], PolygonColours(rig.Renderer));
        Assert.Equal(0, rig.Runtime.Drawer.SpritesDrawn);
    }

    // A dot at local (1, 0.5) moved by the object's rotation, scale and flips.
    [Theory]
    [InlineData(0f, 1f, false, false, 3f, 0.5f)]
    [InlineData(90f, 1f, false, false, 1.5f, 1f)]
    [InlineData(0f, 2f, false, false, 4f, 1f)]
    [InlineData(0f, 1f, true, false, 1f, 0.5f)]
    [InlineData(0f, 1f, false, true, 3f, -0.5f)]
    [InlineData(180f, 1f, true, false, 3f, -0.5f)]
    public void Sprites_follow_position_rotation_scale_and_flips(float degrees, float scale, bool flipX, bool flipY, float worldX, float worldY)
    {
        // The dot's place is flipped, scaled, turned and then moved by (2, 0). At 90 degrees (1,
        // 0.5) becomes (-0.5, 1) and ends at (1.5, 1); in the last case the flip gives (-1, 0.5),
        // the half turn (1, -0.5), and it ends at (3, -0.5).
        var rig = new RuntimeRig();
        var camera = rig.AddCamera(Vector3.Zero);
        var go = rig.Runtime.Create("Dot");
        go.Transform.Position = new Vector3(2f, 0f, 0f);
        go.Transform.EulerZ = degrees;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        // Only 0.2 wide, so a wrong turn, scale or flip puts it clear of the expected point.
        renderer.Sprite = new VectorSprite().Rect(new Vector2(1f, 0.5f), new Vector2(0.2f), ShapeStyle.Flat(Red));
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;
        rig.Frame();

        var expected = camera.WorldToScreen(new Vector3(worldX, worldY, 0f));
        Assert.True(rig.Renderer.Covered(expected, Red), $"nothing red at {expected}");
        // The object's own origin must stay bare, which shows that the dot's offset was applied.
        Assert.False(rig.Renderer.Covered(camera.WorldToScreen(new Vector3(2f, 0f, 0f)), Red));
    }

    [Fact]
    public void A_square_scaled_to_nothing_covers_nothing_drawn_under_it()
    {
        var rig = new RuntimeRig();
        rig.AddCamera(Vector3.Zero);
        AddSquare(rig, Vector3.Zero, Red, order: 0);
        var shrunk = AddSquare(rig, Vector3.Zero, Green, order: 1);
        // All corners fall on one point, exactly the pixel looked at below; if that counted as
        // covered, green would be reported.
        shrunk.Transform.LocalScale = Vector3.Zero;
        rig.Frame();

        Assert.Equal(Red, rig.Renderer.TopColorAt(rig.ScreenCenter));
    }

    [Fact]
    public void Renderer_colour_tints_every_shape_alpha_included()
    {
        var rig = new RuntimeRig();
        rig.AddCamera(Vector3.Zero);
        var renderer = AddSquare(rig, Vector3.Zero, new Color(1f, 0.5f, 0.5f), 0);
        // The tint multiplies channel by channel: red 1 × 0.5, green and blue 0.5 × 1, alpha 1 ×
        // 0.5.
        renderer.Color = new Color(0.5f, 1f, 1f, 0.5f);
        rig.Frame();

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), rig.Renderer.TopColorAt(rig.ScreenCenter));
    }

    [Fact]
    public void An_outline_is_a_band_outside_the_fill()
    {
        var rig = new RuntimeRig();
        var camera = rig.AddCamera(Vector3.Zero);
        var go = rig.Runtime.Create("Box");
        var renderer = go.AddComponent<SpriteRenderer>();
        // The fill ends at x = 1 and the outline adds 0.1 outside it. So 0.95 is fill, 1.05 is
        // outline and 1.15 is past both, where null shows that the clear is not taken for a shape.
        renderer.Sprite = new VectorSprite().RoundedRect(Vector2.Zero, new Vector2(2f, 1f), 0.2f, ShapeStyle.Outlined(Yellow, Color.Black, 0.1f));
        rig.Frame();

        Assert.Equal(Yellow, rig.Renderer.TopColorAt(camera.WorldToScreen(new Vector3(0.95f, 0f, 0f))));
        Assert.Equal(Color.Black, rig.Renderer.TopColorAt(camera.WorldToScreen(new Vector3(1.05f, 0f, 0f))));
        Assert.Null(rig.Renderer.TopColorAt(camera.WorldToScreen(new Vector3(1.15f, 0f, 0f))));
    }

    [Fact]
    public void Circles_and_lines_scale_with_the_object()
    {
        var rig = new RuntimeRig();
        var camera = rig.AddCamera(Vector3.Zero);
        var go = rig.Runtime.Create("Wheel");
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        go.AddComponent<SpriteRenderer>().Sprite = new VectorSprite()
            .Circle(Vector2.Zero, 0.5f, ShapeStyle.Flat(Blue))
            .Line(Vector2.Zero, new Vector2(1f, 0f), 0.1f, Red);
        rig.Frame();

        var ppu = camera.PixelsPerUnit;
        var circle = rig.Renderer.Calls.ToArray().Single(c => c.Kind == DrawKind.Circle && c.Color == Blue);
        // The circle's call carries its radius: 0.5 doubled by the scale is 1 unit, which is ppu
        // pixels.
        Assert.Equal(ppu, circle.Size, 3);
        var line = rig.Renderer.Calls.ToArray().Single(c => c.Kind == DrawKind.Line);
        // The line's thickness scales as well, 0.1 to 0.2, and its length goes from 1 to 2; its
        // bounds run from end to end without the thickness.
        Assert.Equal(0.2f * ppu, line.Size, 3);
        Assert.Equal(2f * ppu, line.Bounds.Width, 3);
    }

    [Fact]
    public void Texture_sprites_draw_their_region_at_pixels_per_unit_and_mirror_when_flipped()
    {
        var rig = new RuntimeRig();
        var camera = rig.AddCamera(Vector3.Zero);
        var texture = new Texture("atlas", 64, 32);
        var go = rig.Runtime.Create("Pic");
        var renderer = go.AddComponent<SpriteRenderer>();
        // The right half of the atlas: 32 pixels at 32 a unit make a picture 1 unit wide.
        renderer.Sprite = new TextureSprite(texture, new RectF(32, 0, 32, 32), pixelsPerUnit: 32f);
        rig.Frame();

        var call = rig.Renderer.Calls.ToArray().Single(c => c.Kind == DrawKind.Texture);
        Assert.Same(texture, call.Texture);
        Assert.Equal(new RectF(32, 0, 32, 32), call.Source);
        Assert.Equal(camera.PixelsPerUnit, call.Bounds.Width, 3);
        Assert.Equal(rig.ScreenCenter, call.Bounds.Center);

        renderer.FlipX = true;
        rig.Frame();
        // Single also relies on Calls holding the last frame only; with the first frame's call
        // still in it, there would be two.
        call = rig.Renderer.Calls.ToArray().Single(c => c.Kind == DrawKind.Texture);
        // A flip is passed on as a negative source width.
        Assert.Equal(-32f, call.Source.Width);
        Assert.Equal(0f, call.Size, 3);
    }

    [Fact]
    public void Drawing_two_thousand_sprites_allocates_nothing_per_frame()
    {
        var rig = new RuntimeRig();
        // The view is 40 units high and about 71 wide, so the grid below, x from -30 to 29 and y
        // from -17 to 16, lies wholly inside and all 2000 sprites are drawn.
        rig.AddCamera(Vector3.Zero, orthographicSize: 20f);
        var art = new VectorSprite()
            .RoundedRect(Vector2.Zero, new Vector2(1f, 0.6f), 0.1f, ShapeStyle.Outlined(Red, Color.Black, 0.05f))
            .Circle(new Vector2(0.3f, -0.3f), 0.2f, ShapeStyle.Outlined(Blue, Color.Black, 0.03f))
            .Polyline([new Vector2(-0.4f, 0f), new Vector2(0f, 0.4f), new Vector2(0.4f, 0f)], 0.05f, Color.Black);
        for (var i = 0; i < 2000; i++)
        {
            var go = rig.Runtime.Create("S" + i);
            go.Transform.Position = new Vector3(i % 60 - 30f, i / 60 - 17f, 0f);
            go.Transform.EulerZ = i;
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = art;
            // Seven orders taken in turn, so the drawing order differs from the order of creation.
            renderer.SortingOrder = i % 7;
        }
        // Lets lists grow to their full size and first-use work finish before anything is
        // measured.
        rig.Frames(3);

        // The counter covers this thread only, so the drawing has to happen on it, as the direct
        // calls below do.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            rig.Renderer.BeginFrame();
            rig.Runtime.Drawer.Draw(rig.Renderer);
            rig.Renderer.EndFrame();
        }
        // The division drops a remainder under 10 bytes, but a single object takes more than that,
        // so even one allocation in the ten frames gives a result above 0.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 10;

        // Shows that the zero below does not come from drawing nothing.
        Assert.Equal(2000, rig.Runtime.Drawer.SpritesDrawn);
        Assert.Equal(0, perFrame);
    }

    [Fact]
    public void Polygons_that_are_not_convex_are_refused()
    {
        // The third point dents the outline inwards: the turn there goes the opposite way to the
        // turn at (2, 1).
        var dart = new[] { new Vector2(0, 0), new Vector2(2, 1), new Vector2(0, 0.2f), new Vector2(-2, 1) };
        Assert.Throws<ArgumentException>(() => new VectorSprite().Polygon(dart, ShapeStyle.Flat(Red)));
    }

    // The camera at the origin sees x in [-8.9, 8.9] and y in [-5, 5]. Each sprite's origin is off screen; its art is
    // a 6 × 0.5 strip whose lower-left corner is at artAt.
    public static TheoryData<string, Vector3, float, float, Vector2, bool> OffScreenOrigins => new()
    {
        { "art drawn far from its origin", new(-30f, 0f, 0f), 1f, 0f, new(25f, 0f), true },
        { "a small square scaled up", new(-20f, 0f, 0f), 15f, 0f, Vector2.Zero, true },
        { "a strip turned back towards the view", new(12f, 0f, 0f), 1f, 180f, Vector2.Zero, true },
        { "a square out of sight", new(-30f, 0f, 0f), 1f, 0f, Vector2.Zero, false },
    };

    [Theory]
    [MemberData(nameof(OffScreenOrigins))]
    public void A_sprite_is_drawn_when_its_art_reaches_the_screen_wherever_its_origin_is(
        string what, Vector3 position, float scale, float degrees, Vector2 artAt, bool drawn)
    {
        var rig = new RuntimeRig();
        rig.AddCamera(Vector3.Zero);
        var go = rig.Runtime.Create(what);
        go.Transform.Position = position;
        go.Transform.EulerZ = degrees;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // Rect takes a centre, so half the strip's size is added to put its lower-left corner at
        // artAt. The four strips then span x from -5 to 1, -20 to 70, 6 to 12 and -30 to -24; only
        // the last misses the view.
        go.AddComponent<SpriteRenderer>().Sprite =
            new VectorSprite().Rect(artAt + new Vector2(3f, 0.25f), new Vector2(6f, 0.5f), ShapeStyle.Flat(Red));

        rig.Frame();

        // Culling by origin alone would draw none of the four, so the first three cases fail
        // unless the art's own extent is used.
        Assert.Equal(drawn ? 1 : 0, rig.Runtime.Drawer.SpritesDrawn);
    }
}
