using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hud;

namespace Crashline.Game.Content.Home;

/// <summary>Building blocks of the menus: outlined panels, icon buttons, captions with a drop shadow.</summary>
public static class MenuUi
{
    public static readonly Color Dim = Color.Black.WithAlpha(0.8f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>An outlined panel drawn white and coloured by the image's tint, so a tint track can flash it.</summary>
    public static Image Panel(GameObject node, Vector2 size, Color fill, bool raycast = false)
    {
        var image = Ui.Image(node, fill, MenuArt.Panel(size, Color.White), raycast);
        return image;
    }

    public static GameObject Icon(GameObject parent, string name, VectorSprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        var node = Ui.Node(parent, name, anchor, position, new Vector2(size, size * sprite.Bounds.Height / sprite.Bounds.Width));
        Ui.Image(node, Color.White, sprite);
        return node;
    }

    /// <summary>A panel button with an icon on the left and a caption.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color fill,
        VectorSprite? icon = null)
    {
        var node = Ui.Node(parent, name, anchor, position, size);
        Panel(node, size, fill, raycast: true);
        var textX = 0f;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.62f;
            Icon(node, "Icon", icon, Ui.Center, new Vector2(-size.X / 2f + size.Y * 0.55f, 0f), iconSize);
            textX = size.Y * 0.3f;
        }
        Caption(node, "Caption", caption, Ui.Center, new Vector2(textX, 0f), new Vector2(size.X - size.Y * 0.6f, size.Y), size.Y * 0.42f);
        return node.AddComponent<Button>();
    }

    /// <summary>A round icon-only button.</summary>
    public static Button IconButton(GameObject parent, string name, VectorSprite icon, Vector2 anchor, Vector2 position, float size)
    {
        var node = Icon(parent, name, icon, anchor, position, size);
        node.GetComponent<Image>()!.RaycastTarget = true;
        return node.AddComponent<Button>();
    }

    /// <summary>The round "Close" button of a screen or popup: what the back key presses, and the focus's last choice.</summary>
    public static Button CloseButton(GameObject parent, Vector2 anchor, Vector2 position, float size)
    {
        var close = IconButton(parent, "Close", MenuArt.Close(), anchor, position, size);
        close.FocusPriority = FocusPriorities.Close;
        return close;
    }

    /// <summary>Light text over a dark shadow one step down and right.</summary>
    public static Label Caption(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        var shadow = Ui.Label(parent, name + " Shadow", text, anchor, position + new Vector2(fontSize * 0.06f, -fontSize * 0.06f), size, fontSize,
            alignment, Ink.Outline);
        var label = Ui.Label(parent, name, text, anchor, position, size, fontSize, alignment, color ?? MenuArt.Cream);
        label.GameObject.AddComponent<ShadowFollower>().shadow = shadow;
        return label;
    }

    /// <summary>A snapping carousel: a view that catches drags, and its content, whose children are the elements.</summary>
    public static (SnapCarousel Carousel, GameObject Content) Carousel(GameObject parent, string name, string contentName, Vector2 position,
        Vector2 size, float spacing)
    {
        var view = Ui.Node(parent, name, Ui.Center, position, size);
        Ui.Image(view, Color.Clear, raycast: true);
        // cards beyond the view's sides would peek out under the arrows and at the window's edges
        view.AddComponent<SideClip>();
        var carousel = view.AddComponent<SnapCarousel>();
        carousel.Spacing = spacing;
        var content = Ui.Node(view, contentName, Ui.Center, Vector2.Zero, size);
        carousel.Content = content.RectTransform;
        return (carousel, content);
    }

    /// <summary>"Previous" and "Next" arrows either side of a carousel, moving it by one.</summary>
    public static void Arrows(GameObject parent, SnapCarousel carousel, Action click, float x, float y)
    {
        var back = IconButton(parent, "Previous", MenuArt.Arrow(-1), Ui.Center, new Vector2(-x, y), 100f);
        back.OnClick += () => { click(); carousel.MoveSelection(-1); };
        var forward = IconButton(parent, "Next", MenuArt.Arrow(1), Ui.Center, new Vector2(x, y), 100f);
        forward.OnClick += () => { click(); carousel.MoveSelection(1); };
    }

    /// <summary>Behind a whole screen of its own (shop, map picker, garage): nothing of the home menu shows through.</summary>
    public static readonly Color Backing = Ink.Shade(MenuArt.Slate, 0.8f);

    /// <summary>A full-window layer that catches the pointer: dimmed for popups, opaque for screens of their own.</summary>
    public static GameObject Overlay(GameObject parent, string name, bool opaque = false)
    {
        var layer = Ui.Stretched(parent, name);
        Ui.Image(layer, opaque ? Backing : Dim, raycast: true);
        return layer;
    }
}
