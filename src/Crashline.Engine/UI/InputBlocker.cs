using Crashline.Engine.Rendering;

namespace Crashline.Engine.UI;

/// <summary>An invisible raycast target over its rect: the pointer stops here, so nothing beneath reacts.</summary>
public sealed class InputBlocker : Graphic
{
    internal override void Draw(ShapePainter painter, in UiNode node)
    {
    }
}
