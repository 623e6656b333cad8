using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>What a sprite renderer or an image shows: a texture region or a vector drawing, in local units (y up).</summary>
public abstract class Sprite
{
    /// <summary>Local bounds in units; X, Y is the lower-left corner.</summary>
    public abstract RectF Bounds { get; }

    /// <summary>Draws the sprite through <paramref name="toPixels"/> (local units to window pixels), tinted.</summary>
    internal abstract void Draw(ShapePainter painter, in Matrix3x2 toPixels, Color tint);

    /// <summary>Draws the sprite stretched over a rectangle of window pixels (y down), outside any scene.</summary>
    public void Paint(IRenderer renderer, RectF pixels, Color tint)
    {
        var b = Bounds;
        if (b.Width <= 0f || b.Height <= 0f)
            return;
        var toPixels = Matrix3x2.CreateTranslation(-b.X, -b.Y)
                       * Matrix3x2.CreateScale(pixels.Width / b.Width, -pixels.Height / b.Height)
                       * Matrix3x2.CreateTranslation(pixels.X, pixels.Y + pixels.Height);
        Draw(new ShapePainter(renderer), toPixels, tint);
    }

    /// <summary>Draws the sprite stretched over a local rectangle (an image's rect).</summary>
    internal void DrawInto(ShapePainter painter, RectF target, in Matrix3x2 toPixels, Color tint)
    {
        var b = Bounds;
        if (b.Width <= 0f || b.Height <= 0f)
            return;
        var fit = Matrix3x2.CreateTranslation(-b.X, -b.Y)
                  * Matrix3x2.CreateScale(target.Width / b.Width, target.Height / b.Height)
                  * Matrix3x2.CreateTranslation(target.X, target.Y)
                  * toPixels;
        Draw(painter, fit, tint);
    }
}
