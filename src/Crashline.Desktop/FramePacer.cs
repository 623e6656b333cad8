using System.Diagnostics;
using Raylib_cs;

namespace Crashline.Desktop;

/// <summary>
/// Holds the window to 60 frames a second by waiting out each frame's deadline after the frame is done,
/// outside the frame, so a frame's own cost can be measured apart from the wait. Uncapped, it never waits.
/// </summary>
internal sealed class FramePacer(bool uncapped)
{
    private const double FrameSeconds = 1.0 / 60.0;

    private double deadline = Seconds();

    public void WaitForDeadline()
    {
        if (uncapped)
            return;
        deadline += FrameSeconds;
        var now = Seconds();
        if (deadline > now)
            Raylib.WaitTime(deadline - now);
        else
            deadline = now; // a late frame does not make the next ones rush to catch up
    }

    private static double Seconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
