/*
 * Checks that presses too short to be seen as held in any frame still reach buttons and key
 * queries. The fake input takes clicks, taps and holds between frames, and running the rig's
 * frames lets the runtime turn them into events. Pointer clicks are spread over two frames, press
 * then release, while a key tap shows both edges in a single frame.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Tests.Rendering;
using Crashline.Engine.UI;

namespace Crashline.Engine.Tests.Input;

/// <summary>Presses that begin and end between two frames, as touchpads, remote desktops and quick typists send them.</summary>
public class ShortPressTests
{
    private static (RuntimeRig Rig, List<string> Log) ButtonOnScreen()
    {
        var rig = new RuntimeRig(1920, 1080);
        var canvas = rig.AddCanvas();
        var button = RuntimeRig.AddImage(canvas.Transform, "Shop", new Vector2(300f, 150f), Color.White).GameObject.AddComponent<Button>();
        var log = new List<string>();
        button.OnPress += () => log.Add("press");
        button.OnRelease += () => log.Add("release");
        button.OnClick += () => log.Add("click");
        rig.Input.PointerPosition = rig.ScreenCenter;
        // Runs once with the pointer over the button and nothing pressed, so that a test's first
        // press starts from a released state.
        rig.Frame();
        return (rig, log);
    }

    [Fact]
    public void A_click_between_two_frames_clicks_the_button_under_it()
    {
        var (rig, log) = ButtonOnScreen();

        rig.Input.Click();
        rig.Frame();
        // Only the press arrives in the first frame; the release and the click follow in the next,
        // in that order.
        Assert.Equal(["press"], log);
        rig.Frame();

        Assert.Equal(["press", "release", "click"], log);
        // Further frames must add nothing, which shows that the click was used up and not
        // repeated.
        rig.Frames(3);
        Assert.Equal(3, log.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Every_quick_click_counts_however_many_fall_between_two_frames(int clicks)
    {
        var (rig, log) = ButtonOnScreen();

        for (var i = 0; i < clicks; i++)
            rig.Input.Click();
        // A click needs one frame for its press and one for its release, so 4 clicks take 8
        // frames. The 2 extra would reveal a click counted twice.
        rig.Frames(2 * clicks + 2);

        Assert.Equal(clicks, log.Count(e => e == "click"));
    }

    [Fact]
    public void A_held_press_is_one_click_however_long_it_lasts()
    {
        var (rig, log) = ButtonOnScreen();

        rig.Input.PointerDown = true;
        // The button stays down over many frames and must log a single press, with the click
        // coming only after the release.
        rig.Frames(10);
        rig.Input.PointerDown = false;
        rig.Frames(3);

        Assert.Equal(["press", "release", "click"], log);
    }

    [Fact]
    public void A_key_tap_between_two_frames_is_pressed_and_let_go_in_the_next()
    {
        var rig = new RuntimeRig();
        rig.Input.Tap(Key.Enter);
        rig.Frame();

        var input = rig.Runtime.Input;
        Assert.True(input.GetKeyDown(Key.Enter));
        // Down and up are both true in the same frame while GetKey is false, so code that polls
        // only GetKey misses a tap.
        Assert.True(input.GetKeyUp(Key.Enter));
        Assert.False(input.GetKey(Key.Enter));
        Assert.Equal(Key.Enter, input.FirstKeyDown());

        rig.Frame();
        Assert.False(input.GetKeyDown(Key.Enter));
        Assert.False(input.GetKeyUp(Key.Enter));
        // With no new press FirstKeyDown gives Key.None, so the tap lasts one frame only.
        Assert.Equal(Key.None, input.FirstKeyDown());
    }

    [Fact]
    public void A_held_key_is_pressed_once_then_held_then_let_go()
    {
        var rig = new RuntimeRig();
        var input = rig.Runtime.Input;
        rig.Input.Hold(Key.P);
        rig.Frame();
        Assert.True(input.GetKeyDown(Key.P) && input.GetKey(Key.P));
        rig.Frame();
        // GetKeyDown marks only the frame in which the press began; GetKey stays true until the
        // release.
        Assert.False(input.GetKeyDown(Key.P));
        Assert.True(input.GetKey(Key.P));
        rig.Input.Release(Key.P);
        rig.Frame();
        Assert.True(input.GetKeyUp(Key.P));
        Assert.False(input.GetKey(Key.P));
    }
}
