/*
 * Turns an item name into an object the layout editor can show, pick, scale and turn. Build copies
 * the sprites of the race template, or draws a placeholder box when there are none, and the bounds
 * this yields then size the pick box, the highlight and the handle positions. The pictures hang
 * under a "Look" child, while collider and ItemSetup sit on the item itself, so moving or scaling
 * the item carries everything along. Covered and Union work out the bounds; Child and Picture
 * create the nodes.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Maps;
using Crashline.Game.Levels;
using Crashline.Game.Levels.Editor;

namespace Crashline.Game.Content.Editor;

/// <summary>
/// Layout items as the editor shows them: the race template's pictures without its rules (nothing falls or
/// explodes while it is being placed), a box the pointer can pick, the highlight and the two handles.
/// </summary>
public static class EditorItems
{
    /// <summary>
    /// Offsets from the topmost shared layer: the highlight at 310 covers the item's picture and
    /// the handles at 320 stay visible above the highlight.
    /// </summary>
    private const int MaskOrder = SortingOrders.Effects + 10;
    private const int HandleOrder = SortingOrders.Effects + 20;
    private static readonly Color MaskColor = Color.FromHex("#ffd23f").WithAlpha(0.35f);
    private static readonly Color HandleColor = Color.FromHex("#3fa7ff");

    /// <summary>Which handles each kind shows; a kind not listed can be scaled and turned.</summary>
    private static readonly Dictionary<string, ObjectType> Handles = new(StringComparer.Ordinal)
    {
        [MapTemplateNames.RedZone] = ObjectType.ScaleOnly,
        [MapTemplateNames.AccelerationZone] = ObjectType.RotationOnly,
        [MapTemplateNames.RedZoneStart] = ObjectType.NoAll,
        [MapTemplateNames.FuelTank] = ObjectType.NoAll,
        [MapTemplateNames.Stickman] = ObjectType.NoAll,
        [MapTemplateNames.TrapGroup] = ObjectType.NoAll,
    };

    /// <summary>
    /// Accepts a name without a template. The item is returned without being added to the runtime,
    /// which is left to the caller.
    /// </summary>
    public static GameObject Build(string name, ItemTemplates templates, Palette palette)
    {
        var item = new GameObject(name);
        var look = Child(item, "Look");
        // The template is built just to be read: its sprites are copied and its other components
        // are left behind. The result is null both for an unknown name and for a template that
        // shows no sprite.
        var bounds = (templates.Contains(name) ? templates.Build(name, palette) : null) is { } template
            ? CopyLook(template, look) : null;
        // Both null cases end here, so the bounds have a value from this point on.
        bounds ??= Placeholder(look, name);
        var box = item.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // A lower limit of 0.6 per side keeps thin items pickable: a picture 0.12 high still gets
        // a box 0.6 high, centred on the picture.
        box.Size = new Vector2(MathF.Max(bounds.Value.Width, 0.6f), MathF.Max(bounds.Value.Height, 0.6f));
        box.Offset = bounds.Value.Center;

        var setup = item.AddComponent<ItemSetup>();
        setup.objectType = Handles.GetValueOrDefault(name, ObjectType.ScaleAndRotation);
        var b = bounds.Value;
        setup.mask = Picture(item, "Mask", Highlight(b), Vector3.Zero, MaskOrder);
        // Handles are placed from the unscaled bounds. For the 2 by 3 placeholder, which spans x
        // -1 to 1 and y 0 to 3, the scale handle lands at (1.3, 3.3) and the rotation handle at
        // (0, 4.1), far enough apart to pick separately.
        setup.scale = Handle(item, setup, ItemHandle.Kind.Scale, new Vector3(b.X + b.Width + 0.3f, b.Y + b.Height + 0.3f, -1f),
            new VectorSprite().Rect(Vector2.Zero, new Vector2(0.6f, 0.6f), Ink.Style(HandleColor, 0.08f)));
        setup.rotation = Handle(item, setup, ItemHandle.Kind.Rotation, new Vector3(b.Center.X, b.Y + b.Height + 1.1f, -1f),
            new VectorSprite().Circle(Vector2.Zero, 0.35f, Ink.Style(HandleColor, 0.08f)));
        setup.TransformOFF();
        return item;
    }

    // A see-through fill with a solid border, so the item still shows under it.
    private static VectorSprite Highlight(RectF b)
    {
        // Grown by 0.2 on each side, hence 0.4 in width and height, so the border runs outside the
        // picture.
        var r = new RectF(b.X - 0.2f, b.Y - 0.2f, b.Width + 0.4f, b.Height + 0.4f);
        Span<Vector2> corners = stackalloc Vector2[4];
        ShapePainter.Corners(r, corners);
        return new VectorSprite()
            .Rect(r.Center, new Vector2(r.Width, r.Height), new ShapeStyle(MaskColor, Color.Clear, 0f))
            .Polyline(corners, 0.08f, MaskColor.WithAlpha(1f), closed: true);
    }

    /// <summary>Copies every shown picture of the template under <paramref name="look"/>; the bounds they cover, or null if none.</summary>
    private static RectF? CopyLook(GameObject template, GameObject look)
    {
        // Stays null until a sprite has been copied, which is how Build learns that a placeholder
        // is needed.
        RectF? bounds = null;
        foreach (var renderer in template.GetComponentsInChildren<SpriteRenderer>())
        {
            if (renderer.Sprite is not { } sprite)
                continue;
            var t = renderer.Transform;
            var copy = Child(look, renderer.GameObject.Name);
            // The world pose in the template becomes the local pose under look, which flattens
            // nested nodes to one level: a renderer at (1, 0) inside a node at (3, 0) is copied at
            // (4, 0).
            copy.Transform.LocalPosition = t.Position;
            copy.Transform.LocalRotation = t.Rotation;
            copy.Transform.LocalScale = t.LossyScale;
            var shown = copy.AddComponent<SpriteRenderer>();
            shown.Sprite = sprite;
            shown.Color = renderer.Color;
            shown.FlipX = renderer.FlipX;
            shown.FlipY = renderer.FlipY;
            shown.SortingOrder = renderer.SortingOrder;
            // Measured in the template's world space, which matches look's local space because the
            // copies reuse the same numbers.
            bounds = Union(bounds, Covered(sprite.Bounds, t));
        }
        return bounds;
    }

    /// <summary>Kinds this build has no race template for yet are shown as a marked box.</summary>
    private static RectF Placeholder(GameObject look, string name)
    {
        // A red zone starts at the origin and runs right for one unit length; other kinds are
        // centred, from x -1 to 1. Both stand on y 0.
        var size = name == MapTemplateNames.RedZone ? new Vector2(MapTemplateNames.RedZoneUnitLength, 6f) : new Vector2(2f, 3f);
        var rect = new RectF(name == MapTemplateNames.RedZone ? 0f : -size.X / 2f, 0f, size.X, size.Y);
        Picture(look, "Placeholder", new VectorSprite().Rect(rect.Center, size, Ink.Style(Color.FromHex("#d7263d").WithAlpha(0.5f))),
            Vector3.Zero, SortingOrders.Obstacles);
        return rect;
    }

    /// <summary>
    /// Creates a handle under the item and points it back at the item's setup, so that a drag on
    /// the handle can reach the item it belongs to.
    /// </summary>
    private static GameObject Handle(GameObject item, ItemSetup setup, ItemHandle.Kind kind, Vector3 at, VectorSprite art)
    {
        var handle = Picture(item, kind + " Handle", art, at, HandleOrder);
        handle.Tag = Tags.EditorOnly;
        var box = handle.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Larger than the drawn square of 0.6 and circle of 0.7 across, so a near miss still
        // catches the handle.
        box.Size = new Vector2(0.9f, 0.9f);
        var drag = handle.AddComponent<ItemHandle>();
        drag.kind = kind;
        drag.item = setup;
        return handle;
    }

    private static GameObject Picture(GameObject parent, string name, Sprite art, Vector3 at, int order)
    {
        var node = Child(parent, name);
        node.Transform.LocalPosition = at;
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = art;
        renderer.SortingOrder = order;
        return node;
    }

    /// <summary>
    /// Axis-aligned box around the transformed rectangle. All four corners are needed because
    /// rotation can make any of them the extreme one: a 2 by 1 box turned by 90 degrees comes out 1
    /// by 2. The inverted start values let the first corner set both min and max.
    /// </summary>
    private static RectF Covered(RectF local, Transform t)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        ShapePainter.Corners(local, corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var c in corners)
        {
            var p = t.TransformPoint(new Vector3(c, 0f));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Null means nothing has been gathered yet, so b is returned alone rather than being stretched
    /// to include the origin.
    /// </summary>
    private static RectF Union(RectF? a, RectF b)
    {
        if (a is not { } r)
            return b;
        // Spans 0 to 2 and 5 to 6 join to 0 to 6, with the gap included.
        var min = Vector2.Min(r.Min, b.Min);
        var max = Vector2.Max(r.Max, b.Max);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
