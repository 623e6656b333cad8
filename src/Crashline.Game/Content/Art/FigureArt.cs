using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Art;

/// <summary>The ragdoll stick figures: black limbs, heads in each figure skin, bones and blood.</summary>
public static class FigureArt
{
    public static readonly Color Blood = Color.FromHex("#c8102e");
    private static readonly Color BoneWhite = Color.FromHex("#f4efe1");

    /// <summary>Number of figure looks: the default one and one per figure skin.</summary>
    /// <summary>The plain head and the six figure skins of the catalogue, in its order: a skin's id + 1.</summary>
    public const int SkinCount = 7;

    /// <summary>A limb of <paramref name="length"/> along local y, centred on the origin.</summary>
    public static VectorSprite Limb(float length, float width) =>
        new VectorSprite().Line(new Vector2(0f, -length / 2f), new Vector2(0f, length / 2f), width, Ink.Outline)
            .Circle(new Vector2(0f, -length / 2f), width / 2f, ShapeStyle.Flat(Ink.Outline))
            .Circle(new Vector2(0f, length / 2f), width / 2f, ShapeStyle.Flat(Ink.Outline));

    /// <summary>The head in look <paramref name="skin"/> (0 the plain black head), centred on the origin.</summary>
    public static VectorSprite Head(float radius, int skin)
    {
        var sprite = new VectorSprite().Circle(Vector2.Zero, radius, ShapeStyle.Flat(Ink.Outline));
        var r = radius;
        return skin switch
        {
            // red cap with a peak
            1 => sprite.Polygon([new Vector2(-r, 0.25f * r), new Vector2(r, 0.25f * r), new Vector2(0.75f * r, 0.85f * r), new Vector2(-0.75f * r, 0.85f * r)], ShapeStyle.Flat(Color.FromHex("#e04b3a")))
                .Rect(new Vector2(r * 1.1f, 0.3f * r), new Vector2(0.8f * r, 0.18f * r), ShapeStyle.Flat(Color.FromHex("#a8322a"))),
            // yellow hard hat
            2 => sprite.Polygon([new Vector2(-1.2f * r, 0.3f * r), new Vector2(1.2f * r, 0.3f * r), new Vector2(0.8f * r, 1.05f * r), new Vector2(-0.8f * r, 1.05f * r)], Ink.Style(Color.FromHex("#ffd23f"), 0.02f)),
            // ninja: a black wrap with a white eye slit and a trailing knot
            3 => sprite.Rect(new Vector2(0.1f * r, 0.2f * r), new Vector2(1.6f * r, 0.28f * r), ShapeStyle.Flat(Color.FromHex("#f2f2f2")))
                .Rect(new Vector2(0.1f * r, 0.2f * r), new Vector2(1.6f * r, 0.1f * r), ShapeStyle.Flat(Ink.Outline))
                .Polygon([new Vector2(-r, 0.5f * r), new Vector2(-1.7f * r, 0.1f * r), new Vector2(-1.6f * r, 0.55f * r)], ShapeStyle.Flat(Color.FromHex("#3a3a48"))),
            // pirate: a red bandana and an eye patch
            4 => sprite.Polygon([new Vector2(-r, 0.3f * r), new Vector2(r, 0.3f * r), new Vector2(0.7f * r, 0.9f * r), new Vector2(-0.7f * r, 0.9f * r)], ShapeStyle.Flat(Color.FromHex("#c8102e")))
                .Polygon([new Vector2(-r, 0.4f * r), new Vector2(-1.6f * r, 0.1f * r), new Vector2(-1.5f * r, 0.5f * r)], ShapeStyle.Flat(Color.FromHex("#c8102e")))
                .Circle(new Vector2(0.45f * r, 0.05f * r), 0.26f * r, ShapeStyle.Flat(Color.FromHex("#ece8dc")))
                .Circle(new Vector2(0.45f * r, 0.05f * r), 0.16f * r, ShapeStyle.Flat(Ink.Outline)),
            // astronaut: a white helmet with a blue visor
            5 => sprite.Circle(Vector2.Zero, 1.25f * r, Ink.Style(Color.FromHex("#ece8dc"), 0.02f))
                .Circle(new Vector2(0.3f * r, 0.05f * r), 0.7f * r, ShapeStyle.Flat(Color.FromHex("#3fa7d6"))),
            // king: a gold crown
            6 => sprite.Rect(new Vector2(0f, 0.75f * r), new Vector2(1.4f * r, 0.3f * r), Ink.Style(Color.FromHex("#f5c542"), 0.02f))
                .Polygon([new Vector2(-0.7f * r, 0.9f * r), new Vector2(-0.3f * r, 0.9f * r), new Vector2(-0.8f * r, 1.4f * r)], ShapeStyle.Flat(Color.FromHex("#f5c542")))
                .Polygon([new Vector2(-0.25f * r, 0.9f * r), new Vector2(0.25f * r, 0.9f * r), new Vector2(0f, 1.45f * r)], ShapeStyle.Flat(Color.FromHex("#f5c542")))
                .Polygon([new Vector2(0.3f * r, 0.9f * r), new Vector2(0.7f * r, 0.9f * r), new Vector2(0.8f * r, 1.4f * r)], ShapeStyle.Flat(Color.FromHex("#f5c542"))),
            _ => sprite,
        };
    }

