using Crashline.Game.Tests.Home;

namespace Crashline.Game.Tests.Levels;

public sealed class MapSelectionTests
{
    [Fact]
    public void Unlocked_map_with_one_energy_starts_and_leaves_none()
    {
        var f = new ScreenFixture(saved: p =>
        {
            p.SetInt(SaveKeys.Energy, 1);
            p.SetInt("map_3", 1);
            p.SetInt(SaveKeys.BonusDistanceTraveled, 1);
        }).BuildHome();
        Assert.False(f.SelectLevel.locked[3].ActiveSelf);

        f.SelectLevel.ClickMap(3);
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.Energy));
        Assert.False(f.Overlay.GameObject.ActiveSelf);

        Assert.True(f.Runtime.RunUntil(() => f.Overlay.GameObject.ActiveSelf, 120));
        Assert.Equal(3, f.Prefs.GetInt(SaveKeys.LoadMap));
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.PlayGame));
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.BonusDistanceTraveled));
        Assert.False(f.GamePlay.ActiveSelf);

        Assert.True(f.Runtime.RunUntil(() => f.GamePlay.ActiveSelf, 120));
        Assert.False(f.HomeUI.GameObject.ActiveSelf);
    }

    [Fact]
    public void Unlocked_map_with_no_energy_only_flashes_the_energy_counter()
    {
        var f = new ScreenFixture(saved: p => p.SetInt(SaveKeys.LoadMap, 9)).BuildHome();
        f.Runtime.RunFrames(30);

        f.SelectLevel.ClickMap(0);
        f.Runtime.RunFrames(120);

        Assert.Equal("flashing_red", f.HomeUI.energyAnim.CurrentState);
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal(9, f.Prefs.GetInt(SaveKeys.LoadMap));
        Assert.False(f.GamePlay.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Locked_map_opens_the_popup_only_with_its_whole_price(int coinsOver, bool opens)
    {
        var f = new ScreenFixture(saved: p => p.SetInt(SaveKeys.Energy, 5)).BuildHome();
        var price = f.Data.mapMoney[4];
        f.SetCoins(price - 1 + coinsOver);
        f.Runtime.RunFrames(30);

        f.SelectLevel.ClickMap(4);
        f.Runtime.RunFrames(60);

        Assert.Equal(5, f.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal(opens ? null : "flashing_red", f.HomeUI.coinAnim.CurrentState == "coin_scale" ? null : f.HomeUI.coinAnim.CurrentState);
        Assert.Equal(opens ? "scale_0_100" : null, f.Popup.anim.CurrentState);
        if (!opens)
            return;
        Assert.Equal("use " + price, f.Popup.money.Text);
        Assert.Equal("to unlock Map 4", f.Popup.eventName.Text);

        f.Popup.PopupEnd();
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(1, f.Prefs.GetInt("map_4"));
        Assert.False(f.SelectLevel.locked[4].ActiveSelf);
        Assert.False(f.GamePlay.ActiveSelf); // unlocking does not start the map
    }

    [Fact]
    public void Immediate_load_leaves_the_random_map_flag_alone()
    {
        var f = new ScreenFixture(saved: p => p.SetInt(SaveKeys.BonusDistanceTraveled, 1)).BuildHome();

        f.SelectLevel.LoadMap(12);

        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.BonusDistanceTraveled));
        Assert.Equal(12, f.Prefs.GetInt(SaveKeys.LoadMap));
        Assert.True(f.GamePlay.ActiveSelf);
    }

    [Fact]
    public void The_picker_lays_out_one_card_per_map_of_the_tuning()
    {
        var f = new ScreenFixture().BuildHome();

        Assert.Equal(TuningLoader.MapCount, f.MapCarousel.mapAnim.Count);
        Assert.Equal(Game.Levels.ScrollViewSelectLevel.PageCount, f.MapCarousel.Transform.ChildCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(-1)]
    public void PlayAnim_grows_the_five_maps_of_its_page_in_turn_and_shrinks_the_rest(int page)
    {
        var f = new ScreenFixture().BuildHome();
        var anims = f.MapCarousel.mapAnim;
        var grownAt = new int[anims.Count];
        f.Runtime.RunFrames(2); // the waits scale by the last frame's time, which is 0 on the first frame

        f.MapCarousel.PlayAnim(page);
        for (var frame = 1; frame <= 60; frame++)
        {
            f.Runtime.RunFrame();
            for (var id = 0; id < anims.Count; id++)
            {
                if (grownAt[id] == 0 && anims[id].CurrentState == "scale_00_100")
                    grownAt[id] = frame;
            }
        }

        for (var id = 0; id < anims.Count; id++)
        {
            var onPage = page is >= 0 and <= 2 && id / 5 == page;
            if (page is < 0 or > 2)
                Assert.Null(anims[id].CurrentState);
            else
                Assert.Equal(onPage ? "scale_00_100" : "scale_100_00", anims[id].CurrentState);
        }
        if (page is >= 0 and <= 2)
        {
            for (var k = 1; k < 5; k++)
                Assert.True(grownAt[page * 5 + k] > grownAt[page * 5 + k - 1], $"map {page * 5 + k} grew no later than the one before it");
        }
    }

    [Fact]
    public void Opening_the_picker_tracks_the_centred_page_and_remembers_it()
    {
        var f = new ScreenFixture(saved: p => p.SetInt(SaveKeys.SelectMap, 2)).BuildHome();
        Assert.True(f.MapCarousel.open);
        Assert.Equal(2, f.MapCarousel.page);

        f.SelectLevel.DelayShowMaps();
        Assert.True(f.Runtime.RunUntil(() => !f.MapCarousel.open, 120));
        Assert.True(f.Runtime.RunUntil(() => f.MapCarousel.mapAnim[14].CurrentState == "scale_00_100", 120));
        Assert.Equal("scale_100_00", f.MapCarousel.mapAnim[0].CurrentState);

        f.MapCarousel.m_snapCarousel.MoveSelection(-2);
        Assert.True(f.Runtime.RunUntil(() => f.Prefs.GetInt(SaveKeys.SelectMap) == 0, 240));
        Assert.Equal(0, f.MapCarousel.page);
    }
}
