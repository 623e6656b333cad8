using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Engine.UI;

/// <summary>A sprite stretched over the rect, or a flat colour rectangle when it has none.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Shown fraction of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Draw(ShapePainter painter, in UiNode node)
    {
        var tint = TintFor(node);
        if (tint.A <= 0f)
            return;
        if (Type == ImageType.Simple || fillAmount >= 1f)
        {
            DrawPart(painter, node.Rect, node.Rect, node.ToPixels, tint);
            return;
        }
        if (fillAmount <= 0f)
            return;
        var r = node.Rect;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                DrawPart(painter, r, r with { Width = r.Width * fillAmount }, node.ToPixels, tint);
                break;
            case FillMethod.Vertical:
                DrawPart(painter, r, r with { Height = r.Height * fillAmount }, node.ToPixels, tint);
                break;
            default:
                RadialFill.Draw(painter, r, fillAmount, node.ToPixels, tint);
                break;
        }
    }

    /// <summary>Draws the part of the full rect that is filled (the whole of it for a simple image).</summary>
    private void DrawPart(ShapePainter painter, RectF full, RectF part, in Matrix3x2 toPixels, Color tint)
    {
        switch (Sprite)
        {
            case null:
                painter.Quad(part, toPixels, tint);
                break;
            case TextureSprite textured:
                var s = textured.Source;
                var fx = part.Width / full.Width;
                var fy = part.Height / full.Height;
                // Source rows run top to bottom, so a part grown from the bottom takes the lower rows.
                var source = new RectF(s.X, s.Y + s.Height * (1f - fy), s.Width * fx, s.Height * fy);
                painter.Texture(textured.Texture, source, part, toPixels, tint);
                break;
            default:
                var clipped = part != full;
                if (clipped)
                    painter.Renderer.PushClip(ShapePainter.Bounds(part, toPixels));
                Sprite.DrawInto(painter, full, toPixels, tint);
                if (clipped)
                    painter.Renderer.PopClip();
                break;
        }
    }
}
