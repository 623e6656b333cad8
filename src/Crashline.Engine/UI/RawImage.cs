using Crashline.Engine.Rendering;

namespace Crashline.Engine.UI;

/// <summary>A texture stretched over the rect.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>Part of the texture shown, in fractions of its size, rows top to bottom.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Draw(ShapePainter painter, in UiNode node)
    {
        if (Texture is not { } texture)
            return;
        var uv = UvRect;
        var source = new RectF(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        painter.Texture(texture, source, node.Rect, node.ToPixels, TintFor(node));
    }
}
