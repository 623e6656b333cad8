using System.Numerics;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>
/// What brick stacks, balls and wrecks share: the race objects, their map, the tuning record and a health
/// bar of their own over them, set up in Start.
/// </summary>
public abstract class Obstacle : Component
{
    public List<AudioSource> brokenAudio = [];
    public GameController gameCtrl = null!;
    public UIController uiCtrl = null!;
    public Data data = null!;
    public MapSetup map = null!;
    public Transform canvas = null!;
    public GameObject sliderProto = null!;
    public HealthBar healthBar = null!;
    public Vector3 offsetHealthBar;
    public float healthMax;
    public Rigidbody rb = null!;
    public int vehicleDamge;
    public int otherDamge;
    public GameObject fx = null!;

    /// <summary>The full health, asked once in Start after the race objects and the map are found.</summary>
    protected abstract float FullHealth();

    protected override void Start()
    {
        gameCtrl = ObstacleRules.Found<GameController>(this, Tags.GameController);
        uiCtrl = ObstacleRules.Found<UIController>(this, Tags.UIController);
        data = ObstacleRules.Found<Data>(this, Tags.Data);
        map = ObstacleRules.MapOf(this);
        healthMax = FullHealth();
        canvas = gameCtrl.canvasHealthbar;
        sliderProto = gameCtrl.healthbarProtos;
        healthBar = ObstacleRules.CreateBar(this, gameCtrl, uiCtrl, offsetHealthBar, healthMax);
        vehicleDamge = gameCtrl.vehicleDamge;
        otherDamge = data.otherDamge;
        rb ??= GetComponent<Rigidbody>()!;
    }

    // A bar that was never shown runs no update of its own, so it cannot see its obstacle go.
    protected override void OnDestroy()
    {
        if (healthBar.Alive())
            Destroy(healthBar.GameObject);
    }
}
