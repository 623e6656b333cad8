/*
 * Drives the shipped home screen to its shop, spin and map pages on a HomeRig, then checks that
 * pictures, names and buttons keep clear of each other. Two readings are compared: ScreenRect
 * gives a node's place from its layout, while DrawnText and the recorded calls give what the
 * renderer was asked to draw. Both are taken in the same screen units with Y growing downwards, so
 * Y + Height is a lower edge. Taps, carousel moves and frames come before measuring, since they
 * can shift what is measured.
 */
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Home;
using Crashline.Game.Home;
using Crashline.Game.Tests.Content;
using Crashline.Game.Tests.Garage;

namespace Crashline.Game.Tests.Home;

/// <summary>The pictures and words on the shipped home screen's cards, read off what was drawn: nothing is drawn over a name.</summary>
public sealed class CardLayoutTests
{
    /// <summary>
    /// The node must be a RectTransform under a Canvas: the cast throws on a plain Transform, and a
    /// missing canvas ends in a null reference.
    /// </summary>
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
            // Each card is centred before it is measured, because centring can move the cards and
            // a name has to be drawn to be found.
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
            // Ratio of the drawn aspect to the art's: 80 × 40 from 200 × 100 art gives 2 / 2 = 1,
            // while 110 × 100 from square art gives 1.1 and fails.
            var stretch = drawn.Width / drawn.Height / (art.Width / art.Height);
            Assert.True(Math.Abs(stretch - 1f) < 0.05f, $"cell {i}'s picture is drawn {drawn.Width} × {drawn.Height} from a picture {art.Width} × {art.Height}");
        }

        var cell = ScreenRect(cells.GetChild(Spin.FigureSkin4Cell));
        var body = ScreenRect(cells.GetChild(Spin.FigureSkin4Cell).Find("Picture")!);
        var head = cells.GetChild(Spin.FigureSkin4Cell).Find("Picture/Head");
        Assert.True(head is { GameObject.ActiveInHierarchy: true }, "the figure prize has no head");
        var top = ScreenRect(head!);
        // Only top edges are compared vertically, so the head may overlap the body, but it may not
        // rise out of the cell or stick out at its sides.
        Assert.True(top.Y < body.Y && top.Y > cell.Y && top.X >= cell.X && top.X + top.Width <= cell.X + cell.Width,
            $"the head at {top} sits above the body at {body} inside the cell {cell}");
        Assert.True(DrawnText(rig, ContentRig.Shipped.Catalogue.StickmanSkins[Spin.FigureSkinPrize].Name).Bounds.Y >= body.Y + body.Height,
            "the figure stands above its caption");
    }

    [Theory]
    [InlineData(0)] // open from the first launch
    [InlineData(1)]
    [InlineData(10)] // a number of two digits on a locked card
    public void A_map_cards_number_has_its_plate_and_the_padlock_keeps_off_the_name(int map)
    {
        var rig = new HomeRig();
        rig.Tap(rig.Home.GameObject, "Menu/Play");
        var picker = rig.Home.selectLevel;
        // Integer division turns a map into its carousel page of five: maps 0 and 1 give page 0,
        // map 10 gives page 2.
        picker.selectLevel.m_snapCarousel.Select(map / 5);
        rig.Frames(120);
        var card = picker.selectLevel.mapAnim[map].Transform;
        var drawn = (RecordingRenderer)rig.Runtime.Renderer;

        // what lies right behind the number where it is drawn: the plate, not the map's picture or its frame
        var calls = drawn.Calls.ToArray();
        // The drawn number is one above the index, so map 10 shows 11. The same digits could be
        // drawn elsewhere, so the call's left edge must also fall within the card's width; -1
        // means no match.
        var at = Array.FindIndex(calls, c => c.Kind == DrawKind.Text && c.Text == (map + 1).ToString()
            && ScreenRect(card).X <= c.Bounds.X && c.Bounds.X <= ScreenRect(card).X + ScreenRect(card).Width);
        Assert.True(at >= 0, $"map {map + 1}'s number was not drawn");
        var number = calls[at].Bounds;
        var plate = ScreenRect(card.Find("Number")!);
        Assert.True(plate.X <= number.X && number.X + number.Width <= plate.X + plate.Width && plate.Y <= number.Y + 1f
            && number.Y + number.Height <= plate.Y + plate.Height + 1f, $"the number at {number} leaves its plate {plate}");
        // Calls are kept in drawing order, so the last earlier shape that overlaps the number is
        // the one directly beneath it. Text calls are left out.
        var behind = calls[..at].Last(c => c.Kind is DrawKind.Polygon or DrawKind.Circle or DrawKind.Texture or DrawKind.Line && Meets(c.Bounds, number));
        Assert.True(behind.Kind == DrawKind.Polygon && behind.Color == MenuArt.Cream, $"map {map + 1}'s number is drawn over a {behind.Kind} of {behind.Color}");

        var name = DrawnText(rig, ContentRig.Shipped.Catalogue.MapNames[map]).Bounds;
        var padlock = ScreenRect(card.Find("Lock/Icon")!);
        Assert.True(padlock.Y + padlock.Height <= name.Y, $"the padlock reaches {padlock.Y + padlock.Height}, the name begins at {name.Y}");
    }

    [Theory]
    [InlineData(0)] // open
    [InlineData(1)] // locked: its video starts it all the same
    public void A_map_cards_free_video_button_is_drawn_live_and_clear_of_the_price(int map)
    {
        var rig = new HomeRig();
        rig.Tap(rig.Home.GameObject, "Menu/Play");
        var picker = rig.Home.selectLevel;
        rig.Frames(120);
        var card = picker.selectLevel.mapAnim[map].Transform;
        Assert.Equal(map > 0, card.Find("Lock")!.GameObject.ActiveSelf);
        var drawn = (RecordingRenderer)rig.Runtime.Renderer;

        var video = ScreenRect(card.Find("Video")!);
        // the button's own red, right of its icon and caption, is what is seen there: no dimming laid over it
        var seen = drawn.TopColorAt(new System.Numerics.Vector2(video.X + video.Width * 0.93f, video.Center.Y));
        Assert.True(seen == MenuArt.Red, $"map {map + 1}'s FREE button shows {seen}");
        // With map 0 the Lock node is inactive, yet its price tag still has a place in the layout,
        // so the check is made for both cards.
        var tag = ScreenRect(card.Find("Lock/Price Tag")!);
        Assert.False(Meets(tag, video), $"the price tag at {tag} runs into the FREE button at {video}");
    }

    /// <summary>
    /// The comparisons are strict: rectangles that only share an edge do not meet, so one ending at
    /// X 10 and one starting there are clear of each other.
    /// </summary>
    private static bool Meets(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
