/*
 * Builds a bare race in code, so hazards can be tested against the fixed numbers set in the
 * constructor. The constructor fills the tuning record, registers the map and blood templates and
 * then calls BuildRace, where adding the race controller loads the map that Map and Holder are
 * read from. Tests then place items, which are assembled in full before Attach puts them into the
 * scene, and move time on with RunSeconds or PassGrace. Bricks, balls and bombs hang under Holder,
 * while a box goes to the scene's root unless it is given a parent.
 */
using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Tuning = Crashline.Game.Data;
using Crashline.Game.Hazards;
using Crashline.Game.Race;

namespace Crashline.Game.Tests.Hazards;

/// <summary>
/// A small race for hazard tests: tuning record, a race controller that really loads a map
/// (root → group → holder), a HUD with its score, the health-bar template and the camera's view zone.
/// Bodies float (no gravity) unless a test says otherwise.
/// </summary>
internal sealed class HazardScene
{
    public const float TimeWait = 0.5f;
    public const float RateHitDamge = 0.2f;

    public GameRuntime Runtime { get; } = new(new RuntimeOptions());
    public Tuning Data { get; }
    public GameController Game { get; private set; } = null!;
    public UIController Ui { get; private set; } = null!;
    public MapSetup Map { get; private set; } = null!;
    public Transform Holder { get; private set; } = null!;
    public GameObject View { get; private set; } = null!;

    /// <summary>
    /// The course runs along x from 0 to courseLength, so with the default of 100 one metre is one
    /// per cent of it.
    /// </summary>
    public HazardScene(Action<Tuning>? tune = null, float courseLength = 100f)
    {
        Runtime.Physics.Gravity = Vector2.Zero;
        var dataObject = new GameObject("Data") { Tag = Tags.Data };
        Data = dataObject.AddComponent<Tuning>();
        Data.timeWait = TimeWait;
        Data.rateHitDamge = RateHitDamge;
        Data.otherDamge = 4;
        // One entry, to match the single vehicle that BuildRace gives the controller.
        Data.vehicleDamge = [7];
        Data.brickHealth = 45;
        Data.ballHealth = 30;
        Data.vehicleHealth = 60;
        Data.breakForce = 1000f;
        Data.bombForce = 10;
        Data.bombDamge = 12;
        // These values are divided by scoreRatio on their way to the score: with a ratio of 10 a
        // stack's 50 gives 5 points and a bomb's 20 gives 2.
        Data.brick = 50;
        Data.ball = 30;
        Data.car = 80;
        Data.bomb = 20;
        Data.stickman = 40;
        Data.scoreRatio = 10;
        // Runs after the defaults, so a test changes only what it needs, and before BuildRace, so
        // the controller wakes with the changed values.
        tune?.Invoke(Data);
        Runtime.Add(dataObject);
        // Must be registered before BuildRace, because the controller loads the map as it wakes.
        Runtime.Resources.Register(ResourcePaths.Map(1), () => MapTemplate(courseLength));
        Runtime.Resources.Register(ResourcePaths.Blood, () => new GameObject("Blood"));
        BuildRace();
    }

    public double Now => Runtime.Time.Time;

    /// <summary>
    /// Runs whole frames, so it may overshoot by part of a frame; zero or less runs none.
    /// </summary>
    public void RunSeconds(float seconds)
    {
        var until = Now + seconds;
        while (Now < until)
            Runtime.RunFrame();
    }

    /// <summary>Runs frames until the grace period of everything made so far has passed.</summary>
    public void PassGrace() => RunSeconds(TimeWait + 0.1f);

    /// <summary>A floating box with a body; kinematic ones keep their velocity whatever they strike.</summary>
    public GameObject Box(string name, Vector3 at, string tag = "Untagged", Transform? parent = null,
        float size = 1f, float mass = 1f, bool kinematic = false)
    {
        // Tag, position, body and collider are all set before Attach, so the box enters the scene
        // complete.
        var box = new GameObject(name) { Tag = tag };
        box.Transform.Position = at;
        var rb = box.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        box.AddComponent<BoxCollider>().Size = new Vector2(size, size);
        Attach(box, parent);
        return box;
    }

