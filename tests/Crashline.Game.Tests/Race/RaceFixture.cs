/*
 * Builds a small race by hand, without shipped content, so that a test can change one condition
 * and step frames on a manual clock. The constructor sets up the runtime, registers map templates
 * and fills the tuning record, then assembles the race under an inactive root. Only when all
 * references are wired does it add the root, run one frame and switch the root on. No race frame
 * has run when the constructor returns, so tests advance it with the Run methods. RaceSetupOptions
 * is read during construction, and its callbacks change preferences and tuning before the race
 * exists.
 */
using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Animation;
using Crashline.Engine.Audio;
using Crashline.Engine.Input;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.Time;
using Crashline.Engine.UI;
using Crashline.Game.Race;
using TuningData = Crashline.Game.Data;

namespace Crashline.Game.Tests.Race;

/// <summary>What a test race is made of; defaults give a flat ground, one vehicle and a map with two groups.</summary>
internal sealed class RaceSetupOptions
{
    /// <summary>
    /// Given to both the renderer and the runtime, so the two agree on the size.
    /// </summary>
    public Vector2 Screen { get; init; } = new(1920, 1080);
    /// <summary>
    /// The length of a clock frame, and also what RunSeconds divides by to get a frame count.
    /// </summary>
    public double FrameSeconds { get; init; } = 1.0 / 60.0;
    public bool Gravity { get; init; } = true;
    public bool Ground { get; init; } = true;
    /// <summary>
    /// Changes only the first template. The other fourteen keep their own number as order.
    /// </summary>
    public int MapOrder { get; init; } = 1;
    /// <summary>
    /// Written to all three healths of a template. It differs from the tuning's 100, 50 and 80, so
    /// a test can tell healths set by the race from those left as they were.
    /// </summary>
    public int TemplateHealth { get; init; } = 7;
    /// <summary>Positions of the map's obstacle groups (children 2 onward).</summary>
    public Vector3[] Groups { get; init; } = [new(5f, 0f, 0f), new(500f, 0f, 0f)];
    /// <summary>Finish line position; far away unless a test brings it into view.</summary>
    public float FinishX { get; init; } = 2000f;
    /// <summary>
    /// The height puts the wheels just above the ground: centre 0.95 − 0.5 = 0.45, less the radius
    /// 0.45, gives 0, which is the ground's top.
    /// </summary>
    public Vector3 CarStart { get; init; } = new(0f, 0.95f, 0f);
    /// <summary>Where the push axis starts, local to the car.</summary>
    public Vector3 Motor { get; init; } = new(-1f, 0f, 0f);
    /// <summary>
    /// Runs before any race object is built, so saved levels or choices are in place when the race
    /// reads them.
    /// </summary>
    public Action<Engine.Storage.PreferenceStore>? Prefs { get; init; }
    /// <summary>Changes to the tuning record before the race is created.</summary>
    public Action<TuningData>? Tune { get; init; }
    /// <summary>Stick-figure parts to place: true for a driver's part.</summary>
    public bool[] StickmanParts { get; init; } = [];
}

/// <summary>
/// A small race on the real engine: tuning record, race controller, a box car with one drive wheel on flat
/// ground, camera rig, HUD and gauges, and map templates "Map/1" … "Map/15". The race root is switched on
/// after one frame, as map selection does.
/// </summary>
internal sealed class RaceFixture
{
    /// <summary>
    /// These values fill the whole row for all nine vehicles, so an expected strength does not
    /// depend on which vehicle a test picks.
    /// </summary>
    public const int BaseSpeed = 100;
    public const int BaseBrake = 50;
    public const int BaseDamage = 30;
    public const int BasePetrol = 20;
    public const float DistanceActive = 15f;
    public const float BreakForce = 1000f;

