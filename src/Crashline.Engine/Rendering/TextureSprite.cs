using System.Numerics;

namespace Crashline.Engine.Rendering;

/// <summary>A region of a texture shown at a size of source pixels ÷ <see cref="PixelsPerUnit"/> units.</summary>
public sealed class TextureSprite : Sprite
{
    /// <param name="source">Region in texture pixels (rows top to bottom); the whole texture when null.</param>
    /// <param name="pivot">Fraction of the region that sits on the object's position; (0, 0) is the lower left.</param>
    public TextureSprite(Texture texture, RectF? source = null, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (pixelsPerUnit <= 0f)
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        Texture = texture;
        Source = source ?? new RectF(0, 0, texture.Width, texture.Height);
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        var size = new Vector2(Source.Width, Source.Height) / pixelsPerUnit;
        Bounds = new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    public Texture Texture { get; }
    public RectF Source { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }
    public override RectF Bounds { get; }

    internal override void Draw(ShapePainter painter, in Matrix3x2 toPixels, Color tint) =>
        painter.Texture(Texture, Source, Bounds, toPixels, tint);
}
