/*
 * Starts the home screen through HomeRig with chosen saved values and checks what its first frames
 * do with them. The saved callback stores the preferences that decide between staying at home and
 * going straight into a race. Each test then runs frames and reads the result off the counters,
 * the active objects and the store. The last two tests drive the running screen further, one with
 * a held key and one by waiting on the slideshow's state.
 */
using Crashline.Engine.Input;
using Crashline.Game.Home;
using Crashline.Game.Levels;
using Crashline.Game.Tests.Garage;

namespace Crashline.Game.Tests.Home;

public sealed class HomeStartTests
{
    [Fact]
    public void A_visit_home_pulses_the_counters_and_shows_the_stored_wallet()
    {
        var f = new HomeRig(saved: p =>
        {
            p.SetInt(SaveKeys.Coin, 1234);
            p.SetInt(SaveKeys.Diamond, 7);
            p.SetInt(SaveKeys.Energy, 5);
        });
        f.Runtime.RunFrames(10);

        Assert.Equal("coin_scale", f.Home.coinAnim.CurrentState);
        Assert.Equal("1234", f.Home.coin.Text);
        Assert.Equal("7", f.Home.diamond.Text);
        Assert.Equal("5/8", f.Home.energy.Text);
        Assert.False(f.Home.selectLevel.gamePlay.ActiveSelf);
        Assert.Equal("home", f.Home.anim.CurrentState);
        Assert.True(f.Home.fxHome.ActiveSelf);
    }

    [Fact]
    public void A_pending_race_starts_at_once_with_no_pulse()
    {
        var f = new HomeRig(saved: p =>
        {
            p.SetInt(SaveKeys.PlayGame, 1);
            p.SetInt(SaveKeys.LoadMap, 6);
            p.SetInt(SaveKeys.BonusDistanceTraveled, 1);
            // The race path still has to fill the counters, so 40 is expected in the label
            // although no pulse state was ever played.
            p.SetInt(SaveKeys.Coin, 40);
        });
        // the home screen is off while the race runs: found among the inactive objects
        var home = f.Runtime.FindObjectOfType<HomeUI>(includeInactive: true)!;

        Assert.True(home.selectLevel.gamePlay.ActiveSelf);
        Assert.False(home.GameObject.ActiveSelf);
        Assert.Null(home.coinAnim.CurrentState);
        Assert.Equal("40", home.coin.Text);
        // shown by the start, not hidden by its own first frame
        Assert.True(f.Runtime.FindWithTag(Tags.Loading)!.Transform.GetChild(Loading.OverlayChild).GameObject.ActiveSelf);
        // Starting the race leaves the chosen map and the bonus flag in the store.
        Assert.Equal(6, f.Prefs.GetInt(SaveKeys.LoadMap));
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.BonusDistanceTraveled));
    }

    /// <summary>
    /// Both values differ from 1, the value that starts a race in the test above, so neither may be
    /// taken for a pending race.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_damaged_play_game_is_treated_as_a_return_home(int playGame)
    {
        var f = new HomeRig(saved: p => p.SetInt(SaveKeys.PlayGame, playGame));

        Assert.False(f.Home.selectLevel.gamePlay.ActiveSelf);
        Assert.True(f.Home.GameObject.ActiveSelf);
        Assert.Equal("coin_scale", f.Home.coinAnim.CurrentState);
    }

    [Fact]
    public void Key_D_erases_progress_only_with_the_developer_reset_switched_on()
    {
        var f = new HomeRig(saved: p => p.SetInt(SaveKeys.Coin, 500));
        f.Input.Hold(Key.D);
        f.Runtime.RunFrames(2);
        Assert.Equal(500, f.Prefs.GetInt(SaveKeys.Coin));

        // The release lasts a whole frame, so the second hold counts as a new press and not as the
        // first one continuing.
        f.Input.Release(Key.D);
        f.Runtime.RunFrame();
        f.Home.developerReset = true;
        f.Input.Hold(Key.D);
        f.Runtime.RunFrames(10);

        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal("0", f.Home.coin.Text);
    }

    [Fact]
    public void Slideshow_brings_in_a_picture_other_than_the_first_and_cycles_back_to_waiting()
    {
        var f = new HomeRig();
        Assert.Equal(0, f.Home.next);

        // game seconds, which the demo behind the menus slows at times
        f.Until(() => f.Home.next == 3, "a second picture coming in");
        // One slideshow round is seen as next going 0, 3, 2, 0, and each wait starts from the
        // state the previous one reached.
        f.Until(() => f.Home.next == 2, "the second picture fading over");
        f.Until(() => f.Home.next == 0, "the slideshow waiting again");
        Assert.Equal(0, f.Runtime.ErrorCount);
    }
}