    /// <summary>
    /// The order matters: preferences, resources and tuning come first because the race reads them
    /// as it wakes, and the race root is switched on last.
    /// </summary>
    public RaceFixture(RaceSetupOptions? options = null)
    {
        Options = options ?? new RaceSetupOptions();
        Clock = new ManualClock(Options.FrameSeconds);
        Renderer = new RecordingRenderer { ScreenSize = Options.Screen };
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Clock = Clock,
            Input = Input,
            Renderer = Renderer,
            Log = Log,
            ScreenSize = Options.Screen,
        });
        if (!Options.Gravity)
            Runtime.Physics.Gravity = Vector2.Zero;
        Options.Prefs?.Invoke(Runtime.Prefs);
        // Loading scene 1 only raises a counter. A restart can therefore be asserted without the
        // fixture rebuilding anything.
        Runtime.Scenes.Register(1, "Game", _ => SceneReloads++);
        Runtime.Resources.Register(ResourcePaths.CrashEffect, () => new GameObject("fx crash"));
        for (var n = 1; n <= 15; n++)
        {
            // Both order and name are declared inside the loop because the factory runs later.
            // Each factory keeps its own pair, where a captured n would have reached 16 by then.
            var order = n == 1 ? Options.MapOrder : n;
            var name = "Map " + n;
            Runtime.Resources.Register(ResourcePaths.Map(n), () => MapTemplate(name, order));
        }

        Data = Runtime.Create("Data").AddComponent<TuningData>();
        Data.GameObject.Tag = Tags.Data;
        // Defaults go in before the Tune callback, so a test's changes win.
        FillData(Data);
        Options.Tune?.Invoke(Data);
        if (Options.Ground)
            AddGround();
        // The overlay starts switched off under the tagged object, so a test can see whether the
        // race turned it on.
        var loading = Runtime.Create("Loading");
        loading.Tag = Tags.Loading;
        LoadingOverlay = Runtime.Create("overlay", loading.Transform);
        LoadingOverlay.SetActive(false);

        // Inactive from the start, so that no component wakes while its references are still
        // missing.
        GamePlay = new GameObject("gamePlay");
        GamePlay.SetActive(false);
        BuildRace();
        Runtime.Add(GamePlay);
        Runtime.RunFrame();
        GamePlay.SetActive(true);
    }

    public RaceSetupOptions Options { get; }
    public ManualClock Clock { get; }
    /// <summary>
    /// Input and Log have initialisers, which run before the constructor body, so both exist when
    /// the runtime options take them.
    /// </summary>
    public ScriptedInput Input { get; } = new();
    public RecordingRenderer Renderer { get; }
    public MemoryLog Log { get; } = new();
    public GameRuntime Runtime { get; }
    public GameObject GamePlay { get; }
    public GameObject LoadingOverlay { get; }
    public TuningData Data { get; }
    public int SceneReloads { get; private set; }

    /// <summary>
    /// These are filled by BuildRace during construction; null! only quiets the compiler until
    /// then.
    /// </summary>
    public GameController Game { get; private set; } = null!;
    public UIController Hud { get; private set; } = null!;
    public MainCamera Camera { get; private set; } = null!;
    public EndGame Results { get; private set; } = null!;
    public RemainingPetrol Petrol { get; private set; } = null!;
    public DistanceTraveled Distance { get; private set; } = null!;
    public ShowSpeed Speed { get; private set; } = null!;
    public AudioListener Listener { get; private set; } = null!;
    public List<GameObject> VehicleEntries { get; } = [];
    /// <summary>
    /// One joint for each entry of StickmanParts, in the same order.
    /// </summary>
    public List<HingeJoint> PartJoints { get; } = [];

    /// <summary>
    /// The fixture never assigns this. It is read from the controller, which picks one of the four
    /// cars when the race starts, and so it has no car to give before that.
    /// </summary>
    public Vehicle Car => Game.vehicleScript;
    public MapSetup Map => Game.mapSetup;
    /// <summary>
    /// Looks at the whole parent chain, so results under a hidden HUD do not count as shown.
    /// </summary>
    public bool ResultsShown => Results.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Rounded to whole frames: at 60 frames a second, 0.5 s runs 30 frames and 0.005 s runs none.
    /// </summary>
    public void RunSeconds(double seconds) => Runtime.RunFrames((int)Math.Round(seconds / Options.FrameSeconds));

    public void RunFrame() => Runtime.RunFrame();

    public void RunFrames(int count) => Runtime.RunFrames(count);

    /// <summary>
    /// Parts are created before those that refer to them: controller, camera, HUD, speed display,
    /// then the cars, which need all of these. The health bar template and controller references
    /// follow the HUD, since they point into it.
    /// </summary>
    private void BuildRace()
    {
        var canvas = GameObject.CreateUI("canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.SetParent(GamePlay.Transform);
        var healthbars = UI("health bars", canvas);
        healthbars.RectTransform!.Stretch();

        var controller = Child("Game Controller", GamePlay);
        controller.Tag = Tags.GameController;
        Game = controller.AddComponent<GameController>();

        Camera = BuildCamera();
        var hud = UI("HUD", canvas);
        Hud = hud.AddComponent<UIController>();
        var hudAnim = hud.AddComponent<AnimationPlayer>();
        // The clip finds its target by the name "Results" below the HUD and turns it on at time 0.
        // That object must therefore keep this name and stay a child of the HUD.
        hudAnim.AddState("end_game", new AnimationClip(0.5f).Active("Results", (0f, true)));
        var results = UI("Results", hud);
        Results = results.AddComponent<EndGame>();
        results.SetActive(false);
        // The results and the HUD share the same seven markers, so switching one on through either
        // list shows in both.
        for (var i = 0; i < 7; i++)
        {
            var marker = UI("bonus " + i, results);
            marker.SetActive(false);
            Results.bonusImage.Add(marker);
            Hud.bonusImage.Add(marker);
        }
        // Only the first of the four starts visible, and each has a hidden mark as its child.
        for (var i = 0; i < 4; i++)
        {
            var full = UI("bonus100 " + i, hud);
            UI("mark", full).SetActive(false);
            full.SetActive(i == 0);
            Hud.bonus100.Add(full);
        }
        var tutorial = UI("tutorial", hud);
        tutorial.SetActive(false);
        Hud.tutorialAnim = tutorial.AddComponent<AnimationPlayer>();
        Hud.gameCtrl = Game;
        Camera.uiCtrl = Hud;
        Hud.data = Data;
        Hud.endGame = Results;
        Hud.anim = hudAnim;
        Hud.scoreText = UI("score", hud).AddComponent<Label>();

        var fuel = UI("fuel", hud);
        Petrol = fuel.AddComponent<RemainingPetrol>();
        Petrol.slider = fuel.AddComponent<Slider>();
        Petrol.anim = fuel.AddComponent<AnimationPlayer>();
        Petrol.anim.AddState("scale_loop", new AnimationClip(1f, loop: true));
        var distance = UI("distance", hud);
        Distance = distance.AddComponent<DistanceTraveled>();
        Distance.slider = distance.AddComponent<Slider>();
        var speed = UI("speed", hud);
        Speed = speed.AddComponent<ShowSpeed>();
        Speed.speed = speed.AddComponent<Label>();
        Speed.ratio = 4;
        Speed.gameCtrl = Game;
        Speed.uiCtrl = Hud;
        Speed.mainCamera = Camera;
        Petrol.data = Data;
        Petrol.uiCtrl = Hud;
        Petrol.gameCtrl = Game;
        Petrol.showSpeed = Speed;

        // Kept inactive: it is the pattern handed to the controller as healthbarProtos, not the
        // bar of any obstacle.
        var healthbar = UI(HealthBar.TemplateName, healthbars);
        var bar = healthbar.AddComponent<HealthBar>();
        bar.slider = healthbar.AddComponent<Slider>();
        bar.uiCtrl = Hud;
        healthbar.SetActive(false);

        Game.canvasHealthbar = healthbars.Transform;
        Game.healthbarProtos = healthbar;
        Game.uiCtrl = Hud;
        Game.distance = Distance;
        Game.endGame = Results;
        Game.mainCamera = Camera;
        Game.petrol = Petrol;
        Game.showSpeed = Speed;
        Game.data = Data;
        Game.slowMotion_audio = controller.AddComponent<AudioSource>();
        Game.buttonAudio = [controller.AddComponent<AudioSource>(), controller.AddComponent<AudioSource>()];
        Game.purchaseAudio = controller.AddComponent<AudioSource>();
        Game.soundSlider = UI("sound", hud).AddComponent<Slider>();
        Game.soundOFF = UI("sound off", hud);
        Listener = Camera.cam.GameObject.AddComponent<AudioListener>();
        Game.listener = [Listener];
        Game.tutorial = tutorial;
        Game.plus5 = UI("plus 5", hud);
        // The anchor hangs on the camera's view, so it moves along with the picture.
        Game.fuelUIPos = Child("fuel anchor", Camera.cam.GameObject).Transform;
        Child("glow", Game.fuelUIPos.GameObject).SetActive(false);

        // Two vehicles with two skins each. The place in Game.vehicle is the vehicle's id and the
        // child index is the skin, so the build order has to match.
        for (var id = 0; id < 2; id++)
        {
            var entry = Child("vehicle " + id, GamePlay);
            VehicleEntries.Add(entry);
            for (var skin = 0; skin < 2; skin++)
                BuildCar(entry, id, skin);
            Game.vehicle.Add(entry);
        }

        foreach (var driver in Options.StickmanParts)
        {
            var part = Child("part", GamePlay);
            part.AddComponent<Rigidbody>();
            part.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.5f);
            var stick = part.AddComponent<TestStickmanPart>();
            stick.IsDriver = driver;
            stick.Joint = part.AddComponent<HingeJoint>();
            PartJoints.Add(stick.Joint);
            // The joint has already been added to the list, so the first part stands at x = -29,
            // the second at -28, and so on, behind the car's default start and off the ground.
            part.Transform.Position = new Vector3(-30f + PartJoints.Count, 5f, 0f);
        }
    }

    /// <summary>
    /// The rig carries the script, the body and the trigger; the view is a child with its own
    /// offset. Game must be set before this is called, because the camera keeps a reference to it.
    /// </summary>
    private MainCamera BuildCamera()
    {
        var rig = Child("camera rig", GamePlay);
        rig.Tag = Tags.MainCameraScript;
        var camera = rig.AddComponent<MainCamera>();
        // Kinematic, so gravity and collisions do not push the camera about.
        rig.AddComponent<Rigidbody>().IsKinematic = true;
        camera.box = rig.AddComponent<BoxCollider>();
        camera.box.IsTrigger = true;
        // The height of 21.6 is twice the orthographic size of 10.8 set below; change the two
        // together.
        camera.box.Size = new Vector2(10f, 21.6f);
        var view = Child("view", rig);
        // Written with its namespace because plain Camera in an expression here means the
        // fixture's own property.
        view.Tag = Engine.Rendering.Camera.MainCameraTag;
        view.Transform.LocalPosition = new Vector3(0.5f, 0.25f, 0f);
        view.AddComponent<Camera>().OrthographicSize = 10.8f;
        camera.cam = view.Transform;
        camera.gameCtrl = Game;
        camera.redzoneWarning = Child("warning", rig);
        camera.warningTriangle = Child("triangle", rig);
        camera.redzoneWarningAnim = camera.warningTriangle.AddComponent<AnimationPlayer>();
        camera.redzone = Child("red zone", rig);
        return camera;
    }

    /// <summary>
    /// Builds one skin of one vehicle, with body, two wheels, effects and sounds, and leaves it
    /// switched off. Hud, Game and Speed must exist already, as the car stores them.
    /// </summary>
    private void BuildCar(GameObject entry, int id, int skin)
    {
        var car = Child("car " + id + "." + skin, entry);
        car.Tag = Tags.Player;
        car.Transform.Position = Options.CarStart;
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 100f;
        car.AddComponent<BoxCollider>().Size = new Vector2(3.5f, 0.8f);
        var vehicle = car.AddComponent<Vehicle>();
        vehicle.id = id;
        vehicle.rb = rb;
        vehicle.gameCtrl = Game;
        vehicle.uiCtrl = Hud;
        vehicle.data = Data;
        vehicle.showSpeed = Speed;
        vehicle.bindings = new Game.Settings.KeyBindings();
        var motor = Child("motor", car);
        motor.Transform.LocalPosition = Options.Motor;
        vehicle.motor = motor.Transform;

        var front = Child("front wheel", car);
        // Both wheels carry the Player tag like the body, so contact through a wheel also counts
        // as the car's.
        front.Tag = Tags.Player;
        front.Transform.LocalPosition = new Vector3(1.2f, -0.5f, 0f);
        front.AddComponent<CircleCollider>().Radius = 0.45f;
        // Only the front wheel gets a Wheel component and is handed to the vehicle; the rear one
        // is just a collider that holds the car up.
        var wheel = front.AddComponent<Wheel>();
        wheel.vehicle = vehicle;
        vehicle.wheel = wheel;
        var rear = Child("rear wheel", car);
        rear.Tag = Tags.Player;
        rear.Transform.LocalPosition = new Vector3(-1.2f, -0.5f, 0f);
        rear.AddComponent<CircleCollider>().Radius = 0.45f;

        vehicle.fxWheel = Child("dust", car);
        vehicle.fxWheel.SetActive(false);
        vehicle.ideAudio = Child("idle", car);
        vehicle.revAudio = Child("rev", car);
        vehicle.fxPos = [Child("crash point", car).Transform];
        vehicle.crashAudio = [car.AddComponent<AudioSource>(), car.AddComponent<AudioSource>()];
        vehicle.wheelDF = new VectorSprite();
        vehicle.wheelCD = new VectorSprite();

        var blur = Child("blur", car);
        var trail = blur.AddComponent<VehicleBlur>();
        trail.gameCtrl = Game;
        trail.vehicle = vehicle;
        trail.blurTemplate = new GameObject("blur copy");
        trail.blurNumber = 3;
        trail.rate = 0.5f;
        vehicle.blurMotion = blur;
        // Off until the race switches on the car chosen by the stored vehicle and skin.
        car.SetActive(false);
    }

    /// <summary>
    /// The order of children is part of the map's layout: terrain is child 0, points child 1, and
    /// the obstacle groups follow from child 2. Inserting another child before them would shift the
    /// groups.
    /// </summary>
    private GameObject MapTemplate(string name, int order)
    {
        var root = new GameObject(name);
        var map = root.AddComponent<MapSetup>();
        map.mapOrder = order;
        map.brickHealth = map.ballHealth = map.vehicleHealth = Options.TemplateHealth;
        var terrain = Child("terrain", root);
        var finish = Child("finish", terrain);
        finish.Tag = Tags.Finish;
        finish.Transform.Position = new Vector3(Options.FinishX, 5f, 0f);
        var line = finish.AddComponent<BoxCollider>();
        line.IsTrigger = true;
        line.Size = new Vector2(1f, 10f);
        var points = Child("points", root);
        map.start = Child("start", points).Transform;
        map.end = Child("end", points).Transform;
        // The start stays at the origin, so the course between the two points is 100 units long.
        // The finish trigger is placed separately through FinishX.
        map.end.Position = new Vector3(100f, 0f, 0f);
        for (var i = 0; i < Options.Groups.Length; i++)
            Child("group " + i, root).Transform.Position = Options.Groups[i];
        return root;
    }

    /// <summary>
    /// One box with its top at y = 0 (-0.5 plus half its height of 1), reaching from x = -2000 to
    /// 2000.
    /// </summary>
    private void AddGround()
    {
        var ground = Runtime.Create("ground");
        ground.Tag = Tags.Ground;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector2(4000f, 1f);
    }

    private static void FillData(TuningData data)
    {
        // Each call makes a new array, so a test can change one row without touching another.
        int[] Row(int value) => Enumerable.Repeat(value, 9).ToArray();
        data.vehicleSpeed = Row(BaseSpeed);
        data.vehicleBrake = Row(BaseBrake);
        data.vehicleDamge = Row(BaseDamage);
        data.vehiclePetrol = Row(BasePetrol);
        data.distanceActive = DistanceActive;
        data.breakForce = BreakForce;
        data.ratioForce = 2f;
        data.brickHealth = 100;
        data.ballHealth = 50;
        data.vehicleHealth = 80;
        data.map1 = [1, 2, 3, 4, 5, 6, 0];
        data.map2 = [1, 2, 3, 4, 5, 6, 2];
        // Gives every remaining empty map row seven zeros, the same length as the two rows above,
        // so that a race on any map can index it. The fields are found by type and name prefix,
        // which covers a newly added row too; the rows must not be null.
        foreach (var field in typeof(TuningData).GetFields().Where(f => f.Name.StartsWith("map") && f.FieldType == typeof(int[])))
        {
            if (((int[])field.GetValue(data)!).Length == 0)
                field.SetValue(data, new int[7]);
        }
    }

    /// <summary>
    /// With worldPositionStays false the child keeps its local values, so it starts at its parent's
    /// place and moves with it.
    /// </summary>
    private static GameObject Child(string name, GameObject parent)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// Same as Child, but made through CreateUI, which gives the object the RectTransform that UI
    /// layout needs.
    /// </summary>
    private static GameObject UI(string name, GameObject parent)
    {
        var child = GameObject.CreateUI(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
