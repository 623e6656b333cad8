/*
 * Holds the menu palette and draws the menu icons as vector shapes around the origin, with y
 * pointing up. Each icon method builds a new sprite by chaining shapes, and a later shape covers
 * an earlier one, so the order of the calls is part of the drawing. Panel differs in taking its
 * size and fill from the caller and deriving its corner radius from the short side.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Game.Content.Art;

namespace Crashline.Game.Content.Home;

/// <summary>The icons of the screens between races, in canvas units, flat fills with dark outlines.</summary>
public static class MenuArt
{
    /// <summary>
    /// These colours serve as fills for panels, buttons and captions as well as icons, so changing
    /// one reaches beyond this class: Leaf, for instance, colours the energy bolt, the BUY button
    /// and the "IN USE" label.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#ffd23f");
    public static readonly Color Sky = Color.FromHex("#3fa7d6");
    public static readonly Color Leaf = Color.FromHex("#59cd90");
    public static readonly Color Red = Color.FromHex("#e04b3a");
    public static readonly Color Slate = Color.FromHex("#2b2d42");
    public static readonly Color Cream = Color.FromHex("#f6f7eb");
    /// <summary>
    /// The usual outline width. Smaller shapes pass 4 instead, and the lock's shackle passes 10
    /// because there the outline is the whole shape.
    /// </summary>
    private const float Line = 5f;

    /// <summary>
    /// Stacked from the outside in: dark-rimmed disc, paler inner disc, then the upright bar.
    /// Putting the large disc last would hide the other two.
    /// </summary>
    public static VectorSprite Coin() => new VectorSprite()
        .Circle(Vector2.Zero, 40f, ShapeStyle.Outlined(Gold, Ink.Outline, Line))
        .Circle(Vector2.Zero, 26f, ShapeStyle.Outlined(Ink.Tint(Gold, 0.35f), Ink.Shade(Gold, 0.7f), 4f))
        .Rect(Vector2.Zero, new Vector2(9f, 28f), ShapeStyle.Flat(Ink.Shade(Gold, 0.7f)));

    /// <summary>
    /// The widest points lie at y = 12, with the flat top at 34 and the tip at −38. The pale facet
    /// hangs from that same height, and the line drawn last covers its upper edge. The line stops
    /// at ±36, short of the corners at ±40, so that it does not poke through the outline.
    /// </summary>
    public static VectorSprite Diamond() => new VectorSprite()
        .Polygon([new Vector2(-40f, 12f), new Vector2(-22f, 34f), new Vector2(22f, 34f), new Vector2(40f, 12f), new Vector2(0f, -38f)],
            ShapeStyle.Outlined(Sky, Ink.Outline, Line))
        .Polygon([new Vector2(-20f, 12f), new Vector2(20f, 12f), new Vector2(0f, -30f)], ShapeStyle.Flat(Ink.Tint(Sky, 0.45f)))
        .Line(new Vector2(-36f, 12f), new Vector2(36f, 12f), 3f, Ink.Outline);

    /// <summary>
    /// The second triangle is the first turned by half a turn: (10, 44) becomes (−10, −44), and so
    /// on for the other corners. To keep the symmetry, change both together. The unoutlined patch
    /// in the middle paints over part of the inner outlines, so the halves read as one bolt.
    /// </summary>
    public static VectorSprite Energy() => new VectorSprite()
        .Polygon([new Vector2(10f, 44f), new Vector2(-26f, -6f), new Vector2(6f, -6f)], ShapeStyle.Outlined(Leaf, Ink.Outline, Line))
        .Polygon([new Vector2(-10f, -44f), new Vector2(26f, 6f), new Vector2(-6f, 6f)], ShapeStyle.Outlined(Leaf, Ink.Outline, Line))
        .Rect(new Vector2(0f, 0f), new Vector2(14f, 10f), ShapeStyle.Flat(Leaf));

    /// <summary>
    /// The shackle has a clear fill, so just its thick outline shows. It reaches down to y = −10
    /// while the body's top is at 15, and the body is drawn afterwards to hide the lower part. The
    /// keyhole's slot runs from −28 to −12 and the circle down to −16, so they overlap and leave no
    /// gap.
    /// </summary>
    public static VectorSprite Lock() => new VectorSprite()
        .RoundedRect(new Vector2(0f, 18f), new Vector2(44f, 56f), 20f, ShapeStyle.Outlined(Color.Clear, Ink.Outline, 10f))
        .RoundedRect(new Vector2(0f, -12f), new Vector2(70f, 54f), 10f, ShapeStyle.Outlined(Gold, Ink.Outline, Line))
        .Circle(new Vector2(0f, -8f), 8f, ShapeStyle.Flat(Ink.Outline))
        .Rect(new Vector2(0f, -20f), new Vector2(6f, 16f), ShapeStyle.Flat(Ink.Outline));

    /// <summary>A film camera with a play mark: "watch a video".</summary>
    public static VectorSprite Video() => new VectorSprite()
        .RoundedRect(new Vector2(-8f, 0f), new Vector2(56f, 40f), 8f, ShapeStyle.Outlined(Red, Ink.Outline, Line))
        .Polygon([new Vector2(22f, 0f), new Vector2(40f, 16f), new Vector2(40f, -16f)], ShapeStyle.Outlined(Red, Ink.Outline, Line))
        .Polygon([new Vector2(-16f, 10f), new Vector2(-16f, -10f), new Vector2(2f, 0f)], ShapeStyle.Flat(Cream));

    /// <summary>
    /// The triangle spans x = −30 to 40. Its centre of area is near −7, slightly left of the
    /// origin.
    /// </summary>
    public static VectorSprite Play() => new VectorSprite()
        .Polygon([new Vector2(-30f, 38f), new Vector2(-30f, -38f), new Vector2(40f, 0f)], ShapeStyle.Outlined(Cream, Ink.Outline, Line));

    /// <summary>
    /// Each stroke ends about 23 units from the centre, well inside the disc's radius of 40, so the
    /// cross keeps a red margin.
    /// </summary>
    public static VectorSprite Close() => new VectorSprite()
        .Circle(Vector2.Zero, 40f, ShapeStyle.Outlined(Red, Ink.Outline, Line))
        .Line(new Vector2(-16f, -16f), new Vector2(16f, 16f), 9f, Ink.Outline)
        .Line(new Vector2(-16f, 16f), new Vector2(16f, -16f), 9f, Ink.Outline);

    /// <summary>A fat arrow; +1 points right, −1 left.</summary>
    public static VectorSprite Arrow(int direction) => new VectorSprite()
        .Circle(Vector2.Zero, 44f, ShapeStyle.Outlined(Gold, Ink.Outline, Line))
        .Polygon([new Vector2(-12f * direction, 24f), new Vector2(-12f * direction, -24f), new Vector2(20f * direction, 0f)], ShapeStyle.Flat(Ink.Outline));

    /// <summary>
    /// The box ends at x = −11 and the cone begins at −12 with the same height of 20, so the two
    /// join without a step. The bent line starts at 16, clear of the cone's wide end at 6.
    /// </summary>
    public static VectorSprite Speaker() => new VectorSprite()
        .Rect(new Vector2(-19f, 0f), new Vector2(16f, 20f), ShapeStyle.Outlined(Cream, Ink.Outline, 4f))
        .Polygon([new Vector2(-12f, 10f), new Vector2(6f, 26f), new Vector2(6f, -26f), new Vector2(-12f, -10f)], ShapeStyle.Outlined(Cream, Ink.Outline, 4f))
        .Polyline([new Vector2(16f, 14f), new Vector2(22f, 0f), new Vector2(16f, -14f)], 5f, Ink.Outline);

    /// <summary>
    /// The head reaches from x = −26 to −2, past the stem at −4, and is drawn last so that it
    /// covers the stem's foot.
    /// </summary>
    public static VectorSprite Note() => new VectorSprite()
        .Line(new Vector2(-4f, -16f), new Vector2(-4f, 26f), 6f, Ink.Outline)
        .Line(new Vector2(-4f, 26f), new Vector2(20f, 18f), 8f, Ink.Outline)
        .Circle(new Vector2(-14f, -18f), 12f, ShapeStyle.Outlined(Cream, Ink.Outline, 4f));

    /// <summary>A shop awning over a counter.</summary>
    public static VectorSprite Shop() => new VectorSprite()
        .Rect(new Vector2(0f, -14f), new Vector2(70f, 44f), ShapeStyle.Outlined(Cream, Ink.Outline, Line))
        .Polygon([new Vector2(-44f, 8f), new Vector2(44f, 8f), new Vector2(36f, 34f), new Vector2(-36f, 34f)], ShapeStyle.Outlined(Red, Ink.Outline, Line))
        .Rect(new Vector2(0f, -22f), new Vector2(20f, 28f), ShapeStyle.Outlined(Sky, Ink.Outline, 4f));

    /// <summary>Coins swapped for diamonds: two arrows in a circle.</summary>
    public static VectorSprite Exchange() => new VectorSprite()
        .Circle(Vector2.Zero, 40f, ShapeStyle.Outlined(Leaf, Ink.Outline, Line))
        .Polyline([new Vector2(-18f, 6f), new Vector2(18f, 6f)], 7f, Ink.Outline)
        .Polygon([new Vector2(18f, 18f), new Vector2(30f, 6f), new Vector2(18f, -6f)], ShapeStyle.Flat(Ink.Outline))
        .Polyline([new Vector2(18f, -14f), new Vector2(-18f, -14f)], 7f, Ink.Outline)
        .Polygon([new Vector2(-18f, -2f), new Vector2(-30f, -14f), new Vector2(-18f, -26f)], ShapeStyle.Flat(Ink.Outline));

    /// <summary>A standing stick figure without its head (the head is drawn over it in its look), about 60 × 110.</summary>
    public static VectorSprite FigureBody() => new VectorSprite()
        .Line(new Vector2(0f, 30f), new Vector2(0f, -30f), 9f, Ink.Outline)
        .Line(new Vector2(0f, -30f), new Vector2(-18f, -80f), 9f, Ink.Outline)
        .Line(new Vector2(0f, -30f), new Vector2(18f, -80f), 9f, Ink.Outline)
        .Line(new Vector2(0f, 20f), new Vector2(-30f, -10f), 8f, Ink.Outline)
        .Line(new Vector2(0f, 20f), new Vector2(30f, -10f), 8f, Ink.Outline);

    /// <summary>A brick stack: what the results count as obstacles.</summary>
    public static VectorSprite Bricks() => new VectorSprite()
        .Rect(new Vector2(-20f, -18f), new Vector2(38f, 24f), ShapeStyle.Outlined(HazardArt.BrickRed, Ink.Outline, 4f))
        .Rect(new Vector2(20f, -18f), new Vector2(38f, 24f), ShapeStyle.Outlined(HazardArt.BrickRed, Ink.Outline, 4f))
        .Rect(new Vector2(0f, 8f), new Vector2(38f, 24f), ShapeStyle.Outlined(Ink.Tint(HazardArt.BrickRed, 0.2f), Ink.Outline, 4f));

    /// <summary>A round badge with an exclamation mark: something can be bought.</summary>
    public static VectorSprite Badge() => new VectorSprite()
        .Circle(Vector2.Zero, 30f, ShapeStyle.Outlined(Red, Ink.Outline, 4f))
        .Rect(new Vector2(0f, 6f), new Vector2(8f, 26f), ShapeStyle.Flat(Cream))
        .Circle(new Vector2(0f, -16f), 5f, ShapeStyle.Flat(Cream));

    /// <summary>A panel with a dark outline, rounded by a share of its short side.</summary>
    public static VectorSprite Panel(Vector2 size, Color fill, float rounding = 0.18f) =>
        new VectorSprite().RoundedRect(Vector2.Zero, size, MathF.Min(size.X, size.Y) * rounding, ShapeStyle.Outlined(fill, Ink.Outline, Line));
}
