using System.Numerics;

namespace Crashline.Engine.Physics;

/// <summary>The scene's physics: bodies, contacts, joints and queries. (Being built.)</summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime runtime;

    internal PhysicsWorld(GameRuntime runtime) => this.runtime = runtime;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>One fixed step: sync moved transforms in, step, sync bodies out, deliver callbacks, apply queued changes.</summary>
    internal void Step(float dt)
    {
        _ = runtime;
        _ = dt;
    }
}
