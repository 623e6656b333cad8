using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Tests.Content;
using Crashline.Game.Tests.Garage;

namespace Crashline.Game.Tests.Home;

/// <summary>The pictures and words on the shipped home screen's cards, read off what was drawn: nothing is drawn over a name.</summary>
public sealed class CardLayoutTests
{
    private static RectF ScreenRect(Transform node) =>
        node.GameObject.GetComponentInParent<Canvas>()!.ScreenRectOf((RectTransform)node);

    private static DrawCall DrawnText(HomeRig rig, string text) =>
        ((RecordingRenderer)rig.Runtime.Renderer).FindText(text) ?? throw new InvalidOperationException($"'{text}' was not drawn");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 576)]
    public void A_figure_stands_above_its_name_in_the_shop(int width, int height)
    {
        var rig = new HomeRig();
        ((RecordingRenderer)rig.Runtime.Renderer).ScreenSize = new(width, height);
        rig.Frames(2);
        var section = rig.OpenShop("Figures").Transform.Find("Figure Cards")!.GameObject;
        var cards = section.Transform.Find("Cards")!;
        var names = ContentRig.Shipped.Catalogue.StickmanSkins;
        for (var figure = 0; figure < names.Count; figure++)
        {
            rig.Centre(section, figure);
            var name = DrawnText(rig, names[figure].Name).Bounds;
            var body = ScreenRect(cards.GetChild(figure).Find("Body")!);
            var head = ScreenRect(cards.GetChild(figure).Find("Head")!);
            Assert.True(body.Y + body.Height <= name.Y, $"{names[figure].Name}: the feet end at {body.Y + body.Height}, the name begins at {name.Y}");
            Assert.True(head.Y + head.Height <= name.Y);
        }
    }
}
