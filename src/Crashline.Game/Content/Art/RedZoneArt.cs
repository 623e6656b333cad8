using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Art;

/// <summary>Drawings of the red zone: the warning sign on its post, the sign's flashing light, the stretch's red haze.</summary>
public static class RedZoneArt
{
    private static readonly Color Danger = Color.FromHex("#e23b2e");
    private static readonly Color Sign = Color.FromHex("#ffd23f");

    /// <summary>A warning triangle on a post about 2.6 m tall, base at the origin.</summary>
    public static VectorSprite WarningPost() => new VectorSprite()
        .Rect(new Vector2(0f, 1f), new Vector2(0.12f, 2f), Ink.Style(Color.FromHex("#8a8f98"), 0.03f))
        .Polygon([new Vector2(-0.6f, 1.7f), new Vector2(0.6f, 1.7f), new Vector2(0f, 2.75f)], Ink.Style(Sign, 0.05f))
        .Rect(new Vector2(0f, 2.17f), new Vector2(0.1f, 0.38f), ShapeStyle.Flat(Ink.Outline))
        .Circle(new Vector2(0f, 1.88f), 0.06f, ShapeStyle.Flat(Ink.Outline));

    /// <summary>Washes of the haze above the road, each a metre higher than the one before.</summary>
    internal const int HazeBands = 14;

    /// <summary>How much red the light wash over the whole haze lays on, and each band above the road adds.</summary>
    internal const float HazeWash = 0.14f;
    internal const float HazeBand = 0.035f;

    /// <summary>
    /// A red haze <paramref name="size"/> across, lower-left corner at the origin, the road <paramref name="road"/> up
    /// it: a light wash that deepens, band over band, toward the top of the view, like a sky on fire. A flat tenth
    /// of red read as grey overcast on a blue sky.
    /// </summary>
    /// <remarks>
    /// Each metre is one strip, as deep as the washes stacked there would make it, so the view is painted once
    /// through the haze instead of fifteen times: blending the same red again and again is what a software
    /// rasteriser pays for most.
    /// </remarks>
    public static VectorSprite Haze(Vector2 size, float road)
    {
        var haze = new VectorSprite();
        var bottom = 0f;
        for (var bands = 0; bands <= HazeBands; bands++)
        {
            var top = bands < HazeBands ? road + bands + 1f : size.Y;
            var clear = (1f - HazeWash) * MathF.Pow(1f - HazeBand, bands);
            // Neighbours share their corner points exactly, so no row of pixels is left out or painted twice.
            haze.Polygon([new Vector2(0f, bottom), new Vector2(size.X, bottom), new Vector2(size.X, top), new Vector2(0f, top)],
                ShapeStyle.Flat(Ember.WithAlpha(1f - clear)));
            bottom = top;
        }
        return haze;
    }

    internal static readonly Color Ember = Color.FromHex("#d8141c");

    public static Color Light => Danger;
}
