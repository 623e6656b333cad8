/*
 * Runs shipped maps in a headless race and checks what happens as frames pass: obstacle groups
 * switching off and on, slow motion, and fuel cans. Each test builds its own rig, so nothing
 * carries over between tests. The group, slow motion and fuel tests load a race directly through
 * ContentRig, while the two layout tests write a JSON file and go through LoopRig's start-up
 * options to reach the race. Tests step frames until a condition holds and then compare the state
 * with the tuning record. Collect is the shared path that gets a fuel can picked up.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Services;
using Crashline.Game.Hazards;
using Crashline.Game.Levels;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;
using Crashline.Game.Tests.Levels;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Race;

/// <summary>The shipped maps' obstacle groups, slow motion and fuel cans in a shipped race.</summary>
public class MapAndPickupTests
{
    /// <summary>
    /// The wait grows with the frame time, so it comes to 25 frames at either rate: 0.417 s at 60
    /// frames a second and 0.833 s at 30. Running both rates tells this apart from a wait of fixed
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    public void Groups_switch_off_after_the_frame_scaled_wait_and_back_on_within_reach(double frame)
    {
        var rig = new ContentRig(frame);
        // a reload mid-session: its first frame has a frame time (the very first frame of a session has none)
        rig.Runtime.RunFrames(2);
        rig.Load(race: true, map: 0);
        var map = rig.Game.mapSetup;
        var startedAt = rig.Runtime.Time.Time;
        // Obstacle groups start at child FirstGroupChild. The children before it are not groups
        // and must stay on, as checked below for children 0 and 1.
        var groups = Enumerable.Range(MapSetup.FirstGroupChild, map.Transform.ChildCount - MapSetup.FirstGroupChild)
            .Select(i => map.Transform.GetChild(i).GameObject).ToList();
        // Strictly less than: a group exactly distanceActive away counts as out of reach.
        bool InReach(Engine.Scenes.GameObject g) => Vector3.Distance(rig.Car.Transform.Position, g.Transform.Position) < map.distanceActive;
        Assert.True(groups.Count >= 3, "map 1 has groups along its course");
        Assert.All(groups, g => Assert.True(g.ActiveSelf));

        rig.Until(() => map.group.Count > 0, "the groups were switched off", 200);

        // Half a second at 50 frames a second: 0.5 × (frame ÷ 0.02) of game time.
        var wait = 0.5 * frame / 0.02;
        // The lower bound allows only for rounding. The upper one adds a whole frame, because the
        // switch can be seen only at a frame's end.
        Assert.InRange(rig.Runtime.Time.Time - startedAt, wait - 1e-4, wait + frame + 1e-4);
        // The list must hold the same objects in child order, not just the same number of them.
        Assert.Equal(groups, map.group);
        Assert.All(groups, g => Assert.False(g.ActiveSelf));
        Assert.True(map.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(map.Transform.GetChild(1).GameObject.ActiveSelf);
        // The groups all go off together first. One more frame is needed before those near the car
        // are back on.
        rig.Runtime.RunFrame();
        Assert.All(groups, g => Assert.Equal(InReach(g), g.ActiveSelf));

        // the car comes within reach of the second group: it comes on, those out of reach stay off
        var second = groups[1];
        // Half the reach short of the group along X, which leaves a margin for any height
        // difference and for movement during the two frames.
        rig.PlaceCar(second.Transform.Position.X - map.distanceActive / 2f);
        rig.Runtime.RunFrames(2);
        Assert.True(second.ActiveSelf);
        // Without a group out of reach, the next check would pass even if every group had been
        // switched on.
        Assert.Contains(groups, g => !InReach(g));
        Assert.All(groups, g => Assert.Equal(InReach(g), g.ActiveSelf));

        // and stays on for good once the car is gone again
        rig.PlaceCar(rig.CourseX(1f));
        rig.Seconds(1);
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void A_layout_with_no_items_has_no_groups()
    {
        using var folder = new TempDir();
        var layout = Path.Combine(folder.Path, "empty.json");
        File.WriteAllText(layout, """{"Items": []}""");
        var rig = new LoopRig(options: new StartupOptions { Map = 0, Vehicle = 0, Layout = layout });
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race on the empty layout");
        // 120 frames go well past the 25-frame wait for switching groups off, so an empty list is
        // a result and not a look taken too early.
        rig.Frames(120);
        var map = rig.Race!.mapSetup;

        Assert.Empty(map.group);
        Assert.Equal(ContentRig.Shipped.Tuning.distanceActive, map.distanceActive);
        Assert.Same(rig.Race, map.gameCtrl);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void A_layout_saved_with_trap_zone_marks_races_without_them_each_trap_opening_its_own_zone()
    {
        using var folder = new TempDir();
        var layout = Path.Combine(folder.Path, "Map_1.json");
        var at = ShippedMaps.Get(1).Groups[1].Position;
        // as the editor saved it when a mark opened the zone: the mark 4 m before the trap
        File.WriteAllText(layout, JsonHelper.ToJson(new[]
        {
            new ObjectInfor(MapTemplateNames.TrapGroup, at, Quaternion.Identity, Vector3.One),
            new ObjectInfor("Trap Zone", at - new Vector3(4f, 0f, 0f), Quaternion.Identity, Vector3.One),
            new ObjectInfor(MapTemplateNames.Ball, at + new Vector3(8f, 0.62f, 0f), Quaternion.Identity, Vector3.One),
        }));

        var rig = new LoopRig(options: new StartupOptions { Map = 0, Vehicle = 0, Layout = layout });
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race on the old layout");

        // Inactive objects are included because the trap's group may already have been switched
        // off by distance.
        var trap = Assert.Single(rig.Runtime.FindObjectsOfType<TrapGroup>(includeInactive: true));
        // its group woken, as the car's coming near wakes it
        trap.Transform.Parent!.Parent!.GameObject.SetActive(true);
        rig.Frames(1);
        // The zone's near edge is worked out from the trap's own position less the tuned lead,
        // within 5 cm.
        Assert.Equal(at.X - ContentRig.Shipped.Tuning.trapZoneLead, trap.GetComponent<BoxCollider>()!.Bounds.Min.X, 0.05f);
        // The item that is no longer known is skipped with exactly one log line naming it, and
        // raises no error.
        Assert.Single(((MemoryLog)rig.Runtime.Log).Lines, l => l.Contains("'Trap Zone'", StringComparison.Ordinal));
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void Slow_motion_strengthens_joints_weighs_the_car_and_lasts_its_real_seconds()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0);
        // The controller collects the joints as it starts, so one frame has to run before they can
        // be read.
        rig.Runtime.RunFrame();
        var game = rig.Game;
        var mass = game.vehicleRb.Mass;
        // OfType also drops null entries, which the joint list can hold for figures without a
        // joint.
        var joints = game.joint.OfType<Engine.Physics.HingeJoint>().ToList();
        Assert.NotEmpty(joints);
        var breakForce = ContentRig.Shipped.Tuning.breakForce;
        // Measured in unscaled time: at a time scale of 0.1, one real second advances game time by
        // only 0.1 s.
        var startReal = rig.Runtime.Time.UnscaledTime;

        game.StartRoutine(game.SlowMotion(1f));

        // No frame has run since StartRoutine, so the routine must apply these changes at once,
        // before its first wait.
        Assert.Equal(0.1f, rig.Runtime.Time.TimeScale);
        // The step shrinks with the time scale, 0.02 × 0.1 = 0.002, which keeps 50 physics steps
        // to each real second.
        Assert.Equal(0.002f, rig.Runtime.Time.FixedDeltaTime);
        Assert.Equal(mass * 30f, game.vehicleRb.Mass, 2);
        Assert.All(joints, j => Assert.Equal(breakForce * 5f, j.BreakForce));
        Assert.All(joints, j => Assert.Equal(breakForce * 5f, j.BreakTorque));

        rig.Until(() => rig.Runtime.Time.TimeScale == 1f, "slow motion ended", 200);

        Assert.InRange(rig.Runtime.Time.UnscaledTime - startReal, 0.98, 1.04);
        Assert.Equal(0.02f, rig.Runtime.Time.FixedDeltaTime);
        Assert.Equal(mass, game.vehicleRb.Mass, 2);
        // Joints that no longer exist by the end of slow motion are left out; the rest must be
        // back at the tuned strength.
        Assert.All(joints.Where(j => j.Exists), j => Assert.Equal(breakForce, j.BreakForce));
    }

    [Fact]
    public void A_fuel_can_refills_five_when_its_glow_reaches_the_gauge_never_past_capacity()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0);
        // After 30 frames the distant groups are off, so the search below has to include inactive
        // objects.
        rig.Runtime.RunFrames(30);
        var cans = rig.Runtime.FindObjectsOfType<GasTank>(includeInactive: true);
        Assert.True(cans.Count >= 2, "map 1 has two cans");
        var gauge = rig.Game.petrol.slider;
        var capacity = gauge.MaxValue;

        // Starts at 3 so that the refill fits below the capacity and its full amount can be
        // measured.
        var can = Collect(rig, cans[0], gauge, 3f);
        Assert.Equal(1, can.step);
        Assert.False(can.sprite.ActiveSelf);
        Assert.True(can.fxGlowFly.ActiveSelf, "the glow flies to the gauge");
        rig.Until(() => can.step == 2, "the glow reached the gauge", 300);

        Assert.Equal(3f + GasTank.Refill, gauge.Value, 1);
        Assert.False(can.fxGlowFly.ActiveSelf);
        Assert.True(can.fx.ActiveSelf);
        // The burst is a child of the gauge's anchor and not of the can, so it shows where the
        // glow arrives.
        Assert.Same(rig.Game.fuelUIPos.GetChild(GasTank.GlowChild).GameObject, can.fx);
        rig.Seconds(4.1);
        Assert.False(can.fx.ActiveSelf);

        // a second can, near full: the gauge stops at the capacity
        var second = Collect(rig, cans[1], gauge, capacity - 2f);
        rig.Until(() => second.step == 2, "the second glow reached the gauge", 300);
        Assert.Equal(capacity, gauge.Value);
    }

    /// <summary>Sets the gauge, brings a can of the map onto the standing car and lets it be picked up.</summary>
    private static GasTank Collect(ContentRig rig, GasTank can, Engine.UI.Slider gauge, float fuel)
    {
        // The can's grandparent is its group, which may be off because of distance. It has to be
        // on before the can can touch the car.
        can.Transform.Parent!.Parent!.GameObject.SetActive(true);
        gauge.Value = fuel;
        // Moves the can's holder, so the can keeps its own offset within it.
        can.Transform.Parent!.Position = rig.Car.Transform.Position;
        rig.Until(() => can.step >= 1, "the car picked the can up", 30);
        // Lifts the holder 30 units above the car, out of contact, while the glow flies on.
        can.Transform.Parent!.Position = rig.Car.Transform.Position + new Vector3(0f, 30f, 0f);
        return can;
    }
}
