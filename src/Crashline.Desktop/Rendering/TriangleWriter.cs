using System.Numerics;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Crashline.Desktop.Rendering;

/// <summary>
/// Writes polygons, circles and lines as plain triangles into raylib's batch, so consecutive shapes of any
/// kind share one draw. The triangles are the ones raylib's own shape functions make, corner for corner,
/// so the pixels come out the same; only raylib's degenerate half-quads are left out.
/// </summary>
internal static class TriangleWriter
{
    private const int Triangles = 4; // RL_TRIANGLES

    // raylib draws a circle as 36 slices of 10°, walking its angle in single precision from 0.
    private const int CircleSegments = 36;
    private const float MaxEdgeError = 0.1f;
    private static readonly Vector2[] CirclePoints = UnitCircle();

    /// <summary>A convex polygon already wound the way raylib keeps (anticlockwise on screen).</summary>
    public static void Fan(ReadOnlySpan<Vector2> points, RayColor color)
    {
        Start(color);
        var first = points[0];
        for (var i = 1; i < points.Length - 1; i++)
        {
            Rlgl.Vertex2f(first.X, first.Y);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
            Rlgl.Vertex2f(points[i + 1].X, points[i + 1].Y);
        }
        Rlgl.End();
    }

    public static void Circle(Vector2 center, float radius, RayColor color)
    {
        if (radius <= 0f)
            radius = 0.1f;
        var stride = Stride(radius);
        Start(color);
        // Each of raylib's quads spans two slices: centre, far edge, middle edge, near edge.
        for (var i = 0; i < CircleSegments; i += 2 * stride)
        {
            var near = Edge(center, radius, i);
            var middle = Edge(center, radius, i + stride);
            var far = Edge(center, radius, i + 2 * stride);
            Rlgl.Vertex2f(center.X, center.Y);
            Rlgl.Vertex2f(far.X, far.Y);
            Rlgl.Vertex2f(middle.X, middle.Y);
            Rlgl.Vertex2f(center.X, center.Y);
            Rlgl.Vertex2f(middle.X, middle.Y);
            Rlgl.Vertex2f(near.X, near.Y);
        }
        Rlgl.End();
    }

    // A small circle (a line's round joint, a bolt) needs far fewer than 36 slices: with every third or
    // second corner of raylib's 36 its edge stays within a tenth of a pixel of the round one.
    private static int Stride(float radius) => radius < MaxEdgeError / (1f - MathF.Cos(MathF.PI * 3f / CircleSegments)) ? 3
        : radius < MaxEdgeError / (1f - MathF.Cos(MathF.PI * 2f / CircleSegments)) ? 2
        : 1;

    /// <summary>A line as raylib's two-triangle strip around it.</summary>
    public static void Line(Vector2 from, Vector2 to, float thickness, RayColor color)
    {
        var delta = to - from;
        var length = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
        if (length <= 0f || thickness <= 0f)
            return;
        var scale = thickness / (2 * length);
        var radius = new Vector2(-scale * delta.Y, scale * delta.X);
        Vector2 s0 = from - radius, s1 = from + radius, s2 = to - radius, s3 = to + radius;
        Start(color);
        Rlgl.Vertex2f(s2.X, s2.Y);
        Rlgl.Vertex2f(s0.X, s0.Y);
        Rlgl.Vertex2f(s1.X, s1.Y);
        Rlgl.Vertex2f(s3.X, s3.Y);
        Rlgl.Vertex2f(s2.X, s2.Y);
        Rlgl.Vertex2f(s1.X, s1.Y);
        Rlgl.End();
    }

    private static void Start(RayColor color)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    private static Vector2 Edge(Vector2 center, float radius, int index)
    {
        var unit = CirclePoints[index];
        return new Vector2(center.X + unit.X * radius, center.Y + unit.Y * radius);
    }

    private static Vector2[] UnitCircle()
    {
        const float degToRad = MathF.PI / 180f;
        const float step = 360f / CircleSegments;
        var points = new Vector2[CircleSegments + 1];
        var angle = 0f;
        for (var i = 0; i <= CircleSegments; i += 2)
        {
            points[i] = new Vector2(MathF.Cos(degToRad * angle), MathF.Sin(degToRad * angle));
            if (i + 1 <= CircleSegments)
                points[i + 1] = new Vector2(MathF.Cos(degToRad * (angle + step)), MathF.Sin(degToRad * (angle + step)));
            angle += step * 2f;
        }
        return points;
    }
}
