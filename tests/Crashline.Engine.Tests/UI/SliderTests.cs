/*
 * Checks how Slider turns assigned values and pointer positions into a value within its range,
 * when it raises OnValueChanged, and how the fill's right anchor follows. Make builds a slider on
 * a centred track and runs one frame before handing it over, with a list that collects the
 * announced values in order.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Tests.Rendering;
using Crashline.Engine.UI;

namespace Crashline.Engine.Tests.UI;

public class SliderTests
{
    private static (RuntimeRig Rig, Slider Slider, RectTransform Fill, List<float> Changes) Make()
    {
        var rig = new RuntimeRig(1920, 1080);
        var canvas = rig.AddCanvas();
        var track = RuntimeRig.AddImage(canvas.Transform, "Volume", new Vector2(1000f, 50f), Color.Black);
        var fill = RuntimeRig.AddImage(track.Transform, "Fill", Vector2.Zero, Color.White).RectTransform;
        fill.Stretch();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        var changes = new List<float>();
        // Subscribed before the first frame, so an announcement made during start-up would show up
        // in the list too.
        slider.OnValueChanged += changes.Add;
        rig.Frame();
        return (rig, slider, fill, changes);
    }

    [Theory]
    [InlineData(0f, 10f, false, 4.3f, 4.3f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(1f, 3f, true, 0.2f, 1f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Values_stay_in_the_range(float min, float max, bool whole, float set, float expected)
    {
        var (_, slider, _, _) = Make();
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;
        // The value is set last, so the limits and WholeNumbers are already in force: 4.6 becomes
        // 5, 0.2 ends at the minimum of 1, and NaN gives 0.
        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Changes_are_announced_once_and_the_fill_follows()
    {
        var (_, slider, fill, changes) = Make();
        slider.MaxValue = 4f;
        slider.Value = 1f;
        slider.Value = 1f;
        // 9 is clamped to 4 and announced as 4. The fill's right anchor is the value's share of
        // the range: 4 / 4 = 1 here, 2 / 4 = 0.5 after the silent set below.
        slider.Value = 9f;

        Assert.Equal([1f, 4f], changes);
        Assert.Equal(1f, fill.AnchorMax.X);
        slider.SetValueWithoutNotify(2f);
        Assert.Equal([1f, 4f], changes);
        Assert.Equal(0.5f, fill.AnchorMax.X);
    }

    [Fact]
    public void Dragging_sets_the_value_from_the_pointer_and_the_fill_covers_up_to_it()
    {
        var (rig, slider, fill, changes) = Make();
        var left = rig.ScreenCenter.X - 500f;
        rig.Press(new Vector2(left + 250f, rig.ScreenCenter.Y));
        Assert.Equal(0.25f, slider.Value, 3);

        // The drag holds although the pointer is now past the track's end and 300 pixels off it
        // vertically; the value stops at 1. Press, overshoot and return make the three changes,
        // and the release adds none.
        rig.MoveTo(new Vector2(left + 2000f, rig.ScreenCenter.Y + 300f));
        Assert.Equal(1f, slider.Value, 3);
        rig.MoveTo(new Vector2(left + 600f, rig.ScreenCenter.Y));
        rig.Release();
        Assert.Equal(0.6f, slider.Value, 3);
        Assert.Equal(3, changes.Count);

        var canvas = rig.Runtime.FindObjectOfType<Canvas>()!;
        var shown = canvas.ScreenRectOf(fill);
        Assert.Equal(left, shown.X, 2);
        Assert.Equal(600f, shown.Width, 2);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_drags()
    {
        var (rig, slider, _, changes) = Make();
        slider.Interactable = false;
        // 400 right of the centre is 900 of the track's 1000 units, which would give 0.9 if the
        // slider took input.
        rig.Press(rig.ScreenCenter + new Vector2(400f, 0f));
        rig.Release();

        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
    }
}
