namespace Crashline.Desktop.Audio;

/// <summary>
/// A look-ahead peak limiter on the mix. The signal is held back a couple of milliseconds while the gain that
/// keeps every sample under the ceiling is worked out ahead of it, so a pile of blasts is turned down smoothly
/// before it arrives instead of being cut flat at full scale. Below the ceiling the gain is 1: a single loud
/// sound passes untouched. The gain comes back over a fraction of a second once the pile has passed.
/// </summary>
internal sealed class PeakLimiter
{
    private const float LookAheadSeconds = 0.002f;
    private const float ReleaseSeconds = 0.15f;

    private readonly float ceiling;
    private readonly float release;
    // three rings of the look-ahead's length: the held-back samples, the gain each sample needs, and the
    // least of those over the look-ahead as it stood at each sample
    private readonly float[] held;
    private readonly float[] needs;
    private readonly float[] least;
    private double leastSum;
    private float gain = 1f;
    private int at;

    public PeakLimiter(int sampleRate, float ceiling)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ceiling);
        this.ceiling = ceiling;
        var length = Math.Max(2, (int)(LookAheadSeconds * sampleRate));
        held = new float[length];
        needs = new float[length];
        least = new float[length];
        Array.Fill(needs, 1f);
        Array.Fill(least, 1f);
        leastSum = length;
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>Samples the output lags the input by.</summary>
    public int Latency => held.Length - 1;

    /// <summary>Limits the samples in place.</summary>
    public void Process(Span<float> samples)
    {
        var length = held.Length;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var size = MathF.Abs(x);
            needs[at] = size > ceiling ? ceiling / size : 1f;
            var lowest = 1f;
            foreach (var need in needs)
                lowest = MathF.Min(lowest, need);
            leastSum += lowest - least[at];
            least[at] = lowest;
            // The mean of the last look-ahead's minima: every one of them covers the sample leaving now, so the
            // mean is no more than that sample needs, and it slides down over the look-ahead instead of jumping.
            var smooth = (float)(leastSum / length);
            gain = smooth < gain ? smooth : gain + (smooth - gain) * release;
            held[at] = x;
            at = (at + 1) % length;
            // the gain already keeps the sample under the ceiling; the clamp only trims float rounding
            samples[i] = Math.Clamp(held[at] * gain, -ceiling, ceiling);
        }
    }
}
