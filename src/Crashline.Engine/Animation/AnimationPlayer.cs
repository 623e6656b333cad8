using System.Collections.Concurrent;
using System.Reflection;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Animation;

/// <summary>
/// Plays named states (clips) on its object and the objects below it, on scaled time unless
/// <see cref="UseUnscaledTime"/> (menus that move while the game is paused). Runs in Update; events
/// fire once each time playback passes their time, in time order.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    // Not read-only: a clone of a template must carry its states.
    private List<AnimationState> states = [];
    [NotCloned] private Dictionary<AnimationClip, TrackBinding[]>? bindings;
    [NotCloned] private Dictionary<string, Action[]>? eventTargets;
    private int playCount;

    /// <summary>State played whenever the player is enabled; none when null.</summary>
    public string? DefaultState { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Playback rate; 1 is the clip's own speed.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentState { get; private set; }

    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>False once a non-looping clip reached its end, or before anything played.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current clip (within one cycle for a loop).</summary>
    public float ClipTime { get; private set; }

    /// <summary>Progress through the current clip, 0 to 1.</summary>
    public float NormalizedTime => CurrentClip is { Length: > 0f } clip ? ClipTime / clip.Length : IsPlaying ? 0f : 1f;

    public IReadOnlyList<AnimationState> States => states;

    /// <summary>Adds a state, or replaces the clip of one with that name.</summary>
    public void AddState(string name, AnimationClip clip)
    {
        var index = states.FindIndex(s => s.Name == name);
        if (index >= 0)
            states[index] = new AnimationState(name, clip);
        else
            states.Add(new AnimationState(name, clip));
    }

    public bool HasState(string name) => states.Exists(s => s.Name == name);

    /// <summary>Plays a state from its start (again, if it is already playing); an unknown name is logged and ignored.</summary>
    public void Play(string state)
    {
        // Asking again for the state that is playing leaves it running, so a request repeated every
        // frame cannot hold a clip at its first frame.
        if (IsPlaying && CurrentState == state)
            return;
        Restart(state);
    }

    /// <summary>Starts the state from its beginning, whatever is playing.</summary>
    private void Restart(string state)
    {
        var index = IndexOf(state);
        if (index < 0)
        {
            GameObject.Runtime?.Log.Warning($"{GameObject.Name}: no animation state '{state}'");
            return;
        }
        var clip = states[index].Clip;
        CurrentState = state;
        CurrentClip = clip;
        ClipTime = 0f;
        IsPlaying = true;
        var generation = ++playCount;
        Apply(clip, 0f);
        if (FireEvents(clip, float.NegativeInfinity, 0f, generation) && clip.Length <= 0f)
            IsPlaying = false;
    }

    private int IndexOf(string state)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Name == state)
                return i;
        }
        return -1;
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (DefaultState is not null)
            Restart(DefaultState);
    }

    protected internal override void Update()
    {
        if (!IsPlaying || CurrentClip is not { } clip)
            return;
        var delta = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (delta <= 0f)
            return;
        Advance(clip, delta);
    }

    private void Advance(AnimationClip clip, float delta)
    {
        var generation = playCount;
        var from = ClipTime;
        var to = ClipTime + delta;
        var length = clip.Length;
        if (clip.Loop && length > 0f)
        {
            // Each pass of the loop fires its own events; a wrap starts the next pass at 0.
            while (to > length)
            {
                if (!FireEvents(clip, from, length, generation))
                    return;
                to -= length;
                from = float.NegativeInfinity;
            }
            ClipTime = to;
            Apply(clip, to);
            FireEvents(clip, from, to, generation);
            return;
        }
        ClipTime = MathF.Min(to, length);
        Apply(clip, ClipTime);
        if (FireEvents(clip, from, ClipTime, generation) && to >= length)
            IsPlaying = false;
    }

    private void Apply(AnimationClip clip, float time)
    {
        var targets = BindingsFor(clip);
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
            targets[i].Apply(tracks[i].Property, tracks[i].Sample(time));
    }

    /// <summary>Fires the events in (from, to]; false if one of them started another state.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, int generation)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > to)
                continue;
            foreach (var call in TargetsOf(e.MethodName))
            {
                try
                {
                    call();
                }
                catch (Exception ex)
                {
                    Runtime.ReportException(this, ex);
                }
                if (playCount != generation)
                    return false;
            }
        }
        return true;
    }

    /// <summary>Looks up the objects of every state's tracks now, so a state's first play finds them ready.</summary>
    internal void LookUpAhead()
    {
        foreach (var state in states)
            BindingsFor(state.Clip, ahead: true);
    }

    private TrackBinding[] BindingsFor(AnimationClip clip, bool ahead = false)
    {
        bindings ??= [];
        if (bindings.TryGetValue(clip, out var cached))
        {
            var stale = false;
            foreach (var b in cached)
                stale |= b.Stale;
            if (!stale)
                return cached;
        }
        var tracks = clip.Tracks;
        var made = new TrackBinding[tracks.Count];
        for (var i = 0; i < made.Length; i++)
            made[i] = TrackBinding.Resolve(Transform, tracks[i].Path, ahead);
        bindings[clip] = made;
        return made;
    }

    private Action[] TargetsOf(string methodName)
    {
        eventTargets ??= [];
        if (eventTargets.TryGetValue(methodName, out var cached))
            return cached;
        var calls = new List<Action>();
        foreach (var component in GameObject.Components)
        {
            var method = MethodCache.GetOrAdd((component.GetType(), methodName), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (method is not null && method.ReturnType == typeof(void))
                calls.Add((Action)Delegate.CreateDelegate(typeof(Action), component, method));
        }
        if (calls.Count == 0)
            Log.Warning($"{GameObject.Name}: no method '{methodName}' for an animation event");
        var result = calls.ToArray();
        eventTargets[methodName] = result;
        return result;
    }
}
