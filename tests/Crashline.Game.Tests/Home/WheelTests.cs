/*
 * Turns the mouse wheel over the carousels of the map picker and the shop, on a game the
 * constructor has brought to the home screen. Each test opens a screen with a tap, aims the
 * pointer through Over, scrolls, and lets two frames run before it reads Selected.
 */
using System.Numerics;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Home;

/// <summary>The mouse wheel over the real carousels: a notch turns the one under the pointer by one.</summary>
public sealed class WheelTests
{
    private readonly LoopRig rig = new();

    public WheelTests() => rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");

    [Fact]
    public void The_wheel_turns_the_map_pickers_pages()
    {
        rig.Tap(rig.Home!.GameObject, "Menu/Play");
        var pages = rig.Home.selectLevel.selectLevel.m_snapCarousel;
        Over(pages.Transform);

        rig.Input.Scroll(-1f);
        rig.Frames(2);
        Assert.Equal(1, pages.Selected);
        rig.Input.Scroll(-1f);
        rig.Frames(2);
        Assert.Equal(2, pages.Selected);
        // Three notches in one scroll turn a single page back, from 2 to 1.
        rig.Input.Scroll(3f);
        rig.Frames(2);
        Assert.Equal(1, pages.Selected);
    }

    [Fact]
    public void The_wheel_turns_the_shops_cards_and_not_the_screen_under_it()
    {
        rig.Tap(rig.Home!.GameObject, "Menu/Shop");
        var cards = rig.Home.Transform.Find("Shop/Vehicle Cards")!.GameObject.GetComponent<SnapCarousel>()!;
        Over(cards.Transform);
        rig.Input.Scroll(-1f);
        rig.Frames(2);
        Assert.Equal(1, cards.Selected);

        // over the shop's title, away from any carousel, the wheel does nothing
        Over(rig.Home.Transform.Find("Shop/Title")!);
        rig.Input.Scroll(-1f);
        rig.Frames(2);
        Assert.Equal(1, cards.Selected);
    }

    /// <summary>
    /// Aims at the centre of the control's rectangle on its canvas, then runs a frame so the new
    /// position is in place before a scroll.
    /// </summary>
    private void Over(Transform control)
    {
        var box = control.GameObject.GetComponentInParent<Canvas>()!.ScreenRectOf((RectTransform)control);
        rig.Input.PointerPosition = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        rig.Frames(1);
    }
}
