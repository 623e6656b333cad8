using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Physics;

public sealed class TimeScaleTests
{
    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>Runs a falling box for a number of frames, optionally in slow motion; returns steps, height and speed.</summary>
    private static (int Steps, float Y, float Vy) Fall(int frames, bool slowMotion)
    {
        var scene = new PhysicsScene();
        if (slowMotion)
        {
            scene.Runtime.Time.TimeScale = 0.1f;
            scene.Runtime.Time.FixedDeltaTime = 0.002f;
        }
        var box = scene.Box(new Vector2(0f, 100f));
        var counter = box.AddComponent<StepCounter>();
        scene.Runtime.RunFrames(frames);
        return (counter.Steps, box.Transform.Position.Y, box.GetComponent<Rigidbody>()!.Velocity.Y);
    }

    [Fact]
    public void SlowMotionStepsAsOftenPerRealSecondAndFallsTenTimesSlower()
    {
        // The first frame has no length: 301 frames at 60 per second span 5 real seconds.
        var normal = Fall(301, slowMotion: false);
        var slow = Fall(301, slowMotion: true);
        var normalTenth = Fall(31, slowMotion: false);

        // 250 steps either way.
        Assert.InRange(slow.Steps, normal.Steps - 1, normal.Steps + 1);
        Assert.InRange(normal.Steps, 249, 251);
        // Five real seconds of slow motion are half a second of game time, as 30 normal frames are.
        Assert.Equal(normalTenth.Vy, slow.Vy, 0.05f);
        var slowDrop = 100f - slow.Y;
        var normalDrop = 100f - normalTenth.Y;
        Assert.InRange(slowDrop, normalDrop * 0.95f, normalDrop * 1.05f);
        Assert.InRange(100f - normal.Y, slowDrop * 90f, slowDrop * 110f);
    }
}
