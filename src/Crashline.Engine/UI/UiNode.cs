using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.UI;

/// <summary>
/// A laid-out rect transform for one frame: its rectangle in its own space (canvas units, y up,
/// origin at its pivot), the matrix from that space to window pixels, and what its canvas groups pass down.
/// </summary>
internal readonly struct UiNode(Matrix3x2 toPixels, RectF rect, float alpha, bool interactable, bool blocksRaycasts)
{
    public Matrix3x2 ToPixels { get; } = toPixels;
    public RectF Rect { get; } = rect;
    public float Alpha { get; } = alpha;
    public bool Interactable { get; } = interactable;
    public bool BlocksRaycasts { get; } = blocksRaycasts;

    /// <summary>The node of a child placed in this one by its anchors, pivot, position, size, scale and z rotation.</summary>
    public UiNode Child(RectTransform child)
    {
        var parentSize = new Vector2(Rect.Width, Rect.Height);
        var anchorMin = Rect.Min + child.AnchorMin * parentSize;
        var anchorMax = Rect.Min + child.AnchorMax * parentSize;
        var size = anchorMax - anchorMin + child.SizeDelta;
        var pivotAt = anchorMin + (anchorMax - anchorMin) * child.Pivot + child.AnchoredPosition;
        var scale = child.LocalScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y)
                    * Matrix3x2.CreateRotation(Angles.ZRadians(child.LocalRotation))
                    * Matrix3x2.CreateTranslation(pivotAt);
        var rect = new RectF(-size.X * child.Pivot.X, -size.Y * child.Pivot.Y, size.X, size.Y);

        var alpha = Alpha;
        var interactable = Interactable;
        var blocks = BlocksRaycasts;
        if (child.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }
        return new UiNode(local * ToPixels, rect, alpha, interactable, blocks);
    }

    /// <summary>Window pixels to this node's own space.</summary>
    public Vector2 PixelToLocal(Vector2 pixel) =>
        Matrix3x2.Invert(ToPixels, out var inverse) ? Vector2.Transform(pixel, inverse) : new Vector2(float.NaN);

    public bool Contains(Vector2 pixel) => Rect.Contains(PixelToLocal(pixel));
}
