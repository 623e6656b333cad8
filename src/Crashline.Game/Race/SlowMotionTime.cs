namespace Crashline.Game.Race;

/// <summary>The clock of slow motion, in the race and in the home screen's demo: ten times slower, with steps as fine.</summary>
public static class SlowMotionTime
{
    public const float TimeScale = 0.1f;

    /// <summary>Fixed step in scaled seconds, so the physics stays as smooth in real time.</summary>
    public const float FixedStep = 0.002f;

    /// <summary>The fixed step out of slow motion.</summary>
    public const float NormalFixedStep = 0.02f;
}
