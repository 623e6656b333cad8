using System.Numerics;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>A brick stack: health grows with its place along the course; breaks once, counted and scored.</summary>
public sealed class Bricks : Component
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
    public float timeStart;
    public float timeLine;
    public float rateHitDamge;
    public float timeWait;
    public int vehicleDamge;
    public int otherDamge;
    public GameObject fx = null!;
    public Transform start = null!;
    public Transform end = null!;

    private Collider? ownCollider;

    /// <summary>The break: sound, count, score, intact look off, body frozen, effect on, collider off.</summary>
    public void OutOfBlood()
    {
        if (ObstacleRules.SoundOn(Prefs))
            ObstacleRules.PlayBreakClip(brokenAudio, Random);
        gameCtrl.brick++;
        ObstacleRules.AddScore(uiCtrl, data.brick, data.scoreRatio);
        if (Transform.ChildCount > 1)
            Transform.GetChild(1).GameObject.SetActive(false);
        rb.IsKinematic = true;
        fx.SetActive(true);
        if (ownCollider is not null)
            ownCollider.Enabled = false;
    }

    protected override void OnEnable() => timeStart = Time.Time;

    protected override void Start()
    {
        gameCtrl = ObstacleRules.Found<GameController>(this, "GameController");
        uiCtrl = ObstacleRules.Found<UIController>(this, "UI Controller");
        data = ObstacleRules.Found<Data>(this, "Data");
        map = ObstacleRules.MapOf(this);
        start = Runtime.Find("START GAME")?.Transform ?? throw new InvalidOperationException("No object named \"START GAME\".");
        end = Runtime.Find("END GAME")?.Transform ?? throw new InvalidOperationException("No object named \"END GAME\".");
        healthMax = ObstacleRules.HealthAlong(Transform.Position, start.Position, end.Position, map.brickHealth);
        canvas = gameCtrl.canvasHealthbar;
        sliderProto = gameCtrl.healthbarProtos;
        healthBar = ObstacleRules.CreateBar(this, gameCtrl, uiCtrl, offsetHealthBar, healthMax);
        vehicleDamge = gameCtrl.vehicleDamge;
        otherDamge = data.otherDamge;
        rateHitDamge = data.rateHitDamge;
        timeWait = data.timeWait;
        rb ??= GetComponent<Rigidbody>()!;
        ownCollider = GetComponent<Collider>();
    }

    protected override void Update()
    {
        if (ObstacleRules.UsedUp(healthBar) && !rb.IsKinematic)
            OutOfBlood();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Time.Time <= timeStart + timeWait)
            return;
        if (!collision.GameObject.CompareTag("Ground") && !collision.GameObject.CompareTag("Trap Group") && ObstacleRules.Alive(healthBar))
            ObstacleRules.Hit(healthBar, collision.GameObject.CompareTag("Player") ? vehicleDamge : otherDamge);
        timeLine = Time.Time;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("Ground") || other.CompareTag("Trap Group") || rb.Velocity.Length() <= 5f)
            return;
        var now = Time.Time;
        if (now <= timeStart + timeWait || now <= timeLine + rateHitDamge || !ObstacleRules.Alive(healthBar))
            return;
        timeLine = now;
        healthBar.TakeDamge((other.CompareTag("Player") ? vehicleDamge : otherDamge) / 2);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ViewZone.Left(other, ownCollider))
            Destroy(GameObject);
    }
}
