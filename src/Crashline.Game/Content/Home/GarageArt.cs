/*
 * Draws the garage's part pictures and its wrench icon from vector shapes, borrowing colours and
 * two finished pictures from MenuArt. Part picks by save-key number and the private methods each
 * build one picture. Shapes are chained from back to front around a centre at (0, 0), so
 * reordering them changes what is hidden.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Game.Content.Art;

namespace Crashline.Game.Content.Home;

/// <summary>The pictures of the six garage parts, in part order, and the garage's own icons.</summary>
public static class GarageArt
{
    /// <summary>
    /// Outline width of the main shapes; smaller details use 4 instead.
    /// </summary>
    private const float Line = 5f;

    /// <summary>
    /// A number that matches no named key gets the coin, so an unexpected part still shows a
    /// picture instead of throwing.
    /// </summary>
    public static VectorSprite Part(int part) => part switch
    {
        SaveKeys.FuelPart => FuelCan(),
        SaveKeys.BulletPart => Rocket(),
        SaveKeys.DamgePart => MenuArt.Bricks(),
        SaveKeys.SpeedPart => Speed(),
        SaveKeys.BrakePart => Brake(),
        _ => MenuArt.Coin(),
    };

    /// <summary>
    /// The jaw is a slate circle painted over the head, not a hole. Its far edge lies about 20.3
    /// from the head's centre, just past the radius of 20, so it breaks the rim.
    /// </summary>
    public static VectorSprite Wrench() => new VectorSprite()
        .Rect(new Vector2(0f, -6f), new Vector2(16f, 70f), ShapeStyle.Outlined(MenuArt.Cream, Ink.Outline, Line), 45f)
        .Circle(new Vector2(22f, 22f), 20f, ShapeStyle.Outlined(MenuArt.Cream, Ink.Outline, Line))
        .Circle(new Vector2(30f, 30f), 9f, ShapeStyle.Flat(MenuArt.Slate));

    /// <summary>
    /// The spout starts at 29 and the can ends at 30, an overlap that leaves no gap.
    /// </summary>
    private static VectorSprite FuelCan() => new VectorSprite()
        .RoundedRect(new Vector2(0f, -6f), new Vector2(60f, 72f), 10f, ShapeStyle.Outlined(MenuArt.Red, Ink.Outline, Line))
        .Rect(new Vector2(18f, 36f), new Vector2(16f, 14f), ShapeStyle.Outlined(MenuArt.Gold, Ink.Outline, 4f))
        .Line(new Vector2(-18f, -24f), new Vector2(18f, 12f), 5f, Ink.Outline);

    /// <summary>
    /// Fins come first so the hull covers their inner corners; they mirror each other, so change
    /// both.
    /// </summary>
    private static VectorSprite Rocket() => new VectorSprite()
        .Polygon([new Vector2(-8f, -26f), new Vector2(-26f, -40f), new Vector2(-14f, -10f)], ShapeStyle.Outlined(MenuArt.Red, Ink.Outline, 4f))
        .Polygon([new Vector2(8f, -26f), new Vector2(26f, -40f), new Vector2(14f, -10f)], ShapeStyle.Outlined(MenuArt.Red, Ink.Outline, 4f))
        .Polygon([new Vector2(-14f, -30f), new Vector2(14f, -30f), new Vector2(14f, 18f), new Vector2(0f, 42f), new Vector2(-14f, 18f)],
            ShapeStyle.Outlined(MenuArt.Cream, Ink.Outline, Line))
        .Circle(new Vector2(0f, 6f), 6f, ShapeStyle.Flat(MenuArt.Sky));

    /// <summary>
    /// The shaft ends at 12 and the head begins at 6, hiding the shaft's end.
    /// </summary>
    private static VectorSprite Speed() => new VectorSprite()
        .Rect(new Vector2(-14f, 0f), new Vector2(52f, 28f), ShapeStyle.Outlined(MenuArt.Leaf, Ink.Outline, Line))
        .Polygon([new Vector2(6f, 34f), new Vector2(42f, 0f), new Vector2(6f, -34f)], ShapeStyle.Outlined(MenuArt.Leaf, Ink.Outline, Line));

    /// <summary>
    /// The pad spans 21 to 39 upwards, crossing the ring between the radii 24 and 38.
    /// </summary>
    private static VectorSprite Brake() => new VectorSprite()
        .Circle(Vector2.Zero, 38f, ShapeStyle.Outlined(MenuArt.Slate, Ink.Outline, Line))
        .Circle(Vector2.Zero, 24f, ShapeStyle.Outlined(Ink.Tint(MenuArt.Slate, 0.5f), Ink.Outline, 4f))
        .Rect(new Vector2(0f, 30f), new Vector2(30f, 18f), ShapeStyle.Outlined(MenuArt.Red, Ink.Outline, 4f));
}
