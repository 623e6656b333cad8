/*
 * Lets boxes and a small car come to rest on the ground and checks which enter, stay and exit
 * callbacks their listeners hear. Each test builds its own PhysicsScene, attaches a ContactLog or
 * the private StayCounter, runs simulated time and compares counts. Steps come 50 to a second, so
 * the expected number of stays follows from the seconds run. CarOnAWheel supplies a body whose
 * collider sits on a child; its caller adds the car to the scene.
 */
using System.Numerics;
using Crashline.Engine.Physics;

namespace Crashline.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void FallingBoxEntersOnceStaysWhileRestingAndExitsWhenLifted()
    {
        var scene = new PhysicsScene();
        var groundLog = scene.Ground().AddComponent<ContactLog>();
        var box = scene.Box(new Vector2(0f, 3f), tag: "Crate");
        var boxLog = box.AddComponent<ContactLog>();

        scene.RunSeconds(3f);

        Assert.Equal(1, boxLog.Count("Enter:Ground"));
        Assert.Equal(1, groundLog.Count("Enter:Crate"));
        Assert.Equal(0, boxLog.Count("Exit:Ground"));
        // The ground's top is at zero, so a 1 m box at rest has its centre 0.5 m up.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        // Falling about 2.5 m gives an approach of about 7 m/s.
        Assert.InRange(boxLog.LastRelativeVelocity.Y, 6f, 8f);

        // Only the difference over the next second is checked, because the stays so far depend on
        // how long the fall took.
        var staysBefore = boxLog.Count("Stay:Ground");
        scene.RunSeconds(1f);
        Assert.InRange(boxLog.Count("Stay:Ground") - staysBefore, 45, 55);
        // The ground's count is read a second after staysBefore was, so it has a lower bound only.
        Assert.InRange(groundLog.Count("Stay:Crate"), staysBefore, int.MaxValue);

        // Setting the position lifts the box clear in one jump, and three frames are enough for
        // the exit to reach both sides.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Runtime.RunFrames(3);

        Assert.Equal(1, boxLog.Count("Exit:Ground"));
        Assert.Equal(1, groundLog.Count("Exit:Crate"));
        // The exit has to be the last entry: a stay reported after it would mean the pair was
        // still held as touching.
        Assert.Equal("Exit:Ground", boxLog.Events[^1]);
        Assert.Equal(0, scene.Runtime.ErrorCount);
    }

    [Fact]
    public void BoxOnATerrainChainIsOneTouchingPair()
    {
        var scene = new PhysicsScene();
        var terrain = new Crashline.Engine.Scenes.GameObject("terrain") { Tag = "Ground" };
        // Segments 0.25 m long: a 1 m box rests on several of them at once.
        terrain.AddComponent<EdgeCollider>().Points =
            Enumerable.Range(0, 41).Select(i => new Vector2(-5f + i * 0.25f, 0f)).ToArray();
        scene.Runtime.Add(terrain);
        var boxLog = scene.Box(new Vector2(0.1f, 2f)).AddComponent<ContactLog>();

        scene.RunSeconds(3f);

        Assert.Equal(1, boxLog.Count("Enter:Ground"));
        Assert.Equal(0, boxLog.Count("Exit:Ground"));
        // IndexOf finds the first enter, which is also the last, as exactly one was counted above.
        // Everything after it must be a stay, so a change from one segment to the next may not
        // show up as a new enter or exit.
        var lastEnter = boxLog.Events.IndexOf("Enter:Ground");
        Assert.All(boxLog.Events.Skip(lastEnter + 1), e => Assert.Equal("Stay:Ground", e));
    }

    [Fact]
    public void DisablingABodyEndsItsContacts()
    {
        var scene = new PhysicsScene();
        var groundLog = scene.Ground().AddComponent<ContactLog>();
        var box = scene.Box(new Vector2(0f, 0.6f), tag: "Crate");
        scene.RunSeconds(1f);
        Assert.Equal(1, groundLog.Count("Enter:Crate"));

        box.SetActive(false);
        scene.Runtime.RunFrames(2);

        Assert.Equal(1, groundLog.Count("Exit:Crate"));
        // Taken after the exit, so that the half second that follows proves a disabled box sends
        // the ground nothing more.
        var count = groundLog.Events.Count;
        scene.RunSeconds(0.5f);
        Assert.Equal(count, groundLog.Events.Count);
    }

    [Fact]
    public void ColliderOnAChildReportsToItsOwnObjectAndToTheBodyObject()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (car, wheel) = CarOnAWheel();
        // Both logs listen for the same wheel contact: one on the object with the collider, one on
        // the parent with the Rigidbody. Each must hear it exactly once.
        var carLog = car.AddComponent<ContactLog>();
        var wheelLog = wheel.AddComponent<ContactLog>();
        scene.Runtime.Add(car);

        scene.RunSeconds(2f);

        Assert.Equal(1, wheelLog.Count("Enter:Ground"));
        Assert.Equal(1, carLog.Count("Enter:Ground"));
        // The wheel rests on the ground: its centre 0.3 m up, the car's 0.8 m.
        Assert.InRange(car.Transform.Position.Y, 0.75f, 0.85f);
    }

    [Fact]
    public void ABodyObjectHearsItsChildsContactsWhenTheChildListensToNothing()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (car, _) = CarOnAWheel();
        var carLog = car.AddComponent<ContactLog>();
        scene.Runtime.Add(car);

        scene.RunSeconds(2f);

        Assert.Equal(1, carLog.Count("Enter:Ground"));
        // The wheel's underside starts 1.2 m up and lands after about 0.5 s, leaving some 75 steps
        // of rest. Two seconds hold 100 steps, so hearing each stay twice, about 150, would fail.
        Assert.InRange(carLog.Count("Stay:Ground"), 30, 120);
    }

    [Fact]
    public void AListenerAddedToABoxThatRestedUnheardHearsItsStaysFromThen()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector2(0f, 0.6f));
        scene.RunSeconds(1f);

        var log = box.AddComponent<ContactLog>();
        scene.RunSeconds(1f);

        // The pair touched all along: no new enter, a stay every step (50 a second).
        Assert.Equal(0, log.Count("Enter:Ground"));
        Assert.InRange(log.Count("Stay:Ground"), 45, 55);
    }

    [Fact]
    public void AListenerLeftOnAnObjectKeepsHearingWhenAnotherIsDestroyed()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector2(0f, 0.6f));
        var leaving = box.AddComponent<ContactLog>();
        var staying = box.AddComponent<StayCounter>();
        scene.RunSeconds(0.5f);

        scene.Runtime.Destroy(leaving);
        // The frame lets the removal take effect before the two counts are taken; a stay heard
        // ahead of it would otherwise blur the comparison.
        scene.Runtime.RunFrames(1);
        var before = staying.stays;
        var heardByLeaving = leaving.Events.Count;
        scene.RunSeconds(0.5f);

        Assert.InRange(staying.stays - before, 25, 35);
        // The test still holds the destroyed component, so its list can be read and must not have
        // grown.
        Assert.Equal(heardByLeaving, leaving.Events.Count);
        Assert.Equal(0, scene.Runtime.ErrorCount);
    }

    /// <summary>A body 2 m up whose only collider is a wheel on a child object, 0.5 m below it.</summary>
    private static (Crashline.Engine.Scenes.GameObject Car, Crashline.Engine.Scenes.GameObject Wheel) CarOnAWheel()
    {
        var car = new Crashline.Engine.Scenes.GameObject("car");
        car.Transform.Position = new Vector3(0f, 2f, 0f);
        car.AddComponent<Rigidbody>();
        var wheel = new Crashline.Engine.Scenes.GameObject("wheel");
        // The child takes its place from the local position set next: 0.5 m below a car at 2 m
        // puts the wheel's centre at 1.5 m.
        wheel.Transform.SetParent(car.Transform, worldPositionStays: false);
        wheel.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        wheel.AddComponent<CircleCollider>().Radius = 0.3f;
        return (car, wheel);
    }

    private sealed class StayCounter : Crashline.Engine.Scenes.Component
    {
        /// <summary>
        /// Counts stays only, which lets it sit beside a ContactLog on one object as a second,
        /// separate listener.
        /// </summary>
        public int stays;

        protected internal override void OnCollisionStay(Collision collision) => stays++;
    }
}
