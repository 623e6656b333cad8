// The one place System.Random is allowed (src/BannedSymbols.txt).
#pragma warning disable RS0030

namespace Crashline.Engine;

/// <summary>
/// The one random source of the game. Integer ranges exclude the top, real ranges include both
/// ends. A fixed seed gives the same sequence, so the same seed and input give the same race; <see cref="Save"/>
/// and <see cref="Restore"/> carry the sequence's place, so a recorded race can pick it up where it stood.
/// </summary>
public sealed class GameRandom(int seed)
{
    private SubtractiveSequence sequence = new(seed);

    public int Seed { get; private set; } = seed;

    public void Reseed(int seed)
    {
        Seed = seed;
        sequence = new SubtractiveSequence(seed);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : sequence.Next(min, max);

    /// <summary>A real in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // The sample never reaches 1, so scale by the next double above 1 to reach the top.
        var t = Math.Min(1.0, sequence.Sample() * (1.0 + 1e-9));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A real in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>Where the sequence stands now, with the seed it started from.</summary>
    public RandomState Save() => sequence.Save(Seed);

    /// <summary>Puts the sequence back where <see cref="Save"/> found it (by drawing its draws again).</summary>
    public void Restore(RandomState state)
    {
        Seed = state.Seed;
        sequence = SubtractiveSequence.From(state);
    }
}
