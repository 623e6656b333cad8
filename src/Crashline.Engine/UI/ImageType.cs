namespace Crashline.Engine.UI;

public enum ImageType
{
    /// <summary>The whole sprite (or colour) over the rect.</summary>
    Simple,

    /// <summary>Only <see cref="Image.FillAmount"/> of it, for gauges.</summary>
    Filled,
}
