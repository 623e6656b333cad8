namespace Crashline.Game.Content.Scenes;

/// <summary>
/// References of scene 1 that its builder leaves for the game to fill, as "Component.field": the wiring check
/// run after every build skips them.
/// </summary>
public static class WiredLater
{
    // When a race starts, to the map and vehicle it runs (the vehicle templates not driven keep theirs unset),
    // and the overlay when the race is left.
    private static readonly string[] ByTheRace =
    [
        "Vehicle.petrol", "Vehicle.fxCrashProtos", "HealthBar.parent", "UIController.loading",
    ];

    // Found by the component itself when it starts (by tag, or its own body, which the seated driver's parts
    // lack); a rocket's speedometer comes from its gun when the pool is made; the attract scene's demo cars
    // have wheels that only report the ground, with no race vehicle behind them.
    private static readonly string[] WhenStarted =
    [
        "Stickman.gameCtrl", "Stickman.uiCtrl", "Stickman.data", "Stickman.fxBlood", "StickmanPart.data", "StickmanPart.rb",
        "Bomb.gameCtrl", "Bomb.uiCtrl", "Bomb.data", "Bomb.cam", "Rocket.ss", "Wheel.vehicle",
    ];

    /// <summary>What a race fills or its components find: unset still once a race is under way, it is a slip.</summary>
    public static readonly IReadOnlySet<string> DuringTheRace = new HashSet<string>([.. ByTheRace, .. WhenStarted]);

    /// <summary>Besides those, what the race controller wires to the map and vehicle of the race it starts.</summary>
    public static readonly IReadOnlySet<string> AtRaceStart = new HashSet<string>(
    [
        .. DuringTheRace,
        "GameController.vehicleScript", "GameController.mapSetup", "GameController.vehicleRb", "MainCamera.vehicle",
        "UIController.map", "UIController.vehicle", "DistanceTraveled.start", "DistanceTraveled.end",
        "DistanceTraveled.vehicle", "RemainingPetrol.vehicle", "ShowSpeed.vehicle", "EndGame.map", "EndGame.vehicle",
    ]);
}