    /// <summary>The player's vehicle as a box tagged "Player", moving at <paramref name="velocity"/>.</summary>
    public Rigidbody Player(Vector3 at, Vector3 velocity, bool kinematic = false, string tag = "Player", float size = 1f)
    {
        // This is a plain box at the scene's root, separate from the inactive car that BuildRace
        // gives the controller. The velocity is set once it is in the scene.
        var rb = Box("Car", at, tag, size: size, kinematic: kinematic).GetComponent<Rigidbody>()!;
        rb.Velocity = velocity;
        return rb;
    }

    /// <summary>
    /// Obstacle leaves the item outside the scene, so fx can be filled in before Attach brings the
    /// stack in. Child 2 is the effect that Obstacle adds last.
    /// </summary>
    public Bricks Brick(Vector3 at, float mass = 1000f)
    {
        var stack = Obstacle("Brick Stack", "Brick", at, mass);
        var bricks = new Bricks { fx = stack.Transform.GetChild(2).GameObject };
        stack.AddComponent(bricks);
        Attach(stack, Holder);
        return bricks;
    }

    /// <summary>
    /// Put together in the same order as Brick, with a size that also sets the box collider's side.
    /// </summary>
    public Balls Ball(Vector3 at, float mass = 1000f, float size = 1f)
    {
        var ball = Obstacle("Ball", "Ball", at, mass, size);
        var balls = new Balls { fx = ball.Transform.GetChild(2).GameObject };
        ball.AddComponent(balls);
        Attach(ball, Holder);
        return balls;
    }

    /// <summary>
    /// The look is added first and is therefore child 0, followed by the blast as child 1 and the
    /// sound as child 2. Keep that order, since the look is found by its child index.
    /// </summary>
    public Bomb Bomb(Vector3 at, float radius = 0.05f)
    {
        var bomb = new GameObject("Bomb") { Tag = Tags.Bomb };
        bomb.Transform.Position = at;
        new GameObject("Look").Transform.SetParent(bomb.Transform);
        var fx = new GameObject("Blast");
        fx.SetActive(false);
        fx.Transform.SetParent(bomb.Transform);
        var rb = bomb.AddComponent<Rigidbody>();
        var co = bomb.AddComponent<CircleCollider>();
        co.Radius = radius;
        var audio = new GameObject("Blast Sound");
        audio.Transform.SetParent(bomb.Transform);
        // The component's references are set by hand here, and all of them must be in place before
        // Attach.
        var component = bomb.AddComponent<Bomb>();
        component.rb = rb;
        component.co = co;
        component.fx = fx;
        component.hitAudio = audio.AddComponent<Crashline.Engine.Audio.AudioSource>();
        Attach(bomb, Holder);
        return component;
    }

    /// <summary>A map item: a floating body three levels below the map, with an intact look (child 1) and an effect (child 2).</summary>
    private GameObject Obstacle(string name, string tag, Vector3 at, float mass, float size = 1f)
    {
        var item = new GameObject(name) { Tag = tag };
        item.Transform.Position = at;
        // The order of these three children matters, because they are found by index: base 0,
        // intact look 1, effect 2.
        new GameObject("Base").Transform.SetParent(item.Transform);
        new GameObject("Intact").Transform.SetParent(item.Transform);
        var fx = new GameObject("Break FX");
        fx.SetActive(false);
        fx.Transform.SetParent(item.Transform);
        item.AddComponent<Rigidbody>().Mass = mass;
        item.AddComponent<BoxCollider>().Size = new Vector2(size, size);
        return item;
    }

    /// <summary>
    /// With no parent the item becomes a root of the running scene; otherwise it joins whatever
    /// scene the parent belongs to.
    /// </summary>
    public void Attach(GameObject item, Transform? parent = null)
    {
        if (parent is null)
            Runtime.Add(item);
        else
            item.Transform.SetParent(parent);
    }

    /// <summary>Moves the camera's view zone; things it no longer covers have left the view.</summary>
    public void MoveView(Vector3 to) => View.Transform.Position = to;

