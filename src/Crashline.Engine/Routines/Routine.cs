using System.Collections;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Routines;

/// <summary>
/// A timed routine: an iterator stepped across frames. Each step yields what to wait for:
/// <c>null</c> (one frame), <see cref="WaitForSeconds"/> (scaled seconds), <see cref="WaitFrameScaled"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>, another <see cref="Routine"/>, or a nested iterator.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator steps;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal WaitKind Kind { get; set; }
    internal double ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Routine? Awaited { get; set; }

    public void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs the next step; false when the routine has finished.</summary>
    internal bool Step(out object? yielded)
    {
        if (!steps.MoveNext())
        {
            yielded = null;
            Stop();
            return false;
        }
        yielded = steps.Current;
        return true;
    }
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Condition,
    Routine,
}
