using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;

namespace Crashline.Game.Race;

/// <summary>The race controller's set-up, run once when it is created, before any other race component starts.</summary>
internal static class RaceSetup
{
    public static void Run(GameController game)
    {
        game.mapSetup = LoadMap(game);
        var map = game.mapSetup;
        game.uiCtrl.map = map;
        game.distance.start = map.start;
        game.distance.end = map.end;
        game.endGame.map = map;
        ScaleHealths(map, game.data);

        var chosen = ChosenVehicle(game.Prefs, game.vehicle, game.Log);
        game.vehicleScript = chosen.GetComponent<Vehicle>()
            ?? throw new InvalidOperationException($"Vehicle '{chosen.Name}' has no Vehicle component.");
        // Activating it computes its push strengths, so its tuning record is wired in the template.
        chosen.SetActive(true);
        game.vehicleRb = chosen.GetComponent<Rigidbody>()!;
        WireVehicle(game, chosen.Transform);
        game.vehicleDamge = HitDamage(game.data.vehicleDamge[game.vehicleScript.id],
            PartLevel.Read(game.Prefs, SaveKeys.DamgePart, game.vehicleScript.id));
    }

    /// <summary>Obstacle health factor of a map order: 1 up to order 8, 2 from 9 to 18.</summary>
    public static int HealthFactor(int mapOrder)
    {
        // Single precision, truncated: 1 + 0.1 × 9 stays just below 2.
        float factor = 1f + 0.1f * (mapOrder + 1);
        return (int)factor;
    }

    /// <summary>Damage per hit: g × L as an integer, then g × L × 0.01 + g in single precision, truncated.</summary>
    public static int HitDamage(int baseDamage, int level)
    {
        int product = baseDamage * level;
        float damage = product * 0.01f + baseDamage;
        return (int)damage;
    }

    /// <summary>
    /// Child 1 of the entry named by "vehicle_used" when its "vehicle_skin_" key is non-zero, else child 0.
    /// An id that names no entry falls back to vehicle 0, reported to <paramref name="log"/> when one is given.
    /// </summary>
    public static GameObject ChosenVehicle(PreferenceStore prefs, List<GameObject> vehicles, ILog? log)
    {
        var v = prefs.GetInt(SaveKeys.VehicleUsed);
        if (v < 0 || v >= vehicles.Count)
        {
            log?.Warning($"{SaveKeys.VehicleUsed} {v} names no vehicle; driving vehicle 0");
            v = 0;
        }
        var skin = prefs.GetInt(SaveKeys.VehicleSkin(v)) != 0 ? 1 : 0;
        return vehicles[v].Transform.GetChild(skin).GameObject;
    }

    private static MapSetup LoadMap(GameController game)
    {
        var n = game.Prefs.GetInt(SaveKeys.LoadMap) + 1;
        if (Clone(game, n) is { } map)
            return map;
        game.Log.Warning($"{ResourcePaths.Map(n)} is missing or has no MapSetup; loading {ResourcePaths.Map(1)}");
        return Clone(game, 1) ?? throw new InvalidOperationException($"{ResourcePaths.Map(1)} is missing or has no MapSetup.");
    }

    private static MapSetup? Clone(GameController game, int n)
    {
        if (game.Resources.Load<GameObject>(ResourcePaths.Map(n)) is not { } template || template.GetComponent<MapSetup>() is null)
            return null;
        return game.Instantiate(template).GetComponent<MapSetup>();
    }

    private static void ScaleHealths(MapSetup map, Data data)
    {
        var k = HealthFactor(map.mapOrder);
        map.brickHealth = data.brickHealth * k;
        map.ballHealth = data.ballHealth * k;
        map.vehicleHealth = data.vehicleHealth * k;
    }

    private static void WireVehicle(GameController game, Transform car)
    {
        var script = game.vehicleScript;
        game.mainCamera.vehicle = car;
        game.petrol.vehicle = script;
        game.uiCtrl.vehicle = script;
        game.showSpeed.vehicle = car;
        game.endGame.vehicle = script;
        game.distance.vehicle = car;
        script.petrol = game.petrol;
        script.data = game.data;
    }
}
