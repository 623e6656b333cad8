/*
 * Runs shipped races to their end and compares what the results screen shows with what was paid or
 * saved. Most tests load a race, force the ending or obstacle state by hand, and step frames under
 * a limit until the screen has caught up. The coin test goes through LoopRig, which finishes a
 * race at given values and plays the reward video. The last two tests cover things that must
 * disappear during a race: the driving hint and a broken brick stack.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Physics;
using Crashline.Game.Content.Hud;
using Crashline.Game.Hazards;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.RaceEnd;

/// <summary>How a shipped race ends: once, at the score paid, with the finish seen and counted as the whole course.</summary>
public sealed class RaceEndFaultTests
{
    [Fact]
    public void Out_of_fuel_the_race_ends_once_and_the_score_paid_is_the_score_shown()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: 0);
        rig.Runtime.RunFrames(30);
        rig.Game.uiCtrl.score = 40;
        // Number and label are set together, as both are compared with 40 at the end.
        rig.Game.uiCtrl.scoreText.Text = "40";
        rig.Game.outOfGas = true;
        for (var i = 0; i < 400 && !rig.Game.endGame.GameObject.ActiveInHierarchy; i++)
            rig.Runtime.RunFrame();
        Assert.True(rig.Game.endGame.GameObject.ActiveInHierarchy);
        var paid = rig.Game.endGame.score;
        Assert.Equal(40f, paid);

        // Something still breaks after the settlement: it is neither paid nor shown.
        ObstacleRules.AddScore(rig.Game.uiCtrl, rig.Game.data.bomb, rig.Game.data.scoreRatio);
        // Leaves over three seconds for a late score change to reach the total or the label.
        rig.Runtime.RunFrames(200);

        Assert.Equal(paid, rig.Game.endGame.score);
        Assert.Equal(40, rig.Game.uiCtrl.score);
        Assert.Equal("40", rig.Game.uiCtrl.scoreText.Text);
    }

    [Fact]
    public void Reaching_the_finish_is_the_whole_course_on_the_results_and_in_the_map_picker()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: 0);
        rig.Runtime.RunFrames(30);
        var finish = rig.Runtime.FindWithTag(Tags.Finish)!;
        var car = rig.Game.vehicleScript.Transform;
        // The car is put 20 m before the line, where the course is still short of its end; the view reaches the line.
        var x = finish.Transform.Position.X - 20f;
        // Puts the car 1.2 above the road surface at that x, so it starts neither inside the
        // ground nor far above it.
        car.Position = new Vector3(x, rig.Game.mapSetup.GetComponent<RoadWatch>()!.SurfaceAt(x)!.Value + 1.2f, 0f);
        rig.Runtime.RunFrames(5);
        Assert.True(rig.Game.mainCamera.endGame, "the view never reached the finish");
        Assert.Equal(100, rig.Game.distance.traveled);

        // the finish moment: the banner, and the flag on screen
        var banner = rig.Game.mainCamera.finishBanner!;
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(FinishBanner.Text, banner.GetComponentInChildren<Engine.UI.Label>()!.Text);
        var flag = finish.Transform.Find("Flag")!.Position;
        var view = rig.Game.mainCamera.box.Bounds;
        // The flag must be at least one unit inside the right edge, so it is really visible and
        // not just touching the view.
        Assert.InRange(flag.X, view.Min.X, view.Max.X - 1f);

        var results = rig.Game.endGame;
        // Gives the results up to 12 seconds at 60 frames a second to reach step 5, before the
        // distance, its saved value and the bonus line are read.
        for (var i = 0; i < 60 * 12 && results.step < 5; i++)
            rig.Runtime.RunFrame();
        Assert.Equal(100f, results.distanceTraveled);
        Assert.Equal(100, rig.Runtime.Prefs.GetInt(SaveKeys.DistanceTraveledMap(0)));
        Assert.Equal("bonus 100% distance", results.bonusText.Text);
    }

    [Fact]
    public void The_doubled_total_shows_the_coins_paid()
    {
        var rig = LoopRig.RaceOn(map: 3, vehicle: 1);
        var results = rig.FinishAt(50, 97);
        rig.CountedUp();
        var once = (int)results.summaryCoin;
        // Makes sure the total has a fraction, the case where rounding matters. With a total of
        // 12.5, 12 coins are paid each time, so the doubled label must say 24 and not 25.
        Assert.NotEqual(results.summaryCoin, once);
        var before = rig.Prefs.GetInt(SaveKeys.Coin);

        rig.WatchVideo(results.Transform.Find("Box/x2 Coins")!);

        // The coins held before the video already include the first payment, so the video adds the
        // same whole amount once more.
        Assert.Equal(before + once, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal((2 * once).ToString(), results.summaryCoinText.Text);
    }

    [Fact]
    public void The_driving_hint_leaves_when_the_player_drives_with_the_keys()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: 0);
        rig.Runtime.RunFrames(10);
        var hint = rig.Game.tutorial;
        Assert.True(hint.ActiveInHierarchy);

        rig.Input.Hold(Key.Right);
        rig.Runtime.RunFrames(60);

        Assert.False(hint.ActiveInHierarchy);
    }

    [Fact]
    public void A_broken_brick_stack_is_removed_once_it_is_behind_the_view()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: 0);
        rig.Runtime.RunFrames(5);
        var stack = rig.Runtime.FindObjectsOfType<Bricks>(includeInactive: true)[0];
        stack.Transform.Parent!.Parent!.GameObject.SetActive(true);
        rig.Runtime.RunFrames(40);
        // Damage of 100000 is meant to exceed any health the stack has, so one hit breaks it.
        ObstacleRules.Hit(stack.healthBar, 100000);
        rig.Runtime.RunFrames(2);
        Assert.True(stack.rb.IsKinematic, "the stack did not break");
        // Still there while in view, which shows that the removal below comes from its position
        // and not from breaking.
        Assert.True(stack.Exists);

        var view = rig.Game.mainCamera.box.Bounds;
        // One unit further left than the margin allowed behind the view's left edge.
        stack.Transform.Position = new Vector3(view.Min.X - ContactObstacle.BrokenMargin - 1f, stack.Transform.Position.Y, 0f);
        rig.Runtime.RunFrames(2);

        Assert.False(stack.Exists);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }
}
