using System.Numerics;

namespace Crashline.Game.Hazards;

/// <summary>The pushes of a bomb's blast on one object, from its offset to the bomb.</summary>
internal static class BlastPush
{
    /// <summary>
    /// Ring push: force ÷ offset on each of x and y (nearer pushes harder, away from the bomb), depth raw.
    /// An axis with no offset at all gets no push along it rather than an infinite one.
    /// </summary>
    public static Vector3 Ring(Vector3 offset, float force) =>
        new(Along(force, offset.X), Along(force, offset.Y), offset.Z);

    /// <summary>Single-shot push: the offset scaled so its larger of x and y is ±1, times force; none when both are 0.</summary>
    public static Vector3 Single(Vector3 offset, float force)
    {
        var scale = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));
        if (scale == 0f)
            return new Vector3(0f, 0f, offset.Z);
        return new Vector3(offset.X / scale * force, offset.Y / scale * force, offset.Z);
    }

    private static float Along(float force, float offset) => offset == 0f ? 0f : force / offset;
}
