// The one place System.Random is allowed (src/BannedSymbols.txt).
#pragma warning disable RS0030

namespace Crashline.Engine;

/// <summary>
/// The one random source of the game. Integer ranges exclude the top, real ranges include both
/// ends. A fixed seed gives the same sequence, so the same seed and input give the same race.
/// </summary>
public sealed class GameRandom(int seed)
{
    private Random random = new(seed);

    public int Seed { get; private set; } = seed;

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A real in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1, so scale by the next double above 1 to reach the top.
        var t = Math.Min(1.0, random.NextDouble() * (1.0 + 1e-9));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A real in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
