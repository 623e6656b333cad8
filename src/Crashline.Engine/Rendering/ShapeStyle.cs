namespace Crashline.Engine.Rendering;

/// <summary>How a vector shape is painted: a fill and an optional outline, its width in the sprite's units.</summary>
public readonly record struct ShapeStyle(Color Fill, Color Outline, float OutlineWidth)
{
    public static ShapeStyle Flat(Color fill) => new(fill, Color.Clear, 0f);

    public static ShapeStyle Outlined(Color fill, Color outline, float width) => new(fill, outline, width);

    public bool HasOutline => OutlineWidth > 0f && Outline.A > 0f;
}
