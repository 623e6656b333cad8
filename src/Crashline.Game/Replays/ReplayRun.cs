using System.Diagnostics;
using System.Text.Json;
using Crashline.Game.Autoplay;

namespace Crashline.Game.Replays;

/// <summary>A replay played through without a window, as fast as it goes, with what each frame cost.</summary>
public static class ReplayRun
{
    /// <summary>Plays every recorded frame (at most <paramref name="maxFrames"/>).</summary>
    /// <returns>The played race's summary line with the playing's costs, or null if it stopped before its results.</returns>
    public static string? PlayToEnd(ReplayPlayer player, int? maxFrames = null)
    {
        var times = new FrameTimes();
        for (var frame = 0; maxFrames is not { } n || frame < n; frame++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            if (!player.Step())
                break;
            times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
        if (player.Summary is not { } summary)
            return null;
        // The race fields as played; the costs are this playing's own.
        var race = JsonSerializer.Deserialize<RaceSummary>(summary, RaceSummary.JsonOptions)!;
        return (race with
        {
            SimMsMean = Math.Round(times.Mean, 4),
            SimMsP99 = Math.Round(times.Percentile(0.99), 4),
            AllocBytesPerFrame = Math.Round(times.BytesPerFrame, 1),
            AllocBytesPerFrameAfterFirstSecond = Math.Round(times.BytesPerFrameAfterFirstSecond, 1),
        }).ToJson();
    }
}
