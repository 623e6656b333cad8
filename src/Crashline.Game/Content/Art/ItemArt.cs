using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Art;

/// <summary>Drawings of the course's own items: the finish flag, fuel cans, boost strips and glows.</summary>
public static class ItemArt
{
    private static readonly Color Red = Color.FromHex("#e04b3a");
    private static readonly Color Yellow = Color.FromHex("#ffd23f");

    /// <summary>A chequered flag on a pole, base at the origin, <paramref name="height"/> metres tall.</summary>
    public static VectorSprite FinishFlag(float height)
    {
        var sprite = new VectorSprite()
            .Rect(new Vector2(0f, height / 2f), new Vector2(0.25f, height), Ink.Style(Color.FromHex("#d9d9d9")));
        const int columns = 6;
        const int rows = 4;
        const float cell = 0.45f;
        var top = height - 0.2f;
        sprite.Rect(new Vector2(0.12f + columns * cell / 2f, top - rows * cell / 2f), new Vector2(columns * cell, rows * cell), Ink.Style(Color.White));
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                if ((r + c) % 2 == 0)
                    sprite.Rect(new Vector2(0.12f + (c + 0.5f) * cell, top - (r + 0.5f) * cell), new Vector2(cell, cell), ShapeStyle.Flat(Ink.Outline));
            }
        }
        return sprite.Circle(new Vector2(0f, height), 0.22f, Ink.Style(Yellow));
    }

    /// <summary>A chequered strip across the road at the finish.</summary>
    public static VectorSprite FinishStrip(float width)
    {
        var sprite = new VectorSprite();
        const float cell = 0.35f;
        var columns = Math.Max(2, (int)(width / cell));
        for (var r = 0; r < 2; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var fill = (r + c) % 2 == 0 ? Ink.Outline : Color.White;
                sprite.Rect(new Vector2(-width / 2f + (c + 0.5f) * cell, -(r + 0.5f) * cell), new Vector2(cell, cell), ShapeStyle.Flat(fill));
            }
        }
        return sprite;
    }

    /// <summary>A red jerrycan about 0.8 m tall, base at the origin.</summary>
    public static VectorSprite FuelCan() => new VectorSprite()
        .RoundedRect(new Vector2(0f, 0.42f), new Vector2(0.66f, 0.84f), 0.08f, Ink.Style(Red))
        .Rect(new Vector2(0.18f, 0.92f), new Vector2(0.18f, 0.16f), Ink.Style(Color.FromHex("#3a3a3a")))
        .Rect(new Vector2(-0.1f, 0.88f), new Vector2(0.32f, 0.1f), Ink.Style(Ink.Shade(Red, 0.8f)))
        .Line(new Vector2(-0.2f, 0.2f), new Vector2(0.2f, 0.65f), 0.07f, Ink.Shade(Red, 0.65f))
        .Line(new Vector2(-0.2f, 0.65f), new Vector2(0.2f, 0.2f), 0.07f, Ink.Shade(Red, 0.65f));

    /// <summary>A soft round glow of a colour (rings of falling alpha).</summary>
    public static VectorSprite Glow(Color color, float radius)
    {
        var sprite = new VectorSprite();
        for (var i = 4; i >= 1; i--)
            sprite.Circle(Vector2.Zero, radius * i / 4f, ShapeStyle.Flat(color.WithAlpha(0.18f + 0.16f * (4 - i))));
        return sprite;
    }

    /// <summary>A boost strip <paramref name="length"/> long lying on the road, chevrons pointing forward.</summary>
    public static VectorSprite BoostStrip(float length)
    {
        var sprite = new VectorSprite()
            .Rect(new Vector2(length / 2f, 0.06f), new Vector2(length, 0.22f), Ink.Style(Color.FromHex("#3a3f55")));
        for (var x = 0.5f; x < length - 0.3f; x += 0.8f)
        {
            // a chevron as two convex halves
            sprite.Polygon([new Vector2(x, 0f), new Vector2(x + 0.3f, 0f), new Vector2(x + 0.6f, 0.08f), new Vector2(x + 0.3f, 0.08f)], ShapeStyle.Flat(Yellow));
            sprite.Polygon([new Vector2(x + 0.3f, 0.08f), new Vector2(x + 0.6f, 0.08f), new Vector2(x + 0.3f, 0.16f), new Vector2(x, 0.16f)], ShapeStyle.Flat(Yellow));
        }
        return sprite;
    }

    /// <summary>Upright arrow sign at a boost strip's entrance.</summary>
    public static VectorSprite BoostSign() => new VectorSprite()
        .Rect(new Vector2(0f, 0.6f), new Vector2(0.12f, 1.2f), Ink.Style(Color.FromHex("#9a9a9a")))
        .RoundedRect(new Vector2(0f, 1.45f), new Vector2(1.0f, 0.6f), 0.1f, Ink.Style(Yellow))
        .Rect(new Vector2(-0.1f, 1.45f), new Vector2(0.4f, 0.24f), ShapeStyle.Flat(Ink.Outline))
        .Polygon([new Vector2(0.1f, 1.22f), new Vector2(0.35f, 1.45f), new Vector2(0.1f, 1.68f)], ShapeStyle.Flat(Ink.Outline));
}
