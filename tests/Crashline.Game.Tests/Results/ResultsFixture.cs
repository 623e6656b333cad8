/*
 * Builds a results screen by hand, with just enough of a race, a home screen and a loading overlay
 * around it for a finished race to be settled. The constructor wires the references and leaves the
 * race, home and results roots inactive. Finish then writes the race's figures into those sleeping
 * objects and activates the results, which settle in their first frame. A test passes its saved
 * state to the constructor, calls Finish, then reads the preferences, the probes or the screen.
 * SeedOffering finds a constructor seed for a test that needs one particular map offer.
 */
using Crashline.Engine;
using Crashline.Engine.Animation;
using Crashline.Engine.Audio;
using Crashline.Engine.Scenes;
using Crashline.Engine.Storage;
using Crashline.Engine.Time;
using Crashline.Engine.UI;
using Crashline.Game.Home;
using Crashline.Game.Race;
using Crashline.Game.Tests.Home;
using TuningRecord = Crashline.Game.Data;

namespace Crashline.Game.Tests.Results;

/// <summary>A results screen over a finished race: the race objects stay asleep, only their counters are read.</summary>
public sealed class ResultsFixture
{
    /// <summary>Coins 100, 150; energy 2; coins 200; energy 3; diamonds 5, 10.</summary>
    public static readonly int[] Bonuses = [100, 150, 2, 200, 3, 5, 10];

    public ResultsFixture(int seed = 1, Action<PreferenceStore>? saved = null)
    {
        // The manual clock moves a fixed 1/60 s a frame, so 60 frames are one second of game time
        // however fast the tests run.
        Runtime = new GameRuntime(new RuntimeOptions { Clock = new ManualClock(1.0 / 60.0), Seed = seed });
        // Loading scene 1 just creates an object of this name, which a test can look for to see
        // that a reload happened.
        Runtime.Scenes.Register(1, "Game", r => r.Create("reloaded scene"));
        // Runs before the first object is built, so whatever reads the preferences on waking finds
        // the test's values.
        saved?.Invoke(Runtime.Prefs);

        var race = new GameObject("Race (asleep)");
        // Inactive before any component is added, so the race's scripts do not run and change the
        // counters Finish sets.
        race.SetActive(false);
        Controller = race.AddComponent<GameController>();
        Controller.buttonAudio.Add(race.AddComponent<AudioSource>());
        Controller.purchaseAudio = race.AddComponent<AudioSource>();
        Data = race.AddComponent<TuningRecord>();
        // Extra coins in percent, by vehicle id: vehicle 1 turns 100 coins into 110, vehicle 0
        // leaves them at 100.
        Data.vehicleCoin = [0, 10, 0, 0, 0, 0, 0, 0, 0];
        Traveled = race.AddComponent<DistanceTraveled>();
        Map = race.AddComponent<MapSetup>();
        Vehicle = race.AddComponent<Vehicle>();
        Runtime.Add(race);

        var homeRoot = GameObject.CreateUI("UI Home");
        Quests = homeRoot.AddComponent<QuestProbe>();
        HomeUI = homeRoot.AddComponent<HomeUI>();
        HomeUI.quests = Quests;
        homeRoot.SetActive(false);
        Garage = ScreenFixture.Ui(homeRoot.Transform, "Garage").AddComponent<RecordingGarage>();
        Runtime.Add(homeRoot);

        var screen = GameObject.CreateUI("End Game");
        // Stays off until the references below are set and Finish has written the figures;
        // activated earlier, it would settle a race without them.
        screen.SetActive(false);
        EndGame = screen.AddComponent<EndGame>();
        var e = EndGame;
        e.gameCtrl = Controller;
        e.data = Data;
        e.traveled = Traveled;
        e.map = Map;
        e.vehicle = Vehicle;
        e.homeUI = HomeUI;
        e.upgrade = Garage;
        e.home = homeRoot;
        e.slider = ScreenFixture.Ui(screen.Transform, "Bar").AddComponent<Slider>();
        // Distance is a percentage of the course, so a full bar is 100.
        e.slider.MaxValue = 100f;
        e.speed = 8;
        e.stickman = Text(screen, "Stickmen");
        e.obstacle = Text(screen, "Obstacles");
        e.scoreText = Text(screen, "Score");
        e.bonusText = Text(screen, "Bonus");
        e.bonusCoin = Text(screen, "Bonus Coin");
        e.bonusEnergy = Text(screen, "Bonus Energy");
        e.bonusDiamond = Text(screen, "Bonus Diamond");
        e.summaryCoinText = Text(screen, "Total");
        e.sumCoinAnim = Player(screen, "Total Anim");
        // A copy, so a test that changes its screen's bonuses leaves the shared table alone.
        e.bonus = (int[])Bonuses.Clone();
        for (var i = 0; i < 7; i++)
            e.bonusImage.Add(Player(screen, "Bonus Icon " + i).GameObject);
        e.imageRemind = ScreenFixture.Ui(screen.Transform, "Remind");
        e.imageRemind.SetActive(false);
        e.x2Coin = ScreenFixture.Ui(screen.Transform, "x2");
        e.mapImage = ScreenFixture.Ui(screen.Transform, "Offer Picture").AddComponent<Image>();
        e.mapNameText = Text(screen, "Offer Name");
        e.mapName = Enumerable.Range(0, 15).Select(i => "Map " + i).ToArray();
        e.playHere = Text(screen, "Offer Line");
        e.coinImage = ScreenFixture.Ui(screen.Transform, "Offer Coin");
        e.diamondImage = ScreenFixture.Ui(screen.Transform, "Offer Diamond");
        for (var i = 0; i < 4; i++)
        {
            var button = Player(screen, "Button " + i).GameObject;
            // Hidden at first, so a button found active was brought up by the results.
            button.SetActive(false);
            e.button.Add(button);
        }
        Runtime.Add(screen);

        var loadingRoot = GameObject.CreateUI("Loading Root");
        loadingRoot.Tag = Tags.Loading;
        Overlay = ScreenFixture.Ui(loadingRoot.Transform, "Overlay");
        Overlay.SetActive(false);
        Runtime.Add(loadingRoot);
    }

