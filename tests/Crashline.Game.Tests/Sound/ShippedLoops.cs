using Crashline.Engine.Audio;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Sound;

/// <summary>Every clip a source of the shipped scene plays in a loop: the engines and the home music.</summary>
internal static class ShippedLoops
{
    private static readonly Lazy<IReadOnlyList<AudioClip>> Clips = new(() =>
    {
        var rig = new ContentRig();
        rig.Load(race: false);
        return [.. rig.Runtime.FindObjectsOfType<AudioSource>(includeInactive: true)
            .Where(s => s.Loop && s.Clip is not null).Select(s => s.Clip!).Distinct()];
    });

    public static IReadOnlyList<AudioClip> All => Clips.Value;

    public static TheoryData<string> Names => [.. All.Select(c => c.Name)];

    public static AudioClip Named(string name) => All.Single(c => c.Name == name);

    /// <summary>The size of the bend at sample <paramref name="i"/> of a loop: its second difference, wrapping round.</summary>
    public static float Bend(IReadOnlyList<float> s, int i)
    {
        var n = s.Count;
        return MathF.Abs(s[(i + 1) % n] - 2f * s[i] + s[(i - 1 + n) % n]);
    }
}
