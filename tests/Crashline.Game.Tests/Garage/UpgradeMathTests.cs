/*
 * Pins the upgrade arithmetic: the price of a level, the texts shown before and after buying it,
 * and the rocket count. Most expectations are worked examples, and one sampled property ties
 * neighbouring levels together. The methods under test are static and take all they need as
 * arguments, so no game has to be set up.
 */
using CsCheck;
using Crashline.Game.Home;

namespace Crashline.Game.Tests.Garage;

public sealed class UpgradeMathTests
{
    [Theory]
    [InlineData(100, new[] { 100, 110, 120, 130, 140, 150, 160, 170, 180, 190, 200, 209, 220 })]
    public void Prices_climb_a_tenth_per_level_and_are_truncated(int firstCoin, int[] prices)
    {
        // The index is the level, so level 0 costs the first price itself. Level 11 is expected at
        // 209 where an exact tenth per level gives 210, so rounding to the nearest coin would fail
        // here.
        for (var level = 0; level < prices.Length; level++)
            Assert.Equal(prices[level], UpgradeMath.Price(firstCoin, level));
    }

    [Theory]
    [InlineData(150, 3, 195)]
    [InlineData(1000, 3, 1300)]
    public void Price_examples(int firstCoin, int level, int price) => Assert.Equal(price, UpgradeMath.Price(firstCoin, level));

    [Theory]
    [InlineData(SaveKeys.DamgePart, 35f, 3, "36", "36")] // 36.05 now, 36.4 after: both to a whole number
    [InlineData(SaveKeys.BrakePart, 12f, 2, "12.7", "13.1")] // 12.72 and 13.08: both to one decimal
    [InlineData(SaveKeys.SpeedPart, 80f, 2, "83", "85")] // 83.2 and 84.8
    [InlineData(SaveKeys.FuelPart, 40f, 3, "46", "48")]
    [InlineData(SaveKeys.BulletPart, 15f, 9, "24%", "25%")]
    [InlineData(SaveKeys.SpeedPart, 100f, 1, "102", "104")]
    [InlineData(SaveKeys.CoinPart, 4f, 3, "10%", "12%")]
    public void Previews_show_the_value_now_and_after_rounded_alike(int part, float b, int level, string before, string after)
    {
        var (_, shownBefore, shownAfter) = UpgradeMath.Preview(part, b, level);
        Assert.Equal(before, shownBefore);
        Assert.Equal(after, shownAfter);
    }

    [Fact]
    public void What_after_shows_is_what_now_shows_once_the_level_is_bought()
    {
        // The shown texts are compared, not the numbers behind them, so a different rounding on
        // either side fails for any sampled part, whole base from 1 to 400 and level from 0 to 60.
        Gen.Select(Gen.Int[0, SaveKeys.PartNames.Count - 1], Gen.Int[1, 400], Gen.Int[0, 60]).Sample((part, b, level) =>
            UpgradeMath.Preview(part, b, level).After == UpgradeMath.Preview(part, b, level + 1).Before);
    }

    [Theory]
    [InlineData(9, 1, 2)]
    [InlineData(10, 2, 2)]
    [InlineData(0, 1, 1)]
    public void A_rocket_more_every_ten_bullet_levels(int level, int now, int next)
    {
        // Level 9 stands just below a step, so its next level adds a rocket; levels 0 and 10 do
        // not.
        Assert.Equal(now, UpgradeMath.Rockets(level));
        Assert.Equal(next, UpgradeMath.Rockets(level + 1));
    }
}
