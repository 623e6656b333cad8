using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Physics;

/// <summary>A contact as one side sees it: the other collider, its object and tag, and the velocity of approach.</summary>
public readonly struct Collision(Collider collider, Vector3 relativeVelocity, Vector3 point)
{
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public string Tag => Collider.GameObject.Tag;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other body relative to this one at the start of the contact (m/s).</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; } = point;
}
