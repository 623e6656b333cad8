using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Rendering;

/// <summary>
/// Shows a sprite at its object's world position, z rotation and lossy scale. Lower
/// <see cref="SortingOrder"/> draws first; equal orders draw in the order the renderers were enabled.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private int sortingOrder;

    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies every colour of the sprite, alpha too.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value)
                return;
            sortingOrder = value;
            if (IsActiveAndEnabled)
                Runtime.Drawer.MarkUnsorted();
        }
    }

    /// <summary>When this renderer was last enabled; breaks ties of sorting order.</summary>
    internal long EnableSequence { get; set; }

    /// <summary>Sprite units to world units.</summary>
    internal Matrix3x2 LocalToWorld()
    {
        var scale = Transform.LossyScale;
        var position = Transform.Position;
        var sx = FlipX ? -scale.X : scale.X;
        var sy = FlipY ? -scale.Y : scale.Y;
        return Matrix3x2.CreateScale(sx, sy)
               * Matrix3x2.CreateRotation(Angles.ZRadians(Transform.Rotation))
               * Matrix3x2.CreateTranslation(position.X, position.Y);
    }

    protected internal override void OnEnable() => Runtime.Drawer.AddSprite(this);

    protected internal override void OnDisable() => Runtime.Drawer.RemoveSprite(this);
}
