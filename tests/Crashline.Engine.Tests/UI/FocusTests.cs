/*
 * Tests how keyboard and pad focus picks a button, moves between buttons and presses them. Menu
 * builds four buttons in a known layout and logs their events under their names, while the focus
 * itself lives in the runtime's UI and is reached through Menu.Focus. Tests change the buttons,
 * run a frame so that the focus can react, then call Show, Move, Step or Submit and look at
 * Focused. Show matters for the order of calls: while the ring is hidden, the first Move only
 * reveals it and does not leave the current button.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Tests.Rendering;
using Crashline.Engine.UI;

namespace Crashline.Engine.Tests.UI;

/// <summary>The keyboard's and pad's focus over real canvases: where it rests, how it moves, what Submit does.</summary>
public class FocusTests
{
    private static readonly Color Grey = Color.FromHex("#808080");

    // A menu of three buttons in a row and one below the middle, on a 1920 × 1080 window.
    private sealed class Menu
    {
        /// <summary>
        /// The buttons are 300 wide and their centres 500 apart, so none overlap. Canvas heights
        /// count upward, so -300 puts the last one under the middle one.
        /// </summary>
        public Menu()
        {
            Canvas = Rig.AddCanvas();
            Left = Add(Canvas.Transform, "Left", new Vector2(-500f, 0f));
            Middle = Add(Canvas.Transform, "Middle", Vector2.Zero);
            Right = Add(Canvas.Transform, "Right", new Vector2(500f, 0f));
            Below = Add(Canvas.Transform, "Below", new Vector2(0f, -300f));
            Rig.Frame();
        }

        public RuntimeRig Rig { get; } = new(1920, 1080);
        public Canvas Canvas { get; }
        public Button Left { get; }
        public Button Middle { get; }
        public Button Right { get; }
        public Button Below { get; }
        public List<string> Log { get; } = [];
        public UiFocus Focus => Rig.Runtime.Ui.Focus;

        /// <summary>
        /// The position is relative to the parent's centre. Buttons added later, such as those on
        /// popups, write to the same log, and the name in front of each entry tells them apart.
        /// </summary>
        public Button Add(Transform parent, string name, Vector2 position)
        {
            var button = RuntimeRig.AddImage(parent, name, new Vector2(300f, 150f), Grey, position).GameObject.AddComponent<Button>();
            button.OnPress += () => Log.Add(name + " press");
            button.OnRelease += () => Log.Add(name + " release");
            button.OnClick += () => Log.Add(name + " click");
            return button;
        }
    }

    [Fact]
    public void The_focus_starts_on_the_main_action_and_submit_presses_it_as_a_tap_would()
    {
        var menu = new Menu();
        menu.Right.FocusPriority = 10;
        menu.Rig.Frame();

        // Submit raises press, release and click within this one call, as no frame runs before the
        // log is compared.
        Assert.True(menu.Focus.Submit());

        Assert.Same(menu.Right, menu.Focus.Focused);
        Assert.Equal(["Right press", "Right release", "Right click"], menu.Log);
    }

    [Fact]
    public void Without_a_main_action_it_starts_on_the_first_in_reading_order_and_moves_by_direction()
    {
        var menu = new Menu();
        // With the ring already shown, the first Move below goes to the neighbour instead of just
        // revealing the ring.
        menu.Focus.Show();
        Assert.Same(menu.Left, menu.Focus.Focused);

        Assert.True(menu.Focus.Move(new Vector2(1f, 0f)));
        Assert.Same(menu.Middle, menu.Focus.Focused);
        // Move takes screen directions, in which a positive y is downward, although the button
        // below has a negative canvas height.
        Assert.True(menu.Focus.Move(new Vector2(0f, 1f)));
        Assert.Same(menu.Below, menu.Focus.Focused);
        // Nothing lies further down, so Move reports false and the focus stays where it was
        // instead of wrapping round.
        Assert.False(menu.Focus.Move(new Vector2(0f, 1f)));
        Assert.Same(menu.Below, menu.Focus.Focused);
        Assert.True(menu.Focus.Move(new Vector2(0f, -1f)));
        Assert.Same(menu.Middle, menu.Focus.Focused);

        // Step follows reading order, row by row: Left, Middle, Right, Below. Unlike Move it
        // wraps, so one step on from Below is Left, and one step back from Left is Below.
        Assert.True(menu.Focus.Step(1));
        Assert.Same(menu.Right, menu.Focus.Focused);
        Assert.True(menu.Focus.Step(1));
        Assert.Same(menu.Below, menu.Focus.Focused);
        Assert.True(menu.Focus.Step(1));
        Assert.Same(menu.Left, menu.Focus.Focused);
        Assert.True(menu.Focus.Step(-1));
        Assert.Same(menu.Below, menu.Focus.Focused);
    }

    [Fact]
    public void The_first_key_only_shows_the_ring_where_the_focus_is()
    {
        var menu = new Menu();
        Assert.False(menu.Focus.Shown);

        Assert.True(menu.Focus.Move(new Vector2(1f, 0f)));

        Assert.True(menu.Focus.Shown);
        // Move returns true although the focus has not gone right: showing the ring already counts
        // as a use of the key.
        Assert.Same(menu.Left, menu.Focus.Focused);
    }

    [Fact]
    public void Hidden_disabled_and_unfocusable_buttons_are_passed_over()
    {
        var menu = new Menu();
        // Three buttons are ruled out in three different ways, which leaves only the right one to
        // take the focus.
        menu.Middle.Interactable = false;
        menu.Below.GameObject.SetActive(false);
        menu.Left.Focusable = false;
        menu.Rig.Frame();
        menu.Focus.Show();
        Assert.Same(menu.Right, menu.Focus.Focused);

        Assert.False(menu.Focus.Move(new Vector2(-1f, 0f)));
        Assert.False(menu.Focus.Move(new Vector2(0f, 1f)));

        menu.Right.Interactable = false;
        menu.Rig.Frame();
        // With no button left the focus is null, and Submit returns false without raising an
        // event.
        Assert.Null(menu.Focus.Focused);
        Assert.False(menu.Focus.Submit());
        Assert.Empty(menu.Log);
    }

    [Fact]
    public void A_popup_takes_the_focus_and_hands_it_back_when_it_closes()
    {
        var menu = new Menu();
        menu.Focus.Show();
        // This move makes Middle the player's choice, so returning to it later differs from
        // starting afresh, which would give Left.
        menu.Focus.Move(new Vector2(1f, 0f));
        Assert.Same(menu.Middle, menu.Focus.Focused);

        var popup = menu.Rig.AddCanvas(sortOrder: 10);
        var shade = RuntimeRig.AddUi(popup.Transform, "Shade", Vector2.Zero);
        shade.Stretch();
        // The stretched blocker on a higher canvas cuts off the whole menu, for the focus as well
        // as for the pointer.
        shade.GameObject.AddComponent<InputBlocker>();
        // Close stands higher than Buy, so it comes first in reading order and gets the focus when
        // the popup opens.
        var close = menu.Add(shade, "Close", new Vector2(0f, 300f));
        var buy = menu.Add(shade, "Buy", new Vector2(0f, -100f));
        menu.Rig.Frame();
        Assert.Same(close, menu.Focus.Focused);
        Assert.False(menu.Focus.Move(new Vector2(-1f, 0f)), "nothing under the popup can be reached");

        // a popup over the popup, left by the player's own moves
        Assert.True(menu.Focus.Move(new Vector2(0f, 1f)));
        Assert.Same(buy, menu.Focus.Focused);
        var confirm = menu.Rig.AddCanvas(sortOrder: 20);
        var dim = RuntimeRig.AddUi(confirm.Transform, "Dim", Vector2.Zero);
        dim.Stretch();
        dim.GameObject.AddComponent<InputBlocker>();
        var sure = menu.Add(dim, "Sure", new Vector2(400f, 0f));
        menu.Rig.Frame();
        Assert.Same(sure, menu.Focus.Focused);

        // Each layer remembers its own button: closing the upper popup gives Buy, which the player
        // had moved to, and not Close. Closing the lower one gives Middle.
        confirm.GameObject.SetActive(false);
        menu.Rig.Frame();
        Assert.Same(buy, menu.Focus.Focused);
        popup.GameObject.SetActive(false);
        menu.Rig.Frame();
        Assert.Same(menu.Middle, menu.Focus.Focused);
    }

    [Fact]
    public void A_better_button_coming_up_takes_an_unmoved_focus_but_not_a_moved_one()
    {
        var menu = new Menu();
        menu.Right.GameObject.SetActive(false);
        // The priority is set while the button is inactive, so it can only count once the button
        // comes back.
        menu.Right.FocusPriority = 5;
        menu.Focus.Show();
        Assert.Same(menu.Left, menu.Focus.Focused);

        menu.Right.GameObject.SetActive(true);
        menu.Rig.Frame();
        // The focus was placed on Left automatically and the player has not moved it, so the
        // button with the higher priority may take it.
        Assert.Same(menu.Right, menu.Focus.Focused);

        // This move from Right to Middle is the player's own. The button is then hidden for a
        // frame and shown again, so that it comes up anew and could take the focus if moves were
        // not respected.
        menu.Focus.Move(new Vector2(-1f, 0f));
        menu.Right.GameObject.SetActive(false);
        menu.Rig.Frame();
        menu.Right.GameObject.SetActive(true);
        menu.Rig.Frame();
        Assert.Same(menu.Middle, menu.Focus.Focused);
    }

    [Fact]
    public void The_ring_shows_after_a_key_and_the_pointer_hides_it_and_takes_the_focus_where_it_taps()
    {
        var menu = new Menu();
        menu.Focus.Show();
        menu.Rig.Frame();
        Assert.True(RingDrawn(menu.Rig));

        // The tap hits the right button, 500 pixels from the centre. It both hides the ring and
        // moves the focus there, so the next key starts from that button.
        menu.Rig.Tap(menu.Rig.ScreenCenter + new Vector2(500f, 0f));
        Assert.False(menu.Focus.Shown);
        Assert.False(RingDrawn(menu.Rig));
        Assert.Same(menu.Right, menu.Focus.Focused);
    }

    [Fact]
    public void Hovered_focused_and_lit_buttons_are_drawn_lighter_and_a_pressed_one_darker()
    {
        var menu = new Menu();
        var at = menu.Rig.ScreenCenter;
        Assert.Equal(Grey, menu.Rig.Renderer.TopColorAt(at));

        menu.Rig.MoveTo(at);
        Assert.True(Lighter(menu.Rig.Renderer.TopColorAt(at)!.Value), "hovered");
        menu.Rig.Press(at);
        Assert.True(Darker(menu.Rig.Renderer.TopColorAt(at)!.Value), "pressed");
        menu.Rig.Release();
        // The pointer is parked in a corner, since hovering would lighten the button and hide
        // whether Lit and the focus do so by themselves.
        menu.Rig.MoveTo(new Vector2(5f, 5f));
        Assert.Equal(Grey, menu.Rig.Renderer.TopColorAt(at));

        menu.Middle.Lit = true;
        menu.Rig.Frame();
        Assert.True(Lighter(menu.Rig.Renderer.TopColorAt(at)!.Value), "lit");
        // Lit is cleared before the focus is chosen, so the focus alone must account for the
        // lighter colour.
        menu.Middle.Lit = false;
        menu.Focus.Choose(menu.Middle);
        menu.Focus.Show();
        menu.Rig.Frame();
        Assert.True(Lighter(menu.Rig.Renderer.TopColorAt(at)!.Value), "focused");
    }

    [Fact]
    public void Focus_on_a_carousel_element_brings_it_to_the_middle_and_the_wheel_turns_the_carousel()
    {
        var rig = new RuntimeRig(1920, 1080);
        var canvas = rig.AddCanvas();
        var view = RuntimeRig.AddImage(canvas.Transform, "View", new Vector2(1200f, 300f), Color.Clear);
        var carousel = view.GameObject.AddComponent<SnapCarousel>();
        carousel.Spacing = 100f;
        var content = RuntimeRig.AddUi(view.Transform, "Content", new Vector2(1200f, 300f));
        carousel.Content = content;
        var cards = new List<Button>();
        for (var i = 0; i < 5; i++)
            cards.Add(RuntimeRig.AddImage(content, "Card " + i, new Vector2(300f, 200f), Grey).GameObject.AddComponent<Button>());
        // These frames give the carousel time to lay out and settle before the focus looks for its
        // first card.
        rig.Frames(30);
        var focus = rig.Runtime.Ui.Focus;
        focus.Show();
        Assert.Same(cards[0], focus.Focused);

        focus.Move(new Vector2(1f, 0f));
        Assert.Same(cards[1], focus.Focused);
        // Moving the focus also changes the carousel's selection, which is what brings the card to
        // the middle.
        Assert.Equal(1, carousel.Selected);
        // stepping in reading order stays on the selected element: there is nothing else to step to here
        rig.Frames(30);
        Assert.False(focus.Step(1));
        Assert.Same(cards[1], focus.Focused);
        Assert.Equal(1, carousel.Selected);

        rig.Input.PointerPosition = rig.ScreenCenter;
        rig.Input.Scroll(-1f);
        rig.Frame();
        Assert.Equal(2, carousel.Selected);
        // Two notches within one frame turn the carousel by one element only: the selection goes
        // from 2 to 1, not to 0.
        rig.Input.Scroll(1f);
        rig.Input.Scroll(1f);
        rig.Frame();
        Assert.Equal(1, carousel.Selected);
    }

    /// <summary>
    /// Looks for the ring by its drawing: a line strong in red and green and weak in blue. The grey
    /// buttons have equal parts of about 0.5 and cannot match.
    /// </summary>
    private static bool RingDrawn(RuntimeRig rig)
    {
        foreach (var call in rig.Renderer.Calls)
        {
            if (call.Kind == DrawKind.Line && call.Color.R > 0.9f && call.Color.G > 0.7f && call.Color.B < 0.4f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Grey is about 0.502 in each part, so lighter means above 0.552 and darker below 0.452. The
    /// margin of 0.05 keeps rounding from passing as a change of shade.
    /// </summary>
    private static bool Lighter(Color c) => c.R > Grey.R + 0.05f && c.G > Grey.G + 0.05f;

    private static bool Darker(Color c) => c.R < Grey.R - 0.05f && c.G < Grey.G - 0.05f;
}
