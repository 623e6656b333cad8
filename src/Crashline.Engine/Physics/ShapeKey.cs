using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crashline.Engine.Physics;

/// <summary>
/// What a fixture's shape was built from: where the collider's local origin and axes land in the carrying
/// body's frame, and the collider's shape data version. Matching keys build the same shape, so a kept
/// fixture can be put back instead of made anew.
/// </summary>
internal readonly record struct ShapeKey(AVector2 Origin, AVector2 AxisX, AVector2 AxisY, int ShapeVersion)
{
    // A hundredth of a millimetre: a body that has moved maps its own collider back only up to rounding.
    private const float Tolerance = 1e-5f;

    public static ShapeKey Of(in ShapeFrame frame, int shapeVersion) =>
        new(frame.ToBody(default), frame.ToBody(System.Numerics.Vector2.UnitX), frame.ToBody(System.Numerics.Vector2.UnitY), shapeVersion);

    public bool Matches(in ShapeKey other) =>
        ShapeVersion == other.ShapeVersion && Near(Origin, other.Origin) && Near(AxisX, other.AxisX) && Near(AxisY, other.AxisY);

    private static bool Near(AVector2 a, AVector2 b) => MathF.Abs(a.X - b.X) <= Tolerance && MathF.Abs(a.Y - b.Y) <= Tolerance;
}
