using Crashline.Engine.Rendering;

namespace Crashline.Engine.UI;

/// <summary>
/// Draws what a camera sees at this point of the canvas, clipped to the rect: a world scene that plays behind
/// some of a screen's widgets and in front of others. Leave the camera disabled, so the world is not drawn
/// a second time behind the canvas. Catches no pointer.
/// </summary>
public sealed class WorldView : Graphic
{
    public WorldView() => RaycastTarget = false;

    public Camera? Camera { get; set; }

    internal override void Draw(ShapePainter painter, in UiNode node)
    {
        if (Camera is not { Exists: true } camera || !camera.GameObject.ActiveInHierarchy)
            return;
        var bounds = ShapePainter.Bounds(node.Rect, node.ToPixels);
        painter.Renderer.PushClip(bounds);
        Runtime.Drawer.DrawSprites(camera, painter, bounds);
        painter.Renderer.PopClip();
    }
}
