using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>
/// Points carried from one body's frame into another's by the bodies' positions and angles alone: a body made
/// ahead, out of the world, has no other pose the library keeps up to date.
/// </summary>
internal static class BodyFrames
{
    public static AVector2 PointInOther(Body from, AVector2 local, Body to)
    {
        var (sin, cos) = MathF.SinCos(from.Rotation);
        // Origins first: far along a course their difference is exact where a world point would be rounded.
        var dx = from.Position.X - to.Position.X + cos * local.X - sin * local.Y;
        var dy = from.Position.Y - to.Position.Y + sin * local.X + cos * local.Y;
        var (toSin, toCos) = MathF.SinCos(-to.Rotation);
        return new(toCos * dx - toSin * dy, toSin * dx + toCos * dy);
    }
}
