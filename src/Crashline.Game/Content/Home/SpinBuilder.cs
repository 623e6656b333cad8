/*
 * Assembles the prize-spin panel of the home screen in code and wires it to the Spin component
 * that runs it. Build makes the holder, then the hidden window with its cells and buttons, then
 * the menu button that opens it, and hands Spin the objects it needs by setting its fields. For
 * each cell, Prize picks the art and Cell lays it out, calling Picture to fit the image. The root
 * must already hold a child named Menu when Build runs.
 */
using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Hud;
using Crashline.Game.Content.Sound;
using Crashline.Game.Home;

namespace Crashline.Game.Content.Home;

/// <summary>
/// The lucky spin on the home screen: a "SPIN" button on the menu with the free-spin badge, and the panel it
/// opens — six prize cells in two rows, the free spin (shown while the day's one is left), the video spin and
/// a close control, with an input blocker over them while a spin runs.
/// </summary>
public static class SpinBuilder
{
    /// <summary>
    /// Grid pitch, not the drawn size: Cell takes 24 units off each side length, leaving a 336 by
    /// 276 tile with gaps between neighbours.
    /// </summary>
    public static readonly Vector2 CellSize = new(360f, 300f);

    public static Spin Build(GameObject root, HomeUI home, GameContent content)
    {
        // Spin lives on the holder, not the window, so closing the window does not deactivate the
        // component's own object.
        var holder = Ui.Stretched(root, "Lucky Spin");
        var spin = holder.AddComponent<Spin>();
        spin.homeUI = home;

        var window = MenuUi.Overlay(holder, "Window");
        var box = Ui.Node(window, "Box", Ui.Center, new Vector2(0f, -20f), new Vector2(1300f, 900f));
        MenuUi.Panel(box, new Vector2(1300f, 900f), MenuArt.Slate, raycast: true);
        MenuUi.Caption(box, "Title", "LUCKY SPIN", Ui.Top, new Vector2(0f, -70f), new Vector2(1000f, 110f), 90f, MenuArt.Gold);

        var cells = Ui.Node(box, "Cells", Ui.Center, new Vector2(0f, 40f), new Vector2(3 * CellSize.X, 2 * CellSize.Y));
        spin.cells = cells.Transform;
        // Cells are added in index order, so a cell's child position under "Cells" equals its
        // prize number.
        for (var i = 0; i < Spin.CellCount; i++)
            Cell(cells, i, Prize(i, content), spin);

        spin.claim = MenuUi.Button(box, "Free Spin", "FREE SPIN", MenuUi.Bottom, new Vector2(-300f, 90f), new Vector2(440f, 120f), MenuArt.Leaf).GameObject;
        spin.claim.GetComponent<Button>()!.OnClick += () => { home.PlayAudioButton(); spin.BeginSpin(); };
        spin.claim.GetComponent<Button>()!.FocusPriority = FocusPriorities.MainAction;
        var video = MenuUi.Button(box, "Video Spin", "SPIN", MenuUi.Bottom, new Vector2(300f, 90f), new Vector2(440f, 120f), MenuArt.Red, MenuArt.Video());
        video.OnClick += spin.WatchVideoToSpin;
        video.FocusPriority = FocusPriorities.MainAction - 1;
        var close = MenuUi.CloseButton(box, Ui.TopRight, new Vector2(-60f, -60f), 90f);
        close.OnClick += () => { home.PlayAudioButton(); window.SetActive(false); };

        // Added after the box, so it lies over the buttons; the image is fully transparent but
        // still takes raycasts, which is what blocks input while this object is active.
        spin.lockSpin = Ui.Stretched(window, "Lock Spin");
        Ui.Image(spin.lockSpin, Color.Black.WithAlpha(0f), raycast: true);
        spin.lockSpin.SetActive(false);
        window.SetActive(false);

        var menu = root.Transform.Find("Menu")!.GameObject;
        var open = MenuUi.Button(menu, "Spin", "SPIN", Ui.BottomLeft, new Vector2(950f, 110f), new Vector2(300f, 130f), MenuArt.Sky, Wheel());
        // Refresh runs at each opening, so the panel's state is renewed then instead of staying as
        // it was built.
        open.OnClick += () =>
        {
            home.PlayAudioButton();
            window.SetActive(true);
            spin.Refresh();
        };
        spin.attention1 = MenuUi.Icon(open.GameObject, "Attention", MenuArt.Badge(), Ui.TopRight, new Vector2(-10f, -10f), 60f);
        spin.attention1.SetActive(false);

        var bank = SoundBank.Instance;
        // Both sources hang on the holder, outside the window, so hiding the window does not
        // deactivate them.
        spin.spin = Scenes.HomeBuilder.Source(holder, bank.Click, 0.5f);
        spin.spinReward = Scenes.HomeBuilder.Source(holder, bank.Pickup, 0.9f);
        return spin;
    }

