/*
 * Collects figures in arrival order and answers mean and percentile queries over them, both 0
 * while empty.
 */
namespace Crashline.Game.Autoplay;

/// <summary>Per-frame figures of one kind (milliseconds, say), with their mean and percentiles.</summary>
public sealed class Samples
{
    private readonly List<double> values = new(capacity: 20_000);
    private double[] sorted = [];

    public int Count => values.Count;

    public void Add(double value) => values.Add(value);

    public double Mean => Count == 0 ? 0 : values.Average();

    public double Percentile(double p)
    {
        if (Count == 0)
            return 0;
        // Values are only ever appended, so equal lengths mean the sorted copy is still current.
        if (sorted.Length != values.Count)
        {
            sorted = [.. values];
            Array.Sort(sorted);
        }
        // Nearest rank, no interpolation: 50 values at p 0.99 give ceil(49.5) - 1, index 49; the
        // clamp covers p of 0.
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
