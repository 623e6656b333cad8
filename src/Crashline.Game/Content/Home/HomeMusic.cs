/*
 * Renders the home screen's tune into a sample buffer by adding sine waves note by note. The first
 * read of Clip does the work through a Lazy; later reads get the same AudioClip.
 */
using Crashline.Engine.Audio;
using Crashline.Game.Content.Sound;

namespace Crashline.Game.Content.Home;

/// <summary>The home screen's music: a four-bar plucked loop, synthesised once and shared.</summary>
public static class HomeMusic
{
    // Eight beats a bar at 120 per minute; semitones above A 220, one note a beat.
    private const float Beat = 0.25f;
    /// <summary>
    /// 32 notes of 0.25 s make an 8 s loop. Bass is read with Melody's index, so it must be at
    /// least as long.
    /// </summary>
    private static readonly int[] Melody = [0, 7, 12, 7, 3, 10, 15, 10, 5, 12, 17, 12, 7, 14, 19, 14, 0, 7, 12, 7, 3, 10, 15, 10, 5, 12, 17, 12, 2, 9, 14, 21];
    private static readonly int[] Bass = [0, 0, 0, 0, 3, 3, 3, 3, 5, 5, 5, 5, 7, 7, 7, 7, 0, 0, 0, 0, 3, 3, 3, 3, 5, 5, 5, 5, 2, 2, 2, 2];

    private static readonly Lazy<AudioClip> Shared = new(() => new AudioClip("home music", Samples(), Synth.SampleRate));

    public static AudioClip Clip => Shared.Value;

    private static float[] Samples()
    {
        var samples = Synth.Buffer(Beat * Melody.Length);
        var perBeat = (int)(Beat * Synth.SampleRate);
        for (var n = 0; n < Melody.Length; n++)
        {
            // Twelve semitones double the pitch. The lead counts from 440 Hz, so 12 gives 880; the
            // bass counts from 110 Hz.
            var lead = 440f * MathF.Pow(2f, Melody[n] / 12f);
            var low = 110f * MathF.Pow(2f, Bass[n] / 12f);
            // The second test stops the last note at the buffer's end, whatever rounding did to
            // the lengths.
            for (var i = 0; i < perBeat && n * perBeat + i < samples.Length; i++)
            {
                var t = (float)i / Synth.SampleRate;
                var pluck = Synth.Envelope(t, 0.005f, 0.22f);
                var thump = Synth.Envelope(t, 0.01f, 0.3f);
                samples[n * perBeat + i] += 0.35f * pluck * MathF.Sin(MathF.Tau * lead * t)
                    + 0.12f * pluck * MathF.Sin(MathF.Tau * 2f * lead * t)
                    + 0.3f * thump * MathF.Sin(MathF.Tau * low * t);
            }
        }
        return Synth.Normalize(samples, 0.6f);
    }
}
