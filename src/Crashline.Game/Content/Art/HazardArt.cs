using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Art;

/// <summary>Drawings of the things to smash: bricks, stone balls, bombs and wrecked cars. Origins at the middle of the base unless said.</summary>
public static class HazardArt
{
    public static readonly Color BrickRed = Color.FromHex("#b5523b");
    public static readonly Color Stone = Color.FromHex("#9a968c");
    public static readonly Color Rust = Color.FromHex("#a0612f");
    private static readonly Color BombBlack = Color.FromHex("#2b2b33");
    private static readonly Color Fuse = Color.FromHex("#c9a46a");
    private static readonly Color Flame = Color.FromHex("#ffb01f");

    /// <summary>One brick centred on the origin.</summary>
    public static VectorSprite Brick(Vector2 size, int shade) => new VectorSprite()
        .RoundedRect(Vector2.Zero, size, 0.03f, Ink.Style(Ink.Shade(BrickRed, 0.88f + 0.06f * (shade % 3)), 0.04f))
        .Rect(new Vector2(0f, size.Y * 0.28f), new Vector2(size.X * 0.8f, size.Y * 0.14f), ShapeStyle.Flat(Ink.Tint(BrickRed, 0.25f)));

    /// <summary>Bricks laid in a stack, each centred at its given point.</summary>
    public static VectorSprite Stack(IReadOnlyList<Vector2> centres, Vector2 size)
    {
        var sprite = new VectorSprite();
        for (var i = 0; i < centres.Count; i++)
        {
            foreach (var shape in Brick(size, i).Shapes)
                sprite.Add(Moved(shape, centres[i]));
        }
        return sprite;
    }

    /// <summary>A cracked stone ball of <paramref name="radius"/>, centred on the origin.</summary>
    public static VectorSprite StoneBall(float radius) => new VectorSprite()
        .Circle(Vector2.Zero, radius, Ink.Style(Stone))
        .Circle(new Vector2(-0.3f, 0.3f) * radius, radius * 0.35f, ShapeStyle.Flat(Ink.Tint(Stone, 0.3f)))
        .Polyline([new Vector2(0.1f, 0.9f) * radius, new Vector2(0.25f, 0.4f) * radius, new Vector2(0.05f, 0f) * radius, new Vector2(0.3f, -0.5f) * radius], 0.04f, Ink.Outline)
        .Polyline([new Vector2(-0.7f, -0.3f) * radius, new Vector2(-0.3f, -0.45f) * radius, new Vector2(-0.2f, -0.8f) * radius], 0.035f, Ink.Outline);

    /// <summary>A shard of stone, roughly <paramref name="size"/> across, centred on the origin.</summary>
    public static VectorSprite Shard(float size, int variant)
    {
        var turn = variant * 67f * MathF.PI / 180f;
        Span<Vector2> points = stackalloc Vector2[4];
        float[] reach = [1f, 0.7f, 0.9f, 0.6f];
        for (var i = 0; i < 4; i++)
        {
            var a = turn + i * MathF.Tau / 4f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 0.5f * reach[(i + variant) % 4];
        }
        return new VectorSprite().Polygon(points, Ink.Style(Ink.Shade(Stone, 0.9f + 0.05f * (variant % 2)), 0.04f));
    }

    /// <summary>A bomb body of <paramref name="radius"/> centred on the origin, its cap and fuse pointing up-right.</summary>
    public static VectorSprite BombBody(float radius) => new VectorSprite()
        .Rect(new Vector2(0.45f, 0.75f) * radius, new Vector2(0.45f, 0.3f) * radius, Ink.Style(Color.FromHex("#5a5a66")), -35f)
        .Circle(Vector2.Zero, radius, Ink.Style(BombBlack))
        .Circle(new Vector2(-0.35f, 0.35f) * radius, radius * 0.22f, ShapeStyle.Flat(Color.White.WithAlpha(0.35f)))
        .Polyline([new Vector2(0.62f, 0.92f) * radius, new Vector2(0.8f, 1.25f) * radius, new Vector2(1.1f, 1.35f) * radius], 0.05f, Fuse);

