/*
 * Checks how SnapCarousel lays out its elements, moves its selection and settles after a drag. The
 * carousel slides Content rather than the elements, so with element i at 250 * i, Content rests at
 * -250 * i when i is selected. Tests change the selection by call or by pointer, let frames pass
 * with Settle, then compare Selected, the content's position and the announced changes.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Tests.Rendering;
using Crashline.Engine.UI;

namespace Crashline.Engine.Tests.UI;

public class SnapCarouselTests
{
    // Five 200-unit elements 50 apart: centres at 0, 250, 500, 750, 1000.
    private sealed class Fixture
    {
        public Fixture(int width = 1920, int height = 1080)
        {
            Rig = new RuntimeRig(width, height);
            Canvas = Rig.AddCanvas();
            var view = RuntimeRig.AddImage(Canvas.Transform, "Maps", new Vector2(1200f, 300f), Color.Black);
            Carousel = view.GameObject.AddComponent<SnapCarousel>();
            // Content starts with no width; the elements are placed by the carousel from their own
            // widths and Spacing, 200 + 50 = 250 from centre to centre.
            Content = RuntimeRig.AddUi(view.Transform, "Content", new Vector2(0f, 300f));
            for (var i = 0; i < 5; i++)
                Elements.Add(RuntimeRig.AddImage(Content, "Map " + i, new Vector2(200f, 250f), Color.White).RectTransform);
            Carousel.Content = Content;
            Carousel.Spacing = 50f;
            // Listening starts before the first frame, and the tests expect no entry for the
            // initial selection of 0.
            Carousel.OnSelectionChanged += Changes.Add;
            Rig.Frame();
        }

        public RuntimeRig Rig { get; }
        public Canvas Canvas { get; }
        public SnapCarousel Carousel { get; }
        public RectTransform Content { get; }
        public List<RectTransform> Elements { get; } = [];
        public List<int> Changes { get; } = [];

        /// <summary>
        /// Enough frames for a glide to end, so that positions can be compared with the resting
        /// place.
        /// </summary>
        public void Settle() => Rig.Frames(120);

        /// <summary>Pixel centre of the element on screen.</summary>
        public Vector2 ShownAt(int index) => Canvas.ScreenRectOf(Elements[index]).Center;
    }

    [Fact]
    public void Elements_line_up_with_their_spacing_and_the_selected_one_sits_at_the_centre()
    {
        var f = new Fixture();
        f.Carousel.SelectImmediately(2);
        f.Rig.Frame();

        // Element positions are relative to Content and stay the same whichever is selected; -500
        // on Content is what brings element 2, at 500, to the middle.
        Assert.Equal([0f, 250f, 500f, 750f, 1000f], f.Elements.Select(e => e.AnchoredPosition.X));
        Assert.Equal(-500f, f.Content.AnchoredPosition.X);
        Assert.Equal(f.Rig.ScreenCenter.X, f.ShownAt(2).X, 2);
        Assert.Equal([2], f.Changes);
    }

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(1, 3, 4)]
    [InlineData(1, 10, 4)]
    [InlineData(3, -1, 2)]
    [InlineData(1, -5, 0)]
    [InlineData(0, 0, 0)]
    public void Moving_the_selection_by_n_is_clamped_and_glides_there(int start, int n, int expected)
    {
        var f = new Fixture();
        f.Carousel.SelectImmediately(start);
        f.Rig.Frame();
        var x0 = f.Content.AnchoredPosition.X;

        // The target is clamped to 0..4: 1 + 10 = 11 becomes 4 and 1 - 5 = -4 becomes 0.
        f.Carousel.MoveSelection(n);
        f.Rig.Frame();
        var x1 = f.Content.AnchoredPosition.X;
        f.Settle();

        Assert.Equal(expected, f.Carousel.Selected);
        Assert.Equal(-250f * expected, f.Content.AnchoredPosition.X, 2);
        if (expected != start)
        {
            // One frame in it is on its way, not there yet.
            Assert.True(Math.Abs(x1 - x0) > 0f && Math.Abs(x1 - x0) < Math.Abs(250f * (expected - start)));
        }
        Assert.Equal(f.Rig.ScreenCenter.X, f.ShownAt(expected).X, 1);
    }

    [Theory]
    [InlineData(-300f, 1)]
    [InlineData(-100f, 0)]
    [InlineData(-620f, 2)]
    [InlineData(-5000f, 4)]
    [InlineData(400f, 0)]
    public void Dragging_moves_the_content_and_release_snaps_to_the_nearest(float dragUnits, int expected)
    {
        var f = new Fixture(1280, 720);
        // Pointer moves are in pixels but Content moves in canvas units, so the drag distance is
        // multiplied by the scale factor to make Content travel dragUnits.
        var s = f.Canvas.ScaleFactor;
        var start = f.Rig.ScreenCenter + new Vector2(0f, 50f);
        f.Rig.Press(start);
        f.Rig.MoveTo(start + new Vector2(dragUnits * s / 2f, 0f));
        f.Rig.MoveTo(start + new Vector2(dragUnits * s, 0f));
        Assert.True(f.Carousel.IsDragging);
        // While dragging, Content follows the pointer but stops at the first and last elements, 0
        // and -1000.
        Assert.Equal(Math.Clamp(dragUnits, -1000f, 0f), f.Content.AnchoredPosition.X, 1);

        f.Rig.Release();
        f.Settle();

        // The nearest element comes from where Content was let go: -300 / -250 = 1.2 gives 1, -620
        // / -250 = 2.48 gives 2, and -5000 was held at -1000, which gives 4.
        Assert.Equal(expected, f.Carousel.Selected);
        Assert.Equal(-250f * expected, f.Content.AnchoredPosition.X, 2);
        // Snapping back to element 0, which was selected all along, is not a change and announces
        // nothing.
        Assert.Equal(expected == 0 ? [] : [expected], f.Changes);
    }

    [Fact]
    public void A_button_on_an_element_clicks_on_a_tap_but_a_drag_over_it_scrolls_instead()
    {
        var f = new Fixture();
        var clicks = 0;
        var button = f.Elements[0].GameObject.AddComponent<Button>();
        button.OnClick += () => clicks++;
        f.Rig.Tap(f.ShownAt(0));
        Assert.Equal(1, clicks);

        var start = f.ShownAt(0);
        f.Rig.Press(start);
        // 270 units is past one whole step of 250, so the carousel settles on element 1. The press
        // began on the button, yet it must neither click nor stay pressed.
        f.Rig.MoveTo(start - new Vector2(270f, 0f));
        f.Rig.Release();
        f.Settle();

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(1, f.Carousel.Selected);
    }

    [Fact]
    public void Snapping_runs_while_the_game_is_paused()
    {
        var f = new Fixture();
        // With the time scale at 0 the game clock stands still, so a glide that used scaled time
        // would never reach -500.
        f.Rig.Runtime.Time.TimeScale = 0f;
        f.Carousel.MoveSelection(2);
        f.Settle();

        Assert.Equal(-500f, f.Content.AnchoredPosition.X, 2);
    }
}
