/*
 * Turns local points into a physics polygon: setting Points calls Rebuild, and CreateShape maps
 * each point through the ShapeFrame into the body's frame, giving null for a bad point count or a
 * near-zero area.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>A convex polygon of 3 to 8 local points (a hull is taken if they are not convex).</summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] points = [];

    public Vector2[] Points
    {
        get => points;
        set { points = value; Rebuild(); }
    }

    internal override Shape? CreateShape(in ShapeFrame frame)
    {
        if (points.Length < 3 || points.Length > nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
            return null;
        var vertices = new Vertices(points.Length);
        foreach (var p in points)
            vertices.Add(frame.ToBody(p));
        if (vertices.GetArea() <= nkast.Aether.Physics2D.Settings.Epsilon)
            return null;
        // A scale negative on one axis reverses the points' order, so the winding is settled only
        // after mapping.
        vertices.ForceCounterClockWise();
        return new PolygonShape(vertices, 1f);
    }
}
