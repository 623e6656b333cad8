using Crashline.Engine.Scenes;

namespace Crashline.Engine.Audio;

/// <summary>
/// Plays clips on the scene's audio backend. <see cref="IsPlaying"/> follows the clip's length in real
/// (unscaled) seconds whether or not a sound device exists; a looping clip plays until stopped.
/// Disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    // Voices are engine resources: a clone starts silent (read-only fields are not copied).
    [NotCloned] private readonly List<Voice> voices = [];
    private AudioClip? clip;
    private AudioCategory category;
    private bool mute;
    private float volume = 1f;

    /// <summary>Changing the clip stops the one playing (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            clip = value;
            StopVoices(oneShots: false);
        }
    }

    /// <summary>Read when <see cref="Play"/> starts the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip each time the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Which of the audio system's two volumes scales this source.</summary>
    public AudioCategory Category
    {
        get => category;
        set
        {
            if (category == value)
                return;
            category = value;
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value)
                return;
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == volume)
                return;
            volume = clamped;
            ApplyVolume();
        }
    }

    /// <summary>True while the clip or a one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (voices.Count == 0)
                return false;
            var now = Runtime.Audio.Now;
            foreach (var voice in voices)
            {
                if (voice.Loops || voice.EndsAt > now)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// The volume the backend is given: the source's volume times its category's, 0 while muted, while no
    /// listener is enabled or while the sound is held.
    /// </summary>
    public float EffectiveVolume =>
        mute || GameObject.Runtime is not { } runtime || !runtime.Audio.Audible ? 0f : volume * runtime.Audio.VolumeOf(category);

    /// <summary>Starts the clip from the beginning, replacing the one playing; nothing while disabled.</summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        StopVoices(oneShots: false);
        StartVoice(clip, Loop, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever is playing, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled)
            return;
        StartVoice(oneShot, loop: false, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), oneShot: true);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop() => StopVoices(oneShots: true);

    protected internal override void OnEnable()
    {
        Runtime.Audio.SourceEnabled(this);
        if (PlayOnAwake)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Runtime.Audio.SourceDisabled(this);
    }

    internal void ApplyVolume()
    {
        if (voices.Count == 0)
            return;
        var backend = Runtime.Audio.Backend;
        var effective = EffectiveVolume;
        foreach (var voice in voices)
        {
            if (voice.Id >= 0)
                backend.SetVolume(voice.Id, effective * voice.Scale);
        }
    }

    /// <summary>Forgets voices whose clip has run out; the backend has ended them itself.</summary>
    internal void ExpireVoices(double now)
    {
        // A plain loop: a predicate capturing 'now' would allocate for every source every frame.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (!voices[i].Loops && voices[i].EndsAt <= now)
                voices.RemoveAt(i);
        }
    }

    private void StartVoice(AudioClip played, bool loop, float scale, bool oneShot)
    {
        var audio = Runtime.Audio;
        var id = audio.Backend.Play(played, EffectiveVolume * scale, loop);
        voices.Add(new Voice(id, audio.Now + played.Length, loop, scale, oneShot));
    }

    private void StopVoices(bool oneShots)
    {
        if (voices.Count == 0)
            return;
        var backend = Runtime.Audio.Backend;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.OneShot && !oneShots)
                continue;
            if (voice.Id >= 0)
                backend.Stop(voice.Id);
            voices.RemoveAt(i);
        }
    }

    private readonly record struct Voice(int Id, double EndsAt, bool Loops, float Scale, bool OneShot);
}
