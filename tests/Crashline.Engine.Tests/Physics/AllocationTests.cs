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
    [Fact]
    public void ABigLayoutCopiedInMakesItsContactTablesAsItComesIn()
    {
        var scene = new PhysicsScene();
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector2(130f, 1f);
        scene.Runtime.Add(ground);
        // 60 columns of 20 boxes, each just above the one below: the columns settle from the bottom up, so
        // the touching pairs climb from 60 to 1,200 over the steps measured, more than the tables start with.
        var layout = new GameObject("layout");
        for (var i = 0; i < 1200; i++)
        {
            var box = new GameObject("box");
            box.Transform.SetParent(layout.Transform);
            box.Transform.Position = new Vector3(-59f + (i % 60) * 2f, 0.5f + (i / 60) * 1.05f, 0f);
            box.AddComponent<Rigidbody>();
            box.AddComponent<BoxCollider>().Size = Vector2.One;
        }
        var copy = scene.Runtime.Instantiate(layout);
        // The library's own pair buffer grows once as the falling boxes leave their padded boxes together; it is
        // out of reach, so the count starts after that.
        for (var i = 0; i < 10; i++)
            scene.Physics.Step(0.02f);
        var touchingAtFirst = scene.Physics.TouchingContactCount;

        var allocated = Allocated.By(() =>
        {
            for (var i = 0; i < 300; i++)
                scene.Physics.Step(0.02f);
        });

        Assert.True(touchingAtFirst < 512, $"{touchingAtFirst} touching at first");
        Assert.True(scene.Physics.TouchingContactCount >= 1200, $"{scene.Physics.TouchingContactCount} touching");
        // Every column stands, its top box come down from 20.45 m onto the 19 below (each contact keeps a skin).
        var tops = Enumerable.Range(0, copy.Transform.ChildCount).Select(i => copy.Transform.GetChild(i).Position.Y).Where(y => y > 19f).ToList();
        Assert.Equal(60, tops.Count);
        Assert.All(tops, y => Assert.InRange(y, 19.5f, 19.8f));
        output.WriteLine($"{allocated} bytes over 300 steps as 1,200 copied boxes settle into columns");
        Assert.True(allocated < 16 * 1024, $"{allocated} bytes");
    }
}
