using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Physics;

/// <summary>A running runtime with helpers that build the usual bodies of a physics test.</summary>
internal sealed class PhysicsScene
{
    public GameRuntime Runtime { get; } = new(new RuntimeOptions());

    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>A static box 40 m wide whose top face is at y = 0.</summary>
    public GameObject Ground(string tag = "Ground", int layer = 0)
    {
        var ground = new GameObject("ground") { Tag = tag, Layer = layer };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector2(40f, 1f);
        return Runtime.Add(ground);
    }

    public GameObject Box(Vector2 position, string name = "box", string tag = "Untagged", float mass = 1f,
        Vector2? size = null, int layer = 0, bool kinematic = false)
    {
        var box = new GameObject(name) { Tag = tag, Layer = layer };
        box.Transform.Position = new Vector3(position, 0f);
        var rb = box.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        box.AddComponent<BoxCollider>().Size = size ?? Vector2.One;
        return Runtime.Add(box);
    }

    /// <summary>A static collider with no body of its own.</summary>
    public GameObject Zone(Vector2 position, Vector2 size, string tag, bool trigger = true)
    {
        var zone = new GameObject(tag) { Tag = tag };
        zone.Transform.Position = new Vector3(position, 0f);
        var collider = zone.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return Runtime.Add(zone);
    }

    /// <summary>Frames until about <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds) => Runtime.RunFrames((int)MathF.Ceiling(seconds * 60f));
}
