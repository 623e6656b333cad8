using System.Collections;
using System.Numerics;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>
/// A bomb: after its grace period a strike sets it off; it explodes in four widening rings that push,
/// damage and set off other bombs. Tagged "Bomb"; its look is child 0.
/// </summary>
public sealed class Bomb : Component
{
    public float force;
    public float damge;
    public UIController uiCtrl = null!;
    public Data data = null!;
    /// <summary>Red-zone bombs only.</summary>
    public IRedZoneCount? redzone;
    public GameController gameCtrl = null!;
    public Rigidbody rb = null!;
    public Collider co = null!;
    public List<Collider> collider = [];
    public double timeStart;
    public float timeWait;
    public bool isRedZone;
    /// <summary>Red-zone bombs: the point they fly to.</summary>
    public Vector3 position;
    /// <summary>Red-zone bombs: units per second.</summary>
    public float speed;
    public GameObject fx = null!;
    public MainCamera cam = null!;
    public bool cameraInside;
    public AudioSource hitAudio = null!;

    /// <summary>Outer edge of each ring (distance from the bomb) and the wait before it, in game seconds.</summary>
    internal static readonly float[] RingEdge = [0.2f, 0.4f, 0.8f, 1.6f];
    internal static readonly float[] RingWait = [0.01f, 0.1f, 0.2f, 0.3f];
    // The waits never change: one instance each serves every blast.
    private static readonly WaitForSeconds[] RingWaits = Array.ConvertAll(RingWait, s => new WaitForSeconds(s));

    /// <summary>Radius of the sphere whose colliders a blast gathers.</summary>
    public const float GatherRadius = 4f;

    /// <summary>The child that draws the bomb, hidden when it goes off and turned at random as it drops.</summary>
    public const int LookChild = 0;

    /// <summary>Set off by another blast or a rocket: detonates once its grace period has passed.</summary>
    public void BombHit()
    {
        if (Live())
            Detonate(hitAudio is not null && hitAudio.GameObject.ActiveInHierarchy);
    }

    /// <summary>Counts, scores and gathers, then pushes, damages and sets off in four widening rings.</summary>
    public IEnumerator BombExplosion()
    {
        if (!isRedZone || redzone is null || redzone.CountBomb())
            gameCtrl.bomb++;
        ObstacleRules.AddScore(uiCtrl, data.bomb, data.scoreRatio);
        Gather();
        var inner = float.NegativeInfinity;
        for (var ring = 0; ring < RingEdge.Length; ring++)
        {
            yield return RingWaits[ring];
            var outer = RingEdge[ring];
            var ringDamage = RingDamage(ring);
            var at = Transform.Position;
            foreach (var c in collider)
            {
                if (!c.Exists)
                    continue;
                var offset = c.Transform.Position - at;
                var d = offset.Length();
                if (d > inner && d <= outer)
                    Treat(c, BlastPush.Ring(offset, force), ringDamage, Time.FixedDeltaTime);
            }
            inner = outer;
        }
        GameObject.SetActive(false);
    }

    /// <summary>One blast without rings, counting or score: the full damage and a push of strength force.</summary>
    public void ExplosionOnlyOne()
    {
        Gather();
        var at = Transform.Position;
        // By index: a bomb set off here may gather into its own list, never into this one.
        for (var i = 0; i < collider.Count; i++)
        {
            var c = collider[i];
            // Its own live collider is in the sphere too; a single shot does not set the bomb itself off.
            if (c.Exists && c != co)
                Treat(c, BlastPush.Single(c.Transform.Position - at, force), damge, Time.FixedDeltaTime);
        }
    }

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody>()!;
        co ??= GetComponent<Collider>()!;
    }

    protected override void OnEnable()
    {
        timeStart = Time.Time;
        if (!isRedZone)
            return;
        co.Enabled = true;
        rb.IsKinematic = false;
        fx.SetActive(false);
    }

    protected override void Start()
    {
        gameCtrl = ObstacleRules.Found<GameController>(this, Tags.GameController);
        uiCtrl = ObstacleRules.Found<UIController>(this, Tags.UIController);
        data = ObstacleRules.Found<Data>(this, Tags.Data);
        if (isRedZone)
            redzone = FindWithTag(Tags.MainRedzone)?.GetComponent<IRedZoneCount>();
        cam = ObstacleRules.Found<MainCamera>(this, Tags.MainCameraScript);
        force = data.bombForce;
        damge = data.bombDamge;
        timeStart = Time.Time;
        timeWait = data.timeWait;
    }

    protected override void Update()
    {
        if (isRedZone && co.Enabled)
            Transform.Position = MoveTowards(Transform.Position, position, speed * Time.DeltaTime);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Live())
            return;
        Detonate(true);
        if (collision.GameObject.CompareTag(Tags.FrontVehicle))
            collision.Rigidbody?.AddForce(new Vector3(0f, force, 0f), ForceMode.Acceleration);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.MainCameraScript))
            cameraInside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!ViewZone.Left(other, co))
            return;
        cameraInside = false;
        GameObject.SetActive(false);
    }

    private float RingDamage(int ring) => ring switch
    {
        0 => damge,
        1 => damge * 0.5f,
        2 => damge / 3f,
        _ => damge * 0.25f,
    };

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var gap = to - from;
        var length = gap.Length();
        return length <= maxStep || length == 0f ? to : from + gap / length * maxStep;
    }

    // A bomb whose collider is off has gone off already; it takes no second detonation.
    private bool Live() => co.Enabled && Time.Time > timeStart + timeWait;

    private void Detonate(bool audible)
    {
        if (audible && AudioSwitch.SoundOn(Prefs))
            hitAudio.Play();
        // Looked up, not remembered: a pooled bomb re-used inside the view missed the view zone's entry.
        cameraInside = cam.box.Bounds.Intersects(co.Bounds);
        co.Enabled = false;
        rb.IsKinematic = true;
        fx.SetActive(true);
        Transform.GetChild(LookChild).GameObject.SetActive(false);
        if (cameraInside)
            cam.Shake();
        if (IsActiveAndEnabled)
            StartRoutine(BombExplosion());
    }

    private void Gather()
    {
        collider.Clear();
        var at = Transform.Position;
        Physics.OverlapCircle(new Vector2(at.X, at.Y), GatherRadius, collider);
    }

    /// <summary>
    /// One blast reaching one collider: push (capped, for the coming physics step of <paramref name="step"/> s) and
    /// damage unless shielded, and a bomb set off; rockets' blasts too.
    /// </summary>
    internal static void Treat(Collider target, Vector3 push, float ringDamage, float step)
    {
        var other = target.GameObject;
        if (!Shielded(other) && other.GetComponent<Rigidbody>() is { } body)
        {
            body.AddForce(BlastPush.Capped(push, body.Velocity, step), ForceMode.Acceleration);
            BlastDamage.Deal(other, (int)ringDamage);
        }
        if (target.Exists && other.CompareTag(Tags.Bomb))
            other.GetComponent<Bomb>()?.BombHit();
    }

    private static bool Shielded(GameObject other) =>
        other.CompareTag(Tags.Ground) || other.CompareTag(Tags.Bomb) || other.CompareTag(Tags.Player) || other.CompareTag(Tags.FrontVehicle);
}
