namespace Crashline.Engine.UI;

/// <summary>Where a label's block of text sits in its rect.</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
