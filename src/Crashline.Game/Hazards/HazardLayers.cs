using Crashline.Engine.Physics;

namespace Crashline.Game.Hazards;

/// <summary>The physics layers of the track's things: what the rocket gun looks for, and what meets what.</summary>
public static class HazardLayers
{
    /// <summary>Bombs: the gun's first choice, as one sets others off.</summary>
    public const int Bombs = 9;

    /// <summary>Brick stacks, balls and wrecks: the gun's second choice.</summary>
    public const int Obstacles = 10;

    /// <summary>Stick figures and their zones: the gun's third choice.</summary>
    public const int Figures = 11;

    /// <summary>Rockets in flight: they leave the vehicle that fires them and the rubble alone.</summary>
    public const int Rockets = 16;

    /// <summary>The vehicle's front: only bombs meet it, so a bomb under the nose throws the front up.</summary>
    public const int Front = 17;

    /// <summary>Loose debris: still lands on the ground and is seen by zones, but the player's vehicle drives through it.</summary>
    public const int Loose = 15;

    /// <summary>The blocks under the road: everything but the player's vehicle lands on them.</summary>
    public const int SolidGround = 14;

    /// <summary>The road's smooth top edge: only the player's vehicle rolls on it; everything else meets the blocks.</summary>
    public const int Road = 12;

    /// <summary>The camera's view zone; it has no business with the blocks under the road.</summary>
    public const int View = 13;

    /// <summary>
    /// Zones only the player's vehicle and the camera's view answer to: the finish, abysses, fuel cans, boost strips
    /// and the red zone with its post. They meet nothing else, so the limbs and rubble lying in them make no contacts.
    /// </summary>
    public const int VehicleZones = 18;

    /// <summary>Sets the layers' collisions; the race scene calls it once with the vehicle's layer.</summary>
    public static void Configure(PhysicsWorld physics, int playerLayer)
    {
        physics.IgnoreLayerCollision(Loose, playerLayer);
        physics.IgnoreLayerCollision(SolidGround, playerLayer);
        physics.IgnoreLayerCollision(SolidGround, View);
        physics.IgnoreLayerCollision(Rockets, playerLayer);
        physics.IgnoreLayerCollision(Rockets, Loose);
        physics.IgnoreLayerCollision(Rockets, View);
        physics.IgnoreLayerCollision(Rockets, Rockets);
        for (var layer = 0; layer < 32; layer++)
        {
            if (layer != playerLayer)
                physics.IgnoreLayerCollision(Road, layer);
            if (layer != Bombs)
                physics.IgnoreLayerCollision(Front, layer);
            if (layer != playerLayer && layer != View)
                physics.IgnoreLayerCollision(VehicleZones, layer);
        }
    }
}
