using System.Numerics;

namespace Crashline.Engine.Scenes;

/// <summary>Conversions between side-on angles (about z) and the quaternions transforms keep.</summary>
public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromZDegrees(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg2Rad);

    public static Quaternion FromZRadians(float radians) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    /// <summary>The angle about z in radians, in (−π, π].</summary>
    public static float ZRadians(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) is var a && a > MathF.PI
        ? a - 2f * MathF.PI
        : a <= -MathF.PI ? a + 2f * MathF.PI : a;

    /// <summary>The angle about z in degrees, in [0, 360).</summary>
    public static float ZDegrees(Quaternion q)
    {
        var degrees = ZRadians(q) * Rad2Deg;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
