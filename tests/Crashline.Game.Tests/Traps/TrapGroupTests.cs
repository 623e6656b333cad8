/*
 * Runs whole races against loaded map content and checks what sets a trap off, what that releases
 * and when time slows. Each test starts from RaceWithTrap, which hands back a running rig with the
 * trap already awake, then moves the trap to the car or a ball instead of driving across the map.
 * Approaches are stepped frame by frame up to a limit, so a trap that never reacts fails an
 * assertion instead of hanging the test. Where entry speed matters, ShownSpeed must run before
 * each frame, because the outcome turns on the displayed speed, with 50 as the threshold.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Physics;
using Crashline.Game.Hazards;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Traps;

/// <summary>The shipped trap group on a shipped map (index 9 has two), driven into by the real car.</summary>
public sealed class TrapGroupTests
{
    private const int Map = 9;

    /// <summary>
    /// The search includes inactive objects because the trap's group may still be asleep after the
    /// first 30 frames. The extra frame after activation lets the woken objects run once before a
    /// test reads or moves them.
    /// </summary>
    private static (ContentRig Rig, TrapGroup Trap) RaceWithTrap()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: Map, vehicle: 0);
        rig.Runtime.RunFrames(30);
        var trap = rig.Runtime.FindObjectsOfType<TrapGroup>(includeInactive: true)[0];
        // The trap's group wakes as the car comes near; here it is woken at once.
        trap.Transform.Parent!.Parent!.GameObject.SetActive(true);
        rig.Runtime.RunFrame();
        return (rig, trap);
    }

    /// <summary>Puts the trap's zone <paramref name="gap"/> metres ahead of the car's front, on the car's level.</summary>
    private static void TrapAhead(ContentRig rig, TrapGroup trap, float gap)
    {
        var car = rig.Game.vehicleScript.Transform.Position;
        var holder = trap.Transform.Parent!;
        // the zone opens ahead of the gallows, where the map puts its entrance
        var entrance = trap.GetComponent<BoxCollider>()!.Bounds.Min.X - holder.Position.X;
        // Solves for the holder position that puts the zone's near edge at car.X + 2 + gap, the 2
        // standing for the distance from the car's origin to its front. With the car at 10, a gap
        // of 1 and an entrance offset of -3, the holder goes to 16 and the edge lands at 13.
        holder.Position = new Vector3(car.X + 2f + gap - entrance, car.Y - 1f, 0f);
    }

    private static void ShownSpeed(ContentRig rig, int kmh)
    {
        var speed = rig.Game.showSpeed;
        speed.s = kmh;
        // the next sample is a second away
        speed.timeLine = rig.Runtime.Time.Time;
    }

    // The group's hinges wait while it is off and are put back when it wakes; its load must hang as it was.
    [Fact]
    public void A_woken_trap_holds_its_load_still_on_its_hinges()
    {
        var (rig, trap) = RaceWithTrap();
        // OfType also drops empty slots, so the later checks need no null handling.
        var hinges = trap.brickJoint.Concat(trap.ballJoint).Concat(trap.vehicleJoint).OfType<HingeJoint>().ToList();
        // The reference positions are taken after a short settling time, so only later drift
        // counts against the 0.02 limit.
        rig.Runtime.RunFrames(12);
        var hung = hinges.Select(h => h.Transform.Position).ToList();

        rig.Runtime.RunFrames(120);

        Assert.All(hinges, h => Assert.True(h.IsConnected));
        for (var i = 0; i < hinges.Count; i++)
            Assert.True(Vector3.Distance(hung[i], hinges[i].Transform.Position) < 0.02f, $"{hinges[i].GameObject.Name} moved from {hung[i]} to {hinges[i].Transform.Position}");
        Assert.False(trap.released);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void Entered_at_49_the_trap_drops_its_load_without_slow_motion_and_at_50_slow_motion_starts()
    {
        var (rig, trap) = RaceWithTrap();
        // Collected before the release, so the same joints can be asked afterwards whether they
        // still exist.
        var hinges = trap.brickJoint.Concat(trap.ballJoint).Concat(trap.vehicleJoint).ToList();
        Assert.Equal(3, hinges.Count(h => h is not null));
        Assert.All(hinges, h => Assert.True(h!.Exists));

        TrapAhead(rig, trap, gap: 1f);
        rig.Input.Hold(Key.Right);
        for (var i = 0; i < 120 && !trap.released; i++)
        {
            ShownSpeed(rig, 49);
            rig.Runtime.RunFrame();
        }

        Assert.True(trap.released, "the car never set the trap off");
        Assert.All(hinges, h => Assert.False(h!.Exists));
        Assert.Equal(1, rig.Game.traps);
        // The flag records a fast entry, not mere contact, so it stays false at 49 although the
        // load has dropped.
        Assert.False(trap.collisionPlayer);
        Assert.Equal(0, rig.Game.slowMotions);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);

        // Out of the zone and in again, now fast enough.
        TrapAhead(rig, trap, gap: 1f);
        // A frame with the zone away from the car lets it leave, so that the next contact is a new
        // entry.
        rig.Runtime.RunFrame();
        for (var i = 0; i < 120 && !trap.collisionPlayer; i++)
        {
            ShownSpeed(rig, 50);
            rig.Runtime.RunFrame();
        }

        Assert.True(trap.collisionPlayer);
        Assert.Equal(1, rig.Game.slowMotions);
        Assert.Equal(0.1f, rig.Runtime.Time.TimeScale);
        // At a time scale of 0.1, a step of 0.002 game seconds still lasts 0.02 real seconds.
        Assert.Equal(0.002f, rig.Runtime.Time.FixedDeltaTime);
        // The second entry does not count the same trap again.
        Assert.Equal(1, rig.Game.traps);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void A_trap_without_slow_motion_still_marks_the_fast_entry()
    {
        var (rig, trap) = RaceWithTrap();
        // Set before the approach; 55 is above the threshold, so only this switch holds slow
        // motion back.
        trap.useSlow = false;
        TrapAhead(rig, trap, gap: 1f);
        rig.Input.Hold(Key.Right);
        for (var i = 0; i < 120 && !trap.collisionPlayer; i++)
        {
            ShownSpeed(rig, 55);
            rig.Runtime.RunFrame();
        }

        Assert.True(trap.collisionPlayer);
        Assert.True(trap.released);
        Assert.Equal(0, rig.Game.slowMotions);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_ball_rolling_in_releases_the_whole_trap_and_no_slow_motion_follows()
    {
        var (rig, trap) = RaceWithTrap();
        // Skips balls hanging in a trap of their own, since a free one is needed to roll in.
        var ball = rig.Runtime.FindObjectsOfType<Balls>(includeInactive: true).First(b => b.Transform.Parent!.Parent!.GameObject.GetComponent<TrapGroup>() is null);
        ball.Transform.Parent!.Parent!.GameObject.SetActive(true);
        rig.Runtime.RunFrames(2);
        // The trap stands just ahead of the ball, which is sent rolling into it.
        var at = ball.Transform.Position;
        trap.Transform.Parent!.Position = new Vector3(at.X + 6.5f, at.Y - 1f, 0f);
        ball.rb.Velocity = new Vector3(8f, 0f, 0f);
        for (var i = 0; i < 60 && !trap.released; i++)
            rig.Runtime.RunFrame();

        Assert.True(trap.released);
        // The pattern accepts both empty slots and destroyed joints.
        Assert.All(trap.brickJoint.Concat(trap.ballJoint).Concat(trap.vehicleJoint), h => Assert.False(h is { Exists: true }));
        Assert.False(trap.collisionPlayer);
        Assert.Equal(0, rig.Game.slowMotions);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_camera_reaching_the_trap_takes_its_shield_away()
    {
        var (rig, trap) = RaceWithTrap();
        var shield = trap.shield!;
        Assert.True(shield.Exists);

        // No key is held and the gap is wide, so the shield goes without the car entering the
        // zone.
        TrapAhead(rig, trap, gap: 8f);
        rig.Runtime.RunFrames(2);

        Assert.False(shield.Exists);
        Assert.False(trap.released);
    }

    [Fact]
    public void Slow_motion_strengthens_the_hinges_of_every_standing_figure_part()
    {
        var (rig, trap) = RaceWithTrap();
        var hinges = rig.Game.joint.Where(j => j is not null).ToList();
        // Guards against a nearly empty list, on which the final check would pass without proving
        // much.
        Assert.True(hinges.Count > 100, $"{hinges.Count} hinges gathered");

        rig.Game.StartRoutine(rig.Game.SlowMotion(1f));
        rig.Runtime.RunFrame();

        // The expected limit comes from the configured force, not from each hinge's earlier value:
        // a setting of 200 would give 1000 everywhere. Hinges that no longer exist are left out.
        var limit = rig.Game.data.breakForce * 5f;
        Assert.All(hinges.Where(h => h!.Exists), h => Assert.Equal(limit, h!.BreakForce));
    }
}
