using Crashline.Engine.Input;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Results;

/// <summary>The shipped results screen after a real race on map 3: what it shows once it has counted up.</summary>
public sealed class ResultsShownTests
{
    /// <summary>Drives four seconds into map 3 (order 4: coins × 1.1) with a coin level, ends the race, counts up.</summary>
    /// <param name="score">The race's score, set as the race ends, when given.</param>
    private static (ContentRig Rig, EndGame Results, int CoinsBefore) Counted(bool offered, int? score = null)
    {
        var rig = new ContentRig();
        rig.Runtime.Prefs.SetInt(SaveKeys.Level(SaveKeys.CoinPart, 0), 3);
        rig.Runtime.Prefs.SetInt(SaveKeys.BonusDistanceTraveled, offered ? 1 : 0);
        rig.Load(race: true, map: 3, vehicle: 0);
        var coins = rig.Runtime.Prefs.GetInt(SaveKeys.Coin);
        rig.Input.Hold(Key.Right);
        rig.Runtime.RunFrames(60 * 5);
        rig.Input.ReleaseAll();
        if (score is { } set)
            rig.Game.uiCtrl.score = set;
        rig.Game.uiCtrl.EndGame();
        var results = rig.Game.endGame;
        for (var i = 0; i < 60 * 30 && results.step != 5; i++)
            rig.Runtime.RunFrame();
        Assert.Equal(5, results.step);
        rig.Runtime.RunFrames(60);
        return (rig, results, coins);
    }

    [Fact]
    public void Once_counted_the_results_keep_every_figure_on_screen_and_the_total_is_what_was_paid()
    {
        var (rig, results, coinsBefore) = Counted(offered: false);
        var game = rig.Game;

        Assert.Equal((rig.Runtime.Prefs.GetInt(SaveKeys.Coin) - coinsBefore).ToString(), results.summaryCoinText.Text);
        Assert.Equal(game.stickman.ToString(), results.stickman.Text);
        Assert.Equal((game.brick + game.ball + game.car + game.bomb).ToString(), results.obstacle.Text);
        Assert.Equal(game.uiCtrl.score.ToString(), results.scoreText.Text);
        Assert.True(game.uiCtrl.score > 0, "the race scored nothing to show");
        Assert.Equal(((int)results.coin).ToString(), results.bonusCoin.Text);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void A_total_just_short_of_a_whole_coin_shows_the_coins_paid_not_one_more()
    {
        // no distance coins on an offered race: 5 × 53 × 1.166 (coin level 3, map order 4) is 308.99, and 308 is paid
        var (rig, results, coinsBefore) = Counted(offered: true, score: 53);

        Assert.Equal(308, rig.Runtime.Prefs.GetInt(SaveKeys.Coin) - coinsBefore);
        Assert.Equal("308", results.summaryCoinText.Text);
    }

    [Fact]
    public void An_offered_race_says_its_distance_pays_no_bonus()
    {
        var (_, results, _) = Counted(offered: true);

        Assert.Equal(0f, results.coin + results.energy + results.diamond);
        Assert.True(results.distanceTraveled > 0f);
        Assert.Equal($"{(int)results.distanceTraveled}% distance, no bonus", results.bonusText.Text);
    }
}
