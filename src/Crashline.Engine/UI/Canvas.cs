using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.UI;

/// <summary>
/// The root of a user interface. Its children are rect transforms laid out in canvas units (y up,
/// origin at the lower-left corner of the window) and drawn in hierarchy order over the world.
/// <para>
/// Scaling: one canvas unit is <see cref="ScaleFactor"/> = min(width ÷ 1920, height ÷ 1080) pixels,
/// so the canvas is never smaller than the 1920 × 1080 reference in either direction: a 16:9
/// window shows exactly the reference, a 4:3 window a taller canvas (1920 × 1440), a 2:1 window a
/// wider one (2160 × 1080). Whatever is laid out for the reference fits, and anything anchored to
/// an edge or a corner stays at that edge of the window.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    private int sortOrder;

    /// <summary>Higher orders draw later, on top, and get the pointer first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
                return;
            sortOrder = value;
            if (IsActiveAndEnabled)
                Runtime.Drawer.MarkCanvasesUnsorted();
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Runtime.Screen;
            return MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y);
        }
    }

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = Runtime.Screen;
            return new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    internal long EnableSequence { get; set; }

    /// <summary>The window-pixel bounds of a rect transform under this canvas (of its rotated corners).</summary>
    public RectF ScreenRectOf(RectTransform rectTransform)
    {
        var node = NodeOf(rectTransform);
        return ShapePainter.Bounds(node.Rect, node.ToPixels);
    }

    /// <summary>The node of a transform under this canvas, laid out from the root down.</summary>
    internal UiNode NodeOf(Transform transform)
    {
        if (transform == Transform || transform.Parent is null)
            return RootNode();
        var parent = NodeOf(transform.Parent);
        return transform is RectTransform rect ? parent.Child(rect) : parent;
    }

    internal UiNode RootNode()
    {
        var scale = ScaleFactor;
        var size = Size;
        var toPixels = new Matrix3x2(scale, 0f, 0f, -scale, 0f, Runtime.Screen.Height);
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        if (GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha = group.Alpha;
            interactable = group.Interactable;
            blocks = group.BlocksRaycasts;
        }
        return new UiNode(toPixels, new RectF(0f, 0f, size.X, size.Y), alpha, interactable, blocks);
    }

    internal void Draw(ShapePainter painter)
    {
        DrawTree(painter, GameObject, RootNode());
        painter.Lighten = 0f;
    }

    /// <summary>The topmost raycast target under the pointer on this canvas, or null.</summary>
    internal Graphic? Raycast(Vector2 pixel) => RaycastTree(GameObject, RootNode(), pixel);

    /// <summary>How much lighter a button under the pointer or with the shown focus is drawn.</summary>
    public const float HoverLighten = 0.18f;

    /// <summary>How much lighter a button held by its key is drawn.</summary>
    public const float LitLighten = 0.4f;

    /// <summary>How much darker a pressed button is drawn.</summary>
    public const float PressedDarken = 0.2f;

    private void DrawTree(ShapePainter painter, GameObject gameObject, in UiNode node)
    {
        if (node.Alpha <= 0f)
            return;
        var components = gameObject.Components;
        var outer = painter.Lighten;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button { IsActiveAndEnabled: true } button && node.Interactable && button.Interactable)
                painter.Lighten = LightenFor(button, outer);
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                graphic.Draw(painter, node);
        }
        var clipped = Clips(components);
        if (clipped)
        {
            var bounds = ShapePainter.Bounds(node.Rect, node.ToPixels);
            painter.Renderer.PushClip(new RectF(bounds.X, 0f, bounds.Width, painter.Renderer.ScreenSize.Y));
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.GameObject.ActiveInHierarchy)
                DrawTree(painter, child.GameObject, node.Child(child));
        }
        if (clipped)
            painter.Renderer.PopClip();
        painter.Lighten = outer;
    }

    private static bool WithinSides(in UiNode node, Vector2 pixel)
    {
        var bounds = ShapePainter.Bounds(node.Rect, node.ToPixels);
        return pixel.X >= bounds.X && pixel.X <= bounds.Max.X;
    }

    /// <summary>The node keeps its children between its sides (<see cref="SideClip"/>).</summary>
    private static bool Clips(IReadOnlyList<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SideClip { IsActiveAndEnabled: true })
                return true;
        }
        return false;
    }

    private float LightenFor(Button button, float outer)
    {
        if (button.IsPressed)
            return -PressedDarken;
        if (button.Lit)
            return LitLighten;
        var focus = Runtime.Ui.Focus;
        return button.IsHovered || focus.Shown && focus.Focused == button ? HoverLighten : outer;
    }

    private static Graphic? RaycastTree(GameObject gameObject, in UiNode node, Vector2 pixel)
    {
        if (!node.BlocksRaycasts)
            return null;
        var components = gameObject.Components;
        if (Clips(components) && !WithinSides(node, pixel))
            return null;
        var children = gameObject.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is RectTransform child && child.GameObject.ActiveInHierarchy &&
                RaycastTree(child.GameObject, node.Child(child), pixel) is { } hit)
                return hit;
        }
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && node.Contains(pixel))
                return graphic;
        }
        return null;
    }

    protected internal override void OnEnable() => Runtime.Drawer.AddCanvas(this);

    protected internal override void OnDisable() => Runtime.Drawer.RemoveCanvas(this);
}
