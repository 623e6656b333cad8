using Crashline.Engine.Input;

namespace Crashline.Game.Tests.Home;

public sealed class HomeStartTests
{
    [Fact]
    public void A_visit_home_pulses_the_counters_and_shows_the_stored_wallet()
    {
        var f = new ScreenFixture(saved: p =>
        {
            p.SetInt(SaveKeys.Coin, 1234);
            p.SetInt(SaveKeys.Diamond, 7);
            p.SetInt(SaveKeys.Energy, 5);
        }).BuildHome();
        f.Runtime.RunFrames(10);

        Assert.Equal("coin_scale", f.HomeUI.coinAnim.CurrentState);
        Assert.Equal("1234", f.HomeUI.coin.Text);
        Assert.Equal("7", f.HomeUI.diamond.Text);
        Assert.Equal("5/8", f.HomeUI.energy.Text);
        Assert.False(f.GamePlay.ActiveSelf);
        Assert.Equal("home", f.HomeUI.anim.CurrentState);
        Assert.True(f.HomeUI.fxHome.ActiveSelf);
    }

    [Fact]
    public void A_pending_race_starts_at_once_with_no_pulse()
    {
        var f = new ScreenFixture(saved: p =>
        {
            p.SetInt(SaveKeys.PlayGame, 1);
            p.SetInt(SaveKeys.LoadMap, 6);
            p.SetInt(SaveKeys.BonusDistanceTraveled, 1);
            p.SetInt(SaveKeys.Coin, 40);
        }).BuildHome();

        Assert.True(f.GamePlay.ActiveSelf);
        Assert.False(f.HomeUI.GameObject.ActiveSelf);
        Assert.Null(f.HomeUI.coinAnim.CurrentState);
        Assert.Equal("40", f.HomeUI.coin.Text);
        Assert.True(f.Overlay.GameObject.ActiveSelf); // shown by the start, not hidden by its own first frame
        Assert.Equal(6, f.Prefs.GetInt(SaveKeys.LoadMap));
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.BonusDistanceTraveled));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_damaged_play_game_is_treated_as_a_return_home(int playGame)
    {
        var f = new ScreenFixture(saved: p => p.SetInt(SaveKeys.PlayGame, playGame)).BuildHome();

        Assert.False(f.GamePlay.ActiveSelf);
        Assert.True(f.HomeUI.GameObject.ActiveSelf);
        Assert.Equal("coin_scale", f.HomeUI.coinAnim.CurrentState);
    }

    [Fact]
    public void Key_D_erases_progress_only_with_the_developer_reset_switched_on()
    {
        var f = new ScreenFixture(saved: p => p.SetInt(SaveKeys.Coin, 500)).BuildHome();
        f.Keys.Hold(Key.D);
        f.Runtime.RunFrames(2);
        Assert.Equal(500, f.Prefs.GetInt(SaveKeys.Coin));

        f.Keys.Release(Key.D);
        f.Runtime.RunFrame();
        f.HomeUI.developerReset = true;
        f.Keys.Hold(Key.D);
        f.Runtime.RunFrames(10);

        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal("0", f.HomeUI.coin.Text);
    }

    [Fact]
    public void Slideshow_brings_in_a_picture_other_than_the_first_and_cycles_back_to_waiting()
    {
        var f = new ScreenFixture().BuildHome();
        Assert.Equal(0, f.HomeUI.next);

        Assert.True(f.Runtime.RunUntil(() => f.HomeUI.next == 3, 60 * 12));
        Assert.True(f.Runtime.RunUntil(() => f.HomeUI.next == 2, 60 * 6));
        Assert.True(f.Runtime.RunUntil(() => f.HomeUI.next == 0, 60 * 12));
        Assert.Equal(0, f.Runtime.ErrorCount);
    }
}
