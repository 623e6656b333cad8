/*
 * Builds a scenery drawing from a prop name and a palette. For picks the private builder, which
 * returns a new sprite on each call, so nothing is shared between results. Shapes added later
 * cover earlier ones, so the order of calls in each builder decides which joins and outlines stay
 * visible.
 */
using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Art;

/// <summary>Scenery props in a palette's colours; each drawing's origin is the middle of its base.</summary>
public static class PropArt
{
    /// <summary>
    /// The match is exact, including case and the space in "Palm Tree". Any other name gives null,
    /// which the caller has to handle.
    /// </summary>
    public static VectorSprite? For(string name, Palette p) => name switch
    {
        "Tree" => Tree(p),
        "Palm Tree" => PalmTree(p),
        "Fern" => Fern(p),
        "Rock" => Rock(p),
        "Cactus" => Cactus(p),
        "Building" => Building(p),
        "Pipe" => Pipe(p),
        _ => null,
    };

    /// <summary>
    /// The crown's middle circle reaches down to 4.1 - 1.5 = 2.6, so it hides the trunk's top edge
    /// at 2.8.
    /// </summary>
    private static VectorSprite Tree(Palette p) => new VectorSprite()
        .Rect(new Vector2(0f, 1.4f), new Vector2(0.5f, 2.8f), Ink.Style(p.Trunk))
        .Circle(new Vector2(-0.9f, 3.2f), 1.2f, Ink.Style(Ink.Shade(p.Foliage, 0.85f)))
        .Circle(new Vector2(0.9f, 3.3f), 1.2f, Ink.Style(Ink.Shade(p.Foliage, 0.9f)))
        .Circle(new Vector2(0f, 4.1f), 1.5f, Ink.Style(p.Foliage))
        .Circle(new Vector2(-0.4f, 4.5f), 0.5f, ShapeStyle.Flat(Ink.Tint(p.Foliage, 0.25f)));

    private static VectorSprite PalmTree(Palette p)
    {
        // Rings are 0.75 tall but only 0.7 apart, so neighbours overlap and leave no gap as the
        // trunk leans.
        var sprite = new VectorSprite();
        // A leaning trunk of stacked rings.
        for (var i = 0; i < 7; i++)
            sprite.Rect(new Vector2(0.08f * i, 0.35f + i * 0.7f), new Vector2(0.45f - i * 0.02f, 0.75f), Ink.Style(p.Trunk), -3f * i);
        // Sits just above the last ring, centred at (0.48, 4.55); changing the ring count or
        // spacing means moving this point too.
        var top = new Vector2(0.5f, 5.1f);
        for (var i = 0; i < 6; i++)
        {
            var angle = (20f + i * 28f) * MathF.PI / 180f;
            // Halving the sine flattens the fan and the 0.5 drop makes the outer fronds droop: at
            // 20 degrees the tip ends about 0.12 below the top.
            var tip = top + new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.5f) * 2.2f - new Vector2(0f, 0.5f);
            sprite.Polygon([top, tip, top + (tip - top) * 0.5f + new Vector2(0f, 0.35f)], Ink.Style(p.Foliage));
        }
        // Added last to cover the point where the fronds meet.
        return sprite.Circle(top, 0.3f, Ink.Style(Ink.Shade(p.Trunk, 0.8f)));
    }

    private static VectorSprite Fern(Palette p)
    {
        var sprite = new VectorSprite();
        for (var i = -2; i <= 2; i++)
        {
            // Blades shorten outwards: tip heights run 0.7, 1.0, 1.3, 1.0, 0.7 over one shared
            // base.
            var tip = new Vector2(i * 0.55f, 1.3f - MathF.Abs(i) * 0.3f);
            sprite.Polygon([new Vector2(-0.12f, 0f), new Vector2(0.12f, 0f), tip], Ink.Style(Ink.Shade(p.Foliage, 1f - MathF.Abs(i) * 0.08f)));
        }
        return sprite;
    }

    private static VectorSprite Rock(Palette p)
    {
        // Keeps 45% of the ground colour, so the rock suits its surroundings.
        var stone = Color.Lerp(p.GroundFill, Color.FromHex("#8a8a8a"), 0.55f);
        return new VectorSprite()
            .Polygon([new(-1.3f, 0f), new(1.2f, 0f), new(1.0f, 0.8f), new(0.2f, 1.3f), new(-0.9f, 1.0f)], Ink.Style(stone))
            .Polygon([new(-0.5f, 0.9f), new(0.1f, 1.15f), new(-0.1f, 0.75f)], ShapeStyle.Flat(Ink.Tint(stone, 0.3f)));
    }

    private static VectorSprite Cactus(Palette p)
    {
        var green = Ink.Shade(p.Foliage, 0.9f);
        // Arms come before the trunk, whose body then hides the inner ends of their connecting
        // pieces.
        return new VectorSprite()
            .RoundedRect(new Vector2(-0.7f, 1.6f), new Vector2(0.35f, 1.1f), 0.17f, Ink.Style(green))
            .RoundedRect(new Vector2(-0.45f, 1.2f), new Vector2(0.6f, 0.3f), 0.1f, Ink.Style(green))
            .RoundedRect(new Vector2(0.65f, 1.9f), new Vector2(0.35f, 0.9f), 0.17f, Ink.Style(green))
            .RoundedRect(new Vector2(0.4f, 1.55f), new Vector2(0.55f, 0.3f), 0.1f, Ink.Style(green))
            .RoundedRect(new Vector2(0f, 1.4f), new Vector2(0.6f, 2.8f), 0.3f, Ink.Style(green))
            .Line(new Vector2(0f, 0.3f), new Vector2(0f, 2.5f), 0.05f, Ink.Shade(green, 0.75f));
    }

    private static VectorSprite Building(Palette p)
    {
        var wall = Color.Lerp(p.Near, Color.FromHex("#d8d0c8"), 0.45f);
        var glass = Color.FromHex("#f6e7a8");
        var sprite = new VectorSprite().Rect(new Vector2(0f, 4.5f), new Vector2(5f, 9f), Ink.Style(wall));
        // The top row is centred at 8.0 and ends at 8.45, under the wall's top at 9; a sixth row
        // would land above the roof.
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 3; column++)
                sprite.Rect(new Vector2(-1.5f + column * 1.5f, 1.6f + row * 1.6f), new Vector2(0.8f, 0.9f), Ink.Style(glass, 0.04f));
        }
        return sprite.Rect(new Vector2(0f, 9.1f), new Vector2(5.4f, 0.3f), Ink.Style(Ink.Shade(wall, 0.8f)));
    }

    private static VectorSprite Pipe(Palette p)
    {
        var metal = Color.Lerp(p.GroundEdge, Color.FromHex("#9aa5ad"), 0.5f);
        // The highlight comes last so that it crosses the lower band, and it stops at 3.8, short
        // of the rim that starts at 3.9.
        return new VectorSprite()
            .Rect(new Vector2(0f, 2f), new Vector2(1.2f, 4f), Ink.Style(metal))
            .Rect(new Vector2(0f, 4.1f), new Vector2(1.6f, 0.4f), Ink.Style(Ink.Shade(metal, 0.85f)))
            .Rect(new Vector2(0f, 1.2f), new Vector2(1.5f, 0.3f), Ink.Style(Ink.Shade(metal, 0.85f)))
            .Line(new Vector2(-0.3f, 0.3f), new Vector2(-0.3f, 3.8f), 0.12f, Ink.Tint(metal, 0.35f));
    }
}
