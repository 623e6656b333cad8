using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>The one place that converts between engine vectors and the physics library's own.</summary>
internal static class AetherConvert
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static AVector2 ToAether2(this Vector3 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    public static Vector3 ToVector3(this AVector2 v, float z = 0f) => new(v.X, v.Y, z);
}
