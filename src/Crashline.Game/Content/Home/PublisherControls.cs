/*
 * Adds two icon buttons to the home menu and draws their pictures from simple shapes. A click
 * plays the button sound, then asks the TamselBridge instance to rate or share. The bridge is
 * looked up at click time, and when there is none the click only makes the sound.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hud;
using Crashline.Game.Home;
using Crashline.Game.Services;

namespace Crashline.Game.Content.Home;

/// <summary>Two small buttons at the top right of the home menu: rate the game (its store page) and share a screenshot.</summary>
public static class PublisherControls
{
    public const float Size = 72f;

    public static void Build(GameObject root, HomeUI home)
    {
        // The "Menu" node must already be a child of root, or this line throws.
        var menu = root.Transform.Find("Menu")!.GameObject;
        MenuUi.IconButton(menu, "Rate", Star(), Ui.TopRight, new Vector2(-130f, -70f), Size).OnClick += () =>
        {
            home.PlayAudioButton();
            TamselBridge.Instance(home.Runtime)?.RateGame();
        };
        MenuUi.IconButton(menu, "Share", Share(), Ui.TopRight, new Vector2(-50f, -70f), Size).OnClick += () =>
        {
            home.PlayAudioButton();
            TamselBridge.Instance(home.Runtime)?.ShareGame();
        };
    }

    /// <summary>A five-point star, drawn as its inner pentagon and five tips (each piece convex).</summary>
    private static VectorSprite Star()
    {
        // Points lie 36 degrees apart, counterclockwise from straight up, with even ones at radius
        // 32 and odd ones at 14. At(0) is the tip (0, 32), and At(1) is an inner corner near
        // (-4.3, 13.3).
        static Vector2 At(int i) => new Vector2(MathF.Cos(MathF.PI / 2f + i * MathF.PI / 5f), MathF.Sin(MathF.PI / 2f + i * MathF.PI / 5f))
            * (i % 2 == 0 ? 32f : 14f);
        var star = new VectorSprite().Circle(Vector2.Zero, 36f, ShapeStyle.Outlined(MenuArt.Slate, Ink.Outline, 3f));
        var fill = ShapeStyle.Flat(MenuArt.Gold);
        Span<Vector2> inner = stackalloc Vector2[5];
        for (var k = 0; k < 5; k++)
        {
            inner[k] = At(2 * k + 1);
            // Each tip is a triangle between its two neighbouring inner corners. For k = 0 the
            // indices are 9, 0 and 1; adding 10 is one full turn, which keeps the index positive
            // and the point unchanged.
            star.Polygon([At(2 * k - 1 + 10), At(2 * k), At(2 * k + 1)], fill);
        }
        return star.Polygon(inner, fill);
    }

    /// <summary>
    /// The lines are added before the three dots, so the dots cover their ends.
    /// </summary>
    private static VectorSprite Share() => new VectorSprite()
        .Circle(Vector2.Zero, 36f, ShapeStyle.Outlined(MenuArt.Slate, Ink.Outline, 3f))
        .Line(new Vector2(-14f, 0f), new Vector2(14f, 14f), 5f, MenuArt.Cream)
        .Line(new Vector2(-14f, 0f), new Vector2(14f, -14f), 5f, MenuArt.Cream)
        .Circle(new Vector2(-14f, 0f), 7f, ShapeStyle.Flat(MenuArt.Sky))
        .Circle(new Vector2(14f, 14f), 7f, ShapeStyle.Flat(MenuArt.Sky))
        .Circle(new Vector2(14f, -14f), 7f, ShapeStyle.Flat(MenuArt.Sky));
}
