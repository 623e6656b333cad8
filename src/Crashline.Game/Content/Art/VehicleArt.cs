using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Art;

/// <summary>Wheels, chassis bodies and the stick-figure driver.</summary>
public static class VehicleArt
{
    private static readonly Color Tyre = Color.FromHex("#2a2a30");
    private static readonly Color Rim = Color.FromHex("#c9ccd2");

    /// <summary>A wheel with spokes, seen still or slow.</summary>
    public static VectorSprite WheelSpokes(float radius, Color hub)
    {
        var sprite = new VectorSprite()
            .Circle(Vector2.Zero, radius, Ink.Style(Tyre))
            .Circle(Vector2.Zero, radius * 0.62f, Ink.Style(Rim, Ink.World * 0.6f));
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5f;
            sprite.Line(Vector2.Zero, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.58f, radius * 0.1f, Ink.Shade(Rim, 0.6f));
        }
        return sprite.Circle(Vector2.Zero, radius * 0.2f, Ink.Style(hub, Ink.World * 0.5f));
    }

    /// <summary>The same wheel at speed: spokes smeared into rings.</summary>
    public static VectorSprite WheelBlurred(float radius, Color hub) => new VectorSprite()
        .Circle(Vector2.Zero, radius, Ink.Style(Tyre))
        .Circle(Vector2.Zero, radius * 0.62f, Ink.Style(Ink.Shade(Rim, 0.8f), Ink.World * 0.6f))
        .Circle(Vector2.Zero, radius * 0.48f, ShapeStyle.Flat(Ink.Shade(Rim, 0.65f).WithAlpha(0.8f)))
        .Circle(Vector2.Zero, radius * 0.34f, ShapeStyle.Flat(Ink.Tint(Rim, 0.2f)))
        .Circle(Vector2.Zero, radius * 0.2f, Ink.Style(hub, Ink.World * 0.5f));

    /// <summary>
    /// The chassis: the convex hull outline filled with the body colour, a cabin window and a lighter stripe.
    /// <paramref name="cabin"/> is the window's convex outline in the same local metres.
    /// </summary>
    public static VectorSprite Chassis(IReadOnlyList<Vector2[]> parts, Vector2[] cabin, Color body, Color trim)
    {
        var sprite = new VectorSprite();
        foreach (var part in parts)
            sprite.Polygon(part, Ink.Style(body));
        sprite.Polygon(cabin, Ink.Style(Color.FromHex("#bfe3f2").WithAlpha(0.9f), Ink.World * 0.7f));
        var bottom = float.MaxValue;
        var left = float.MaxValue;
        var right = float.MinValue;
        foreach (var part in parts)
        {
            foreach (var p in part)
            {
                bottom = MathF.Min(bottom, p.Y);
                left = MathF.Min(left, p.X);
                right = MathF.Max(right, p.X);
            }
        }
        // Trim along the sill.
        return sprite.Rect(new Vector2((left + right) / 2f, bottom + 0.12f), new Vector2((right - left) * 0.8f, 0.12f), ShapeStyle.Flat(trim));
    }

    /// <summary>A translucent silhouette of the chassis for the motion-blur trail.</summary>
    public static VectorSprite Ghost(IReadOnlyList<Vector2[]> parts, Color body)
    {
        var sprite = new VectorSprite();
        foreach (var part in parts)
            sprite.Polygon(part, ShapeStyle.Flat(Ink.Tint(body, 0.4f).WithAlpha(0.35f)));
        return sprite;
    }
}
