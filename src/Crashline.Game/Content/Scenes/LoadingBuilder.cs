using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Home;
using Crashline.Game.Content.Hud;
using Crashline.Game.Levels;

namespace Crashline.Game.Content.Scenes;

/// <summary>
/// The object tagged "Loading"; its first child is the overlay shown between screens: a map picture, two
/// wheels rolling along a bar and the percentage. It is built showing and hides itself when the scene starts.
/// </summary>
public static class LoadingBuilder
{
    /// <summary>Bar filling rate (the bar closes a share of its gap each second) and the wheels' spin, degrees a second.</summary>
    public const float Speed = 2.5f;

    public static GameObject Build()
    {
        var root = Ui.Canvas("Loading", sortOrder: 100);
        root.Tag = Tags.Loading;
        var overlay = Ui.Stretched(root, "Overlay");
        Ui.Image(overlay, Ink.Outline, raycast: true);
        var loading = overlay.AddComponent<Loading>();
        loading.speed = Speed;
        loading.bg = Ui.Image(Ui.Stretched(overlay, "Picture"), Color.White.WithAlpha(0.8f));
        Ui.Image(Ui.Stretched(overlay, "Shade"), Color.Black.WithAlpha(0.35f));
        MenuUi.Caption(overlay, "Title", GameInfo.Title.ToUpperInvariant(), Ui.Center, new Vector2(0f, 200f), new Vector2(1600f, 180f), 140f, MenuArt.Gold);

        var barSize = new Vector2(1100f, 50f);
        loading.slider = Ui.Bar(overlay, "Bar", new Vector2(0.5f, 0.22f), Vector2.Zero, barSize, MenuArt.Gold);
        loading.text = MenuUi.Caption(overlay, "Percent", "", new Vector2(0.5f, 0.22f), new Vector2(0f, -80f), new Vector2(700f, 70f), 52f);
        loading.wheel1 = Wheel(overlay, "Wheel 1", -barSize.X / 2f - 80f).Transform;
        loading.wheel2 = Wheel(overlay, "Wheel 2", barSize.X / 2f + 80f).Transform;
        return root;
    }

    private static GameObject Wheel(GameObject parent, string name, float x)
    {
        var wheel = Ui.Node(parent, name, new Vector2(0.5f, 0.22f), new Vector2(x, 0f), new Vector2(120f, 120f));
        var sprite = new VectorSprite()
            .Circle(Vector2.Zero, 56f, ShapeStyle.Outlined(Color.FromHex("#2a2a30"), Ink.Outline, 5f))
            .Circle(Vector2.Zero, 34f, ShapeStyle.Outlined(Color.FromHex("#c9ccd2"), Ink.Outline, 4f));
        for (var spoke = 0; spoke < 3; spoke++)
        {
            var angle = spoke * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 32f;
            sprite.Line(-d, d, 7f, Ink.Outline);
        }
        sprite.Circle(Vector2.Zero, 10f, ShapeStyle.Flat(MenuArt.Red));
        Ui.Image(wheel, Color.White, sprite);
        return wheel;
    }
}