    /// <summary>A white bone along local y, shown over a limb after a hard hit.</summary>
    public static VectorSprite Bone(float length)
    {
        var end = length / 2f;
        var knob = 0.045f;
        return new VectorSprite()
            .Line(new Vector2(0f, -end * 0.8f), new Vector2(0f, end * 0.8f), 0.05f, BoneWhite)
            .Circle(new Vector2(-knob, end * 0.85f), knob, ShapeStyle.Flat(BoneWhite))
            .Circle(new Vector2(knob, end * 0.85f), knob, ShapeStyle.Flat(BoneWhite))
            .Circle(new Vector2(-knob, -end * 0.85f), knob, ShapeStyle.Flat(BoneWhite))
            .Circle(new Vector2(knob, -end * 0.85f), knob, ShapeStyle.Flat(BoneWhite));
    }

    /// <summary>A skull for the head's bone look.</summary>
    public static VectorSprite Skull(float radius) => new VectorSprite()
        .Circle(Vector2.Zero, radius * 0.8f, ShapeStyle.Flat(BoneWhite))
        .Circle(new Vector2(0.3f, 0.1f) * radius, radius * 0.18f, ShapeStyle.Flat(Ink.Outline))
        .Circle(new Vector2(-0.2f, 0.1f) * radius, radius * 0.18f, ShapeStyle.Flat(Ink.Outline));

    /// <summary>A ring of blood drops flung out from the origin, about <paramref name="reach"/> across each way.</summary>
    public static VectorSprite Splash(float reach)
    {
        var sprite = new VectorSprite();
        for (var i = 0; i < 9; i++)
        {
            var angle = (i * 40f + 10f) * MathF.PI / 180f;
            var r = reach * (0.75f + 0.1f * (i % 4));
            var size = 0.09f + 0.02f * (i % 3);
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            sprite.Circle(at, size * 0.5f, ShapeStyle.Flat(Blood))
                .Circle(at * 0.85f, size * 0.3f, ShapeStyle.Flat(Blood));
        }
        return sprite;
    }

    /// <summary>A splinter of bone.</summary>
    public static VectorSprite Splinter() => new VectorSprite()
        .Polygon([new Vector2(-0.1f, -0.025f), new Vector2(0.1f, -0.015f), new Vector2(0.12f, 0.02f), new Vector2(-0.09f, 0.03f)], Ink.Style(BoneWhite, 0.015f));
}
