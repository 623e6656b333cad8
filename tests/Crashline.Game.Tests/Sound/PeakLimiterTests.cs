/*
 * Property tests that feed PeakLimiter random signals in blocks of random size, through the Limit
 * helper. One checks that loud bursts come out under the ceiling without being cut flat, the other
 * that quiet signals come out unchanged apart from the delay.
 */
using CsCheck;
using Crashline.Desktop.Audio;

namespace Crashline.Game.Tests.Sound;

public sealed class PeakLimiterTests
{
    private const int Rate = 22050;
    private const float Ceiling = 0.9f;

    // Bursts of any loudness over a quiet bed, cut into the blocks a device asks for.
    private static readonly Gen<(float[] Signal, int Block)> Mixes =
        Gen.Select(Gen.Float[-0.3f, 0.3f].Array[200, 3000], Gen.Float[0f, 8f], Gen.Int[0, 2999], Gen.Int[1, 600], Gen.Int[1, 700])
            .Select((bed, loudness, start, length, block) =>
            {
                // Scales a stretch of the bed so that its peaks can reach the drawn loudness: a
                // sample of 0.15 at loudness 6 becomes 3. A start past the end of the bed leaves
                // it without a burst.
                for (var i = start; i < Math.Min(bed.Length, start + length); i++)
                    bed[i] *= loudness / 0.3f;
                return (bed, block);
            });

    [Fact]
    public void Whatever_comes_in_goes_out_under_the_ceiling_without_a_flat_top()
    {
        Mixes.Sample(mix =>
        {
            var output = Limit(mix.Signal, mix.Block);
            Assert.All(output, s => Assert.True(MathF.Abs(s) <= Ceiling, $"{s} is over the ceiling"));
            // a clipped wave sits on the ceiling for samples on end; a limited one only touches it
            var flat = output.Zip(output.Skip(1)).Count(p => MathF.Abs(p.First) >= Ceiling * 0.9999f && MathF.Abs(p.Second) >= Ceiling * 0.9999f);
            // Three samples in a row on the ceiling make two pairs, which is the most allowed.
            Assert.True(flat <= 2, $"{flat} pairs of samples sit on the ceiling");
        });
    }

    [Fact]
    public void What_stays_under_the_ceiling_comes_out_as_it_went_in()
    {
        Gen.Select(Gen.Float[-Ceiling, Ceiling].Array[100, 3000], Gen.Int[1, 700]).Sample((signal, block) =>
        {
            var limiter = new PeakLimiter(Rate, Ceiling);
            var output = Limit(signal, block, limiter);
            // The output lags by Latency samples: with a latency of 10, output sample 10 must
            // equal input sample 0 exactly, and the last 10 inputs never come out.
            Assert.Equal(signal[..^limiter.Latency].AsSpan(), output.AsSpan(limiter.Latency));
        });
    }

    private static float[] Limit(float[] signal, int block, PeakLimiter? limiter = null)
    {
        limiter ??= new PeakLimiter(Rate, Ceiling);
        // Process overwrites its span, so it works on a copy and the caller can still compare with
        // the input.
        var output = (float[])signal.Clone();
        for (var at = 0; at < output.Length; at += block)
            limiter.Process(output.AsSpan(at, Math.Min(block, output.Length - at)));
        return output;
    }
}
