using System.Numerics;

namespace Crashline.Engine.Animation;

/// <summary>
/// Keyframes of one property on one object, found by a path of child names from the player's object
/// ("" is the object itself). Values between keys are blended linearly; before the first key the
/// first value holds, after the last the last.
/// </summary>
public sealed class AnimationTrack(string path, TrackProperty property)
{
    private readonly List<Keyframe> keys = [];

    public string Path { get; } = path;
    public TrackProperty Property { get; } = property;
    public IReadOnlyList<Keyframe> Keys => keys;

    public AnimationTrack Key(float time, Vector4 value)
    {
        var index = keys.FindLastIndex(k => k.Time <= time) + 1;
        keys.Insert(index, new Keyframe(time, value));
        return this;
    }

    public Vector4 Sample(float time)
    {
        if (keys.Count == 0)
            return Vector4.Zero;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time >= b.Time)
                continue;
            var a = keys[i - 1];
            if (Property == TrackProperty.Active)
                return a.Value;
            var span = b.Time - a.Time;
            return span <= 0f ? b.Value : Vector4.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return keys[^1].Value;
    }
}
