using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.UI;

/// <summary>Something drawn on a canvas over its rect transform; a raycast target catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    internal abstract void Draw(ShapePainter painter, in UiNode node);

    /// <summary>The colour with the canvas groups' alpha applied.</summary>
    internal Color TintFor(in UiNode node) => Color.WithAlpha(Color.A * node.Alpha);
}
