/*
 * Pins GameRandom to the number sequence of the platform's seeded System.Random, and checks that
 * its state can be saved and restored. The first test draws from both generators in step; the
 * other two compare draws made after Save with draws made after Restore.
 */
using CsCheck;
using Crashline.Engine;

namespace Crashline.Engine.Tests;

public sealed class GameRandomTests
{
    // Saved games, benchmarks and screenshots name races by seed: a seed must keep giving the race it gave
    // when the source was the platform's own seeded generator.
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(161803398)]
    public void A_seed_gives_the_sequence_it_always_gave(int seed)
    {
        var ours = new GameRandom(seed);
        var platform = new System.Random(seed);
        for (var i = 0; i < 5000; i++)
        {
            // Mixing the kinds of draw checks how much of the sequence each one uses up: if one
            // kind took too many or too few steps, the later values would no longer match.
            switch (i % 4)
            {
                case 0:
                    Assert.Equal(platform.Next(1, 15), ours.Range(1, 15));
                    break;
                case 1:
                    // The span here is larger than int.MaxValue, so its width does not fit an int.
                    Assert.Equal(platform.Next(int.MinValue, int.MaxValue), ours.Range(int.MinValue, int.MaxValue));
                    break;
                case 2:
                    Assert.Equal(platform.Next(-40, 3), ours.Range(-40, 3));
                    break;
                default:
                    // The factor just above 1, capped at 1, lets the upper bound be reached: t = 1
                    // gives -2 + 5 = 3.
                    var t = Math.Min(1.0, platform.NextDouble() * (1.0 + 1e-9));
                    Assert.Equal((float)(-2.0 + 5.0 * t), ours.Range(-2f, 3f));
                    break;
            }
        }
    }

    [Fact]
    public void A_restored_state_carries_on_as_the_saved_one_did()
    {
        Gen.Select(Gen.Int, Gen.Int[0, 500], Gen.Int[1, 200]).Sample((seed, before, after) =>
        {
            var source = new GameRandom(seed);
            for (var i = 0; i < before; i++)
                source.Range(0, 100);
            var saved = source.Save();
            var expected = Enumerable.Range(0, after).Select(_ => source.Range(-1000, 1000)).ToArray();

            // A different seed and an extra draw put this generator elsewhere, so Restore has to
            // replace both seed and position.
            var other = new GameRandom(seed ^ 0x5a5a);
            other.Range(0f, 1f);
            other.Restore(saved);
            Assert.Equal(seed, other.Seed);
            Assert.Equal(expected, Enumerable.Range(0, after).Select(_ => other.Range(-1000, 1000)).ToArray());
        }, iter: 200);
    }

    [Fact]
    public void A_saved_state_is_a_copy_that_later_draws_leave_alone()
    {
        var source = new GameRandom(5);
        var saved = source.Save();
        var first = source.Range(0, 1_000_000);
        // If Save handed out the live state, these two draws would move it and the restored
        // generator would not repeat the first.
        source.Range(0, 1_000_000);
        source.Restore(saved);
        Assert.Equal(first, source.Range(0, 1_000_000));
    }
}
