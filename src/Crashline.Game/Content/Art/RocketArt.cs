using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Art;

/// <summary>Drawings of the rocket gun on the vehicle's roof and of its rockets.</summary>
public static class RocketArt
{
    private static readonly Color Steel = Color.FromHex("#5b6470");
    private static readonly Color Warhead = Color.FromHex("#d9412b");
    private static readonly Color Flame = Color.FromHex("#ffb01f");

    /// <summary>A launcher tube on a swivel, pointing +x, mount at the origin.</summary>
    public static VectorSprite Launcher() => new VectorSprite()
        .Rect(new Vector2(0f, 0.12f), new Vector2(0.36f, 0.24f), Ink.Style(Ink.Shade(Steel, 0.8f), 0.03f))
        .RoundedRect(new Vector2(0.2f, 0.34f), new Vector2(1.1f, 0.26f), 0.06f, Ink.Style(Steel, 0.03f))
        .Rect(new Vector2(0.72f, 0.34f), new Vector2(0.1f, 0.3f), Ink.Style(Ink.Shade(Steel, 0.6f), 0.03f))
        .Rect(new Vector2(0.05f, 0.34f), new Vector2(0.5f, 0.06f), ShapeStyle.Flat(Warhead));

    /// <summary>A rocket about 0.8 m long pointing +x, centred on the origin, with its exhaust flame.</summary>
    public static VectorSprite Rocket() => new VectorSprite()
        .Polygon([new Vector2(-0.62f, -0.05f), new Vector2(-0.36f, -0.09f), new Vector2(-0.36f, 0.09f), new Vector2(-0.62f, 0.05f)], ShapeStyle.Flat(Flame))
        .Polygon([new Vector2(-0.36f, -0.2f), new Vector2(-0.18f, -0.08f), new Vector2(-0.18f, 0.08f), new Vector2(-0.36f, 0.2f)], Ink.Style(Warhead, 0.025f))
        .Rect(new Vector2(0f, 0f), new Vector2(0.62f, 0.16f), Ink.Style(Color.FromHex("#e8e8e8"), 0.025f))
        .Polygon([new Vector2(0.31f, -0.08f), new Vector2(0.45f, 0f), new Vector2(0.31f, 0.08f)], Ink.Style(Warhead, 0.025f));
}
