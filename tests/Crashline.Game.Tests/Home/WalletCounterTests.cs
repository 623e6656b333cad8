/*
 * Checks how CounterText.Format shortens wallet amounts, first directly on a table of values and
 * then through the coin and diamond labels of a home screen booted from a save.
 */
using Crashline.Game.Home;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Home;

public sealed class WalletCounterTests
{
    /// <summary>
    /// Digits are cut, not rounded: 1_299_999 gives 1.2M, not 1.3M. A tenth is shown below ten
    /// units and dropped when it is zero, so 12_345_678 gives 12M and 1_000_000 gives 1M.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(99_999, "99999")]
    [InlineData(100_000, "100K")]
    [InlineData(123_456, "123K")]
    [InlineData(999_999, "999K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_250_000, "1.2M")]
    [InlineData(1_299_999, "1.2M")]
    [InlineData(12_345_678, "12M")]
    [InlineData(999_999_999, "999M")]
    [InlineData(2_147_483_647, "2.1B")]
    [InlineData(-4, "-4")]
    [InlineData(-2_147_483_648, "-2.1B")]
    public void Large_numbers_are_shortened_and_never_rounded_up(int value, string shown) =>
        Assert.Equal(shown, CounterText.Format(value));

    [Fact]
    public void The_home_screen_shows_a_full_wallet_shortened()
    {
        var rig = new LoopRig(saved: prefs =>
        {
            prefs.SetInt(SaveKeys.Coin, int.MaxValue);
            prefs.SetInt(SaveKeys.Diamond, 1_500_000);
        });

        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");

        Assert.Equal(("2.1B", "1.5M"), (rig.Home!.coin.Text, rig.Home.diamond.Text));
    }
}
