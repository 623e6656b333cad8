namespace Crashline.Game.Autoplay;

/// <summary>Simulation milliseconds and allocated bytes of each frame of a race.</summary>
public sealed class FrameTimes
{
    private readonly List<double> milliseconds = new(capacity: 20_000);
    private long bytes;

    public int Count => milliseconds.Count;

    public void Add(double ms, long allocated)
    {
        milliseconds.Add(ms);
        bytes += allocated;
    }

    public double Mean => Count == 0 ? 0 : milliseconds.Average();

    public double BytesPerFrame => Count == 0 ? 0 : (double)bytes / Count;

    public double Percentile(double p)
    {
        if (Count == 0)
            return 0;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
