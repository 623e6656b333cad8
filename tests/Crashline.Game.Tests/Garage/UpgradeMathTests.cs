using Crashline.Game.Home;

namespace Crashline.Game.Tests.Garage;

public sealed class UpgradeMathTests
{
    [Theory]
    [InlineData(100, new[] { 100, 110, 120, 130, 140, 150, 160, 170, 180, 190, 200, 209, 220 })]
    public void Prices_climb_a_tenth_per_level_and_are_truncated(int firstCoin, int[] prices)
    {
        for (var level = 0; level < prices.Length; level++)
            Assert.Equal(prices[level], UpgradeMath.Price(firstCoin, level));
    }

    [Theory]
    [InlineData(150, 3, 195)]
    [InlineData(1000, 3, 1300)]
    public void Price_examples(int firstCoin, int level, int price) => Assert.Equal(price, UpgradeMath.Price(firstCoin, level));

    [Theory]
    [InlineData(SaveKeys.DamgePart, 35f, 3, "36.05", "36")]
    [InlineData(SaveKeys.BrakePart, 12f, 2, "12.72", "13.1")]
    [InlineData(SaveKeys.FuelPart, 40f, 3, "46", "48")]
    [InlineData(SaveKeys.BulletPart, 15f, 9, "24%", "25%")]
    [InlineData(SaveKeys.SpeedPart, 100f, 1, "102", "104")]
    [InlineData(SaveKeys.CoinPart, 4f, 3, "10%", "12%")]
    public void Previews_show_the_value_now_unrounded_and_after_with_the_parts_rounding(int part, float b, int level, string before, string after)
    {
        var (_, shownBefore, shownAfter) = UpgradeMath.Preview(part, b, level);
        Assert.Equal(before, shownBefore);
        Assert.Equal(after, shownAfter);
    }

    [Theory]
    [InlineData(9, 1, 2)]
    [InlineData(10, 2, 2)]
    [InlineData(0, 1, 1)]
    public void A_rocket_more_every_ten_bullet_levels(int level, int now, int next)
    {
        Assert.Equal(now, UpgradeMath.Rockets(level));
        Assert.Equal(next, UpgradeMath.Rockets(level + 1));
    }
}
