/*
 * Builds the boot screen as a single UI tree and hands its moving parts to a LoadingOpenGame
 * component, which holds the slider, the percent label and the two wheels. Build works from the
 * root canvas down, making each node through Child, and adds the finished tree to the runtime as
 * its last step. Picture supplies the backgrounds, falling back to a plain tint where a map has no
 * image, and Wheel draws its art in code.
 */
using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Levels;

namespace Crashline.Game.Content.Boot;

/// <summary>Scene 0: the boot screen, drawn over everything while scene 1 loads underneath.</summary>
public static class BootScene
{
    private static readonly Color Night = Color.FromHex("#1d2433");
    /// <summary>
    /// A plain colour here, unlike the Ink helper with Style and Shade methods that the art code
    /// uses.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#14161c");
    private static readonly Color Cream = Color.FromHex("#f4ecd8");
    private static readonly Color Amber = Color.FromHex("#f2a541");

    public static void Build(GameRuntime runtime)
    {
        var root = GameObject.CreateUI("Boot");
        root.AddComponent<Canvas>().SortOrder = 1000;

        var screen = Panel(root.Transform, "Boot Screen", Night);
        screen.RectTransform!.Stretch();
        var boot = screen.AddComponent<LoadingOpenGame>();
        boot.speed = 0.9f;
        boot.speedDone = 2.5f;

        var pictures = Child(screen.Transform, "Pictures");
        // The position comes from LoadingOpenGame, so the two must agree on which child of the
        // screen holds the pictures.
        pictures.Transform.SetSiblingIndex(LoadingOpenGame.PicturesChild);
        pictures.RectTransform!.Stretch();
        // Every picture starts switched off, so the plain Night panel is what shows until
        // something activates one.
        for (var i = 0; i < LoadingOpenGame.PictureCount; i++)
            Picture(runtime, pictures.Transform, i).SetActive(false);

        var title = Child(screen.Transform, "Title");
        title.RectTransform!.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1400, 200));
        var titleText = title.AddComponent<Label>();
        titleText.Text = GameInfo.Title;
        titleText.FontSize = 140;
        titleText.Color = Cream;

        var bar = Child(screen.Transform, "Bar");
        bar.RectTransform!.Place(new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(1100, 44));
        bar.AddComponent<Image>().Color = Ink;
        var fill = Child(bar.Transform, "Fill");
        fill.RectTransform!.Stretch();
        fill.AddComponent<Image>().Color = Amber;
        // The slider sits on the bar and drives the stretched fill inside it. It is not
        // interactable because it reports progress and must not be dragged.
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        boot.slider = slider;

        var percent = Child(screen.Transform, "Percent");
        percent.RectTransform!.Place(new Vector2(0.5f, 0.2f), new Vector2(0, 70), new Vector2(600, 60));
        // The label gets no text here; LoadingOpenGame receives it below together with the slider.
        var percentText = percent.AddComponent<Label>();
        percentText.FontSize = 44;
        percentText.Color = Cream;
        boot.text = percentText;

        // The wheels flank the bar: it is 1100 wide, so it ends 550 from its centre, and a 110
        // wide wheel centred at 620 begins at 565, leaving a gap of 15.
        boot.wheel1 = Wheel(bar.Transform, "Wheel 1", -620).Transform;
        boot.wheel2 = Wheel(bar.Transform, "Wheel 2", 620).Transform;

        // The screen's parent is the object that persists into scene 1 and is destroyed when the bar is full.
        runtime.Add(root);
    }

    private static GameObject Child(Transform parent, string name)
    {
        // With worldPositionStays false the child keeps its local values under the new parent, so
        // later Stretch and Place calls start from a clean layout.
        var child = GameObject.CreateUI(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        return child;
    }

    private static GameObject Panel(Transform parent, string name, Color color)
    {
        var panel = Child(parent, name);
        panel.AddComponent<Image>().Color = color;
        return panel;
    }

    /// <summary>One of the fourteen pictures: the map's own image when there is one, else a sky of its kind.</summary>
    private static GameObject Picture(GameRuntime runtime, Transform parent, int index)
    {
        // The index counts from 0 while the names and map images count from 1: index 0 gives
        // "Picture 1" and the image of map 1.
        var picture = Child(parent, "Picture " + (index + 1));
        picture.RectTransform!.Stretch();
        if (runtime.Resources.Load<Texture>(ResourcePaths.MapImage(index + 1)) is { } texture)
        {
            var raw = picture.AddComponent<RawImage>();
            raw.Texture = texture;
            // Partly transparent, so the dark panel behind dims the image and the title stays
            // readable.
            raw.Color = Color.White.WithAlpha(0.55f);
        }
        else
        {
            // Five tints from pure Night to 20% Amber, repeating: index 3 blends 0.15, and index 5
            // is back at 0.
            picture.AddComponent<Image>().Color = Color.Lerp(Night, Amber, 0.05f * (index % 5));
        }
        return picture;
    }

    private static GameObject Wheel(Transform parent, string name, float x)
    {
        var wheel = Child(parent, name);
        wheel.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(110, 110));
        var sprite = new VectorSprite()
            .Circle(Vector2.Zero, 0.5f, ShapeStyle.Outlined(Ink, Ink, 0.02f))
            .Circle(Vector2.Zero, 0.3f, ShapeStyle.Outlined(Cream, Ink, 0.03f));
        for (var spoke = 0; spoke < 3; spoke++)
        {
            // Each line runs through the centre from -d to d, so three lines at 0, 60 and 120
            // degrees look like six spokes. Their reach of 0.28 stays inside the 0.3 hub disc.
            var angle = spoke * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.28f;
            sprite.Line(-d, d, 0.05f, Ink);
        }
        wheel.AddComponent<Image>().Sprite = sprite;
        return wheel;
    }
}
