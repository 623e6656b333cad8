/*
 * Checks the demo loop behind the home screen: when HomeAction starts a run, which trap set and
 * car it draws, how a trap brings on slow motion, how bombs go off, and where the scene is drawn.
 * Tests steer the loop through timeLine, the game time of the last run's start, and rate, the
 * seconds between runs: pushing timeLine far enough back makes a run due on the next frame. Tests
 * that need a certain trap get it from LayTrapSet.
 */
using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.UI;
using Crashline.Game.Content.Home.Attract;
using Crashline.Game.Hazards.Attract;

namespace Crashline.Game.Tests.Attract;

public class AttractTests
{
    [Fact]
    public void TheFirstRunStartsOnTheFirstFrameAndTheNextOnesRateSecondsApart()
    {
        var rig = new AttractRig();
        var action = rig.Action;
        Assert.Equal(1, action.runs);
        Assert.NotNull(action.tempTrap);
        Assert.True(rig.Car.ActiveSelf);
        // The start time of run 1, so two runs later timeLine should be 2 * Rate further on.
        var first = action.timeLine;

        // slow motion at a trap stretches a run to more real time; the runs are rate seconds apart on the game clock
        rig.Until(() => action.runs == 3, "two more runs", seconds: 2 * (AttractSceneBuilder.Rate + VehicleHome.SlowMotionSeconds) + 1f);

        Assert.Equal(first + 2 * AttractSceneBuilder.Rate, action.timeLine, 0.05f);
        Assert.Single(rig.Action.vehicle, v => v.ActiveSelf);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(2024)]
    public void EachRunTakesItsSetAndItsCarFromTheSeededSource(int seed)
    {
        var rig = new AttractRig(seed);
        var action = rig.Action;
        var seen = new List<(string Set, int Car)>();
        var expected = new List<(string Set, int Car)>();
        var started = new HashSet<int>();
        var data = action.vehicle[0].GetComponent<VehicleHome>()!.data;
        // The slideshow draws from the same source; held still, the loop is the only one drawing.
        rig.Home.rateChangeBacground = 100_000;
        for (var run = 0; run < 8; run++)
        {
            rig.Seconds(1f);
            // The source is set to a known state and the run made due: its draws must be the next ones.
            rig.Runtime.Random.Reseed(seed + run);
            // Exactly rate seconds since the last start, so the next frame begins a run.
            action.timeLine = rig.Runtime.Time.Time - action.rate;
            var runs = action.runs;
            rig.Runtime.RunFrame();
            Assert.Equal(runs + 1, action.runs);
            seen.Add((action.tempTrap!.Name, action.vehicle.IndexOf(action.tempVehicle!)));

            // A second source with the same seed replays the two draws. Their order matters, set
            // first and then car; swapping them in the loop would change both results.
            var draws = new GameRandom(seed + run);
            var n = draws.Range(1, HomeAction.SetCount + 1);
            var a = draws.Range(0, HomeAction.VehicleCount);
            expected.Add(($"Home Action {n}(Clone)", a));
            // Gives the car a frame to start and draw its force. That draw cannot upset the next
            // run, because the source is reseeded before it.
            rig.Runtime.RunFrame();
            // A car's drive strength is drawn once, when it first starts.
            if (started.Add(a))
                Assert.InRange(action.vehicle[a].GetComponent<VehicleHome>()!.force, data.vehicleSpeed[8] + 10, data.vehicleSpeed[8] + 19);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void EverySetAndEveryOneOfTheSixCarsComesUp()
    {
        var rig = new AttractRig(3);
        var sets = new HashSet<string>();
        var cars = new HashSet<int>();
        var action = rig.Action;
        for (var i = 0; i < 60; i++)
        {
            // Puts the last start over 100 seconds back, so the loop is due again on each pass
            // without waiting.
            action.timeLine = -100f;
            rig.Runtime.RunFrame();
            sets.Add(action.tempTrap!.Name);
            cars.Add(action.vehicle.IndexOf(action.tempVehicle!));
        }
        Assert.Equal(HomeAction.SetCount, sets.Count);
        Assert.Equal(HomeAction.VehicleCount, cars.Count);
        Assert.Equal(HomeAction.VehicleCount, action.vehicle.Count);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1_000_000.0)] // a session of days: slow motion still ends
    public void ADemoCarDrivesOverTheRampAndDropsATrapOnItInSlowMotion(double startTime)
    {
        // Near 1,000,000 a single-precision number moves in steps of 0.0625, coarser than a frame
        // of 1/60 s, so timing kept by adding frames to such a number would stall.
        var rig = new AttractRig(startTime: startTime);
        var trap = LayTrapSet(rig);
        var start = rig.Car.Transform.Position.X;
        var airborne = false;

        rig.Until(() =>
        {
            // Leaving the ground counts once the car is 10 units on, so a drop at its starting
            // place is not taken for the ramp. The flag stays set after landing.
            airborne |= !rig.Drive.wheel.onGround && rig.Car.Transform.Position.X - start > 10f;
            return rig.Runtime.Time.TimeScale < 1f;
        }, "slow motion at the trap", seconds: 8f);

        Assert.True(airborne, "the car never left the ground over the ramp");
        Assert.Equal(0.1f, rig.Runtime.Time.TimeScale);
        // The physics step shrinks with the time scale, 0.02 * 0.1 = 0.002, which keeps the number
        // of steps per real second the same.
        Assert.Equal(0.002f, rig.Runtime.Time.FixedDeltaTime);
        Assert.False(trap.GetComponent<BoxCollider>()!.Enabled);
        rig.Runtime.RunFrames(2);
        Assert.True(trap.released);
        Assert.All(trap.brick, j => Assert.False(j.Exists));

        rig.Seconds(VehicleHome.SlowMotionSeconds + 0.2f);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Equal(0.02f, rig.Runtime.Time.FixedDeltaTime);
    }

    [Fact]
    public void NoSlowMotionWhileAHomePanelIsOpen()
    {
        var rig = new AttractRig();
        var trap = LayTrapSet(rig);
        // An open panel is what should hold slow motion back.
        rig.Action.scroll[0].SetActive(true);

        // The trap's collider going off shows that the car got there, so the normal time scale
        // below is not just a car that never arrived. The five frames leave room for a late
        // slowdown.
        rig.Until(() => !trap.GetComponent<BoxCollider>()!.Enabled, "the car reached the trap", seconds: 8f);
        rig.Runtime.RunFrames(5);

        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.False(rig.Action.UseSlowMotion());
    }

    [Fact]
    public void LeavingTheHomeScreenInSlowMotionGivesTheRaceNormalTime()
    {
        var rig = new AttractRig();
        LayTrapSet(rig);
        rig.Until(() => rig.Runtime.Time.TimeScale < 1f, "slow motion at the trap", seconds: 8f);

        // Switching off the home screen must also stop the loop and undo both time settings, or
        // the race would run at a tenth of its speed.
        rig.Home.GameObject.SetActive(false);
        rig.Runtime.RunFrame();

        Assert.False(rig.Action.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Equal(0.02f, rig.Runtime.Time.FixedDeltaTime);
    }

    [Fact]
    public void ADemoBombStruckInItsFirstHalfSecondWaitsAndGoesOffLaterSettingOffItsNeighbour()
    {
        var rig = new AttractRig();
        var set = rig.Action.tempTrap!;
        var first = DemoPieces.Bomb(set, 40f, AttractSceneBuilder.Ground);
        // One unit from the first bomb, close enough to be set off by it.
        var second = DemoPieces.Bomb(set, 41f, AttractSceneBuilder.Ground);
        rig.Runtime.RunFrame();
        var bomb = first.GetComponent<BombHome>()!;

        bomb.BombHit();
        // The collider becomes a trigger when a bomb goes off, so a solid one shows that this
        // early hit had no immediate effect.
        Assert.False(bomb.box.IsTrigger);

        // Passes the half second, so the next hit takes effect at once: effect on, first child
        // hidden, while the bomb's own object stays active.
        rig.Seconds(0.6f);
        bomb.BombHit();
        Assert.True(bomb.box.IsTrigger);
        Assert.True(bomb.fx.ActiveSelf);
        Assert.False(first.Transform.GetChild(0).GameObject.ActiveSelf);
        rig.Seconds(1f);
        Assert.True(second.GetComponent<BombHome>()!.box.IsTrigger);
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void TheAttractSceneIsDrawnBetweenTheSlideshowAndTheMenus()
    {
        var rig = new AttractRig();
        var view = rig.Home.fxHome.GetComponentInChildren<WorldView>()!;

        // First among its siblings, so it is drawn before them and they cover it.
        Assert.Equal(0, view.Transform.GetSiblingIndex());
        // The view's camera is disabled and is not the main one, yet the view still draws through
        // it.
        Assert.False(view.Camera!.Enabled);
        Assert.NotSame(view.Camera, rig.Runtime.Drawer.MainCamera);
        var recorder = (RecordingRenderer)rig.Runtime.Renderer;
        rig.Runtime.RunFrame();
        var withScene = recorder.Calls.Length;
        // Only the view is switched off between the two frames, so the drop in recorded calls is
        // its share.
        view.Enabled = false;
        rig.Runtime.RunFrame();
        Assert.True(recorder.Calls.Length < withScene - 20, $"the view drew {withScene - recorder.Calls.Length} shapes");
    }

    /// <summary>Starts a run on set 2 (a brick trap) with car 0 and returns the trap.</summary>
    private static TrapGroupHome LayTrapSet(AttractRig rig)
    {
        var action = rig.Action;
        // A long rate keeps the loop from replacing the chosen run while a test watches it.
        action.rate = 1000f;
        rig.Runtime.Random.Reseed(0);
        for (var i = 0; i < 200 && !(action.tempTrap?.Name == "Home Action 2(Clone)" && action.vehicle.IndexOf(action.tempVehicle!) == 0); i++)
        {
            // 2000 seconds back is beyond the rate of 1000, so each pass starts a new run until
            // the wanted set and car come up together.
            action.timeLine = -2000f;
            rig.Runtime.RunFrame();
        }
        // One more frame lets the new trap and car start before a test uses them.
        rig.Runtime.RunFrame();
        return action.tempTrap!.GetComponentInChildren<TrapGroupHome>()!;
    }
}
