using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards;

/// <summary>
/// An obstacle that takes its hits through its own contacts after a grace period and breaks once:
/// sound, count and score, its intact look (child 1) off, body frozen, effect on, collider off.
/// </summary>
public abstract class ContactObstacle : Obstacle
{
    public double timeStart;
    public double timeLine;
    public float rateHitDamge;
    public float timeWait;

    /// <summary>The child that shows the obstacle intact, hidden when it breaks.</summary>
    public const int IntactChild = 1;

    /// <summary>Metres behind the view's left edge at which a broken obstacle, its collider off, is removed.</summary>
    public const float BrokenMargin = 6f;

    /// <summary>This obstacle's own collider, found in Start.</summary>
    protected Collider? OwnCollider { get; private set; }

    /// <summary>The break: sound, count, score, intact look off, body frozen, effect on, collider off.</summary>
    public void OutOfBlood()
    {
        if (AudioSwitch.SoundOn(Prefs))
            ObstacleRules.PlayBreakClip(brokenAudio, Random);
        CountBreak();
        if (Transform.ChildCount > IntactChild)
            Transform.GetChild(IntactChild).GameObject.SetActive(false);
        rb.IsKinematic = true;
        fx.SetActive(true);
        if (OwnCollider is not null)
            OwnCollider.Enabled = false;
        broken = true;
    }

    private bool broken;

    /// <summary>Adds the break to its race counter and its value to the score.</summary>
    protected abstract void CountBreak();

    /// <summary>Whether the grace period after enabling is still running.</summary>
    protected bool InGrace(double now) => now <= timeStart + timeWait;

    /// <summary>The player's damage for a strike by the player, the other damage for anything else.</summary>
    protected int DamgeFrom(GameObject other) => other.CompareTag(Tags.Player) ? vehicleDamge : otherDamge;

    protected override void OnEnable() => timeStart = Time.Time;

    protected override void Start()
    {
        base.Start();
        rateHitDamge = data.rateHitDamge;
        timeWait = data.timeWait;
        OwnCollider = GetComponent<Collider>();
    }

    protected override void Update()
    {
        if (ObstacleRules.UsedUp(healthBar) && !rb.IsKinematic)
            OutOfBlood();
        // with its collider off the view zone cannot see it go: it watches the view's edge itself
        if (broken && gameCtrl.mainCamera.box.Bounds.Min.X - BrokenMargin > Transform.Position.X)
            Destroy(GameObject);
    }

    // Continuing contact above 5 units per second: half damage, at most once per rateHitDamge.
    protected override void OnCollisionStay(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Ground) || other.CompareTag(Tags.TrapGroup) || rb.Velocity.Length() <= 5f)
            return;
        var now = Time.Time;
        if (InGrace(now) || now <= timeLine + rateHitDamge || !ObstacleRules.Alive(healthBar))
            return;
        timeLine = now;
        healthBar.TakeDamge(DamgeFrom(other) / 2);
    }
}
