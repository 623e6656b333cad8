namespace Crashline.Game.Tests.Results;

public sealed class SettlementTests
{
    // Map order, distance %, score, vehicle, coin level, bonuses paid before, random-map race,
    // then coins, energy and diamonds paid and the bonuses newly marked.
    public static TheoryData<int, int, float, int, int, int[], bool, int[], int[]> Cases => new()
    {
        // 47 % with bonuses 0 and 1 paid earlier: energy bonus 2 and coin bonus 3
        { 2, 47, 0f, 0, 0, [0, 1], false, [200, 2, 0], [2, 3] },
        // exactly 75 % pays bonus 5; 99 % still not bonus 6
        { 2, 75, 0f, 0, 0, [], false, [450, 5, 5], [0, 1, 2, 3, 4, 5] },
        { 2, 99, 0f, 0, 0, [], false, [450, 5, 5], [0, 1, 2, 3, 4, 5] },
        { 2, 100, 0f, 0, 0, [0, 1, 2, 3, 4, 5], false, [0, 0, 10], [6] },
        // score 100, base bonus 10 %, coin level 5: 500 × 1.2 × 1.1 from map order 3, 500 × 1.2 below it
        { 3, 0, 100f, 1, 5, [], false, [660, 0, 0], [] },
        { 2, 0, 100f, 1, 5, [], false, [600, 0, 0], [] },
        // a race from the random-map offer pays no distance bonus
        { 2, 75, 10f, 0, 0, [], true, [50, 0, 0], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Settles_once_when_the_results_come_up(
        int mapOrder, int distance, float score, int vehicle, int coinLevel, int[] paidBefore, bool randomMap,
        int[] paid, int[] newlyPaid)
    {
        var (coins, energy, diamonds) = (paid[0], paid[1], paid[2]);
        var f = new ResultsFixture(saved: p =>
        {
            p.SetInt(SaveKeys.Coin, 1000);
            p.SetInt(SaveKeys.Energy, 4);
            p.SetInt(SaveKeys.Diamond, 7);
            p.SetInt(SaveKeys.Level(SaveKeys.CoinPart, vehicle), coinLevel);
            p.SetInt(SaveKeys.BonusDistanceTraveled, randomMap ? 1 : 0);
            foreach (var i in paidBefore)
                p.SetInt(SaveKeys.BonusMap(mapOrder, i), 1);
        });

        f.Finish(mapOrder, distance, score, vehicle);

        Assert.Equal(1000 + coins, f.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(4 + energy, f.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal(7 + diamonds, f.Prefs.GetInt(SaveKeys.Diamond));
        for (var i = 0; i < 7; i++)
        {
            Assert.Equal(newlyPaid.Contains(i), f.EndGame.complete[i]);
            Assert.Equal(newlyPaid.Contains(i) || paidBefore.Contains(i) ? 1 : 0, f.Prefs.GetInt(SaveKeys.BonusMap(mapOrder, i)));
        }
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.CountPlay));

        f.Runtime.RunFrames(600); // the counting sequence pays nothing more
        Assert.Equal(1000 + coins, f.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(5, f.EndGame.step);
        Assert.Equal(coins == 0 ? "" : coins.ToString(), f.EndGame.summaryCoinText.Text); // a zero total is never counted
    }

    [Fact]
    public void The_races_played_count_stays_at_its_largest_value_instead_of_wrapping_below_zero()
    {
        var f = new ResultsFixture(saved: p => p.SetInt(SaveKeys.CountPlay, int.MaxValue)).Finish(2, 47, 0f);

        Assert.Equal(int.MaxValue, f.Prefs.GetInt(SaveKeys.CountPlay));
    }

    [Fact]
    public void A_later_race_on_the_same_map_at_the_same_distance_pays_no_bonus_again()
    {
        var f = new ResultsFixture(saved: p => p.SetInt(SaveKeys.CountPlay, 3)).Finish(2, 47, 0f);
        var g = new ResultsFixture(saved: p =>
        {
            foreach (var (key, value) in Enumerable.Range(0, 7).Select(i => ("bonus_map_2_" + i, f.Prefs.GetInt("bonus_map_2_" + i))))
                p.SetInt(key, value);
        }).Finish(2, 47, 0f);

        Assert.Equal(450, f.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(4, f.Prefs.GetInt(SaveKeys.CountPlay));
        Assert.Equal(0, g.Prefs.GetInt(SaveKeys.Coin));
        Assert.All(g.EndGame.complete, Assert.False);
    }

    [Theory]
    [InlineData(40, 62, 62)]
    [InlineData(80, 62.7f, 80)]
    public void Best_distance_only_grows_and_is_whole(int stored, float reached, int expected)
    {
        var f = new ResultsFixture(saved: p =>
        {
            p.SetInt(SaveKeys.LoadMap, 5);
            p.SetInt("distance_traveled_map_5", stored);
        });
        f.Traveled.traveled = (int)reached;

        f.Finish(6, (int)reached, 0f);

        Assert.Equal(expected, f.Prefs.GetInt("distance_traveled_map_5"));
    }

    [Fact]
    public void Quests_and_garage_see_the_new_coins_before_the_race_is_counted()
    {
        var f = new ResultsFixture(saved: p => p.SetInt(SaveKeys.CountPlay, 2));
        f.Garage.RemindShown = true;

        f.Finish(2, 0, 40f);

        Assert.Equal(1, f.Quests.Calls);
        Assert.Equal(200, f.Quests.CoinsSeen);
        Assert.Equal(2, f.Quests.CountPlaySeen);
        Assert.Equal(3, f.Garage.Checks);
        Assert.True(f.EndGame.imageRemind.ActiveSelf);
        Assert.False(f.EndGame.home!.ActiveSelf);
        Assert.False(f.Garage.GameObject.ActiveSelf);
    }

    [Fact]
    public void Doubling_pays_the_same_whole_amount_again_and_shows_twice_the_total()
    {
        var f = new ResultsFixture(saved: p => p.SetInt("level_coin_1", 5)).Finish(3, 0, 100f, vehicleId: 1);
        f.Runtime.RunFrames(600);

        f.EndGame.WatchVideoX2Coins();
        f.Runtime.RunFrames(12);

        Assert.Equal(1320, f.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal("1320", f.EndGame.summaryCoinText.Text);
        Assert.False(f.EndGame.x2Coin.ActiveSelf);
    }

    [Fact]
    public void With_nothing_destroyed_the_first_stage_ends_after_one_frame()
    {
        var f = new ResultsFixture().Finish(2, 80, 0f);
        Assert.Equal(1, f.EndGame.step);
        Assert.InRange(f.EndGame.slider.Value, 0.1f, 79f);
    }

    [Theory]
    [InlineData(1, "coin", 1000)]
    [InlineData(10, "coin", 1000)]
    [InlineData(11, "diamond", 5)]
    [InlineData(14, "diamond", 5)]
    public void The_random_map_offer_credits_its_reward_when_taken_and_reloads_into_that_map(int idMap, string currency, int reward)
    {
        var f = new ResultsFixture(ResultsFixture.SeedOffering(idMap)).Finish(2, 0, 0f);
        Assert.Equal(idMap, f.EndGame.idMap);
        Assert.Equal("Map " + (idMap - 1), f.EndGame.mapNameText.Text);
        Assert.Equal("play here to get " + reward, f.EndGame.playHere.Text);
        var before = f.Prefs.GetInt(currency);

        f.EndGame.PlayRandomMap();

        Assert.Equal(before + reward, f.Prefs.GetInt(currency));
        Assert.Equal(idMap - 1, f.Prefs.GetInt(SaveKeys.LoadMap));
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.PlayGame));
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.BonusDistanceTraveled));
        Assert.True(f.Overlay.ActiveSelf);
        Assert.True(f.Runtime.RunUntil(() => f.Runtime.Find("reloaded scene") is not null, 60));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_offer_button_comes_back_only_for_an_ordinary_race(int randomMap, bool offerShown)
    {
        var f = new ResultsFixture(saved: p => p.SetInt(SaveKeys.BonusDistanceTraveled, randomMap)).Finish(2, 30, 20f);
        Assert.True(f.Runtime.RunUntil(() => f.EndGame.step == 5, 600));

        Assert.Equal(offerShown, f.EndGame.button[0].ActiveSelf);
        Assert.All(f.EndGame.button.Skip(1), b => Assert.True(b.ActiveSelf));
    }
}