    /// <summary>A prize wheel of six cells, for the home button.</summary>
    private static VectorSprite Wheel()
    {
        var wheel = new VectorSprite().Circle(Vector2.Zero, 30f, ShapeStyle.Outlined(MenuArt.Gold, Art.Ink.Outline, 4f));
        // Each line runs through the centre from rim to rim, so three of them, at 0, 60 and 120
        // degrees, make six sectors.
        for (var spoke = 0; spoke < 3; spoke++)
        {
            var angle = spoke * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 28f;
            wheel.Line(-d, d, 3f, Art.Ink.Outline);
        }
        // The hub goes on last to cover the point where the spokes cross.
        return wheel.Circle(Vector2.Zero, 7f, ShapeStyle.Outlined(MenuArt.Red, Art.Ink.Outline, 3f));
    }

    /// <summary>A prize's picture and caption; a figure's picture is its body, with its head drawn over it.</summary>
    private sealed record PrizeArt(VectorSprite Picture, string Caption, VectorSprite? Head = null);

    /// <summary>
    /// The last arm takes any index not named above, which is how the figure skin gets its art. Its
    /// caption falls back to "figure" when the catalogue has no skin at that position.
    /// </summary>
    private static PrizeArt Prize(int cell, GameContent content) => cell switch
    {
        Spin.Vehicle3Cell => Vehicle(content, 3),
        Spin.Vehicle5Cell => Vehicle(content, 5),
        Spin.Coins500Cell => new(MenuArt.Coin(), "500"),
        Spin.Diamonds20Cell => new(MenuArt.Diamond(), "20"),
        Spin.Coins1000Cell => new(MenuArt.Coin(), "1000"),
        _ => new(MenuArt.FigureBody(), content.Catalogue.StickmanSkins.ElementAtOrDefault(Spin.FigureSkinPrize)?.Name ?? "figure",
            ShopCards.FigureLook(Spin.FigureSkinPrize)),
    };

    private static PrizeArt Vehicle(GameContent content, int id)
    {
        // The same id looks up both the design and the catalogue entry, so the two collections
        // must agree on ids. The design needs at least one skin, as the first is drawn.
        var design = content.Vehicles[id];
        return new(VehicleIcon.Draw(design, design.Skins[0]), content.Catalogue.Vehicles[id].Name);
    }

