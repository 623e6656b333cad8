using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>
/// A library joint taken out of the world with its bodies, and where the component's body sat in the other
/// body's frame then. Put back only between the same bodies in the same relative pose, it carries on as if
/// it had never left; anything else would make it pull the bodies back to where they were.
/// </summary>
internal readonly record struct KeptJoint(AetherJoint Native, Body Own, Body Other, AVector2 Offset, float Angle)
{
    // A tenth of a millimetre, and about as much turn at a metre: poses only copied out and back match far closer.
    private const float Tolerance = 1e-4f;

    public static KeptJoint Of(AetherJoint native, Body own, Body other)
    {
        var (offset, angle) = PoseOf(own, other);
        return new(native, own, other, offset, angle);
    }

    public bool FitsAgain(Body own, Body other)
    {
        if (own != Own || other != Other)
            return false;
        var (offset, angle) = PoseOf(own, other);
        return MathF.Abs(offset.X - Offset.X) <= Tolerance && MathF.Abs(offset.Y - Offset.Y) <= Tolerance &&
            MathF.Abs(angle - Angle) <= Tolerance;
    }

    private static (AVector2 Offset, float Angle) PoseOf(Body own, Body other) =>
        (BodyFrames.PointInOther(own, default, other), own.Rotation - other.Rotation);
}
