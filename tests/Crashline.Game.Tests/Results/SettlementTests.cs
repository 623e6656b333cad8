using Crashline.Game.Home;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Results;

/// <summary>
/// What the results of a shipped race pay, with the shipped tuning: the race started as the command line starts it,
/// the car brought to a share of the course, the race ended there.
/// </summary>
public sealed class SettlementTests
{
    private static Game.Data Tuning => ContentRig.Shipped.Tuning;

    /// <summary>The shipped distance bonuses of the map of that order, by bonus index.</summary>
    private static int[] Bonuses(int mapOrder) => (int[])typeof(Game.Data).GetField("map" + mapOrder)!.GetValue(Tuning)!;

    /// <summary>Coins, energy and diamonds the bonuses pay: 2 and 4 are energy, 5 and 6 diamonds, the rest coins.</summary>
    private static (int Coins, int Energy, int Diamonds) Paid(int mapOrder, IEnumerable<int> bonuses)
    {
        var table = Bonuses(mapOrder);
        var (coins, energy, diamonds) = (0, 0, 0);
        foreach (var i in bonuses)
        {
            if (i is 2 or 4)
                energy += table[i];
            else if (i is 5 or 6)
                diamonds += table[i];
            else
                coins += table[i];
        }
        return (coins, energy, diamonds);
    }

    /// <summary>The race's coins: bonus coins and five per point, times 1 + the vehicle's bonus % + 2 % a coin level, times 1.1 from map order 3.</summary>
    private static int Coins(int bonusCoins, int score, int vehicle, int coinLevel, int mapOrder)
    {
        var multiplier = 1f + Tuning.vehicleCoin[vehicle] / 100f + 0.02f * coinLevel;
        if (mapOrder >= 3)
            multiplier *= 1.1f;
        return (int)((bonusCoins + 5f * score) * multiplier);
    }