    /// <summary>The burning tip of the fuse: a flame with a bright core, centred on the origin.</summary>
    public static VectorSprite FuseSpark() => new VectorSprite()
        .Circle(Vector2.Zero, 0.12f, ShapeStyle.Flat(Flame.WithAlpha(0.55f)))
        .RegularPolygon(Vector2.Zero, 0.09f, 5, ShapeStyle.Flat(Flame), 90f)
        .Circle(Vector2.Zero, 0.04f, ShapeStyle.Flat(Color.FromHex("#fff3b0")));

    /// <summary>A ring of <paramref name="radius"/> drawn as a thick closed line.</summary>
    public static VectorSprite Ring(float radius, float width, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[24];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.Tau / points.Length;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return new VectorSprite().Polyline(points, width, color, closed: true);
    }

    /// <summary>A soft puff of smoke or dust.</summary>
    public static VectorSprite Puff(Color color, float radius) => new VectorSprite()
        .Circle(Vector2.Zero, radius, ShapeStyle.Flat(color))
        .Circle(new Vector2(radius * 0.45f, radius * 0.3f), radius * 0.7f, ShapeStyle.Flat(Ink.Tint(color, 0.15f)))
        .Circle(new Vector2(-radius * 0.5f, radius * 0.2f), radius * 0.6f, ShapeStyle.Flat(Ink.Shade(color, 0.92f)));

    /// <summary>A wrecked car panel: the polygon filled in a rusty, dented colour with a scrape line.</summary>
    public static VectorSprite Panel(ReadOnlySpan<Vector2> points, Color paint)
    {
        var sprite = new VectorSprite().Polygon(points, Ink.Style(paint));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var mid = (min + max) / 2f;
        var span = max - min;
        return sprite
            .Circle(mid + new Vector2(span.X * 0.2f, -span.Y * 0.1f), MathF.Min(span.X, span.Y) * 0.18f, ShapeStyle.Flat(Rust.WithAlpha(0.8f)))
            .Line(mid + new Vector2(-span.X * 0.3f, span.Y * 0.15f), mid + new Vector2(span.X * 0.05f, -span.Y * 0.05f), 0.04f, Ink.Shade(paint, 0.6f));
    }

    /// <summary>A cracked window.</summary>
    public static VectorSprite Window(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var mid = (min + max) / 2f;
        return new VectorSprite()
            .Polygon(points, Ink.Style(Color.FromHex("#9fb8c2").WithAlpha(0.9f), Ink.World * 0.7f))
            .Line(mid, mid + new Vector2(0.25f, 0.15f), 0.025f, Color.White)
            .Line(mid, mid + new Vector2(-0.2f, 0.12f), 0.025f, Color.White)
            .Line(mid, mid + new Vector2(0.05f, -0.2f), 0.025f, Color.White);
    }

    /// <summary>A bald tyre on a rusty rim, radius 1 (scale the renderer's object to the wheel).</summary>
    public static VectorSprite WreckWheel() => new VectorSprite()
        .Circle(Vector2.Zero, 1f, Ink.Style(Color.FromHex("#26262b")))
        .Circle(Vector2.Zero, 0.55f, Ink.Style(Rust, Ink.World * 0.6f))
        .Line(new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f), 0.1f, Ink.Shade(Rust, 0.6f))
        .Line(new Vector2(0f, -0.5f), new Vector2(0f, 0.5f), 0.1f, Ink.Shade(Rust, 0.6f))
        .Circle(Vector2.Zero, 0.16f, Ink.Style(Color.FromHex("#6b6b70"), Ink.World * 0.5f));

    private static VectorShape Moved(VectorShape shape, Vector2 by) => shape switch
    {
        PolygonShape polygon => new PolygonShape(Offset(polygon.Points, by), polygon.Style),
        CircleShape circle => new CircleShape(circle.Center + by, circle.Radius, circle.Style),
        LineShape line => new LineShape(Offset(line.Points, by), line.Width, line.Color, line.Closed),
        _ => shape,
    };

    private static Vector2[] Offset(ReadOnlySpan<Vector2> points, Vector2 by)
    {
        var moved = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
            moved[i] = points[i] + by;
        return moved;
    }
}
