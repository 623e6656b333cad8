using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Crashline.Engine.Physics;

/// <summary>A circle centred on <see cref="Offset"/>; its radius grows with the larger world scale axis.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;
    private Vector2 offset;

    public float Radius
    {
        get => radius;
        set { radius = value; Rebuild(); }
    }

    public Vector2 Offset
    {
        get => offset;
        set { offset = value; Rebuild(); }
    }

    internal override Shape? CreateShape(in ShapeFrame frame)
    {
        var r = frame.ScaleLength(radius);
        if (r <= 0f)
            return null;
        return new CircleShape(r, 1f) { Position = frame.ToBody(offset) };
    }
}
