using Crashline.Engine.Services;
using Crashline.Game.Levels;
using Crashline.Game.Tests.Home;

namespace Crashline.Game.Tests.Levels;

public sealed class LoadingOverlayTests
{
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    [InlineData(2, true, true)]
    [InlineData(5, true, false)]
    [InlineData(-4, true, false)]
    public void Full_bar_finishes_what_play_game_asks_and_hides(int playGame, bool homeAnimPlays, bool garageOpens)
    {
        var f = new ScreenFixture().BuildHome();
        Assert.False(f.Overlay.GameObject.ActiveSelf); // hidden by its first frame
        f.Runtime.RunFrames(5);
        f.HomeUI.anim.Stop();
        var before = f.HomeUI.anim.CurrentState;
        f.HomeUI.anim.Play("coin_scale"); // marks that "home" has not been played since
        f.Prefs.SetInt(SaveKeys.PlayGame, playGame);
        f.Runtime.Time.TimeScale = 0.1f;
        f.Overlay.loadScene = true;

        f.Overlay.GameObject.SetActive(true);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(0f, f.Overlay.slider.Value);
        Assert.True(f.Runtime.RunUntil(() => !f.Overlay.GameObject.ActiveSelf, 600));

        Assert.Equal("home", before);
        Assert.Equal(homeAnimPlays ? "home" : "coin_scale", f.HomeUI.anim.CurrentState);
        Assert.Equal(garageOpens ? 1 : 0, f.Garage.Opened);
        Assert.Equal(garageOpens ? 1 : 0, f.Garage.UseRefreshes);
        Assert.False(f.Overlay.loadScene);
        Assert.Equal(playGame is < 0 or > 2, ((MemoryLog)f.Runtime.Log).Lines.Any(l => l.Contains("is not 0, 1 or 2")));
        Assert.StartsWith("加载中 ", f.Overlay.text.Text);
    }

    [Fact]
    public void Second_showing_without_the_flag_fills_at_plain_speed()
    {
        var f = new ScreenFixture().BuildHome();
        f.Overlay.loadScene = true;
        int Frames()
        {
            f.Overlay.GameObject.SetActive(true);
            var n = 0;
            while (f.Overlay.GameObject.ActiveSelf && n < 1000)
            {
                f.Runtime.RunFrame();
                n++;
            }
            return n;
        }

        var fast = Frames();
        var plain = Frames();
        Assert.True(plain > fast, $"{plain} frames at plain speed, {fast} at double");
    }
}
