namespace Crashline.Engine.Audio;

/// <summary>
/// Audio sources and listeners of the scene over one backend. What is playing is tracked here from clip
/// lengths in unscaled time, so a backend with no device changes nothing but the sound.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameRuntime runtime;
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioListener> listeners = [];
    private float soundVolume = 1f;
    private float musicVolume = 1f;
    private bool held;

    internal AudioSystem(GameRuntime runtime, IAudioBackend backend)
    {
        this.runtime = runtime;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    /// <summary>True while at least one <see cref="AudioListener"/> is enabled in the scene.</summary>
    public bool HasListener => listeners.Count > 0;

    /// <summary>
    /// While true every source is silent where it stands, as with no listener, and sounds again as it was when
    /// let go: for a host that stops running the runtime's frames for a while, whose loops would sound on.
    /// </summary>
    public bool Held
    {
        get => held;
        set
        {
            if (held == value)
                return;
            held = value;
            ReapplyVolumes();
        }
    }

    /// <summary>Whether anything is heard: a listener is enabled and the sound is not held.</summary>
    public bool Audible => HasListener && !held;

    /// <summary>0 to 1: scales every source of <see cref="AudioCategory.Sound"/>, at once on the voices playing.</summary>
    public float SoundVolume
    {
        get => soundVolume;
        set => SetVolume(ref soundVolume, value, AudioCategory.Sound);
    }

    /// <summary>0 to 1: scales every source of <see cref="AudioCategory.Music"/>, at once on the voices playing.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => SetVolume(ref musicVolume, value, AudioCategory.Music);
    }

    public float VolumeOf(AudioCategory category) => category == AudioCategory.Music ? musicVolume : soundVolume;

    /// <summary>Real seconds by which clip ends are measured.</summary>
    internal double Now => runtime.Time.UnscaledTime;

    internal void SourceEnabled(AudioSource source) => sources.Add(source);

    internal void SourceDisabled(AudioSource source) => sources.Remove(source);

    internal void ListenerEnabled(AudioListener listener)
    {
        var had = HasListener;
        listeners.Add(listener);
        if (!had)
            ReapplyVolumes();
    }

    internal void ListenerDisabled(AudioListener listener)
    {
        if (listeners.Remove(listener) && !HasListener)
            ReapplyVolumes();
    }

    /// <summary>Once per frame after LateUpdate: ends voices whose clip has run out, then feeds the backend.</summary>
    internal void Update()
    {
        var now = Now;
        foreach (var source in sources)
            source.ExpireVoices(now);
        Backend.Update();
    }

    private void SetVolume(ref float field, float value, AudioCategory category)
    {
        var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (clamped == field)
            return;
        field = clamped;
        foreach (var source in sources)
        {
            if (source.Category == category)
                source.ApplyVolume();
        }
    }

    private void ReapplyVolumes()
    {
        foreach (var source in sources)
            source.ApplyVolume();
    }
}
