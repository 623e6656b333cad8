using System.Numerics;
using Crashline.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>
/// Maps points in a collider's local space (scaled by its world scale) into the frame of the body
/// that carries it, so a fixture sits where the collider's transform puts it.
/// </summary>
internal readonly struct ShapeFrame(Transform collider, Vector2 bodyPosition, float bodyAngle)
{
    private readonly float cos = MathF.Cos(-bodyAngle);
    private readonly float sin = MathF.Sin(-bodyAngle);

    public AVector2 ToBody(Vector2 local)
    {
        // The origins are subtracted before the shape's own offset is added: far along a course, adding the
        // offset to a world position first would round it to the position's precision.
        var offset = Vector3.Transform(new Vector3(local, 0f) * collider.LossyScale, collider.Rotation);
        var origin = collider.Position;
        var dx = origin.X - bodyPosition.X + offset.X;
        var dy = origin.Y - bodyPosition.Y + offset.Y;
        return new AVector2(dx * cos - dy * sin, dx * sin + dy * cos);
    }

    /// <summary>World scale applied to a length, taking the larger of x and y.</summary>
    public float ScaleLength(float length)
    {
        var s = collider.LossyScale;
        return length * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>True when the world scale mirrors the shape, which reverses its winding.</summary>
    public bool Mirrored
    {
        get
        {
            var s = collider.LossyScale;
            return s.X * s.Y < 0f;
        }
    }
}
