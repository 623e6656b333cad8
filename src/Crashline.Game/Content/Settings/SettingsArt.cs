using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Home;

namespace Crashline.Game.Content.Settings;

/// <summary>The settings page's own picture: the gear that opens it.</summary>
public static class SettingsArt
{
    private const int Teeth = 8;

    /// <summary>A cog of eight teeth round a hole, about 90 across.</summary>
    public static VectorSprite Gear()
    {
        var gear = new VectorSprite();
        var style = ShapeStyle.Outlined(MenuArt.Cream, Ink.Outline, 5f);
        // each tooth a trapezoid reaching under the wheel, whose outline then covers their inner ends
        for (var t = 0; t < Teeth; t++)
        {
            var middle = t * MathF.Tau / Teeth;
            gear.Polygon([Polar(26f, middle - 0.3f), Polar(44f, middle - 0.17f), Polar(44f, middle + 0.17f), Polar(26f, middle + 0.3f)], style);
        }
        return gear
            .Circle(Vector2.Zero, 34f, style)
            .Circle(Vector2.Zero, 13f, ShapeStyle.Outlined(MenuArt.Slate, Ink.Outline, 4f));
    }

    private static Vector2 Polar(float radius, float angle) => new(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
}
