/*
 * Plays clips through SoundMixer and checks the samples it hands out. Each test starts voices,
 * pulls output through Render and compares it with the clip, shifted by the limiter's latency
 * where positions matter. Successive Render calls on one mixer continue the same stream, so a
 * volume change, a stop or a new voice between two calls takes effect at that point. Most tests
 * set the ceiling out of reach, so that only the last one hears the limiter at work.
 */
using Crashline.Desktop.Audio;
using Crashline.Engine.Audio;
using Crashline.Game.Content.Sound;

namespace Crashline.Game.Tests.Sound;

/// <summary>The mix the sound device is fed: what comes out, sample by sample, for what the game plays.</summary>
public sealed class SoundMixerTests
{
    private const int Rate = Synth.SampleRate;
    /// <summary>
    /// So far above the levels played here that the limiter only delays the sound, which lets
    /// samples be compared exactly.
    /// </summary>
    private const float NoLimit = 100f;

    [Theory]
    [MemberData(nameof(ShippedLoops.Names), MemberType = typeof(ShippedLoops))]
    public void A_looping_clip_plays_from_its_last_sample_straight_into_its_first(string name)
    {
        var clip = ShippedLoops.Named(name);
        var mixer = new SoundMixer(Rate, NoLimit);
        var n = clip.Samples.Length;
        var delay = mixer.Limiter.Latency;

        mixer.Play(clip, 1f, loop: true);
        // Two and a half rounds cross the seam twice.
        var heard = Render(mixer, (int)(2.5 * n) + delay);

        // after its fade-in, the voice is the clip over and over with nothing between: no gap and no jump
        var fadeIn = Rate / 100;
        for (var k = fadeIn; k < heard.Length - delay; k++)
        {
            // An exact comparison, with the message built only when a sample differs, as this runs
            // for every sample.
            if (heard[k + delay] != clip.Samples[k % n])
                Assert.Fail($"{name}: sample {k} ({k % n} into round {k / n}) is {heard[k + delay]}, the clip's is {clip.Samples[k % n]}");
        }
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void A_one_shot_keeps_its_attack_and_ends_with_its_clip()
    {
        var blast = HazardSounds.Instance.Explosion;
        var mixer = new SoundMixer(Rate, NoLimit);
        var delay = mixer.Limiter.Latency;

        mixer.Play(blast, 0.5f, loop: false);
        var heard = Render(mixer, blast.Samples.Length + delay + 100);

        // Starts at sample 0, without skipping a fade-in as the loop test does: a one-shot that
        // faded in would lose its attack.
        for (var k = 0; k < blast.Samples.Length; k++)
            Assert.Equal(0.5f * blast.Samples[k], heard[k + delay]);
        Assert.All(heard[(blast.Samples.Length + delay)..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_stop_or_a_volume_change_glides_over_a_few_milliseconds()
    {
        // A constant wave, so any difference between neighbouring samples comes from the volume
        // and not from the clip.
        var hum = new AudioClip("hum", [.. Enumerable.Repeat(0.5f, 1000)], Rate);
        var mixer = new SoundMixer(Rate, NoLimit);
        var voice = mixer.Play(hum, 1f, loop: true);
        // Lets the voice's own fade-in finish before the volume is changed.
        Render(mixer, Rate / 10);

        mixer.SetVolume(voice, 0.2f);
        var turned = Render(mixer, Rate / 10);
        mixer.Stop(voice);
        var stopped = Render(mixer, Rate / 10);

        var glide = Rate * 6 / 1000;
        foreach (var part in new[] { turned, stopped })
        {
            var steps = part.Zip(part.Skip(1), (a, b) => MathF.Abs(b - a));
            // Turning 0.5 down from full volume to 0.2 is a drop of 0.4. No step may reach a
            // fiftieth of that, 0.008, so the drop must spread over more than 50 samples.
            Assert.True(steps.Max() < 0.5f * 0.8f / 50f, "the level changed in one step instead of gliding");
        }
        Assert.Equal(0.1f, turned[^1], 5);
        // The stop reaches the output after the latency and must be exactly silent once the glide
        // is over; the voice is then gone from the mixer.
        Assert.Equal(0f, stopped[mixer.Limiter.Latency + glide]);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_clip_made_at_another_rate_plays_for_its_own_length()
    {
        // A tenth of a second at 44100 is 4410 samples. Its level is never zero, so counting
        // non-zero output gives the length heard, which must be a tenth of the mixer's rate, give
        // or take 2 samples at the edges.
        var fine = AudioClip.FromFunction("fine", 0.1f, t => 0.25f, sampleRate: 44100);
        var mixer = new SoundMixer(Rate, NoLimit);

        mixer.Play(fine, 1f, loop: false);
        var heard = Render(mixer, Rate / 5);

        var sounding = heard.Count(s => s != 0f);
        Assert.InRange(sounding, Rate / 10 - 2, Rate / 10 + 2);
    }

    [Fact]
    public void A_single_blast_passes_the_limiter_untouched_and_a_chain_of_them_stays_under_its_ceiling()
    {
        const float ceiling = 0.89f / 0.6875f;
        var blast = HazardSounds.Instance.Explosion;
        var single = new SoundMixer(Rate, ceiling);
        single.Play(blast, 1f, loop: false);
        var once = Render(single, blast.Samples.Length + 100);
        // Equal peaks mean that the limiter did not turn the blast down at its loudest point.
        Assert.Equal(blast.Samples.Max(MathF.Abs), once.Max(MathF.Abs));

        // six blasts a tenth of a second apart, as a chain of bombs sets them off, over an engine
        var chain = new SoundMixer(Rate, ceiling);
        chain.Play(SoundBank.Instance.EngineRev, 0.6f, loop: true);
        var heard = new List<float>();
        for (var b = 0; b < 6; b++)
        {
            chain.Play(blast, 1f, loop: false);
            // Rendering a tenth of a second moves the mixer on by that much, which is what spaces
            // the blasts.
            heard.AddRange(Render(chain, Rate / 10));
        }
        heard.AddRange(Render(chain, Rate));

        var loudest = heard.Max(MathF.Abs);
        Assert.True(loudest <= ceiling, $"the chain reached {loudest}, over the ceiling {ceiling}");
        // The chain must also come close to the ceiling; otherwise it would not have tested the
        // limiter, or the limiter would have turned it down too far.
        Assert.True(loudest >= 0.95f * ceiling, $"the chain peaked at only {loudest}");
        var flat = heard.Zip(heard.Skip(1)).Count(p => MathF.Abs(p.First) >= 0.9999f * ceiling && MathF.Abs(p.Second) >= 0.9999f * ceiling);
        Assert.True(flat <= 2, $"the chain was cut flat at the ceiling: {flat} samples on end");
    }

    /// <summary>
    /// The last block is cut short to fit the count, and the mixer keeps its place for the next
    /// call.
    /// </summary>
    private static float[] Render(SoundMixer mixer, int count)
    {
        var output = new float[count];
        // in blocks of a size a device might ask for, which no clip's length is a multiple of
        for (var at = 0; at < count; at += 512)
            mixer.Render(output.AsSpan(at, Math.Min(512, count - at)));
        return output;
    }
}