    // Map, distance %, score, vehicle, coin level, bonuses paid before, random-map race, then the bonuses newly paid.
    public static TheoryData<int, int, int, int, int, int[], bool, int[]> Cases => new()
    {
        // 47 % with bonuses 0 and 1 paid earlier: energy bonus 2 and coin bonus 3
        { 1, 47, 0, 0, 0, [0, 1], false, [2, 3] },
        // exactly 75 % pays bonus 5; 90 %, short of the finish, still not bonus 6
        { 1, 75, 0, 0, 0, [], false, [0, 1, 2, 3, 4, 5] },
        { 1, 90, 0, 0, 0, [], false, [0, 1, 2, 3, 4, 5] },
        // the finish seen is the whole course: bonus 6
        { 1, 100, 0, 0, 0, [0, 1, 2, 3, 4, 5], false, [6] },
        // score 100, the vehicle's own bonus and coin level 5, with the 1.1 of map order 3 and without it below
        { 2, 0, 100, 5, 5, [], false, [] },
        { 1, 0, 100, 5, 5, [], false, [] },
        // a race from the random-map offer pays no distance bonus
        { 1, 75, 10, 0, 0, [], true, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Settles_once_when_the_results_come_up(
        int map, int distance, int score, int vehicle, int coinLevel, int[] paidBefore, bool randomMap, int[] newlyPaid)
    {
        var mapOrder = map + 1;
        var rig = LoopRig.RaceOn(map, vehicle, p =>
        {
            p.SetInt(SaveKeys.Coin, 1000);
            p.SetInt(SaveKeys.Energy, 4);
            p.SetInt(SaveKeys.Diamond, 7);
            p.SetInt(SaveKeys.Level(SaveKeys.CoinPart, vehicle), coinLevel);
            p.SetInt(SaveKeys.BonusDistanceTraveled, randomMap ? 1 : 0);
            foreach (var i in paidBefore)
                p.SetInt(SaveKeys.BonusMap(mapOrder, i), 1);
        });

        var results = rig.FinishAt(distance, score);

        Assert.Equal(mapOrder, rig.Race!.mapSetup.mapOrder);
        var (bonusCoins, energy, diamonds) = Paid(mapOrder, newlyPaid);
        var coins = Coins(bonusCoins, score, vehicle, coinLevel, mapOrder);
        Assert.Equal(1000 + coins, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(4 + energy, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal(7 + diamonds, rig.Prefs.GetInt(SaveKeys.Diamond));
        for (var i = 0; i < EndGame.BonusCount; i++)
        {
            Assert.Equal(newlyPaid.Contains(i), results.complete[i]);
            Assert.Equal(newlyPaid.Contains(i) || paidBefore.Contains(i) ? 1 : 0, rig.Prefs.GetInt(SaveKeys.BonusMap(mapOrder, i)));
        }
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.CountPlay));

        rig.Frames(600); // the counting sequence pays nothing more
        Assert.Equal(1000 + coins, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(5, results.step);
        Assert.Equal(coins == 0 ? "0" : coins.ToString(), results.summaryCoinText.Text); // a zero total is never counted
        // an offered race says its distance pays nothing
        Assert.Equal(randomMap ? distance + "% distance, no bonus" : "bonus " + distance + "% distance", results.bonusText.Text);
    }

    [Fact]
    public void The_races_played_count_stays_at_its_largest_value_instead_of_wrapping_below_zero()
    {
        var rig = LoopRig.RaceOn(1, 0, p => p.SetInt(SaveKeys.CountPlay, int.MaxValue));

        rig.FinishAt(47, 0);

        Assert.Equal(int.MaxValue, rig.Prefs.GetInt(SaveKeys.CountPlay));
    }

    [Fact]
    public void A_later_race_on_the_same_map_at_the_same_distance_pays_no_bonus_again()
    {
        var first = LoopRig.RaceOn(1, 0, p => p.SetInt(SaveKeys.CountPlay, 3));
        first.FinishAt(47, 0);
        var second = LoopRig.RaceOn(1, 0, p =>
        {
            for (var i = 0; i < EndGame.BonusCount; i++)
                p.SetInt(SaveKeys.BonusMap(2, i), first.Prefs.GetInt(SaveKeys.BonusMap(2, i)));
        });

        var again = second.FinishAt(47, 0);

        Assert.Equal(Paid(2, [0, 1, 3]).Coins, first.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(4, first.Prefs.GetInt(SaveKeys.CountPlay));
        Assert.Equal(0, second.Prefs.GetInt(SaveKeys.Coin));
        Assert.All(again.complete, Assert.False);
    }

    [Theory]
    [InlineData(40, 62, 62)]
    [InlineData(80, 62, 80)]
    public void Best_distance_only_grows_and_is_whole(int stored, int reached, int expected)
    {
        const int map = 5;
        var rig = LoopRig.RaceOn(map, 0, p => p.SetInt(SaveKeys.DistanceTraveledMap(map), stored));

        rig.FinishAt(reached, 0);

        Assert.Equal(expected, rig.Prefs.GetInt(SaveKeys.DistanceTraveledMap(map)));
    }

    [Fact]
    public void Quests_and_garage_see_the_new_coins_before_the_race_is_counted()
    {
        var rig = LoopRig.RaceOn(1, 0, p => p.SetInt(SaveKeys.CountPlay, 2));
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race");
        var home = rig.Runtime.FindObjectOfType<HomeUI>(includeInactive: true)!;
        var quests = new QuestProbe(home.quests);
        home.quests = quests;
        // with no coins before the race nothing in the garage can be paid for

        var results = rig.FinishAt(0, 40);

        Assert.Equal(1, quests.Calls);
        Assert.Equal(200, quests.CoinsSeen);
        Assert.Equal(2, quests.CountPlaySeen);
        // the garage button on the results lights: the race's coins pay for a part
        Assert.True(results.imageRemind.ActiveSelf, "the results' garage button has no reminder");
        Assert.False(results.home!.ActiveSelf);
        Assert.False(home.upgrade!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Doubling_pays_the_same_whole_amount_again_and_shows_twice_the_total()
    {
        var rig = LoopRig.RaceOn(2, 5, p => p.SetInt(SaveKeys.Level(SaveKeys.CoinPart, 5), 5));
        var results = rig.FinishAt(0, 100);
        rig.CountedUp();
        var once = Coins(0, 100, 5, 5, 3);
        Assert.Equal(once, rig.Prefs.GetInt(SaveKeys.Coin));

        rig.WatchVideo(results.Transform.Find("Box/x2 Coins")!);

        Assert.Equal(2 * once, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal((2 * once).ToString(), results.summaryCoinText.Text);
        Assert.False(results.x2Coin.ActiveSelf);
    }

    [Fact]
    public void With_nothing_destroyed_the_first_stage_ends_after_one_frame()
    {
        var results = LoopRig.RaceOn(1, 0).FinishAt(80, 0);

        Assert.Equal(0, results.stickmanDestroyed + results.obstacleDestroyed);
        Assert.Equal(1, results.step);
        Assert.InRange(results.slider.Value, 0.1f, 79f);
    }

    // the seeds draw offers 9, 1, 11 and 12 today: coins and diamonds both; the checks follow whatever is drawn
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void The_random_map_offer_credits_its_reward_when_taken_and_reloads_into_that_map(int seed)
    {
        var rig = LoopRig.RaceOn(1, 0, seed: seed);
        var results = rig.FinishAt(0, 0);
        rig.CountedUp();
        var offered = results.idMap;
        var coins = offered <= 10;
        var reward = coins ? EndGame.OfferCoins : EndGame.OfferDiamonds;
        var currency = coins ? SaveKeys.Coin : SaveKeys.Diamond;
        Assert.Equal(ContentRig.Shipped.Catalogue.MapNames[offered - 1], results.mapNameText.Text);
        Assert.Equal("play here to get " + reward, results.playHere.Text);
        Assert.Equal(coins, results.coinImage.ActiveSelf);
        Assert.Equal(!coins, results.diamondImage.ActiveSelf);
        var before = rig.Prefs.GetInt(currency);

        rig.WatchVideo(results.Transform.Find("Box/Offer")!);

        Assert.Equal(before + reward, rig.Prefs.GetInt(currency));
        Assert.Equal(offered - 1, rig.Prefs.GetInt(SaveKeys.LoadMap));
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.BonusDistanceTraveled));
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true } race && race.mapSetup.mapOrder == offered, "the offered map's race");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_offer_button_comes_back_only_for_an_ordinary_race(int randomMap, bool offerShown)
    {
        var rig = LoopRig.RaceOn(1, 0, p => p.SetInt(SaveKeys.BonusDistanceTraveled, randomMap));
        var results = rig.FinishAt(30, 20);
        rig.CountedUp();
        rig.Frames(30);

        var box = results.Transform.Find("Box")!;
        Assert.Equal(offerShown, box.Find("Offer")!.GameObject.ActiveSelf);
        foreach (var name in new[] { "Garage", "Home", "Restart" })
            Assert.True(box.Find(name)!.GameObject.ActiveSelf, name + " is not shown");
    }
}
