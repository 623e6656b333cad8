/*
 * Computes two engine loops and five one-shots when Instance is first read, then keeps them in
 * that shared object. The one-shots end with Normalize and then Fade, so they start and stop at
 * zero. Engine leaves out Fade and relies on its last sample leading into its first, which holds
 * only while the tones, the throb and the filtered noise all repeat over its one-second buffer.
 */
using Crashline.Engine.Audio;

namespace Crashline.Game.Content.Sound;

/// <summary>
/// The race's sounds, synthesised once at start-up. Loops last a whole second and use whole-hertz
/// partials so they wrap without a seam; every clip comes out the same on every run.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> Shared = new(() => new SoundBank());

    private SoundBank()
    {
        // In both loops firing is half of fundamental, so the throb repeats every second cycle of
        // the tone.
        EngineIdle = new AudioClip("engine idle", Engine(fundamental: 38, firing: 19, noise: 0.05f, brightness: 0.35f, seed: 11), Synth.SampleRate);
        EngineRev = new AudioClip("engine rev", Engine(fundamental: 96, firing: 48, noise: 0.12f, brightness: 0.6f, seed: 12), Synth.SampleRate);
        CrashThump = new AudioClip("crash thump", Crash(metal: false, seed: 21), Synth.SampleRate);
        CrashMetal = new AudioClip("crash metal", Crash(metal: true, seed: 22), Synth.SampleRate);
        Click = new AudioClip("click", ClickSamples(), Synth.SampleRate);
        Pickup = new AudioClip("pickup", Chime(), Synth.SampleRate);
        SlowMotion = new AudioClip("slow motion", Whoosh(), Synth.SampleRate);
    }

    public static SoundBank Instance => Shared.Value;

    public AudioClip EngineIdle { get; }
    public AudioClip EngineRev { get; }
    public AudioClip CrashThump { get; }
    public AudioClip CrashMetal { get; }
    public AudioClip Click { get; }
    public AudioClip Pickup { get; }
    public AudioClip SlowMotion { get; }

    /// <summary>
    /// The int frequencies make each sine complete whole cycles in the one-second buffer; 38.5 Hz
    /// would end half a cycle off and break the wrap.
    /// </summary>
    private static float[] Engine(int fundamental, int firing, float noise, float brightness, uint seed)
    {
        var samples = Synth.Buffer(1f);
        // Plain LowPass would start from rest at the first sample and leave a step at the seam.
        var hiss = Synth.LowPassLooped(Synth.Noise(samples.Length, seed), 900f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            var tone = MathF.Sin(MathF.Tau * fundamental * t)
                       + 0.5f * MathF.Sin(MathF.Tau * 2 * fundamental * t)
                       + brightness * 0.35f * MathF.Sin(MathF.Tau * 3 * fundamental * t)
                       + brightness * 0.2f * MathF.Sin(MathF.Tau * 5 * fundamental * t);
            // Cylinder pulses: the level throbs at the firing rate.
            var throb = 0.65f + 0.35f * MathF.Sin(MathF.Tau * firing * t);
            samples[i] = tone * throb + noise * 4f * hiss[i];
        }
        // No Fade here: silent ends would be heard as a dip once a second. Normalize treats all
        // samples alike, so the seam survives it.
        return Synth.Normalize(samples, 0.45f);
    }

    private static float[] Crash(bool metal, uint seed)
    {
        var samples = Synth.Buffer(metal ? 0.9f : 0.7f);
        var rumble = Synth.LowPass(Synth.Noise(samples.Length, seed), metal ? 2200f : 900f);
        float[] partials = [311f, 523f, 787f, 1131f];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            // A falling thump for the body of the hit.
            var thumpFreq = 40f + 90f * MathF.Exp(-t * 18f);
            var thump = MathF.Sin(MathF.Tau * thumpFreq * t) * Synth.Envelope(t, 0.004f, 0.35f);
            var grit = rumble[i] * 2.5f * Synth.Envelope(t, 0.002f, metal ? 0.5f : 0.3f);
            var ring = 0f;
            if (metal)
            {
                // Partial k decays over 0.8 - 0.15k seconds at level 1 / (k + 2): 0.8 s at 0.5 for
                // the first, 0.35 s at 0.2 for the fourth. Beyond six entries the decay time turns
                // negative and Envelope would grow instead of fading.
                for (var k = 0; k < partials.Length; k++)
                    ring += MathF.Sin(MathF.Tau * partials[k] * t) * Synth.Envelope(t, 0.002f, 0.8f - k * 0.15f) / (k + 2f);
            }
            samples[i] = 1.4f * thump + grit + ring;
        }
        return Synth.Fade(Synth.Normalize(samples, 0.8f), 0.003f);
    }

    private static float[] ClickSamples()
    {
        var samples = Synth.Buffer(0.06f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            samples[i] = (MathF.Sin(MathF.Tau * 1250f * t) + 0.4f * MathF.Sin(MathF.Tau * 2500f * t)) * Synth.Envelope(t, 0.002f, 0.045f);
        }
        return Synth.Fade(Synth.Normalize(samples, 0.5f), 0.002f);
    }

    private static float[] Chime()
    {
        var samples = Synth.Buffer(0.45f);
        (float Start, float Freq)[] notes = [(0f, 880f), (0.09f, 1318.5f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            var v = 0f;
            foreach (var (start, freq) in notes)
            {
                if (t < start)
                    continue;
                // Each note runs on its own clock, so its sine and attack start from zero; the
                // second enters while the first still rings.
                var local = t - start;
                var envelope = Synth.Envelope(local, 0.005f, 0.32f);
                v += (MathF.Sin(MathF.Tau * freq * local) + 0.25f * MathF.Sin(MathF.Tau * 2f * freq * local)) * envelope;
            }
            samples[i] = v;
        }
        return Synth.Fade(Synth.Normalize(samples, 0.55f), 0.003f);
    }

    private static float[] Whoosh()
    {
        var samples = Synth.Buffer(1.3f);
        var noise = Synth.Noise(samples.Length, 31);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            // The filter closes as the sound falls away: a swoosh that sinks into slow motion.
            var cutoff = 2400f * MathF.Exp(-t * 1.8f) + 150f;
            // Recomputed per sample because the cutoff falls from 2550 Hz to about 380 Hz over the
            // clip.
            var a = 1f - MathF.Exp(-MathF.Tau * cutoff / Synth.SampleRate);
            low += a * (noise[i] - low);
            // Half a sine over the 1.3 s buffer, fullest at 0.65 s; the two lengths must change
            // together.
            var swell = MathF.Sin(MathF.PI * MathF.Min(1f, t / 1.3f));
            // The heard pitch is the slope of the phase (220 - 90t)t, which is 220 - 180t: 220 Hz
            // at the start, 40 Hz after one second.
            var tone = 0.25f * MathF.Sin(MathF.Tau * (220f - 90f * t) * t);
            samples[i] = (low * 3f + tone) * swell;
        }
        return Synth.Fade(Synth.Normalize(samples, 0.5f), 0.01f);
    }
}
