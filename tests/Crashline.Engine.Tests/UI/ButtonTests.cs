/*
 * Drives buttons with a simulated pointer and checks which events they raise, in which order, and
 * what can keep the pointer from them. Fixture puts one button in the middle of a canvas and
 * writes its press, release and click events to a shared log, which the tests compare after moving
 * the pointer. The last test covers immediate-mode buttons, which have no events and report a
 * click through the return value of a call made in OnGUI, so GuiButtonHost counts those instead.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Tests.Rendering;
using Crashline.Engine.UI;

namespace Crashline.Engine.Tests.UI;

public class ButtonTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// The property initializers have already run here, so Rig and Log exist before the canvas
        /// is added and the listeners are attached.
        /// </summary>
        public Fixture()
        {
            Canvas = Rig.AddCanvas();
            var image = RuntimeRig.AddImage(Canvas.Transform, "Throttle", new Vector2(300f, 150f), Color.White);
            Button = image.GameObject.AddComponent<Button>();
            Button.OnPress += () => Log.Add("press");
            Button.OnRelease += () => Log.Add("release");
            Button.OnClick += () => Log.Add("click");
            Rig.Frame();
        }

        public RuntimeRig Rig { get; } = new(1920, 1080);
        public Canvas Canvas { get; }
        public Button Button { get; }
        public List<string> Log { get; } = [];
        /// <summary>
        /// The window is 1920 by 1080, where one canvas unit is one pixel, so the button reaches
        /// 150 to each side of the centre and 75 up and down. An offset of (100, 50) is inside it
        /// and one of (200, 0) is past its right edge.
        /// </summary>
        public Vector2 Inside => Rig.ScreenCenter + new Vector2(100f, 50f);
        public Vector2 Outside => Rig.ScreenCenter + new Vector2(200f, 0f);
    }

    [Fact]
    public void Press_and_release_over_the_button_presses_releases_and_clicks()
    {
        var f = new Fixture();
        f.Rig.Press(f.Inside);
        Assert.Equal(["press"], f.Log);
        Assert.True(f.Button.IsPressed);
        Assert.True(f.Rig.Runtime.Ui.PointerOverUi);
        f.Rig.Frames(5);
        // Holding the pointer down for more frames must not raise the press again.
        Assert.Equal(["press"], f.Log);

        f.Rig.Release();
        Assert.Equal(["press", "release", "click"], f.Log);
        Assert.False(f.Button.IsPressed);
    }

    [Fact]
    public void Releasing_away_from_the_button_releases_without_a_click()
    {
        var f = new Fixture();
        f.Rig.Press(f.Inside);
        f.Rig.MoveTo(f.Outside);
        f.Rig.Release();

        Assert.Equal(["press", "release"], f.Log);
    }

    [Fact]
    public void A_press_outside_does_nothing_even_if_released_over_it()
    {
        var f = new Fixture();
        f.Rig.Press(f.Outside);
        Assert.False(f.Rig.Runtime.Ui.PointerOverUi);
        // A click belongs to the button on which the press began, so arriving with the pointer
        // already down raises nothing, not even a release.
        f.Rig.MoveTo(f.Inside);
        f.Rig.Release();

        Assert.Empty(f.Log);
    }

    public enum Obstruction { BlockerAbove, BlockerBelow, GroupNotInteractable, BlockerThatLetsThrough, ButtonNotInteractable, HigherCanvasBlocker }

    [Theory]
    [InlineData(Obstruction.BlockerAbove, false)]
    [InlineData(Obstruction.BlockerBelow, true)]
    [InlineData(Obstruction.GroupNotInteractable, false)]
    [InlineData(Obstruction.BlockerThatLetsThrough, true)]
    [InlineData(Obstruction.ButtonNotInteractable, false)]
    [InlineData(Obstruction.HigherCanvasBlocker, false)]
    public void Blockers_and_groups_decide_whether_the_button_reacts(Obstruction obstruction, bool reacts)
    {
        var f = new Fixture();
        switch (obstruction)
        {
            case Obstruction.BlockerAbove:
                AddBlocker(f.Canvas.Transform);
                break;
            case Obstruction.BlockerBelow:
                // The blocker is created after the button and would cover it. As first sibling it
                // comes before the button in the order and so lies underneath.
                AddBlocker(f.Canvas.Transform).Transform.SetSiblingIndex(0);
                break;
            case Obstruction.GroupNotInteractable:
                // The group sits on the canvas object, so it reaches the button as an ancestor and
                // not through the button's own setting.
                f.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case Obstruction.BlockerThatLetsThrough:
                // Here the group is on the blocker itself, which still covers the button but no
                // longer stops the pointer.
                AddBlocker(f.Canvas.Transform).GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Obstruction.ButtonNotInteractable:
                f.Button.Interactable = false;
                break;
            case Obstruction.HigherCanvasBlocker:
                // This blocker shares no parent with the button; the higher sort order of its
                // canvas alone puts it in front.
                AddBlocker(f.Rig.AddCanvas(sortOrder: 10).Transform);
                break;
        }

        f.Rig.Tap(f.Inside);

        // An obstructed button must log nothing at all: a press without a click would fail too.
        Assert.Equal(reacts ? ["press", "release", "click"] : [], f.Log);
    }

    [Fact]
    public void A_held_button_that_goes_away_is_released_without_a_click()
    {
        var f = new Fixture();
        f.Rig.Press(f.Inside);
        f.Button.GameObject.SetActive(false);
        // The button is already inactive when this frame runs. The log must hold one release, so
        // the pointer's own release afterwards may not add a second.
        f.Rig.Frame();
        f.Rig.Release();

        Assert.Equal(["press", "release"], f.Log);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_frame_goes_on()
    {
        var f = new Fixture();
        // This listener is added after the one that logs, so the log shows that the click was
        // raised, and the error count that the exception was caught and recorded once.
        f.Button.OnClick += () => throw new InvalidOperationException("boom");
        f.Rig.Tap(f.Inside);

        Assert.Equal(1, f.Rig.Runtime.ErrorCount);
        Assert.Contains("click", f.Log);
    }

    [Fact]
    public void Immediate_buttons_click_once_on_release_and_draw_their_text()
    {
        var rig = new RuntimeRig();
        var host = rig.Runtime.Create("Debug").AddComponent<GuiButtonHost>();
        var rect = new RectF(10, 10, 200, 60);
        host.Rect = rect;
        rig.Frame();
        Assert.NotNull(rig.Renderer.FindText("Restart"));
        Assert.True(rig.Renderer.FindText("Restart")!.Value.Bounds.X >= rect.X);

        rig.Press(rect.Center);
        rig.Frames(2);
        Assert.Equal(0, host.Clicks);
        rig.Release();
        // Two frames follow the release, so a click reported on both would count as 2.
        rig.Frames(2);
        Assert.Equal(1, host.Clicks);

        // The rectangle spans 10 to 210 across and 10 to 70 down, so this press starts well
        // outside it and the later release over it must not count.
        rig.Press(new Vector2(400, 400));
        rig.MoveTo(rect.Center);
        rig.Release();
        Assert.Equal(1, host.Clicks);
    }

    private sealed class GuiButtonHost : Component
    {
        public RectF Rect { get; set; }
        public int Clicks { get; private set; }

        protected internal override void OnGUI()
        {
            if (Runtime.Gui.Button(Rect, "Restart"))
                Clicks++;
        }
    }

    /// <summary>
    /// Stretch makes the zero-sized element fill its parent, so the blocker covers the whole
    /// canvas. It is added as the last child and therefore lies over what is already there.
    /// </summary>
    private static InputBlocker AddBlocker(Transform parent)
    {
        var rect = RuntimeRig.AddUi(parent, "Blocker", Vector2.Zero);
        rect.Stretch();
        return rect.GameObject.AddComponent<InputBlocker>();
    }
}
