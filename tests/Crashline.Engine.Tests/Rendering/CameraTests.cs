/*
 * Checks how a camera converts between world units and screen pixels, and which camera the drawer
 * picks as the main one. Both tests build a RuntimeRig, add cameras and run a frame before reading
 * results from the camera, the drawer or the recorded draw calls.
 */
using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void World_and_screen_convert_both_ways(int width, int height)
    {
        var rig = new RuntimeRig(width, height);
        var camera = rig.AddCamera(new Vector3(3f, -2f, -10f), orthographicSize: 5f);
        rig.Frame();

        // The camera's own x and y land in the middle of the screen; its z of -10 plays no part.
        Assert.Equal(new Vector2(width / 2f, height / 2f), camera.WorldToScreen(new Vector3(3f, -2f, 0f)));
        // Half the view height above the camera is the top edge; y grows downward on screen.
        Assert.Equal(0f, camera.WorldToScreen(new Vector3(3f, 3f, 0f)).Y, 3);
        Assert.Equal(height, camera.WorldToScreen(new Vector3(3f, -7f, 0f)).Y, 3);

        var view = camera.ViewBounds;
        // The view is twice the orthographic size high, 10 units, and its width follows the
        // screen's shape: 17.78 at 1280 × 720, 13.33 at 1024 × 768.
        Assert.Equal(10f * width / height, view.Width, 3);
        Assert.Equal(10f, view.Height, 3);
        Assert.Equal(0f, camera.WorldToScreen(new Vector3(view.X, view.Y, 0f)).X, 2);

        // At 1024 × 768 the view begins at x = 3 - 6.67 = -3.67, so the point at x = -4 also tries
        // one just off the screen.
        foreach (var world in new[] { new Vector3(0f, 0f, 0f), new Vector3(7.5f, 1.25f, 0f), new Vector3(-4f, -6f, 0f) })
        {
            var back = camera.ScreenToWorld(camera.WorldToScreen(world));
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
            // The way back ends on the plane z = 0, which is why the points tried all have z = 0.
            Assert.Equal(0f, back.Z);
        }
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_else_the_first_enabled_and_clears_with_its_colour()
    {
        var rig = new RuntimeRig();
        // Added first but untagged, so the second camera can only win by its tag.
        var first = rig.AddCamera(Vector3.Zero, tag: "Untagged");
        first.BackgroundColor = Color.FromHex("#112233");
        var tagged = rig.AddCamera(Vector3.Zero);
        tagged.BackgroundColor = Color.FromHex("#445566");
        rig.Frame();

        Assert.Same(tagged, rig.Runtime.Drawer.MainCamera);
        // The clear has to be the first call, or it would wipe out what was drawn before it.
        Assert.Equal(DrawKind.Clear, rig.Renderer.Calls[0].Kind);
        Assert.Equal(tagged.BackgroundColor, rig.Renderer.Calls[0].Color);

        tagged.Enabled = false;
        rig.Frame();
        Assert.Same(first, rig.Runtime.Drawer.MainCamera);
        Assert.Equal(first.BackgroundColor, rig.Renderer.Calls[0].Color);
    }
}
