using System.Diagnostics;
using Crashline.Engine.Services;
using Raylib_cs;

namespace Crashline.Desktop;

/// <summary>
/// Holds the window to its frame cap by waiting out each frame's deadline after the frame is done, outside the
/// frame, so a frame's own cost can be measured apart from the wait. With vertical sync the display's refresh
/// paces it instead; uncapped (or with --uncapped, which overrides the setting) it never waits.
/// </summary>
internal sealed class FramePacer(bool uncapped)
{
    private double deadline = Seconds();
    private FrameCap cap = FrameCap.Fps60;

    public FrameCap Cap
    {
        get => cap;
        set
        {
            if (cap == value)
                return;
            cap = value;
            if (!uncapped && Raylib.IsWindowReady())
            {
                if (cap == FrameCap.VerticalSync)
                    Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else
                    Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            deadline = Seconds();
        }
    }

    public void WaitForDeadline()
    {
        if (uncapped || FrameSeconds(cap) is not { } frame)
            return;
        deadline += frame;
        var now = Seconds();
        if (deadline > now)
            Raylib.WaitTime(deadline - now);
        else
            deadline = now; // a late frame does not make the next ones rush to catch up
    }

    private static double? FrameSeconds(FrameCap cap) => cap switch
    {
        FrameCap.Fps60 => 1.0 / 60.0,
        FrameCap.Fps120 => 1.0 / 120.0,
        FrameCap.Fps144 => 1.0 / 144.0,
        _ => null,
    };

    private static double Seconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
