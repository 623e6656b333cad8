using Crashline.Game.Hazards;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Race;

/// <summary>A trap's slow motion on shipped map 9, and what leaving, ending and pausing the race do to it.</summary>
public sealed class SlowMotionExitTests
{
    private static (ContentRig Rig, TrapGroup Trap) InSlowMotion()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 9, vehicle: 0);
        rig.Runtime.RunFrames(30);
        var trap = rig.Runtime.FindObjectsOfType<TrapGroup>(includeInactive: true)[0];
        trap.Transform.Parent!.Parent!.GameObject.SetActive(true);
        rig.Runtime.RunFrame();
        trap.StartRoutine(rig.Game.SlowMotion(trap.timeEnd));
        rig.Runtime.RunFrame();
        Assert.True(rig.Game.slowMotion);
        Assert.Equal(SlowMotionTime.FixedStep, rig.Runtime.Time.FixedDeltaTime);
        return (rig, trap);
    }

    private static void AssertNormalTime(ContentRig rig)
    {
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Equal(SlowMotionTime.NormalFixedStep, rig.Runtime.Time.FixedDeltaTime);
    }

    [Fact]
    public void The_results_coming_up_end_slow_motion_and_give_the_car_its_weight_back()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 9, vehicle: 0);
        rig.Runtime.RunFrames(30);
        var trap = rig.Runtime.FindObjectsOfType<TrapGroup>(includeInactive: true)[0];
        trap.Transform.Parent!.Parent!.GameObject.SetActive(true);
        rig.Game.uiCtrl.EndGame();
        for (var i = 0; i < 60 * 10 && !rig.Game.uiCtrl.scoreLocked; i++)
            rig.Runtime.RunFrame();
        // a trap springs just before the results come up, 0.3 s of game time after the race's end
        var ended = rig.Runtime.Time.Time;
        while (rig.Runtime.Time.Time < ended + 0.2)
            rig.Runtime.RunFrame();
        var mass = rig.Game.vehicleRb.Mass * 30f;
        trap.StartRoutine(rig.Game.SlowMotion(trap.timeEnd));
        for (var i = 0; i < 60 * 10 && !rig.Game.endGame.GameObject.ActiveInHierarchy; i++)
            rig.Runtime.RunFrame();
        // the screen starts in the frame after it is switched on
        rig.Runtime.RunFrame();

        Assert.True(rig.Game.endGame.GameObject.ActiveInHierarchy);
        AssertNormalTime(rig);
        Assert.False(rig.Game.slowMotion);
        Assert.Equal(mass / 30f, rig.Game.vehicleRb.Mass, 3);
    }

    [Theory]
    [InlineData(nameof(UIController.LoadHome))]
    [InlineData(nameof(UIController.Reset))]
    [InlineData(nameof(UIController.LoadUpgrade))]
    public void Leaving_during_slow_motion_leaves_the_normal_step_for_what_comes_next(string way)
    {
        var (rig, _) = InSlowMotion();
        var ui = rig.Game.uiCtrl;
        Action leave = way switch
        {
            nameof(UIController.LoadHome) => ui.LoadHome,
            nameof(UIController.Reset) => ui.Reset,
            _ => ui.LoadUpgrade,
        };

        var race = rig.Game;
        leave();
        rig.Runtime.RunFrame();
        AssertNormalTime(rig);
        // and so it stays into the scene that follows (the home screen's demo has a slow motion of its own, later)
        for (var i = 0; i < 60 * 3 && race.Exists; i++)
            rig.Runtime.RunFrame();
        Assert.False(race.Exists, "the race was never left");
        AssertNormalTime(rig);
    }

    [Fact]
    public void Resuming_from_pause_carries_slow_motion_on_where_it_was()
    {
        var (rig, trap) = InSlowMotion();
        var ui = rig.Game.uiCtrl;
        // a second into its 2.5 real seconds, a pause of two
        rig.Runtime.RunFrames(60);
        ui.PauseGame(0);
        rig.Runtime.RunFrames(120);
        Assert.True(rig.Game.slowMotion);
        ui.PauseGame(1);

        Assert.Equal(SlowMotionTime.TimeScale, rig.Runtime.Time.TimeScale);
        rig.Runtime.RunFrames(60);
        Assert.True(rig.Game.slowMotion, "slow motion ended early after the pause");
        Assert.Equal(SlowMotionTime.TimeScale, rig.Runtime.Time.TimeScale);
        rig.Runtime.RunFrames((int)(60 * (trap.timeEnd - 2f)) + 10);
        Assert.False(rig.Game.slowMotion);
        AssertNormalTime(rig);
    }
}
