using System.Diagnostics;
using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Benchmarks;

/// <summary>
/// The engine's own cost per frame: 2,000 idle components with empty callbacks and 300 bodies resting on
/// the ground, on a manual clock at 60 frames a second, after the stacks have settled.
/// </summary>
internal static class EngineOverhead
{
    private sealed class Idle : Component
    {
        protected override void Update() { }
        protected override void FixedUpdate() { }
        protected override void LateUpdate() { }
    }

    public static FrameStats Run(int frames)
    {
        var runtime = new GameRuntime(new RuntimeOptions());
        for (var i = 0; i < 2000; i++)
            runtime.Create("idle " + i).AddComponent<Idle>();

        var ground = runtime.Create("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector2(400, 1);
        for (var i = 0; i < 300; i++)
        {
            var box = runtime.Create("box " + i);
            box.Transform.Position = new Vector3(-150 + i % 100 * 3f, 1.1f + i / 100 * 1.05f, 0);
            box.AddComponent<Rigidbody>().Mass = 1;
            box.AddComponent<BoxCollider>().Size = Vector2.One;
        }

        runtime.RunFrames(600); // settle and fall asleep
        var stats = new FrameStats();
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            runtime.RunFrame();
            clock.Stop();
            stats.Add(clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return stats;
    }
}
