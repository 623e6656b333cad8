using System.Numerics;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hazards;
using Crashline.Game.Hazards;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Vehicles;

/// <summary>
/// The rocket gun on a vehicle's roof: the launcher drawn on top of the cabin, <see cref="RocketGun"/> with its
/// look-ahead box ahead of the vehicle and its rocket template (kept inactive under the gun).
/// </summary>
public static class GunBuilder
{
    /// <summary>Half-extents of the look-ahead box: 3.5 m up and down from its centre, half a metre deep.</summary>
    public static readonly Vector2 LookAheadHalf = new(3.5f, 0.5f);

    public static RocketGun Build(GameObject car, Vehicle vehicle, VehicleWiring wiring, Vector2 mount)
    {
        var gunObject = new GameObject("Rocket Gun");
        gunObject.Transform.SetParent(car.Transform, worldPositionStays: false);
        gunObject.Transform.LocalPosition = new Vector3(mount, 0f);
        var look = gunObject.AddComponent<Engine.Rendering.SpriteRenderer>();
        look.Sprite = RocketArt.Launcher();
        look.SortingOrder = SortingOrders.Vehicle + 1;

        // The box's up points along the vehicle, so it is cast ahead; it stands from the road to above the roof.
        var rayEnd = new GameObject("Ray End");
        rayEnd.Transform.SetParent(gunObject.Transform, worldPositionStays: false);
        rayEnd.Transform.LocalPosition = new Vector3(1.5f, -mount.Y + LookAheadHalf.X - 0.3f, 0f);
        rayEnd.Transform.LocalEulerZ = -90f;
        rayEnd.Transform.LocalScale = new Vector3(LookAheadHalf, 1f);

        var template = RocketTemplate.Build();
        template.Transform.SetParent(gunObject.Transform, worldPositionStays: false);
        template.SetActive(false);

        var gun = gunObject.AddComponent<RocketGun>();
        gun.vehicle = vehicle;
        gun.data = wiring.Data;
        gun.ss = wiring.ShowSpeed;
        gun.rocketTemplate = template;
        gun.rayEnd = rayEnd.Transform;
        gun.lay1 = 1 << HazardLayers.Bombs;
        gun.lay2 = 1 << HazardLayers.Obstacles;
        gun.lay3 = 1 << HazardLayers.Figures;
        return gun;
    }
}
