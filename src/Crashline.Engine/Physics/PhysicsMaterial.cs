namespace Crashline.Engine.Physics;

/// <summary>Surface of a collider; shared between colliders like any other asset.</summary>
public sealed class PhysicsMaterial
{
    public static readonly PhysicsMaterial Default = new();

    /// <summary>Coulomb friction, usually 0 to 1; two surfaces mix as the square root of the product.</summary>
    public float Friction { get; init; } = 0.4f;

    /// <summary>Restitution 0 (dead) to 1 (elastic); two surfaces take the larger.</summary>
    public float Bounciness { get; init; }
}
