/*
 * Gathers a time and a byte count for each frame, then works out the figures afresh whenever they
 * are read.
 */
namespace Crashline.Benchmarks;

/// <summary>Per-frame milliseconds and allocated bytes over a measured run.</summary>
internal sealed class FrameStats
{
    private readonly List<double> milliseconds = [];
    private long allocated;

    public void Add(double ms, long bytes)
    {
        milliseconds.Add(ms);
        allocated += bytes;
    }

    public int Frames => milliseconds.Count;
    /// <summary>
    /// Average throws on an empty list, so at least one frame must be added before Json.
    /// </summary>
    public double Mean => milliseconds.Average();
    public double P99 => Percentile(0.99);
    public double BytesPerFrame => (double)allocated / Math.Max(1, Frames);

    private double Percentile(double p)
    {
        var sorted = milliseconds.Order().ToArray();
        // Nearest rank: 200 frames give index 197, 10 frames give the slowest, index 9.
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }

    public string Json(string name) =>
        $"{{\"benchmark\":\"{name}\",\"frames\":{Frames},\"msMean\":{Mean:F4},\"msP99\":{P99:F4},\"allocBytesPerFrame\":{BytesPerFrame:F1}}}";
}
