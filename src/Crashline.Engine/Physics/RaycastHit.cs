using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Physics;

/// <summary>What a ray or box cast struck first.</summary>
public readonly struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Collider Collider { get; } = collider;

    public Vector3 Point { get; } = point;

    /// <summary>Unit normal of the struck surface, pointing back toward the caster.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>Metres travelled along the cast before the hit.</summary>
    public float Distance { get; } = distance;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The struck body's object, or the collider's own when it has no body.</summary>
    public Transform Transform => Collider.AttachedRigidbody?.Transform ?? Collider.Transform;
}
