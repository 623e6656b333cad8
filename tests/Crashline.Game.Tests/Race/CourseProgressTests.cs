/*
 * Drives the car backwards off the start of map 0 and follows the run to its results, to show that
 * a fall behind the start earns no distance. The first loop steps frames until the race has an end
 * reason, and the second until the results panel is active. The gauge, the results and the saved
 * keys are then compared, since each holds its own copy of the progress.
 */
using Crashline.Engine.Input;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Race;

/// <summary>The distance the race pays on, on shipped map 0 with the real car.</summary>
public sealed class CourseProgressTests
{
    [Fact]
    public void Reversing_off_the_start_into_the_abyss_pays_no_distance_and_sets_no_best()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: 0);
        var coins = rig.Runtime.Prefs.GetInt(SaveKeys.Coin);

        rig.Input.Hold(Key.Left);
        for (var i = 0; i < 60 * 30 && rig.Game.endReason == RaceEndReason.None; i++)
        {
            rig.Runtime.RunFrame();
            // Checked on every frame, so even a brief nonzero reading fails.
            Assert.Equal(0, rig.Game.distance.traveled);
        }
        Assert.Equal(RaceEndReason.Abyss, rig.Game.endReason);
        // the car falls on while the results wait to come up: the fall adds nothing either
        var results = rig.Game.endGame;
        for (var i = 0; i < 60 * 5 && !results.GameObject.ActiveInHierarchy; i++)
            rig.Runtime.RunFrame();
        Assert.True(results.GameObject.ActiveInHierarchy, "no results");

        Assert.Equal(0f, results.distanceTraveled);
        Assert.Equal(0f, results.coin);
        Assert.Equal(0f, rig.Game.distance.slider.Value);
        // Bonus keys count maps from 1 while the distance key counts from 0, so both lines speak
        // of the same map.
        Assert.All(Enumerable.Range(0, EndGame.BonusCount), i => Assert.Equal(0, rig.Runtime.Prefs.GetInt(SaveKeys.BonusMap(1, i))));
        Assert.Equal(0, rig.Runtime.Prefs.GetInt(SaveKeys.DistanceTraveledMap(0)));
        // The results may still pay coins for other things, so the balance is checked against
        // their own sum and not for staying the same.
        Assert.Equal(coins + (int)results.summaryCoin, rig.Runtime.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }
}
