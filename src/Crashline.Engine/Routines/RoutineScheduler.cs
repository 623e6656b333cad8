/*
 * Drives routines by turning what each step yields into a wait that later ticks test. Start runs
 * the first step at once; after that Tick asks Ready about each routine and Advance takes one step
 * and records the next wait in the routine itself. Finished routines stay in the list, and in
 * Count, until the next tick begins.
 */
using System.Collections;
using Crashline.Engine.Time;

namespace Crashline.Engine.Routines;

/// <summary>Steps every running routine: after Update, and again at the end of the frame for end-of-frame waits.</summary>
public sealed class RoutineScheduler(GameClock clock, Action<Routine, Exception> report)
{
    private readonly List<Routine> running = [];
    private Routine[] buffer = new Routine[64];

    public int Count => running.Count;

    internal void Start(Routine routine)
    {
        running.Add(routine);
        Advance(routine);
    }

    /// <summary>Resumes routines waiting for a frame, for time or for a condition.</summary>
    internal void TickAfterUpdate() => Tick(endOfFrame: false);

    internal void TickEndOfFrame() => Tick(endOfFrame: true);

    private void Tick(bool endOfFrame)
    {
        running.RemoveAll(static r => r.IsDone);
        var count = running.Count;
        if (buffer.Length < count)
            buffer = new Routine[Math.Max(count, buffer.Length * 2)];
        // Steps may start routines and so change the list; the loop walks a copy, and newcomers
        // wait for a later tick.
        running.CopyTo(buffer);
        for (var i = 0; i < count; i++)
        {
            var routine = buffer[i];
            buffer[i] = null!;
            // An earlier step in this pass may have stopped the routine. One with an inactive
            // owner keeps its wait, and its ResumeAt does not move.
            if (routine.IsDone || !routine.Owner.IsActiveAndEnabled)
                continue;
            if (Ready(routine, endOfFrame))
                Advance(routine);
        }
    }

    /// <summary>
    /// The second arm bars other waits from the end-of-frame tick, so a condition is not tested
    /// twice a frame.
    /// </summary>
    private bool Ready(Routine routine, bool endOfFrame) => routine.Kind switch
    {
        WaitKind.EndOfFrame => endOfFrame,
        _ when endOfFrame => false,
        WaitKind.NextFrame => true,
        WaitKind.Seconds => clock.Time >= routine.ResumeAt,
        WaitKind.Condition => routine.Condition!(),
        WaitKind.Routine => routine.Awaited!.IsDone,
        _ => false,
    };

    private void Advance(Routine routine)
    {
        object? yielded;
        try
        {
            if (!routine.Step(out yielded))
                return;
        }
        catch (Exception e)
        {
            // Stopping marks it done, so a routine awaiting it goes on even after a failure.
            routine.Stop();
            report(routine, e);
            return;
        }

        switch (yielded)
        {
            case null:
                routine.Kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds wait:
                routine.Kind = WaitKind.Seconds;
                routine.ResumeAt = clock.Time + wait.Seconds;
                break;
            case WaitFrameScaled wait:
                routine.Kind = WaitKind.Seconds;
                // With a frame time of 0.01, a wait of 1 lasts 0.5 scaled seconds.
                routine.ResumeAt = clock.Time + wait.Seconds * (clock.DeltaTime / WaitFrameScaled.ReferenceFrameTime);
                break;
            case WaitForEndOfFrame:
                routine.Kind = WaitKind.EndOfFrame;
                break;
            case WaitUntil wait:
                routine.Kind = WaitKind.Condition;
                routine.Condition = wait.Condition;
                break;
            case Routine other:
                routine.Kind = WaitKind.Routine;
                routine.Awaited = other;
                break;
            case IEnumerator nested:
                routine.Kind = WaitKind.Routine;
                routine.Awaited = routine.Owner.StartRoutine(nested);
                // A nested iterator that finished in its first step costs its parent no frame.
                if (routine.Awaited.IsDone)
                    Advance(routine);
                break;
            default:
                routine.Kind = WaitKind.NextFrame;
                break;
        }
    }
}
