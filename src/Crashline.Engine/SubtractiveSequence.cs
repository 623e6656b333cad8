namespace Crashline.Engine;

/// <summary>
/// Knuth's subtractive generator, laid out as the platform's seeded random numbers are, so a seed gives the
/// sequence it always gave; unlike the platform's, its state can be read out and put back.
/// </summary>
internal sealed class SubtractiveSequence
{
    private const int TableSize = 56;
    private const int Start = 161803398;

    private readonly int[] table = new int[TableSize];
    private int next;
    private int nextP = 21;

    public SubtractiveSequence(int seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Start - subtraction;
        table[55] = mj;
        var mk = 1;
        var ii = 0;
        // Entry 0 is never used: the table runs from 1 to 55.
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
                ii -= 55;
            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
                mk += int.MaxValue;
            mj = table[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < TableSize; i++)
            {
                var n = i + 30;
                if (n >= 55)
                    n -= 55;
                table[i] -= table[1 + n];
                if (table[i] < 0)
                    table[i] += int.MaxValue;
            }
        }
    }

    /// <summary>Samples taken since the seed.</summary>
    public long Draws { get; private set; }

    /// <summary>The sequence of <paramref name="state"/>'s seed, moved on past its draws.</summary>
    public static SubtractiveSequence From(RandomState state)
    {
        if (state.Draws is < 0 or > RandomState.MaxDraws)
            throw new ArgumentOutOfRangeException(nameof(state), state.Draws, "Draws out of range.");
        var sequence = new SubtractiveSequence(state.Seed);
        for (var i = 0L; i < state.Draws; i++)
            sequence.InternalSample();
        return sequence;
    }

    public RandomState Save(int seed) => new(seed, Draws);

    /// <summary>A real in [0, 1).</summary>
    public double Sample() => InternalSample() * (1.0 / int.MaxValue);

    public int Next(int min, int max)
    {
        long range = (long)max - min;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + min
            : (int)((long)(LargeRangeSample() * range) + min);
    }

    private int InternalSample()
    {
        var at = next + 1 >= TableSize ? 1 : next + 1;
        var atP = nextP + 1 >= TableSize ? 1 : nextP + 1;
        var value = table[at] - table[atP];
        if (value == int.MaxValue)
            value--;
        if (value < 0)
            value += int.MaxValue;
        table[at] = value;
        next = at;
        nextP = atP;
        Draws++;
        return value;
    }

    // One sample covers 31 bits; a range wider than that takes a second for the sign.
    private double LargeRangeSample()
    {
        var result = InternalSample();
        if (InternalSample() % 2 == 0)
            result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }
}

/// <summary>A random sequence's place: the seed it started from and the samples taken since.</summary>
public readonly record struct RandomState(int Seed, long Draws)
{
    /// <summary>Most draws a saved place may name: putting it back replays them all (a few seconds at this many).</summary>
    public const long MaxDraws = 1L << 30;
}
