using System.Numerics;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>A ball: full map ball health wherever it stands; trap groups hurt it; breaks once, counted and scored.</summary>
public sealed class Balls : Component
{
    public List<AudioSource> brokenAudio = [];
    public GameController gameCtrl = null!;
    public UIController uiCtrl = null!;
    public Data data = null!;
    public Transform canvas = null!;
    public GameObject sliderProto = null!;
    public HealthBar healthBar = null!;
    public Vector3 offsetHealthBar;
    public float healthMax;
    public float timeStart;
    public float timeLine;
    public float rateHitDamge;
    public float timeWait;
    public int vehicleDamge;
    public int otherDamge;
    public MapSetup map = null!;
    public GameObject fx = null!;
    public Rigidbody rb = null!;

    private Collider? ownCollider;

    /// <summary>The break: sound, count, score, intact look off, body frozen, effect on, collider off.</summary>
    public void OutOfBlood()
    {
        if (ObstacleRules.SoundOn(Prefs))
            ObstacleRules.PlayBreakClip(brokenAudio, Random);
        gameCtrl.ball++;
        ObstacleRules.AddScore(uiCtrl, data.ball, data.scoreRatio);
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
        healthMax = map.ballHealth;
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

    // Trap groups do hurt a ball; a ball leaves its timeLine alone here.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (Time.Time <= timeStart + timeWait || collision.GameObject.CompareTag("Ground") || !ObstacleRules.Alive(healthBar))
            return;
        ObstacleRules.Hit(healthBar, collision.GameObject.CompareTag("Player") ? vehicleDamge : otherDamge);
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
        if (!ViewZone.Left(other, ownCollider))
            return;
        Destroy(GameObject);
        if (ObstacleRules.Alive(healthBar))
            Destroy(healthBar.GameObject);
    }
}
