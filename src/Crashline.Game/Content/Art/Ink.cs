using Crashline.Engine.Rendering;

namespace Crashline.Game.Content.Art;

/// <summary>The dark outline every drawing shares, and shortcuts for outlined styles.</summary>
public static class Ink
{
    public static readonly Color Outline = Color.FromHex("#1d1d24");

    /// <summary>Outline width in metres for world art.</summary>
    public const float World = 0.06f;

    public static ShapeStyle Style(Color fill, float width = World) => ShapeStyle.Outlined(fill, Outline, width);

    public static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    public static Color Tint(Color c, float towardsWhite) => Color.Lerp(c, Color.White with { A = c.A }, towardsWhite);
}
