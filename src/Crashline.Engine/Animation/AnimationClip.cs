using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Engine.Animation;

/// <summary>
/// A short animation: property tracks and timed events over <see cref="Length"/> seconds. Clips are
/// shared content: players keep their own time and bindings. Authored by chaining, e.g.
/// <c>new AnimationClip(0.3f).Scale("", (0f, Vector3.Zero), (0.3f, Vector3.One))</c>.
/// </summary>
public sealed class AnimationClip(float length, bool loop = false)
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];

    /// <summary>Seconds.</summary>
    public float Length { get; } = Math.Max(0f, length);

    public bool Loop { get; } = loop;

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationTrack AddTrack(string path, TrackProperty property)
    {
        var track = new AnimationTrack(path, property);
        tracks.Add(track);
        return track;
    }

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Keys(path, TrackProperty.LocalScale, keys, static v => new Vector4(v, 0f));

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) =>
        Keys(path, TrackProperty.LocalPosition, keys, static v => new Vector4(v, 0f));

    public AnimationClip AnchoredPosition(string path, params (float Time, Vector2 Value)[] keys) =>
        Keys(path, TrackProperty.AnchoredPosition, keys, static v => new Vector4(v, 0f, 0f));

    /// <summary>Rotation about z in degrees.</summary>
    public AnimationClip RotationZ(string path, params (float Time, float Degrees)[] keys) =>
        Keys(path, TrackProperty.RotationZ, keys, static v => new Vector4(v, 0f, 0f, 0f));

    public AnimationClip Alpha(string path, params (float Time, float Alpha)[] keys) =>
        Keys(path, TrackProperty.Alpha, keys, static v => new Vector4(v, 0f, 0f, 0f));

    public AnimationClip Tint(string path, params (float Time, Color Color)[] keys) =>
        Keys(path, TrackProperty.Color, keys, static c => new Vector4(c.R, c.G, c.B, c.A));

    public AnimationClip Active(string path, params (float Time, bool Active)[] keys) =>
        Keys(path, TrackProperty.Active, keys, static on => new Vector4(on ? 1f : 0f, 0f, 0f, 0f));

    /// <summary>Calls a parameterless method of that name on the player's object at a time (seconds).</summary>
    public AnimationClip Event(float time, string methodName)
    {
        var index = events.FindLastIndex(e => e.Time <= time) + 1;
        events.Insert(index, new AnimationEvent(time, methodName));
        return this;
    }

    private AnimationClip Keys<T>(string path, TrackProperty property, (float Time, T Value)[] keys, Func<T, Vector4> pack)
    {
        var track = AddTrack(path, property);
        foreach (var (time, value) in keys)
            track.Key(time, pack(value));
        return this;
    }
}
