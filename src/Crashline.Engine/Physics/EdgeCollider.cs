using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>An open chain of segments through local points: terrain. It has no area, so it adds no mass.</summary>
public sealed class EdgeCollider : Collider
{
    private Vector2[] points = [];

    public Vector2[] Points
    {
        get => points;
        set { points = value; Rebuild(); }
    }

    internal override Shape? CreateShape(in ShapeFrame frame)
    {
        if (points.Length < 2)
            return null;
        var vertices = new Vertices(points.Length);
        foreach (var p in points)
            vertices.Add(frame.ToBody(p));
        return new ChainShape(vertices, createLoop: false);
    }
}
