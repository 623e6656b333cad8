using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Xunit.Abstractions;

namespace Crashline.Engine.Tests.Physics;

[Collection(MeasuredAlone.Name)]
public sealed class AllocationTests(ITestOutputHelper output)
{
    private sealed class StayCounter : Component
    {
        public int Stays { get; private set; }

        public int TriggerStays { get; private set; }

        protected internal override void OnCollisionStay(Collision collision) => Stays++;

        protected internal override void OnTriggerStay(Collider other) => TriggerStays++;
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

    [Fact]
    public void MovingViewZoneOverAPileStepsWithoutAllocatingAndPushesNothing()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var boxes = new List<GameObject>();
        for (var i = 0; i < 300; i++)
            boxes.Add(scene.Box(new Vector2(-14f + (i % 15) * 2f, 0.5f + (i / 15) * 1.01f)));
        // a ball in each gap between the columns: round shapes are what the library's own sensor test copies
        for (var i = 0; i < 14; i++)
        {
            var ball = new GameObject("ball");
            ball.Transform.Position = new Vector3(-13f + i * 2f, 0.3f, 0f);
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<CircleCollider>().Radius = 0.3f;
            boxes.Add(scene.Runtime.Add(ball));
        }
        // A camera's view zone: a kinematic trigger box over everything, always moving, so its contacts never sleep.
        var view = scene.Box(new Vector2(0f, 10f), "view", size: new Vector2(40f, 30f), kinematic: true);
        view.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zone = view.AddComponent<StayCounter>();
        view.GetComponent<Rigidbody>()!.Velocity = new Vector3(0.05f, 0f, 0f);
        for (var i = 0; i < 600; i++)
            scene.Physics.Step(0.02f);
        var settled = boxes.Select(b => b.Transform.Position).ToList();

        const int steps = 100;
        var staysBefore = zone.TriggerStays;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
            scene.Physics.Step(0.02f);
        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;

        Assert.True(zone.TriggerStays - staysBefore >= 314 * steps, $"{zone.TriggerStays - staysBefore} trigger stays");
        Assert.All(boxes.Zip(settled), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) < 0.01f));
        output.WriteLine($"{perStep:F1} bytes per step with a view zone over 314 bodies");
        Assert.True(perStep < 64, $"{perStep:F1} bytes per step");
    }

    [Fact]
    public void HeapBuildingUpInANewWorldGrowsNothing()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box(new Vector2(-2.5f, 5f), "wall", size: new Vector2(1f, 10f), kinematic: true);
        scene.Box(new Vector2(2.5f, 5f), "wall", size: new Vector2(1f, 10f), kinematic: true);
        // Boxes dropped one above another into a pit four wide, so the heap and its contacts grow step by step.
        var boxes = new List<GameObject>();
        for (var i = 0; i < 60; i++)
            boxes.Add(scene.Box(new Vector2(-1.5f + (i % 4), 1f + i * 0.6f), size: new Vector2(0.8f, 0.5f)));
        scene.Physics.Step(0.02f);

        var allocated = Allocated.By(() =>
        {
            for (var i = 0; i < 400; i++)
                scene.Physics.Step(0.02f);
        });

        // Fifteen layers of boxes half a metre tall, settled: the heap stands about 8 m high, some 450 contacts.
        Assert.All(boxes, b => Assert.True(b.Transform.Position.Y < 10f, $"{b.Transform.Position.Y}"));
        output.WriteLine($"{allocated} bytes over 400 steps of a heap of 60 boxes building up");
        Assert.True(allocated < 4096, $"{allocated} bytes");
    }
}