    /// <summary>The prize's picture as large as its room allows, never stretched; a figure's head is a child of its body.</summary>
    private static void Picture(GameObject cell, PrizeArt prize, Vector2 room)
    {
        var centre = new Vector2(0f, 30f);
        if (prize.Head is not { } head)
        {
            var bounds = prize.Picture.Bounds;
            // The smaller ratio wins, so both sides fit: a 100 by 100 picture in a room of 208 by
            // 152 is scaled by 1.52, limited by height.
            var scale = Math.Min(room.X / bounds.Width, room.Y / bounds.Height);
            Ui.Image(Ui.Node(cell, "Picture", Ui.Center, centre, new Vector2(bounds.Width, bounds.Height) * scale), Color.White, prize.Picture);
            return;
        }
        var body = ShopCards.FigureBodySize;
        var headSize = new Vector2(ShopCards.FigureHeadWidth, ShopCards.FigureHeadWidth * head.Bounds.Height / head.Bounds.Width);
        // Top and bottom are the figure's extent measured from the body's centre. With a body 100
        // high and a head 60 high set 40 above, they are 70 and -50, so 120 units must fit the
        // room's height.
        var top = ShopCards.FigureHeadAbove + headSize.Y / 2f;
        var bottom = -body.Y / 2f;
        var k = Math.Min(room.Y / (top - bottom), room.X / Math.Max(body.X, headSize.X));
        // Shifts the body by the scaled midpoint of that extent, so the whole figure is centred
        // and not the body alone; in the example the body moves down by 10 * k.
        var bodyNode = Ui.Node(cell, "Picture", Ui.Center, centre - new Vector2(0f, (top + bottom) / 2f * k), body * k);
        Ui.Image(bodyNode, Color.White, prize.Picture);
        // The body's node is resized, not scaled, so its child inherits no factor and needs k on
        // both offset and size.
        Ui.Image(Ui.Node(bodyNode, "Head", Ui.Center, new Vector2(0f, ShopCards.FigureHeadAbove * k), headSize * k), Color.White, head);
    }

    /// <summary>Children in order: 0 highlight, 1 picture, 2 caption, 3 dim overlay, 4 owned marker.</summary>
    private static void Cell(GameObject cells, int i, PrizeArt prize, Spin spin)
    {
        // Three columns and two rows around the centre: cell 0 lands at (-360, 150), top left, and
        // cell 5 at (360, -150), bottom right.
        var at = new Vector2((i % 3 - 1) * CellSize.X, (i < 3 ? 0.5f : -0.5f) * CellSize.Y);
        var inner = CellSize - new Vector2(24f, 24f);
        var cell = Ui.Node(cells, "Cell " + i, Ui.Center, at, inner);
        MenuUi.Panel(cell, inner, MenuArt.Cream);

        var highlight = Ui.Stretched(cell, "Highlight");
        MenuUi.Panel(highlight, inner, MenuArt.Gold);
        // First and last keys match, so the loop has no jump. At its peak of 1.06 the tile is
        // about 356 by 293, still inside the 360 by 300 pitch.
        highlight.AddComponent<AnimationPlayer>().AddState(Spin.PrizeState, new AnimationClip(0.8f, loop: true)
            .Scale("", (0f, Vector3.One), (0.4f, new Vector3(1.06f, 1.06f, 1f)), (0.8f, Vector3.One)));
        highlight.SetActive(false);

        Picture(cell, prize, new Vector2(inner.X * 0.62f, inner.Y * 0.55f));
        Ui.Label(cell, "Caption", prize.Caption, MenuUi.Bottom, new Vector2(0f, 45f), new Vector2(inner.X - 20f, 60f), 44f, color: MenuArt.Slate);

        // Left active here, unlike the highlight and the owned marker, so a new cell starts out
        // dimmed.
        var dim = Ui.Stretched(cell, "Dim");
        Ui.Image(dim, Color.White.WithAlpha(0.45f), MenuArt.Panel(inner, Color.Black));

        // Coin and diamond cells stop here and have no owned marker, so child 4 exists only in the
        // vehicle and skin cells.
        if (i is not (Spin.Vehicle3Cell or Spin.Vehicle5Cell or Spin.FigureSkin4Cell))
            return;
        var owned = Ui.Label(cell, "Owned", "OWNED", Ui.Top, new Vector2(0f, -30f), new Vector2(inner.X, 50f), 38f, color: MenuArt.Leaf).GameObject;
        owned.SetActive(false);
        switch (i)
        {
            case Spin.Vehicle3Cell:
                spin.vehicle3 = owned;
                break;
            case Spin.Vehicle5Cell:
                spin.vehicle5 = owned;
                break;
            // Only the figure skin reaches this arm because of the check above; a cell added to
            // that check needs its own case, or it would overwrite this field.
            default:
                spin.stickmanSkin = owned;
                break;
        }
    }
}
