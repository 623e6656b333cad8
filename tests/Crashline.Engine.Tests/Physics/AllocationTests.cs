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

    private sealed class EnterCounter : Component
    {
        public int Enters { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Enters++;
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
    [Fact]
    public void StandingGroupsSwitchedOnInTurnTrackTheirOverlapsWithoutMakingAnything()
    {
        var scene = new PhysicsScene();
        // A road of 700 pieces, each a static body: the library sizes its island search by the world's body
        // count and doubles it, and with the road in, the first two groups grow it past what all of them make.
        for (var i = 0; i < 700; i++)
            scene.Zone(new Vector2(i * 0.5f, -0.25f), new Vector2(0.5f, 0.5f), "Ground", trigger: false);
        // 60 groups waiting switched off in a copy, as a map's crowds wait for the car: each a trigger zone
        // holding ten parts that stand still, kinematic, until something sets them free.
        var layout = new GameObject("layout");
        for (var g = 0; g < 60; g++)
        {
            var group = new GameObject("group");
            group.Transform.SetParent(layout.Transform);
            group.Transform.Position = new Vector3(g * 6f, 2f, 0f);
            var zone = group.AddComponent<BoxCollider>();
            zone.Size = new Vector2(4f, 3f);
            zone.IsTrigger = true;
            group.AddComponent<EnterCounter>();
            for (var i = 0; i < 10; i++)
            {
                var part = new GameObject("part");
                part.Transform.SetParent(group.Transform);
                part.Transform.Position = new Vector3(g * 6f - 1.6f + (i % 5) * 0.8f, 1.4f + (i / 5) * 1.2f, 0f);
                part.AddComponent<Rigidbody>().IsKinematic = true;
                part.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
            }
            group.SetActive(false);
        }
        var copy = scene.Runtime.Instantiate(layout);
        // A view zone over the whole row, kinematic as a camera's is: each part overlaps it too.
        var view = scene.Box(new Vector2(177f, 2.5f), "view", size: new Vector2(370f, 3.6f), kinematic: true);
        view.GetComponent<BoxCollider>()!.IsTrigger = true;
        var seen = view.AddComponent<EnterCounter>();
        var groups = Enumerable.Range(0, copy.Transform.ChildCount).Select(i => copy.Transform.GetChild(i).GameObject).ToList();
        foreach (var group in groups.Take(2))
        {
            group.SetActive(true);
            scene.Physics.Step(0.02f);
        }

        // Switching a group on is not counted, only the steps after it: 1,160 more overlaps come in as the groups do.
        long allocated = 0;
        foreach (var group in groups.Skip(2))
        {
            group.SetActive(true);
            allocated += Allocated.By(() =>
            {
                scene.Physics.Step(0.02f);
                scene.Physics.Step(0.02f);
            });
        }

        // Every zone saw its ten parts and the view, and the view every part and zone.
        Assert.All(groups, g => Assert.Equal(11, g.GetComponent<EnterCounter>()!.Enters));
        Assert.Equal(660, seen.Enters);
        output.WriteLine($"{allocated} bytes over the steps as 60 standing groups of ten came on in turn");
        Assert.True(allocated < 1024, $"{allocated} bytes");
    }

    [Fact]
    public void ABlastsFirstGatherOverThingsJustSwitchedOnMakesNothing()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // A crowd of 120 parts of three shapes waiting switched off in a copy, as a map's groups wait for the car.
        var crowd = new GameObject("crowd");
        for (var i = 0; i < 120; i++)
        {
            var part = new GameObject("part");
            part.Transform.SetParent(crowd.Transform);
            part.Transform.Position = new Vector3(-6f + (i % 12), 0.5f + (i / 12) * 1.1f, 0f);
            part.AddComponent<Rigidbody>();
            if (i % 3 == 0)
                part.AddComponent<CircleCollider>().Radius = 0.4f;
            else if (i % 3 == 1)
                part.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
            else
                part.AddComponent<PolygonCollider>().Points = [new(-0.4f, -0.4f), new(0.4f, -0.4f), new(0f, 0.4f)];
        }
        crowd.SetActive(false);
        var first = scene.Runtime.Instantiate(crowd);
        var second = scene.Runtime.Instantiate(crowd, new Vector3(0f, 20f, 0f), Quaternion.Identity);
        var found = new List<Collider>(256);
        // The first crowd's blast is what grows the query's own candidate list; the second's is counted.
        first.SetActive(true);
        scene.Physics.Step(0.02f);
        scene.Physics.OverlapCircle(new Vector2(0f, 6f), 8f, found);
        found.Clear();

        second.SetActive(true);
        scene.Physics.Step(0.02f);
        var allocated = Allocated.By(() => scene.Physics.OverlapCircle(new Vector2(0f, 26f), 9f, found));

        Assert.Equal(120, found.Count);
        Assert.All(found, c => Assert.True(c.Transform.IsChildOf(second.Transform)));
        output.WriteLine($"{allocated} bytes for a first gather over 120 parts just switched on");
        Assert.True(allocated < 512, $"{allocated} bytes");
    }
}
