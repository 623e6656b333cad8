using Crashline.Game.Hazards;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Race;

/// <summary>A trap's slow motion beginning on shipped map 9 while most of a normal step is banked.</summary>
public sealed class SlowMotionStartTests
{
    [Fact]
    public void Slow_motion_begins_without_a_burst_of_physics_steps_and_keeps_fifty_steps_a_real_second()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 9, vehicle: 0);
        rig.Runtime.RunFrames(30);
        var trap = rig.Runtime.FindObjectsOfType<TrapGroup>(includeInactive: true)[0];
        trap.Transform.Parent!.Parent!.GameObject.SetActive(true);
        // Frames of 1/60 s against steps of 1/50 s: within six frames the bank holds at least two thirds of a step.
        for (var i = 0; i < 6 && rig.Runtime.Time.Save().FixedAccumulator < 0.013; i++)
            rig.Runtime.RunFrame();
        Assert.True(rig.Runtime.Time.Save().FixedAccumulator >= 0.013);
        var steps = 0;
        rig.Runtime.Physics.Stepped += () => steps++;

        trap.StartRoutine(rig.Game.SlowMotion(trap.timeEnd));
        var most = 0;
        var total = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            steps = 0;
            rig.Runtime.RunFrame();
            most = Math.Max(most, steps);
            total += steps;
        }

        Assert.True(rig.Game.slowMotion);
        Assert.Equal(SlowMotionTime.FixedStep, rig.Runtime.Time.FixedDeltaTime);
        Assert.Equal(1, most);
        Assert.InRange(total, 49, 51);
    }
}
