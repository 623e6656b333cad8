/*
 * Creates user-interface objects from code, with shared anchors and colours. Node is the base
 * step: it makes an object, parents it and places it, and Backed, Label, TextButton and Bar build
 * on it, with Image supplying their pictures. Each call adds new objects to the tree at once, so
 * calling twice with the same name gives two nodes. The class keeps no state between calls.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Content.Hud;

/// <summary>Shortcuts for laying out user-interface objects in canvas units (1920 × 1080 reference, y up).</summary>
public static class Ui
{
    /// <summary>
    /// Anchors are fractions of the parent, from (0, 0) at the bottom left to (1, 1) at the top
    /// right. Positions are offsets from the anchor with y up, so a node below a top anchor has a
    /// negative y.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color Panel = Color.FromHex("#1d1d24").WithAlpha(0.72f);
    public static readonly Color Text = Color.FromHex("#f6f7eb");
    public static readonly Color Accent = Color.FromHex("#ffd23f");

    /// <summary>A full-window canvas root.</summary>
    public static GameObject Canvas(string name, int sortOrder)
    {
        var root = GameObject.CreateUI(name);
        root.RectTransform!.Stretch();
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = GameObject.CreateUI(name);
        // Parented before it is placed, because anchor and position only have meaning relative to
        // the parent.
        node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        node.RectTransform!.Place(anchor, position, size);
        return node;
    }

    /// <summary>
    /// For sheets that must follow the parent's size; unlike Node it takes no anchor, position or
    /// size.
    /// </summary>
    public static GameObject Stretched(GameObject parent, string name)
    {
        var node = GameObject.CreateUI(name);
        node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        node.RectTransform!.Stretch();
        return node;
    }

    /// <summary>A node on a dark rounded plate, for text that must read over whatever sky is behind it.</summary>
    public static GameObject Backed(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = Node(parent, name, anchor, position, size);
        Image(node, Color.White, HudArt.RoundedPanel(size, Panel));
        return node;
    }

    /// <summary>
    /// Raycasts are off by default so that decoration does not catch the pointer; pass true for
    /// surfaces that are clicked or must stop clicks. Without a sprite the image has only its
    /// colour, as Bar's fill does.
    /// </summary>
    public static Image Image(GameObject node, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Label Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var label = Node(parent, name, anchor, position, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        // The parameter is nullable because Text is a static readonly field, not a constant, and
        // so cannot be a default value; null means Text.
        label.Color = color ?? Text;
        return label;
    }

    /// <summary>A rounded button with a caption; returns its <see cref="Button"/>.</summary>
    public static Button TextButton(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var node = Node(parent, name, anchor, position, size);
        Image(node, Color.White, HudArt.RoundedPanel(size, fill), raycast: true);
        // The font size follows the button's height: 100 gives 45, 90 gives 40.5. The width is not
        // considered, so a long caption needs a wider button.
        Label(node, "Caption", caption, Center, Vector2.Zero, size, size.Y * 0.45f);
        return node.AddComponent<Button>();
    }

    /// <summary>A horizontal bar: background, a fill that grows with the value, an outline frame.</summary>
    public static Slider Bar(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var node = Node(parent, name, anchor, position, size);
        Image(node, Color.White, HudArt.RoundedPanel(size, Color.FromHex("#2b2d42")));
        // Leaves a 6-unit rim of background on each side: a 760 by 40 bar gets a 748 by 28 fill
        // area. Sizes of 12 or less leave no room for the fill.
        var area = Node(node, "Fill Area", Center, Vector2.Zero, size - new Vector2(12f, 12f));
        var fillNode = GameObject.CreateUI("Fill");
        fillNode.Transform.SetParent(area.Transform, worldPositionStays: false);
        var rect = fillNode.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With no size of its own the rect is sized by its anchors alone, so it fits the area at
        // any bar size.
        rect.SizeDelta = Vector2.Zero;
        Image(fillNode, fill);
        var slider = node.AddComponent<Slider>();
        // The bar is display only: code sets the value, and the player cannot drag it.
        slider.Interactable = false;
        slider.FillRect = rect;
        return slider;
    }
}
