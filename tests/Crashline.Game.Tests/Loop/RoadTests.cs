/*
 * Plays whole races from the boot screen and checks the saved wallet, energy and counters at each
 * stage. ToFirstResults brings a new rig into a race on the first map and drives for a while; each
 * test then ends that race and leaves the results by Home or by Restart. The saved values are read
 * again after each step, so a payment made twice or an energy unit wrongly taken shows up as a
 * wrong sum.
 */
using Crashline.Engine.Input;
using Crashline.Game.Home;

namespace Crashline.Game.Tests.Loop;

/// <summary>Boot → home → map → race → results → home or restart, through taps on the real scenes.</summary>
public sealed class RoadTests
{
    /// <summary>
    /// Returns with the race still running, despite the name: the caller ends it with
    /// EndRaceAndCount. coinsBefore is the balance before the map was chosen.
    /// </summary>
    private static LoopRig ToFirstResults(out int coinsBefore)
    {
        var rig = new LoopRig();
        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");
        Assert.Equal(Energy.Ceiling, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.PlayGame));
        Assert.Equal(rig.Prefs.GetInt(SaveKeys.Energy) + "/8", rig.Home!.energy.Text);
        coinsBefore = rig.Prefs.GetInt(SaveKeys.Coin);

        rig.Tap(rig.Home.GameObject, "Menu/Play");
        var picker = rig.Home.selectLevel;
        Assert.True(picker.IsActiveAndEnabled);
        rig.Tap(picker.selectLevel.mapAnim[0].Transform);
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race on map 1");
        // Entering the race costs one energy and, as checked below, no coins.
        Assert.Equal(Energy.Ceiling - 1, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.LoadMap));
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.PlayGame));
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.BonusDistanceTraveled));
        Assert.Equal(coinsBefore, rig.Prefs.GetInt(SaveKeys.Coin));

        rig.Input.Hold(Key.Right);
        // 240 frames at the rig's 1/60 s are the four seconds of driving that earn the coins.
        rig.Frames(60 * 4);
        rig.Input.ReleaseAll();
        return rig;
    }

    [Fact]
    public void A_race_from_boot_pays_once_and_home_shows_the_new_wallet()
    {
        var rig = ToFirstResults(out var coinsBefore);
        var results = rig.EndRaceAndCount();
        // The cast drops any fraction, so a total of 12.7 would have to pay 12.
        var paid = (int)results.summaryCoin;
        Assert.True(paid > 0, "a race that drove four seconds earns coins");
        Assert.Equal(coinsBefore + paid, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.CountPlay));
        // One unit went on the start and the results may give some back: with a ceiling of 8 and
        // one bonus unit, 8 - 1 + 1 = 8.
        var energyAfterRace = Energy.Ceiling - 1 + results.energy;
        Assert.Equal(energyAfterRace, rig.Prefs.GetInt(SaveKeys.Energy));

        rig.Tap(results.GameObject, "Box/Home");
        rig.Until(() => rig.HomeShowing, "the home screen after the results");
        // Extra frames on the home screen give a late second payment time to show in the checks
        // that follow.
        rig.Frames(30);

        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.PlayGame));
        Assert.Equal(coinsBefore + paid, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.CountPlay));
        Assert.Equal(energyAfterRace, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal((coinsBefore + paid).ToString(), rig.Home!.coin.Text);
        Assert.Null(rig.Race);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void Restart_plays_the_map_again_for_no_energy_and_pays_only_the_new_race()
    {
        var rig = ToFirstResults(out _);
        var first = rig.EndRaceAndCount();
        var coinsAfterFirst = rig.Prefs.GetInt(SaveKeys.Coin);
        var energyAfterFirst = rig.Prefs.GetInt(SaveKeys.Energy);
        // Counts the seven bonus flags of the first map that the first race set, to compare with
        // after the second.
        var bonusesPaid = Enumerable.Range(0, 7).Count(i => rig.Prefs.GetInt("bonus_map_1_" + i) == 1);

        rig.Tap(first.GameObject, "Box/Restart");
        // The finished race is still found until the reload, so the wait also asks for its results
        // to be hidden.
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true } race && !race.endGame.GameObject.ActiveSelf, "the restarted race");
        Assert.Equal(energyAfterFirst, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.PlayGame));
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.LoadMap));

        // Ended as soon as it starts, with no key held, so this race reaches no new distance
        // bonus.
        var second = rig.EndRaceAndCount();

        Assert.Equal(2, rig.Prefs.GetInt(SaveKeys.CountPlay));
        // Same distance again: the bonuses of the first race are not paid twice.
        Assert.Equal(0, second.coin + second.energy + second.diamond);
        Assert.Equal(bonusesPaid, Enumerable.Range(0, 7).Count(i => rig.Prefs.GetInt("bonus_map_1_" + i) == 1));
        // Starts from the balance after the first race, so paying that race's coins again would
        // break the sum.
        Assert.Equal(coinsAfterFirst + (int)second.summaryCoin, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(energyAfterFirst, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }
}
