using Crashline.Engine.Physics;

namespace Crashline.Game.Hazards;

/// <summary>The physics layer that broken wreck parts and trampled figure parts move to.</summary>
public static class HazardLayers
{
    /// <summary>Loose debris: still lands on the ground and is seen by zones, but the player's vehicle drives through it.</summary>
    public const int Loose = 15;

    /// <summary>Sets layer 15's collisions; the race scene calls it once with the vehicle's layer.</summary>
    public static void Configure(PhysicsWorld physics, int playerLayer) =>
        physics.IgnoreLayerCollision(Loose, playerLayer);
}
