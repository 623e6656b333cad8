/*
 * Checks that the engine lets go of a scene's objects once another scene has replaced it, even
 * after they took part in contacts. The crash scene drops a box through a trigger zone onto the
 * ground, and RunUntilTouched waits for both touches and returns only a weak reference to the box.
 * After the menu scene has loaded, a forced collection shows whether anything still holds the box.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Physics;

public sealed class UnloadReleaseTests
{
    private sealed class Listener : Component
    {
        /// <summary>
        /// Collisions and trigger entries share this count, so the box reaches 2 by passing the
        /// zone and then landing.
        /// </summary>
        public int touches;

        protected internal override void OnCollisionEnter(Collision collision) => touches++;

        protected internal override void OnTriggerEnter(Collider other) => touches++;
    }

    [Fact]
    public void A_scene_whose_objects_collided_can_be_collected_after_the_next_load()
    {
        var runtime = TestRuntime.Create();
        runtime.Scenes.Register(0, "crash", BuildCrash);
        runtime.Scenes.Register(1, "menu", r => r.Create("menu"));
        runtime.Scenes.LoadImmediately(0);
        var crashed = RunUntilTouched(runtime);

        runtime.Scenes.LoadScene(1);
        runtime.RunFrames(3); // a menu with no physics: nothing new is delivered
        // The second collection frees what was only kept until its finalizer had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(crashed.IsAlive, "the engine still holds an object of the unloaded scene");
    }

    private static void BuildCrash(GameRuntime runtime)
    {
        var ground = runtime.Create("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector2(20, 1);
        ground.AddComponent<Listener>();
        var zone = runtime.Create("zone");
        zone.Transform.Position = new Vector3(0, 2, 0);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var box = runtime.Create("box");
        box.Transform.Position = new Vector3(0, 3, 0);
        box.AddComponent<Rigidbody>();
        box.AddComponent<BoxCollider>();
        box.AddComponent<Listener>();
    }

    // Kept out of the test's own frame so no local of the test keeps the object alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference RunUntilTouched(GameRuntime runtime)
    {
        var listener = runtime.Find("box")!.GetComponent<Listener>()!;
        // The lambda captures the listener and through it the box, so it has to live in this
        // method as well; a closure in the test could keep the box reachable.
        Assert.True(runtime.RunUntil(() => listener.touches >= 2, 300));
        return new WeakReference(listener.GameObject);
    }
}
