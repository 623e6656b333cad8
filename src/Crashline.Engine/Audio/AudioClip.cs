namespace Crashline.Engine.Audio;

/// <summary>A sound made from samples (mono, −1 to 1) at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in real seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>
    /// A clip of <paramref name="seconds"/> sampled from a function of time in seconds; values outside
    /// −1 to 1 are clipped and NaN becomes silence.
    /// </summary>
    public static AudioClip FromFunction(string name, float seconds, Func<float, float> wave, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(wave);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds));
        var samples = new float[(int)MathF.Round(seconds * sampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var value = wave((float)i / sampleRate);
            samples[i] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        }
        return new AudioClip(name, samples, sampleRate);
    }
}
