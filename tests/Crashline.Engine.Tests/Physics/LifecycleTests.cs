/*
 * Checks how bodies come, change and go while the world runs: changes made inside a collision
 * callback, copies and templates, mass and inertia, moves made through transforms, and force
 * modes. Each test builds a PhysicsScene, acts on game objects or their Rigidbody, lets frames or
 * single steps pass and reads the outcome from positions, body counts and velocities. OnHit serves
 * the callback test alone: the test picks a Change, and the first contact carries it out.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Physics;

public sealed class LifecycleTests
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter, which C# allows only for a
    /// type at least as accessible.
    /// </summary>
    public enum Change { DeactivateOther, DestroyOther, DeactivateSelf, MakeKinematic, ChangeMass }

    /// <summary>Changes the world from inside its first collision callback.</summary>
    private sealed class OnHit : Component
    {
        public Change Change { get; set; }

        public bool Done { get; private set; }

        protected internal override void OnCollisionEnter(Collision collision)
        {
            // Later contacts must not repeat the change; the flag also tells the test that the
            // callback ran at all.
            if (Done)
                return;
            Done = true;
            var rb = GetComponent<Rigidbody>()!;
            switch (Change)
            {
                case Change.DeactivateOther:
                    collision.GameObject.SetActive(false);
                    break;
                case Change.DestroyOther:
                    Destroy(collision.GameObject);
                    break;
                case Change.DeactivateSelf:
                    GameObject.SetActive(false);
                    break;
                case Change.MakeKinematic:
                    rb.IsKinematic = true;
                    // Gravity and contacts no longer stop a kinematic body, so its leftover fall
                    // speed is cleared to keep it above the -1 the test checks.
                    rb.Velocity = Vector3.Zero;
                    break;
                case Change.ChangeMass:
                    rb.Mass = 30f;
                    break;
            }
        }
    }

    /// <summary>
    /// Only the rows that take the ground away let the box fall on; in the others it stays above
    /// -1, whether resting, held or switched off.
    /// </summary>
    [Theory]
    [InlineData(Change.DeactivateOther, true)]
    [InlineData(Change.DestroyOther, true)]
    [InlineData(Change.DeactivateSelf, false)]
    [InlineData(Change.MakeKinematic, false)]
    [InlineData(Change.ChangeMass, false)]
    public void WorldChangesInsideACollisionCallbackAreSafe(Change change, bool fallsOn)
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var box = scene.Box(new Vector2(0f, 1.5f), tag: "Crate");
        var hit = box.AddComponent<OnHit>();
        hit.Change = change;

        scene.RunSeconds(2f);

        Assert.True(hit.Done);
        // The callback runs inside the engine, so a failure there is looked for in the runtime's
        // error count.
        Assert.Equal(0, scene.Runtime.ErrorCount);
        Assert.Equal(fallsOn, box.Transform.Position.Y < -1f);
        switch (change)
        {
            case Change.DeactivateOther:
                Assert.False(ground.ActiveSelf);
                break;
            case Change.DestroyOther:
                Assert.False(ground.Exists);
                break;
            case Change.DeactivateSelf:
                // Switching the box off in its own Enter callback must still give the ground one
                // Exit, and leaves the ground's body as the only one in the world.
                Assert.Equal(1, groundLog.Count("Exit:Crate"));
                Assert.Equal(1, scene.Physics.BodyCount);
                break;
            case Change.MakeKinematic:
                Assert.True(box.GetComponent<Rigidbody>()!.IsKinematic);
                break;
            case Change.ChangeMass:
                Assert.Equal(30f, box.GetComponent<Rigidbody>()!.Mass, 0.001f);
                // The heavier box must still rest on the ground, its middle half its 1 m height
                // above y = 0.
                Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
                break;
        }
    }

    [Fact]
    public void InstantiatedCopyGetsABodyOfItsOwn()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector2.Zero;
        var original = scene.Box(new Vector2(0f, 0f), mass: 3f);
        scene.Runtime.RunFrames(2);
        // Counted after two frames with the original in place, so that the copy alone accounts for
        // the one body more.
        var bodies = scene.Physics.BodyCount;

        var copy = scene.Runtime.Instantiate(original);
        // The copy starts on top of the original; moving it 3 m up before a frame runs keeps the
        // two from pushing each other apart.
        copy.Transform.Position = new Vector3(0f, 3f, 0f);
        var copyBody = copy.GetComponent<Rigidbody>()!;
        copyBody.Velocity = new Vector3(2f, 0f, 0f);
        scene.RunSeconds(1f);

        Assert.Equal(bodies + 1, scene.Physics.BodyCount);
        Assert.Equal(3f, copyBody.Mass, 0.001f);
        // 2 m/s for 1 s without gravity gives about 2 m. The original must stay at 0 with no
        // velocity, which shows that the two share no body.
        Assert.InRange(copy.Transform.Position.X, 1.8f, 2.2f);
        Assert.Equal(3f, copy.Transform.Position.Y, 0.001f);
        Assert.Equal(0f, original.Transform.Position.X, 0.001f);
        Assert.Equal(Vector3.Zero, original.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void TemplateCloneWakesWithItsBodyWhereItIsPut()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var template = new GameObject("ball");
        template.AddComponent<Rigidbody>().Mass = 2f;
        template.AddComponent<CircleCollider>().Radius = 0.5f;

        // ToList runs the lazy query once, here, so both balls exist before time passes and the
        // asserts look at those same two.
        var balls = new[] { 2f, 6f }.Select(x =>
            scene.Runtime.Instantiate(template, new Vector3(x, 3f, 0f), Quaternion.Identity)).ToList();
        scene.RunSeconds(2f);

        // The ground and two balls make three; the template was never added to the runtime and
        // must not count.
        Assert.Equal(3, scene.Physics.BodyCount);
        Assert.Equal(2f, balls[0].Transform.Position.X, 0.01f);
        Assert.Equal(6f, balls[1].Transform.Position.X, 0.01f);
        Assert.All(balls, b => Assert.InRange(b.Transform.Position.Y, 0.45f, 0.55f));
    }

    [Fact]
    public void MassSetsDensitySoInertiaMatchesAndRunTimeMassKeepsInertia()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector2(0f, 5f), mass: 6f, size: new Vector2(2f, 1f));
        var rb = box.GetComponent<Rigidbody>()!;
        // The body is there as soon as the box is added; no frame has run yet.
        var body = rb.Body!;
        // A solid 2 × 1 box: I = m (w² + h²) / 12.
        Assert.Equal(6f, body.Mass, 0.001f);
        Assert.Equal(6f * 5f / 12f, body.Inertia, 0.01f);

        // Mass set at run time must leave inertia alone: it stays at 6 × 5 / 12 = 2.5, where
        // scaling it along with the mass would give 75.
        rb.Mass = 180f;

        Assert.Equal(180f, body.Mass, 0.001f);
        Assert.Equal(6f * 5f / 12f, body.Inertia, 0.01f);
    }

    [Fact]
    public void TeleportedDynamicBodyWakesAndFallsFromItsNewPlace()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector2(0f, 0.5f));
        scene.RunSeconds(2f);
        // The box must be asleep first, or the fall below would not show that the move woke it.
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);

        box.Transform.Position = new Vector3(5f, 3f, 0f);
        scene.RunSeconds(0.2f);

        Assert.Equal(5f, box.Transform.Position.X, 0.01f);
        // At least 0.05 m below the new height of 3 shows that it fell, and at most 0.5 m that it
        // started from there.
        Assert.InRange(box.Transform.Position.Y, 2.5f, 2.95f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void MovingAnyAncestorOfASleepingBodyCarriesItAlong(int moved)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var group = new Crashline.Engine.Scenes.GameObject("group");
        var holder = new Crashline.Engine.Scenes.GameObject("holder");
        holder.Transform.SetParent(group.Transform);
        scene.Runtime.Add(group);
        var box = scene.Box(new Vector2(0f, 0.5f));
        // Group and holder both stand at the origin, so taking the box under them does not shift
        // it.
        box.Transform.SetParent(holder.Transform);
        scene.RunSeconds(2f);
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);
        // Read once more, as drawing or a rule would between two moves.
        _ = box.Transform.Position;

        // 0 moves the group two levels up, 1 the holder, 2 the box itself; the outcome must be the
        // same for each.
        var ancestor = new[] { group, holder, box }[moved];
        ancestor.Transform.Position += new Vector3(5f, 3f, 0f);
        scene.RunSeconds(0.2f);

        // Carried from 0.5 m up to 3.5 m, it wakes there and has fallen a little.
        Assert.Equal(5f, box.Transform.Position.X, 0.01f);
        Assert.InRange(box.Transform.Position.Y, 3f, 3.45f);
    }

    /// <summary>
    /// Expected speeds for 2 kg and a 0.02 s step: force 10 × 0.02 / 2 = 0.1, acceleration 10 ×
    /// 0.02 = 0.2, impulse 1 / 2 = 0.5, and velocity change 1 whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void ForceModesChangeVelocityAsTheirUnitsSay(ForceMode mode, float expectedSpeed)
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector2.Zero;
        var rb = scene.Box(new Vector2(0f, 0f), mass: 2f).GetComponent<Rigidbody>()!;

        // A push of 1 on 2 kg over one 0.02 s step: force and acceleration act through the step, the others at once.
        rb.AddForce(new Vector3(mode is ForceMode.Force or ForceMode.Acceleration ? 10f : 1f, 0f, 0f), mode);
        scene.Physics.Step(0.02f);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 0.001f);
        // A second step without a new push must add nothing: a force lasts for one step only.
        scene.Physics.Step(0.02f);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 0.001f);
    }
}
