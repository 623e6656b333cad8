namespace Crashline.Game.Autoplay;

/// <summary>
/// What each frame of a race cost: simulation milliseconds and allocated bytes, and in a window also the
/// whole frame, its drawing and the batches it submitted.
/// </summary>
public sealed class FrameTimes
{
    private readonly Samples simulation = new();
    /// <summary>A race's first second builds what it then reuses: pools, buffers, the first text of each label.</summary>
    public const int FirstSecondFrames = 60;

    private long bytes;
    private long bytesAfterFirstSecond;
    private long drawCalls;

    public int Count => simulation.Count;

    public double Mean => simulation.Mean;

    public double BytesPerFrame => Count == 0 ? 0 : (double)bytes / Count;

    /// <summary>Bytes a frame once the race has run for a second.</summary>
    public double BytesPerFrameAfterFirstSecond =>
        Count <= FirstSecondFrames ? 0 : (double)bytesAfterFirstSecond / (Count - FirstSecondFrames);

    /// <summary>Whole frames, drawing included; empty when nothing was drawn to a screen.</summary>
    public Samples Frame { get; } = new();

    /// <summary>Building and submitting each frame's drawing.</summary>
    public Samples Draw { get; } = new();

    public double DrawCallsPerFrame => Draw.Count == 0 ? 0 : (double)drawCalls / Draw.Count;

    public void Add(double ms, long allocated)
    {
        if (Count >= FirstSecondFrames)
            bytesAfterFirstSecond += allocated;
        simulation.Add(ms);
        bytes += allocated;
    }

    /// <summary>A frame drawn to a screen: the simulation is what the frame cost beyond its drawing.</summary>
    public void AddDrawn(double frameMs, double drawMs, int calls, long allocated)
    {
        Add(Math.Max(0, frameMs - drawMs), allocated);
        Frame.Add(frameMs);
        Draw.Add(drawMs);
        drawCalls += calls;
    }

    public double Percentile(double p) => simulation.Percentile(p);
}
