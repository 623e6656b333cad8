/*
 * Checks the body and contact counts and the MovedBodies list that a physics scene reports as
 * boxes fall, land, sleep and are woken. The tests run the scene to a known state and then read
 * the figures, once at chosen moments and once after every frame of a hop.
 */
using System.Numerics;

namespace Crashline.Engine.Tests.Physics;

public sealed class WorldStatsTests
{
    [Fact]
    public void CountsSayWhatTheWorldHoldsAsBoxesFallLandAndSleep()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box(new Vector2(0f, 3f));
        scene.Box(new Vector2(10f, 3f));

        // Six frames, about 0.1 s, are too short to fall from y = 3, so nothing touches yet. The
        // ground counts as a body but not as an awake one, hence 3 and 2.
        scene.Runtime.RunFrames(6);
        Assert.Equal(3, scene.Physics.BodyCount);
        Assert.Equal(2, scene.Physics.AwakeBodyCount);
        Assert.Equal(0, scene.Physics.TouchingContactCount);

        scene.RunSeconds(4f);
        // One contact for each landed box, still held while both sleep.
        Assert.Equal(2, scene.Physics.ContactCount);
        Assert.Equal(2, scene.Physics.TouchingContactCount);
        Assert.Equal(0, scene.Physics.AwakeBodyCount);
    }

    [Fact]
    public void MovedBodiesAreThoseAStepCouldHaveMovedUpToTheStepTheyFallAsleepIn()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var resting = scene.Box(new Vector2(-5f, 0.5f)).GetComponent<Crashline.Engine.Physics.Rigidbody>()!;
        var pushed = scene.Box(new Vector2(5f, 0.5f)).GetComponent<Crashline.Engine.Physics.Rigidbody>()!;
        scene.RunSeconds(3f);
        Assert.True(resting.IsSleeping && pushed.IsSleeping);
        Assert.Empty(scene.Physics.MovedBodies);

        // Setting a velocity wakes the box and makes it hop; the other stands 10 units away and
        // has to stay out of the list throughout.
        pushed.Velocity = new Vector3(0f, 3f, 0f);
        var movedWhileAwake = 0;
        var movedAsleep = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            scene.Runtime.RunFrame();
            Assert.DoesNotContain(resting, scene.Physics.MovedBodies);
            if (!scene.Physics.MovedBodies.Contains(pushed))
                continue;
            if (pushed.IsSleeping)
                movedAsleep++;
            else
                movedWhileAwake++;
        }

        Assert.True(pushed.IsSleeping);
        // The lower bound shows that the box was really listed during its hop; the upper one is
        // just the number of frames run.
        Assert.InRange(movedWhileAwake, 40, 240);
        // Listed once more after the step it fell asleep in, and never again.
        Assert.Equal(1, movedAsleep);
        Assert.Empty(scene.Physics.MovedBodies);
    }
}
