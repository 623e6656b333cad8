using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Xunit.Abstractions;

namespace Crashline.Engine.Tests.Physics;

public sealed class AllocationTests(ITestOutputHelper output)
{
    private sealed class StayCounter : Component
    {
        public int Stays { get; private set; }

        protected internal override void OnCollisionStay(Collision collision) => Stays++;
    }

    [Fact]
    public void RestingPileStepsWithoutAllocating()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground().AddComponent<StayCounter>();
        // 300 boxes in 15 columns of 20, each listening for contacts, as bricks carry their own logic.
        var counters = new List<StayCounter>();
        for (var i = 0; i < 300; i++)
            counters.Add(scene.Box(new Vector2(-14f + (i % 15) * 2f, 0.5f + (i / 15) * 1.01f)).AddComponent<StayCounter>());
        for (var i = 0; i < 600; i++)
            scene.Physics.Step(0.02f);

        const int steps = 100;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
            scene.Physics.Step(0.02f);
        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;

        // Every box touches its neighbours in the column, and the bottom row the ground: stays keep coming.
        Assert.True(ground.Stays >= 15 * steps);
        Assert.All(counters, c => Assert.True(c.Stays >= steps));
        output.WriteLine($"{perStep:F1} bytes per step with 300 resting boxes");
        Assert.True(perStep < 1024, $"{perStep:F1} bytes per step");
    }
}
