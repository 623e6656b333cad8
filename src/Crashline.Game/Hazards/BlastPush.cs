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

    /// <summary>Fastest a blast throws anything sideways or down, m/s: a piece crosses the 39 m view in about 1.5 s.</summary>
    public const float MaxSideways = 25f;

    /// <summary>Fastest a blast throws anything up, m/s: it rises at most 11.5 m, under the top of the view.</summary>
    public const float MaxUpward = 15f;

    /// <summary>
    /// The push (an acceleration for one physics step of <paramref name="step"/> seconds) trimmed so that it takes a
    /// body moving at <paramref name="velocity"/> past neither cap; it never slows one already past them. Near-zero
    /// offsets otherwise give pushes that throw pieces out of sight at the physics' own limit.
    /// </summary>
    public static Vector3 Capped(Vector3 push, Vector3 velocity, float step) =>
        step <= 0f ? push : new(Trim(push.X, velocity.X, -MaxSideways, MaxSideways, step), Trim(push.Y, velocity.Y, -MaxSideways, MaxUpward, step), push.Z);

    private static float Trim(float push, float speed, float lowest, float highest, float step) =>
        Math.Clamp(push, MathF.Min(0f, (lowest - speed) / step), MathF.Max(0f, (highest - speed) / step));

    private static float Along(float force, float offset) => offset == 0f ? 0f : force / offset;
}
