using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Art;

/// <summary>Drawings of the trap group: its timber gallows, ropes and the plank that steadies the load.</summary>
public static class TrapArt
{
    private static readonly Color Timber = Color.FromHex("#7a5230");
    private static readonly Color Rope = Color.FromHex("#d8c38f");

    /// <summary>Two posts and a beam, <paramref name="width"/> apart and <paramref name="height"/> tall, base at the origin.</summary>
    public static VectorSprite Gallows(float width, float height)
    {
        var post = new Vector2(0.3f, height);
        return new VectorSprite()
            .Rect(new Vector2(-width / 2f, height / 2f), post, Ink.Style(Timber))
            .Rect(new Vector2(width / 2f, height / 2f), post, Ink.Style(Timber))
            .Rect(new Vector2(0f, height), new Vector2(width + 0.6f, 0.35f), Ink.Style(Ink.Shade(Timber, 0.9f)))
            .Line(new Vector2(-width / 2f, height - 1.1f), new Vector2(-width / 2f + 1.1f, height), 0.22f, Timber)
            .Line(new Vector2(width / 2f, height - 1.1f), new Vector2(width / 2f - 1.1f, height), 0.22f, Timber);
    }

    /// <summary>A rope from the origin straight up <paramref name="length"/>.</summary>
    public static VectorSprite RopeUp(float length) => new VectorSprite()
        .Line(Vector2.Zero, new Vector2(0f, length), 0.07f, Rope);

    /// <summary>A plank <paramref name="width"/> long centred on the origin.</summary>
    public static VectorSprite Plank(float width) => new VectorSprite()
        .Rect(Vector2.Zero, new Vector2(width, 0.12f), Ink.Style(Ink.Tint(Timber, 0.2f), 0.03f));
}
