/*
 * Draws a vehicle design into one sprite, chassis first and wheels after, so the wheels overlap
 * the body. Body, trim and hub colours come from the skin; tyre and rim are fixed.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Vehicles;

namespace Crashline.Game.Content.Home;

/// <summary>A vehicle as the shop shows it: its body in a skin, with its wheels, in its own metres.</summary>
public static class VehicleIcon
{
    private static readonly Color Tyre = Color.FromHex("#2a2a30");
    private static readonly Color Rim = Color.FromHex("#c9ccd2");

    public static VectorSprite Draw(VehicleDesign design, SkinDesign skin)
    {
        var parts = design.Parts.Select(VehicleDesign.Points).ToList();
        var sprite = VehicleArt.Chassis(parts, VehicleDesign.Points(design.Cabin), Color.FromHex(skin.Body), Color.FromHex(skin.Trim));
        foreach (var wheel in design.Wheels)
        {
            // Tyre, rim and hub are concentric, each painted over the last: a radius of 0.5 gives
            // a rim of 0.3 and a hub of 0.11.
            var centre = new Vector2(wheel.X, wheel.Y);
            sprite.Circle(centre, wheel.Radius, Ink.Style(Tyre))
                .Circle(centre, wheel.Radius * 0.6f, Ink.Style(Rim, Ink.World * 0.6f))
                .Circle(centre, wheel.Radius * 0.22f, Ink.Style(Color.FromHex(skin.Hub), Ink.World * 0.5f));
        }
        return sprite;
    }
}
