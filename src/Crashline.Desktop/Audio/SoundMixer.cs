using System.Runtime.InteropServices;
using Crashline.Engine.Audio;

namespace Crashline.Desktop.Audio;

/// <summary>
/// Mixes every voice the game plays into one mono signal, asked for by the sound device's own thread. A loop
/// runs on from its last sample into its first, a stop or a volume change glides over a few milliseconds
/// instead of jumping, and the sum goes through a <see cref="PeakLimiter"/>. The game's thread and the
/// device's meet under one lock, held only while voices change or a block is mixed.
/// </summary>
internal sealed class SoundMixer
{
    /// <summary>Seconds a stop or a volume change takes: heard as at once, but without a click.</summary>
    private const float GlideSeconds = 0.005f;

    private readonly int sampleRate;
    private readonly float glideStep;

    private readonly Lock gate = new();
    private readonly List<Voice> voices = [];
    // Each clip's samples held to −1 … 1 (NaN as silence), copied the first time it plays.
    private readonly Dictionary<AudioClip, float[]> clips = [];
    private readonly PeakLimiter limiter;
    private int nextVoice = 1;

    /// <param name="sampleRate">Samples a second of the mix; a clip made at another rate is stepped through at its own pace.</param>
    /// <param name="ceiling">The most the mix may reach, in either direction.</param>
    public SoundMixer(int sampleRate, float ceiling)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.sampleRate = sampleRate;
        glideStep = 1f / (GlideSeconds * sampleRate);
        limiter = new PeakLimiter(sampleRate, ceiling);
    }

    public PeakLimiter Limiter => limiter;

    /// <summary>Voices still sounding, a stopped one until it has glided out.</summary>
    public int VoiceCount
    {
        get
        {
            lock (gate)
                return voices.Count;
        }
    }

    /// <summary>Starts a clip; returns its voice id, or −1 for an empty clip.</summary>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.Samples.Length == 0)
            return -1;
        if (!clips.TryGetValue(clip, out var samples))
            clips[clip] = samples = Held(clip.Samples);
        var level = Level(volume);
        lock (gate)
        {
            var id = nextVoice++;
            // A loop may start anywhere in its wave, so it fades in; a one-shot starts on its own fade and keeps its attack.
            voices.Add(new Voice
            {
                Id = id,
                Samples = samples,
                Step = (double)clip.SampleRate / sampleRate,
                Loop = loop,
                Gain = loop ? 0f : level,
                Target = level,
            });
            return id;
        }
    }

    public void Stop(int voice)
    {
        lock (gate)
        {
            var index = IndexOf(voice);
            if (index < 0)
                return;
            var span = CollectionsMarshal.AsSpan(voices);
            span[index].Target = 0f;
            span[index].Stopping = true;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        var level = Level(volume);
        lock (gate)
        {
            var index = IndexOf(voice);
            if (index >= 0 && !voices[index].Stopping)
                CollectionsMarshal.AsSpan(voices)[index].Target = level;
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            var span = CollectionsMarshal.AsSpan(voices);
            for (var v = 0; v < span.Length; v++)
                Mix(ref span[v], output, glideStep);
            voices.RemoveAll(static v => v.Ended);
        }
        limiter.Process(output);
    }

    private static void Mix(ref Voice voice, Span<float> output, float glideStep)
    {
        var samples = voice.Samples;
        var count = samples.Length;
        for (var i = 0; i < output.Length; i++)
        {
            if (voice.Gain != voice.Target)
            {
                voice.Gain = voice.Gain < voice.Target
                    ? MathF.Min(voice.Target, voice.Gain + glideStep)
                    : MathF.Max(voice.Target, voice.Gain - glideStep);
            }
            if (voice.Stopping && voice.Gain <= 0f)
            {
                voice.Ended = true;
                return;
            }
            var index = (int)voice.Position;
            var fraction = (float)(voice.Position - index);
            var next = index + 1 < count ? samples[index + 1] : voice.Loop ? samples[0] : 0f;
            output[i] += (samples[index] + (next - samples[index]) * fraction) * voice.Gain;
            voice.Position += voice.Step;
            if (voice.Position < count)
                continue;
            if (!voice.Loop)
            {
                voice.Ended = true;
                return;
            }
            voice.Position %= count;
        }
    }

    private int IndexOf(int voice)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id == voice)
                return i;
        }
        return -1;
    }

    private static float Level(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private static float[] Held(float[] samples)
    {
        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++)
            copy[i] = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
        return copy;
    }

    private struct Voice
    {
        public int Id;
        public float[] Samples;
        public double Position;
        public double Step;
        public bool Loop;
        public float Gain;
        public float Target;
        public bool Stopping;
        public bool Ended;
    }
}
