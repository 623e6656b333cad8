using Crashline.Engine.Physics;

namespace Crashline.Game.Hazards;

/// <summary>The physics layer that broken wreck parts and trampled figure parts move to.</summary>
public static class HazardLayers
{
    /// <summary>Loose debris: still lands on the ground and is seen by zones, but the player's vehicle drives through it.</summary>
    public const int Loose = 15;

    /// <summary>The blocks under the road: everything but the player's vehicle lands on them.</summary>
    public const int SolidGround = 14;

    /// <summary>The road's smooth top edge: only the player's vehicle rolls on it; everything else meets the blocks.</summary>
    public const int Road = 12;

    /// <summary>The camera's view zone; it has no business with the blocks under the road.</summary>
    public const int View = 13;

    /// <summary>Sets layers 14's and 15's collisions; the race scene calls it once with the vehicle's layer.</summary>
    public static void Configure(PhysicsWorld physics, int playerLayer)
    {
        physics.IgnoreLayerCollision(Loose, playerLayer);
        physics.IgnoreLayerCollision(SolidGround, playerLayer);
        physics.IgnoreLayerCollision(SolidGround, View);
        for (var layer = 0; layer < 32; layer++)
        {
            if (layer != playerLayer)
                physics.IgnoreLayerCollision(Road, layer);
        }
    }
}
