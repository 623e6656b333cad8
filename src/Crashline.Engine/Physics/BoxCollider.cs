/*
 * Builds a four-corner polygon in the carrying body's frame from a local size and offset; setting
 * either goes through Rebuild, which remakes the fixture only when one exists.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>A rectangle centred on <see cref="Offset"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;
    private Vector2 offset;

    public Vector2 Size
    {
        get => size;
        set { size = value; Rebuild(); }
    }

    public Vector2 Offset
    {
        get => offset;
        set { offset = value; Rebuild(); }
    }

    internal override Shape? CreateShape(in ShapeFrame frame)
    {
        var h = size * 0.5f;
        // A zero or negative side encloses no area, so there is no shape.
        if (h.X <= 0f || h.Y <= 0f)
            return null;
        var vertices = new Vertices(4)
        {
            frame.ToBody(offset + new Vector2(-h.X, -h.Y)),
            frame.ToBody(offset + new Vector2(h.X, -h.Y)),
            frame.ToBody(offset + new Vector2(h.X, h.Y)),
            frame.ToBody(offset + new Vector2(-h.X, h.Y)),
        };
        // The corners above run counter-clockwise; mirroring turns them clockwise, and reversing
        // restores the winding.
        if (frame.Mirrored)
            vertices.Reverse();
        return new PolygonShape(vertices, 1f);
    }
}
