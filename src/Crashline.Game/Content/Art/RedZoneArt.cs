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

    /// <summary>
    /// A red haze <paramref name="size"/> across, lower-left corner at the origin, the road <paramref name="road"/> up
    /// it: a light wash that deepens, band over band, toward the top of the view, like a sky on fire. A flat tenth
    /// of red read as grey overcast on a blue sky.
    /// </summary>
    public static VectorSprite Haze(Vector2 size, float road)
    {
        var haze = new VectorSprite().Rect(size / 2f, size, ShapeStyle.Flat(Ember.WithAlpha(0.14f)));
        for (var lift = 1f; lift <= 14f; lift += 1f)
        {
            var band = new Vector2(size.X, size.Y - road - lift);
            haze.Rect(new Vector2(size.X / 2f, size.Y - band.Y / 2f), band, ShapeStyle.Flat(Ember.WithAlpha(0.035f)));
        }
        return haze;
    }

    private static readonly Color Ember = Color.FromHex("#d8141c");

    public static Color Light => Danger;
}
