/*
 * Checks that SideClip hides what sticks out past a side of its view, and keeps taps off it, while
 * leaving alone what sticks out above. Back, view and card are stacked in that order, so the
 * colour and the raycast hit at a point tell which of them is on top there.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Tests.Rendering;
using Crashline.Engine.UI;

namespace Crashline.Engine.Tests.UI;

public class SideClipTests
{
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);

    [Fact]
    public void A_card_wider_and_taller_than_its_view_is_seen_and_tapped_only_between_the_views_sides()
    {
        var rig = new RuntimeRig(1920, 1080);
        var canvas = rig.AddCanvas();
        var back = RuntimeRig.AddImage(canvas.Transform, "Back", Vector2.Zero, Blue);
        back.RectTransform.Stretch();
        back.RaycastTarget = true;
        var view = RuntimeRig.AddImage(canvas.Transform, "View", new Vector2(400f, 200f), Red);
        view.GameObject.AddComponent<SideClip>();
        var card = RuntimeRig.AddImage(view.Transform, "Card", new Vector2(600f, 300f), Green);
        card.RaycastTarget = true;
        rig.Frame();

        // The view reaches 200 units sideways and 100 upwards from the centre, the card 300 and
        // 150. So 250 across and 130 up both lie on the card but outside the view, and differ in
        // which edge they cross.
        var beside = rig.ScreenCenter + new Vector2(250f, 0f);
        var above = rig.ScreenCenter + new Vector2(0f, -130f);
        Assert.Equal(Blue, rig.Renderer.TopColorAt(beside));
        Assert.Equal(Green, rig.Renderer.TopColorAt(above));
        Assert.Equal(Green, rig.Renderer.TopColorAt(rig.ScreenCenter));
        Assert.Same(back, rig.Runtime.Ui.Raycast(beside));
        Assert.Same(card, rig.Runtime.Ui.Raycast(above));

        // switched off, it keeps nothing in
        view.GameObject.GetComponent<SideClip>()!.Enabled = false;
        rig.Frame();
        Assert.Equal(Green, rig.Renderer.TopColorAt(beside));
        Assert.Same(card, rig.Runtime.Ui.Raycast(beside));
    }
}
