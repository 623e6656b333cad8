using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Home;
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

    [Fact]
    public void The_spins_prizes_keep_their_proportions_and_the_figure_its_head()
    {
        var rig = new HomeRig();
        rig.Tap(rig.Home.GameObject, "Menu/Spin");
        var cells = rig.Runtime.FindObjectOfType<Spin>()!.cells;
        for (var i = 0; i < Spin.CellCount; i++)
        {
            var picture = cells.GetChild(i).Find("Picture")!;
            var drawn = ScreenRect(picture);
            var art = picture.GameObject.GetComponent<Image>()!.Sprite!.Bounds;
            var stretch = drawn.Width / drawn.Height / (art.Width / art.Height);
            Assert.True(Math.Abs(stretch - 1f) < 0.05f, $"cell {i}'s picture is drawn {drawn.Width} × {drawn.Height} from a picture {art.Width} × {art.Height}");
        }

        var cell = ScreenRect(cells.GetChild(Spin.FigureSkin4Cell));
        var body = ScreenRect(cells.GetChild(Spin.FigureSkin4Cell).Find("Picture")!);
        var head = cells.GetChild(Spin.FigureSkin4Cell).Find("Picture/Head");
        Assert.True(head is { GameObject.ActiveInHierarchy: true }, "the figure prize has no head");
        var top = ScreenRect(head!);
        Assert.True(top.Y < body.Y && top.Y > cell.Y && top.X >= cell.X && top.X + top.Width <= cell.X + cell.Width,
            $"the head at {top} sits above the body at {body} inside the cell {cell}");
        Assert.True(DrawnText(rig, ContentRig.Shipped.Catalogue.StickmanSkins[Spin.FigureSkinPrize].Name).Bounds.Y >= body.Y + body.Height,
            "the figure stands above its caption");
    }
}
