/*
 * Builds the clips by computing their samples in code. The first read of Instance runs the private
 * constructor, which calls a synthesis method for each clip and wraps the array with Clip. Those
 * methods share one path: allocate a buffer with Synth, turn the sample index into seconds, sum
 * tones and filtered noise under envelopes, then Normalize and Fade. They keep no state between
 * calls and the noise seeds are constants, so a clip depends only on its arguments.
 */
using Crashline.Engine.Audio;

namespace Crashline.Game.Content.Sound;

/// <summary>
/// The hazards' sounds, synthesised once: brick crashes, the stone ball's thud, metal crunches of the
/// wrecks, the bomb blast and four cries of the stick figures. The same samples on every run.
/// </summary>
public sealed class HazardSounds
{
    /// <summary>
    /// Lazy runs the factory once even when threads race for the first read; that reader waits for
    /// the whole set.
    /// </summary>
    private static readonly Lazy<HazardSounds> Shared = new(() => new HazardSounds());

    private HazardSounds()
    {
        BrickCrash = [Clip("brick crash 1", Rubble(0.8f, 41, 1f)), Clip("brick crash 2", Rubble(0.7f, 42, 1.25f)), Clip("brick crash 3", Rubble(0.9f, 43, 0.85f))];
        BallThud = Clip("ball thud", Thud(0.6f, 55f, 51));
        MetalCrunch = Clip("metal crunch", Metal(1.3f, 61, heavy: true));
        MetalHit = Clip("metal hit", Metal(0.6f, 62, heavy: false));
        MetalThud = Clip("metal thud", Thud(0.45f, 80f, 63));
        Explosion = Clip("explosion", Blast());
        Launch = Clip("rocket launch", Hiss());
        Cries = [Clip("cry 1", Cry(520f, 0.55f, 0.0f, 71)), Clip("cry 2", Cry(610f, 0.45f, 0.3f, 72)), Clip("cry 3", Cry(430f, 0.7f, 0.6f, 73)), Clip("cry 4", Cry(700f, 0.4f, 1f, 74))];
    }

    public static HazardSounds Instance => Shared.Value;

    public IReadOnlyList<AudioClip> BrickCrash { get; }
    public AudioClip BallThud { get; }
    /// <summary>A wreck falling apart.</summary>
    public AudioClip MetalCrunch { get; }
    /// <summary>A fast strike on a wreck.</summary>
    public AudioClip MetalHit { get; }
    /// <summary>A slow strike on a wreck.</summary>
    public AudioClip MetalThud { get; }
    public AudioClip Explosion { get; }
    public IReadOnlyList<AudioClip> Cries { get; }
    /// <summary>A rocket leaving its gun.</summary>
    public AudioClip Launch { get; }

    /// <summary>
    /// The rate must be the one that turned index into time, or pitch and length change on
    /// playback.
    /// </summary>
    private static AudioClip Clip(string name, float[] samples) => new(name, samples, Synth.SampleRate);

