using Crashline.Engine.Input;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Tests.Loop;

/// <summary>The shipped scenes, as their builders make them, leave no required reference unset.</summary>
public sealed class WiringTests
{
    // Filled by the game, not the builders: when a race starts, to the map and vehicle it runs (the vehicle
    // templates not driven keep theirs unset), and the overlay when the race is left.
    private static readonly HashSet<string> FilledByTheRace =
    [
        "Vehicle.petrol", "Vehicle.fxCrashProtos", "HealthBar.parent", "UIController.loading",
    ];


    // Found by the component itself when it starts (by tag, or its own body, which the seated driver's parts
    // lack); a rocket's speedometer comes from its gun when the pool is made; the attract scene's demo cars
    // have wheels that only report the ground, with no race vehicle behind them.
    private static readonly HashSet<string> FoundWhenStarted =
    [
        "Stickman.gameCtrl", "Stickman.uiCtrl", "Stickman.data", "Stickman.fxBlood", "StickmanPart.data", "StickmanPart.rb",
        "Bomb.gameCtrl", "Bomb.uiCtrl", "Bomb.data", "Bomb.cam", "Rocket.ss", "Wheel.vehicle",
    ];

    private static readonly HashSet<string> FilledDuringTheRace = [.. FilledByTheRace, .. FoundWhenStarted];

    private static readonly HashSet<string> FilledAtRaceStart =
    [
        .. FilledByTheRace,
        .. FoundWhenStarted,
        "GameController.vehicleScript", "GameController.mapSetup", "GameController.vehicleRb", "MainCamera.vehicle",
        "UIController.map", "UIController.vehicle", "DistanceTraveled.start", "DistanceTraveled.end",
        "DistanceTraveled.vehicle", "RemainingPetrol.vehicle", "ShowSpeed.vehicle", "EndGame.map", "EndGame.vehicle",
    ];

    [Fact]
    public void The_home_scene_and_a_race_have_every_required_reference_wired()
    {
        var rig = new LoopRig();
        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");
        Assert.Empty(UnsetReferences.In(rig.Runtime.Roots, FilledAtRaceStart));

        rig.Tap(rig.Home!.GameObject, "Menu/Play");
        rig.Tap(rig.Home.selectLevel.selectLevel.mapAnim[0].Transform);
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race on map 1");
        rig.Input.Hold(Key.Right);
        rig.Frames(30);
        Assert.Empty(UnsetReferences.In(rig.Runtime.Roots, FilledDuringTheRace));
    }

    [Theory]
    [InlineData(1, 8, 0, "coin")]
    [InlineData(0, 0, 0, "energy")]
    public void A_map_that_cannot_be_started_flashes_the_counter_that_is_short(int map, int energy, int coins, string counter)
    {
        var rig = new LoopRig();
        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");
        rig.Prefs.SetInt(SaveKeys.Energy, energy);
        rig.Prefs.SetInt(SaveKeys.Coin, coins);
        var errors = rig.Runtime.ErrorCount;

        rig.Tap(rig.Home!.GameObject, "Menu/Play");
        rig.Runtime.RunFrame();
        rig.Tap(rig.Home.selectLevel.selectLevel.mapAnim[map].Transform);

        Assert.Equal(errors, rig.Runtime.ErrorCount);
        var flashed = counter == "coin" ? rig.Home.coinAnim : rig.Home.energyAnim;
        Assert.Equal("flashing_red", flashed.CurrentState);
    }

    [Fact]
    public void A_missing_reference_is_named_with_its_object_path_and_field()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.AddComponent<Wired>().list.Add(null!);

        Assert.Equal(["Root/Child: Wired.target", "Root/Child: Wired.list[0]"], UnsetReferences.In([root]));
    }

    private sealed class Wired : Component
    {
        public GameObject target = null!;
        public GameObject? optional = null;
        public List<GameObject> list = [];
        public string name = "";
    }
}
