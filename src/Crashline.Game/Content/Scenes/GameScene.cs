using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Audio;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Hazards;
using Crashline.Game.Content.Hud;
using Crashline.Game.Hazards;
using Crashline.Game.Content.Maps;
using Crashline.Game.Content.Sound;
using Crashline.Game.Content.Vehicles;
using Crashline.Game.Race;
using Crashline.Game.Content.Settings;

namespace Crashline.Game.Content.Scenes;

/// <summary>
/// Scene 1, "Game": the tuning record, the home screen, the race root (inactive until a race starts)
/// with its controller, camera, HUD and nine vehicles, and the loading overlay. Also registers what the race
/// loads by path: "Map/n", "Map Image/n" and "FX/oc vit".
/// </summary>
public static class GameScene
{
    public const int BuildIndex = 1;
    public const string Name = "Game";

    /// <summary>Registers the scene and its resources; returns the map item registry so later content can add names.</summary>
    /// <param name="content">Loaded once at start; each build of the scene copies the tuning values.</param>
    /// <param name="settings">Settings to play with instead of the player's own in the data folder (a replay's).</param>
    public static ItemTemplates Register(GameRuntime runtime, GameContent content, Game.Settings.PlayerSettings? settings = null)
    {
        var items = ItemTemplates.WithDefaults(runtime.Log);
        // The templates draw on the game's seed from a sequence of their own: a map's templates are built when its
        // race first loads, and that must not shift the race's own draws.
        HazardTemplates.Register(items, runtime.Resources, new GameRandom(runtime.Random.Seed));
        HazardLayers.Configure(runtime.Physics, VehicleBuilder.PlayerLayer);
        MapResources.Register(runtime, content.Maps, items, content.Tuning.trapZoneLead);
        runtime.Resources.Register(ResourcePaths.CrashEffect, Effects.Effects.CrashBurst);
        var parts = SettingsBuilder.Build(runtime, settings);
        runtime.Scenes.Register(BuildIndex, Name, r => Build(r, content, parts), WiredLater.AtRaceStart);
        return items;
    }

    public static void Build(GameRuntime runtime, GameContent content, SettingsBuilder.Parts settings)
    {
        var dataObject = new GameObject("Data") { Tag = Tags.Data };
        var data = dataObject.AddComponent<Data>();
        TuningCopy.Into(data, content.Tuning);
        runtime.Add(dataObject);

        var gamePlay = BuildRace(data, content.Vehicles, settings);
        gamePlay.SetActive(false);
        var endGame = gamePlay.GetComponentInChildren<EndGame>(includeInactive: true)!;
        endGame.mapName = [.. content.Catalogue.MapNames];
        runtime.Add(gamePlay);
        runtime.Add(LoadingBuilder.Build());
        var home = HomeBuilder.Build(runtime, gamePlay, endGame, data, content, settings.Page);
        runtime.Add(home.HomeUI.GameObject);
        // kept across reloads; the copy each reload builds destroys itself
        var energy = new GameObject("Energy");
        energy.AddComponent<Game.Home.Energy>();
        runtime.Add(energy);
        Services.PublisherBuilder.Build(runtime, content);
    }

    private static GameObject BuildRace(Data data, IReadOnlyList<VehicleDesign> vehicles, SettingsBuilder.Parts settings)
    {
        var gamePlay = new GameObject("Game Play");
        var controllerObject = new GameObject("Game Controller") { Tag = Tags.GameController };
        controllerObject.Transform.SetParent(gamePlay.Transform, worldPositionStays: false);
        var game = controllerObject.AddComponent<GameController>();
        game.data = data;
        controllerObject.AddComponent<FigureHitEffects>();
        var recorder = controllerObject.AddComponent<Replays.RaceRecorder>();
        recorder.game = game;
        recorder.settings = settings.Settings;

        var rig = CameraRigBuilder.Build(gamePlay);
        var hud = HudBuilder.Build(settings);
        hud.Canvas.Transform.SetParent(gamePlay.Transform, worldPositionStays: false);
        var healthCanvas = Ui.Canvas("Canvas Healthbar", sortOrder: 5);
        healthCanvas.Transform.SetParent(gamePlay.Transform, worldPositionStays: false);

        var ui = hud.UiCtrl;
        ui.gameCtrl = game;
        ui.data = data;
        rig.MainCamera.uiCtrl = ui;
        rig.MainCamera.gameCtrl = game;
        rig.MainCamera.redzoneWarning = hud.RedzoneWarning;
        rig.MainCamera.warningTriangle = hud.WarningTriangle;
        rig.MainCamera.redzoneWarningAnim = hud.WarningAnim;
        rig.MainCamera.finishBanner = hud.FinishBanner;
        rig.MainCamera.redzone = RedZoneBuilder.Build(rig.MainCamera.Transform, game, hud.ShowSpeed).GameObject;
        hud.Petrol.data = data;
        hud.Petrol.gameCtrl = game;
        hud.ShowSpeed.gameCtrl = game;
        hud.ShowSpeed.mainCamera = rig.MainCamera;

        game.uiCtrl = ui;
        game.distance = hud.Distance;
        game.endGame = hud.EndGame;
        ResultsReplayBuilder.Build(hud.EndGame, recorder);
        GhostBuilder.Build(gamePlay, hud.Canvas, game, vehicles, settings.Settings);
        hud.EndGame.gameCtrl = game;
        hud.EndGame.data = data;
        hud.EndGame.traveled = hud.Distance;
        game.mainCamera = rig.MainCamera;
        game.petrol = hud.Petrol;
        game.showSpeed = hud.ShowSpeed;
        game.canvasHealthbar = healthCanvas.Transform;
        game.healthbarProtos = HealthBarTemplate.Build(healthCanvas, ui);
        game.fuelUIPos = rig.FuelAnchor;
        game.plus5 = hud.Plus5;
        game.tutorial = hud.Tutorial;
        game.soundSlider = hud.SoundSlider;
        game.soundOFF = hud.SoundOff;
        game.listener.Add(rig.Listener);
        WireAudio(gamePlay, game);

        var wiring = new VehicleWiring(game, ui, data, hud.ShowSpeed, settings.Settings.Bindings);
        var vehicleRoot = new GameObject("Vehicles");
        vehicleRoot.Transform.SetParent(gamePlay.Transform, worldPositionStays: false);
        foreach (var design in vehicles)
        {
            var entry = VehicleBuilder.BuildEntry(design, wiring, Vector2.Zero);
            entry.Transform.SetParent(vehicleRoot.Transform, worldPositionStays: false);
            game.vehicle.Add(entry);
        }
        return gamePlay;
    }

    private static void WireAudio(GameObject gamePlay, GameController game)
    {
        var audio = new GameObject("Race Audio");
        audio.Transform.SetParent(gamePlay.Transform, worldPositionStays: false);
        var bank = SoundBank.Instance;
        for (var i = 0; i < 2; i++)
            game.buttonAudio.Add(Source(audio, bank.Click, 0.7f));
        game.purchaseAudio = Source(audio, bank.Pickup, 0.8f);
        game.slowMotion_audio = Source(audio, bank.SlowMotion, 0.8f);
    }

    private static AudioSource Source(GameObject holder, AudioClip clip, float volume)
    {
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