    // Many small knocks over a falling rumble: bricks tumbling over each other.
    private static float[] Rubble(float seconds, uint seed, float pitch)
    {
        var samples = Synth.Buffer(seconds);
        var grit = Synth.LowPass(Synth.Noise(samples.Length, seed), 1800f * pitch);
        var knocks = Synth.Noise(64, seed + 100);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            var v = grit[i] * 2f * Synth.Envelope(t, 0.003f, seconds * 0.7f);
            for (var k = 0; k < 10; k++)
            {
                // The noise value, mapped to 0 … 1, is scaled by a window that widens with k: in a
                // 0.8 s clip knock 0 starts within 0.048 s, knock 9 within 0.48 s. Knocks not yet
                // begun are skipped, as Envelope gives a negative level for negative time.
                var at = (knocks[k] * 0.5f + 0.5f) * seconds * 0.6f * (k / 10f + 0.1f);
                if (t < at)
                    continue;
                var local = t - at;
                v += MathF.Sin(MathF.Tau * (180f + 90f * k) * pitch * local) * Synth.Envelope(local, 0.001f, 0.06f) * 0.6f;
            }
            var thump = MathF.Sin(MathF.Tau * (60f + 80f * MathF.Exp(-t * 20f)) * t) * Synth.Envelope(t, 0.002f, 0.25f);
            samples[i] = v + 1.3f * thump;
        }
        // Normalize goes first: its tanh tames sums above 1 and it sets the peak. Fade then only
        // lowers levels, down to zero at the first and last sample.
        return Synth.Fade(Synth.Normalize(samples, 0.8f), 0.003f);
    }

    private static float[] Thud(float seconds, float low, uint seed)
    {
        var samples = Synth.Buffer(seconds);
        var hiss = Synth.LowPass(Synth.Noise(samples.Length, seed), 500f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            // Starts 120 Hz above low and sinks towards it: the ball's 55 Hz thud begins at 175
            // Hz.
            var freq = low + 120f * MathF.Exp(-t * 25f);
            samples[i] = 1.5f * MathF.Sin(MathF.Tau * freq * t) * Synth.Envelope(t, 0.002f, seconds * 0.6f)
                         + hiss[i] * 1.5f * Synth.Envelope(t, 0.001f, 0.12f);
        }
        return Synth.Fade(Synth.Normalize(samples, 0.8f), 0.003f);
    }

    // Inharmonic ringing partials over scraping noise; the heavy one has a second crunch.
    private static float[] Metal(float seconds, uint seed, bool heavy)
    {
        var samples = Synth.Buffer(seconds);
        var scrape = Synth.LowPass(Synth.Noise(samples.Length, seed), 3000f);
        float[] partials = [237f, 419f, 683f, 1021f, 1477f];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            var ring = 0f;
            // Higher partials are quieter and die sooner: in the 1.3 s crunch the first decays
            // over 0.91 s, the fifth over 0.39 s. An eighth entry would bring the decay time,
            // which Envelope divides by, to about zero.
            for (var k = 0; k < partials.Length; k++)
                ring += MathF.Sin(MathF.Tau * partials[k] * t) * Synth.Envelope(t, 0.001f, seconds * (0.7f - 0.1f * k)) / (k + 1.5f);
            var noise = scrape[i] * 2f * Synth.Envelope(t, 0.002f, seconds * 0.5f);
            // The second crunch reuses the scrape while the first still decays; its envelope
            // restarts from zero, so it enters without a jump.
            if (heavy && t > 0.25f)
                noise += scrape[i] * 2.5f * Synth.Envelope(t - 0.25f, 0.003f, 0.5f);
            var body = MathF.Sin(MathF.Tau * (50f + 70f * MathF.Exp(-t * 15f)) * t) * Synth.Envelope(t, 0.003f, 0.4f);
            samples[i] = ring + noise + 1.2f * body;
        }
        return Synth.Fade(Synth.Normalize(samples, 0.85f), 0.003f);
    }

    // A sharp crack, then a deep boom that rolls off as its filter closes.
    private static float[] Blast()
    {
        var samples = Synth.Buffer(1.4f);
        var noise = Synth.Noise(samples.Length, 81);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            var cutoff = 3500f * MathF.Exp(-t * 5f) + 120f;
            // Worked out per sample because the cutoff moves, while Synth.LowPass takes a fixed
            // one: about 0.64 at the opening 3620 Hz, 0.03 near 120 Hz.
            var a = 1f - MathF.Exp(-MathF.Tau * cutoff / Synth.SampleRate);
            low += a * (noise[i] - low);
            var boom = MathF.Sin(MathF.Tau * (35f + 60f * MathF.Exp(-t * 8f)) * t) * Synth.Envelope(t, 0.004f, 1.1f);
            var crack = noise[i] * Synth.Envelope(t, 0.0005f, 0.05f);
            samples[i] = 3f * low * Synth.Envelope(t, 0.002f, 1.2f) + 1.6f * boom + crack;
        }
        return Synth.Fade(Synth.Normalize(samples, 0.9f), 0.004f);
    }

    // A rushing hiss whose filter opens and closes: a rocket leaving its tube.
    private static float[] Hiss()
    {
        var samples = Synth.Buffer(0.6f);
        var noise = Synth.Noise(samples.Length, 91);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            // Sweeps from 600 Hz to 5600 Hz at 0.3 s and back by 0.6 s; that length must match the
            // buffer's.
            var cutoff = 600f + 5000f * MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.6f));
            var a = 1f - MathF.Exp(-MathF.Tau * cutoff / Synth.SampleRate);
            low += a * (noise[i] - low);
            samples[i] = low * Synth.Envelope(t, 0.01f, 0.55f);
        }
        return Synth.Fade(Synth.Normalize(samples, 0.5f), 0.004f);
    }

    // A voice-like yelp: a buzzing source whose pitch jumps and falls, through two vowel formants.
    private static float[] Cry(float pitch, float seconds, float vowel, uint seed)
    {
        var samples = Synth.Buffer(seconds);
        var breath = Synth.Noise(samples.Length, seed);
        var phase = 0f;
        // Vowel 0 puts the bands at 700 and 1200 Hz, vowel 1 at 450 and 1800 Hz.
        float f1 = 700f - 250f * vowel, f2 = 1200f + 600f * vowel;
        float b1 = 0f, b2 = 0f;
        var a1 = 1f - MathF.Exp(-MathF.Tau * f1 / Synth.SampleRate);
        var a2 = 1f - MathF.Exp(-MathF.Tau * f2 / Synth.SampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            // Falls from 1.25 to 0.75 times pitch, 650 to 390 Hz for the first cry, with a 3%
            // wobble seven times a second.
            var f = pitch * (1.25f - 0.5f * t / seconds) * (1f + 0.03f * MathF.Sin(MathF.Tau * 7f * t));
            // Phase is summed in cycles because f changes with each sample; f * t would bend the
            // pitch further than f says.
            phase += f / Synth.SampleRate;
            var saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            var source = saw + 0.15f * breath[i];
            // two one-pole bands roughly standing in for the mouth's resonances
            b1 += a1 * (source - b1);
            b2 += a2 * (source - b2);
            // Rises over 30 ms and falls over the last 120 ms, so a cry needs more than 0.15 s to
            // reach full level.
            var envelope = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (seconds - t) / 0.12f);
            // Both bands are low-passes, so their difference keeps mainly what lies between f1 and
            // f2; source - b2 adds back some buzz from above f2.
            samples[i] = (b1 - 0.6f * b2 + 0.4f * (source - b2)) * envelope;
        }
        return Synth.Fade(Synth.Normalize(samples, 0.6f), 0.004f);
    }
}
