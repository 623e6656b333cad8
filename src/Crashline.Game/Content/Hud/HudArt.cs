/*
 * Draws the race screen's icons and panels as vector sprites, which HudBuilder puts on image
 * nodes. Shapes are placed around the origin with y pointing up, and later calls paint over
 * earlier ones, so the order of a chain matters. The fuel can and flag come from ItemArt.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Game.Content.Art;

namespace Crashline.Game.Content.Hud;

/// <summary>Icons and panels of the race screen, drawn in canvas units.</summary>
public static class HudArt
{
    private const float Line = 5f;

    /// <summary>
    /// The corner radius follows the shorter side, so a 300 by 96 panel gets corners of 28.8.
    /// </summary>
    public static VectorSprite RoundedPanel(Vector2 size, Color fill) =>
        new VectorSprite().RoundedRect(Vector2.Zero, size, MathF.Min(size.X, size.Y) * 0.3f, ShapeStyle.Outlined(fill, Ink.Outline, Line));

    /// <summary>A round pedal button with an arrow: +1 points right (throttle), −1 left (brake).</summary>
    public static VectorSprite Pedal(int direction, Color fill)
    {
        // Multiplying each x by the direction mirrors the arrow, so it must be 1 or -1. For 1 the
        // shaft spans -42 to 18 and the head 16 to 58; the overlap of 2 hides the seam.
        var d = direction;
        return new VectorSprite()
            .Circle(Vector2.Zero, 100f, ShapeStyle.Outlined(fill.WithAlpha(0.85f), Ink.Outline, 8f))
            .Circle(Vector2.Zero, 80f, ShapeStyle.Flat(Ink.Tint(fill, 0.25f).WithAlpha(0.6f)))
            .Rect(new Vector2(-12f * d, 0f), new Vector2(60f, 34f), ShapeStyle.Flat(Ink.Outline))
            .Polygon([new Vector2(16f * d, -42f), new Vector2(58f * d, 0f), new Vector2(16f * d, 42f)], ShapeStyle.Flat(Ink.Outline));
    }

    /// <summary>
    /// The bars span 7 to 21 units on either side of the centre.
    /// </summary>
    public static VectorSprite Pause() => new VectorSprite()
        .Circle(Vector2.Zero, 50f, ShapeStyle.Outlined(Color.FromHex("#f6f7eb"), Ink.Outline, Line))
        .Rect(new Vector2(-14f, 0f), new Vector2(14f, 44f), ShapeStyle.Flat(Ink.Outline))
        .Rect(new Vector2(14f, 0f), new Vector2(14f, 44f), ShapeStyle.Flat(Ink.Outline));

    /// <summary>The fuel can as an icon, about 80 × 100 units.</summary>
    public static VectorSprite FuelIcon() => ItemArt.FuelCan();

    public static VectorSprite Flag() => ItemArt.FinishFlag(1.6f);

    /// <summary>A round bonus marker of a colour: coins gold, energy green, diamonds blue.</summary>
    public static VectorSprite Marker(Color fill) => new VectorSprite()
        .Circle(Vector2.Zero, 22f, ShapeStyle.Outlined(fill, Ink.Outline, 4f))
        .Circle(new Vector2(-6f, 6f), 6f, ShapeStyle.Flat(Ink.Tint(fill, 0.5f)));

    /// <summary>The tick shown over a bonus already paid.</summary>
    public static VectorSprite Tick() => new VectorSprite()
        .Circle(Vector2.Zero, 14f, ShapeStyle.Outlined(Color.FromHex("#59cd90"), Ink.Outline, 3f))
        .Line(new Vector2(-7f, 0f), new Vector2(-2f, -6f), 4f, Ink.Outline)
        .Line(new Vector2(-2f, -6f), new Vector2(8f, 7f), 4f, Ink.Outline);

    /// <summary>
    /// The finger starts at y = 5 and the palm ends at 15, so the two join, with the finger's
    /// outline on top.
    /// </summary>
    public static VectorSprite Hand() => new VectorSprite()
        .RoundedRect(new Vector2(0f, -20f), new Vector2(60f, 70f), 20f, ShapeStyle.Outlined(Color.White, Ink.Outline, Line))
        .RoundedRect(new Vector2(-8f, 35f), new Vector2(22f, 60f), 10f, ShapeStyle.Outlined(Color.White, Ink.Outline, Line));

    /// <summary>
    /// The bar ends at -17.5 and the dot begins at -25, which keeps the exclamation mark in two
    /// parts.
    /// </summary>
    public static VectorSprite WarningTriangle() => new VectorSprite()
        .Polygon([new Vector2(-60f, -50f), new Vector2(60f, -50f), new Vector2(0f, 55f)], ShapeStyle.Outlined(Color.FromHex("#ffd23f"), Ink.Outline, 6f))
        .Rect(new Vector2(0f, 5f), new Vector2(12f, 45f), ShapeStyle.Flat(Ink.Outline))
        .Circle(new Vector2(0f, -32f), 7f, ShapeStyle.Flat(Ink.Outline));
}