    public GameRuntime Runtime { get; }
    public PreferenceStore Prefs => Runtime.Prefs;
    public GameController Controller { get; }
    public TuningRecord Data { get; }
    public DistanceTraveled Traveled { get; }
    public MapSetup Map { get; }
    public Vehicle Vehicle { get; }
    public HomeUI HomeUI { get; }
    public QuestProbe Quests { get; }
    public RecordingGarage Garage { get; }
    public EndGame EndGame { get; }
    public GameObject Overlay { get; }

    /// <summary>Ends a race: the HUD's work is done, the results come up and settle in their first frame.</summary>
    public ResultsFixture Finish(int mapOrder, int distance, float score, int vehicleId = 0)
    {
        // These figures go in before the activation below, because the first active frame settles
        // from them.
        Map.mapOrder = mapOrder;
        Traveled.traveled = distance;
        Vehicle.id = vehicleId;
        EndGame.score = score;
        Runtime.RunFrames(2); // a race has run for a while: the frame time is no longer the first frame's 0
        EndGame.GameObject.SetActive(true);
        Runtime.RunFrame();
        return this;
    }

    /// <summary>A seed whose first draw in [1, 15) is the wanted offer.</summary>
    public static int SeedOffering(int idMap)
    {
        // The search ends only on a match, so idMap must be from 1 to 14. The seed found fits a
        // runtime whose first draw is the offer.
        for (var seed = 1; ; seed++)
        {
            if (new GameRandom(seed).Range(1, 15) == idMap)
                return seed;
        }
    }

    private static Label Text(GameObject parent, string name) => ScreenFixture.Ui(parent.Transform, name).AddComponent<Label>();

    private static AnimationPlayer Player(GameObject parent, string name)
    {
        var player = ScreenFixture.Ui(parent.Transform, name).AddComponent<AnimationPlayer>();
        ScreenFixture.AddStates(player);
        return player;
    }
}
