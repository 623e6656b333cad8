namespace Crashline.Engine.Routines;

/// <summary>Waits this many seconds of scaled game time (never ends while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>
/// Waits x seconds as if the game ran at 50 frames per second: x × (frame time ÷ 0.02) scaled
/// seconds, the frame time being that of the frame in which the wait begins.
/// </summary>
public sealed class WaitFrameScaled(float seconds)
{
    public const float ReferenceFrameTime = 0.02f;

    public float Seconds { get; } = seconds;
}

/// <summary>Waits until drawing of the current frame is over.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits until the condition holds; checked once per frame after Update.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