    /// <summary>
    /// Start, end and group must be added in this order, since BuildRace finds the holder as the
    /// first child of the root's child 2.
    /// </summary>
    private static GameObject MapTemplate(float courseLength)
    {
        var root = new GameObject("Map");
        var map = root.AddComponent<MapSetup>();
        // Switched off: the group switching is the map's own concern, not the hazards'.
        map.Enabled = false;
        map.mapOrder = 1;
        var start = new GameObject("START GAME");
        start.Transform.SetParent(root.Transform);
        var end = new GameObject("END GAME");
        end.Transform.Position = new Vector3(courseLength, 0f, 0f);
        end.Transform.SetParent(root.Transform);
        map.start = start.Transform;
        map.end = end.Transform;
        var group = new GameObject("Group");
        group.Transform.SetParent(root.Transform);
        new GameObject("Holder").Transform.SetParent(group.Transform);
        return root;
    }

    /// <summary>
    /// The controller is added last, because it uses the HUD, camera, vehicle and canvas as it
    /// wakes.
    /// </summary>
    private void BuildRace()
    {
        var canvas = GameObject.CreateUI("Canvas Healthbar");
        canvas.AddComponent<Canvas>();
        Runtime.Add(canvas);
        // The template is never added to the scene itself; the controller only holds it as the
        // pattern for health bars.
        var proto = GameObject.CreateUI(HealthBar.TemplateName);
        var slider = proto.AddComponent<Slider>();
        proto.AddComponent<HealthBar>().slider = slider;

        var hud = new GameObject("HUD") { Tag = Tags.UIController };
        Ui = Disabled<UIController>(hud);
        Ui.scoreText = hud.AddComponent<Label>();
        Runtime.Add(hud);

        View = new GameObject("Main Camera") { Tag = Tags.MainCameraScript };
        new GameObject("View").Transform.SetParent(View.Transform);
        View.AddComponent<Rigidbody>().IsKinematic = true;
        // A trigger covers things without pushing them, so items can pass in and out of the view
        // freely.
        var zone = View.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(MainCamera.BoxWidth16By9, 21.6f);
        var camera = View.AddComponent<MainCamera>();
        camera.box = zone;
        camera.cam = View.Transform.GetChild(0);
        camera.endGame = true;
        Runtime.Add(View);

        var fleet = new GameObject("Vehicles");
        var carEntry = new GameObject("Vehicle 0");
        carEntry.Transform.SetParent(fleet.Transform);
        var car = new GameObject("Car Standard");
        // The car stays inactive and its Vehicle disabled, so it takes no part in collisions;
        // tests bring in their own box through Player.
        car.SetActive(false);
        car.Transform.SetParent(carEntry.Transform);
        Disabled<Vehicle>(car);
        car.AddComponent<Rigidbody>().UseGravity = false;
        Runtime.Add(fleet);

        var race = new GameObject("Game Controller") { Tag = Tags.GameController };
        var parts = new GameObject("Race Parts");
        var game = Disabled<GameController>(race);
        game.canvasHealthbar = canvas.Transform;
        game.healthbarProtos = proto;
        game.uiCtrl = Ui;
        game.data = Data;
        game.mainCamera = camera;
        // These parts are there to fill the controller's references and are disabled, so they do
        // no work of their own each frame.
        game.distance = Disabled<DistanceTraveled>(parts);
        game.endGame = Disabled<EndGame>(parts);
        game.petrol = Disabled<RemainingPetrol>(parts);
        game.showSpeed = Disabled<ShowSpeed>(parts);
        game.vehicle = [carEntry];
        Runtime.Add(parts);
        // Waking the controller loads the map and works out the vehicle's hit damage.
        Runtime.Add(race);
        Game = game;
        // Can only be read now, since mapSetup is filled when the controller wakes.
        Map = game.mapSetup;
        Holder = Map.Transform.GetChild(2).GetChild(0);
        // The camera is given its own transform as its vehicle, so no car draws the view along and
        // MoveView decides where it stands.
        camera.vehicle = View.Transform;
    }

    private static T Disabled<T>(GameObject owner) where T : Component, new()
    {
        // Enabled is cleared before the component joins its owner; adding it first would let it
        // start out enabled.
        var component = new T { Enabled = false };
        owner.AddComponent(component);
        return component;
    }
}
